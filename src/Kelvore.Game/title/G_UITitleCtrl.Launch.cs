/*
 * Starts the game modes from the title, presents granted products one at a time, plays the summon
 * cut scene and routes shortcuts to their pages. Every mode start ends in Launch, which records
 * the mode and raises m_bPassToGame behind the loading panel. A summon runs as two coroutines:
 * ShowNewCharPopupProcess fades, plays the scene and polls m_bCutSceneSkip, then
 * EndNewCharCutSceneProcess brings the faded screens back and opens the result popup. Grants that
 * arrive while a receive popup is open wait in m_vReceiveQueue, and each close starts the next
 * one.
 */
using Kelvore.UI;

/// <summary>Launching the modes, presenting granted rewards and new heroes, and the shortcuts.</summary>
public partial class G_UITitleCtrl
{
    // ------------------------------------------------------------------ the ready popup and the start callbacks

    public void OnGameStartBtn()
    {
        Tutorial.CheckTutorialNextKey(G_Constant.m_str_T_KEY_HomePlayAdventureBtn);
        // A popup that is still open is kept as it is; the tutorial step above and the button
        // effects below are handled on every press.
        if (!m_vGameReadyPopup)
        {
            var go = CreateUI(G_Constant.m_strUI_GameReadyPopup, m_vUIRoot);
            if (go is not null)
            {
                m_vGameReadyPopup = go.GetComponent<G_UIGameReadyPopup>();
                if (m_vGameReadyPopup)
                {
                    // The popup gets two ways out: closing it leads to NotifyCloseGameReadyPopup,
                    // starting leads to NotfiyOnAdventureStart and from there to Launch.
                    m_vGameReadyPopup!.ResetPopupUI(Close(nameof(NotifyCloseGameReadyPopup)), Close(nameof(NotfiyOnAdventureStart)), m_v3DRoot);
                    FadeHome(false);
                }
                UpdateMenuTabsVisible(false);
            }
        }
        if (m_vTitleBtnCtrl) m_vTitleBtnCtrl!.ChangeBtnFXState(false);
    }

    /// <summary>
    /// Reverses what OnGameStartBtn changed (home fade, menu tabs, button effects) and clears the
    /// field, so that the next press can create a popup again.
    /// </summary>
    public void NotifyCloseGameReadyPopup()
    {
        UpdateNewUpgradeIconState();
        // A hero or pet detail screen opened over the ready popup hides the 3D root, and
        // Apply3DRootRuleAfterDetail leaves it hidden while the ready popup is held. This call is
        // what brings it back.
        Set3DRootActive(true);
        m_vGameReadyPopup = null;
        FadeHome(true);
        UpdateMenuTabsVisible(true);
        if (m_vTitleBtnCtrl) m_vTitleBtnCtrl!.ChangeBtnFXState(true);
    }

    public void NotfiyOnAdventureStart()
    {
        Tutorial.CheckTutorialNextKey(G_Constant.m_str_T_KEY_ReadyPlayAdventureBtn);
        Launch(GT_GameMode.GT_GameMode_Adventure);
    }

    public void NotifyOnChallengeStart() => Launch(GT_GameMode.GT_GameMode_Challenge);

    public void NotifyOnBossRaidStart()
    {
        // Progress is credited at the start, so the raid counts for this mission whatever its
        // outcome.
        Store.PlusMissionProgress((GT_MissionType)40001, 1);
        Launch(GT_GameMode.GT_GameMode_BossRaid);
    }

    public void NotifyOnMonsterWaveStart()
    {
        Store.PlusMissionProgress((GT_MissionType)50001, 1);
        Launch(GT_GameMode.GT_GameMode_MonsterWave);
    }

    /// <summary>
    /// Common end of the start callbacks. The mode is stored before the flag is raised, so code
    /// that sees m_bPassToGame already finds the new mode in the Store.
    /// </summary>
    private void Launch(GT_GameMode eMode)
    {
        Store.a_eLastPlayMode = (int)eMode;
        m_bPassToGame = true;
        if (m_vLoadingPanel) m_vLoadingPanel!.SetActive(true);
        if (m_vInputLockBox) m_vInputLockBox!.SetActive(true);
    }

    // ------------------------------------------------------------------ granted products

    private readonly Queue<(List<G_ShopProductData> rows, bool point, GT_ProductReceivePopupType type, int value, NotifyDelegate? ok)> m_vReceiveQueue = new();

