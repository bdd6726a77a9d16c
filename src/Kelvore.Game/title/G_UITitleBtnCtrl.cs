/*
 * Builds the home screen's event buttons and switches its menu locks, both from the player's saved
 * progress. ResetUI empties the grid, forgets the old buttons and starts Rebuild, which adds each
 * button whose condition holds, binds its click to a handler here by name and lays the grid out a
 * frame later. The handlers pass the click on to the title controller, which opens the popup.
 * UpdateMenuBtnStateByTutorial is a separate entry that ResetUI does not call, so a change in
 * progress that affects both needs both calls. Finished tutorials, read through Done, decide much
 * of what either one shows.
 */
using Kelvore.UI;

/// <summary>
/// The home screen's button bar (event and service buttons, rebuilt from templates whenever the player's
/// state may have changed) and the menu locks (usable and locked twins switched by tutorial and mission progress).
/// </summary>
public class G_UITitleBtnCtrl : G_UIBase
{
    /// <summary>
    /// One-shot request: the next Rebuild plays the opening effect if it adds the beginner mission
    /// button, then clears the flag whether or not the button was added.
    /// </summary>
    public bool m_bUnlockBeginnerMissionFX;
    public GameObject? m_vMailBoxBtn, m_vBattlePassBtn, m_vFirstBuyBtn, m_vEventPackageBtn, m_vBeginnerMissionBtn;
    /// <summary>
    /// Held as a G_UIBase rather than as the interface so that MailboxBtn can test whether the
    /// object is still alive before casting it.
    /// </summary>
    public G_UIBase? m_vMailboxBtnCtrl;
    public G_UIBeginnerMissionBtnCtrl? m_vBeginnerMissionBtnCtrl;
    public G_UIBattlePassBtnCtrl? m_vBattlePassBtnCtrl;
    public G_UIFirstBuyPackageBtnCtrl? m_vFirstBuyBtnCtrl;
    public G_UIEventShopBtnCtrl? m_vEventShopBtnCtrl;
    public G_UITitleCtrl? m_vTitleCtrl;
    public UIGrid? m_vBtnsGrid;
    /// <summary>
    /// In each of these groups element 0 is the usable twin and element 1 the locked one, the order
    /// Lock relies on.
    /// </summary>
    public GameObject?[] m_vTuto_ShopBtnGroup = new GameObject?[2];
    public GameObject?[] m_vTuto_MissionBtnGroup = new GameObject?[2];
    public GameObject?[] m_vTuto_BattleBtnGroup = new GameObject?[2];
    public GameObject?[] m_vTuto_CharacterBtnGroup = new GameObject?[2];
    public GameObject?[] m_vTuto_AFKGroup = new GameObject?[2];
    /// <summary>
    /// Element 2 is an extra object outside the lock; it is switched on whichever twin shows.
    /// </summary>
    public GameObject?[] m_vTuto_TimeChestGroup = new GameObject?[3];
    public GameObject? m_vBattleGuideObj;
    public UILabel? m_vLevelLabel;
    public UIProgressBar? m_vLevelProgressBar;
    public GameObject? m_vRouletteNoticeObj;
    public G_UIHomeDailyBounsAdCtrl? m_vDailyBonusAdCtrl;
    public GameObject? m_vMarrowgateBtn;

    /// <summary>
    /// The rebuild in progress, kept so that ResetUI can stop it; a rebuild that runs to its end
    /// sets it back to null.
    /// </summary>
    private Routine? m_vRebuild;

    public bool a_bUnlockBeginnerMissionFX { get => m_bUnlockBeginnerMissionFX; set => m_bUnlockBeginnerMissionFX = value; }

    private static G_UserDataMGR Store => G_UserDataMGR.a_instance;
    /// <summary>
    /// Gives false while no game info is loaded, so buttons and menus that depend on a tutorial
    /// stay hidden or locked until then.
    /// </summary>
    private static bool Done(int iID) => Store.a_vUserGameInfo?.IsTutorialComplete(iID) ?? false;

