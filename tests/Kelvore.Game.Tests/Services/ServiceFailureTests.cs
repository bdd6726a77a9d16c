using Kelvore.Engine;
using Kelvore.Game.Tests.Title;

namespace Kelvore.Game.Tests.Services;

/// <summary>No server, broken servers, lying servers: every path fails cleanly, at once or within its time-out.</summary>
public sealed class ServiceFailureTests : IDisposable
{
    private readonly TitleFixture f = new();
    private readonly ScriptedService m_vService = new();

    public void Dispose()
    {
        // The game goes down before the service its clients talk to.
        f.Dispose();
        m_vService.Dispose();
    }

    /// <summary>
    /// Alternates between waiting for requests and stepping frames, because an answer is handled on
    /// a frame and may start another request. It returns once nothing is pending after two further
    /// frames. Running out of rounds does not fail by itself; the caller's own asserts decide.
    /// </summary>
    private void Settle()
    {
        for (int i = 0; i < 50; i++)
        {
            G_ServiceHttp.WhenIdle().Wait(TimeSpan.FromSeconds(30));
            f.Host.StepFrames(2);
            if (!G_ServiceHttp.WhenIdle().IsCompleted) continue;
            // An answer that came during those frames is handled on the next ones; they may ask again.
            f.Host.StepFrames(2);
            if (G_ServiceHttp.WhenIdle().IsCompleted) return;
        }
    }

    [Fact]
    public void Without_a_server_every_operation_takes_its_no_network_path_at_once()
    {
        Assert.Null(G_ServiceAddress.Configure(null));
        f.SeedVeteran();
        var title = f.BootToTitle();
        var account = ServiceFixture.Account;
        Assert.False(account.a_bConnectMailServerComplete);
        Assert.False(ServiceFixture.Toasted("text_key_login_server_connect_fail")); // the title's own refresh stays quiet

        (bool ok, string why)? login = null;
        TEMBRIX_GAME_MAIL.I.LoginMailServer("p-1", (b, s) => login = (b, s));
        // No frame is stepped between the call and this check, so the callback must run inside the
        // call itself. Had it not run, login would still be null and the comparison would fail.
        Assert.Equal((false, G_ServiceHttp.NoNetwork), login);
        string? listFail = null;
        TEMBRIX_GAME_MAIL.I.GetMailList(1, 9999, _ => { }, s => listFail = s);
        // The reason differs from the sign-in's: without a sign-in there is no mail key, and the
        // list and the coupon both report that.
        Assert.Equal(TEMBRIX_GAME_MAIL.NoMailKey, listFail);
        string? couponFail = null;
        TEMBRIX_GAME_COUPON.I.UseCoupon("CODE", _ => { }, s => couponFail = s);
        Assert.Equal(TEMBRIX_GAME_MAIL.NoMailKey, couponFail);
        CloudCheckResult? exists = null;
        new ServerCloudStorage().CheckExists("p-1", r => exists = r);
        Assert.Equal(CloudCheckResult.Error, exists);
        string? upload = null;
        // The file really exists, so the upload's error cannot come from a missing file.
        File.WriteAllText(Path.Combine(Path.GetTempPath(), "kelvore-nonet.save"), "x");
        new ServerCloudStorage().Upload("p-1", Path.Combine(Path.GetTempPath(), "kelvore-nonet.save"), e => upload = e);
        Assert.NotNull(upload);

        // The screens: the mailbox asks and says so; the coupon popup answers every code with its error.
        title.OnShowMailBoxPopup();
        Assert.True(ServiceFixture.Toasted("text_key_login_server_connect_fail"));
        Assert.Null(title.m_vMailBoxPopup);
        // The failed request must also give back its wait count, or the account would still look
        // busy.
        Assert.Equal(0, account.a_iWaitResultCount);
        title.OnShowCouponCodePopup();
        ((G_UICouponCodePopup)title.m_vCouponCodePopup!).m_vInputField!.value = "ANYCODE1";
        ((G_UICouponCodePopup)title.m_vCouponCodePopup!).OnConfirmBtn();
        Assert.True(ServiceFixture.Toasted("text_key_use_coupon_error"));
        f.Host.StepSeconds(0.5f);
        // A refused code leaves the popup open, even after half a second of frames.
        Assert.NotNull(title.m_vCouponCodePopup);
    }

