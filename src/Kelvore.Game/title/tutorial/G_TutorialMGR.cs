/*
 * Plays one guided tutorial from start trigger to reward. CheckBeginCondition picks a row with
 * FindRow, builds its screen and keeps the two in m_vTutorialData and m_vTutorial. From then on
 * LateUpdate turns pages on a plain press and CheckTutorialNextKey on named events, both calling
 * the optional page delegate afterwards. The screen holds a delegate to NotifyTutorialEnd, which
 * gives the reward, records completion and runs the end actions. ClearCurrent then empties the
 * running state, which is what lets the next tutorial start.
 */
using Kelvore.UI;

/// <summary>
/// Runs the guided tutorials: picks the first TUTORIAL row that fits a start trigger, shows its screen,
/// moves its pages on a press, a named key or a timer, and at the end grants the row's reward, records it
/// complete and runs the per-tutorial end actions. One tutorial at a time; lives across scenes.
/// </summary>
public class G_TutorialMGR : G_SimpleMGR
{
    private static readonly G_Singleton<G_TutorialMGR> m_vInstance = new();
    public static G_TutorialMGR a_instance => m_vInstance.Instance;

    public const string ErrorBoxTitle = "text_key_error", ErrorBoxMessage = "text_key_tutorial_error_1101";

    /// <summary>
    /// Receives the page number during the tutorial and once more at its end. ClearCurrent drops
    /// it, so it does not carry over into the next tutorial.
    /// </summary>
    public NotifyDelegate? m_vNotifyNextPage;
    public G_UITutorialCtrl? m_vTutorial;

    // A screen registered from outside the manager (a stand-in) counts as running too.
    private ITutorialScreen? m_vOpenScreen;

    /// <summary>The running tutorial screen as the actors read it, or none.</summary>
    public ITutorialScreen? m_vCurrentTutorial
    {
        // The manager's own living screen wins; the registered one is read only when there is
        // none. The setter changes the registered one alone.
        get => m_vTutorial ? m_vTutorial : m_vOpenScreen;
        set => m_vOpenScreen = value;
    }
    public G_TutorialData? m_vTutorialData;
    public bool m_bInitComplete;
    public bool m_bFirstGameTutorial;

    // The press that raised the start must not also turn the new screen's first page.
    private int m_iStartFrame = -1;

    // The title's popups already open when the running tutorial started: a tutorial may speak of them.
    private readonly HashSet<G_UIPopupBase> m_vPopupsAtStart = new();

    public bool a_bInitComplete => m_bInitComplete;
    public bool a_bFirstGameTutorial { get => m_bFirstGameTutorial; set => m_bFirstGameTutorial = value; }

    public void Init()
    {
        Initalize();
        m_bInitComplete = true;
    }

    /// <summary>True while a tutorial row is current.</summary>
    public bool IsTutorialProcessing() => m_vTutorialData is not null || m_vOpenScreen is not null;

    /// <summary>
    /// The row's id comes first, then the registered screen's, and 0 means that nothing is running.
    /// </summary>
    public int GetCurrentTutorialID() => m_vTutorialData?.a_iID ?? m_vOpenScreen?.a_iTutorialID ?? 0;

    public bool IsFirstTutorial() => GetCurrentTutorialID() == G_Constant.m_iFirstInitTutorialID;

    /// <summary>
    /// Asks isNull before touching a_instance, so callers get null when there is no user data
    /// manager yet.
    /// </summary>
    private static G_UserGameInfo? GameInfo()
        => G_UserDataMGR.isNull() ? null : G_UserDataMGR.a_instance.a_vUserGameInfo;

    private static bool IsComplete(int iID) => GameInfo()?.IsTutorialComplete(iID) ?? false;

    private static bool InPlayScene() => G_PlaySceneLinks.PlayCtrl() is not null;
    private static bool InTitleScene() => G_PlaySceneLinks.TitleCtrl() is not null;

    // ------------------------------------------------------------------ starting

