/*
 * Drives the entry page and the result popup through their button handlers and checks what each
 * press costs or grants. AtTitle boots to the title with an owned hero, OpenPage opens the wave
 * page from there, and Amount and SetAmount read and set currencies. Refusals are recognised by
 * the text of the open message boxes. For the bonus offer a ScriptedAds link stands in for the ad
 * service, so the test decides when an ad ends and with which result.
 */
using BaseClient.Advertisement;
using Kelvore.Engine;
using Kelvore.Game.Tests.Run;

namespace Kelvore.Game.Tests.Modes;

/// <summary>The Monster Wave's result offer and entry page in the real scenes on the headless host.</summary>
public sealed class MonsterWaveScreenTests : RunFixture
{
    private static G_GameMonsterWaveMode Wave => G_GameManager.a_instance.m_vMonsterWaveMove!;
    private const GT_CurrencyType Bonus = GT_CurrencyType.GT_CurrencyType_MonsterWaveBonusExpCount;
    private const int HeroID = 112105;

    /// <summary>
    /// The hero is owned in either case; passing 0 only empties the line-up, which is what the
    /// refusal without a hero needs.
    /// </summary>
    private void AtTitle(int iLineUpHero = HeroID)
    {
        f.SeedPlayer(s_arrayAllTutorials);
        f.Boot();
        Assert.True(Host.StepUntil(() => SceneManager.activeSceneName == G_Constant.m_strScene_Title, 3000), "the title scene never came");
        var user = User;
        if (user.GetUserCharData(HeroID) is null) user.SaveCharData(new G_UserCharacter { m_iCharID = HeroID, m_bUnlock = true, m_iLevel = 1 });
        var info = user.a_vUserMonsterWaveInfo;
        info.m_iLastCharID = iLineUpHero;
        user.SaveUserMonsterWaveInfo(info);
    }

    /// <summary>
    /// Popups that are already closing are left out, since they can still be found in the scene for
    /// a while.
    /// </summary>
    private static List<string> Boxes() => EngineObject.FindObjectsOfType<G_UIMessagePopup>()
        .Where(b => b && !b.a_bClosing).Select(b => b.m_vMessageLabel ? b.m_vMessageLabel!.text : "").ToList();

    private static int Amount(GT_CurrencyType e) => User.LoadUserCurrency(e)?.a_iAmount ?? 0;

    /// <summary>
    /// UpdateUserCurrency takes a change, not a total, so the difference is passed: going from 6 to
    /// 5 sends -1.
    /// </summary>
    private static void SetAmount(GT_CurrencyType e, int iAmount) => User.UpdateUserCurrency(e, iAmount - Amount(e));

    private G_UIMonsterWavePopup OpenPage()
    {
        var title = G_Object.GetCurrentSceneCtrl<G_UITitleCtrl>()!;
        // The wave page is opened from the battle popup, so that one comes first and gets time to
        // settle before the second call.
        title.OnShowBattlePopup();
        Host.StepSeconds(1.5f);
        title.OnShowWaveSurvivePopup();
        Host.StepSeconds(0.5f);
        Assert.True(title.m_vMonsterWavePage, "the page did not open");
        return title.m_vMonsterWavePage!.GetComponent<G_UIMonsterWavePopup>()!;
    }

    [Fact]
    public void The_page_starts_a_run_for_exactly_six_energy_and_refuses_without_a_hero_or_energy()
    {
        AtTitle(0);
        var page = OpenPage();
        // Energy is sufficient here, so the refusal can come only from the empty line-up, and the
        // 6 must remain untouched.
        SetAmount(GT_CurrencyType.GT_CurrencyType_Energy, 6);
        Assert.False(page.OnStartBtn());
        Assert.Contains(G_Text.Get("text_key_must_one_char"), Boxes());
        Assert.Equal(6, Amount(GT_CurrencyType.GT_CurrencyType_Energy));

        var info = User.a_vUserMonsterWaveInfo;
        info.m_iLastCharID = HeroID;
        // One short of the price, now with a hero set: the start is refused and nothing is
        // deducted.
        SetAmount(GT_CurrencyType.GT_CurrencyType_Energy, 5);
        Assert.False(page.OnStartBtn());
        Assert.Contains(G_Text.Get("text_key_notify_not_enough_energy"), Boxes());
        Assert.Equal(5, Amount(GT_CurrencyType.GT_CurrencyType_Energy));

        // Exactly the price is accepted and leaves 0, which fixes both the cost and the inclusive
        // limit.
        SetAmount(GT_CurrencyType.GT_CurrencyType_Energy, 6);
        Assert.True(page.OnStartBtn());
        Assert.Equal(0, Amount(GT_CurrencyType.GT_CurrencyType_Energy));
        Assert.Equal((int)GT_GameMode.GT_GameMode_MonsterWave, User.a_eLastPlayMode);
        Assert.True(Host.StepUntil(() => SceneManager.activeSceneName == G_Constant.m_strScene_Game && GM && Wave && Wave.m_bInit, 900), "the run never started");
    }

