/*
 * Steps through the page by m_iUIDepth: the start and close buttons move it one up or down, and
 * SetUIDepth switches the views. ResetPopup comes first, as it stores the delegates, checks the
 * season and fills the party rows before ResetUI draws the boss. A party change in ToggleCharacter
 * or TogglePet has to keep the saved list, the roster's marks, the row of cards and the counts in
 * step. The boss model is built by ResetUI and hidden through its anchor whenever another view or
 * box takes over.
 */
using System.Collections;
using System.Globalization;
using Kelvore.UI;

/// <summary>
/// The Boss Raid entry page: the season's boss with its stage, hit points and countdown, the raid totals and
/// daily plays, and the party view of up to ten heroes and ten pets. Starting spends a daily play or 100 Cash.
/// </summary>
public class G_UIBossRaidPopup : G_UIPopupBase, IG_BossRaidPage
{
    /// <summary>
    /// The numeric order matters, because the buttons reach the next or previous step by adding or
    /// subtracting 1.
    /// </summary>
    public enum UIDepth { Close = 0, RaidUI = 1, SelectionUI = 2, Start = 3 }

    public const int m_iMaxPartySize = 10;
    public const int m_iAdditionalEnterCash = 100;

    public int m_iUIDepth;
    /// <summary>
    /// Set by ResetUI and handed to the shop by OnShopBtn, so the shop gets the value of the last
    /// redraw.
    /// </summary>
    public int m_iRemainDay;
    public NotifyDelegate? m_vCloseDelegate, m_vStartDelegate;
    public GameObject? m_vRaidUI, m_vSelectionUI;
    public UILabel? m_vBossLevel, m_vBossName, m_vHPText, m_vRemainTime, m_vTotalRaidProgress, m_vTotalPlayCount, m_vTotalDamage, m_vLeftPlayCount, m_vEnterPrice;
    public UISprite? m_vHPProgress;
    public UILabel? m_vCharacterCount, m_vPetCount;
    public UIScrollView? m_vCharacterScroll, m_vPetScroll;
    public UIGrid? m_vCharacterGrid, m_vPetGrid;
    public G_UINewCharListPopup? m_vCharList;
    public GameObject? m_vCharListEmpthObj, m_vPetListEmpthObj;
    public GameObject? m_vBossAnchor;
    public GameObject? m_vMobObject;
    /// <summary>
    /// Handle of the last-day countdown, kept so that a redraw can stop the running loop before it
    /// starts another.
    /// </summary>
    public Routine? m_vUpdateTimer;
    public DateTime m_vUIOpenDate;
    /// <summary>
    /// Parent for the boss model: made on first use, then reused by later redraws while the models
    /// under it come and go.
    /// </summary>
    private GameObject? m_vModelParent;

    private static G_UserDataMGR Store => G_UserDataMGR.a_instance;
    private static G_UserBossRaidData Record => Store.a_vUserBossRaidData;

    public void ResetPopup(NotifyDelegate? vCloseDelegate, NotifyDelegate? vStartDelegate)
    {
        G_TutorialMGR.a_instance.CheckTutorialNextKey(G_Constant.m_str_T_KEY_BossraidUISelect);
        m_vCloseDelegate = vCloseDelegate;
        m_vStartDelegate = vStartDelegate;
        PlayOpenTween();
        // Runs before the lists and hit points are read, so that whatever it changes in the record
        // is already in what the page draws.
        Record.CheckSeasonPlayInfo();
        var record = Record;
        if (m_vCharList)
            m_vCharList!.ResetPopupUI(record.a_vUsingCharList.ToArray(), record.a_vUsingPetList.ToArray(), null,
                CreateEventDelegate(this, nameof(OnSelectCard)), true, true);
        // The ids come from the saved list, so the cards are added with false: nothing is written
        // back while the rows are rebuilt.
        foreach (int id in record.a_vUsingCharList.ToArray()) AddCharCard(id, false);
        foreach (int id in record.a_vUsingPetList.ToArray()) AddPetCard(id, false);
        ShowCounts();
        SetUIDepth((int)UIDepth.RaidUI);
        ResetUI();
    }

