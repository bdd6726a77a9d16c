/*
 * Puts the preference stores through their public calls: typed values, transactions, deletion,
 * rows of unknown kind, a damaged file and the choice of data folder. Tests about the disk close
 * one store before they open the next on the same folder, so what they read back comes from the
 * file and not from the first store's memory. The theories over StoreKinds run the same steps on
 * the SQLite and the in-memory store, which holds both to one behaviour. Rows and files that a
 * store would not write itself are planted through a raw connection or plain file writes.
 */
using Kelvore.Engine;

namespace Kelvore.Engine.Tests;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance of the class for each test case, so no case sees a database left
    /// by another.
    /// </summary>
    private readonly TempFolder m_dir = new();
    public void Dispose() => m_dir.Dispose();

    private SqlitePreferenceStore Open() => SqlitePreferenceStore.Open(m_dir.Path);

    public static TheoryData<string> StoreKinds => new() { "sqlite", "memory" };

    /// <summary>
    /// Any string but "sqlite" gives the memory store, so a third kind needs a branch here as well
    /// as its entry in StoreKinds.
    /// </summary>
    private IPreferenceStore Make(string kind) => kind == "sqlite" ? Open() : new MemoryPreferenceStore();

    [Fact]
    public void ValuesSurviveAReopen()
    {
        using (var s = Open())
        {
            s.SetInt("GOLD", 1234);
            s.SetFloat("VOLUME", 0.75f);
            // SQLite turns a NaN bound as a REAL into NULL, so this value needs a stored form that
            // keeps it.
            s.SetFloat("ODD", float.NaN);
            // The quotes and the SQL inside would break a statement that had the value pasted into
            // it, and the Korean letters show that the text encoding holds.
            s.SetString("NAME", "플레이어 \"x\"; DROP TABLE prefs;--");
            s.SetInt("GONE", 1);
            s.DeleteKey("GONE");
        }
        using var r = Open();
        Assert.Equal(1234, r.GetInt("GOLD"));
        Assert.Equal(0.75f, r.GetFloat("VOLUME"));
        Assert.True(float.IsNaN(r.GetFloat("ODD")));
        Assert.Equal("플레이어 \"x\"; DROP TABLE prefs;--", r.GetString("NAME"));
        Assert.False(r.HasKey("GONE"));
        // Sorted first, so the test does not rest on the order in which Keys gives them.
        Assert.Equal(new[] { "GOLD", "NAME", "ODD", "VOLUME" }, r.Keys().Order());
    }

    [Theory]
    [MemberData(nameof(StoreKinds))]
    public void TypedReadsOfTheWrongKindGiveTheDefaultAndALogLine(string kind)
    {
        using var s = Make(kind);
        using var log = Log.Capture();
        s.SetString("T", "12");
        s.SetInt("I", 7);
        // No conversion is tried: the string "12" is not parsed here, nor is the int 7 widened to
        // a float on the next line.
        Assert.Equal(-1, s.GetInt("T", -1));
        Assert.Equal(2.5f, s.GetFloat("I", 2.5f));
        Assert.Equal("d", s.GetString("I", "d"));
        Assert.Equal(3, s.GetInt("MISSING", 3));
        Assert.Equal(3, log.Count("Preference '"));
        Assert.Equal(1, log.Count("'T' holds string, not an int"));
    }

    [Theory]
    [MemberData(nameof(StoreKinds))]
    public void ARolledBackTransactionLeavesTheOldValues(string kind)
    {
        using var s = Make(kind);
        s.SetInt("A", 1);
        s.SetInt("B", 2);
        using (var tx = s.BeginTransaction())
        {
            s.SetInt("A", 10);
            s.DeleteKey("B");
            s.SetInt("C", 3);
            Assert.Equal(10, s.GetInt("A")); // the transaction reads its own writes
            Assert.False(s.HasKey("B"));
        }
        // The block ended without Commit, and disposing the transaction then undoes it: A goes
        // from 10 back to 1, the deleted B returns and the new C is gone.
        Assert.Equal(1, s.GetInt("A"));
        Assert.Equal(2, s.GetInt("B"));
        Assert.False(s.HasKey("C"));

        using (var tx = s.BeginTransaction())
        {
            s.DeleteAll();
            s.SetInt("D", 4);
            tx.Commit();
        }
        // The order inside the group counts: DeleteAll takes A and B, and D, set after it, stays.
        Assert.Equal(new[] { "D" }, s.Keys());
    }

    [Fact]
    public void CommittedAndRolledBackTransactionsReachTheDiskAsSuch()
    {
        using (var s = Open())
        {
            using (var tx = s.BeginTransaction()) { s.SetInt("KEPT", 1); tx.Commit(); }
            // Disposed with no Commit, so this write must not reach the file.
            using (s.BeginTransaction()) s.SetInt("DROPPED", 1);
        }
        using var r = Open();
        Assert.True(r.HasKey("KEPT"));
        Assert.False(r.HasKey("DROPPED"));
    }

    [Fact]
    public void DeleteAllEmptiesTheFile()
    {
        using (var s = Open())
        {
            s.SetInt("A", 1);
            s.SetString("B", "b");
            s.DeleteAll();
            Assert.Empty(s.Keys());
            // Written after the wipe, so the file must take the two in that order; a delete
            // landing last would remove this key too.
            s.SetInt("AFTER", 5);
        }
        using var r = Open();
        Assert.Equal(new[] { "AFTER" }, r.Keys());
    }

    /// <summary>
    /// kind and value are SQL literals that go into the INSERT as they stand, which is why the
    /// texts bring their own quotes; raw is what TryGetRaw must give back.
    /// </summary>
    [Theory]
    [InlineData("0", "'lots'", "lots")]            // a text under the integer kind
    [InlineData("7", "'GameInfoText'", "GameInfoText")] // a kind the store does not know
    [InlineData("2", "X'DEADBEEF'", "3q2+7w==")]    // a BLOB: its bytes, as Base64
    [InlineData("'x'", "5", "5")]                   // a kind that is not even a number
    public void RowsThatReadAsNoKindStayReadableAsTheirRawText(string kind, string value, string raw)
    {
        // Opening a store first creates the prefs table that the raw INSERT needs, and BEFORE
        // later shows that a good row still reads beside the odd one.
        using (var s = Open()) s.SetInt("BEFORE", 1);
        // Without pooling the connection really closes at its dispose, so no idle handle is left
        // on the file when the store opens it.
        using (var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(m_dir.Path, SqlitePreferenceStore.FileName)};Pooling=False"))
        {
            db.Open();
            using var c = db.CreateCommand();
            c.CommandText = $"INSERT INTO prefs(key, kind, value) VALUES('K', {kind}, {value})";
            c.ExecuteNonQuery();
        }
        using var r = Open();
        Assert.True(r.HasKey("K"));
        Assert.True(r.TryGetRaw("K", out var k, out string text));
        Assert.Equal((PreferenceKind.Unreadable, raw), (k, text));
        Assert.Equal(-1, r.GetInt("K", -1));
        Assert.Equal("dflt", r.GetString("K", "dflt"));
        r.SetString("K", "new"); // a write replaces it like any value
        Assert.True(r.TryGetRaw("K", out k, out text));
        Assert.Equal((PreferenceKind.String, "new"), (k, text));
        Assert.True(r.TryGetRaw("BEFORE", out k, out text));
        Assert.Equal((PreferenceKind.Int, "1"), (k, text));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    public void AnUnreadableFileIsMovedAsideAndAFreshOneStarts(string damage)
    {
        string db = Path.Combine(m_dir.Path, SqlitePreferenceStore.FileName);
        if (damage == "garbage")
        {
            File.WriteAllText(db, "this is not a database, but it is the player's file");
        }
        else
        {
            // 200 values of 100 characters come to some 20,000 bytes, well over the 4,100 that the
            // damage reaches; AsSpan would throw on a shorter file.
            using (var s = Open()) for (int i = 0; i < 200; i++) s.SetString("K" + i, new string('x', 100));
            var bytes = File.ReadAllBytes(db);
            bytes.AsSpan(100, 4000).Fill(0xAB); // past the header: pages are damaged, the header still reads
            File.WriteAllBytes(db, bytes);
        }
        // Read after the damage, since the file moved aside must match the damaged bytes.
        byte[] original = File.ReadAllBytes(db);
        using var log = Log.Capture();
        using var fresh = Open();
        Assert.Empty(fresh.Keys());
        fresh.SetInt("NEW", 1);
        // SQLite's -wal and -shm side files may be moved along with the database, so they are
        // filtered out before Single counts.
        string aside = Assert.Single(Directory.GetFiles(m_dir.Path, "kelvore.db.corrupt-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        Assert.Equal(original, File.ReadAllBytes(aside)); // nothing of the old file is lost
        Assert.True(log.Contains("moved to " + aside));
    }

    [Fact]
    public void AFolderThatCannotBeMadeIsRefusedAndWhatIsInTheWayIsLeftAlone()
    {
        // A store in memory here would start a fresh game and lose everything at quit.
        string notAFolder = Path.Combine(m_dir.Path, "file");
        // A plain file as the parent stops the folder from being made even for root, whom
        // permission bits would not stop.
        File.WriteAllText(notAFolder, "x");
        var ex = Assert.Throws<PreferenceStoreUnavailableException>(() => SqlitePreferenceStore.Open(Path.Combine(notAFolder, "data")));
        Assert.Equal(PreferenceStoreProblem.NotWritable, ex.Problem);
        Assert.Contains("is not writable", ex.Message);
        Assert.Equal("x", File.ReadAllText(notAFolder));
    }

    [Fact]
    public void DataFolderFollowsTheXdgRules()
    {
        // Answers from its two arguments and gives null for any other name, so the real
        // environment has no part in the results.
        static Func<string, string?> Env(string? xdg, string? home) => n => n == "XDG_DATA_HOME" ? xdg : n == "HOME" ? home : null;
        Assert.Equal("/x/data/kelvore", DataFolder.Resolve(Env("/x/data", "/home/p"), "/fallback"));
        Assert.Equal("/home/p/.local/share/kelvore", DataFolder.Resolve(Env(null, "/home/p"), "/fallback"));
        // The XDG rules accept absolute paths only, so a relative value is passed over and HOME
        // decides.
        Assert.Equal("/home/p/.local/share/kelvore", DataFolder.Resolve(Env("relative/dir", "/home/p"), "/fallback"));
        Assert.Equal("/fallback/.local/share/kelvore", DataFolder.Resolve(Env("", null), "/fallback"));
    }
}
