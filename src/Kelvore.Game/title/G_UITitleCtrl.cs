/*
 * Runs the title screen's tabbed pages. Each tab handler checks its guards, creates a page and
 * passes it with an open and a close callback to OpenPage, which records the order, moves the
 * highlight, turns the camera, runs the new page's open callback and then the old page's close
 * callback, and starts the slide. Handlers share m_bIsPageTranslating: while it is true they
 * refuse to open a page, and WaitForPageTranslating holds one call until it clears. Start sets up
 * the button controller and the camera callback before RestorePage picks the first page, because
 * opening a page uses both.
 */
using Kelvore.UI;

/// <summary>
/// The title scene's controller: restores the page the player left, slides between the five menu pages
/// with the camera turn and the tab highlight, leaves for a play mode and asks before quitting. Its other
/// duties (launching, popups, rewards, shortcuts) live in the other parts of this class.
/// </summary>
public partial class G_UITitleCtrl : G_UIMasterCtrl
{
    public const float HighlightStep = 143.2f;
    public const float CameraTurn = 30f;

    // ------------------------------------------------------------------ page state
    public GameObject? m_vCurrentPage;
    /// <summary>
    /// Tab order of the current page. OpenPage compares it with the new order to choose the slide
    /// and turn directions, so it is updated last, after both have been worked out.
    /// </summary>
    public int m_nCurrentPageOrder;
    public bool m_bIsMainPage;
    /// <summary>
    /// Two writers share this flag: SetPageTranslating for the length of a slide, and
    /// UpdateMenuTabsVisible while the tabs are hidden. Page handlers read it as "do not open
    /// anything now".
    /// </summary>
    public bool m_bIsPageTranslating;
    public Dictionary<GameObject, Action?> m_vOnOpenPage = new();
    /// <summary>
    /// Close callbacks keyed by page object. OpenPage invokes and removes the old page's entry
    /// before it stores the new one, so a callback it registers runs once, when the next page
    /// replaces its own.
    /// </summary>
    public Dictionary<GameObject, Action?> m_vOnClosePage = new();
    /// <summary>
    /// A single waiting slot, not a queue: it holds the call to make when the page flag clears, and
    /// a later request is dropped while it is filled.
    /// </summary>
    public NotifyDelegate? m_vWaitPageTranslateDelegate;
    public bool m_bPassToGame;

    // ------------------------------------------------------------------ scene objects
    public GameObject? m_vMenuPageRoot;
    public GameObject? m_vMenuDefaultPage;
    public G_UIMenuPageTweener? m_vMenuPageTweener;
    public TweenRotation? m_vGameCameraTweenRotation;
    public TweenPosition? m_vMenuTabHighlightTweener;
    public TweenPosition? m_vMenuTabsTween;
    public TweenAlpha? m_vTweenAlpha;
    public GameObject? m_vInputLockBox;
    public GameObject? m_vLoadingPanel;
    public UISprite? m_vLoadingGuage;
    public GameObject? m_v3DRoot;
    public G_UITitleBtnCtrl? m_vTitleBtnCtrl;
    public G_UIMessagePopup? m_vGameQuitPopup;

    public bool a_bPassToGame => m_bPassToGame;
    public bool a_bIsPageTranslating => m_bIsPageTranslating;
    public int a_nCurrentPageOrder => m_nCurrentPageOrder;
    public bool a_bIsMainPage => m_bIsMainPage;

    private static G_UserDataMGR Store => G_UserDataMGR.a_instance;
    private static G_TutorialMGR Tutorial => G_TutorialMGR.a_instance;
    /// <summary>
    /// Missing user info counts as not complete, so the Shop and Battle tabs stay locked until that
    /// info exists.
    /// </summary>
    private static bool IsTutorialComplete(int iID) => Store.a_vUserGameInfo?.IsTutorialComplete(iID) ?? false;
    private static bool Online => Platform.internetReachability != NetworkReachability.NotReachable;

    // ------------------------------------------------------------------ scene start

