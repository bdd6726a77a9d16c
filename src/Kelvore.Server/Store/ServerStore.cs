/*
 * Implements sign-in, mail, coupons, notices, settings and cloud saves as SQL over short-lived
 * connections. Each public operation that touches the database opens its own connection through
 * the dialect, runs its statements through Command, Exec or Scalar, and disposes the connection on
 * return. EnsureSchema must have run on the database before the other operations. Methods with
 * several dependent statements use a transaction, and leaving one without Commit undoes its work.
 * Times are Unix seconds taken from the injected clock, and secrets and session tokens are stored
 * only as hashes.
 */
using System.Data;
using System.Data.Common;
using System.Security.Cryptography;
using System.Text;

namespace Kelvore.Server.Store;

/// <summary>
/// Everything the service keeps, in one SQL database (SQLite or PostgreSQL, the same statements on both).
/// Nothing lives in memory between requests, so several server processes can share one database.
/// Every grant (a mail receipt, a coupon use) is one conditional insert inside a transaction: the database
/// decides which of two racing requests wins.
/// </summary>
public sealed class ServerStore
{
    /// <summary>
    /// Comes to 4,194,304 UTF-16 units; the upload route enforces it.
    /// </summary>
    public const int MaxSaveChars = 4 * 1024 * 1024;
    /// <summary>
    /// Counted from sign-in, 2,592,000 seconds; using a token does not extend it.
    /// </summary>
    private static readonly TimeSpan SessionLife = TimeSpan.FromDays(30);

    private readonly ISqlDialect m_vDialect;
    private readonly TimeProvider m_vClock;

    public ServerStore(ISqlDialect dialect, TimeProvider? clock = null)
    {
        m_vDialect = dialect;
        m_vClock = clock ?? TimeProvider.System;
    }

    public string Kind => m_vDialect.Name;

    /// <summary>
    /// Reads the clock on each access, so two uses within one method can differ by a second.
    /// </summary>
    private long Now => m_vClock.GetUtcNow().ToUnixTimeSeconds();

    // ------------------------------------------------------------------ schema

    public void EnsureSchema()
    {
        using var c = m_vDialect.Open();
        using var tx = c.BeginTransaction();
        // Must come before the first CREATE, so that the tables are made under the dialect's lock.
        m_vDialect.LockSchema(c, tx);
        string id = m_vDialect.IdentityColumn;
        // IF NOT EXISTS makes this repeatable but leaves an existing table as it is: editing a
        // column here does not change a database already created. The primary keys on
        // mail_receipts and coupon_uses are what the ON CONFLICT clauses rely on to allow one
        // grant per player. A NULL player_seq in mails addresses every player, and a negative
        // uses_left means a coupon without a shared limit.
        string[] ddl =
        {
            $"CREATE TABLE IF NOT EXISTS players (seq {id}, user_id TEXT NOT NULL UNIQUE, secret_hash TEXT NOT NULL, created BIGINT NOT NULL)",
            "CREATE TABLE IF NOT EXISTS sessions (token_hash TEXT PRIMARY KEY, player_seq BIGINT NOT NULL, expires BIGINT NOT NULL)",
            $"CREATE TABLE IF NOT EXISTS mails (seq {id}, player_seq BIGINT NULL, contents TEXT NOT NULL, itemcode TEXT NOT NULL, start_at BIGINT NOT NULL, end_at BIGINT NOT NULL)",
            "CREATE TABLE IF NOT EXISTS mail_receipts (mail_seq BIGINT NOT NULL, player_seq BIGINT NOT NULL, received BIGINT NOT NULL, PRIMARY KEY (mail_seq, player_seq))",
            "CREATE TABLE IF NOT EXISTS coupons (code TEXT PRIMARY KEY, itemcode TEXT NOT NULL, uses_left BIGINT NOT NULL, end_at BIGINT NOT NULL)",
            "CREATE TABLE IF NOT EXISTS coupon_uses (code TEXT NOT NULL, player_seq BIGINT NOT NULL, used BIGINT NOT NULL, PRIMARY KEY (code, player_seq))",
            $"CREATE TABLE IF NOT EXISTS notices (seq {id}, ko TEXT NOT NULL, en TEXT NOT NULL, zh TEXT NOT NULL, de TEXT NOT NULL, ja TEXT NOT NULL, created BIGINT NOT NULL)",
            "CREATE TABLE IF NOT EXISTS settings (name TEXT PRIMARY KEY, value TEXT NOT NULL)",
            "CREATE TABLE IF NOT EXISTS saves (player_seq BIGINT PRIMARY KEY, data TEXT NOT NULL, updated BIGINT NOT NULL)",
            "CREATE INDEX IF NOT EXISTS mails_player ON mails (player_seq)",
        };
        foreach (var sql in ddl) Exec(c, tx, sql);
        tx.Commit();
    }

