/*
 * Holds the monthly pass: its duration, the amounts it grants and the shop entry it belongs to.
 * Load reads the columns through the public key constants, and the properties pass the numbers on
 * unchanged.
 */
using System.Text.Json;

/// <summary>The monthly MVP pass (the game reads the row with id 1).</summary>
public class G_EventMonthlyMvpData : G_GlobalDataClass
{
    /// <summary>
    /// Used by Load and open to other classes, so a renamed column is changed here once.
    /// </summary>
    public const string m_strKEY_DURATION = "DURATION", m_strKEY_CASH_AMOUNT = "CASH_AMOUNT", m_strKEY_ENERGY_AMOUNT = "ENERGY_AMOUNT",
        m_strKEY_AKF_AMOUNT = "AFK_AMOUNT", m_strKEY_CHEST_AMOUNT = "CHEST_AMOUNT", m_strKEY_SHOP_ID = "SHOP_ID";

    /// <summary>
    /// All are 0 until Load or a setter gives them a value.
    /// </summary>
    private int m_iDuration, m_iCashAmount, m_iEnergyAmount, m_iAfkAmount, m_iChestAmount, m_iShopID;

    public int a_iDuration { get => m_iDuration; set => m_iDuration = value; }
    public int a_iCashAmount { get => m_iCashAmount; set => m_iCashAmount = value; }
    public int a_iEnergyAmount { get => m_iEnergyAmount; set => m_iEnergyAmount = value; }
    public int a_iAfkAmount { get => m_iAfkAmount; set => m_iAfkAmount = value; }
    public int a_iChestAmount { get => m_iChestAmount; set => m_iChestAmount = value; }
    public int a_iShopID { get => m_iShopID; set => m_iShopID = value; }

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iDuration = I(row, m_strKEY_DURATION);
        m_iCashAmount = I(row, m_strKEY_CASH_AMOUNT);
        m_iEnergyAmount = I(row, m_strKEY_ENERGY_AMOUNT);
        // The constant's text is AFK_AMOUNT, and that is the column being read.
        m_iAfkAmount = I(row, m_strKEY_AKF_AMOUNT);
        m_iChestAmount = I(row, m_strKEY_CHEST_AMOUNT);
        m_iShopID = I(row, m_strKEY_SHOP_ID);
    }
}