    protected override void Start()
    {
        // Season and event checks follow here, before any page is restored. The monster wave check
        // is skipped when there is no network; the others run either way.
        GC.Collect();

        if (Online) Store.a_vUserMonsterWaveInfo?.CheckSeasonPlayInfo();
        Store.a_vUserBossRaidData?.CheckSeasonPlayInfo();
        Store.a_vUserEventInfo?.CheckBPSeasonInfo();
        Store.a_vUserEventInfo?.CheckMVPDuration();

        // Replaces whatever the field held with the component on this same object, which may be
        // missing; later uses therefore test it first.
        m_vTitleBtnCtrl = GetComponent<G_UITitleBtnCtrl>();
        if (m_vTitleBtnCtrl)
        {
            m_vTitleBtnCtrl!.ResetUI();
            UpdateMenuBtnState();
        }

        // Must be added before RestorePage, since the first page opened there may already turn the
        // camera, and the end of that turn decides whether the 3D root stays active.
        if (m_vGameCameraTweenRotation) EventDelegate.Add(m_vGameCameraTweenRotation!.onFinished, this, nameof(OnPageTranslated));

        RestorePage();

        UpdateGoldUI();
        UpdateCashUI();
        UpdateNewUpgradeIconState();
        UpdateUpgradeStoneUI();
        ShowUpgradeStoneUI(false);
        UpdateNewRewardIconState();
        UpdateShopNoticeIconState();
        ResetChattingInfo();

        // Paired with the unregister call in OnDestroy; a new registration here needs its own
        // release there.
        Store.RegistMissionNotifyDelegate(this, CreateEventDelegate(this, nameof(UpdateNewRewardIconState)));
        MailAccount?.UpdateMailboxData(this, null);
        if (Online) G_PluginMGR.a_instance.ReportMonsterWaveScore(0);
        if (LaunchOptions.Current?.Dev == true) StartCoroutine(DevOpenScreens(Platform.Environment(DevOpenVariable)));
        Application.EndStartUp(); // a returning player's first playable screen
    }

    public const string DevOpenVariable = "KELVORE_DEV_TITLE_OPEN";

    /// <summary>Developer runs only: opens the named screens one after another (to look at them).</summary>
    private IEnumerator DevOpenScreens(string? strList)
    {
        if (string.IsNullOrEmpty(strList)) yield break;
        foreach (var name in strList.Split(','))
        {
            yield return new WaitForSeconds(1f);
            Action? open = name.Trim() switch
            {
                "ready" => OnGameStartBtn, "settings" => OnSettingBtn, "control" => OnShowControlModeOptionPopup,
                "energy" => OnShowChargeEnergyPopup, "battle" => OnShowBattlePopup, "challenge" => OnShowChallengePopup, "challenge_edit" => DevChallengeEdit, "ranking" => OnBtnGlobalRanking,
                "wave" => DevOpenWavePage, "wavestart" => DevStartWave,
                "currency" => OnBtnCurrencyBox, "chat" => OnBtnChatting, "quit" => OnShowGameQuitPopup,
                "guide" => Tutorial.ShowControlGuideUI, "home" => OnHomeBtn,
                "mail" => OnShowMailBoxPopup, "coupon" => OnShowCouponCodePopup, "community" => OnBtnCommunity,
                "review" => OnShowReviewPopup, "partner" => OnShowMarrowgatePopup,
                "lab" => () => SceneManager.LoadScene(G_DevTools.LabScene),
                "raid" => G_BossRaidDevStart.Start,
                "raidpage" => G_BossRaidDevStart.UnlockForLook, "raidparty" => G_BossRaidDevStart.OpenParty, "raidshop" => () => OnShowBossRaidShop(5),
                "tutorial1" => () => CreateUI(G_TutorialTemplates.PathOf(1), m_vUIRoot)
                    ?.GetComponent<G_UITutorialCtrl>()?.ResetTutorial(null),
                _ => null,
            };
            string key = name.Trim();
            // The names in the switch win, then the AFK helper, then the wave season helper,
            // because each lookup runs only while nothing has matched. A name that none of them
            // knows is logged and the loop goes on.
            if (open is null && G_AFKExpDev.Knows(key)) open = () => G_AFKExpDev.Open(this, key);
            if (open is null && G_WaveSeasonDev.Knows(key)) open = () => G_WaveSeasonDev.Open(this, key);
            if (open is null) Log.Warning("Unknown screen to open : " + SanitizeForLog(name));
            open?.Invoke();
        }
    }

