using System.Globalization;
using Kelvore.UI;

/// <summary>The checkpoint portal: pay gold (the run's first, then the wallet's) to save this floor as a start.</summary>
public class G_UICheckPointPortalPopup : G_UIRestPopupBase
{
    public const int m_iGoldPerLevel = 20;

    public int m_iRequireGold;
    public bool m_bSelected;
    public NotifyDelegate? m_vCloseDelegate, m_vAgreeDelegate, m_vDisagreeDelegate;
    public G_UICurrencyCtrl? m_vCostCtrl;
    public UILabel? m_vLastCheckpointLabel;

    public static int Price(int iMapLevel) => iMapLevel * m_iGoldPerLevel;

    /// <summary>
    /// Splits a price over the run's gold and the wallet, run gold first. Null when both together fall short.
    /// Run gold below zero (a mission penalty) counts as none, so the wallet never pays more than the price.
    /// </summary>
    public static (int iRunGold, int iWalletSpend)? Split(int iPrice, int iRunGold, int iWallet)
    {
        int a = Math.Max(0, iRunGold);
        if (a + iWallet < iPrice) return null;
        return a < iPrice ? (0, iPrice - a) : (a - iPrice, 0);
    }

    public void ResetPopup(NotifyDelegate? vAgree, NotifyDelegate? vDisagree)
    {
        m_vAgreeDelegate = vAgree;
        m_vDisagreeDelegate = vDisagree;
        var map = Map();
        m_iRequireGold = Price(map ? map!.m_iCurMapLevel : 0);
        if (m_vCostCtrl) m_vCostCtrl!.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Currency, GT_CurrencyType.GT_CurrencyType_Gold, GT_CurrencyShowType.GT_CurrencyShowType_Cross, m_iRequireGold, 0, null);
        PlayOpenTween();
        int last = G_UserDataMGR.a_instance.a_vUserAdventureInfo.m_iLastCheckPoint;
        if (m_vLastCheckpointLabel)
        {
            m_vLastCheckpointLabel!.gameObject.SetActive(last != 0);
            if (last != 0) m_vLastCheckpointLabel.text = G_HudText.Format("text_key_last_checkpoint", last);
        }
        ResetCurrency();
    }

    public void OnAgree()
    {
        if (m_bSelected) return;
        var mode = Mode();
        var map = Map();
        var runCurrency = mode is not null ? mode.m_vCurrencyRewardList : new List<int>();
        if (!G_RestPlaceRules.PayCheckpoint(runCurrency, G_UserDataMGR.a_instance, m_iRequireGold, mode?.m_iMeter ?? 0, map ? map!.m_iCurMapLevel : 0))
        {
            GuideBox("text_key_not_enough_currency");
            return;
        }
        mode?.ShowMoney();
        m_bSelected = true;
        m_vCloseDelegate = m_vAgreeDelegate;
        OnClose();
    }

    public void OnDisagree()
    {
        if (m_bSelected) return;
        m_bSelected = true;
        m_vCloseDelegate = m_vDisagreeDelegate;
        OnClose();
    }

    public void OnClose() => ClosePopup(m_vCloseDelegate);
}