    /// <summary>
    /// Each row breaks one thing: the JSON, its shape, the mail key, the token or the HTTP status.
    /// 99999999999 is above the int limit of 2147483647, so it cannot be a mail key.
    /// </summary>
    [Theory]
    [InlineData("not json at all", 200)]
    [InlineData("[1,2,3]", 200)]
    [InlineData("{\"result\":1,\"msg\":\"ok\",\"mailkey\":0,\"token\":\"t\"}", 200)]     // no mail key
    [InlineData("{\"result\":1,\"msg\":\"ok\",\"mailkey\":-4,\"token\":\"t\"}", 200)]    // a negative one
    [InlineData("{\"result\":1,\"msg\":\"ok\",\"mailkey\":5}", 200)]                    // no token
    [InlineData("{\"result\":1,\"msg\":\"ok\",\"mailkey\":99999999999,\"token\":\"t\"}", 200)]
    [InlineData("{\"result\":0,\"msg\":\"nope\"}", 403)]
    [InlineData("<html>502 Bad Gateway</html>", 502)]
    public void A_sign_in_answer_that_lies_or_breaks_is_a_failed_sign_in(string strAnswer, int iStatus)
    {
        Assert.Null(G_ServiceAddress.Configure(m_vService.Url));
        m_vService.InfoOk();
        m_vService.Json("/api/login", strAnswer, iStatus);
        f.Host.Step();
        (bool ok, string why)? login = null;
        TEMBRIX_GAME_MAIL.I.LoginMailServer("p-1", (b, s) => login = (b, s));
        Settle();
        Assert.False(login!.Value.ok);
        // Nothing may be kept from a half-good answer: the row with mail key 5 and no token must
        // still leave the key at 0.
        Assert.Equal(0, TEMBRIX_GAME_MAIL.I.m_UserMailKey);
        Assert.Null(G_ServiceSession.Token);
        // The reason handed to the caller must not carry the server's address.
        Assert.DoesNotContain("127.0.0.1", login.Value.why);
    }

    [Fact]
    public void A_slow_server_times_out_into_the_failure_path_without_holding_a_frame()
    {
        Assert.Null(G_ServiceAddress.Configure(m_vService.Url));
        // Twice the 1500 ms allowed below, so a call that blocked until the time-out could not
        // pass the elapsed-time check.
        G_ServiceHttp.RequestTimeout = TimeSpan.FromSeconds(3);
        var release = new TaskCompletionSource();
        m_vService.On("/api/info", async _ => await release.Task);
        f.Host.Step();
        (bool ok, string why)? login = null;
        var started = System.Diagnostics.Stopwatch.StartNew();
        TEMBRIX_GAME_MAIL.I.LoginMailServer("p-1", (b, s) => login = (b, s));
        f.Host.StepFrames(3);
        // Well below the time-out: a blocking call would have waited for it (a loaded machine may take a moment).
        Assert.True(started.ElapsedMilliseconds < 1500, "the call and three frames must not wait for the server");
        // Still null: the request is pending, neither answered nor given up.
        Assert.Null(login);
        Settle();
        Assert.Equal((false, G_ServiceHttp.TimedOut), login);
        // Frees the waiting handler so the service can stop promptly.
        release.SetResult();
    }

