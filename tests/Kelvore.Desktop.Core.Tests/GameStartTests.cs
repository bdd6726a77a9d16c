/*
 * Starts the built game as a separate process and judges it by its exit code, its error output and
 * the files it leaves. GameFolder finds the build, Start launches it with redirected output, and
 * Run does the same but waits for the end and returns code and errors. The tests cover missing
 * content, a second game on a data folder in use, and the atlases shipped beside the build. Each
 * test works below its own temporary folder, which Dispose deletes.
 */
using System.Diagnostics;

namespace Kelvore.Desktop.Core.Tests;

/// <summary>The built game started as a player starts it (headless): what it says and how it exits.</summary>
public sealed class GameStartTests : IDisposable
{
    private readonly string m_dir = Directory.CreateTempSubdirectory("kelvore-start-").FullName;

    public void Dispose()
    {
        // A folder that cannot be deleted, for instance because a file is still in use, does not
        // fail the test.
        try { Directory.Delete(m_dir, true); }
        catch (IOException) { }
    }

    // The game's build output beside this test's (same configuration), found from the source tree.
    private static string GameFolder()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        string configuration = here.Parent!.Name; // bin/<configuration>/<framework>
        for (var d = here; d is not null; d = d.Parent)
        {
            // From a test folder ending in bin/Release/<framework>, each folder upwards is tried
            // with src/Kelvore.Desktop/bin/Release/<framework> below it, so both projects must
            // build for the same framework name.
            string candidate = Path.Combine(d.FullName, "src", "Kelvore.Desktop", "bin", configuration, here.Name);
            if (File.Exists(Path.Combine(candidate, "Kelvore.dll"))) return candidate;
        }
        throw new FileNotFoundException("the game's build output was not found");
    }

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        // File.Copy without the overwrite flag throws on an existing file, so the target must not
        // hold these files yet.
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) CopyTree(d, Path.Combine(to, Path.GetFileName(d)));
    }

    private static Process Start(string dll, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // The child inherits this process's environment; a value set on the developer's machine
        // must not reach it.
        psi.Environment.Remove("KELVORE_CONTENT");
        return Process.Start(psi)!;
    }

    private static (int code, string err) Run(string dll, params string[] args)
    {
        using var p = Start(dll, args);
        // Both pipes have to be drained at the same time: if one were read to its end first, the
        // game could fill the other and block, and neither side would go on.
        var stdout = p.StandardOutput.ReadToEndAsync();
        string err = p.StandardError.ReadToEnd();
        stdout.Wait();
        p.WaitForExit();
        return (p.ExitCode, err);
    }

    [Fact]
    public void WithoutItsContentTheGameSaysWhereItLookedAndExits2()
    {
        // A copy away from the source tree, as a folder copied elsewhere would be: no content above it.
        string game = Path.Combine(m_dir, "game");
        CopyTree(GameFolder(), game);
        var (code, err) = Run(Path.Combine(game, "Kelvore.dll"), "--headless", "--frames", "5", "--data-dir", Path.Combine(m_dir, "data"));
        Assert.Equal(2, code);
        Assert.Contains("was not found; looked in " + Path.Combine(game, "content"), err);
        Assert.Contains("--content DIR", err);
        Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.False(Directory.Exists(Path.Combine(m_dir, "data", "kelvore.db")));

        // This folder exists but has no TableDatas in it, so the game gets past finding the folder
        // and must refuse it for what it lacks.
        var (code2, err2) = Run(Path.Combine(game, "Kelvore.dll"), "--headless", "--frames", "5", "--content", m_dir);
        Assert.Equal(2, code2);
        Assert.Contains("holds no TableDatas folder", err2);
    }

    [Fact]
    public void ASecondGameOnTheSameDataFolderIsRefusedWhileTheFirstPlaysOn()
    {
        string dll = Path.Combine(GameFolder(), "Kelvore.dll");
        string data = Path.Combine(m_dir, "data");
        // No --frames here, unlike the other runs, since this game has to keep playing until it is
        // killed below.
        using var first = Start(dll, "--headless", "--data-dir", data);
        // The empty handler discards the error output, but reading it keeps a full pipe from
        // stopping the game.
        first.ErrorDataReceived += (_, _) => { };
        first.BeginErrorReadLine();
        // The first game holds the folder once its log says start-up went on past the store.
        string? line;
        // ReadLine gives null once the game closes its output, so a first game that dies early
        // ends the loop and fails the next assert.
        while ((line = first.StandardOutput.ReadLine()) is not null && !line.Contains("Start-up:", StringComparison.Ordinal)) { }
        Assert.NotNull(line);

        var (code, err) = Run(dll, "--headless", "--frames", "5", "--data-dir", data);
        Assert.Equal(1, code);
        Assert.Contains("another Kelvore is already running with the save folder " + data, err);
        Assert.False(first.HasExited);

        // Kill only asks for the end; waiting for it lets go of the files before Dispose deletes
        // the folder.
        first.Kill();
        first.WaitForExit();
        Assert.True(File.Exists(Path.Combine(data, "kelvore.db")));
    }

    [Fact]
    public void TheBuildShipsTheAtlasesItsFreshStartDraws()
    {
        // What the step writes now is what the build left beside the game: a fresh start finds every atlas it draws.
        string game = GameFolder(), written = Path.Combine(m_dir, "atlas");
        var (code, err) = Run(Path.Combine(game, "Kelvore.dll"), "--write-atlases", written);
        Assert.True(code == 0, err);
        // GetFiles promises no order, so the names are sorted ordinally before the two lists are
        // compared.
        static string[] Names(string dir) => Directory.GetFiles(dir, "ui-atlas-*.rgba").Select(f => Path.GetFileName(f)!).Order(StringComparer.Ordinal).ToArray();
        var names = Names(written);
        Assert.True(names.Length >= 2, "the toolkit's atlas and the one with the game's icons");
        // Comparing the lists first catches an atlas missing on either side, so the loop below can
        // open each name in both folders.
        Assert.Equal(names, Names(Path.Combine(game, "atlas")));
        foreach (var n in names)
            Assert.Equal(File.ReadAllBytes(Path.Combine(written, n)), File.ReadAllBytes(Path.Combine(game, "atlas", n)));
    }
}