    private void DevChallengeEdit()
    {
        // Does nothing unless a live challenge page of this type is already held, so in a list of
        // screens this entry has to come after one that opens that page.
        if (m_vChallengePage is G_UIChallengePageCtrl page && page) page.OnMapSettingBtn();
    }

    /// <summary>A reserved shortcut first, then the mode page the player came back from, else Home.</summary>
    private void RestorePage()
    {
        // The shop manager keeps the shortcut the play scene reserved for this visit.
        var shop = G_ShopMGR.a_instance;
        var code = shop.m_eReservationShortcut;
        if (code != GT_ShortcutType.GT_ShortcutType_None)
        {
            // Cleared before it is carried out, so the shortcut is used once and the next visit to
            // the title does not repeat it.
            shop.m_eReservationShortcut = GT_ShortcutType.GT_ShortcutType_None;
            OnShortcut(code);
            return;
        }
        // Read the stored page before opening anything, because OpenPage overwrites it. For
        // example, a stored Battle page with Boss Raid as the last mode gives OnShowBossRaidPopup;
        // another stored page gives null and leads to Home.
        string? follow = Store.a_iPostMenuPage == (int)MenuPageOrder.Battle
            ? Store.a_eLastPlayMode switch
            {
                (int)GT_GameMode.GT_GameMode_Challenge => nameof(OnShowChallengePopup),
                (int)GT_GameMode.GT_GameMode_MonsterWave => nameof(OnShowWaveSurvivePopup),
                (int)GT_GameMode.GT_GameMode_BossRaid => nameof(OnShowBossRaidPopup),
                _ => null,
            }
            : null;
        if (follow is not null)
        {
            OnShowBattlePopup();
            // The mode page comes second: the Battle page starts its slide first, and the
            // follow-up call runs when the page flag clears, or at once if no slide is under way.
            WaitForPageTranslating(CreateEventDelegate(this, follow));
            return;
        }
        // The Battle page after an Adventure run or a language change has no mode page to open: Home,
        // so the player never lands on a screen with no page.
        OnHomeBtn();
    }

    protected override void OnDestroy()
    {
        G_Links.Unregister<IG_TitleScreenLink>(this);
        base.OnDestroy();
        // Tests that the manager still exists before going through Store, as it may already be
        // gone when the scene is torn down.
        if (!G_UserDataMGR.isNull()) Store.UnregistMissionNotifyDelegate(this);
    }

    protected override void Update()
    {
        // The gauge moves only once the player is leaving and a scene load has begun. At half
        // progress the width is (0.5 + 0.1) * 490 + 30 = 324.
        if (!m_bPassToGame || m_vSceneLoadingAsync is null || !m_vLoadingGuage) return;
        m_vLoadingGuage!.width = LoadingGaugeWidth(m_vSceneLoadingAsync.progress);
    }

    /// <summary>79 at the start of the load, 569 when it is done.</summary>
    public static int LoadingGaugeWidth(float fProgress) => (int)((fProgress + 0.1f) * 490f) + 30;

    // ------------------------------------------------------------------ pages

