using Kelvore.Engine;
using Microsoft.Data.Sqlite;

namespace Kelvore.Engine.Tests;

/// <summary>
/// Values saved off the frame: read back at once, on disk once any save point of the game's thread has
/// returned, never landing over a newer write of theirs, and kept whole on disk when refused.
/// </summary>
public sealed class PreferenceBackgroundWriteTests : IDisposable
{
    private readonly TempFolder m_dir = new();
    public void Dispose() => m_dir.Dispose();

    // What the file holds, through a connection of its own: what a kill right now would leave.
    private string? OnDisk(string key)
    {
        var cs = new SqliteConnectionStringBuilder { DataSource = Path.Combine(m_dir.Path, SqlitePreferenceStore.FileName), Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString();
        using var db = new SqliteConnection(cs);
        db.Open();
        using var c = db.CreateCommand();
        c.CommandText = "SELECT value FROM prefs WHERE key = $k";
        c.Parameters.AddWithValue("$k", key);
        return c.ExecuteScalar() as string;
    }

    public static TheoryData<string> SavePoints => new() { "save", "write", "delete", "group", "write of the same key" };

    [Theory]
    [MemberData(nameof(SavePoints))]
    public void ASavePointOfTheGamesThreadLandsWhatWaitsBeforeItReturns(string point)
    {
        using (var s = SqlitePreferenceStore.Open(m_dir.Path))
        {
            s.SetString("Progress", "1");
            s.SetInt("Other", 1);
            for (int i = 2; i <= 40; i++) s.SetStringInBackground("Progress", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal("40", s.GetString("Progress"));
            Assert.Contains("Progress", s.Keys());
            switch (point)
            {
                case "save": s.Save(); break;
                case "write": s.SetInt("Other", 2); break;
                case "delete": s.DeleteKey("Other"); break;
                case "group":
                    using (var tx = s.BeginTransaction()) { s.SetInt("Other", 2); tx.Commit(); }
                    break;
                case "write of the same key": s.SetString("Progress", "41"); break;
            }
            string expected = point == "write of the same key" ? "41" : "40";
            Assert.Equal(expected, OnDisk("Progress"));
            Assert.Equal(expected, s.GetString("Progress"));
        }
        using var r = SqlitePreferenceStore.Open(m_dir.Path);
        Assert.Equal(point == "write of the same key" ? "41" : "40", r.GetString("Progress"));
    }

    [Fact]
    public void ATextFromABuilderIsTheBuildersTextOfItsSaveAndItsReusedBufferGivesExactlyTheNextOne()
    {
        var sb = new System.Text.StringBuilder();
        using (var s = SqlitePreferenceStore.Open(m_dir.Path))
        {
            string longText = new('x', 700); // past the kept buffer's first size
            sb.Append(longText);
            s.SetStringInBackground("Progress", sb);
            sb.Clear().Append("changed after the save");
            Assert.Equal(longText, s.GetString("Progress"));
            Assert.True(s.TryGetKind("Progress", out var kind));
            Assert.Equal(PreferenceKind.String, kind);
            Assert.True(s.TryGetRaw("Progress", out _, out string raw));
            Assert.Equal(longText, raw);

            // Saved again while the first still waits, then landed: the disk has the second, whole.
            sb.Clear().Append("1|2|3");
            s.SetStringInBackground("Progress", sb);
            s.Save();
            Assert.Equal("1|2|3", OnDisk("Progress"));

            // Its buffer is free again: a shorter text through it keeps nothing of the longer ones.
            sb.Clear().Append('9');
            s.SetStringInBackground("Progress", sb);
            Assert.Equal("9", s.GetString("Progress"));
            s.SetInt("Other", 1); // a save point of another key lands it first
            Assert.Equal("9", OnDisk("Progress"));
            sb.Clear().Append("10");
            s.SetStringInBackground("Progress", sb);
        }
        Assert.Equal("10", OnDisk("Progress"));
        using var r = SqlitePreferenceStore.Open(m_dir.Path);
        Assert.Equal("10", r.GetString("Progress"));
    }

    [Fact]
    public void ABuilderThatGrowsPastItsFirstSizeIsSavedWholeThroughTheBufferItHad()
    {
        var sb = new System.Text.StringBuilder(16).Append("ab");
        using (var s = SqlitePreferenceStore.Open(m_dir.Path))
        {
            s.SetStringInBackground("Progress", sb);
            s.Save();
            sb.Append('y', 900);
            s.SetStringInBackground("Progress", sb);
            Assert.Equal(sb.ToString(), s.GetString("Progress"));
            s.Save();
            Assert.Equal(sb.ToString(), OnDisk("Progress"));
            sb.Clear().Append("short");
            s.SetStringInBackground("Progress", sb);
        }
        Assert.Equal("short", OnDisk("Progress"));
    }

    [Fact]
    public void ClosingLandsItAndADeleteAllTakesItAway()
    {
        using (var s = SqlitePreferenceStore.Open(m_dir.Path)) s.SetStringInBackground("Progress", "7");
        Assert.Equal("7", OnDisk("Progress"));
        using (var s = SqlitePreferenceStore.Open(m_dir.Path))
        {
            s.SetStringInBackground("Progress", "8");
            s.DeleteAll();
            Assert.False(s.HasKey("Progress"));
        }
        Assert.Null(OnDisk("Progress"));
    }

    [Fact]
    public void ARefusedBackgroundWriteKeepsTheOldValueOnDiskSaysSoAndLandsWhenThereIsRoomAgain()
    {
        var failing = new List<string>();
        void OnFail(string where) { if (where == m_dir.Path) failing.Add(where); }
        Prefs.SavesFailing += OnFail;
        try
        {
            using var log = Log.Capture();
            using var s = SqlitePreferenceStore.Open(m_dir.Path);
            s.SetString("Progress", "old");
            s.LimitGrowth(true);
            string big = new('p', 64 * 1024);
            s.SetStringInBackground("Progress", big);
            s.Save();
            Assert.Equal("old", OnDisk("Progress"));
            Assert.Equal("old", s.GetString("Progress")); // memory holds what the disk holds, as for any refused write
            Assert.True(s.PendingWrites >= 1);
            Assert.Single(failing);
            Assert.Contains(log.AtLeast(LogLevel.Error), e => e.Message.Contains("cannot be saved", StringComparison.Ordinal));

            // While writes are refused, a background write waits with the others and is written on the game's thread.
            s.SetStringInBackground("Progress", big + "2");
            Assert.Equal("old", OnDisk("Progress"));

            s.LimitGrowth(false);
            s.Save();
            Assert.Equal(0, s.PendingWrites);
            Assert.Equal(big + "2", OnDisk("Progress"));
        }
        finally { Prefs.SavesFailing -= OnFail; }
    }
    // A text made when the store writes it: counts its makings.
    private sealed class CountingText(string text, bool fail = false) : PreferenceText
    {
        public string Text = text;
        public int Made;
        protected internal override string Make()
        {
            Interlocked.Increment(ref Made);
            if (fail) throw new InvalidOperationException("no text");
            return Text;
        }
    }

    [Fact]
    public void ATextMadeLaterIsHeldUntilMadeOrReplacedAndThenFreeToFillAgain()
    {
        var a = new CountingText("first");
        var b = new CountingText("second");
        using (var s = SqlitePreferenceStore.Open(m_dir.Path))
        {
            s.SetString("Record", "old");
            s.SetStringInBackground("Record", a);
            // Handed over again while it may still wait: the first is let go, made at most once; the second lands.
            s.SetStringInBackground("Record", b);
            Assert.False(a.IsHeld);
            Assert.Equal("second", s.GetString("Record"));
            s.Save();
            Assert.False(b.IsHeld);
            Assert.True(a.Made <= 1);
            Assert.Equal(1, b.Made);
            Assert.Equal("second", OnDisk("Record"));

            // Filled again once free: reads see the new text, which is made once whoever makes it.
            b.Text = "third";
            s.SetStringInBackground("Record", b);
            Assert.Equal("third", s.GetString("Record"));
            Assert.Equal("third", s.GetString("Record"));
            s.Save();
            Assert.False(b.IsHeld);
            Assert.Equal(2, b.Made);
            Assert.Equal("third", OnDisk("Record"));

            // A write of the same key, or of everything, over a waiting one lets it go.
            s.SetStringInBackground("Record", a);
            s.SetString("Record", "plain");
            Assert.False(a.IsHeld);
            Assert.Equal("plain", OnDisk("Record"));
            s.SetStringInBackground("Record", a);
            s.DeleteAll();
            Assert.False(a.IsHeld);
            Assert.False(s.HasKey("Record"));

            b.Text = "fourth";
            s.SetStringInBackground("Record", b);
        }
        Assert.False(b.IsHeld);
        Assert.Equal(3, b.Made);
        Assert.Equal("fourth", OnDisk("Record"));
    }

    [Fact]
    public void ATextThatFailsToMakeIsLoggedAndTheKeyKeepsItsValue()
    {
        using var log = Log.Capture();
        using (var s = SqlitePreferenceStore.Open(m_dir.Path))
        {
            s.SetString("Record", "old");
            var bad = new CountingText("", fail: true);
            s.SetStringInBackground("Record", bad);
            s.SetInt("Other", 1);
            Assert.False(bad.IsHeld);
            Assert.Equal(1, bad.Made);
            Assert.Equal("old", OnDisk("Record"));
            Assert.Equal("old", s.GetString("Record"));
            Assert.Equal("1", OnDisk("Other"));
        }
        using (var m = new MemoryPreferenceStore())
        {
            // A store without a thread of its own writes it at once.
            var t = new CountingText("now");
            m.SetStringInBackground("Record", t);
            Assert.False(t.IsHeld);
            Assert.Equal("now", m.GetString("Record"));
        }
        Assert.Equal(1, log.Count("Making the text of preference 'Record' failed"));
    }

    [Fact]
    public void ATextThatFailsToMakeAtARead_ReadsAndKeepsTheOldValue()
    {
        using var log = Log.Capture();
        using (var s = SqlitePreferenceStore.Open(m_dir.Path))
        {
            s.SetString("Record", "old");
            s.Save();
            // Read at once: made here or on the store's thread, a failed text never stands in for the old one.
            s.SetStringInBackground("Record", new CountingText("", fail: true));
            Assert.Equal("old", s.GetString("Record"));
            Assert.True(s.HasKey("Record"));
            s.Save();
            Assert.Equal("old", OnDisk("Record"));
        }
        using (var s = SqlitePreferenceStore.Open(m_dir.Path))
            Assert.Equal("old", s.GetString("Record"));
        Assert.Equal(1, log.Count("Making the text of preference 'Record' failed"));
    }
}
