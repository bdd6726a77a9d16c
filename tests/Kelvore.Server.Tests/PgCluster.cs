/*
 * Supplies the tests with a PostgreSQL server, either one named by the environment or a private
 * cluster run from a temporary folder. Callers ask Unavailable first and call Start only when it
 * answers null, because Start takes the programs it needs as found. The folder field decides
 * ownership: it is null for a server that was already running, and Dispose then leaves that server
 * alone. Commands for the cluster go through RunPg, which changes user when needed, and then Run,
 * which turns a failure into an exception.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Kelvore.Server.Tests;

/// <summary>
/// A throwaway PostgreSQL cluster in a temporary folder, for the wire tests and the bench: made with
/// initdb, started with pg_ctl on a free loopback port, stopped and deleted on Dispose. KELVORE_TEST_POSTGRES
/// (a connection string) uses a running server instead. As root, the cluster runs as "nobody", since
/// PostgreSQL refuses to run as root.
/// </summary>
public sealed class PgCluster : IDisposable
{
    public const string EnvConnection = "KELVORE_TEST_POSTGRES";

    private readonly string? m_strDir;
    private readonly string? m_strRunAs;

    public string ConnectionString { get; }

    private PgCluster(string connection, string? dir, string? runAs)
    {
        ConnectionString = connection;
        m_strDir = dir;
        m_strRunAs = runAs;
    }

    /// <summary>Why no cluster can be had here, or null when one can.</summary>
    public static string? Unavailable()
    {
        // Tested before the platform and the programs, since a server that is already running
        // needs neither.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(EnvConnection))) return null;
        if (!OperatingSystem.IsLinux()) return "PostgreSQL tests run on Linux only (they start initdb and pg_ctl)";
        if (Which("initdb") is null || Which("pg_ctl") is null) return $"no PostgreSQL here: initdb and pg_ctl are not on PATH and {EnvConnection} is not set";
        if (IsRoot() && Which("runuser") is null) return "running as root without runuser: PostgreSQL will not start as root";
        return null;
    }

    public static PgCluster Start()
    {
        if (Environment.GetEnvironmentVariable(EnvConnection) is { Length: > 0 } given) return new PgCluster(given, null, null);
        string dir = Path.Combine(Path.GetTempPath(), "kelvore-pg-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        string? runAs = IsRoot() ? "nobody" : null;
        // The folder was created by root, so "nobody" must own it before initdb can make the data
        // folder inside.
        if (runAs is not null) Run("chown", runAs, dir);
        int port = FreePort();
        // "trust" asks for no password, which is why the connection string below carries none.
        RunPg(runAs, Which("initdb")!, "-D", Path.Combine(dir, "data"), "-A", "trust", "-U", "kelvore", "--no-sync");
        // With -w the call returns once the server accepts connections. The -l log matters too:
        // without it the server would inherit the redirected output pipes and hold them open, and
        // Run would wait for their end. -k puts the Unix socket in our own folder, so no system
        // folder has to be writable.
        RunPg(runAs, Which("pg_ctl")!, "-D", Path.Combine(dir, "data"), "-l", Path.Combine(dir, "log"), "-w",
            "-o", $"-k {dir} -c listen_addresses=127.0.0.1 -p {port} -c fsync=off -c max_connections=300", "start");
        return new PgCluster($"Host=127.0.0.1;Port={port};Username=kelvore;Database=postgres;Maximum Pool Size=100", dir, runAs);
    }

    public void Dispose()
    {
        if (m_strDir is null) return;
        // An immediate stop skips the shutdown checkpoint, which is no loss as the data is deleted
        // next. A failed stop is swallowed so that the deletion is still tried.
        try { RunPg(m_strRunAs, Which("pg_ctl")!, "-D", Path.Combine(m_strDir, "data"), "-m", "immediate", "-w", "stop"); }
        catch (InvalidOperationException) { }
        try { Directory.Delete(m_strDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// As root the command becomes, for example, runuser -u nobody -- initdb -D ...; the "--" keeps
    /// runuser from reading the program's options as its own.
    /// </summary>
    private static void RunPg(string? runAs, string exe, params string[] args)
    {
        if (runAs is null) Run(exe, args);
        else Run("runuser", new[] { "-u", runAs, "--", exe }.Concat(args).ToArray());
    }

    private static void Run(string exe, params string[] args)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException(exe + " did not start");
        // Error output is drained in the background while standard output is read to its end;
        // reading them in turn could hang once the other pipe filled up.
        var err = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(60_000)) { p.Kill(true); throw new InvalidOperationException(exe + " timed out"); }
        if (p.ExitCode != 0) throw new InvalidOperationException($"{exe} exited {p.ExitCode}: {err.Result}");
    }

    /// <summary>A PostgreSQL program on PATH, else in the Debian and Ubuntu package folders (newest first).</summary>
    private static string? Which(string name)
    {
        var dirs = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').ToList();
        if (Directory.Exists("/usr/lib/postgresql"))
            dirs.AddRange(Directory.GetDirectories("/usr/lib/postgresql").OrderByDescending(d => d, StringComparer.Ordinal).Select(d => Path.Combine(d, "bin")));
        return dirs.Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);
    }

    private static bool IsRoot() => Environment.UserName == "root";

    /// <summary>
    /// Port 0 lets the system pick a free port. The listener has to stop before PostgreSQL can bind
    /// the same number.
    /// </summary>
    private static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }
}
