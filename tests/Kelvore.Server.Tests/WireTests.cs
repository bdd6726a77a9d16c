/*
 * Checks the HTTP contract of the service from the client's side: status codes, JSON fields, and
 * what one player may do to another's data. The theories take a store kind, get the shared server
 * for it from the fixture, and sign in players under fresh random ids. Servers and their data
 * outlive a single test, so assertions look for the rows a test made itself and do not count what
 * is in the store. Some steps use the store directly, either to set up mail, coupons and notices
 * or to confirm that nothing was written.
 */
using System.Text.Json;
using static Kelvore.Server.Tests.RunningServer;

namespace Kelvore.Server.Tests;

/// <summary>The service over real HTTP on loopback, on SQLite and (where a cluster can be started) on PostgreSQL.</summary>
public sealed class WireTests : IClassFixture<Servers>
{
    private readonly Servers m_vServers;

    public WireTests(Servers servers) { m_vServers = servers; }

    /// <summary>
    /// MemberData looks for a member of this class by name, so the fixture's list is passed on
    /// here.
    /// </summary>
    public static TheoryData<string> Kinds => Servers.Kinds();

    /// <summary>
    /// A letter and 12 hex digits: random, so tests sharing a server do not meet each other's
    /// players.
    /// </summary>
    private static string Id() => "p" + Guid.NewGuid().ToString("N")[..12];

    /// <summary>
    /// Asks the server which store it uses, so a PostgreSQL run that had quietly fallen back to
    /// SQLite would fail here. Where no cluster can be had, it shows up as skipped with the reason.
    /// </summary>
    [PostgresFact]
    public async Task PostgreSQL_cluster_serves_the_same_routes()
    {
        var s = await m_vServers.Get("postgresql");
        var (status, body) = await s.Post("/api/info", new { name = "kelvore" });
        Assert.Equal(200, status);
        Assert.Equal("postgresql", body.GetProperty("store").GetString());
    }

    [Theory, MemberData(nameof(Kinds))]
    public async Task Login_binds_the_id_to_the_secret_of_its_first_sign_in(string kind)
    {
        var s = await m_vServers.Get(kind);
        string id = Id();
        var (token, key, secret) = await s.NewPlayer(id);
        Assert.False(string.IsNullOrEmpty(token));
        Assert.True(key > 0);

        var again = new { userid = B64(id), store = "desktop", appname = "kelvore", language = B64("10") };
        // The id is now bound, so leaving the secret out is refused just as a wrong one is.
        Assert.Equal(403, (await s.Post("/api/login", again)).status);
        var (status, body) = await s.Post("/api/login", new { userid = B64(id), language = B64("10"), secret = "wrong" });
        Assert.Equal(403, status);
        (status, body) = await s.Post("/api/login", new { userid = B64(id), language = B64("10"), secret });
        Assert.Equal(200, status);
        Assert.Equal(key, body.GetProperty("mailkey").GetInt64());
        // The secret is handed out at the first sign-in only; later answers must not repeat it.
        Assert.False(body.TryGetProperty("secret", out _));

        var (_, other, _) = await s.NewPlayer(Id());
        Assert.NotEqual(key, other);
        // Ids that could not name a cloud save are refused as they arrive.
        Assert.Equal(400, (await s.Post("/api/login", new { userid = B64("../etc"), language = B64("10") })).status);
        // "%%%" is not Base64, so this fails at decoding, whereas "../etc" above decodes well and
        // is refused for its content.
        Assert.Equal(400, (await s.Post("/api/login", new { userid = "%%%" })).status);
    }

