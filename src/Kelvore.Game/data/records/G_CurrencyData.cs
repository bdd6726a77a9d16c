/*
 * Holds one currency's starting amount, maximum and refill rule, as read by Load. The refill
 * maximum is the one value not handed out as stored: GetRefillMaximum adds the player's extra
 * energy when the inherited id is that of Energy.
 */
using System.Text.Json;

/// <summary>One currency (id = the currency type) and its refill rule.</summary>
public class G_CurrencyData : G_GlobalDataClass
{
    private string m_strNameID = "";
    private int m_iInitialAmount, m_iMaximumAmount;
    private GT_CurrencyRefillType m_eRefillType;
    private int m_iRefillValue, m_iRefillAmount, m_iRefillMaximum;

    public string a_strNameID { get => m_strNameID; set => m_strNameID = value; }
    public int a_iInitialAmount { get => m_iInitialAmount; set => m_iInitialAmount = value; }
    public int a_iMaximumAmount { get => m_iMaximumAmount; set => m_iMaximumAmount = value; }
    public GT_CurrencyRefillType a_eRefillType { get => m_eRefillType; set => m_eRefillType = value; }
    public int a_iRefillValue { get => m_iRefillValue; set => m_iRefillValue = value; }
    public int a_iRefillAmount { get => m_iRefillAmount; set => m_iRefillAmount = value; }
    /// <summary>
    /// Worked out on each read, so it follows the player's progress, and it has no setter. For
    /// Energy, a stored 30 with 5 extra gives 35; another currency gives 30.
    /// </summary>
    public int a_iRefillMaximum => GetRefillMaximum();

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_strNameID = S(row, "NAME_ID");
        m_iInitialAmount = I(row, "INITIAL_AMOUNT");
        m_iMaximumAmount = I(row, "MAXIMUM_AMOUNT");
        m_eRefillType = (GT_CurrencyRefillType)I(row, "REFILL_TYPE");
        m_iRefillValue = I(row, "REFILL_VALUE");
        m_iRefillAmount = I(row, "REFILL_AMOUNT");
        // Only the table's share. Without a progress provider the extra counts as 0 and this value
        // is returned alone.
        m_iRefillMaximum = I(row, "REFILL_MAXIMUM");
    }

    /// <summary>REFILL_MAXIMUM, plus the player's extra maximum energy for Energy.</summary>
    public int GetRefillMaximum() =>
        m_iID == (int)GT_CurrencyType.GT_CurrencyType_Energy
            ? m_iRefillMaximum + (G_Links.Get<IG_DataProgress>()?.a_iAdditionalMaxEnergy ?? 0)
            : m_iRefillMaximum;
}