    public void OpenPage(GameObject? vPage, int nOrder, bool bIsMainPage, Action? vOpen, Action? vClose)
    {
        Store.a_iPostMenuPage = nOrder;
        MoveHighlight(nOrder);

        // Only a warning; the switch still goes ahead.
        if (bIsMainPage && m_bIsMainPage) Log.Warning("Should only be one main page");
        if (m_vGameCameraTweenRotation)
        {
            var tween = m_vGameCameraTweenRotation!;
            var e = tween.transform.localEulerAngles;
            // The camera faces 0 on the main page and 30 degrees to one side elsewhere. Going from
            // the main page at order 2 to order 3 turns 0 to 30; coming back turns 30 to 0. Order
            // 1 uses -30 in the same way.
            bool turn = nOrder != m_nCurrentPageOrder;
            if (bIsMainPage)
            {
                if (turn)
                {
                    float fromY = m_nCurrentPageOrder < nOrder ? -CameraTurn : CameraTurn;
                    tween.from = new Vector3(e.x, fromY, e.z);
                    tween.to = new Vector3(e.x, 0, e.z);
                }
            }
            else if (m_bIsMainPage && turn)
            {
                float toY = m_nCurrentPageOrder < nOrder ? CameraTurn : -CameraTurn;
                tween.from = new Vector3(e.x, 0, e.z);
                tween.to = new Vector3(e.x, toY, e.z);
            }
            // Between two side pages the from and to values were not set above, so playing the
            // tween would repeat an earlier turn.
            if (turn && (bIsMainPage || m_bIsMainPage))
            {
                tween.ResetToBeginning();
                tween.PlayForward();
            }
        }
        // The 3D root is shown before the turn towards the main page so that it is visible during
        // it. When leaving, it stays on until OnPageTranslated hides it at the end of the turn.
        if (bIsMainPage) Set3DRootActive(true);

        // Set after the camera block, which needs the old page's value, and before the callbacks,
        // which see the new one.
        m_bIsMainPage = bIsMainPage;
        vOpen?.Invoke();

        // A plain null check rather than a liveness test, so the entries of a page object that has
        // since been destroyed are still removed.
        if (m_vCurrentPage is not null)
        {
            if (m_vOnClosePage.TryGetValue(m_vCurrentPage, out var close)) close?.Invoke();
            m_vOnOpenPage.Remove(m_vCurrentPage);
            m_vOnClosePage.Remove(m_vCurrentPage);
        }

        if (m_vMenuPageTweener)
        {
            // Play takes the pages in tab order: a higher order enters from the third slot, a
            // lower one from the first, with the old page in the middle. Equal orders have no
            // direction, so nothing slides and the lock is released.
            if (m_nCurrentPageOrder < nOrder)
            {
                SetPageTranslating(true);
                m_vMenuPageTweener!.Play(null, m_vCurrentPage, vPage, () => SetPageTranslating(false));
            }
            else if (m_nCurrentPageOrder > nOrder)
            {
                SetPageTranslating(true);
                m_vMenuPageTweener!.Play(vPage, m_vCurrentPage, null, () => SetPageTranslating(false));
            }
            else SetPageTranslating(false);
        }

        m_vCurrentPage = vPage;
        // Null cannot be a dictionary key, and a destroyed page should not be registered, hence
        // both tests.
        if (vPage is not null && vPage)
        {
            m_vOnOpenPage[vPage] = vOpen;
            m_vOnClosePage[vPage] = vClose;
        }
        m_nCurrentPageOrder = nOrder;
    }

    public void SetPageTranslating(bool bState)
    {
        // The lock box follows the flag, so input is blocked for exactly as long as the slide sets
        // it. The tweener's completion callback must run, or the title stays locked.
        m_bIsPageTranslating = bState;
        if (m_vInputLockBox) m_vInputLockBox!.SetActive(bState);
    }

    public void OnPageTranslated() => Set3DRootActive(m_bIsMainPage);

    public void MoveHighlight(int nOrder)
    {
        if (!m_vMenuTabHighlightTweener) return;
        var t = m_vMenuTabHighlightTweener!;
        var p = t.transform.localPosition;
        // Starts from where the highlight is now, so a new choice made during a move carries on
        // from there. Order 2 targets x = 2 * 143.2 = 286.4; y and z are kept.
        t.from = p;
        t.to = new Vector3(nOrder * HighlightStep, p.y, p.z);
        t.ResetToBeginning();
        t.PlayForward();
    }

    /// <summary>Shows (true) or hides the menu tabs; while hidden no page may open.</summary>
    public void UpdateMenuTabsVisible(bool bVisible)
    {
        if (m_vMenuTabsTween)
        {
            if (bVisible) m_vMenuTabsTween!.PlayReverse();
            else m_vMenuTabsTween!.PlayForward();
        }
        // Unlike SetPageTranslating, this leaves the input lock box alone. A call waiting in
        // WaitForPageTranslating is held back until the tabs are shown again.
        m_bIsPageTranslating = !bVisible;
    }