    /// <summary>Days left of the season by the date alone: 13 on its first day, 0 on its last.</summary>
    public static int RemainDays(DateTime vNow) =>
        G_SeasonCalendar.Mod(14 - G_SeasonCalendar.Mod(G_SeasonCalendar.Days(vNow, G_SeasonCalendar.m_vRaidAndWaveEpoch), 14), 14);

    /// <summary>The stage shown: the level plus a full ladder for each time every level was beaten.</summary>
    public static int StageLevel(int iLevel, int iRepeat, int iLevels) => iLevel + iRepeat * iLevels;

    public void ResetUI()
    {
        var record = Record;
        var row = G_GlobalDataMGR.a_instance.GetData<G_BossRaidData>(GT_DataTable.GT_DataTable_BossRaid, record.a_iBossRaidID);
        var monster = row is null ? null : G_GlobalDataMGR.a_instance.GetData<G_MonsterData>(GT_DataTable.GT_DataTable_Monster, row.a_iRaidMonsterID);
        // With no raid row or monster for the saved id, the page keeps the texts it had.
        if (row is null || monster is null) return;
        // A missing model also ends the redraw, before any text is set. A page without a boss
        // anchor counts as success and goes on.
        if (!ShowBossModel(monster)) return;
        var ladder = G_UserDesign.BossRaidLadder();
        // With a ladder of 20 levels, level 3 after one full clear shows as stage 23.
        int stage = StageLevel(row.a_iLevel, record.a_iBossRaidRepeat, ladder.Count);
        ResetUILabelText(m_vBossLevel, "text_key_stage_level", stage);
        var game = Store.a_vUserGameInfo;
        // The platform report and the save happen only when this call returns true, so a redraw
        // where it returns false writes nothing.
        if (game is not null && game.ReportLeaderboardValue(GT_GlobalRankingType.GT_GlobalRankingType_Bossraid_Level, stage))
        {
            G_Links.Get<IG_PlatformLink>()?.ReportGlobalRanking(GT_GlobalRankingType.GT_GlobalRankingType_Bossraid_Level, stage);
            Store.SaveUserGameInfo(game);
        }
        ResetUILabelText(m_vBossName, monster.a_strMonNameTextID);
        int max = G_UserBossRaidData.CalcMaxHP(monster.a_iHp);
        float ratio = max > 0 ? (float)record.a_iBossRaidHP / max : 0f;
        // The bar is clamped to 0 to 1 and hidden at 0, while the text below uses the plain ratio:
        // 250 of 1000 hit points gives a quarter of the bar and 25.00%.
        if (m_vHPProgress) { m_vHPProgress!.width = Math.Max(1, (int)(G_BossRaidTemplates.m_iPageBarWidth * Mathf.Clamp01(ratio))); m_vHPProgress.enabled = ratio > 0f; }
        if (m_vHPText) m_vHPText!.text = string.Format(CultureInfo.InvariantCulture, "{0:F2}%", max > 0 ? record.a_iBossRaidHP * 100f / max : 0f);
        m_iRemainDay = RemainDays(GetUTC_M7_NOW());
        if (m_iRemainDay != 0) ResetUILabelText(m_vRemainTime, "text_key_reset_after_time", m_iRemainDay);
        else
        {
            // ResetUI can run several times on the last day; without this stop, each run would
            // leave one more loop writing the same label.
            StopCoroutine(m_vUpdateTimer);
            m_vUpdateTimer = StartCoroutine(UpdateTimer());
        }
        // The total is the last key in the ladder's own order, or 0 when it is empty. The progress
        // text uses the bare level, without the repeats that the stage number includes.
        int last = ladder.Count > 0 ? ladder.Keys.Last() : 0;
        if (m_vTotalRaidProgress) m_vTotalRaidProgress!.text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", row.a_iLevel, last);
        ResetUILabelText(m_vTotalPlayCount, "text_key_playcount", record.a_iBossRaidTotalPlayCount);
        if (m_vTotalDamage) m_vTotalDamage!.text = record.a_iBossRaidTotalDamage.ToString("N0", CultureInfo.InvariantCulture);
        UpdateLeftPlayCount();
        // The page redraws over a shop left open: close it, so the two never stand on each other.
        if (GetCurrentSceneCtrl<G_UITitleCtrl>() is { } title && title.m_vBossRaidShopPopup is G_UIBossRaidShopPopup shop && shop)
            shop.OnClose();
    }

