using System.Diagnostics;
using System.Globalization;
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Player;

/// <summary>
/// A child process books one run (an Adventure game over, a Challenge floor) and is killed with SIGKILL before each of the booking's store
/// calls in turn, and once just after it; the file then holds all of the booking or none of it.
/// </summary>
public sealed class BookingCrashTests : IDisposable
{
    private readonly string m_strRoot = Path.Combine(Path.GetTempPath(), "kelvore-booking-" + Guid.NewGuid().ToString("N"));
    private readonly string m_strWriter = Path.Combine(AppContext.BaseDirectory, "Kelvore.ProgressCrashWriter.dll");

    private string m_strBooking = "booking";

    public BookingCrashTests() => Directory.CreateDirectory(m_strRoot);

    public void Dispose()
    {
        try { Directory.Delete(m_strRoot, true); }
        catch (IOException) { }
    }

    [Theory]
    // the Adventure's game over: the hero, the gold and the missions
    [InlineData("booking", "Char_101,UserCurrency_0,MissionProgressList")]
    // the Challenge's fifth floor cleared: the attempt, the event record and the missions
    [InlineData("challenge-booking", "ChallengeInfo,UserEventInfo,MissionProgressList")]
    public void A_kill_at_any_write_of_the_booking_leaves_all_of_it_or_none(string strBooking, string strKeys)
    {
        m_strBooking = strBooking;
        Assert.True(File.Exists(m_strWriter), m_strWriter);
        var (exit, lines) = Child("none", "prepare");
        Assert.Equal(0, exit);
        var (fullExit, full) = Child("all", "0");
        Assert.Equal(0, fullExit);
        int calls = int.Parse(full[0]["writes ".Length..], CultureInfo.InvariantCulture);
        var keys = full.Skip(1).ToList();
        foreach (string key in strKeys.Split(',')) Assert.Contains(key, keys);
        var none = Snapshot("none", keys);
        var all = Snapshot("all", keys);
        Assert.NotEqual(none, all);

        for (int k = 1; k <= calls + 1; k++)
        {
            string dir = "kill" + k.ToString(CultureInfo.InvariantCulture);
            var (code, _) = Child(dir, k.ToString(CultureInfo.InvariantCulture));
            Assert.NotEqual(0, code); // it was killed
            var got = Snapshot(dir, keys);
            // Every call up to the commit leaves nothing; once committed, everything is there.
            var want = k <= calls ? none : all;
            var diff = keys.Where(key => got[key] != want[key]).ToList();
            Assert.True(diff.Count == 0, $"kill before call {k} of {calls}: {(k <= calls ? "booked" : "lost")} {string.Join(", ", diff)}");
        }
    }

    private (int, List<string>) Child(string strDir, string strWhat)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(m_strWriter);
        psi.ArgumentList.Add(Path.Combine(m_strRoot, strDir));
        psi.ArgumentList.Add(m_strBooking);
        psi.ArgumentList.Add(strWhat);
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var lines = new List<string>();
        string? line;
        while ((line = p.StandardOutput.ReadLine()) is not null) lines.Add(line);
        p.WaitForExit();
        return (p.ExitCode, lines);
    }

    // The booked keys as the next start reads them (a missing key reads as null).
    private Dictionary<string, string?> Snapshot(string strDir, List<string> keys)
    {
        using var store = SqlitePreferenceStore.Open(Path.Combine(m_strRoot, strDir));
        return keys.ToDictionary(k => k, k => store.TryGetRaw(k, out var kind, out string text) ? kind + ":" + text : null);
    }
}