    /// <summary>Tries to start a tutorial for the trigger; true when one started.</summary>
    public bool CheckTutorialBegin(GT_TutorialStartTrigger eTrigger, GT_TutorialConditionType eType, int iCondition, NotifyDelegate? vNotifyNextPage)
    {
        // The steps below depend on the tutorial that has just become current, so they run only
        // after a successful start.
        if (!CheckBeginCondition(eTrigger, eType, iCondition)) return false;
        if (vNotifyNextPage is not null) m_vNotifyNextPage = vNotifyNextPage;
        int id = GetCurrentTutorialID();
        if (id == G_Constant.m_iFirstCollectCharTutorialID && InPlayScene()) G_PlaySceneLinks.PlayCtrl()!.DisableInputUI();
        // Stops the offer's countdown while the tutorial explains it; NotifyTutorialEnd starts it
        // again for the same id.
        if (id == G_Constant.m_iFirstContinueRunTutorialID) SetContinueTimer(false);
        return true;
    }

    public bool CheckTutorialBegin(GT_TutorialStartTrigger eTrigger, GT_TutorialConditionType eType, int iCondition)
        => CheckTutorialBegin(eTrigger, eType, iCondition, null);

    /// <summary>
    /// More than a test: when it returns true, the row is already current and its screen is open.
    /// </summary>
    public bool CheckBeginCondition(GT_TutorialStartTrigger eTrigger, GT_TutorialConditionType eType, int iCondition)
    {
        if (m_vTutorialData is not null) return false;
        var info = GameInfo();
        if (info is null)
        {
            var ctrl = GetCurrentSceneUI()?.GetComponent<G_UIBase>();
            ctrl?.CreateMessageBox(ErrorBoxTitle, true, ErrorBoxMessage, true, 0f);
            return false;
        }
        var row = FindRow(eTrigger, eType, iCondition, info);
        if (row is null) return false;

        m_vTutorialData = row;
        if (!CreateTutorialScreen(row))
        {
            // Without its screen the tutorial cannot be played or ended: forget it, so the player is
            // neither stuck behind the press mask nor is it recorded as seen.
            Log.Error("ERROR : Not Found Tutorial Object Name ... ! " + row.a_strPrefebName);
            ClearCurrent();
            G_PlaySceneLinks.SetHeroInputLock(false);
            return false;
        }
        m_iStartFrame = Time.frameCount;
        // Filled after the screen is built, so a popup created along with it is in the set too and
        // does not hide the tutorial.
        m_vPopupsAtStart.Clear();
        foreach (var p in FindObjectsOfType<G_UIPopupBase>()) m_vPopupsAtStart.Add(p);
        // Save option 0 records the tutorial at its start, so leaving halfway does not bring it
        // back. Option 1 waits for NotifyTutorialEnd.
        if (row.a_iSaveOption == 0) MarkComplete(row.a_iID, info);
        if (InPlayScene()) G_PlaySceneLinks.SetHeroInputLock(true);
        return true;
    }