    public void WaitForPageTranslating(NotifyDelegate? vDelegate)
    {
        if (vDelegate is null) return;
        // With no slide under way the delegate runs immediately, inside this call; otherwise it
        // runs in a later frame. Callers must cope with both.
        if (!m_bIsPageTranslating)
        {
            vDelegate.Execute();
            return;
        }
        if (m_vWaitPageTranslateDelegate is not null) return;
        m_vWaitPageTranslateDelegate = vDelegate;
        StartCoroutine(WaitTranslate());
    }

    private IEnumerator WaitTranslate()
    {
        while (m_bIsPageTranslating) yield return null;
        var call = m_vWaitPageTranslateDelegate;
        // The slot is emptied before the call, so the delegate may itself queue another wait.
        m_vWaitPageTranslateDelegate = null;
        call?.Execute();
    }

    private void ShowLockBox() => CreateMessageBox("text_key_guide", true, "text_key_contents_is_lock", true, 0f);

    public void OnHomeBtn()
    {
        // Everything down to the page check runs on each press, even when Home is already open, so
        // tutorials, the leaderboard and button states are refreshed without a page switch.
        Tutorial.CheckTutorialNextKey(G_Constant.m_str_T_KEY_MenuHomeBtn);
        const GT_TutorialStartTrigger home = GT_TutorialStartTrigger.GT_TutorialStartTrigger_OnEntryMenu_Home;
        // The collection-count triggers wait until the first character tutorial is done; the
        // triggers below have no such condition.
        if (IsTutorialComplete(G_Constant.m_iFirstCollectCharTutorialID))
        {
            Tutorial.CheckTutorialBegin(home, GT_TutorialConditionType.GT_TutorialConditionType_CharCount, Store.GetPrimaryCharCount());
            Tutorial.CheckTutorialBegin(home, GT_TutorialConditionType.GT_TutorialConditionType_TotalCollectUnitCount, Store.GetPrimaryCharCount() + Store.GetPrimaryPetCount());
        }
        Tutorial.CheckTutorialBegin(home, GT_TutorialConditionType.GT_TutorialConditionType_PlayAdventure, Store.a_vUserAdventureInfo?.m_iPlayCount ?? 0);
        Tutorial.CheckTutorialBegin(home, GT_TutorialConditionType.GT_TutorialConditionType_HighestCharLevel, Store.GetHighestCharLevel());
        int total = Store.GetTotalCharLevel();
        Tutorial.CheckTutorialBegin(home, GT_TutorialConditionType.GT_TutorialConditionType_TotalCharLevel, total);
        Tutorial.CheckTutorialBegin(home, GT_TutorialConditionType.GT_TutorialConditionType_ClearTargetMission, 0);

        var info = Store.a_vUserGameInfo;
        // The total is sent and the info saved only when ReportLeaderboardValue returns true.
        if (info is not null && info.ReportLeaderboardValue(GT_GlobalRankingType.GT_GlobalRankingType_TotalLevel, total))
        {
            G_PluginMGR.a_instance.ReportGlobalRanking(GT_GlobalRankingType.GT_GlobalRankingType_TotalLevel, total);
            Store.SaveUserGameInfo(info);
        }

        if (!Tutorial.IsTutorialProcessing())
        {
            if (!IsTutorialComplete(G_Constant.m_iFirstCharMenuOpenTutorialID))
                Tutorial.CheckTutorialBegin(home, GT_TutorialConditionType.GT_TutorialConditionType_None, 0);
            else if (!(Store.a_vUserInstanceData?.m_bReviewPopupShowState ?? true) && (Store.a_vUserMonsterWaveInfo?.m_iCurSeasonPlayCount ?? 0) > 0)
                OnShowReviewPopup();
        }

        UpdateMenuBtnState();
        OnShowCloseBeginnerMissionGuide(false);

        if (m_bIsMainPage || m_bIsPageTranslating) return;
        OpenPage(m_vMenuDefaultPage, (int)MenuPageOrder.Home, true, OpenHome, CloseHome);

        // Reached only when this press opens Home. After the early return above, a pending forced
        // save is left for a later visit.
        if (Store.a_iRequsetForceSave == 1)
        {
            Store.SaveForceSaveState(0);
            G_PluginMGR.a_instance.SaveData(true);
        }
    }

