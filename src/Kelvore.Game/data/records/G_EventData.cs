/*
 * Holds the records behind the game's events: the monthly pass, event packages and their cells,
 * battle pass seasons and tiers, and the home daily bonus. Each class fills itself from one row in
 * Load. The battle pass classes also keep static indexes, which grow as rows load and must be
 * reset before a reload. A season and its tiers are joined by the reward id, and
 * GetReachedTierCount uses it to turn a kill count into a number of tiers.
 */
using System.Text.Json;

/// <summary>The monthly MVP pass (the game reads the row with id 1).</summary>
public class G_EventMonthlyMvpData : G_GlobalDataClass
{
    /// <summary>
    /// The column names that Load reads. The text of the constant has to match the data, not its
    /// identifier.
    /// </summary>
    public const string m_strKEY_DURATION = "DURATION", m_strKEY_CASH_AMOUNT = "CASH_AMOUNT", m_strKEY_ENERGY_AMOUNT = "ENERGY_AMOUNT",
        m_strKEY_AKF_AMOUNT = "AFK_AMOUNT", m_strKEY_CHEST_AMOUNT = "CHEST_AMOUNT", m_strKEY_SHOP_ID = "SHOP_ID";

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
        m_iAfkAmount = I(row, m_strKEY_AKF_AMOUNT);
        m_iChestAmount = I(row, m_strKEY_CHEST_AMOUNT);
        m_iShopID = I(row, m_strKEY_SHOP_ID);
    }
}

/// <summary>One package tab of the event shop.</summary>
public class G_EventPackageData : G_GlobalDataClass
{
    private string m_strTitleKey = "", m_strSubTitleKey = "", m_strBackgroundSpriteKey = "";
    private int m_iResetType, m_iShopTabType, m_iGroupID;

    public string a_strTitleKey { get => m_strTitleKey; set => m_strTitleKey = value; }
    public string a_strSubTitleKey { get => m_strSubTitleKey; set => m_strSubTitleKey = value; }
    public string a_strBackgroundSpriteKey { get => m_strBackgroundSpriteKey; set => m_strBackgroundSpriteKey = value; }
    public int a_iResetType { get => m_iResetType; set => m_iResetType = value; }
    public int a_iShopTabType { get => m_iShopTabType; set => m_iShopTabType = value; }
    /// <summary>
    /// Shared with the cells: G_EventPackageProductsData carries a GROUP_ID too.
    /// </summary>
    public int a_iGroupID { get => m_iGroupID; set => m_iGroupID = value; }

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_strTitleKey = S(row, "TITLE_KEY");
        m_strSubTitleKey = S(row, "SUB_TITLE_KEY");
        m_strBackgroundSpriteKey = S(row, "BACKGROUND_SPRITE_KEY");
        // Kept as a bare number, not as an enum, so callers compare it with numbers.
        m_iResetType = I(row, "RESET_TYPE");
        m_iShopTabType = I(row, "SHOP_TAB_TYPE");
        m_iGroupID = I(row, "GROUP_ID");
    }
}

/// <summary>One cell of an event package.</summary>
public class G_EventPackageProductsData : G_GlobalDataClass
{
    private int m_iGroupID, m_iShopID;
    private string m_strTitleKey = "", m_strTitleSpriteKey = "", m_strBonusTextKey = "";
    /// <summary>
    /// Empty until Load runs, then five entries, one for each slot.
    /// </summary>
    private List<bool> m_vSlotImpactList = new();

    public int a_iGroupID { get => m_iGroupID; set => m_iGroupID = value; }
    public int a_iShopID { get => m_iShopID; set => m_iShopID = value; }
    public string a_strTitleKey { get => m_strTitleKey; set => m_strTitleKey = value; }
    public string a_strTitleSpriteKey { get => m_strTitleSpriteKey; set => m_strTitleSpriteKey = value; }
    public string a_strBonusTextKey { get => m_strBonusTextKey; set => m_strBonusTextKey = value; }
    public List<bool> a_vSlotImpactList { get => m_vSlotImpactList; set => m_vSlotImpactList = value; }

    /// <summary>Whether the cell shows a bonus note (empty or "none" hides it).</summary>
    public bool a_bShowBonus => !string.IsNullOrEmpty(m_strBonusTextKey) && m_strBonusTextKey != "none";

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iGroupID = I(row, "GROUP_ID");
        m_iShopID = I(row, "SHOP_ID");
        m_strTitleKey = S(row, "TITLE_KEY");
        m_strTitleSpriteKey = S(row, "TITLE_SPRITE_NAME");
        // Stored as read. The test in a_bShowBonus is case-sensitive, so "none" hides the note but
        // "None" would show it.
        m_strBonusTextKey = S(row, "BONUS_TEXT_KEY");
        // A new list replaces the old one, so loading the same record twice still leaves five
        // entries.
        m_vSlotImpactList = new List<bool>(5);
        // Columns count from 1 and the list from 0: SLOT_1_IMPACT lands at index 0 and
        // SLOT_5_IMPACT at index 4.
        for (int n = 1; n <= 5; n++) m_vSlotImpactList.Add(B(row, "SLOT_" + n + "_IMPACT"));
    }
}

