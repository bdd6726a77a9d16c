/*
 * Decides from the user's event info and the shop's availability check what the button shows: the
 * notice appears when a pass reward is owed or the free-gift row can be taken, and the days label
 * is written only during a pass.
 */
using Kelvore.UI;

/// <summary>The title's event-shop button: notice and the MVP pass's days left.</summary>
public class G_UIEventShopBtnCtrl : G_UIBase
{
    public const int m_iFreeGiftShopID = 2001005;

    public GameObject? m_vNoticeIcon, m_vMVPDayInfo;
    public UILabel? m_vMVPDayLabel;

    public void ResetUI()
    {
        var ev = G_UserDataMGR.a_instance.a_vUserEventInfo;
        bool notice = ev.CheckGiveMVPReward(out _, false) || G_ShopMGR.a_instance.CheckAvailable(G_UserDesign.Shop(m_iFreeGiftShopID));
        if (m_vNoticeIcon) m_vNoticeIcon!.SetActive(notice);
        if (m_vMVPDayInfo) m_vMVPDayInfo!.SetActive(ev.m_bMVPEnable);
        if (ev.m_bMVPEnable && m_vMVPDayLabel) m_vMVPDayLabel!.text = G_ShopText.F("D{0}", G_EventPackages.MvpDaysLeft(GetUTC_M7_NOW(), ev.m_vMVPEndTime));
    }
}
