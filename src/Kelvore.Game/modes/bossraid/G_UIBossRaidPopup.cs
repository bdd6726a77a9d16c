using System.Globalization;
using Kelvore.UI;

/// <summary>
/// The Boss Raid entry page: the season's boss with its stage, hit points and countdown, the raid totals and
/// daily plays, and the party view of up to ten heroes and ten pets. Starting spends a daily play or 100 Cash.
/// </summary>
public class G_UIBossRaidPopup : G_UIPopupBase, IG_BossRaidPage
{
    public enum UIDepth { Close = 0, RaidUI = 1, SelectionUI = 2, Start = 3 }

    public const int m_iMaxPartySize = 10;
    public const int m_iAdditionalEnterCash = 100;

    public int m_iUIDepth;
    public int m_iRemainDay;
    public NotifyDelegate? m_vCloseDelegate, m_vStartDelegate;
    public GameObject? m_vRaidUI, m_vSelectionUI;
    public UILabel? m_vBossLevel, m_vBossName, m_vHPText, m_vRemainTime, m_vTotalRaidProgress, m_vTotalPlayCount, m_vTotalDamage, m_vLeftPlayCount, m_vEnterPrice;
    public UISprite? m_vHPProgress;
    public UILabel? m_vCharacterCount, m_vPetCount;
    public UIGrid? m_vCharacterGrid, m_vPetGrid;
    private readonly Dictionary<int, UISprite> m_vCharMarks = new(), m_vPetMarks = new();

    private static G_UserDataMGR Store => G_UserDataMGR.a_instance;
    private static G_UserBossRaidData Record => Store.a_vUserBossRaidData;

    public void ResetPopup(NotifyDelegate? vCloseDelegate, NotifyDelegate? vStartDelegate)
    {
        G_TutorialMGR.a_instance.CheckTutorialNextKey(G_Constant.m_str_T_KEY_BossraidUISelect);
        m_vCloseDelegate = vCloseDelegate;
        m_vStartDelegate = vStartDelegate;
        PlayOpenTween();
        Record.CheckSeasonPlayInfo();
        BuildPartyRows();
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
        if (row is null || monster is null) return;
        var ladder = G_UserDesign.BossRaidLadder();
        int stage = StageLevel(row.a_iLevel, record.a_iBossRaidRepeat, ladder.Count);
        ResetUILabelText(m_vBossLevel, "text_key_stage_level", stage);
        var game = Store.a_vUserGameInfo;
        if (game is not null && game.ReportLeaderboardValue(GT_GlobalRankingType.GT_GlobalRankingType_Bossraid_Level, stage))
        {
            G_Links.Get<IG_PlatformLink>()?.ReportGlobalRanking(GT_GlobalRankingType.GT_GlobalRankingType_Bossraid_Level, stage);
            Store.SaveUserGameInfo(game);
        }
        ResetUILabelText(m_vBossName, monster.a_strMonNameTextID);
        int max = G_UserBossRaidData.CalcMaxHP(monster.a_iHp);
        float ratio = max > 0 ? (float)record.a_iBossRaidHP / max : 0f;
        if (m_vHPProgress) { m_vHPProgress!.width = Math.Max(1, (int)(G_BossRaidTemplates.m_iPageBarWidth * Mathf.Clamp01(ratio))); m_vHPProgress.enabled = ratio > 0f; }
        if (m_vHPText) m_vHPText!.text = string.Format(CultureInfo.InvariantCulture, "{0:F2}%", max > 0 ? record.a_iBossRaidHP * 100f / max : 0f);
        m_iRemainDay = RemainDays(GetUTC_M7_NOW());
        if (m_iRemainDay != 0) ResetUILabelText(m_vRemainTime, "text_key_reset_after_time", m_iRemainDay);
        else
        {
            var left = GetRemainTimeOfToday();
            ResetUILabelText(m_vRemainTime, "text_key_update_after_hour", left.Hours, left.Minutes, left.Seconds);
        }
        int last = ladder.Count > 0 ? ladder.Keys.Last() : 0;
        if (m_vTotalRaidProgress) m_vTotalRaidProgress!.text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", row.a_iLevel, last);
        ResetUILabelText(m_vTotalPlayCount, "text_key_playcount", record.a_iBossRaidTotalPlayCount);
        if (m_vTotalDamage) m_vTotalDamage!.text = record.a_iBossRaidTotalDamage.ToString("N0", CultureInfo.InvariantCulture);
        UpdateLeftPlayCount();
    }

    protected override void Update()
    {
        base.Update();
        // The last day of a season counts its hours down to the game clock's midnight.
        if (m_iRemainDay != 0 || m_iUIDepth != (int)UIDepth.RaidUI || Time.frameCount % 30 != 0) return;
        if (RemainDays(GetUTC_M7_NOW()) != 0) { ResetUI(); return; }
        var left = GetRemainTimeOfToday();
        ResetUILabelText(m_vRemainTime, "text_key_update_after_hour", left.Hours, left.Minutes, left.Seconds);
    }