    private void OpenHome()
    {
        G_SoundManager.a_instance.Play("BGM_Main", smoothly: true);
        if (m_vTitleBtnCtrl) m_vTitleBtnCtrl!.ResetUI();
        if (m_vGoldChest) m_vGoldChest!.UpdateMaximum();
        // The AFK area reset and the button effects depend on the fade tween being present, and
        // CloseHome applies the same condition when it switches the effects off.
        if (m_vTweenAlpha)
        {
            FadeHome(true);
            Live<IG_AFKExpAreaInfo>(m_vAFKAreaInfo)?.ResetUI();
            if (m_vTitleBtnCtrl) m_vTitleBtnCtrl!.ChangeBtnFXState(true);
        }
    }

    private void CloseHome()
    {
        if (!m_vTweenAlpha) return;
        FadeHome(false);
        if (m_vTitleBtnCtrl) m_vTitleBtnCtrl!.ChangeBtnFXState(false);
    }

    /// <summary>Fades the home UI in (true) or out.</summary>
    public void FadeHome(bool bIn)
    {
        if (!m_vTweenAlpha) return;
        var t = m_vTweenAlpha!;
        t.from = bIn ? 0f : 1f;
        t.to = bIn ? 1f : 0f;
        t.ResetToBeginning();
        t.PlayForward();
    }

    public void OnMissionBtn(GT_MissionTabType eInitTab)
    {
        Tutorial.CheckTutorialNextKey(G_Constant.m_str_T_KEY_MenuMissionBtnTouch);
        // The tutorial key above is reported even if the page is already open or a slide is
        // running; only the opening is refused. OnShowCharListPage checks first and reports
        // afterwards.
        if (m_vMissionPopup || m_bIsPageTranslating) return;
        if (eInitTab == GT_MissionTabType.GT_MissionTabType_None) eInitTab = GT_MissionTabType.GT_MissionTabType_Daily;
        var page = CreateUI(G_Constant.m_strUI_PageMission, m_vMenuPageRoot);
        if (page is null) return;
        var tab = eInitTab;
        OpenPage(page, (int)MenuPageOrder.Mission, false, () =>
        {
            G_SoundManager.a_instance.Play("BGM_Main", smoothly: true);
            m_vMissionPopup = page.GetComponent<G_UIMissionPopup>();
            if (m_vMissionPopup) m_vMissionPopup!.ResetPopup(CreateEventDelegate(this, nameof(NotifyCloseMissionPopup)), tab);
        }, () => { if (m_vMissionPopup) m_vMissionPopup!.OnClose(); });
    }

    public void OnShopBtn(int iTargetTab)
    {
        if (m_vShopPage || m_bIsPageTranslating) return;
        // Checked before anything is created or changed, so a locked tab shows the message and
        // leaves the current page as it is.
        if (!IsTutorialComplete(G_Constant.m_iFirstCollectCharTutorialID)) { ShowLockBox(); return; }
        if (m_vTitleBtnCtrl) m_vTitleBtnCtrl!.ChangeBtnFXState(false);
        var page = CreateUI(G_Constant.m_strUI_PageShop, m_vMenuPageRoot);
        if (page is null) return;
        OpenPage(page, (int)MenuPageOrder.Shop, false, () =>
        {
            G_SoundManager.a_instance.Play("BGM_Shop", smoothly: true);
            m_vShopPage = page.GetComponent<G_UIShopPage>();
            if (m_vShopPage) m_vShopPage!.ResetPopup(CreateEventDelegate(this, nameof(NotifyCloseShopPage)), iTargetTab);
        }, () => { if (m_vShopPage) m_vShopPage!.OnCloseBtn(); });
    }

    public void OnShopBtn() => OnShopBtn(0);