    // ------------------------------------------------------------------ players and sessions

    /// <summary>
    /// Signs a player in. The first sign-in of a player id makes the player and answers a new secret that
    /// the client keeps; every later sign-in must show that secret. Null when the secret does not match.
    /// </summary>
    public LoginResult? Login(string userId, string? secret)
    {
        using var c = m_vDialect.Open();
        using var tx = c.BeginTransaction();
        string? newSecret = null;
        // From here newSecret tells the cases apart: non-null means this call set the player's
        // secret and no proof is needed, null means the caller must match the stored hash.
        var row = PlayerByUserId(c, tx, userId);
        if (row is null)
        {
            newSecret = RandomToken();
            // RETURNING gives no row when another request has just inserted the same user_id, so
            // null here means the race was lost, not that the insert failed.
            long? made = Scalar<long?>(c, tx,
                "INSERT INTO players (user_id, secret_hash, created) VALUES (@u, @h, @t) ON CONFLICT (user_id) DO NOTHING RETURNING seq",
                ("@u", userId), ("@h", Hash(newSecret)), ("@t", Now));
            // The loser reads the winner's row and drops its own secret; it then has to pass the
            // normal secret check like any later sign-in.
            if (made is null) { newSecret = null; row = PlayerByUserId(c, tx, userId); }
            else row = (made.Value, Hash(newSecret));
        }
        if (row is null) return null;
        if (newSecret is null && row.Value.hash.Length == 0)
        {
            // An operator reset the secret: this sign-in sets the next one.
            newSecret = RandomToken();
            // Repeating the empty-hash condition in the UPDATE lets only one of two racing
            // sign-ins set the secret; the other changes 0 rows and is refused.
            if (Exec(c, tx, "UPDATE players SET secret_hash = @h WHERE seq = @p AND secret_hash = ''", ("@h", Hash(newSecret)), ("@p", row.Value.seq)) != 1) return null;
        }
        else if (newSecret is null && (string.IsNullOrEmpty(secret) || !FixedEquals(row.Value.hash, Hash(secret)))) return null;
        // The plain token leaves only in the result; the table gets its hash, so it cannot be read
        // back later.
        string token = RandomToken();
        // Clears this player's expired rows only. Live sessions stay, so a player can be signed in
        // on several devices.
        Exec(c, tx, "DELETE FROM sessions WHERE player_seq = @p AND expires < @t", ("@p", row.Value.seq), ("@t", Now));
        Exec(c, tx, "INSERT INTO sessions (token_hash, player_seq, expires) VALUES (@h, @p, @e)",
            ("@h", Hash(token)), ("@p", row.Value.seq), ("@e", Now + (long)SessionLife.TotalSeconds));
        // The new player, the secret and the session become visible together; every refusal above
        // returns before this and leaves nothing behind.
        tx.Commit();
        return new LoginResult(row.Value.seq, token, newSecret);
    }

    /// <summary>The player of a session token, or null for an unknown or expired one.</summary>
    public Player? PlayerOfToken(string? token)
    {
        // Tokens from RandomToken are 43 characters long, so the cap turns away oversized input
        // before hashing or opening a connection.
        if (string.IsNullOrEmpty(token) || token.Length > 128) return null;
        using var c = m_vDialect.Open();
        // A session ends at the second stored in expires: with expires 1000 it works at 999 and
        // fails at 1000.
        using var cmd = Command(c, null,
            "SELECT p.seq, p.user_id FROM sessions s JOIN players p ON p.seq = s.player_seq WHERE s.token_hash = @h AND s.expires > @t",
            ("@h", Hash(token)), ("@t", Now));
        using var r = cmd.ExecuteReader();
        return r.Read() ? new Player(r.GetInt64(0), r.GetString(1)) : null;
    }

    public Player? PlayerByUserId(string userId)
    {
        using var c = m_vDialect.Open();
        var row = PlayerByUserId(c, null, userId);
        return row is null ? null : new Player(row.Value.seq, userId);
    }

