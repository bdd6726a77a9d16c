using System.Collections;
using BaseClient.Advertisement;
using Kelvore.UI;

/// <summary>
/// The expedition's result: each slotted hero with the experience it gains and a bar running through the
/// levels it climbs; an advertisement triples the gain once. Nothing is granted until the collect button.
/// </summary>
public class G_UIAFKExpResultPopup : G_UIPopupBase, IG_ClosePopup
{
    public NotifyDelegate? m_vCloseDelegate;
    public int iMultiplier = 1;
    public UILabel? m_vAreaName;
    public UIGrid? m_vButtonGrid;
    public GameObject? m_vDoubleRewardBtn;
    public G_UIAFKExpResultChar?[] m_arrayCharacters = new G_UIAFKExpResultChar?[4];
    private bool m_bAdPending, m_bTripled;

    private static G_UserGameInfo Info => G_UserDataMGR.a_instance.a_vUserGameInfo;

    public void ResetPopup(NotifyDelegate? vCloseDelegate)
    {
        m_vCloseDelegate = vCloseDelegate;
        PlayOpenTween();
        if (G_AFKExpRules.Area(Info.a_iAFKExpAreaID) is { } area && m_vAreaName) m_vAreaName!.text = G_Text.Get(area.a_strNameID);
        iMultiplier = 1;
        LoadCharacters(0, 1);
    }

    public void LoadCharacters(int iDefaultMultiplier, int iMultiplierNow)
    {
        G_SoundManager.a_instance.Play("show_afk_reward_exp", transform);
        var slots = Info.a_arrayAFKExpSlot;
        for (int i = 0; i < m_arrayCharacters.Length; i++)
        {
            var row = m_arrayCharacters[i];
            if (!row) continue;
            var slot = i < slots.Length ? slots[i] : null;
            row!.ResetUI(slot, iDefaultMultiplier, iMultiplierNow);
            row.gameObject.SetActive(slot is not null);
        }
    }

    public void OnReceive()
    {
        if (a_bClosing) return;
        // One save grants every hero and sets the expedition back to Ready: a quit cannot grant it twice.
        G_AFKExpRules.Receive(iMultiplier);
        OnClose();
    }

    public void OnDoubleReward()
    {
        if (m_bAdPending || m_bTripled || a_bClosing) return;
        m_bAdPending = true;
        var ads = G_Links.Get<IG_RewardAdLink>() ?? G_AdManagerLink.s_vDefault;
        ads.ShowRewardAD(false, "MenuAFKExpBonus", OnAdResult, GT_AdPlatformType.GT_AdPlatformType_Count);
        // Refused on the spot without an answer: the button works again.
        if (!ads.a_bIsADShow) m_bAdPending = false;
    }

    private void OnAdResult(AdState eState)
    {
        m_bAdPending = false;
        if (!this) return;
        // Granted once: the button goes with the next frame, a press before that asks for nothing more.
        if (eState == AdState.Success) m_bTripled = true;
        StartCoroutine(eState == AdState.Success ? OnSuccessDoubleReward() : OnFailShowAD());
    }

    public IEnumerator OnSuccessDoubleReward()
    {
        yield return null;
        iMultiplier = G_AFKExpRules.m_iMultiplierAD;
        LoadCharacters(1, iMultiplier);
        G_UserDataMGR.a_instance.PlusMissionProgress(GT_MissionType.GT_MissionType_Advertisement, 1);
        if (m_vDoubleRewardBtn) m_vDoubleRewardBtn!.SetActive(false);
        if (m_vButtonGrid) m_vButtonGrid!.Reposition();
    }

    public IEnumerator OnFailShowAD()
    {
        yield return null;
        CreateMessageBox("text_key_guide", true, "text_key_cancel_ad_watching", true, 0f);
    }

    public void OnClose() => ClosePopup(m_vCloseDelegate);
}

/// <summary>One hero of the result: its portrait, level, experience bar and gain.</summary>
public class G_UIAFKExpResultChar : G_UIBase
{
    public UISprite? m_vExpBar;
    public Transform? m_vCharAnchor;
    public GameObject? m_vCharObj;
    public int m_iBarWidth = 300;
    public UILabel? m_vExp, m_vLevel, m_vGainExpLabel, m_vName;
    public GameObject? m_vLevelUpAnchor;
    public int m_iLevelUps;
    private Routine? m_vReceiveCoroutine;
    private float m_fBarValue;