    public void UpdateLeftPlayCount()
    {
        var row = G_UserDesign.Currency(GT_CurrencyType.GT_CurrencyType_BossRaidPlayCount);
        if (row is null) return;
        int left = Store.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_BossRaidPlayCount)?.a_iAmount ?? 0;
        int max = row.a_iMaximumAmount > 0 ? row.a_iMaximumAmount : row.a_iRefillMaximum;
        if (m_vLeftPlayCount)
        {
            ResetUILabelText(m_vLeftPlayCount, "text_key_left_count", left, max);
            m_vLeftPlayCount!.gameObject.SetActive(left > 0);
        }
        if (m_vEnterPrice) m_vEnterPrice!.gameObject.SetActive(left <= 0);
    }

    public void SetUIDepth(int iDepth)
    {
        switch ((UIDepth)iDepth)
        {
            case UIDepth.Close:
                OnClose();
                break;
            case UIDepth.RaidUI:
                if (m_vRaidUI) m_vRaidUI!.SetActive(true);
                if (m_vSelectionUI) m_vSelectionUI!.SetActive(false);
                break;
            case UIDepth.SelectionUI:
                if (m_vRaidUI) m_vRaidUI!.SetActive(false);
                if (m_vSelectionUI) m_vSelectionUI!.SetActive(true);
                break;
            case UIDepth.Start:
                if (!OnStart()) return;
                break;
        }
        m_iUIDepth = iDepth;
    }

    public void OnStartBtn() => SetUIDepth(m_iUIDepth + 1);
    public void OnCloseBtn() => SetUIDepth(m_iUIDepth - 1);

    public bool OnStart()
    {
        if (Record.a_vUsingCharList.Count == 0)
        {
            CreateMessageBox("text_key_guide", true, "text_key_must_one_char", true, 0f);
            return false;
        }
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
        return false;
    }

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

    private void Begin()
    {
        G_SoundManager.a_instance.Play("Contents_Start");
        m_vStartDelegate?.Execute();
    }

    public void OnClose() => ClosePopup(m_vCloseDelegate);

    public void OnShopBtn() => GetCurrentSceneCtrl<G_UITitleCtrl>()?.OnShowBossRaidShop(m_iRemainDay);

    public void OnCloseShop() => UpdateLeftPlayCount();

    public void OnContentGuideBtn() =>
        CreateMessageBox("text_key_boss_raid_title", true, "text_key_bossraid_guide_desc", true, 0f);

    // ------------------------------------------------------------------ party

    private void BuildPartyRows()
    {
        m_vCharMarks.Clear();
        m_vPetMarks.Clear();
        if (m_vCharacterGrid)
        {
            foreach (var (id, _) in Store.GetHaveCharList().OrderBy(static kv => kv.Key))
            {
                var data = G_UserDesign.Character(id);
                if (data is null) continue;
                int charID = id;
                m_vCharMarks[id] = G_BossRaidTemplates.BuildPartyCard(m_vCharacterGrid!.transform, data.a_strNameID, () => OnSelectCharCard(charID));
            }
            m_vCharacterGrid!.Reposition();
        }
        if (m_vPetGrid)
        {
            foreach (var (id, _) in Store.GetHavePetList().OrderBy(static kv => kv.Key))
            {
                var data = G_GlobalDataMGR.a_instance.GetData<G_PetData>(GT_DataTable.GT_DataTable_Pet, id);
                if (data is null) continue;
                int petID = id;
                m_vPetMarks[id] = G_BossRaidTemplates.BuildPartyCard(m_vPetGrid!.transform, data.a_strNameID, () => OnSelectPetCard(petID));
            }
            m_vPetGrid!.Reposition();
        }
        ShowParty();
    }

    private void ShowParty()
    {
        var record = Record;
        foreach (var (id, mark) in m_vCharMarks) if (mark) mark.enabled = record.a_vUsingCharList.Contains(id);
        foreach (var (id, mark) in m_vPetMarks) if (mark) mark.enabled = record.a_vUsingPetList.Contains(id);
        if (m_vCharacterCount) m_vCharacterCount!.text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", record.a_vUsingCharList.Count, m_iMaxPartySize);
        if (m_vPetCount) m_vPetCount!.text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", record.a_vUsingPetList.Count, m_iMaxPartySize);
    }

    /// <summary>Adds or removes a hero; false when the party is full.</summary>
    public bool OnSelectCharCard(int iCharID) => Toggle(Record.a_vUsingCharList, iCharID, Store.GetUserCharData(iCharID) is not null, "text_key_bossraid_limit_character");

    public bool OnSelectPetCard(int iPetID) => Toggle(Record.a_vUsingPetList, iPetID, Store.GetUserPetData(iPetID) is not null, "text_key_bossraid_limit_pet");

    private bool Toggle(List<int> vList, int iID, bool bHeld, string strLimitKey)
    {
        if (vList.Remove(iID))
        {
            Store.SaveBossRaidData();
            ShowParty();
            return true;
        }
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
        vList.Add(iID);
        Store.SaveBossRaidData();
        ShowParty();
        return true;
    }
}