    /// <summary>The first row in table order that this call may start, or none.</summary>
    public G_TutorialData? FindRow(GT_TutorialStartTrigger eTrigger, GT_TutorialConditionType eType, int iCondition, G_UserGameInfo vInfo)
    {
        var table = G_GlobalDataMGR.a_instance.GetTableData(GT_DataTable.GT_DataTable_TUTORIAL);
        if (table is null) return null;
        // The first fit wins, so the table order is the priority between rows that share a
        // trigger.
        foreach (var entry in table.GetTable())
        {
            if (entry.Value is not G_TutorialData row) continue;
            if (row.a_eTriggerType != eTrigger) continue;
            // This row ignores its own condition columns. It needs a call with condition None, no
            // open tutorial screen, and the character menu tutorial still not done.
            if (row.a_iID == G_Constant.m_iFirstReturnPlayTutorialID)
            {
                if (eType != GT_TutorialConditionType.GT_TutorialConditionType_None || m_vTutorial) continue;
                if (vInfo.IsTutorialComplete(G_Constant.m_iFirstCharMenuOpenTutorialID)) continue;
            }
            else if (row.a_eConditionType != GT_TutorialConditionType.GT_TutorialConditionType_None)
            {
                // A row whose own condition is None skips this branch and fits whatever condition
                // the caller names.
                if (row.a_eConditionType != eType) continue;
                // For a target mission a_iConditionCount is the mission's id and iCondition is not
                // used. For other conditions it is a minimum: with 3, a call with 2 is passed over
                // and one with 3 or 4 fits, while 0 sets no minimum.
                if (row.a_eConditionType == GT_TutorialConditionType.GT_TutorialConditionType_ClearTargetMission)
                {
                    var mission = G_GlobalDataMGR.a_instance.GetData<G_MissionData>(GT_DataTable.GT_DataTable_Mission, row.a_iConditionCount);
                    if (!G_UserDataMGR.a_instance.IsCompleteMission(mission)) continue;
                }
                else if (row.a_iConditionCount != 0 && iCondition < row.a_iConditionCount) continue;
            }
            // A finished row does not end the search; a later row with the same trigger can still
            // be chosen.
            if (vInfo.IsTutorialComplete(row.a_iID)) continue;
            // 0 means that no earlier tutorial is required.
            if (row.a_iRequireTutorial != 0 && !vInfo.IsTutorialComplete(row.a_iRequireTutorial)) continue;
            return row;
        }
        return null;
    }

    /// <summary>
    /// Sets m_vTutorial only once the screen component is found, so a false result leaves no
    /// half-made screen behind in the field.
    /// </summary>
    private bool CreateTutorialScreen(G_TutorialData vRow)
    {
        var ctrl = GetCurrentSceneUI()?.GetComponent<G_UIMasterCtrl>();
        if (ctrl is null || !ctrl || ctrl.m_vUIRoot is null || !ctrl.m_vUIRoot) return false;
        var go = ctrl.CreateUI(vRow.a_strPrefebName, ctrl.m_vUIRoot);
        var screen = go is null ? null : go.GetComponent<G_UITutorialCtrl>();
        if (screen is null)
        {
            // An object without the screen component would stay over the scene with nothing to
            // close it, so it is removed.
            if (go is not null) Destroy(go);
            return false;
        }
        m_vTutorial = screen;
        // Set before ResetTutorial, so the screen already knows its id while it prepares its first
        // page.
        screen.a_iTutorialID = vRow.a_iID;
        screen.ResetTutorial(CreateEventDelegate(this, nameof(NotifyTutorialEnd)));
        return true;
    }

    private static void MarkComplete(int iID, G_UserGameInfo vInfo)
    {
        vInfo.AddTutorialComplete(iID);
        G_UserDataMGR.a_instance.SaveUserGameInfo(vInfo);
        G_PluginMGR.a_instance.LogEvent("tutorial_complete", "id", iID);
    }

    // ------------------------------------------------------------------ page advance

    /// <summary>A plain press (or Space or Return, as at other waits) turns a JustClick page; runs after every object's frame work.</summary>
    protected override void LateUpdate()
    {
        if (!m_vTutorial || m_vTutorialData is null) return;
        // A title popup opened after the tutorial lies under the tutorial's depth; the tutorial waits
        // hidden until it closes, so its message never covers that popup's Close.
        bool covered = IsCoveringNewerTitlePopup();
        // The two flags are equal exactly when the state is wrong: active and covered hides the
        // screen, inactive and uncovered shows it again. Otherwise SetActive is not called.
        if (m_vTutorial!.gameObject.activeSelf == covered) m_vTutorial.gameObject.SetActive(!covered);
        // Tested after the visibility step, so a covered tutorial is hidden even in frames without
        // a press. While covered, presses do not turn its pages.
        if (covered || !IsTapToContinue() || Time.frameCount == m_iStartFrame) return;
        if (m_vTutorial!.GetCurrentPageInfo()?.m_eNextCondition != GT_TutorialNextConditionType.GT_TutorialNextConditionType_JustClick) return;
        // Kept aside because turning the last page can run NotifyTutorialEnd, which clears the row
        // and the screen. For the same reason m_vTutorial is tested again below.
        int id = m_vTutorialData.a_iID;
        m_vTutorial.OnNextTutorial();
        if (m_vTutorial && (id == G_Constant.m_iFirstRestPlaceTutorialID || id == G_Constant.m_iFirstInitTutorialID)) CopyInputLock();
        if (m_vNotifyNextPage is not null && m_vTutorial) RunNextPage(m_vTutorial!.a_iPage);
    }

