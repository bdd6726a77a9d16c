/*
 * Draws the player's Energy and a countdown to the next refill. Start fetches the record and its
 * table row; Update then refreshes the record each frame and calls Redraw, which compares with the
 * values last shown and touches the labels only on a change. ForceUpdate resets that comparison so
 * the amount is drawn again at once.
 */
using Kelvore.UI;
using System.Globalization;

/// <summary>The title's Energy: amount over maximum and, below the maximum, the time to the next refill.</summary>
public class G_UIEnergyView : G_UIBase
{
    public G_UserCurrencyData? m_vEnergy;
    public G_CurrencyData? m_vEnergyData;
    /// <summary>
    /// The amount last drawn. -1 matches no real amount, so setting it makes the next Redraw update
    /// the label and the timer's visibility.
    /// </summary>
    public int iLastEnergy = -1;
    public bool bIsMaximum;
    public G_UICurrencyCtrl? m_vEnergyLabel;
    public UILabel? m_vTimerLabel;

    protected override void Start()
    {
        m_vEnergy = G_UserDataMGR.a_instance.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Energy);
        m_vEnergyData = G_UIData.Currency((int)GT_CurrencyType.GT_CurrencyType_Energy);
        iLastEnergy = -1;
        bIsMaximum = m_vEnergy is not null && m_vEnergyData is not null && m_vEnergy.m_iAmount >= m_vEnergyData.a_iRefillMaximum;
    }

    protected override void Update()
    {
        if (m_vEnergy is null || m_vEnergyData is null) return;
        // The record is brought up to date before Redraw, so a changed amount shows in the same
        // frame.
        m_vEnergy.UpdateCurrency(0);
        Redraw();
    }

    public void ForceUpdate()
    {
        if (m_vEnergy is null || m_vEnergyData is null) return;
        m_vEnergy.ForceUpdateRefillTime(GetUTC_M7_NOW());
        iLastEnergy = -1;
        Redraw();
    }

    private void Redraw()
    {
        int max = m_vEnergyData!.a_iRefillMaximum;
        if (m_vEnergy!.m_iAmount != iLastEnergy)
        {
            iLastEnergy = m_vEnergy.m_iAmount;
            // An amount above the maximum also counts as full, which hides the timer.
            bIsMaximum = iLastEnergy >= max;
            if (m_vEnergyLabel)
                m_vEnergyLabel!.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Currency, GT_CurrencyType.GT_CurrencyType_Energy,
                    GT_CurrencyShowType.GT_CurrencyShowType_Fraction, iLastEnergy, max, "");
            if (m_vTimerLabel) m_vTimerLabel!.gameObject.SetActive(!bIsMaximum);
        }
        if (!bIsMaximum && m_vTimerLabel)
        {
            // Formatted when the second changes (or the label was given another text), not every frame.
            var now = GetUTC_M7_NOW();
            int rest = RefillSeconds(m_vEnergyData.a_iRefillValue, m_vEnergy.m_vLastRefillTime, now);
            if (rest != m_iShownRest || !ReferenceEquals(m_vTimerLabel!.text, m_strShownRest))
            {
                m_strShownRest = RefillText(m_vEnergyData.a_iRefillValue, m_vEnergy.m_vLastRefillTime, now);
                m_iShownRest = rest;
                m_vTimerLabel!.text = m_strShownRest;
            }
        }
    }

    /// <summary>
    /// The seconds and the string last put on the timer. They are set together, since Redraw skips
    /// formatting only when both still match.
    /// </summary>
    private int m_iShownRest;
    private string? m_strShownRest;

    /// <summary>
    /// Elapsed time is cut to whole seconds: a period of 600 with 125.9 seconds gone leaves 600 -
    /// 125 = 475, shown as 07:55.
    /// </summary>
    private static int RefillSeconds(int iPeriod, DateTime vLastRefill, DateTime vNow) => iPeriod - (int)(vNow - vLastRefill).TotalSeconds;

    /// <summary>"mm:ss" to the next refill: the period less the whole seconds since the last one.</summary>
    public static string RefillText(int iPeriod, DateTime vLastRefill, DateTime vNow)
    {
        int r = RefillSeconds(iPeriod, vLastRefill, vNow);
        // Minutes are not carried into hours, so 3700 seconds reads 61:40.
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", r / 60, r % 60);
    }
}
