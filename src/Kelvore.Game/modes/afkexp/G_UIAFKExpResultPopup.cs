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
    /// <summary>The window's parts, fitted to the rows shown.</summary>
    public UIWidget? m_vFrameEdge, m_vFrame, m_vTitleBand, m_vTitle;

    public const int m_iRowStep = 150, m_iWindowBase = 390;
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
        FitWindow();
    }

    // The window holds the shown rows and no empty space: rows stack under the area name, the buttons below.
    private void FitWindow()
    {
        int shown = 0;
        foreach (var row in m_arrayCharacters) if (row && row!.gameObject.activeSelf) shown++;
        int h = m_iWindowBase + Math.Max(1, shown) * m_iRowStep;
        float top = h / 2f;
        if (m_vFrameEdge) m_vFrameEdge!.height = h + 8;
        if (m_vFrame) m_vFrame!.height = h;
        Place(m_vTitleBand, top - 52);
        Place(m_vTitle, top - 52);
        Place(m_vAreaName, top - 130);
        int k = 0;
        foreach (var row in m_arrayCharacters)
            if (row && row!.gameObject.activeSelf) Place(row, top - 240 - m_iRowStep * k++);
        Place(m_vButtonGrid, -top + 80);
    }

    private static void Place(Component? vPart, float y)
    {
        if (vPart is null || !vPart) return;
        var p = vPart.transform.localPosition;
        vPart.transform.localPosition = new Vector3(p.x, y, p.z);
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