    /// <summary>Forgets a player's secret and sessions; the next sign-in of that id sets a new one.</summary>
    public bool ResetSecret(string userId)
    {
        using var c = m_vDialect.Open();
        using var tx = c.BeginTransaction();
        var row = PlayerByUserId(c, tx, userId);
        if (row is null) return false;
        // Both statements commit together, so old tokens stop working at the moment the secret is
        // cleared. The empty hash is the mark Login looks for.
        Exec(c, tx, "DELETE FROM sessions WHERE player_seq = @p", ("@p", row.Value.seq));
        Exec(c, tx, "UPDATE players SET secret_hash = '' WHERE seq = @p", ("@p", row.Value.seq));
        tx.Commit();
        return true;
    }

    /// <summary>
    /// Returns null when the id is unknown. Callers inside a transaction pass it so that the read
    /// sees their own changes.
    /// </summary>
    private static (long seq, string hash)? PlayerByUserId(DbConnection c, DbTransaction? tx, string userId)
    {
        using var cmd = Command(c, tx, "SELECT seq, secret_hash FROM players WHERE user_id = @u", ("@u", userId));
        using var r = cmd.ExecuteReader();
        return r.Read() ? (r.GetInt64(0), r.GetString(1)) : null;
    }

    // ------------------------------------------------------------------ mail

    /// <summary>The mails waiting for a player: unexpired, started, not yet received; oldest first.</summary>
    public List<MailRow> MailList(long player, int page, int count)
    {
        // The window includes its start and excludes its end: a mail from 100 to 200 shows at 100
        // and at 199, not at 200. Page 3 with count 20 skips 40 rows. The cast to long comes
        // before the multiplication, so a huge page number cannot overflow int.
        using var c = m_vDialect.Open();
        using var cmd = Command(c, null,
            "SELECT m.seq, m.contents, m.itemcode, m.start_at, m.end_at FROM mails m " +
            "WHERE (m.player_seq = @p OR m.player_seq IS NULL) AND m.start_at <= @t AND m.end_at > @t " +
            "AND NOT EXISTS (SELECT 1 FROM mail_receipts r WHERE r.mail_seq = m.seq AND r.player_seq = @p) " +
            "ORDER BY m.seq LIMIT @n OFFSET @o",
            ("@p", player), ("@t", Now), ("@n", (long)count), ("@o", (long)(page - 1) * count));
        using var r = cmd.ExecuteReader();
        var list = new List<MailRow>();
        while (r.Read()) list.Add(new MailRow(r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetInt64(3), r.GetInt64(4)));
        return list;
    }

    /// <summary>Marks a mail received; true only for the one request that received it.</summary>
    public bool ReceiveMail(long player, long mailSeq)
    {
        using var c = m_vDialect.Open();
        using var tx = c.BeginTransaction();
        // The SELECT repeats the owner and time conditions of MailList, so a guessed or stale seq
        // inserts nothing. A second receipt by the same player hits the primary key and also
        // inserts nothing, which leaves a count of 1 only for the request that won.
        int n = Exec(c, tx,
            "INSERT INTO mail_receipts (mail_seq, player_seq, received) " +
            "SELECT m.seq, @p, @t FROM mails m WHERE m.seq = @m AND (m.player_seq = @p OR m.player_seq IS NULL) AND m.start_at <= @t AND m.end_at > @t " +
            "ON CONFLICT (mail_seq, player_seq) DO NOTHING",
            ("@p", player), ("@m", mailSeq), ("@t", Now));
        tx.Commit();
        return n == 1;
    }

    /// <summary>Adds a mail to one player (by seq) or, with none, to every player; answers its seq.</summary>
    public long AddMail(long? player, string contents, string itemcode, long startAt, long endAt)
    {
        // A null player is stored as NULL, which the mail queries read as every player. Nothing
        // here checks that a given seq exists or that startAt precedes endAt.
        using var c = m_vDialect.Open();
        return Scalar<long?>(c, null,
            "INSERT INTO mails (player_seq, contents, itemcode, start_at, end_at) VALUES (@p, @c, @i, @s, @e) RETURNING seq",
            ("@p", (object?)player ?? DBNull.Value), ("@c", contents), ("@i", itemcode), ("@s", startAt), ("@e", endAt)) ?? 0;
    }

    // ------------------------------------------------------------------ coupons