/// <summary>One battle pass season.</summary>
public class G_BattlePassData : G_GlobalDataClass
{
    /// <summary>
    /// Only the seasons whose STATE was true when loaded, in load order. More than one can be
    /// present.
    /// </summary>
    public static List<G_BattlePassData> m_vEnableBPList = new();

    private int m_iSeason, m_iMaxReward, m_iRewardID;
    private bool m_bState;

    public int a_iSeason { get => m_iSeason; set => m_iSeason = value; }
    public int a_iMaxReward { get => m_iMaxReward; set => m_iMaxReward = value; }
    public int a_iRewardID { get => m_iRewardID; set => m_iRewardID = value; }
    /// <summary>
    /// Setting this later does not add the season to m_vEnableBPList or remove it.
    /// </summary>
    public bool a_bState { get => m_bState; set => m_bState = value; }

    /// <summary>
    /// Without this a reload would leave the old season objects in the list beside the new ones.
    /// </summary>
    internal static void ResetIndex() => m_vEnableBPList.Clear();

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iSeason = I(row, "SEASON");
        m_iMaxReward = I(row, "MAX_REWARD");
        m_iRewardID = I(row, "REWARD_ID");
        m_bState = B(row, "STATE");
        // Must come after STATE is read, since the field is false until then.
        if (m_bState) m_vEnableBPList.Add(this);
    }
}

/// <summary>One tier of a battle pass season.</summary>
public class G_BattlePassRewardData : G_GlobalDataClass
{
    /// <summary>
    /// Reward id to the tiers of that list. The tier count depends on their order here, which comes
    /// from loading and is not sorted by INDEX.
    /// </summary>
    public static OrderedDictionary<int, List<G_BattlePassRewardData>> m_vRewardList = new();

    private int m_iRewardID, m_iIndex, m_iRequireValue, m_iNormalRewardShopID, m_iPurchaseRewardShopID;

    public int a_iRewardID { get => m_iRewardID; set => m_iRewardID = value; }
    public int a_iIndex { get => m_iIndex; set => m_iIndex = value; }
    /// <summary>
    /// The kills for this tier alone, on top of those for the tiers before it, not a running total.
    /// </summary>
    public int a_iRequireValue { get => m_iRequireValue; set => m_iRequireValue = value; }
    public int a_iNormalRewardShopID { get => m_iNormalRewardShopID; set => m_iNormalRewardShopID = value; }
    public int a_iPurchaseRewardShopID { get => m_iPurchaseRewardShopID; set => m_iPurchaseRewardShopID = value; }

    internal static void ResetIndex() => m_vRewardList.Clear();

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iRewardID = I(row, "REWARD_ID");
        m_iIndex = I(row, "INDEX");
        m_iRequireValue = I(row, "REQUIRE_VALUE");
        m_iNormalRewardShopID = I(row, "NORMAL_REWARD_SHOP_ID");
        m_iPurchaseRewardShopID = I(row, "PURCHASE_REWARD_SHOP_ID");
        // The key has to be read first; filing the row earlier would put it under 0.
        AddTo(m_vRewardList, m_iRewardID, this);
    }

    /// <summary>The number of tiers of a list reached with a kill count (each tier needs the sum up to it).</summary>
    public static int GetReachedTierCount(int iRewardID, int iKillCount)
    {
        // An unknown reward id counts as no tier reached, not as an error.
        if (!m_vRewardList.TryGetValue(iRewardID, out var tiers)) return 0;
        // sum is the total kills needed up to the current tier, and n the tiers passed so far.
        int sum = 0, n = 0;
        foreach (var t in tiers)
        {
            sum += t.m_iRequireValue;
            // An exact match counts as reached. With requirements 10, 20 and 30 the sums are 10,
            // 30 and 60, so 30 or 35 kills give 2 tiers and 9 give 0.
            if (iKillCount < sum) break;
            n++;
        }
        // A kill count beyond the last sum ends the loop normally, so the result is never more
        // than the number of tiers.
        return n;
    }
}

/// <summary>One step of the home daily bonus (id = step n + 1).</summary>
public class G_HomeBonusDailyAd : G_GlobalDataClass
{
    /// <summary>
    /// The position is stored as its own column; nothing here ties it to the row id or sorts by it.
    /// </summary>
    private int m_iOrder, m_iShopID;

    public int a_iOrder { get => m_iOrder; set => m_iOrder = value; }
    public int a_iShopID { get => m_iShopID; set => m_iShopID = value; }

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iOrder = I(row, "ORDER");
        m_iShopID = I(row, "SHOP_ID");
    }
}
