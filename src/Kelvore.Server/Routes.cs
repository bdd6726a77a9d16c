/*
 * Maps the HTTP API onto the store. Handlers that need a signed-in player first turn the bearer
 * token into a Player, then read the JSON body under a size cap, check its fields, call
 * ServerStore and wrap the outcome with Wire. No handler catches exceptions: body and database
 * failures travel up to the middleware that ServerApp installs around these routes. The handlers
 * share only the store instance that Map captures, and what they keep between requests lives in
 * its database.
 */
using System.Globalization;
using Kelvore.Server.Store;

namespace Kelvore.Server;

/// <summary>
/// The service's routes. Every route is a POST of JSON answering {"result", "msg", ...}: result 1 is
/// success. Routes for one player's data take the player from the session token alone; a player id or
/// mail key in the body must name that same player.
/// </summary>
internal static class Routes
{
    public const string AppName = "kelvore";

    /// <summary>
    /// The handlers close over this one store, so concurrent requests all use the same instance.
    /// </summary>
    public static void Map(WebApplication app, ServerStore store)
    {
        app.MapPost("/api/info", async (HttpRequest req) =>
        {
            var r = await Wire.Read<InfoRequest>(req, Wire.SmallBody);
            if (string.IsNullOrEmpty(r.name)) return Wire.Fail(400, "missing field: name");
            return Wire.Ok(new { server = AppName, store = store.Kind, time = DateTimeOffset.UtcNow.ToUnixTimeSeconds() });
        });

        app.MapPost("/api/login", async (HttpRequest req) =>
        {
            var r = await Wire.Read<LoginRequest>(req, Wire.SmallBody);
            string? userId = Validation.FromBase64(r.userid);
            // Tested before the id check so that an absent field gets its own message instead of
            // being reported as an invalid id.
            if (r.userid is null) return Wire.Fail(400, "missing field: userid");
            if (!Validation.IsPlayerId(userId)) return Wire.Fail(400, "userid is not a valid player id");
            if (r.secret is { Length: > 128 }) return Wire.Fail(400, "secret too long");
            var login = store.Login(userId!, r.secret);
            if (login is null) return Wire.Fail(403, "sign-in refused");
            // The secret is null on an ordinary sign-in; it carries a value only when the store
            // has just made one, and the client must keep that value for its next sign-in.
            return Wire.Ok(new { mailkey = login.Seq, token = login.Token, secret = login.NewSecret });
        });

        app.MapPost("/api/mail/list", async (HttpRequest req) =>
        {
            // Runs before the body is read, so a caller without a valid session gets 401 whatever
            // was sent. The pattern also unwraps the nullable Player struct.
            if (Authorize(req, store) is not { } player) return Unauthorized();
            var r = await Wire.Read<MailListRequest>(req, Wire.SmallBody);
            if (!SameKey(r.user_sequence, player)) return Wire.Fail(403, "user_sequence is not the signed-in player");
            // Out-of-range paging is corrected rather than refused: count 0 becomes 1, count 20000
            // becomes 9999, and page 0 or below becomes 1.
            int count = Math.Clamp(r.count, 1, 9999), page = Math.Max(r.page, 1);
            // userSequence is the reader's own key even for a mail addressed to every player.
            // Start and end go out as decimal text of Unix seconds.
            var mails = store.MailList(player.Seq, page, count).Select(m => new
            {
                mailSequence = m.Seq,
                userSequence = player.Seq,
                contents = m.Contents,
                itemcode = m.ItemCode,
                start = m.StartAt.ToString(CultureInfo.InvariantCulture),
                end = m.EndAt.ToString(CultureInfo.InvariantCulture),
            }).ToList();
            return Wire.Ok(new { mails });
        });

        app.MapPost("/api/mail/check", async (HttpRequest req) =>
        {
            if (Authorize(req, store) is not { } player) return Unauthorized();
            var r = await Wire.Read<MailCheckRequest>(req, Wire.SmallBody);
            if (r.mail_sequence is null) return Wire.Fail(400, "missing field: mail_sequence");
            // NumberStyles.None accepts digits alone, so "42" parses while "-42", "+42" and " 42"
            // are refused.
            if (!long.TryParse(Validation.FromBase64(r.mail_sequence), NumberStyles.None, CultureInfo.InvariantCulture, out long seq))
                return Wire.Fail(400, "mail_sequence is not a number");
            // The store gives one false for a mail that is absent, another player's, outside its
            // time window or already received, so all of these share the 409.
            return store.ReceiveMail(player.Seq, seq) ? Wire.Ok() : Wire.Fail(409, "mail unknown or already received");
        });

        app.MapPost("/api/coupon", async (HttpRequest req) =>
        {
            if (Authorize(req, store) is not { } player) return Unauthorized();
            var r = await Wire.Read<CouponRequest>(req, Wire.SmallBody);
            if (r.coupon_code is null) return Wire.Fail(400, "missing field: coupon_code");
            if (!SameKey(r.user_sequence, player)) return Wire.Fail(403, "user_sequence is not the signed-in player");
            string? code = Validation.NormalizeCoupon(Validation.FromBase64(r.coupon_code));
            // A code that cannot be normalized gets the same answer as one the store does not
            // hold.
            if (code is null) return Wire.Fail(404, "unknown coupon");
            var used = store.UseCoupon(player.Seq, code);
            // The default arm serves Unknown, which the store returns for absent and for expired
            // codes alike.
            return used.Outcome switch
            {
                CouponOutcome.Granted => Wire.Ok(new { itemcode = used.ItemCode }),
                CouponOutcome.AlreadyUsed => Wire.Fail(409, "coupon already used", 2),
                CouponOutcome.Exhausted => Wire.Fail(410, "coupon used up"),
                _ => Wire.Fail(404, "unknown coupon"),
            };
        });

        app.MapPost("/api/notice", async (HttpRequest req) =>
        {
            var r = await Wire.Read<NoticeRequest>(req, Wire.SmallBody);
            if (string.IsNullOrEmpty(r.name)) return Wire.Fail(400, "missing field: name");
            int count = Math.Clamp(r.count, 1, 9999), page = Math.Max(r.page, 1);
            // Dictionary keys fix the exact spelling and case of each field, which a JSON naming
            // policy could alter on property names.
            var notices = store.Notices(page, count).Select(n => new Dictionary<string, object>
            {
                ["seq"] = n.Seq, ["CONTENTS"] = n.Ko, ["CONTENTS_EN"] = n.En, ["CONTENTS_ZH"] = n.Zh, ["CONTENTS_DE"] = n.De, ["CONTENTS_JA"] = n.Ja,
            }).ToList();
            return Wire.Ok(new { notices });
        });

        app.MapPost("/api/version", async (HttpRequest req) =>
        {
            var r = await Wire.Read<InfoRequest>(req, Wire.SmallBody);
            if (string.IsNullOrEmpty(r.name)) return Wire.Fail(400, "missing field: name");
            // A setting that was never stored becomes empty text before encoding, so ToBase64 is
            // not handed a null.
            return Wire.Ok(new
            {
                version = Validation.ToBase64(store.GetSetting("version") ?? ""),
                linkurl = Validation.ToBase64(store.GetSetting("linkurl") ?? ""),
            });
        });

        app.MapPost("/api/save/exists", async (HttpRequest req) =>
        {
            if (Authorize(req, store) is not { } player) return Unauthorized();
            var r = await Wire.Read<SaveRequest>(req, Wire.SmallBody);
            if (NameProblem(r, player) is { } bad) return bad;
            return Wire.Ok(new { exists = store.SaveExists(player.Seq) });
        });

        app.MapPost("/api/save/upload", async (HttpRequest req) =>
        {
            if (Authorize(req, store) is not { } player) return Unauthorized();
            // Upload alone reads with the SaveBody limit; the other routes use SmallBody.
            var r = await Wire.Read<SaveRequest>(req, Wire.SaveBody);
            if (NameProblem(r, player) is { } bad) return bad;
            if (r.data is null) return Wire.Fail(400, "missing field: data");
            // Length counts UTF-16 units, not bytes. This is where the size limit is enforced,
            // since PutSave does not check it.
            if (r.data.Length == 0 || r.data.Length > ServerStore.MaxSaveChars) return Wire.Fail(413, "save empty or too large");
            store.PutSave(player.Seq, r.data);
            return Wire.Ok();
        });

        app.MapPost("/api/save/download", async (HttpRequest req) =>
        {
            if (Authorize(req, store) is not { } player) return Unauthorized();
            var r = await Wire.Read<SaveRequest>(req, Wire.SmallBody);
            if (NameProblem(r, player) is { } bad) return bad;
            return store.GetSave(player.Seq) is { } data ? Wire.Ok(new { data }) : Wire.Fail(404, "no cloud save");
        });

        // Since the routes above accept POST only, an unmatched POST means an unknown path (404)
        // and any other method is answered 405.
        app.MapFallback((HttpContext ctx) => Wire.Fail(ctx.Request.Method == "POST" ? 404 : 405, "no such route"));
    }

    private static Player? Authorize(HttpRequest req, ServerStore store)
    {
        string? header = req.Headers.Authorization;
        // The scheme is matched exactly, including case and the space, so "bearer abc" counts as
        // not signed in.
        if (header is null || !header.StartsWith("Bearer ", StringComparison.Ordinal)) return null;
        return store.PlayerOfToken(header["Bearer ".Length..].Trim());
    }

    private static IResult Unauthorized() => Wire.Fail(401, "sign in first");

    /// <summary>A mail key sent in the body (Base64 of its decimal text) must be the token's own.</summary>
    private static bool SameKey(string? encoded, Player player)
        => encoded is not null && long.TryParse(Validation.FromBase64(encoded), NumberStyles.None, CultureInfo.InvariantCulture, out long key) && key == player.Seq;

    /// <summary>
    /// Returns the refusal to send, or null when the name fits. Unlike SameKey it compares plain
    /// text, not Base64, and the match is case-sensitive.
    /// </summary>
    private static IResult? NameProblem(SaveRequest r, Player player)
    {
        if (r.name is null) return Wire.Fail(400, "missing field: name");
        return r.name == player.UserId ? null : Wire.Fail(403, "the save belongs to another player");
    }
}
