/*
 * Drives the operator commands in process against a SQLite store in a temporary folder, then
 * checks the effect through the store itself. The constructor makes the store and one player,
 * "known"; xUnit builds a new instance for each test case, so no case sees another's writes. Run
 * supplies the writers that stand in for the console and gives back the exit code with both texts.
 */
using Kelvore.Server.Store;

namespace Kelvore.Server.Tests;

public sealed class OperatorTests : IDisposable
{
    private readonly string m_strDir = Path.Combine(Path.GetTempPath(), "kelvore-op-" + Guid.NewGuid().ToString("N")[..8]);
    private readonly ServerStore m_vStore;

    public OperatorTests()
    {
        m_vStore = new ServerStore(new SqliteDialect(Path.Combine(m_strDir, "s.db")));
        m_vStore.EnsureSchema();
        // This first sign-in has no secret to offer, and it binds the id to a new one, which the
        // reset test relies on.
        m_vStore.Login("known", null);
    }

    public void Dispose()
    {
        // Pooled connections keep the database file open after use, which can block deleting the
        // folder, so they are closed first.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(m_strDir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Operator gets the same store object that the assertions read, so a command's writes are
    /// visible without reopening the database.
    /// </summary>
    private (int code, string output, string error) Run(params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        int code = Operator.Run(args, o, e, m_vStore);
        return (code, o.ToString(), e.ToString());
    }

    /// <summary>
    /// Each row breaks one rule of a command that is otherwise well formed, so a refusal points at
    /// that rule. The checks after the exit code look at mail, notices, the version and the coupon,
    /// whichever command was run.
    /// </summary>
    [Theory]
    [InlineData("mail", "--to", "nobody", "--reward", "0_1_0_100")]            // unknown player
    [InlineData("mail", "--to", "known", "--reward", "0_1_0_0")]               // count 0
    [InlineData("mail", "--to", "known", "--reward", "0_1_0_-5")]              // negative count
    [InlineData("mail", "--to", "known", "--reward", "0_7_0_5")]               // unknown kind
    [InlineData("mail", "--to", "known", "--reward", "0_1_5")]                 // three fields
    [InlineData("mail", "--all", "--to", "known", "--reward", "0_1_0_5")]      // both targets
    [InlineData("mail", "--all", "--reward", "0_1_0_5", "--days", "0")]
    [InlineData("mail", "--all", "--reward", "0_1_0_5", "--colour", "red")]    // unknown option
    [InlineData("coupon", "--code", "AB", "--reward", "0_1_0_5")]              // too short
    [InlineData("coupon", "--code", "SPACE CODE", "--reward", "0_1_0_5")]
    [InlineData("coupon", "--generate", "0", "--reward", "0_1_0_5")]
    [InlineData("coupon", "--code", "GOODCODE", "--reward", "0_1_0_5", "--uses", "-1")]
    [InlineData("notice", "--ko", "only korean")]
    [InlineData("version", "--set", "1.x")]
    [InlineData("version", "--set", "1.2", "--link", "http://example.org/app")]
    [InlineData("player", "--reset-secret", "nobody")]
    public void Refused_commands_exit_2_and_write_nothing(params string[] args)
    {
        var (code, _, error) = Run(args);
        Assert.Equal(2, code);
        Assert.False(string.IsNullOrWhiteSpace(error));
        var known = m_vStore.PlayerByUserId("known")!.Value;
        Assert.Empty(m_vStore.MailList(known.Seq, 1, 100));
        Assert.Empty(m_vStore.Notices(1, 100));
        Assert.Null(m_vStore.GetSetting("version"));
        // GOODCODE is the valid code from the row with -1 uses; Unknown shows that the coupon was
        // not stored before its use count was refused.
        Assert.Equal(CouponOutcome.Unknown, m_vStore.UseCoupon(known.Seq, "GOODCODE").Outcome);
    }

    [Fact]
    public void Oversized_reward_codes_are_refused()
    {
        // Eighty valid rewards of 7 characters and 79 commas make 639 characters, so it is the
        // size and not the form that is refused.
        string code = string.Join(",", Enumerable.Repeat("0_1_0_1", 80));
        Assert.Equal(2, Run("mail", "--all", "--reward", code).code);
    }

    [Fact]
    public void Accepted_commands_reach_the_store()
    {
        var known = m_vStore.PlayerByUserId("known")!.Value;
        Assert.Equal(0, Run("mail", "--to", "known", "--reward", "0_1_0_100,0_2_1001_1", "--text", "Welcome").code);
        var (code, output, _) = Run("coupon", "--generate", "3", "--reward", "0_1_1_10", "--uses", "5");
        Assert.Equal(0, code);
        // The command prints one code per line; trimming also removes the carriage return of a
        // Windows line end.
        var codes = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(3, codes.Distinct().Count());
        Assert.Equal(0, Run("coupon", "--code", "spring-2027", "--reward", "0_3_2001_1").code);
        Assert.Equal(0, Run("notice", "--en", "Hello", "--ko", "안녕").code);
        Assert.Equal(0, Run("version", "--set", "1.3.0", "--link", "https://kelvore.example.org/download").code);

        Assert.Equal("Welcome", Assert.Single(m_vStore.MailList(known.Seq, 1, 100)).Contents);
        Assert.Equal(CouponOutcome.Granted, m_vStore.UseCoupon(known.Seq, codes[0]).Outcome);
        // Created in lower case and redeemed in upper case, so the lookup must not depend on case.
        Assert.Equal("0_3_2001_1", m_vStore.UseCoupon(known.Seq, "SPRING-2027").ItemCode);
        var notice = Assert.Single(m_vStore.Notices(1, 10));
        // No Japanese text was given, so that column takes the English one.
        Assert.Equal(("안녕", "Hello", "Hello"), (notice.Ko, notice.En, notice.Ja));
        Assert.Equal("1.3.0", m_vStore.GetSetting("version"));
    }

    /// <summary>
    /// Follows one player through the whole cycle: a wrong secret is refused, the reset clears the
    /// old one, the next sign-in without a secret receives a new one, and from then on that secret
    /// is required again.
    /// </summary>
    [Fact]
    public void A_reset_secret_lets_the_next_sign_in_set_a_new_one()
    {
        Assert.Null(m_vStore.Login("known", "guess"));
        Assert.Equal(0, Run("player", "--reset-secret", "known").code);
        var login = m_vStore.Login("known", null);
        Assert.NotNull(login?.NewSecret);
        Assert.NotNull(m_vStore.Login("known", login!.NewSecret));
        Assert.Null(m_vStore.Login("known", null));
    }
}