    public void ResetUI(G_UserAFKExpSlot? vUserSlot, int iDefaultMultiplier, int iMultiplier)
    {
        if (m_vReceiveCoroutine is not null) StopCoroutine(m_vReceiveCoroutine);
        m_vReceiveCoroutine = null;
        bool has = vUserSlot is not null;
        foreach (var w in new UIWidget?[] { m_vExpBar, m_vExp, m_vLevel })
            if (w) w!.gameObject.SetActive(has);
        if (vUserSlot is null)
        {
            if (m_vCharObj) Destroy(m_vCharObj!);
            m_vCharObj = null;
            return;
        }
        var row = G_UIData.Character(vUserSlot.a_iCharID);
        if (m_vName) m_vName!.text = row is null ? "" : G_Text.Get(row.a_strNameID);
        if (m_vCharObj) Destroy(m_vCharObj!);
        if (m_vCharAnchor) m_vCharObj = G_TitleLook.HeroFigure(m_vCharAnchor!, vUserSlot.a_iCharID, 0, 0, 0.6f, 5);
        m_vReceiveCoroutine = StartCoroutine(ReceiveCoroutine(vUserSlot, iDefaultMultiplier, iMultiplier));
    }

    private static G_LevelData? LevelRow(int iLevel) => G_GlobalDataMGR.a_instance.GetData<G_LevelData>(GT_DataTable.GT_DataTable_Level, iLevel);

    private static int Need(int iLevel) => LevelRow(iLevel)?.a_iExp ?? 0;

    public IEnumerator ReceiveCoroutine(G_UserAFKExpSlot vUserSlot, int iDefaultMultiplier, int iMultiplier)
    {
        var info = G_UserDataMGR.a_instance.a_vUserGameInfo;
        var hero = G_UserDataMGR.a_instance.GetUserCharData(vUserSlot.a_iCharID);
        if (hero is null || G_AFKExpRules.Area(info.a_iAFKExpAreaID) is null || !m_vExpBar || !m_vExp || !m_vLevel) yield break;
        int e = G_AFKExpRules.HeroExp(info, 1);
        int B = hero.m_iLevel + G_LevelData.CalcLevelUp(hero, e * iDefaultMultiplier, out int r);
        int D = hero.m_iLevel + G_LevelData.CalcLevelUp(hero, e * iMultiplier, out int R);
        if (m_vGainExpLabel)
        {
            m_vGainExpLabel!.gameObject.SetActive(true);
            m_vGainExpLabel.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "+{0}", e * iMultiplier - e * iDefaultMultiplier);
        }
        float start = r == 0 || Need(B) == 0 ? 0f : r * 100f / Need(B);
        float total = (D - B) * 100f + (R != 0 && Need(D) != 0 ? R * 100f / Need(D) : 0f) - start;
        SetLevelData(LevelRow(B), B, r, start);
        yield return new WaitForSeconds(0.5f);
        int shown = B;
        m_iLevelUps = 0;
        for (float t = 0f; t < 1.5f; t += Time.deltaTime)
        {
            float p = start + total * Math.Min(1f, t / 1.5f);
            int level = B + (int)(p / 100f);
            if (level != shown)
            {
                shown = level;
                m_iLevelUps++;
                if (m_vLevelUpAnchor) CreateUI(G_UIResultCharSlot.m_strUI_LevelUpFX, m_vLevelUpAnchor);
            }
            SetLevelData(LevelRow(level), level, (int)(m_fBarValue * Need(level)), p % 100f);
            yield return null;
        }
        SetLevelData(LevelRow(D), D, R, Need(D) == 0 ? 0f : R * 100f / Need(D));
        m_vReceiveCoroutine = null;
    }

    public void SetLevelData(G_LevelData? vLevelData, int iBaseLevel, int iBaseExp, float fInitialExpPercent)
    {
        int need = vLevelData?.a_iExp ?? 0;
        if (vLevelData is null || need == 0)
        {
            m_fBarValue = 1f;
            bool max = vLevelData is not null;
            if (m_vExp)
            {
                m_vExp!.color = max ? Color.FromBytes(0xFF, 0xD2, 0x4A) : Color.white;
                if (max) ResetUILabelText(m_vExp, "text_key_maximum");
                else ResetUILabelText(m_vExp, "text_key_num_cut_num_2", 0, 0);
            }
        }
        else
        {
            m_fBarValue = Math.Clamp(fInitialExpPercent / 100f, 0f, 1f);
            if (m_vExp) m_vExp!.color = Color.white;
            ResetUILabelText(m_vExp, "text_key_num_cut_num_2", iBaseExp, need);
        }
        if (m_vExpBar) m_vExpBar!.width = G_UIGauge.Width(m_fBarValue, 2, m_iBarWidth);
        ResetUILabelText(m_vLevel, "text_key_Level", iBaseLevel);
    }
}