    /// <summary>The season's last day counts its hours down to the game clock's midnight, then the page redraws.</summary>
    public IEnumerator UpdateTimer()
    {
        m_vUIOpenDate = GetUTC_M7_NOW();
        while (true)
        {
            // The day is compared with the one on which the countdown began, so the first pass
            // after midnight leaves the loop and redraws.
            if (GetUTC_M7_NOW().Day != m_vUIOpenDate.Day)
            {
                // Cleared before ResetUI, which may stop the stored routine and start a new one;
                // the old handle would still point at this running loop.
                m_vUpdateTimer = null;
                ResetUI();
                yield break;
            }
            var left = GetRemainTimeOfToday();
            ResetUILabelText(m_vRemainTime, "text_key_update_after_hour", left.Hours, left.Minutes, left.Seconds);
            yield return new WaitForSeconds(1f);
        }
    }

    /// <summary>The boss as the world draws it, on a small stage of its own; false when there is no model.</summary>
    private bool ShowBossModel(G_MonsterData vMonster)
    {
        // The old model goes first, so redraws don't stack models and a failed build leaves none
        // behind.
        DestroyBossModel();
        if (!m_vBossAnchor) return true;
        var shape = G_MonResMGR.a_instance.GetShape(vMonster.a_strShapePrefebName);
        if (shape is null) return false;
        // If the anchor has a UITexture, the model stands on a stage attached to that view;
        // otherwise it hangs directly under the anchor.
        if (!m_vModelParent)
            m_vModelParent = m_vBossAnchor!.GetComponent<UITexture>() is { } view ? G_UIModelStage.Attach(view, m_fModelCameraDistance) : m_vBossAnchor;
        var go = shape.Instantiate(m_vModelParent!.transform);
        if (go is null) return false;
        // Bosses stand taller than heroes: lowered so the whole body is in the picture.
        go.transform.localPosition = new Vector3(0f, -0.45f, 0f);
        m_vMobObject = go;
        // The layer follows the parent chosen above: the anchor's own layer, or the model layer
        // for the stage. It is set on the whole hierarchy, since a child doesn't take its parent's
        // layer by itself.
        G_CharInfo.SetLayerRecursive(go.transform, m_vModelParent == m_vBossAnchor ? m_vBossAnchor!.layer : G_RenderLayers.UIModel);
        return true;
    }

    private void DestroyBossModel()
    {
        if (m_vMobObject) Destroy(m_vMobObject!);
        m_vMobObject = null;
    }

    private const float m_fModelCameraDistance = 6.5f;

    /// <summary>
    /// Hides the anchor and keeps the model, so coming back to the raid view needs no rebuild.
    /// </summary>
    private void ShowBoss(bool bShow)
    {
        if (m_vBossAnchor) m_vBossAnchor!.SetActive(bShow);
    }

