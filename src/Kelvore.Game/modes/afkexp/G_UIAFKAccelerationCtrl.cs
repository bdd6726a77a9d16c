/*
 * Shows how many of each time ticket the player holds and passes a pressed ticket's index to the
 * owning popup, then counts again.
 */
using BaseClient.Advertisement;
using System.Collections;
using Kelvore.UI;

/// <summary>The four time tickets and what the player holds of each.</summary>
public class G_UIAFKAccelerationCtrl : G_UIBase
{
    public UILabel?[] m_arrayTicketCount = new UILabel?[4];
    public G_UIAFKExpPopup? m_vOwner;

    protected override void OnEnable()
    {
        base.OnEnable();
        ResetCtrl();
    }

    public void ResetCtrl()
    {
        for (int j = 0; j < m_arrayTicketCount.Length; j++)
        {
            // The builder fills the array after adding this component, so entries can still be
            // empty.
            if (!m_arrayTicketCount[j]) continue;
            // No stored currency record counts as 0.
            int held = G_UserDataMGR.a_instance.LoadUserCurrency(G_AFKExpRules.TicketCurrency(j + 1))?.a_iAmount ?? 0;
            m_arrayTicketCount[j]!.text = "x" + held.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void OnBtnUseTicket(G_SimpleIndex? vIndex)
    {
        if (vIndex is null || !m_vOwner) return;
        m_vOwner!.OnUseTicket(vIndex.m_iIndex);
        ResetCtrl();
    }
}