    public bool AddCoupon(string code, string itemcode, long usesLeft, long endAt)
    {
        // Answers false when the code already exists and leaves that coupon's item, count and end
        // unchanged. A negative usesLeft creates an unlimited coupon.
        using var c = m_vDialect.Open();
        return Exec(c, null, "INSERT INTO coupons (code, itemcode, uses_left, end_at) VALUES (@c, @i, @u, @e) ON CONFLICT (code) DO NOTHING",
            ("@c", code), ("@i", itemcode), ("@u", usesLeft), ("@e", endAt)) == 1;
    }

    /// <summary>
    /// Redeems a coupon for a player in one transaction: the use is recorded and the shared count taken
    /// together, or neither.
    /// </summary>
    public CouponResult UseCoupon(long player, string code)
    {
        using var c = m_vDialect.Open();
        using var tx = c.BeginTransaction();
        string? itemcode = null;
        long usesLeft = 0, endAt = 0;
        // The braces close the reader before the next command runs on the same connection, which
        // some providers require.
        using (var cmd = Command(c, tx, "SELECT itemcode, uses_left, end_at FROM coupons WHERE code = @c", ("@c", code)))
        using (var r = cmd.ExecuteReader())
            if (r.Read()) { itemcode = r.GetString(0); usesLeft = r.GetInt64(1); endAt = r.GetInt64(2); }
        // An expired coupon is reported exactly like a missing one.
        if (itemcode is null || endAt <= Now) return new CouponResult(CouponOutcome.Unknown, null);
        // The primary key on code and player decides whether this is the first use. It runs before
        // the count is touched, so a repeat by the same player costs no shared use.
        int used = Exec(c, tx, "INSERT INTO coupon_uses (code, player_seq, used) VALUES (@c, @p, @t) ON CONFLICT (code, player_seq) DO NOTHING",
            ("@c", code), ("@p", player), ("@t", Now));
        if (used == 0) return new CouponResult(CouponOutcome.AlreadyUsed, null);
        // The usesLeft read earlier only tells limited from unlimited; the UPDATE tests the
        // current count again. If two players both read 1, the first takes it to 0 and the second
        // changes 0 rows, so the count cannot go below zero.
        if (usesLeft >= 0 && Exec(c, tx, "UPDATE coupons SET uses_left = uses_left - 1 WHERE code = @c AND uses_left > 0", ("@c", code)) == 0)
        {
            // Removes the coupon_uses row just inserted; otherwise the player would be marked as
            // having used a coupon that granted nothing.
            tx.Rollback();
            return new CouponResult(CouponOutcome.Exhausted, null);
        }
        tx.Commit();
        return new CouponResult(CouponOutcome.Granted, itemcode);
    }

    // ------------------------------------------------------------------ notices and version

    public long AddNotice(string ko, string en, string zh, string de, string ja)
    {
        using var c = m_vDialect.Open();
        return Scalar<long?>(c, null, "INSERT INTO notices (ko, en, zh, de, ja, created) VALUES (@ko, @en, @zh, @de, @ja, @t) RETURNING seq",
            ("@ko", ko), ("@en", en), ("@zh", zh), ("@de", de), ("@ja", ja), ("@t", Now)) ?? 0;
    }

    /// <summary>Notices, newest first.</summary>
    public List<NoticeRow> Notices(int page, int count)
    {
        // Ordered by seq rather than by created. A page past the end gives an empty list.
        using var c = m_vDialect.Open();
        using var cmd = Command(c, null, "SELECT seq, ko, en, zh, de, ja FROM notices ORDER BY seq DESC LIMIT @n OFFSET @o",
            ("@n", (long)count), ("@o", (long)(page - 1) * count));
        using var r = cmd.ExecuteReader();
        var list = new List<NoticeRow>();
        while (r.Read()) list.Add(new NoticeRow(r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetString(4), r.GetString(5)));
        return list;
    }

    public void SetSetting(string name, string value)
    {
        // Inserts or overwrites in one statement, so callers need not know whether the name
        // exists.
        using var c = m_vDialect.Open();
        Exec(c, null, "INSERT INTO settings (name, value) VALUES (@n, @v) ON CONFLICT (name) DO UPDATE SET value = excluded.value", ("@n", name), ("@v", value));
    }