    // ------------------------------------------------------------------ rebuild

    public void ResetUI()
    {
        if (m_vBtnsGrid)
            for (int i = m_vBtnsGrid!.transform.childCount - 1; i >= 0; i--) Destroy(m_vBtnsGrid.transform.GetChild(i).gameObject);
        // Cleared at once because a button whose condition no longer holds is not added again, and
        // its field must not keep pointing to the destroyed one.
        m_vMailBoxBtn = m_vBattlePassBtn = m_vFirstBuyBtn = m_vEventPackageBtn = m_vBeginnerMissionBtn = null;
        m_vBattlePassBtnCtrl = null;
        // The five button fields were just cleared, so here this only switches the daily bonus
        // control back on.
        ChangeBtnFXState(true);
        // An older rebuild may still be waiting to lay out the grid; if left running, its last
        // step would null the handle of the new one.
        if (m_vRebuild is not null) StopCoroutine(m_vRebuild);
        m_vRebuild = StartCoroutine(Rebuild());
    }

    public void NotifyRequsetResetUI() => ResetUI();

    private IEnumerator Rebuild()
    {
        if (!m_vBtnsGrid) yield break;
        UpdateRouletteNoticeState();
        UpdateDailyBonusAdState();

        var hub = G_PluginMGR.a_instance;
        bool online = Platform.internetReachability != NetworkReachability.NotReachable;
        // An account that is missing or does not implement IG_MailAccount counts as not connected.
        bool mailServer = (Store.a_vUserAccountData as IG_MailAccount)?.a_bConnectMailServerComplete == true;
        // The mail button needs all four: the character menu tutorial done, a games login, a
        // network and a connected mail server. These are read only during a rebuild, so a later
        // login or connection shows after the next ResetUI.
        if (Done(G_Constant.m_iFirstCharMenuOpenTutorialID) && hub.a_bPlayGamesLogin && online && mailServer)
        {
            m_vMailBoxBtn = AddButton(G_Constant.m_strUI_BtnMailBox, nameof(OnMailBoxBtn));
            m_vMailboxBtnCtrl = m_vMailBoxBtn ? m_vMailBoxBtn!.GetComponent<IG_MailboxBtn>() as G_UIBase : null;
            MailboxBtn()?.ResetBtn();
        }
        if (Done(G_Constant.m_iFirstMonsterWaveTutorialID))
        {
            m_vBattlePassBtn = AddButton(G_Constant.m_strUI_BtnBattlePass, nameof(OnBattlePassBtn), out m_vBattlePassBtnCtrl);
            var ev = Store.a_vUserEventInfo;
            // Without event info the button is still added but keeps the look of its template. The
            // second argument is true while the current tier differs from the last recorded one.
            if (ev is not null && m_vBattlePassBtnCtrl)
                m_vBattlePassBtnCtrl!.ResetButton(ev.m_bBuyBattlePass, ev.GetCurrentBPTier() != ev.m_iBPLastTier, ev.GetBPResetRemainDay());
        }
        if (Done(G_Constant.m_iFirstCharMenuOpenTutorialID))
        {
            m_vFirstBuyBtn = AddButton(G_Constant.m_strUI_BtnFirstBuy, nameof(OnFirstBuyPackageBtn), out m_vFirstBuyBtnCtrl);
            if (m_vFirstBuyBtnCtrl) m_vFirstBuyBtnCtrl!.ResetBtn();
        }
        if (Done(G_Constant.m_iFirstAFKTutorialID))
        {
            m_vEventPackageBtn = AddButton(G_Constant.m_strUI_BtnEventPackage, nameof(OnEventPackageBtn), out m_vEventShopBtnCtrl);
            if (m_vEventShopBtnCtrl) m_vEventShopBtnCtrl!.ResetUI();
        }
        var last = G_GlobalDataMGR.a_instance.GetData<G_MissionData>(GT_DataTable.GT_DataTable_Mission, G_Constant.m_iBeginnerMissionLastID);
        // The button stays until the last beginner mission is complete; if the table has no row
        // for that mission, it is not added.
        if (Done(G_Constant.m_iFirstCharMenuOpenTutorialID) && last is not null && !Store.IsCompleteMission(last))
        {
            m_vBeginnerMissionBtn = AddButton(G_Constant.m_strUI_BtnBeginnerMission, nameof(OnBeginnerMissionBtn), out m_vBeginnerMissionBtnCtrl);
            if (m_vBeginnerMissionBtnCtrl)
            {
                m_vBeginnerMissionBtnCtrl!.ResetButton(BeginnerMissionMark());
                if (m_bUnlockBeginnerMissionFX) m_vBeginnerMissionBtnCtrl.ShowOpenFX();
            }
        }
        if (m_vMarrowgateBtn)
        {
            bool korean = Store.a_eLanguage == (int)SystemLanguage.Korean;
            // Part of the scene rather than the grid, so it is switched instead of created: shown
            // only when the saved language is Korean, with the "dis" icon while no user number is
            // stored and the "atv" icon after.
            m_vMarrowgateBtn!.SetActive(korean);
            if (korean && m_vMarrowgateBtn.GetComponentInChildren<UISprite>() is { } sprite)
                sprite.spriteName = string.IsNullOrEmpty(Store.a_strMarrowgateUserSN) ? "Marrowgate_icon_BI_dis" : "Marrowgate_icon_BI_atv";
        }
        // These two pass no handler name, so no click is bound here and onClick stays as the
        // template has it.
        if (!G_ShopMGR.a_instance.CheckRemoveRewardAD()) AddButton(G_Constant.m_strUI_BtnRemoveAd, null);
        AddButton(G_Constant.m_strUI_BtnGatchaShortcut, null);

        m_bUnlockBeginnerMissionFX = false;
        // Destroyed buttons leave only when the frame ends, so the layout waits a frame to avoid
        // reserving cells for them.
        yield return null;
        if (m_vBtnsGrid) m_vBtnsGrid!.Reposition();
        yield return null;
        m_vRebuild = null;
    }

