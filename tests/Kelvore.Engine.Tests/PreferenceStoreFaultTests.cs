using System.Diagnostics;
using Kelvore.Engine;

namespace Kelvore.Engine.Tests;

/// <summary>
/// The store on a real disk under the faults a player meets: a folder that cannot be written, a file that
/// may not be read, a second game on the same folder, writes refused mid-group. The permission cases run as
/// root too, through what root cannot pass: an immutable flag, or a child process as an ordinary user.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class PreferenceStoreFaultTests(Xunit.Abstractions.ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder m_dir = new();

    // xunit 2 has no skip at run time: the reason goes to the test's output and the test ends there.
    private void Skipped(string reason) => output.WriteLine("SKIPPED: " + reason);
    private readonly List<string> m_immutable = new();

    public void Dispose()
    {
        foreach (var p in m_immutable) Run("chattr", "-i", p);
        m_dir.Dispose();
    }

    private string DbPath => Path.Combine(m_dir.Path, SqlitePreferenceStore.FileName);

    private static bool IsRoot => Environment.UserName == "root";

    private static (int code, string output) Run(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output);
    }

    /// <summary>Makes a path unwritable even for root (immutable flag), or by permission bits for anyone else.</summary>
    private bool MakeUnwritable(string path)
    {
        if (!IsRoot)
        {
            File.SetUnixFileMode(path, Directory.Exists(path) ? UnixFileMode.UserRead | UnixFileMode.UserExecute : UnixFileMode.UserRead);
            return true;
        }
        if (Run("chattr", "+i", path).code != 0) return false;
        m_immutable.Add(path);
        return true;
    }

    private void SeedSave()
    {
        using var s = SqlitePreferenceStore.Open(m_dir.Path);
        s.SetInt("Gold", 1234);
        s.SetString("GameInfo", "played");
    }

    private static void AssertSaveIntact(string folder)
    {
        using var s = SqlitePreferenceStore.Open(folder);
        Assert.Equal(1234, s.GetInt("Gold"));
        Assert.Equal("played", s.GetString("GameInfo"));
    }

    [Fact]
    public void AReadOnlyFolderOrFileIsRefusedAsNotWritableAndTheSaveIsLeftAsItIs()
    {
        SeedSave();
        foreach (var target in new[] { m_dir.Path, DbPath })
        {
            var before = Directory.GetFiles(m_dir.Path).Select(f => (f, File.ReadAllBytes(f))).ToList();
            if (!MakeUnwritable(target))
            {
                Skipped("this file system takes no immutable flag, and the tests run as root, who passes permission bits");
                return;
            }
            var ex = Assert.Throws<PreferenceStoreUnavailableException>(() => SqlitePreferenceStore.Open(m_dir.Path));
            Assert.Equal(PreferenceStoreProblem.NotWritable, ex.Problem);
            Assert.Contains(m_dir.Path, ex.Message);
            // Untouched: nothing moved aside, no file changed.
            Assert.Equal(before.Select(b => b.f).Order(), Directory.GetFiles(m_dir.Path).Order());
            foreach (var (f, bytes) in before) Assert.Equal(bytes, File.ReadAllBytes(f));

            if (IsRoot) { Run("chattr", "-i", target); m_immutable.Remove(target); }
            else File.SetUnixFileMode(target, Directory.Exists(target) ? (UnixFileMode)0b111_101_101 : (UnixFileMode)0b110_100_100);
            AssertSaveIntact(m_dir.Path);
        }
    }

    [Fact]
    public void ASaveFileThatMayNotBeReadIsRefusedAsNotReadableAndNeverMovedAside()
    {
        SeedSave();
        File.SetUnixFileMode(DbPath, UnixFileMode.None);
        if (IsRoot)
        {
            // Root reads every file, so an ordinary user opens it, in a child process.
            if (!File.Exists("/usr/bin/setpriv"))
            {
                Skipped("the tests run as root and setpriv is missing, so no ordinary user can try the file");
                return;
            }
            File.SetUnixFileMode(m_dir.Path, (UnixFileMode)0b111_111_111);
            File.SetUnixFileMode(Path.Combine(m_dir.Path, DataFolderLock.FileName), (UnixFileMode)0b110_110_110);
            string writer = Path.Combine(AppContext.BaseDirectory, "Kelvore.CrashWriter.dll");
            var (code, said) = Run("setpriv", "--reuid=65534", "--regid=65534", "--clear-groups", "--", "env", "HOME=/tmp", "DOTNET_CLI_HOME=/tmp",
                "dotnet", writer, "--open", m_dir.Path);
            Assert.True(code == 3, $"exit {code}: {said}");
            Assert.Contains("refused NotReadable", said);
        }
        else
        {
            var ex = Assert.Throws<PreferenceStoreUnavailableException>(() => SqlitePreferenceStore.Open(m_dir.Path));
            Assert.Equal(PreferenceStoreProblem.NotReadable, ex.Problem);
            Assert.Contains("cannot be read", ex.Message);
        }
        Assert.Empty(Directory.GetFiles(m_dir.Path, "*.corrupt-*"));
        File.SetUnixFileMode(DbPath, (UnixFileMode)0b110_100_100);
        AssertSaveIntact(m_dir.Path);
    }

    [Fact]
    public void ASecondStoreOnTheFolderIsRefusedAndTheFirstGoesOnUnharmed()
    {
        using (var first = SqlitePreferenceStore.Open(m_dir.Path))
        {
            first.SetInt("PlayCount", 4);
            var ex = Assert.Throws<PreferenceStoreUnavailableException>(() => SqlitePreferenceStore.Open(m_dir.Path));
            Assert.Equal(PreferenceStoreProblem.InUse, ex.Problem);
            Assert.Contains("already running", ex.Message);
            first.SetInt("PlayCount", 5);
            Assert.Equal(5, first.GetInt("PlayCount"));
        }
        using var again = SqlitePreferenceStore.Open(m_dir.Path);
        Assert.Equal(5, again.GetInt("PlayCount"));
    }

    [Fact]
    public void AGameHoldingTheFolderRefusesAnotherUntilItDiesAndTheOsLetsGo()
    {
        string writer = Path.Combine(AppContext.BaseDirectory, "Kelvore.CrashWriter.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(writer);
        psi.ArgumentList.Add(m_dir.Path);
        psi.ArgumentList.Add("1");
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var keys = new List<string>();
        while (keys.Count < 20 && p.StandardOutput.ReadLine() is { } line) if (line != "ready") keys.Add(line);

        // Another process's game: refused, from this process and from a second child alike.
        Assert.Equal(PreferenceStoreProblem.InUse, Assert.Throws<PreferenceStoreUnavailableException>(() => SqlitePreferenceStore.Open(m_dir.Path)).Problem);
        var (code, said) = Run("dotnet", writer, "--open", m_dir.Path);
        Assert.True(code == 3 && said.Contains("refused InUse", StringComparison.Ordinal), $"exit {code}: {said}");

        p.Kill(); // SIGKILL: no clean-up of its own, the OS drops the lock
        p.WaitForExit();
        while (p.StandardOutput.ReadLine() is { } line) keys.Add(line);
        using var after = SqlitePreferenceStore.Open(m_dir.Path);
        foreach (var key in keys) Assert.True(after.HasKey(key), key);
    }

    [Fact]
    public void ADiskThatFillsKeepsOldValuesWholeRetriesAtTheNextSaveAndTellsOnce()
    {
        var failing = new List<string>();
        var recovered = new List<string>();
        // Only this folder's store counts: another store's refusal is no part of this test.
        void OnFail(string where) { if (where == m_dir.Path) failing.Add(where); }
        void OnRecover(string where) { if (where == m_dir.Path) recovered.Add(where); }
        Prefs.SavesFailing += OnFail;
        Prefs.SavesRecovered += OnRecover;
        try
        {
            using (var s = SqlitePreferenceStore.Open(m_dir.Path))
            {
                s.SetInt("Gold", 100);
                s.SetInt("BestScore", 10);
                s.LimitGrowth(true);

                // A group too big for what is left: none of it lands, in memory or on disk.
                using (var tx = s.BeginTransaction())
                {
                    s.SetInt("Gold", 160);
                    s.SetString("BestScore_Big", new string('b', 64 * 1024));
                    s.SetInt("BestScore", 25);
                    tx.Commit();
                }
                Assert.Equal((100, 10, false), (s.GetInt("Gold"), s.GetInt("BestScore"), s.HasKey("BestScore_Big")));
                Assert.True(s.PendingWrites >= 3);
                s.SetString("Other", new string('o', 64 * 1024)); // refused too, told no second time
                s.Save();
                Assert.Equal(new[] { m_dir.Path }, failing);

                // Space again: the next save point writes everything that waited, whole.
                s.LimitGrowth(false);
                s.Save();
                Assert.Equal(0, s.PendingWrites);
                Assert.Equal((160, 25), (s.GetInt("Gold"), s.GetInt("BestScore")));
                Assert.Equal(new[] { m_dir.Path }, recovered);
            }
            using var r = SqlitePreferenceStore.Open(m_dir.Path);
            Assert.Equal((160, 25, true, true), (r.GetInt("Gold"), r.GetInt("BestScore"), r.HasKey("BestScore_Big"), r.HasKey("Other")));
        }
        finally
        {
            Prefs.SavesFailing -= OnFail;
            Prefs.SavesRecovered -= OnRecover;
        }
    }
}
