/*
 * Starts the real web application for the wire tests and gives them a small JSON client for it.
 * Servers is the shared fixture: Get starts a RunningServer for a store kind on first request and
 * hands the same one to later callers. RunningServer.Start prepares a database or data folder,
 * builds and starts the app, and only then constructs the object. Kinds and PostgresFactAttribute
 * both ask PgCluster whether PostgreSQL can be had, so the theories leave it out where the fact is
 * skipped.
 */
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Kelvore.Server.Store;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;

namespace Kelvore.Server.Tests;

/// <summary>A real server on a loopback port over a real store; one per store kind, shared by the tests.</summary>
public sealed class RunningServer : IAsyncDisposable
{
    private readonly WebApplication m_vApp;
    /// <summary>
    /// Set for SQLite only, as the cluster below is for PostgreSQL only; disposal removes whichever
    /// is present.
    /// </summary>
    private readonly string? m_strDir;
    private readonly PgCluster? m_vCluster;

    public ServerStore Store { get; }
    public Uri Address { get; }
    public HttpClient Http { get; }

    private RunningServer(WebApplication app, ServerStore store, string? dir, PgCluster? cluster)
    {
        m_vApp = app;
        Store = store;
        m_strDir = dir;
        m_vCluster = cluster;
        // Port 0 was requested, so the real port is known only once the app has started; the
        // constructor must not run before that.
        Address = new Uri(ServerApp.Addresses(app)[0]);
        Http = new HttpClient { BaseAddress = Address, Timeout = TimeSpan.FromSeconds(30) };
    }

    /// <summary>
    /// "postgresql" selects that store; any other kind gets SQLite in a new folder.
    /// </summary>
    public static async Task<RunningServer> Start(string kind)
    {
        string? dir = null;
        PgCluster? cluster = null;
        var args = new List<string> { "--urls", "http://127.0.0.1:0" };
        if (kind == "postgresql")
        {
            cluster = PgCluster.Start();
            // A fresh database per run keeps the shared cluster of KELVORE_TEST_POSTGRES clean.
            string db = "kelvore_" + Guid.NewGuid().ToString("N")[..10];
            using (var admin = new Npgsql.NpgsqlConnection(cluster.ConnectionString))
            {
                admin.Open();
                using var cmd = admin.CreateCommand();
                // A database name cannot be sent as a command parameter; this one is a fixed
                // prefix and ten hex digits.
                cmd.CommandText = "CREATE DATABASE " + db;
                cmd.ExecuteNonQuery();
            }
            var b = new Npgsql.NpgsqlConnectionStringBuilder(cluster.ConnectionString) { Database = db };
            args.Add("--Store:Postgres=" + b.ConnectionString);
        }
        else
        {
            dir = Path.Combine(Path.GetTempPath(), "kelvore-srv-" + Guid.NewGuid().ToString("N")[..8]);
            args.AddRange(new[] { "--data-dir", dir });
        }
        var app = ServerApp.Build(args.ToArray());
        await app.StartAsync();
        return new RunningServer(app, app.Services.GetRequiredService<ServerStore>(), dir, cluster);
    }

    public async ValueTask DisposeAsync()
    {
        // Taken down in reverse order of use: the client, the app, and then the database or folder
        // the app was working on.
        Http.Dispose();
        await m_vApp.StopAsync();
        await m_vApp.DisposeAsync();
        m_vCluster?.Dispose();
        if (m_strDir is not null) try { Directory.Delete(m_strDir, true); } catch (IOException) { }
    }

    // ------------------------------------------------------------------ a small client

    public static string B64(string s) => Convert.ToBase64String(Encoding.UTF8.GetBytes(s));
    /// <summary>
    /// Encodes the decimal text and not the bytes of the number: 5 becomes "5" and then "NQ==".
    /// </summary>
    public static string B64(long v) => B64(v.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public async Task<(int status, JsonElement body)> Post(string path, object body, string? token = null)
        => await PostRaw(path, JsonSerializer.Serialize(body), token);

    /// <summary>
    /// Sends the text as it stands, so tests can post broken JSON. An empty answer gives a default
    /// element, on which GetProperty throws, so read the body only where one is expected.
    /// </summary>
    public async Task<(int status, JsonElement body)> PostRaw(string path, string json, string? token = null)
    {
        using var req = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(json, Encoding.UTF8, "application/json") };
        if (token is not null) req.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", token);
        using var res = await Http.SendAsync(req);
        string text = await res.Content.ReadAsStringAsync();
        var doc = text.Length == 0 ? default : JsonDocument.Parse(text).RootElement.Clone();
        return ((int)res.StatusCode, doc);
    }

    /// <summary>Signs a new player in; answers its token, mail key and secret.</summary>
    public async Task<(string token, long key, string secret)> NewPlayer(string id)
    {
        // The id must be new: only a first sign-in is answered with a secret, and a known id
        // without its secret gets 403.
        var (status, body) = await Post("/api/login", new { userid = B64(id), store = "desktop", appname = "kelvore", language = B64("10") });
        Assert.Equal(200, status);
        return (body.GetProperty("token").GetString()!, body.GetProperty("mailkey").GetInt64(), body.GetProperty("secret").GetString()!);
    }
}

/// <summary>The servers of both stores, started on first use; PostgreSQL only where a cluster can be had.</summary>
public sealed class Servers : IAsyncLifetime
{
    /// <summary>
    /// Holds tasks and not servers, so callers that arrive during a start await the same one. A
    /// failed start stays here as well, and later tests of that kind get its exception without
    /// another try.
    /// </summary>
    private readonly Dictionary<string, Task<RunningServer>> m_vStarted = new();

    public Task<RunningServer> Get(string kind)
    {
        // Lookup and start happen under one lock, so two callers cannot both start a server of the
        // same kind.
        lock (m_vStarted)
        {
            if (!m_vStarted.TryGetValue(kind, out var t)) m_vStarted[kind] = t = RunningServer.Start(kind);
            return t;
        }
    }

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        foreach (var t in m_vStarted.Values)
            if (t.IsCompletedSuccessfully) await t.Result.DisposeAsync();
    }

    /// <summary>The store kinds to run each wire test on.</summary>
    public static TheoryData<string> Kinds()
    {
        var d = new TheoryData<string> { "sqlite" };
        if (PgCluster.Unavailable() is null) d.Add("postgresql");
        return d;
    }
}

/// <summary>Shows, as a skipped test, why the PostgreSQL half of the wire tests did not run.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        // A Skip text makes xUnit report the test as skipped with that reason; left null, the test
        // runs.
        if (PgCluster.Unavailable() is { } why) Skip = why;
    }
}
