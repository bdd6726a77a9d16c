using Kelvore.Engine;
using Kelvore.Game.Tests.Run;
using Xunit;

namespace Kelvore.Game.Tests.Hud;

public class CallCounter : Behaviour
{
    public readonly List<string> m_vCalls = new();
    public void A() => m_vCalls.Add("A");
    public void B() => m_vCalls.Add("B");
    public void C() => m_vCalls.Add("C");
    public void D() => m_vCalls.Add("D");
}

/// <summary>The rest-place popups on a real play scene, with the shipped tables.</summary>
public sealed class RestPopupTests : RunFixture
{
    private CallCounter Counter() => new GameObject("Counter").AddComponent<CallCounter>();

    private static NotifyDelegate D(CallCounter c, string m) => new(c, m);

    [Fact]
    public void Two_angel_cards_pressed_quickly_grant_only_the_first_after_the_closing_tween()
    {
        StartRun(new[] { 112105 });
        var c = Counter();
        var popup = HUD.OnCreateBlessUI(GT_RestPlaceBlessType.GT_RestPlaceBlessType_Angel)!.GetComponent<G_UIAngelBlessPopup>()!;
        Assert.Same(popup.gameObject, HUD.a_vBlessPopup);
        popup.ResetBless(D(c, "A"), D(c, "B"), D(c, "C"), D(c, "D"), false, 0, 0, 0, 0);
        Assert.False(popup.m_vHealCard!.activeSelf);
        Assert.True(popup.m_vShieldCard!.activeSelf);
        Host.StepFrames(20);
        popup.OnSlowFogBtn();
        popup.OnNoSkillCoolBtn();
        Host.StepFrames(40);
        Assert.Equal(new[] { "C" }, c.m_vCalls);
        Assert.False(popup);
    }

    [Fact]
    public void Refusing_the_demon_replans_a_normal_section_and_accepting_keeps_the_demon_mission()
    {
        StartRun(new[] { 112105 });
        Step(Vector3.forward);
        var missions = G_SectionMissionManager.a_instance;
        var c = Counter();
        var refuse = HUD.OnCreateBlessUI(GT_RestPlaceBlessType.GT_RestPlaceBlessType_Demon)!.GetComponent<G_UIDemonBlessPopup>()!;
        refuse.ResetDemon(D(c, "A"), D(c, "B"));
        refuse.OnDisagreeBtn();
        refuse.OnAgreeBtn();
        Host.StepFrames(40);
        Assert.Equal(new[] { "B" }, c.m_vCalls);

        var accept = HUD.OnCreateBlessUI(GT_RestPlaceBlessType.GT_RestPlaceBlessType_Demon)!.GetComponent<G_UIDemonBlessPopup>()!;
        accept.ResetDemon(D(c, "A"), D(c, "B"));
        var offered = accept.m_vDemonMission;
        Assert.NotNull(offered);
        accept.OnAgreeBtn();
        Host.StepFrames(40);
        Assert.Equal(new[] { "B", "A" }, c.m_vCalls);
        Assert.Same(offered, missions.m_vSelectedMission);
    }

    [Fact]
    public void The_bonfire_grants_one_free_log_then_offers_every_other_log_once()
    {
        StartRun(new[] { 112105 });
        var c = Counter();
        var popup = HUD.OnCreateBlessUI(GT_RestPlaceBlessType.GT_RestPlaceBlessType_Fire)!.GetComponent<G_UIBonfirePopup>()!;
        popup.ResetBonfire(D(c, "A"));
        Assert.False(popup.m_vCloseBtn!.activeSelf);
        var logs = popup.m_arrayBonfires.Select(l => l!).ToArray();
        logs[1].OnSelectBtn();
        logs[0].OnSelectBtn();
        Assert.True(logs[1].m_bFreeSelect);
        Assert.False(logs[0].m_bFreeSelect);
        Assert.All(logs, l => Assert.True(l.m_bFreeSelectEnd));
        Host.StepSeconds(0.8f, 1f / 60f);
        Assert.True(popup.m_vCloseBtn.activeSelf);
        Assert.True(logs[0].m_vBuyBtn!.activeSelf);
        Assert.False(logs[1].m_vBuyBtn!.activeSelf);
        // A successful purchase cannot be repeated; a failed one can.
        logs[2].NotifyOnBuyResult(false);
        Assert.False(logs[2].m_bBuyComplete);
        logs[2].NotifyOnBuyResult(true);
        Assert.True(logs[2].m_bBuyComplete);
        logs[2].m_bBuySelect = false;
        logs[2].OnBuyBtn();
        Assert.False(logs[2].m_bBuySelect);
    }