    /// <summary>
    /// Shows granted rows; while one presentation is open the next waits for it, so every grant is seen and
    /// every OK callback runs.
    /// </summary>
    public void OnShowProductReceivePopup(List<G_ShopProductData>? vProducts, bool bMissionPoint, GT_ProductReceivePopupType eType, int iValue, NotifyDelegate? vOkDelegate)
    {
        // A null list becomes an empty one, so the queue and the popup are both handed a real
        // list.
        var rows = vProducts ?? new List<G_ShopProductData>();
        if (m_vProductReceivePopup)
        {
            // The mission point flag is queued as it was requested; whether it applies is decided
            // when the grant is shown.
            m_vReceiveQueue.Enqueue((rows, bMissionPoint, eType, iValue, vOkDelegate));
            return;
        }
        var go = CreateUI(G_Constant.m_strUI_ProductReceivePopup, m_vUIRoot);
        m_vProductReceivePopup = go is null ? null : go.GetComponent<G_UIProductReceivePopup>();
        if (!m_vProductReceivePopup)
        {
            m_vProductReceivePopup = null;
            // Nothing can be shown: the caller's follow-up still runs.
            vOkDelegate?.Execute();
            return;
        }
        // Points are presented only if the mission popup is open at this moment. A queued grant
        // passes here again on its turn, so a mission popup closed in the meantime turns them off.
        bool point = bMissionPoint && m_vMissionPopup;
        m_vProductReceivePopup!.ResetPopup(Close(nameof(NotifyCloseProductReceivePopup)), rows, point, eType, iValue, vOkDelegate);
    }

    /// <summary>
    /// Runs as the popup's close callback and from OnCloseProductReceivePopupBySelect. With A open
    /// and B and C queued, closing A brings up B, and C stays queued until B closes.
    /// </summary>
    public void NotifyCloseProductReceivePopup()
    {
        m_vProductReceivePopup = null;
        // The closed popup's OK callback runs right after this; the next presentation follows a frame later.
        if (m_vReceiveQueue.Count > 0) StartCoroutine(ShowNextReceive());
    }

    private IEnumerator ShowNextReceive()
    {
        yield return null;
        // A grant made during the frame's wait finds the field empty and opens at once. The queued
        // one then stays where it is, and the close of that newer popup starts this coroutine
        // again.
        if (m_vProductReceivePopup || m_vReceiveQueue.Count == 0) yield break;
        var next = m_vReceiveQueue.Dequeue();
        OnShowProductReceivePopup(next.rows, next.point, next.type, next.value, next.ok);
    }

    public void OnCloseProductReceivePopupBySelect()
    {
        if (!m_vProductReceivePopup) return;
        // Destroy takes effect only at the end of the frame, so the field is cleared by hand
        // through the close notification. By the time ShowNextReceive looks, a frame later, the
        // object is gone.
        Destroy(m_vProductReceivePopup!.gameObject);
        NotifyCloseProductReceivePopup();
    }

    // ------------------------------------------------------------------ new heroes from a summon

    public GameObject? m_vNewCharCutSceneObj;
    public G_CutSceneAnimator? m_vCutSceneCtrl;
    public G_PetCutSceneAnimator? m_vPetCutSceneCtrl;
    public GameObject? m_vNewCharCutScene, m_vNewPetCutScene;
    /// <summary>
    /// m_bCutSceneSkip ends the wait in ShowNewCharPopupProcess; m_bCutSceneForceSkip makes
    /// OnCutSceneFade uncover from black instead of white.
    /// </summary>
    public bool m_bCutSceneSkip, m_bCutSceneForceSkip;
    public GameObject? m_vFadeUIRoot, m_vCutSceneFade, m_vCutSceneTouchObj, m_vCutSceneSkipBtn;
    public TweenAlpha? m_vCutSceneFadeTween, m_vCutSceneWhiteFade;
    public G_CharProductResultView? m_vCharProductResultView;

    public bool a_bCutSceneSkip { get => m_bCutSceneSkip; set => m_bCutSceneSkip = value; }
    public bool a_bCutSceneForceSkip { get => m_bCutSceneForceSkip; set => m_bCutSceneForceSkip = value; }
    public GameObject? a_vFadeUIRoot => m_vFadeUIRoot;

    public void OnShowNewCharPopup(bool bChar, List<int> iCharIDs, List<bool> bNewChars, List<bool> bLuckys, List<int> iPieceList)
        => StartCoroutine(ShowNewCharPopupProcess(bChar, iCharIDs, bNewChars, bLuckys, iPieceList));