    /// <summary>
    /// Also hands back the control of type T; it is null when the template could not be created or
    /// carries no such component.
    /// </summary>
    private GameObject? AddButton<T>(string strPath, string? strHandler, out T? vCtrl) where T : G_UIBase
    {
        var go = AddButton(strPath, strHandler);
        vCtrl = go is null ? null : go.GetComponent<T>();
        return go;
    }

    private GameObject? AddButton(string strPath, string? strHandler)
    {
        // The grid is not checked here; Rebuild has already stopped if it is missing, and any new
        // caller must do the same.
        var go = CreateUI(strPath, m_vBtnsGrid!.gameObject);
        if (go is null) return null;
        // The handler is found by name on this object, so it must be a method of this class. The
        // first UIButton on the object or below it gets the click.
        if (strHandler is not null && go.GetComponentInChildren<UIButton>() is { } button)
            EventDelegate.Add(button.onClick, this, strHandler);
        return go;
    }

    /// <summary>The mail button's script while it lives (it comes with the mailbox).</summary>
    private IG_MailboxBtn? MailboxBtn() => m_vMailboxBtnCtrl ? m_vMailboxBtnCtrl as IG_MailboxBtn : null;

    /// <summary>Whether the first incomplete beginner mission is ready to claim, by its count rule.</summary>
    public static bool BeginnerMissionMark()
    {
        G_MissionData.LoadMissions(GT_MissionTabType.GT_MissionTabType_BeginnerMission, out var list);
        if (list is null) return false;
        foreach (var m in list)
        {
            if (Store.IsCompleteMission(m)) continue;
            // Returns on the first incomplete mission, so a later one that is already ready does
            // not light the mark.
            return MarkFor(m.a_eCountCondition, Store.GetMissionProgress(m), m.a_iMissionValue);
        }
        return false;
    }

