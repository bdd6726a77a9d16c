/*
 * Runs the static ExPacket client against a ScriptedService and checks linking, point updates,
 * time-outs, the point popup and the linking page's address. The constructor publishes the partner
 * config and scripts two routes; both go through Answer, which decrypts the posted data, records
 * the inner packet in m_vInner and encrypts the reply. m_strCurrentAuk ties the exchanges
 * together: the link reply hands it out, the next update must arrive encrypted with it, and that
 * update's reply replaces it. Tests that expect an update to reach the partner call Link first.
 */
using System.Text.Json;
using Kelvore.Game.Tests.Title;
using Microsoft.AspNetCore.Http;

namespace Kelvore.Game.Tests.Services;

/// <summary>
/// The partner envelope against a loopback stand-in that speaks it: it decrypts with the key it expects
/// (the link key, then each update's rolling key) and answers the next one. Test key and vector only.
/// </summary>
public sealed class PartnerClientTests : IDisposable
{
    private const string LinkKey = "0123456789ABCDEF0123456789ABCDEF";
    private const string Vector = "TEST-VECTOR-0016";
    private readonly TitleFixture f = new();
    private readonly ScriptedService m_vPartner = new();
    private string m_strCurrentAuk = "AUK0AUK0AUK0AUK0AUK0AUK0AUK0AUK0";
    private int m_iIssued;
    /// <summary>
    /// When set, supplies the next key in place of the generated one, which lets a test hand out a
    /// malformed key.
    /// </summary>
    public Func<string>? m_vNextAuk;
    /// <summary>
    /// Copied into each update answer. Any value but 1 sends empty data and leaves the key as it
    /// was, because the reply callback that changes it is not run.
    /// </summary>
    public int m_iUpdateResult = 1;
    /// <summary>
    /// Inner packets in order of arrival. Handlers run on server threads, hence the lock when
    /// adding; tests read it once the client has its answer.
    /// </summary>
    private readonly List<JsonElement> m_vInner = new();

    public PartnerClientTests()
    {
        G_PartnerConfig.Current = new G_PartnerConfig { accountUrl = m_vPartner.Url, cSN = 11, gSN = 22, key = LinkKey, iv = Vector, linkPageUrl = "https://partner.example.org" }.Checked();
        Assert.NotNull(G_PartnerConfig.Current);
        G_SystemLanguage.a_iSystemLanguage = G_SystemLanguage.m_iKorean;
        ExPacket.gameAccountID = "p-1";
        m_vPartner.On("/GameGetDAccountLwcry", ctx => Answer(ctx, LinkKey, inner => new { dAccountSN = 777L, auk = m_strCurrentAuk }, 1));
        // The key and the result are read anew for each request, before the callback runs, so a
        // test can change either between updates.
        m_vPartner.On("/GameMGUPDLwcry", ctx => Answer(ctx, m_strCurrentAuk, inner =>
        {
            // The first generated key is "AUK1" filled up with x to 32 characters, the same length
            // as the link key.
            m_strCurrentAuk = m_vNextAuk?.Invoke() ?? $"AUK{++m_iIssued}".PadRight(32, 'x');
            return new { mg = inner.GetProperty("mg").GetInt32(), overUserMG = 0, overGameMG = 0, auk = m_strCurrentAuk };
        }, m_iUpdateResult));
    }

    public void Dispose()
    {
        f.Dispose();
        m_vPartner.Dispose();
        G_SystemLanguage.a_iSystemLanguage = G_SystemLanguage.m_iEnglish;
    }

    /// <summary>The partner's side: a packet that does not decrypt with the expected key is refused (result 0).</summary>
    private async Task Answer(HttpContext ctx, string strKey, Func<JsonElement, object> vReply, int iResult)
    {
        // The request stream was already read to its end by ScriptedService, so the text comes
        // from the stored copy.
        var outer = JsonDocument.Parse(ScriptedService.Body(ctx)).RootElement;
        string reply;
        try
        {
            var inner = JsonDocument.Parse(AES.AESDecrypt256(outer.GetProperty("data").GetString()!, strKey)).RootElement.Clone();
            lock (m_vInner) m_vInner.Add(inner);
            string answerKey = strKey;
            // The callback may replace m_strCurrentAuk while it builds the reply, but strKey still
            // holds the old key: the new key travels encrypted with the one it replaces.
            string data = iResult == 1 ? AES.AESEncrypt256(JsonSerializer.Serialize(vReply(inner)), answerKey) : "";
            reply = JsonSerializer.Serialize(new { result = iResult, data });
        }
        catch (System.Security.Cryptography.CryptographicException) { reply = "{\"result\":0,\"data\":null}"; }
        ctx.Response.ContentType = "application/json";
        await ctx.Response.WriteAsync(reply);
    }

    private int Update(int iPoints)
    {
        var task = ExPacket.I.UpdatePoint(iPoints);
        Assert.True(task.Wait(TimeSpan.FromSeconds(20)));
        return task.Result;
    }