    [Theory, MemberData(nameof(Kinds))]
    public async Task A_mail_is_received_once_even_when_receipts_race(string kind)
    {
        var s = await m_vServers.Get(kind);
        string id = Id();
        var (token, key, _) = await s.NewPlayer(id);
        var (otherToken, otherKey, _) = await s.NewPlayer(Id());
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        // The last two arguments are the start and end of validity in Unix seconds. Starting 10
        // seconds back makes the mail valid at once; the next one ended a second ago and must not
        // be listed.
        long personal = s.Store.AddMail(key, "for you", "0_1_0_100", now - 10, now + 3600);
        long expired = s.Store.AddMail(key, "old", "0_1_0_5", now - 100, now - 1);

        var mails = await MailList(s, token, key);
        Assert.Contains(personal, mails.Keys);
        Assert.DoesNotContain(expired, mails.Keys);
        Assert.Equal("0_1_0_100", mails[personal].GetProperty("itemcode").GetString());
        Assert.DoesNotContain(personal, (await MailList(s, otherToken, otherKey)).Keys);

        // Another player cannot receive it, nor list with someone else's key.
        Assert.Equal(409, (await s.Post("/api/mail/check", new { mail_sequence = B64(personal) }, otherToken)).status);
        // The key in the body must belong to the token's player; a valid token alone is not
        // enough.
        Assert.Equal(403, (await s.Post("/api/mail/list", new { user_sequence = B64(key), page = 1, count = 9999 }, otherToken)).status);

        // Eight receipts are sent together by the rightful player. Exactly one may get 200 and the
        // other seven 409, or the reward would be paid twice.
        var racing = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => s.Post("/api/mail/check", new { mail_sequence = B64(personal) }, token)));
        Assert.Equal(1, racing.Count(r => r.status == 200));
        Assert.All(racing.Where(r => r.status != 200), r => Assert.Equal(409, r.status));
        Assert.DoesNotContain(personal, (await MailList(s, token, key)).Keys);
    }

    [Theory, MemberData(nameof(Kinds))]
    public async Task A_mail_to_everyone_reaches_each_player_once(string kind)
    {
        var s = await m_vServers.Get(kind);
        var a = await s.NewPlayer(Id());
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        // A null key addresses the mail to everyone. It stays valid for an hour on the shared
        // server, so other tests' players may see it too, which is why lists are checked with
        // Contains and not by size.
        long all = s.Store.AddMail(null, "", "0_2_1001_1", now - 1, now + 3600);
        var b = await s.NewPlayer(Id()); // joined after the mail was sent
        // Receipt is kept per player: the first player taking the mail must not use it up for the
        // second, while a second try by either gets 409.
        foreach (var (token, key, _) in new[] { a, b })
        {
            Assert.Contains(all, (await MailList(s, token, key)).Keys);
            Assert.Equal(200, (await s.Post("/api/mail/check", new { mail_sequence = B64(all) }, token)).status);
            Assert.Equal(409, (await s.Post("/api/mail/check", new { mail_sequence = B64(all) }, token)).status);
        }
    }

    [Theory, MemberData(nameof(Kinds))]
    public async Task A_coupon_is_granted_once_per_player(string kind)
    {
        var s = await m_vServers.Get(kind);
        string code = "C" + Guid.NewGuid().ToString("N")[..10].ToUpperInvariant();
        // With -1 uses the code is granted to both players below, unlike the code with a single
        // use at the end.
        Assert.True(s.Store.AddCoupon(code, "0_1_0_50", -1, DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 3600));
        var a = await s.NewPlayer(Id());
        var b = await s.NewPlayer(Id());
        // Key and token are passed separately, so a call can pair one player's key with another's
        // token.
        object Use(long key, string c) => new { user_sequence = B64(key), appname = "kelvore", store = "desktop", coupon_code = B64(c) };

        var racing = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => s.Post("/api/coupon", Use(a.key, code), a.token)));
        Assert.Single(racing, r => r.status == 200);
        var granted = racing.Single(r => r.status == 200).body;
        Assert.Equal("0_1_0_50", granted.GetProperty("itemcode").GetString());
        // Result 2 marks a code this player has already used, so the losers of the race get that
        // answer and not a general error.
        Assert.All(racing.Where(r => r.status != 200), r => Assert.Equal(2, r.body.GetProperty("result").GetInt32()));
        // Case and blanks do not make a second code; the other player still gets it once.
        Assert.Equal(409, (await s.Post("/api/coupon", Use(a.key, " " + code.ToLowerInvariant()), a.token)).status);
        Assert.Equal(200, (await s.Post("/api/coupon", Use(b.key, code), b.token)).status);
        Assert.Equal(409, (await s.Post("/api/coupon", Use(b.key, code), b.token)).status);

        Assert.Equal(404, (await s.Post("/api/coupon", Use(a.key, "NOSUCHCODE"), a.token)).status);
        // The quote and the SQL must be treated as an ordinary unknown code; the steps after this
        // one still need the coupons table.
        Assert.Equal(404, (await s.Post("/api/coupon", Use(a.key, "'; DROP TABLE coupons; --"), a.token)).status);
        // Here the key is b's and the token a's, which gives 403; with no token at all the next
        // call gets 401.
        Assert.Equal(403, (await s.Post("/api/coupon", Use(b.key, code), a.token)).status);
        Assert.Equal(401, (await s.Post("/api/coupon", Use(a.key, code))).status);

        // A coupon with one use left goes to one of two racing players, never both.
        string single = "S" + Guid.NewGuid().ToString("N")[..10].ToUpperInvariant();
        s.Store.AddCoupon(single, "0_1_1_5", 1, DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 3600);
        // The loser gets 410, for a code whose uses are spent, and not 409, which is for a player
        // who has already had it.
        var both = await Task.WhenAll(s.Post("/api/coupon", Use(a.key, single), a.token), s.Post("/api/coupon", Use(b.key, single), b.token));
        Assert.Single(both, r => r.status == 200);
        Assert.Single(both, r => r.status == 410);
    }

    [Theory, MemberData(nameof(Kinds))]
    public async Task Notices_carry_five_language_columns_newest_first_and_the_version_is_base64(string kind)
    {
        var s = await m_vServers.Get(kind);
        // The texts go in by position: the first comes back as CONTENTS, the fourth as CONTENTS_DE
        // and the fifth as CONTENTS_JA.
        long older = s.Store.AddNotice("공지", "Notice", "公告", "Hinweis", "お知らせ");
        long newer = s.Store.AddNotice("새 공지", "New", "新", "Neu", "新しい");
        var (status, body) = await s.Post("/api/notice", new { name = "kelvore", store = "desktop", count = 9999, page = 0, lang = 15 });
        Assert.Equal(200, status);
        var rows = body.GetProperty("notices").EnumerateArray().ToList();
        // Only the newest notice has a fixed place. The older one is found by its number, so the
        // check does not depend on what lies between or below.
        Assert.Equal(newer, rows[0].GetProperty("seq").GetInt64());
        var old = rows.First(r => r.GetProperty("seq").GetInt64() == older);
        Assert.Equal("공지", old.GetProperty("CONTENTS").GetString());
        Assert.Equal("Hinweis", old.GetProperty("CONTENTS_DE").GetString());
        Assert.Equal("お知らせ", old.GetProperty("CONTENTS_JA").GetString());

        // The version is one setting for the whole server, so another test in this class that set
        // it would have to allow for this value.
        s.Store.SetSetting("version", "1.4.2");
        (status, body) = await s.Post("/api/version", new { name = "kelvore", store = "desktop" });
        Assert.Equal(200, status);
        Assert.Equal("1.4.2", System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(body.GetProperty("version").GetString()!)));
    }

    [Theory, MemberData(nameof(Kinds))]
    public async Task The_cloud_save_belongs_to_the_token_s_player_only(string kind)
    {
        var s = await m_vServers.Get(kind);
        string id = Id(), otherId = Id();
        var me = await s.NewPlayer(id);
        var other = await s.NewPlayer(otherId);

        // Before the first upload, "exists" answers 200 with false, while a download of the same
        // missing save is a 404.
        var (status, body) = await s.Post("/api/save/exists", new { name = id }, me.token);
        Assert.Equal(200, status);
        Assert.False(body.GetProperty("exists").GetBoolean());
        Assert.Equal(404, (await s.Post("/api/save/download", new { name = id }, me.token)).status);
        Assert.Equal(200, (await s.Post("/api/save/upload", new { name = id, data = "blob-1" }, me.token)).status);
        // A second upload under the same name replaces the first, as the download after it shows.
        Assert.Equal(200, (await s.Post("/api/save/upload", new { name = id, data = "blob-2" }, me.token)).status);
        (status, body) = await s.Post("/api/save/download", new { name = id }, me.token);
        Assert.Equal("blob-2", body.GetProperty("data").GetString());

        // Another player's name is refused whatever the route; without a token nothing is answered.
        foreach (var route in new[] { "/api/save/exists", "/api/save/download", "/api/save/upload" })
        {
            // The same body is sent to the three routes; what is refused is the name, which is not
            // that of the token's player.
            Assert.Equal(403, (await s.Post(route, new { name = id, data = "stolen" }, other.token)).status);
            Assert.Equal(401, (await s.Post(route, new { name = id, data = "x" })).status);
            Assert.Equal(401, (await s.Post(route, new { name = id, data = "x" }, "forged-token")).status);
        }
        (_, body) = await s.Post("/api/save/download", new { name = id }, me.token);
        Assert.Equal("blob-2", body.GetProperty("data").GetString());
        Assert.False((await s.Post("/api/save/exists", new { name = otherId }, other.token)).body.GetProperty("exists").GetBoolean());
    }

    [Theory, MemberData(nameof(Kinds))]
    public async Task Malformed_requests_get_a_clear_4xx_and_write_nothing(string kind)
    {
        var s = await m_vServers.Get(kind);
        string id = Id();
        var me = await s.NewPlayer(id);
        // Sent with a valid token, so a refusal comes from the body or the path and not from a
        // missing sign-in. Two cases are easy to misjudge: an empty save gets 413 like one that is
        // too long, and "-3" is good Base64 and a good number, but refused as a mail number.
        var cases = new (string path, string json, int status)[]
        {
            ("/api/info", "not json", 400),
            ("/api/info", "", 400),
            ("/api/info", "{}", 400),
            ("/api/info", "null", 400),
            ("/api/login", "{\"userid\": 5}", 400),
            ("/api/mail/check", "{}", 400),
            ("/api/mail/check", "{\"mail_sequence\":\"" + B64("-3") + "\"}", 400),
            ("/api/mail/list", "{\"user_sequence\":\"" + B64(me.key) + "\",\"page\":\"one\"}", 400),
            ("/api/save/upload", "{\"name\":\"" + id + "\"}", 400),
            ("/api/save/upload", "{\"name\":\"" + id + "\",\"data\":\"\"}", 413),
            ("/api/save/upload", "{\"name\":\"" + id + "\",\"data\":[1,2]}", 400),
            ("/api/nowhere", "{}", 404),
            ("/api/info", "{\"name\":\"" + new string('x', 20000) + "\"}", 413),
        };
        foreach (var (path, json, status) in cases)
        {
            var (got, body) = await s.PostRaw(path, json, me.token);
            // Names the failing case by its path and at most 40 characters of its body, so the
            // 20000-character one does not flood the message.
            Assert.True(got == status, $"{path} {json[..Math.Min(40, json.Length)]}: {got}, expected {status}");
            // Refusals carry a JSON body with result 0 too, even for a route that does not exist.
            Assert.Equal(0, body.GetProperty("result").GetInt32());
        }
        // One character over the limit for save data, the smallest size that must be refused.
        string huge = "{\"name\":\"" + id + "\",\"data\":\"" + new string('A', Kelvore.Server.Store.ServerStore.MaxSaveChars + 1) + "\"}";
        Assert.Equal(413, (await s.PostRaw("/api/save/upload", huge, me.token)).status);
        // Asked of the store itself, so it covers the refused uploads in the table as well as the
        // oversized one.
        Assert.False(s.Store.SaveExists(me.key));
        using var get = await s.Http.GetAsync("/api/info");
        Assert.Equal(405, (int)get.StatusCode);
    }

    /// <summary>
    /// Indexes a player's mails by number and requires a 200. ToDictionary throws on a repeated
    /// key, so a mail listed twice fails the calling test.
    /// </summary>
    private static async Task<Dictionary<long, JsonElement>> MailList(RunningServer s, string token, long key)
    {
        var (status, body) = await s.Post("/api/mail/list", new { user_sequence = B64(key), page = 1, count = 9999 }, token);
        Assert.Equal(200, status);
        return body.GetProperty("mails").EnumerateArray().ToDictionary(m => m.GetProperty("mailSequence").GetInt64());
    }
}
