/*
 * Starts the server in this process on a loopback port, seeds its store with mails and coupons,
 * then runs one asynchronous loop per simulated player until the time is up. The players share one
 * HTTP client and thread-safe tallies: request times, 5xx answers, and how often each player was
 * granted each mail or coupon. Claims go out in simultaneous pairs, so a tally above one means the
 * same reward was granted twice. The report and the exit code come from those tallies once the
 * last player has finished.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Kelvore.Server;
using Kelvore.Server.Store;
using Kelvore.Server.Tests;
using Microsoft.Extensions.DependencyInjection;

// Drives the game's server on loopback with simulated players: sign-in, mail lists and receipts (each
// receipt sent twice at once), coupons (each tried twice at once), cloud-save upload, exists and download.
// Usage: Kelvore.ServerBench [--players 200] [--seconds 20] [--store sqlite|postgresql]
int players = 200, seconds = 20;
string kind = "sqlite";
// Options are read as name and value pairs, so i moves by two and a last name without a value is
// not looked at.
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--players": players = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture); break;
        case "--seconds": seconds = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture); break;
        case "--store": kind = args[i + 1]; break;
        default: Console.Error.WriteLine("unknown option " + args[i]); return 2;
    }
}

PgCluster? cluster = null;
string dir = Path.Combine(Path.GetTempPath(), "kelvore-bench-" + Guid.NewGuid().ToString("N")[..8]);
// Port 0 lets the system pick a free port, so the real address can only be read from the app after
// StartAsync.
var serverArgs = new List<string> { "--urls", "http://127.0.0.1:0", "--data-dir", dir };
if (kind == "postgresql")
{
    if (PgCluster.Unavailable() is { } why) { Console.Error.WriteLine(why); return 2; }
    cluster = PgCluster.Start();
    serverArgs.Add("--Store:Postgres=" + cluster.ConnectionString);
}
var app = ServerApp.Build(serverArgs.ToArray());
await app.StartAsync();
var store = app.Services.GetRequiredService<ServerStore>();
var baseUri = new Uri(ServerApp.Addresses(app)[0]);

const int Mails = 10, Coupons = 10;
long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
for (int m = 0; m < Mails; m++) store.AddMail(null, "Bench mail " + m, "0_1_0_10", now - 5, now + 3600);
var codes = Enumerable.Range(0, Coupons).Select(c => $"BENCH-{c:D4}").ToList();
foreach (var c in codes) store.AddCoupon(c, "0_1_1_5", -1, now + 3600);

// A player has at most two requests in flight, so 200 players need up to 400 connections. Beyond
// 256 players the limit of 512 can be reached, and waiting for a connection then counts as
// latency.
using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 512 }) { BaseAddress = baseUri, Timeout = TimeSpan.FromSeconds(30) };
var latencies = new ConcurrentBag<double>();
var mailGrants = new ConcurrentDictionary<(int, long), int>();
var couponGrants = new ConcurrentDictionary<(int, string), int>();
int failures = 0;
string B64(string s) => Convert.ToBase64String(Encoding.UTF8.GetBytes(s));

// The time covers sending and reading the whole body. A 5xx is counted before the parse, since a
// body that is not JSON throws and ends the run. Clone detaches the element from its document.
async Task<(int status, JsonElement body)> Post(string path, object body, string? token)
{
    using var req = new HttpRequestMessage(HttpMethod.Post, path) { Content = JsonContent.Create(body) };
    if (token is not null) req.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", token);
    var sw = Stopwatch.StartNew();
    using var res = await http.SendAsync(req);
    var text = await res.Content.ReadAsStringAsync();
    latencies.Add(sw.Elapsed.TotalMilliseconds);
    if ((int)res.StatusCode >= 500) Interlocked.Increment(ref failures);
    return ((int)res.StatusCode, JsonDocument.Parse(text).RootElement.Clone());
}

var stop = DateTime.UtcNow.AddSeconds(seconds);
var clock = Stopwatch.StartNew();
string save = new string('S', 64 * 1024);
await Task.WhenAll(Enumerable.Range(0, players).Select(async p =>
{
    string id = $"bench-{p:D4}";
    var (_, login) = await Post("/api/login", new { userid = B64(id), store = "desktop", appname = "kelvore", language = B64("10") }, null);
    string token = login.GetProperty("token").GetString()!;
    long key = login.GetProperty("mailkey").GetInt64();
    int round = 0;
    // The clock is checked only between rounds, so a started round runs to its end and the
    // measured time can exceed the seconds asked for.
    while (DateTime.UtcNow < stop)
    {
        var (_, list) = await Post("/api/mail/list", new { user_sequence = B64(key.ToString(System.Globalization.CultureInfo.InvariantCulture)), page = 1, count = 9999 }, token);
        foreach (var mail in list.GetProperty("mails").EnumerateArray())
        {
            long seq = mail.GetProperty("mailSequence").GetInt64();
            var both = await Task.WhenAll(Enumerable.Range(0, 2).Select(_ => Post("/api/mail/check", new { mail_sequence = B64(seq.ToString(System.Globalization.CultureInfo.InvariantCulture)) }, token)));
            // The first 200 for a player and mail stores 1; a second one, from the twin request or
            // a later round, makes it 2.
            foreach (var r in both) if (r.status == 200) mailGrants.AddOrUpdate((p, seq), 1, (_, n) => n + 1);
        }
        // One coupon per round: a player needs ten rounds to have tried them all.
        if (round < Coupons)
        {
            string code = codes[round];
            var both = await Task.WhenAll(Enumerable.Range(0, 2).Select(_ => Post("/api/coupon", new { user_sequence = B64(key.ToString(System.Globalization.CultureInfo.InvariantCulture)), appname = "kelvore", store = "desktop", coupon_code = B64(code) }, token)));
            foreach (var r in both) if (r.status == 200) couponGrants.AddOrUpdate((p, code), 1, (_, n) => n + 1);
        }
        await Post("/api/save/upload", new { name = id, data = save }, token);
        await Post("/api/save/exists", new { name = id }, token);
        await Post("/api/save/download", new { name = id }, token);
        round++;
    }
}));
double elapsed = clock.Elapsed.TotalSeconds;
var sorted = latencies.OrderBy(x => x).ToArray();
// Nearest sample by rank: with 1000 sorted times, q 0.5 reads index 500. The Min keeps q = 1
// inside the array.
double P(double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
int doubleGrants = mailGrants.Values.Count(n => n > 1) + couponGrants.Values.Count(n => n > 1);
int missing = players * Mails - mailGrants.Count + players * Coupons - couponGrants.Count;
Console.WriteLine($"store {kind}, {players} players, {elapsed:F1} s");
Console.WriteLine($"requests {sorted.Length}, {sorted.Length / elapsed:F0} per second, p50 {P(0.5):F1} ms, p99 {P(0.99):F1} ms, 5xx {failures}");
Console.WriteLine($"mail receipts granted {mailGrants.Count} of {players * Mails}, coupons granted {couponGrants.Count} of {players * Coupons}");
Console.WriteLine($"double grants {doubleGrants}");
// The server stops before its database goes away, and the pooled SQLite connections are closed
// before the delete because they can hold files in the folder open.
await app.StopAsync();
await app.DisposeAsync();
cluster?.Dispose();
Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
try { Directory.Delete(dir, true); } catch (IOException) { }
// Speed and the number of grants do not affect the exit code; 2 is kept for a run that could not
// start.
return doubleGrants == 0 && failures == 0 ? 0 : 1;