    private IEnumerator ShowNewCharPopupProcess(bool bChar, List<int> ids, List<bool> news, List<bool> luckys, List<int> pieces)
    {
        UpdateGoldUI();
        UpdateNewRewardIconState();
        UpdateNewUpgradeIconState();
        // OnCutSceneFade(true) keeps whatever colour the cover last had, and an earlier summon can
        // leave it white, so black is set here for the opening fade.
        if (m_vCutSceneFadeTween && m_vCutSceneFadeTween!.GetComponent<UIWidget>() is { } w) w.color = Color.black;
        if (m_vCutSceneSkipBtn) m_vCutSceneSkipBtn!.SetActive(true);
        // The wait is the tween's length plus a tenth of a second: a 0.5 s fade waits 0.6 s, so
        // the screen is fully covered before anything is swapped underneath.
        yield return new WaitForSeconds(OnCutSceneFade(true) + 0.1f);

        OnCutSceneFade(false);
        // Cleared before the scene is created, because a true left from an earlier summon would
        // end the wait below at once.
        m_bCutSceneSkip = false;
        int best = 0;
        foreach (int id in ids)
        {
            // An id without a data row counts as -1, and best starts at 0, so it can never lower
            // the result: grades 1, 3 and a missing row give 3, and only missing rows give 0.
            int grade = bChar ? (int?)G_UIData.Character(id)?.a_eGrade ?? -1 : (int?)G_UIData.Pet(id)?.a_eGrade ?? -1;
            best = Math.Max(best, grade);
        }
        // Without a cut scene to play there is nothing to wait for.
        if (!CreateNewCharCutScene(bChar, (GT_CharGrade)best)) m_bCutSceneSkip = true;
        while (!m_bCutSceneSkip) yield return null;

        yield return new WaitForSeconds(OnCutSceneFade(true) + 0.1f);
        // The end step is bound together with the summon's data. The result view receives it to
        // run in its own time; without a view it runs straight away, so the result popup still
        // follows.
        var end = CreateEventDelegate(this, nameof(ProcessEndNewCharCutScene), bChar, ids, news, luckys, pieces);
        if (m_vCharProductResultView)
        {
            m_vCharProductResultView!.gameObject.SetActive(true);
            m_vCharProductResultView.ResetView(bChar, ids, news, luckys, end);
        }
        else end.Execute();
        yield return new WaitForSeconds(OnCutSceneFade(false));
    }

    /// <summary>
    /// Starts the fade and returns its length for the caller to wait on; true covers the screen
    /// (alpha 0 to 1), false uncovers it (1 to 0). Returns 0 when the fade objects are missing, so
    /// callers go on without a fade.
    /// </summary>
    public float OnCutSceneFade(bool bActive)
    {
        if (!m_vFadeUIRoot) return 0f;
        m_vFadeUIRoot!.SetActive(true);
        if (!m_vCutSceneFade || !m_vCutSceneFadeTween) return 0f;
        if (m_vCutSceneTouchObj) m_vCutSceneTouchObj!.SetActive(false);
        var t = m_vCutSceneFadeTween!;
        if (!bActive && t.GetComponent<UIWidget>() is { } w) w.color = m_bCutSceneForceSkip ? Color.black : Color.white;
        t.from = bActive ? 0f : 1f;
        t.to = bActive ? 1f : 0f;
        // Called after from and to are set, so the finished tween restarts from the new start
        // value.
        t.ResetToBeginning();
        t.PlayForward();
        return t.duration;
    }