    [Fact]
    public void Lying_mail_lists_and_reward_codes_grant_only_what_the_tables_know()
    {
        f.SeedVeteran();
        f.BootToTitle();
        Assert.Null(G_ServiceAddress.Configure(m_vService.Url));
        m_vService.InfoOk();
        m_vService.Json("/api/mail/list", """
            {"result":1,"msg":"ok","mails":[
              {"mailSequence":7,"contents":"[FF0000]red","itemcode":"0_1_0_5,,0_1_0_0,0_1_0_-50,0_2_999999_1,0_3_1_1,0_9_4_2,0_1_x_3,0_1_0_2147483647","end":"86400"},
              {"mailSequence":-2,"contents":"bad seq","itemcode":"0_1_0_5"},
              {"mailSequence":"8"},
              "not an object"
            ]}
            """);
        // The signed-in state is set by hand, as /api/login is not scripted here.
        TEMBRIX_GAME_MAIL.I.m_UserMailKey = 3;
        G_ServiceSession.SignedIn("p-1", "token", 3, null);
        var account = ServiceFixture.Account;
        account.NotifyMailServerLoginResult(true, "3");
        Settle();
        // One of four entries survives: the negative sequence, the sequence sent as text and the
        // entry that is no object are all dropped.
        var mail = Assert.Single(account.a_vMyMailList);
        // "end" counts seconds from the Unix epoch: 86400 is exactly one day, hence 2 January
        // 1970.
        Assert.Equal(new DateTime(1970, 1, 2, 0, 0, 0), mail.m_vExpireTime);
        // The last two fields of a piece become value id and count: 0_1_0_5 gives (1, 0, 5) and
        // 0_9_4_2 gives (0, 4, 2).
        var rows = mail.m_vProductList!.Select(r => (r.a_iType, r.a_iValueID, r.a_iCount)).ToList();
        // Gold 5; kind 9 is an inert row of type 0; the huge count is capped; negative, zero, unknown and unreadable pieces are gone.
        Assert.Equal(new[] { (1, 0, 5), (0, 4, 2), (1, 0, G_RewardCode.MaxCount) }, rows.Where(r => r.a_iType != 4));
        // Type 4 is kept out of the fixed list above because its presence depends on whether the
        // loaded Pet table has an ID 1.
        Assert.Equal(G_GlobalDataMGR.a_instance.GetData<G_PetData>(GT_DataTable.GT_DataTable_Pet, 1) is not null, rows.Any(r => r.a_iType == 4));
    }

    [Fact]
    public void Overlapping_notice_requests_each_answer_their_own_caller_once()
    {
        Assert.Null(G_ServiceAddress.Configure(m_vService.Url));
        m_vService.InfoOk();
        m_vService.Json("/api/notice", "{\"result\":1,\"msg\":\"ok\",\"notices\":[{\"seq\":3,\"CONTENTS\":\"공지\",\"CONTENTS_EN\":\"Notice\"}]}");
        f.Host.Step();
        int first = 0, second = 0;
        TEMBRIX_GAME_STORAGE.I.GetNotice(0, 9999, _ => first++);
        TEMBRIX_GAME_STORAGE.I.GetNotice(0, 9999, l => { second++; Assert.Equal("Notice", l[0].content); });
        Settle();
        // A second round gives a repeated callback the chance to show up in the counts.
        Settle();
        Assert.Equal((1, 1), (first, second));
        Assert.Empty(TEMBRIX_GAME_STORAGE.I.noticeCallback);
    }

    /// <summary>
    /// Loopback alone is not enough: ftp and an address with a user name and password are refused
    /// there too, while https is accepted for another host.
    /// </summary>
    [Theory]
    [InlineData("http://example.org", false)]
    [InlineData("ftp://127.0.0.1/", false)]
    [InlineData("http://user:pw@127.0.0.1:5080", false)]
    [InlineData("http://127.0.0.1:5080", true)]
    [InlineData("http://[::1]:5080/", true)]
    [InlineData("https://kelvore.example.org/", true)]
    public void Plain_http_is_used_only_for_a_loopback_server(string strUrl, bool bUsed)
    {
        Assert.Equal(bUsed, G_ServiceAddress.Configure(strUrl) is null);
        Assert.Equal(bUsed, G_ServiceAddress.IsConfigured);
    }
}