    public string? GetSetting(string name)
    {
        // The value column is NOT NULL, so null can only mean that the name was never set.
        using var c = m_vDialect.Open();
        return Scalar<string?>(c, null, "SELECT value FROM settings WHERE name = @n", ("@n", name));
    }

    // ------------------------------------------------------------------ cloud saves

    public bool SaveExists(long player)
    {
        // Selects the key instead of the data, so a large save is not loaded just to learn that it
        // exists.
        using var c = m_vDialect.Open();
        return Scalar<long?>(c, null, "SELECT player_seq FROM saves WHERE player_seq = @p", ("@p", player)) is not null;
    }

    public void PutSave(long player, string data)
    {
        // Keeps one save per player: each upload replaces the previous one whole, and the last
        // write wins. Size is the caller's concern.
        using var c = m_vDialect.Open();
        Exec(c, null, "INSERT INTO saves (player_seq, data, updated) VALUES (@p, @d, @t) ON CONFLICT (player_seq) DO UPDATE SET data = excluded.data, updated = excluded.updated",
            ("@p", player), ("@d", data), ("@t", Now));
    }

    public string? GetSave(long player)
    {
        using var c = m_vDialect.Open();
        return Scalar<string?>(c, null, "SELECT data FROM saves WHERE player_seq = @p", ("@p", player));
    }

    // ------------------------------------------------------------------ helpers

    public static string Hash(string text) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>
    /// Compares in time that does not depend on where the hashes first differ. Both sides come from
    /// Hash as 64 uppercase hex digits; inputs of unequal length simply compare as false.
    /// </summary>
    private static bool FixedEquals(string a, string b)
        => CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(a), Encoding.ASCII.GetBytes(b));

    /// <summary>
    /// Makes URL-safe text from 32 random bytes: Base64 gives 44 characters, and trimming the one
    /// padding sign leaves 43. Used for secrets and session tokens alike.
    /// </summary>
    public static string RandomToken()
        => Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    /// <summary>
    /// The caller disposes the command. Values travel as parameters, never inside the SQL text.
    /// </summary>
    private static DbCommand Command(DbConnection c, DbTransaction? tx, string sql, params (string name, object? value)[] args)
    {
        var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        foreach (var (name, value) in args)
        {
            var p = cmd.CreateParameter();
            p.ParameterName = name;
            p.Value = value ?? DBNull.Value;
            // A null carries no type for the provider to infer. The nullable value bound here is
            // AddMail's player, a BIGINT; a nullable text argument would need a different type.
            if (value is null || value is DBNull) p.DbType = DbType.Int64;
            cmd.Parameters.Add(p);
        }
        return cmd;
    }

    /// <summary>
    /// Returns the number of affected rows, which the conditional inserts and updates use to tell
    /// whether they took effect.
    /// </summary>
    private static int Exec(DbConnection c, DbTransaction? tx, string sql, params (string, object?)[] args)
    {
        using var cmd = Command(c, tx, sql, args);
        return cmd.ExecuteNonQuery();
    }

    private static T? Scalar<T>(DbConnection c, DbTransaction? tx, string sql, params (string, object?)[] args)
    {
        using var cmd = Command(c, tx, sql, args);
        var v = cmd.ExecuteScalar();
        // No row and SQL NULL both give default. Callers ask for long? rather than long so that a
        // missing row is null and not 0.
        if (v is null || v is DBNull) return default;
        // Convert.ChangeType cannot target a Nullable type, so long? is converted as long and the
        // cast wraps it again.
        var target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        return (T)Convert.ChangeType(v, target, System.Globalization.CultureInfo.InvariantCulture);
    }
}

/// <summary>
/// A struct, so Player? is a Nullable and must be unwrapped before use.
/// </summary>
public readonly record struct Player(long Seq, string UserId);
/// <summary>
/// NewSecret is null when the player proved an existing secret.
/// </summary>
public sealed record LoginResult(long Seq, string Token, string? NewSecret);
public sealed record MailRow(long Seq, string Contents, string ItemCode, long StartAt, long EndAt);
public sealed record NoticeRow(long Seq, string Ko, string En, string Zh, string De, string Ja);
/// <summary>
/// Unknown also covers expired coupons; Exhausted means the shared count ran out.
/// </summary>
public enum CouponOutcome { Granted, AlreadyUsed, Unknown, Exhausted }
/// <summary>
/// ItemCode is set only when the outcome is Granted.
/// </summary>
public sealed record CouponResult(CouponOutcome Outcome, string? ItemCode);