    private void Link()
    {
        ExPacket.GameGetDAccountLwcryExec();
        ExPacket.LastLink.Wait(TimeSpan.FromSeconds(20));
        f.Host.StepFrames(2);
    }

    [Fact]
    public void The_envelope_round_trips_and_each_update_uses_the_key_of_the_previous_answer()
    {
        Assert.Equal(ExPacket.NotLinked, Update(1));
        Link();
        Assert.Equal("777", G_UserDataMGR.a_instance.a_strMarrowgateUserSN);
        // Index 0 is the link packet only if the unlinked update above sent nothing.
        var linkInner = m_vInner[0];
        Assert.Equal((11L, 22L, "p-1"), (linkInner.GetProperty("cSN").GetInt64(), linkInner.GetProperty("gSN").GetInt64(), linkInner.GetProperty("gameAccountTypeID").GetString()));
        Assert.Equal(JsonValueKind.Null, linkInner.GetProperty("data").ValueKind);

        // Update(2) goes out under the AUK0 key from the link and brings back AUK1; Update(3) goes
        // out under AUK1 and brings back AUK2, which authKey must then equal.
        Assert.Equal(1, Update(2));
        Assert.Equal(1, Update(3)); // the stand-in decrypts this one only with the key the last answer gave
        var update = m_vInner[^1];
        Assert.Equal(22L, update.GetProperty("GSN").GetInt64());
        // Property lookup is case-sensitive: the update spells the serial GSN, the link packet
        // gSN.
        Assert.False(update.TryGetProperty("gSN", out _));
        Assert.Equal(3, update.GetProperty("mg").GetInt32());
        Assert.Equal(m_strCurrentAuk, ExPacket.authKey);

        // A short key in the answer is refused and the current one kept, so later updates still work.
        string kept = ExPacket.authKey;
        m_vNextAuk = () => "short";
        Assert.Equal(ExPacket.NoAnswer, Update(1));
        Assert.Equal(kept, ExPacket.authKey);
    }

    [Fact]
    public async Task Updates_run_one_after_another_and_the_partner_s_refusals_reach_the_caller()
    {
        Link();
        // All six start at once. If two overlapped, the later one would still carry the old key,
        // fail to decrypt and come back as 0 instead of 1.
        var all = Enumerable.Range(1, 6).Select(i => ExPacket.I.UpdatePoint(1)).ToArray();
        var results = await Task.WhenAll(all).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.All(results, r => Assert.Equal(1, r));
        m_iUpdateResult = 10201;
        Assert.Equal(10201, Update(1));
    }

    [Fact]
    public void A_hanging_partner_times_out_as_no_answer()
    {
        Link();
        ExPacket.ExchangeTimeout = TimeSpan.FromMilliseconds(300);
        var never = new TaskCompletionSource();
        // Replaces the constructor's handler for this path; Link has already finished under the
        // normal time limit.
        m_vPartner.On("/GameMGUPDLwcry", async _ => await never.Task);
        Assert.Equal(ExPacket.NoAnswer, Update(1));
        // Lets the waiting handler end, so that stopping the service in Dispose does not have to
        // wait for it.
        never.SetResult();
    }

    [Theory]
    [InlineData(3, "Point3")]
    [InlineData(100, "Point100")]
    [InlineData(10300, "ErrorNotConnected")]
    [InlineData(10202, "Error10202")]
    [InlineData(10201, "Error10201")]
    [InlineData(99999, "ErrorServer")]
    [InlineData(101, "ErrorServer")]
    [InlineData(0, "ErrorServer")]
    [InlineData(-5, "ErrorServer")]
    public void The_point_popup_shows_exactly_one_view(int iPoint, string strShown)
    {
        var go = G_Object.LoadResource(G_Constant.m_stRUI_MarrowgatePointPopup)!.Instantiate(null);
        var popup = go.GetComponent<G_UIMarrowgatePointPopup>()!;
        popup.ResetPopup(iPoint);
        // Inactive objects are left out, so a second visible view would lengthen the list and fail
        // the comparison.
        var shown = go.GetComponentsInChildren<Kelvore.UI.UILabel>(false).Select(l => l.gameObject.name).Where(n => n.StartsWith("Point", StringComparison.Ordinal) || n.StartsWith("Error", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { strShown }, shown);
    }

    [Fact]
    public void The_linking_page_carries_both_serials_the_account_and_market_type_1()
    {
        Assert.Equal("https://partner.example.org/LWLGame/?CSN=11&GSN=22&GameAccountType=0&GameAccountTypeID=p-1&GameMarketType=1", G_UIMarrowgatePopup.LinkPageUrl());
        // Without a key or with a malformed one the partner stays off.
        Assert.Null(new G_PartnerConfig { accountUrl = m_vPartner.Url, key = "short", iv = Vector }.Checked());
        // The key is valid here, so the refusal is down to the address: plain http to another
        // host, while the constructor's loopback http address passes.
        Assert.Null(new G_PartnerConfig { accountUrl = "http://partner.example.org", key = LinkKey, iv = Vector }.Checked());
    }
}