    [Fact]
    public void The_booster_cash_button_shows_the_rows_own_price()
    {
        StartRun(new[] { 112105 });
        var c = Counter();
        var popup = HUD.OnCreateShopUI(GT_RestPlaceShopType.GT_RestPlaceShopType_Default)!.GetComponent<G_UIRestNormalShopPopup>()!;
        popup.ResetPopup(D(c, "A"), D(c, "B"), true);
        var row = G_GlobalDataMGR.a_instance.GetData<G_ShopData>(GT_DataTable.GT_DataTable_Shop, popup.m_iCashShopID);
        Assert.NotNull(row);
        Assert.Contains(row!.a_iPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), popup.m_vCostCash!.m_vAmountLabel!.text);
        Assert.True(popup.m_vRouletteContainer!.transform.childCount > 0);
        Assert.True(popup.m_vPaidButtonGroup!.activeSelf);
    }

    [Fact]
    public void The_ranking_board_closes_at_once_when_the_player_is_not_signed_in()
    {
        StartRun(new[] { 112105 });
        var games = (LocalGamesService)Platform.GamesService;
        games.Answer = GamesSignInStatus.Canceled;
        games.SignOut();
        var c = Counter();
        var popup = HUD.OnCreateRankingPopup()!.GetComponent<G_UIStartpointRankingPopup>()!;
        popup.ResetPopup(D(c, "A"));
        Assert.Equal(new[] { "A" }, c.m_vCalls);
        Host.StepFrames(20);
        Assert.False(popup);
    }

    [Fact]
    public void A_ranking_load_that_never_answers_closes_the_board()
    {
        StartRun(new[] { 112105 });
        var c = Counter();
        var popup = HUD.OnCreateRankingPopup()!.GetComponent<G_UIStartpointRankingPopup>()!;
        var local = Platform.GamesService;
        Platform.GamesService = new SilentBoards(local);
        popup.ResetPopup(D(c, "A"));
        Host.StepSeconds(2f, 1f / 30f);
        Assert.Empty(c.m_vCalls);
        Host.StepSeconds(G_UIStartpointRankingPopup.m_fLoadTimeOut + 1f, 1f / 30f);
        Assert.Equal(new[] { "A" }, c.m_vCalls);
        Assert.False(popup);
        Platform.GamesService = local;
    }

    /// <summary>A games service whose boards never answer.</summary>
    private sealed class SilentBoards(IGamesService inner) : IGamesService
    {
        public bool IsAuthenticated => inner.IsAuthenticated;
        public string UserId => inner.UserId;
        public string UserName => inner.UserName;
        public string IdToken => inner.IdToken;
        public Task<GamesSignInStatus> SignIn(int promptMode) => inner.SignIn(promptMode);
        public void SignOut() => inner.SignOut();
        public Task<bool> ReportScore(string boardId, long score) => inner.ReportScore(boardId, score);
        public Task<GamesScorePage?> LoadScores(string boardId, int rowCount, bool centredOnPlayer) => new TaskCompletionSource<GamesScorePage?>().Task;
        public Task<bool> ReportAchievement(string achievementId, double percent) => inner.ReportAchievement(achievementId, percent);
        public void ShowLeaderboards() { }
    }

    [Fact]
    public void The_portal_takes_run_gold_first_and_saves_the_checkpoint()
    {
        StartRun(new[] { 112105 });
        var user = User;
        GM.m_vMapManager!.m_iCurMapLevel = 14;
        int gold = (int)GT_CurrencyType.GT_CurrencyType_Gold;
        Mode.m_vCurrencyRewardList[gold] = 100;
        int wallet = user.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold)!.a_iAmount;
        user.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold, 300 - wallet);
        var c = Counter();
        var popup = HUD.OnCreateBlessUI(GT_RestPlaceBlessType.GT_RestPlaceBlessType_CheckPointPortal)!.GetComponent<G_UICheckPointPortalPopup>()!;
        popup.ResetPopup(D(c, "A"), D(c, "B"));
        Assert.Equal(280, popup.m_iRequireGold);
        popup.OnAgree();
        Assert.Equal(0, Mode.m_vCurrencyRewardList[gold]);
        Assert.Equal(120, user.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold)!.a_iAmount);
        Assert.Equal(14, user.a_vUserAdventureInfo.m_iLastCheckPointMapLevel);
        Host.StepFrames(40);
        Assert.Equal(new[] { "A" }, c.m_vCalls);
    }
}