    /// <summary>An ad that answers when the test says, or never.</summary>
    private sealed class ScriptedAds : IG_RewardAdLink
    {
        /// <summary>
        /// The stored callback is also the state of the ad: while it is set, a_bIsADShow reports an
        /// ad on screen.
        /// </summary>
        public AdResultCallback? m_vPending;
        public int m_iAsked;
        public bool a_bIsADShow => m_vPending is not null;
        public void ShowRewardAD(bool bFromFail, string strNameKEY, AdResultCallback? vCallback, GT_AdPlatformType eForceType)
        {
            m_iAsked++;
            m_vPending = vCallback;
        }

        public void Answer(AdState e)
        {
            // The field is cleared before the callback runs, so code inside the callback already
            // sees the ad as closed and a new request made there is not wiped out afterwards.
            var c = m_vPending;
            m_vPending = null;
            c?.Invoke(e);
        }
    }

    [Fact]
    public void The_bonus_count_is_spent_only_when_the_ad_is_watched()
    {
        AtTitle();
        User.a_eLastPlayMode = (int)GT_GameMode.GT_GameMode_MonsterWave;
        SceneManager.LoadScene(G_Constant.m_strScene_Game);
        Assert.True(Host.StepUntil(() => SceneManager.activeSceneName == G_Constant.m_strScene_Game && GM && Wave && Wave.m_bWaveStart, 1500));
        Wave.MonsterWaveGameOver();
        Host.StepSeconds(2.5f);
        var popup = EngineObject.FindObjectsOfType<G_UIMonsterWaveResultPopup>().Single();
        var ads = new ScriptedAds();
        G_Links.Register<IG_RewardAdLink>(ads);
        try
        {
            SetAmount(Bonus, 2);
            // The offer is normally drawn by chance, so its state is forced here. The 60 s keep
            // the button from running out during the test.
            popup.m_iTotalExp = 40;
            popup.m_bShowEventBtn = true;
            popup.m_fEventBtnTimer = 60f;
            foreach (var e in new[] { AdState.Canceled, AdState.Failed, AdState.NoFill })
            {
                popup.OnShowAddBtn();
                popup.OnShowAddBtn(); // a second press while the ad is up asks for nothing
                ads.Answer(e);
                Host.StepFrames(3);
                Assert.Equal(2, Amount(Bonus));
                Assert.Contains(G_Text.Get("text_key_cancel_ad_watching"), Boxes());
            }
            // Six presses led to three requests: the second press of each round was ignored while
            // an ad was pending.
            Assert.Equal(3, ads.m_iAsked);
            // No answer at all: nothing is spent either.
            popup.OnShowAddBtn();
            Host.StepFrames(3);
            Assert.Equal(2, Amount(Bonus));
            // The pending ad has to be closed before the next press, otherwise that press would be
            // ignored like the doubled ones above.
            ads.Answer(AdState.Canceled); // it closes at last
            Host.StepFrames(3);
            Assert.Equal(2, Amount(Bonus));

            var hero = User.GetUserCharData(HeroID)!;
            int level = hero.m_iLevel, exp = hero.m_iExp;
            popup.OnShowAddBtn();
            ads.Answer(AdState.Success);
            Host.StepFrames(3);
            Assert.Equal(1, Amount(Bonus));
            // The bonus is twice the run's 40, so 80 is added. If that lifts the hero a level, the
            // experience left over is no longer exp + 80, and the higher level is accepted
            // instead.
            Assert.True(hero.m_iLevel > level || hero.m_iExp == exp + 80, $"level {level}->{hero.m_iLevel}, exp {exp}->{hero.m_iExp}");
            Assert.False(popup.m_bShowEventBtn);
            // A count of 1 after four unsuccessful ads and one watched shows that the mission
            // advances with the reward, not with the request.
            Assert.Equal(1, User.GetMissionProgress(GT_MissionType.GT_MissionType_MonsterWaveAdExpUseCount, 0, GT_MissionTabType.GT_MissionTabType_Account));
        }
        finally { G_Links.Unregister<IG_RewardAdLink>(ads); }
    }
}