    /// <summary>
    /// Returns false when a root or the template is missing; the caller then sets the skip flag
    /// itself, since no scene exists to end its wait.
    /// </summary>
    public bool CreateNewCharCutScene(bool bCharProduct, GT_CharGrade eBestGrade)
    {
        var template = bCharProduct ? m_vNewCharCutScene : m_vNewPetCutScene;
        if (!m_v3DRoot || !m_vUIRoot || !template) return false;
        m_v3DRoot!.SetActive(false);
        // Must come before the Instantiate below: the new scene becomes a child of the same root,
        // and a panel on it would be faded along with the screens.
        FadeUIForCutScene(true);
        if (m_vNewCharCutSceneObj) Destroy(m_vNewCharCutSceneObj!);
        // The cut scene is drawn on the UI, over the faded screens.
        m_vNewCharCutSceneObj = Instantiate(template!, m_vUIRoot.transform);
        m_vNewCharCutSceneObj.SetActive(true);
        // The true argument includes inactive children. The pet animator is used only when no
        // character animator is found.
        m_vCutSceneCtrl = m_vNewCharCutSceneObj.GetComponentInChildren<G_CutSceneAnimator>(true);
        m_vPetCutSceneCtrl = m_vNewCharCutSceneObj.GetComponentInChildren<G_PetCutSceneAnimator>(true);
        if (m_vCutSceneCtrl) m_vCutSceneCtrl!.ResetCharProductCutScene(bCharProduct, eBestGrade, m_vCutSceneTouchObj, m_vCutSceneWhiteFade, m_vCutSceneSkipBtn);
        else if (m_vPetCutSceneCtrl) m_vPetCutSceneCtrl!.ResetPetProductCutScene(eBestGrade, m_vCutSceneTouchObj, m_vCutSceneWhiteFade, m_vCutSceneSkipBtn);
        return true;
    }

    /// <summary>
    /// Panels hidden for the cut scene with the alpha each had before. A non-empty list means the
    /// fade is in force.
    /// </summary>
    private readonly List<(UIPanel panel, float alpha)> m_vCutSceneFaded = new();

    /// <summary>
    /// Hides the screens under the cut scene by their own panels; the cut scene's layer (skip button, touch
    /// catcher) and the result view stay visible and pressable, which a faded root panel would not allow.
    /// </summary>
    private void FadeUIForCutScene(bool bHide)
    {
        if (!bHide)
        {
            // A panel destroyed during the cut scene is skipped; one recorded at 0.8 returns to
            // 0.8, not to 1.
            foreach (var (panel, alpha) in m_vCutSceneFaded) if (panel) panel.alpha = alpha;
            m_vCutSceneFaded.Clear();
            return;
        }
        // A second hide would record the alpha 0 set by the first, and the restore would then
        // leave those screens invisible.
        if (!m_vUIRoot || m_vCutSceneFaded.Count > 0) return;
        var root = m_vUIRoot!.transform;
        for (int i = 0; i < root.childCount; i++)
        {
            var child = root.GetChild(i).gameObject;
            if (child == m_vFadeUIRoot || m_vCharProductResultView && child == m_vCharProductResultView!.gameObject) continue;
            // Only direct children with a panel of their own are hidden; others are left
            // untouched.
            if (child.GetComponent<UIPanel>() is not { } panel) continue;
            m_vCutSceneFaded.Add((panel, panel.alpha));
            panel.alpha = 0f;
        }
    }

    public void SkipNewCharCutScene()
    {
        if (m_vNewCharCutSceneObj) Destroy(m_vNewCharCutSceneObj!);
        // Releases the wait loop in ShowNewCharPopupProcess, which moves on to the result on its
        // next frame.
        m_bCutSceneSkip = true;
        if (m_vCutSceneSkipBtn) m_vCutSceneSkipBtn!.SetActive(false);
    }

    public void OnCutSceneTouch()
    {
        if (m_vCutSceneCtrl) m_vCutSceneCtrl!.OnNotifyOnScreenTouch();
        else if (m_vPetCutSceneCtrl) m_vPetCutSceneCtrl!.OnNotifyOnScreenTouch();
    }

    public void ProcessEndNewCharCutScene(bool bCharProduct, List<int> iCharIDs, List<bool> bNewChar, List<bool> bLucky, List<int> iPieceList)
        => StartCoroutine(EndNewCharCutSceneProcess(bCharProduct, iCharIDs, bNewChar, bLucky, iPieceList));

    private IEnumerator EndNewCharCutSceneProcess(bool bChar, List<int> ids, List<bool> news, List<bool> luckys, List<int> pieces)
    {
        // Starts the uncovering fade and returns its length. Switching the fade root off before
        // that time has passed would cut the fade short.
        float wait = EndNewCharCutScene();
        yield return new WaitForSeconds(wait);
        if (m_vFadeUIRoot) m_vFadeUIRoot!.SetActive(false);
        var go = CreateUI(G_Constant.m_strUI_CharProductResult, m_vUIRoot);
        m_vCharProductPopup = go is null ? null : go.GetComponent<G_UICharProductResultPopup>();
        if (m_vCharProductPopup) m_vCharProductPopup!.ResetPopup(Close(nameof(NotfiyCloseCharProductPopup)), bChar, ids, news, luckys, pieces);
    }