    /// <summary>
    /// Only the title scene counts. A popup that is closing, inactive or already open at the start
    /// does not cover the tutorial.
    /// </summary>
    private bool IsCoveringNewerTitlePopup()
    {
        if (GetCurrentSceneCtrl<G_UITitleCtrl>() is null) return false;
        foreach (var p in FindObjectsOfType<G_UIPopupBase>())
            if (p && !p.a_bClosing && p.gameObject.activeInHierarchy && !m_vPopupsAtStart.Contains(p)) return true;
        return false;
    }

    private static bool IsTapToContinue()
        => Input.GetMouseButtonDown(0) || Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Return);

    public void CheckTutorialNextKey(string strEventKEY)
    {
        if (m_vOpenScreen is not null && !m_vTutorial)
        {
            // A registered screen gets the key unchecked and decides for itself whether it fits.
            m_vOpenScreen.OnSpecialKey(strEventKEY);
            return;
        }
        if (!m_vTutorial || m_vTutorialData is null) return;
        var page = m_vTutorial!.GetCurrentPageInfo();
        // Both parts must hold: a JustClick page ignores even its matching key, and the key
        // comparison is case-sensitive.
        if (page is { } p && p.m_eNextCondition is GT_TutorialNextConditionType.GT_TutorialNextConditionType_ClickSpecial
                or GT_TutorialNextConditionType.GT_TutorialNextConditionType_ColliderTrigger
            && string.Equals(p.m_strSpecialKey, strEventKEY, StringComparison.Ordinal))
            m_vTutorial.OnNextTutorial();
        if (m_vTutorial && m_vTutorialData?.a_iID == G_Constant.m_iFirstInitTutorialID) CopyInputLock();
        // Runs whether or not the key turned the page, so the receiver may see the same page
        // number twice.
        if (m_vNotifyNextPage is not null && m_vTutorial) RunNextPage(m_vTutorial!.a_iPage);
    }

    /// <summary>
    /// Takes the hero's input lock from the page now showing; with no page the lock stays as it
    /// was.
    /// </summary>
    private void CopyInputLock()
    {
        if (m_vTutorial?.GetCurrentPageInfo() is { } page) G_PlaySceneLinks.SetHeroInputLock(page.m_bInputLock);
    }

    private void RunNextPage(int iPage)
    {
        var call = m_vNotifyNextPage;
        if (call is null) return;
        // The page goes into the first parameter slot; a delegate without parameters is called as
        // it is.
        if (call.a_iParamCount > 0) call.SetParam(0, BoxedPage(iPage));
        call.Execute();
    }

    // Page numbers for the page callback, boxed once: tutorials turn their pages on the lane too.
    private static readonly List<object> s_vBoxedPages = new();

    /// <summary>
    /// In the list the index equals the number held, so it grows without gaps: asking for 3 while
    /// it is empty adds 0, 1, 2 and 3 and returns the last. A negative page has no slot and is
    /// boxed anew.
    /// </summary>
    internal static object BoxedPage(int iPage)
    {
        if (iPage < 0) return iPage;
        while (s_vBoxedPages.Count <= iPage) s_vBoxedPages.Add(s_vBoxedPages.Count);
        return s_vBoxedPages[iPage];
    }

    // ------------------------------------------------------------------ the end

    public void NotifyTutorialEnd()
    {
        // ClearCurrent empties this at the end, so a second call finds no row and cannot grant the
        // reward again.
        var row = m_vTutorialData;
        if (row is null) return;
        int id = row.a_iID;
        var info = GameInfo();

        GiveReward(row);

        // Option 0 was already recorded at the start. The cannon tutorial is recorded by the end
        // of the character-collecting one below, and the return-play one is not recorded here;
        // FindRow holds it back by the character menu tutorial instead.
        if (info is not null && id != G_Constant.m_iFirstUseCannonTutorialID && id != G_Constant.m_iFirstReturnPlayTutorialID && row.a_iSaveOption == 1)
            MarkComplete(id, info);

        switch (id)
        {
            case G_Constant.m_iFirstInitTutorialID:
                G_PlaySceneLinks.AdventureUI()?.SaveCharacterData();
                break;
            case G_Constant.m_iFirstRestPlaceTutorialID:
                InGameTutorialState(false);
                if (InPlayScene())
                {
                    var box = G_PlaySceneLinks.PlayCtrl()!.CreateMessageBox("text_key_guide", true, "text_key_skip_basic_tutorial", false, 0f);
                    // The answer arrives after this method has cleared the current tutorial, so
                    // the handler works from the fixed id list and not from the row.
                    if (box is not null) box.m_vYesDelegate = CreateEventDelegate(this, nameof(NotifySkipAllBasicTutorial));
                }
                break;
            case G_Constant.m_iFirstContinueRunTutorialID:
                SetContinueTimer(true);
                break;
            case G_Constant.m_iFirstCollectCharTutorialID:
                if (info is not null)
                {
                    // Finishing this tutorial also marks the cannon tutorial as done, so FindRow
                    // will not offer that one afterwards.
                    info.AddTutorialComplete(G_Constant.m_iFirstUseCannonTutorialID);
                    G_UserDataMGR.a_instance.SaveUserGameInfo(info);
                    G_PluginMGR.a_instance.LogEvent("tutorial_complete", "id", id);
                }
                G_PlaySceneLinks.AdventureUI()?.HideRestPlaceTutorialObj();
                break;
            case G_Constant.m_iFirstCharMenuOpenTutorialID:
                if (G_PlaySceneLinks.TitleCtrl() is { } title && title.m_vTitleBtnCtrl)
                    title.m_vTitleBtnCtrl!.m_bUnlockBeginnerMissionFX = true;
                break;
            case G_Constant.m_iFirstAchieveRewardGuideTutorialID:
                if (G_PlaySceneLinks.TitleCtrl() is { } t && t.m_vMissionPopup) t.OnShowGoHomeGuide();
                break;
        }

        // Has to come before ClearCurrent, which drops both the delegate and the screen that holds
        // the page number.
        if (m_vNotifyNextPage is not null && m_vTutorial) RunNextPage(m_vTutorial!.a_iPage);
        if (InPlayScene() && !G_PlaySceneLinks.HeroSuperPass()) G_PlaySceneLinks.SetHeroInputLock(false);
        ClearCurrent();
    }

    /// <summary>
    /// Shared by the normal end and by a start whose screen could not be made. The row, both
    /// screens and the delegate go together, since a leftover row would block later starts.
    /// </summary>
    private void ClearCurrent()
    {
        m_vTutorial = null;
        m_vTutorialData = null;
        m_vOpenScreen = null;
        m_vNotifyNextPage = null;
        // The mask belongs to the UI camera and would outlast the tutorial screen if it were not
        // put back here.
        UICamera.m_strTagMask = G_Constant.m_strTagMask_None;
    }

    private void GiveReward(G_TutorialData vRow)
    {
        // A shop id of 0 means the tutorial has no reward.
        if (vRow.a_iRewardShopID == 0) return;
        var shop = G_GlobalDataMGR.a_instance.GetData<G_ShopData>(GT_DataTable.GT_DataTable_Shop, vRow.a_iRewardShopID);
        if (shop is null) return;
        var rows = G_ShopData.GetProducts(shop.a_iProductID, 1) ?? new List<G_ShopProductData>();
        // The popup and the grant depend on the scene: title first, then play. With neither
        // controller present, nothing is shown or granted.
        if (G_PlaySceneLinks.TitleCtrl() is { } title)
        {
            title.OnShowProductReceivePopup(rows, false, GT_ProductReceivePopupType.GT_ProductReceivePopupType_Normal, 0, null);
            foreach (var r in rows) G_ShopMGR.a_instance.OnGiveReward(r, null);
        }
        else if (G_PlaySceneLinks.PlayCtrl() is { } play)
        {
            G_PlaySceneLinks.SetHeroInputLock(true);
            var go = play.CreateUI(G_Constant.m_strUI_ProductReceivePopup, play.m_vUIRoot);
            var popup = go is null ? null : go.GetComponent<G_UIProductReceivePopup>();
            // The id travels with the delegate because the current row may be gone by the time the
            // player closes the popup.
            popup?.ResetPopup(CreateEventDelegate(this, nameof(NotifyCloseInGameRewardPopup), vRow.a_iID), rows, false,
                GT_ProductReceivePopupType.GT_ProductReceivePopupType_Normal, 0, null);
            // Granting does not wait for the popup to close, nor does it depend on the popup
            // having been created.
            foreach (var r in rows) G_ShopMGR.a_instance.OnGiveReward(r, null);
        }
    }

    public void NotifyCloseInGameRewardPopup(int iTutorialID)
    {
        // Releases the lock that GiveReward set when it opened the popup in play.
        G_PlaySceneLinks.SetHeroInputLock(false);
        if (iTutorialID == G_Constant.m_iFirstCollectCharTutorialID)
            G_PlaySceneLinks.AdventureUI()?.ShowGoHomePrompt();
    }

    public void NotifySkipAllBasicTutorial()
    {
        var info = GameInfo();
        if (info is null) return;
        // Collects the ids first and saves once. The skipped tutorials get no reward and run no
        // end actions.
        foreach (int id in s_arraySkipBasic) info.AddTutorialComplete(id);
        G_UserDataMGR.a_instance.SaveUserGameInfo(info);
    }

    /// <summary>
    /// Tutorial ids from the TUTORIAL table, to be kept in step with it. Marking them complete also
    /// satisfies later rows that require one of them.
    /// </summary>
    public static readonly int[] s_arraySkipBasic = { 2, 3, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18 };

    /// <summary>Stops (false) or restarts the open continue offer's countdown.</summary>
    private static void SetContinueTimer(bool bRun)
    {
        var popup = G_PlaySceneLinks.AdventureUI()?.a_vContinueRunPopup;
        if (popup is not null && popup) popup.ChangeTimerState(bRun);
    }

    // ------------------------------------------------------------------ in-game helpers

    /// <summary>On: the hero cannot die and the fog waits behind it; off: the hero can die again.</summary>
    public void InGameTutorialState(bool bState)
    {
        G_PlaySceneLinks.SetHeroGodMode(bState);
        // Switching off only ends the hero's protection; the time limit is not touched here.
        if (!bState || G_PlaySceneLinks.PlayCtrl() is null) return;
        var mgr = EngineObject.FindObjectOfType<G_GameManager>();
        var mode = mgr is not null && mgr ? mgr.AdventureMode : null;
        if (mode is null || !mode) return;
        // The fog starts again behind the hero and waits there while the tutorial runs.
        mode.ResetTimeLimit();
        // Set after the reset, so the limit stays off whatever the reset does to this flag.
        mode.m_bTimeLimitActive = false;
    }

    /// <summary>Opens the three-page control guide over the current scene.</summary>
    public void ShowControlGuideUI()
    {
        var ctrl = GetCurrentSceneUI()?.GetComponent<G_UIMasterCtrl>();
        if (ctrl is null) return;
        var go = ctrl.CreateUI(G_Constant.m_strUI_TutorialControlGuidePopup, ctrl.m_vUIRoot);
        var popup = go is null ? null : go.GetComponent<G_UITutorialControlGuidePopup>();
        // The guide is not stored in the manager, so it does not count as a running tutorial and
        // does not block one from starting.
        if (popup is null)
        {
            Log.Error("ERROR : Not Found Tutorial Object Name ... ! " + G_Constant.m_strUI_TutorialControlGuidePopup);
            return;
        }
        popup.ResetPopup();
    }
}
