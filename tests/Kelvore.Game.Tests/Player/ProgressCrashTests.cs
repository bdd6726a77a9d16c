using System.Diagnostics;
using System.Globalization;
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Player;

/// <summary>
/// A child process plays progress and is killed with SIGKILL at random points; after every kill the
/// store opens, start-up completes, and every value the child had reported as saved reads back.
/// </summary>
public sealed class ProgressCrashTests : IDisposable
{
    private const int Kills = 50;
    private readonly string m_strDir = Path.Combine(Path.GetTempPath(), "kelvore-crash-" + Guid.NewGuid().ToString("N"));

    public ProgressCrashTests() => Directory.CreateDirectory(m_strDir);

    public void Dispose()
    {
        try { Directory.Delete(m_strDir, true); }
        catch (IOException) { }
    }

    [Fact]
    public void EverySavedValueSurvivesAKill()
    {
        string writer = Path.Combine(AppContext.BaseDirectory, "Kelvore.ProgressCrashWriter.dll");
        Assert.True(File.Exists(writer), writer);
        var pick = new System.Random(20260107); // fixed, so a failure repeats
        var saved = new Dictionary<string, int>();
        for (int run = 0; run < Kills; run++)
        {
            foreach (var (kind, value) in RunAndKill(writer, run, pick.Next(1, 60))) saved[kind] = value;

            using var log = Log.Capture();
            var host = ProgressCrashWriter.Start(m_strDir, out var store);
            try
            {
                var mgr = G_UserDataMGR.a_instance;
                Assert.True(mgr.a_bLoadComplete, $"run {run}: start-up did not complete");
                Assert.False(log.AtLeast(LogLevel.Error).Any(), $"run {run}: {string.Join(" | ", log.AtLeast(LogLevel.Error).Select(e => e.Message))}");
                // Values only grow, so what was saved is at most what reads back (a write after the last report may have landed too).
                if (saved.TryGetValue("gold", out int gold)) Assert.True(mgr.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold)!.a_iAmount >= gold, $"run {run}: gold");
                if (saved.TryGetValue("best", out int best)) Assert.True(mgr.a_iBestScore >= best, $"run {run}: best");
                if (saved.TryGetValue("hero", out int hero)) Assert.True(mgr.GetUserCharData(101)!.a_iLevel >= hero, $"run {run}: hero");
                if (saved.TryGetValue("pair", out int pair))
                {
                    int meter = store.GetInt("BestMeter");
                    Assert.True(meter >= pair, $"run {run}: meter");
                    // Meter and cash land together: one cash per meter step, never one without the other.
                    Assert.Equal(meter, mgr.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Cash)!.a_iAmount);
                }
            }
            finally
            {
                host.Dispose();
                store.Dispose();
            }
        }
        Assert.True(saved.Count == 4, "every kind of write was reported");
    }

    private List<(string, int)> RunAndKill(string writer, int run, int target)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(writer);
        psi.ArgumentList.Add(m_strDir);
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var lines = new List<(string, int)>();
        string? line;
        while ((line = p.StandardOutput.ReadLine()) is not null)
        {
            if (line == "ready") continue;
            lines.Add(Parse(line));
            if (lines.Count >= target) break;
        }
        p.Kill(); // SIGKILL on Linux: no handlers, no flush
        p.WaitForExit();
        // Lines already in the pipe were printed after their save returned, so they count too.
        while ((line = p.StandardOutput.ReadLine()) is not null) lines.Add(Parse(line));
        Assert.True(lines.Count >= target, $"run {run}: the writer stopped early");
        return lines;
    }

    private static (string, int) Parse(string line)
    {
        int sp = line.IndexOf(' ', StringComparison.Ordinal);
        return (line[..sp], int.Parse(line[(sp + 1)..], CultureInfo.InvariantCulture));
    }
}