    /// <summary>
    /// With a value of 10, Over is met by 10 or 12 and Equal only by 10. Under is met by 1 to 10
    /// but not by 0, because no progress yet must not count as a result under the limit.
    /// </summary>
    public static bool MarkFor(GT_CountCondition eCondition, int iProgress, int iValue) => eCondition switch
    {
        GT_CountCondition.GT_CountCondition_Over => iProgress >= iValue,
        GT_CountCondition.GT_CountCondition_Under => iProgress != 0 && iProgress <= iValue,
        GT_CountCondition.GT_CountCondition_Equal => iProgress == iValue,
        _ => false,
    };

    /// <summary>
    /// Switches the whole button objects, not only their effects. The remove-ad and shortcut
    /// buttons are not kept in fields, so they are left as they are.
    /// </summary>
    public void ChangeBtnFXState(bool bState)
    {
        foreach (var b in new[] { m_vMailBoxBtn, m_vBattlePassBtn, m_vFirstBuyBtn, m_vEventPackageBtn, m_vBeginnerMissionBtn })
            if (b) b!.SetActive(bState);
        if (m_vDailyBonusAdCtrl) m_vDailyBonusAdCtrl!.gameObject.SetActive(bState);
    }

    public void NotifyCloseMailboxPopup() => UpdateNoticeState();
    public void UpdateNoticeState() => MailboxBtn()?.ResetBtn();

