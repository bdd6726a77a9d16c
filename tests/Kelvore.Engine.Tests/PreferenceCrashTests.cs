using System.Diagnostics;
using Kelvore.Engine;

namespace Kelvore.Engine.Tests;

/// <summary>A writer process killed with SIGKILL mid-write: every key it reported reads back afterwards.</summary>
public sealed class PreferenceCrashTests : IDisposable
{
    private readonly TempFolder m_dir = new();
    public void Dispose() => m_dir.Dispose();

    private const int Kills = 24;

    [Fact]
    public void KeysWrittenBeforeAKillReadBack()
    {
        string writer = Path.Combine(AppContext.BaseDirectory, "Kelvore.CrashWriter.dll");
        Assert.True(File.Exists(writer), writer);
        var pick = new System.Random(20260105); // fixed, so a failure repeats
        var reported = new List<string>();
        for (int run = 0; run < Kills; run++)
        {
            int target = pick.Next(1, 120); // kill after this many reported keys: the writer is mid-write by then
            reported.AddRange(RunAndKill(writer, run, target));

            using var log = Log.Capture();
            using var store = SqlitePreferenceStore.Open(m_dir.Path);
            Assert.False(log.Contains("could not be read"), $"run {run}: the database did not open cleanly");
            foreach (var key in reported)
            {
                int i = int.Parse(key[(key.IndexOf('_') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
                Assert.Equal(i, store.GetInt(key, -1));
                if (i % 3 == 2) Assert.Equal(key, store.GetString(key + "_t"));
            }
        }
        Assert.Empty(Directory.GetFiles(m_dir.Path, "*.corrupt-*"));
    }

    private List<string> RunAndKill(string writer, int run, int target)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(writer);
        psi.ArgumentList.Add(m_dir.Path);
        psi.ArgumentList.Add(run.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var keys = new List<string>();
        string? line;
        while ((line = p.StandardOutput.ReadLine()) is not null)
        {
            if (line == "ready") continue;
            keys.Add(line);
            if (keys.Count >= target) break;
        }
        p.Kill(); // SIGKILL on Linux: no handlers, no flush
        p.WaitForExit();
        // Lines already in the pipe were printed after their Set returned, so they count too.
        while ((line = p.StandardOutput.ReadLine()) is not null) keys.Add(line);
        Assert.True(keys.Count >= target, $"run {run}: the writer stopped early");
        return keys;
    }
}