    public void UpdateLeftPlayCount()
    {
        var row = G_UserDesign.Currency(GT_CurrencyType.GT_CurrencyType_BossRaidPlayCount);
        if (row is null) return;
        int left = Store.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_BossRaidPlayCount)?.a_iAmount ?? 0;
        // A maximum of 0 or less counts as not set, and the refill maximum is shown instead.
        int max = row.a_iMaximumAmount > 0 ? row.a_iMaximumAmount : row.a_iRefillMaximum;
        if (m_vLeftPlayCount)
        {
            ResetUILabelText(m_vLeftPlayCount, "text_key_left_count", left, max);
            m_vLeftPlayCount!.gameObject.SetActive(left > 0);
        }
        // The price and the count take turns: with 2 plays left the count shows, with 0 the price
        // does.
        if (m_vEnterPrice) m_vEnterPrice!.gameObject.SetActive(left <= 0);
    }

    /// <summary>
    /// Switches the view for a step and stores the step last. Close and Start act through OnClose
    /// and OnStart rather than by switching panels.
    /// </summary>
    public void SetUIDepth(int iDepth)
    {
        switch ((UIDepth)iDepth)
        {
            case UIDepth.Close:
                OnClose();
                break;
            case UIDepth.RaidUI:
                ShowBoss(true);
                if (m_vRaidUI) m_vRaidUI!.SetActive(true);
                if (m_vSelectionUI) m_vSelectionUI!.SetActive(false);
                break;
            case UIDepth.SelectionUI:
                ShowBoss(false);
                if (m_vRaidUI) m_vRaidUI!.SetActive(false);
                if (m_vSelectionUI) m_vSelectionUI!.SetActive(true);
                if (m_vCharList) m_vCharList!.ResetTab(G_UIRosterPopup.GT_TabType.Character);
                break;
            case UIDepth.Start:
                // A refused start returns before the step is stored, so the page stays on the
                // party selection and the button can be pressed again.
                if (!OnStart()) return;
                break;
        }
        m_iUIDepth = iDepth;
    }

    /// <summary>
    /// From the raid view (1), the first press opens the selection (2) and the second tries to
    /// start (3).
    /// </summary>
    public void OnStartBtn() => SetUIDepth(m_iUIDepth + 1);
    public void OnCloseBtn() => SetUIDepth(m_iUIDepth - 1);

    /// <summary>
    /// Returns true only when the raid begins at once on a daily play. An empty party, a missing
    /// Cash row or the open question about paying all give false.
    /// </summary>
    public bool OnStart()
    {
        if (Record.a_vUsingCharList.Count == 0)
        {
            CreateMessageBox("text_key_guide", true, "text_key_must_one_char", true, 0f);
            return false;
        }
        ShowBoss(false);
        if (Store.IsEnoughCurrency(GT_CurrencyType.GT_CurrencyType_BossRaidPlayCount, 1, true))
        {
            Begin();
            return true;
        }
        var cash = G_UserDesign.Currency(GT_CurrencyType.GT_CurrencyType_Cash);
        if (cash is null) return false;
        var box = CreateMessageBox("text_key_guide", false,
            G_HudText.Format("text_key_raid_additional_enter", m_iAdditionalEnterCash, G_Text.Get(cash.a_strNameID)), false, 0f);
        if (box is not null)
        {
            box.m_bDelegateOnTweenEnd = true;
            box.a_vYesDelegate = CreateEventDelegate(this, nameof(OnStartAdditional));
        }
        // The answer comes later through OnStartAdditional, so for now the step must not move on.
        return false;
    }

    /// <summary>
    /// Runs from the yes button and calls Begin directly, not through SetUIDepth, so m_iUIDepth
    /// keeps its value. The balance is checked here because the question was asked without looking
    /// at it.
    /// </summary>
    public void OnStartAdditional()
    {
        if (!Store.IsEnoughCurrency(GT_CurrencyType.GT_CurrencyType_Cash, m_iAdditionalEnterCash, true))
        {
            CreateMessageBox("text_key_guide", true, "text_key_not_enough_currency", true, 0f);
            return;
        }
        if (m_vStartDelegate is null) return;
        Begin();
        G_Links.Get<IG_PlatformLink>()?.LogEvent("bossraid_buy_play", "", 0);
    }

    /// <summary>
    /// Shared end of both ways to start; what follows is up to the start delegate, as the page
    /// doesn't close itself here.
    /// </summary>
    private void Begin()
    {
        G_SoundManager.a_instance.Play("Contents_Start");
        m_vStartDelegate?.Execute();
    }

    public void OnClose()
    {
        // The model may stand on a stage outside the anchor, so it is destroyed explicitly and not
        // left to the closing of the page.
        DestroyBossModel();
        ClosePopup(m_vCloseDelegate);
    }

    public void OnShopBtn()
    {
        ShowBoss(false);
        GetCurrentSceneCtrl<G_UITitleCtrl>()?.OnShowBossRaidShop(m_iRemainDay);
    }

    /// <summary>
    /// Also serves as the OK handler of the guide box. The boss returns only in the raid view,
    /// since the selection view keeps it hidden; the plays are read again in case they changed
    /// meanwhile.
    /// </summary>
    public void OnCloseShop()
    {
        if (m_iUIDepth == (int)UIDepth.RaidUI) ShowBoss(true);
        UpdateLeftPlayCount();
    }

    public void OnContentGuideBtn()
    {
        ShowBoss(false);
        var box = CreateBigMessageBox("text_key_boss_raid_title", true, "text_key_bossraid_guide_desc", true, 0f);
        // Without a box no OK will ever arrive to bring the boss back, so it is shown again right
        // here.
        if (box is null) { ShowBoss(true); return; }
        box.m_bDelegateOnTweenEnd = true;
        box.m_vOkDelegate = CreateEventDelegate(this, nameof(OnCloseShop));
    }

    // ------------------------------------------------------------------ party

    /// <summary>The embedded roster's pick: a hero card or a pet card; anything else is ignored.</summary>
    public void OnSelectCard(G_UIEventCardBase? vCard)
    {
        if (vCard is G_UINewCharCard hero) OnSelectCharCard(hero);
        else if (vCard is G_UIPetCard pet) OnSelectPetCard(pet);
    }

    public void OnSelectCharCard(G_UINewCharCard? vChar)
    {
        // The card's own user data is enough to count the hero as held; if the card has none, the
        // store is asked.
        if (vChar?.a_vCharData is { } row) ToggleCharacter(row.a_iID, vChar.a_vUserCharData is not null || Store.GetUserCharData(row.a_iID) is not null);
    }

    public void OnSelectPetCard(G_UIPetCard? vPet)
    {
        // For a pet picked by card, only the card's user data decides whether it is held.
        if (vPet?.a_vPetData is { } row) TogglePet(row.a_iID, vPet.a_vUserPetData is not null);
    }

    /// <summary>Adds or removes a hero; false when nothing changed (a full party, a hero not held).</summary>
    public bool ToggleCharacter(int iCharID) => ToggleCharacter(iCharID, Store.GetUserCharData(iCharID) is not null);

    public bool TogglePet(int iPetID) => TogglePet(iPetID, Store.GetUserPetData(iPetID) is not null);

    /// <summary>
    /// A hero counts as in the party if either the row or the saved list has it, so one toggle
    /// clears both even when they differ. Removal comes before the checks in CanAdd, so it works in
    /// a full party and for a hero no longer held.
    /// </summary>
    private bool ToggleCharacter(int iCharID, bool bHeld)
    {
        var list = Record.a_vUsingCharList;
        if (FindRowCard(m_vCharacterGrid, iCharID, false) is not null || list.Contains(iCharID))
        {
            list.Remove(iCharID);
            Store.SaveBossRaidData();
            if (m_vCharList)
            {
                // The roster holds its own array, so it needs a fresh copy after each change to
                // the list.
                m_vCharList!.a_arrayUsingCharID = list.ToArray();
                m_vCharList.FindCharCard(iCharID)?.SetUsing(false);
            }
            RemoveRowCard(FindRowCard(m_vCharacterGrid, iCharID, false));
            ShowCounts();
            ScrollToEnd(m_vCharacterScroll, m_vCharacterGrid, true);
            return true;
        }
        if (!CanAdd(list, bHeld, "text_key_bossraid_limit_character")) return false;
        AddCharCard(iCharID, true);
        return true;
    }

    /// <summary>
    /// Follows the same steps as the hero toggle, on the pet list, the pet grid and the roster's
    /// pet marks.
    /// </summary>
    private bool TogglePet(int iPetID, bool bHeld)
    {
        var list = Record.a_vUsingPetList;
        if (FindRowCard(m_vPetGrid, iPetID, true) is not null || list.Contains(iPetID))
        {
            list.Remove(iPetID);
            Store.SaveBossRaidData();
            if (m_vCharList)
            {
                m_vCharList!.a_arrayUsingPetID = list.ToArray();
                m_vCharList.FindPetCard(iPetID)?.SetUsing(false);
            }
            RemoveRowCard(FindRowCard(m_vPetGrid, iPetID, true));
            ShowCounts();
            ScrollToEnd(m_vPetScroll, m_vPetGrid, true);
            return true;
        }
        if (!CanAdd(list, bHeld, "text_key_bossraid_limit_pet")) return false;
        AddPetCard(iPetID, true);
        return true;
    }

    /// <summary>
    /// Checks ownership before size, so an entry not held gets that message even when the party is
    /// full. With 9 in the list a tenth is allowed; with 10 the next is refused.
    /// </summary>
    private bool CanAdd(List<int> vList, bool bHeld, string strLimitKey)
    {
        if (!bHeld)
        {
            CreateMessageBox("text_key_guide", true, "text_key_only_have_char_to_play", true, 0f);
            return false;
        }
        if (vList.Count >= m_iMaxPartySize)
        {
            CreateMessageBox("text_key_guide", false, G_HudText.Format(strLimitKey, m_iMaxPartySize), true, 0f);
            return false;
        }
        return true;
    }

    /// <summary>
    /// With bSaveData the id joins the list and is saved; without it, only the display is built for
    /// an id already there. Neither limit nor ownership is checked here: ToggleCharacter does that
    /// first.
    /// </summary>
    public void AddCharCard(int iCharID, bool bSaveData)
    {
        var list = Record.a_vUsingCharList;
        if (bSaveData)
        {
            if (!list.Contains(iCharID)) list.Add(iCharID);
            Store.SaveBossRaidData();
        }
        if (m_vCharList)
        {
            m_vCharList!.a_arrayUsingCharID = list.ToArray();
            m_vCharList.FindCharCard(iCharID)?.SetUsing(true);
        }
        // The card in the row reports to OnSelectCharCard as well, so picking it there takes the
        // hero out again. Without a design row or grid no card is made, but the counts still
        // follow the list.
        var row = G_UserDesign.Character(iCharID);
        if (m_vCharacterGrid && row is not null && CreateUI(G_Constant.m_strUI_NewCharCard, m_vCharacterGrid!.gameObject) is { } go
            && go.GetComponent<G_UINewCharCard>() is { } card)
            card.ResetCard(row, Store.GetUserCharData(iCharID), false, false, false,
                new[] { new G_UINewCharCard.UIEvent(G_UINewCharCard.UIEventType.SELECT, CreateEventDelegate(this, nameof(OnSelectCharCard))) });
        ShowCounts();
        ScrollToEnd(m_vCharacterScroll, m_vCharacterGrid, false);
    }

    /// <summary>
    /// The pet side of AddCharCard: the list is updated first, because the roster's copy and the
    /// counts are taken from it.
    /// </summary>
    public void AddPetCard(int iPetID, bool bSaveData)
    {
        var list = Record.a_vUsingPetList;
        if (bSaveData)
        {
            if (!list.Contains(iPetID)) list.Add(iPetID);
            Store.SaveBossRaidData();
        }
        if (m_vCharList)
        {
            m_vCharList!.a_arrayUsingPetID = list.ToArray();
            m_vCharList.FindPetCard(iPetID)?.SetUsing(true);
        }
        var row = G_GlobalDataMGR.a_instance.GetData<G_PetData>(GT_DataTable.GT_DataTable_Pet, iPetID);
        if (m_vPetGrid && row is not null && CreateUI(G_Constant.m_strUI_PetCard, m_vPetGrid!.gameObject) is { } go
            && go.GetComponent<G_UIPetCard>() is { } card)
            card.ResetCard(row, Store.GetUserPetData(iPetID), false, false, false,
                new[] { new G_UIPetCard.UIEvent(G_UIPetCard.UIEventType.SELECT, CreateEventDelegate(this, nameof(OnSelectPetCard))) });
        ShowCounts();
        ScrollToEnd(m_vPetScroll, m_vPetGrid, false);
    }

    /// <summary>
    /// Searches the cards under the grid, not the saved list. A child without the wanted card type
    /// or data compares as null and never matches an id.
    /// </summary>
    private static GameObject? FindRowCard(UIGrid? vGrid, int iID, bool bPet)
    {
        if (!vGrid) return null;
        foreach (Transform t in vGrid!.transform)
        {
            if (bPet ? t.GetComponent<G_UIPetCard>()?.a_vPetData?.a_iID == iID : t.GetComponent<G_UINewCharCard>()?.a_vCharData?.a_iID == iID)
                return t.gameObject;
        }
        return null;
    }

    private static void RemoveRowCard(GameObject? vCard)
    {
        if (!vCard) return;
        // Destroy takes effect only at the end of the frame. Hiding and detaching the card first
        // keeps it out of the layout and the child count that ScrollToEnd makes right afterwards.
        vCard!.SetActive(false);
        vCard.transform.SetParent(null, false);
        Destroy(vCard);
    }

    private void ShowCounts()
    {
        var record = Record;
        // Counts come from the saved lists, so a caller must change the list before calling this.
        if (m_vCharacterCount) m_vCharacterCount!.text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", record.a_vUsingCharList.Count, m_iMaxPartySize);
        if (m_vPetCount) m_vPetCount!.text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", record.a_vUsingPetList.Count, m_iMaxPartySize);
        ShowEmptyMarks();
    }

    private void ShowEmptyMarks()
    {
        if (m_vCharListEmpthObj) m_vCharListEmpthObj!.SetActive(Record.a_vUsingCharList.Count == 0);
        if (m_vPetListEmpthObj) m_vPetListEmpthObj!.SetActive(Record.a_vUsingPetList.Count == 0);
    }

    /// <summary>Lays a party row out and scrolls it so that its last card is in view.</summary>
    public void ScrollToEnd(UIScrollView? vScrollView, UIGrid? vGrid, bool bIgnoreOnInside)
    {
        // The layout runs even when there is no scroll view, and before anything is measured.
        if (vGrid) vGrid!.Reposition();
        if (!vScrollView || !vGrid) return;
        var panel = vScrollView!.panel;
        if (!panel) return;
        int count = 0;
        foreach (Transform _ in vGrid!.transform) count++;
        // The row's cards are drawn small: measure them as the panel sees them.
        float content = vGrid.cellWidth * vGrid.transform.localScale.x * count;
        float width = panel.width;
        // After a removal a row that still overflows keeps where it was scrolled to.
        if (bIgnoreOnInside && content + vGrid.cellWidth + vScrollView.transform.localPosition.x > width) return;
        // MoveRelative shifts from the current position, so the view goes back to its start first.
        // Content of 900 in a panel of 600 then moves by -300; content that fits moves by 0.
        vScrollView.SetDragAmount(0f, 0f, false);
        vScrollView.MoveRelative(new Vector3(-Math.Max(0f, content - width), 0f, 0f));
        ShowEmptyMarks();
    }
}