    public float EndNewCharCutScene()
    {
        // The screens return just before the cover starts again from full alpha, so they come into
        // view through the fade.
        if (m_v3DRoot && m_vUIRoot && m_vFadeUIRoot) FadeUIForCutScene(false);
        float t = OnCutSceneFade(false);
        if (m_vCharProductResultView) m_vCharProductResultView!.gameObject.SetActive(false);
        return t;
    }

    public void NotfiyCloseCharProductPopup()
    {
        m_vCharProductPopup = null;
        // While the result popup is held, NotifyCloseCharDetailInfo leaves the shop's 3D objects
        // alone, so they are switched on here.
        if (m_vShopPage) m_vShopPage!.OnChange3DObjState(true);
        G_SoundManager.a_instance.Play("BGM_Shop", smoothly: true);
        UpdateShopNoticeIconState();
    }

    // ------------------------------------------------------------------ shortcuts

    public void OnShortcut(GT_ShortcutType eType)
    {
        Tutorial.CheckTutorialNextKey(G_Constant.m_str_T_KEY_MissionOnShortcutButtonTouch);
        // Name of the method to run once the page change has finished, for shortcuts that need a
        // page first and a popup on top of it.
        string? follow = null;
        switch (eType)
        {
            case GT_ShortcutType.GT_ShortcutType_Home: OnHomeBtn(); break;
            case GT_ShortcutType.GT_ShortcutType_AFKGold: OnHomeBtn(); follow = nameof(OnGoldChest); break;
            case GT_ShortcutType.GT_ShortcutType_AFKExp: OnHomeBtn(); follow = nameof(OnShowAfkExpPopup); break;
            case GT_ShortcutType.GT_ShortcutType_Adventure:
                OnHomeBtn();
                int running = Tutorial.GetCurrentTutorialID();
                // While a tutorial runs, the ready popup opens only if it is one of these three;
                // otherwise the shortcut stops at the home page. The return keeps this case away
                // from the shared follow-up, which refuses during every tutorial.
                if (!Tutorial.IsTutorialProcessing() || running is G_Constant.m_iFirstMissionOpenTutorialID
                        or G_Constant.m_iFirstAchieveRewardGuideTutorialID or G_Constant.m_iFirstGoGetNewChartutorialID)
                    WaitForPageTranslating(Close(nameof(OnGameStartBtn)));
                return;
            case GT_ShortcutType.GT_ShortcutType_Shop: OnShopBtn(0); break;
            case GT_ShortcutType.GT_ShortcutType_CharacterShop: OnShopBtn(3); break;
            case GT_ShortcutType.GT_ShortcutType_CashShop: OnShopBtn(1); break;
            case GT_ShortcutType.GT_ShortcutType_GoldShop: OnShopBtn(2); break;
            case GT_ShortcutType.GT_ShortcutType_ItemShop: OnShopBtn(4); break;
            case GT_ShortcutType.GT_ShortcutType_Character: OnShowCharListPage(false, null, 0); break;
            // The mode pages are created under the Battle page and refused while a page is moving,
            // so the Battle page opens now and the mode page follows.
            case GT_ShortcutType.GT_ShortcutType_Challenge: OnShowBattlePopup(); follow = nameof(OnShowChallengePopup); break;
            case GT_ShortcutType.GT_ShortcutType_BossRaid: OnShowBattlePopup(); follow = nameof(OnShowBossRaidPopup); break;
            case GT_ShortcutType.GT_ShortcutType_MonsterWave: OnShowBattlePopup(); follow = nameof(OnShowWaveSurvivePopup); break;
            case GT_ShortcutType.GT_ShortcutType_Mission_Daily: OnMissionBtn(GT_MissionTabType.GT_MissionTabType_Daily); break;
            case GT_ShortcutType.GT_ShortcutType_Mission_Account: OnMissionBtn(GT_MissionTabType.GT_MissionTabType_Account); break;
            case GT_ShortcutType.GT_ShortcutType_Mission_Achivement: OnMissionBtn(GT_MissionTabType.GT_MissionTabType_Achievement); break;
            case GT_ShortcutType.GT_ShortcutType_ChargeEnergyPopup: OnShowChargeEnergyPopup(); break;
        }
        // BossRaid, for example, opens the Battle page and then OnShowBossRaidPopup; during a
        // tutorial only the Battle page opens.
        if (follow is not null && !Tutorial.IsTutorialProcessing()) WaitForPageTranslating(Close(follow));
    }
}