    public void OnShowCharListPage(bool bFromReadyPopup, NotifyDelegate? vSubDelegate, int iSlotNum)
    {
        if (m_vCharListPopup || m_bIsPageTranslating) return;
        Tutorial.CheckTutorialNextKey(G_Constant.m_str_T_KEY_MenuCharBtnTouch);
        var page = CreateUI(G_Constant.m_strUI_PageHerosInfo, m_vUIRoot);
        if (page is null) return;
        OpenPage(page, (int)MenuPageOrder.Characters, false, () =>
        {
            G_SoundManager.a_instance.Play("BGM_Main", smoothly: true);
            m_vCharListPopup = page.GetComponent<G_UICharListPopup>();
            if (m_vCharListPopup)
            {
                m_vCharListPopup!.ResetPopupUI(CreateEventDelegate(this, nameof(NotifyCloseCharList)), bFromReadyPopup, iSlotNum, true);
                if (vSubDelegate is not null) m_vCharListPopup.m_vFromReadyDelegate = vSubDelegate;
            }
            // The home UI fades out here unless the list was opened from the ready popup.
            if (!bFromReadyPopup) FadeHome(false);
        }, () => { if (m_vCharListPopup) m_vCharListPopup!.OnCloseBtn(false); });
    }

    /// <summary>The Characters tab: the hero list page, not from the ready popup.</summary>
    public void OnCharacterTabBtn() => OnShowCharListPage(false, null, 0);

    /// <summary>The Mission tab.</summary>
    public void OnMissionTabBtn() => OnMissionBtn(GT_MissionTabType.GT_MissionTabType_Daily);

    public void OnShowBattlePopup()
    {
        Tutorial.CheckTutorialNextKey(G_Constant.m_str_T_KEY_MenuBattleBtnTouch);
        if (m_vBattlePopup || m_bIsPageTranslating) return;
        if (!IsTutorialComplete(G_Constant.m_iFirstMonsterWaveTutorialID)) { ShowLockBox(); return; }
        var page = CreateUI(G_Constant.m_strUI_PageBattle, m_vMenuPageRoot);
        var battle = page is null ? null : page.GetComponent<G_UIBattlePopup>();
        // The component is checked before OpenPage, so a page without it is destroyed and the
        // current page, highlight and stored order stay unchanged.
        if (battle is null)
        {
            if (page is not null) Destroy(page);
            return;
        }
        OpenPage(page, (int)MenuPageOrder.Battle, false, () =>
        {
            G_SoundManager.a_instance.Play("BGM_BattleContents", smoothly: true);
            m_vBattlePopup = battle;
            battle.ResetPopup(CreateEventDelegate(this, nameof(NotifyCloseBattlePopup)));
        }, () => { if (m_vBattlePopup) m_vBattlePopup!.OnCloseBtn(); });
    }

    // ------------------------------------------------------------------ leaving

    public void OnPassToGame()
    {
        if (m_vLoadingPanel) m_vLoadingPanel!.SetActive(true);
        // The last play mode must already hold the chosen mode when this is called, since it alone
        // selects the scene. Adventure, Challenge and Monster Wave share one scene; Boss Raid has
        // its own.
        string? scene = Store.a_eLastPlayMode switch
        {
            (int)GT_GameMode.GT_GameMode_Adventure or (int)GT_GameMode.GT_GameMode_Challenge or (int)GT_GameMode.GT_GameMode_MonsterWave => G_Constant.m_strScene_Game,
            (int)GT_GameMode.GT_GameMode_BossRaid => G_Constant.m_strScene_BossRaid,
            _ => null,
        };
        if (scene is null) return;
        LoadSceneNoUI(scene, true);
    }

    public void OnShowGameQuitPopup()
    {
        // The held popup prevents a second one, and quitting is not offered during a tutorial.
        // Both answers clear the field so that the question can be asked again.
        if (m_vGameQuitPopup || Tutorial.IsTutorialProcessing()) return;
        m_vGameQuitPopup = CreateMessageBox("text_key_guide", true, "text_key_really_quit_game", false, 0f);
        if (m_vGameQuitPopup is null) return;
        m_vGameQuitPopup.m_vYesDelegate = CreateEventDelegate(this, nameof(OnNotifyQuitConfirm));
        m_vGameQuitPopup.m_vNoDelegate = CreateEventDelegate(this, nameof(OnNotifyQuitIgnore));
    }

    public void OnNotifyQuitConfirm()
    {
        m_vGameQuitPopup = null;
        // Notifications are reset before the quit request, and only when the stored state is 1.
        if (Store.a_iNotificationState == 1) Store.OnResetNotification();
        Application.Quit();
    }

    public void OnNotifyQuitIgnore() => m_vGameQuitPopup = null;

    public void OnPlayTouchVibration() => Platform.Vibrate();
}