    public void UpdateRouletteNoticeState()
    {
        var record = Store.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_RouletteAdDailyCount);
        // Without a record the notice keeps its current state; otherwise it shows while the count
        // is above 0.
        if (m_vRouletteNoticeObj && record is not null) m_vRouletteNoticeObj!.SetActive(record.m_iAmount > 0);
    }

    public void UpdateDailyBonusAdState() { if (m_vDailyBonusAdCtrl) m_vDailyBonusAdCtrl!.ResetCtrl(); }

    // ------------------------------------------------------------------ handlers

    public void OnMailBoxBtn() { if (m_vTitleCtrl) m_vTitleCtrl!.OnShowMailBoxPopup(); }
    public void OnBtnMarrowgate() { if (m_vTitleCtrl) m_vTitleCtrl!.OnShowMarrowgatePopup(); }
    public void OnBattlePassBtn() { if (m_vTitleCtrl) m_vTitleCtrl!.OnShowBattlePassPopup(); }
    public void OnEventPackageBtn() { if (m_vTitleCtrl) m_vTitleCtrl!.OnShowEventShopPopup(); }
    public void OnBeginnerMissionBtn() { if (m_vTitleCtrl) m_vTitleCtrl!.OnShowBeginnerMissionPopup(); }
    public void OnRouletteBtn() { if (m_vTitleCtrl) m_vTitleCtrl!.OnShowRoulettePopup(); }

    public void OnFirstBuyPackageBtn()
    {
        if (!m_vTitleCtrl) return;
        // State 2 opens the follow-up package; any other state, or no event info, opens the first
        // one.
        if (Store.a_vUserEventInfo?.m_iBuyFirstPackageState == 2) m_vTitleCtrl!.OnShowFirstBuyUpPackagePopup();
        else m_vTitleCtrl!.OnShowFirstBuyPackagePopup();
    }

    public void OnLockedBattleBtn() { if (m_vTitleCtrl) CreateMessageBox("text_key_battle", true, "text_key_battle_content_open_condition", true, 0f); }
    public void OnLockedMissionBtn() { if (m_vTitleCtrl) CreateMessageBox("text_key_mission", true, "text_key_mission_menu_open_condition", true, 0f); }
    /// <summary>
    /// Shares its condition text with the shop, since the same tutorial unlocks both menus.
    /// </summary>
    public void OnLockedCharBtn() { if (m_vTitleCtrl) CreateMessageBox("text_key_character", true, "text_key_char_and_shop_menu_open_condition", true, 0f); }
    public void OnLockedShopBtn() { if (m_vTitleCtrl) CreateMessageBox("text_key_shop", true, "text_key_char_and_shop_menu_open_condition", true, 0f); }

    /// <summary>The developer's test scene; only in a developer build run.</summary>
    public void OnEnterTestScene()
    {
        if (!m_vTitleCtrl || LaunchOptions.Current?.Dev != true) return;
        SceneManager.LoadScene(G_Constant.m_strScene_MapTest);
    }

    // ------------------------------------------------------------------ menu locks

    private static void Lock(GameObject?[] vGroup, bool bUnlocked)
    {
        // Shows exactly one twin when both exist; a short array or an empty element is skipped, so
        // a group may have only one of them.
        if (vGroup.Length > 0 && vGroup[0]) vGroup[0]!.SetActive(bUnlocked);
        if (vGroup.Length > 1 && vGroup[1]) vGroup[1]!.SetActive(!bUnlocked);
    }

    public void UpdateMenuBtnStateByTutorial()
    {
        // Hidden first, so the guide shows only if this call finds all its conditions met.
        if (m_vBattleGuideObj) m_vBattleGuideObj!.SetActive(false);

        bool battle = Done(G_Constant.m_iFirstMonsterWaveTutorialID);
        Lock(m_vTuto_BattleBtnGroup, battle);
        var row7 = G_GlobalDataMGR.a_instance.GetData<G_TutorialData>(GT_DataTable.GT_DataTable_TUTORIAL, G_Constant.m_iFirstMonsterWaveTutorialID);
        // The guide is for the stretch between two tutorials: the character menu one is done, the
        // first monster wave is not, and no tutorial is open at the moment.
        if (!battle && !G_TutorialMGR.a_instance.IsTutorialProcessing() && Done(G_Constant.m_iFirstCharMenuOpenTutorialID) && m_vBattleGuideObj && row7 is not null)
        {
            m_vBattleGuideObj!.SetActive(true);
            int level = Store.GetHighestCharLevel();
            if (m_vLevelLabel)
                m_vLevelLabel!.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Lv {0}/{1}", level, row7.a_iConditionCount);
            // Level 7 with a condition count of 10 gives the label "Lv 7/10" and a bar value of
            // 0.7; a count of 0 gives 0 instead of a division by zero.
            if (m_vLevelProgressBar) m_vLevelProgressBar!.value = BattleGuideFraction(level, row7.a_iConditionCount);
        }

        var afk = G_GlobalDataMGR.a_instance.GetData<G_MissionData>(GT_DataTable.GT_DataTable_Mission, G_Constant.m_iTutoAFKMissionID);
        // If the mission row is missing, the group keeps the state it had; the chest group below
        // follows the same rule.
        if (afk is not null) Lock(m_vTuto_AFKGroup, Store.IsCompleteMission(afk));
        var chest = G_GlobalDataMGR.a_instance.GetData<G_MissionData>(GT_DataTable.GT_DataTable_Mission, G_Constant.m_iTutoGoldChestMissionID);
        if (chest is not null)
        {
            Lock(m_vTuto_TimeChestGroup, Store.IsCompleteMission(chest));
            if (m_vTuto_TimeChestGroup.Length > 2 && m_vTuto_TimeChestGroup[2]) m_vTuto_TimeChestGroup[2]!.SetActive(true);
        }
        // The mission menu has no condition: its usable twin is always the one shown.
        Lock(m_vTuto_MissionBtnGroup, true);
        bool collect = Done(G_Constant.m_iFirstCollectCharTutorialID);
        Lock(m_vTuto_CharacterBtnGroup, collect);
        Lock(m_vTuto_ShopBtnGroup, collect);
    }

    /// <summary>Highest level over the unlock level, as the bar shows it (not capped).</summary>
    public static float BattleGuideFraction(int iLevel, int iCount) => iCount == 0 ? 0f : (float)iLevel / iCount;
}
