/*
 * Holds the settings of a chest that opens after a wait, and shortens that wait while the monthly
 * pass is active. Load stores the full wait; the getter of a_iOpenSecond works out the cut on each
 * read, so a change of the pass shows at once.
 */
using System.Text.Json;

/// <summary>A timed chest.</summary>
public class G_RandomBoxData : G_GlobalDataClass
{
    private string m_sIconPrefebName = "";
    private int m_iOpenSecond, m_iRewardShopID, m_iOpenCost, m_iAdReduceHour;

    public string a_sIconPrefebName { get => m_sIconPrefebName; set => m_sIconPrefebName = value; }
    public int a_iRewardShopID { get => m_iRewardShopID; set => m_iRewardShopID = value; }
    public int a_iOpenCost { get => m_iOpenCost; set => m_iOpenCost = value; }
    public int a_iAdReduceHour { get => m_iAdReduceHour; set => m_iAdReduceHour = value; }

    /// <summary>The wait in seconds, cut by the monthly MVP pass while it is active.</summary>
    public int a_iOpenSecond
    {
        get
        {
            // Without a progress object the comparison with true also fails, so the full wait
            // applies.
            if (G_Links.Get<IG_DataProgress>()?.a_bMVPEnable != true) return m_iOpenSecond;
            var mvp = G_GlobalDataMGR.a_instance.GetData<G_EventMonthlyMvpData>(GT_DataTable.GT_DataTable_EVENT_MONTHLY_MVP, 1);
            return mvp is null ? m_iOpenSecond : GetCutSeconds(m_iOpenSecond, mvp.a_iChestAmount);
        }
        // Stores the full wait. Writing back a value read while the pass is active would make the
        // cut permanent and apply it again on the next read.
        set => m_iOpenSecond = value;
    }

    /// <summary>(amount × −0.01 + 1) × seconds in single precision, cut toward zero: 20 and 3600 give 2880.</summary>
    public static int GetCutSeconds(int iOpenSecond, int iChestAmount)
    {
        // An amount of 0 keeps the whole wait and 100 brings it to 0; there is no clamp, so more
        // than 100 gives a negative wait.
        float factor = iChestAmount * -0.01f + 1f;
        return (int)(factor * iOpenSecond);
    }

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_sIconPrefebName = S(row, "ICON_PREFEB_NAME");
        m_iOpenSecond = I(row, "OPEN_SECOND");
        m_iRewardShopID = I(row, "REWARD_SHOP_ID");
        m_iOpenCost = I(row, "OPEN_COST");
        m_iAdReduceHour = I(row, "AD_REDUCE_HOUR");
    }
}
