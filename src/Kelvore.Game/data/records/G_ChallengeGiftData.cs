/*
 * Holds the gift table's rows and draws one of them for a difficulty. Load files each row under
 * its difficulty in a static index, which GetGift later reads, so the rows must be loaded before a
 * draw. GetGift also looks up the gift's item in the global data store and, for a locked item,
 * asks the player's progress.
 */
using System.Text.Json;

/// <summary>One candidate gift of a gift room.</summary>
public class G_ChallengeGiftData : G_GlobalDataClass
{
    /// <summary>
    /// Shared by all rows. Setting a_eDifficulty later does not move a row to another list.
    /// </summary>
    public static OrderedDictionary<GT_ChallengeDifficulty, List<G_ChallengeGiftData>> m_vChallengeGiftList = new();

    private GT_ChallengeDifficulty m_eDifficulty = GT_ChallengeDifficulty.GT_ChallengeDifficulty_Count;
    private int m_iItemID, m_iRatio;

    public GT_ChallengeDifficulty a_eDifficulty { get => m_eDifficulty; set => m_eDifficulty = value; }
    public int a_iItemID { get => m_iItemID; set => m_iItemID = value; }
    public int a_iRatio { get => m_iRatio; set => m_iRatio = value; }

    /// <summary>
    /// Load only adds, so the index has to be cleared before the table is loaded again.
    /// </summary>
    internal static void ResetIndex() => m_vChallengeGiftList.Clear();

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_eDifficulty = (GT_ChallengeDifficulty)I(row, "DIFFICULTY");
        m_iItemID = I(row, "ITEM_ID");
        m_iRatio = I(row, "RATIO");
        AddTo(m_vChallengeGiftList, m_eDifficulty, this);
    }

    /// <summary>A weighted draw among the difficulty's gifts whose item exists and is free or unlocked.</summary>
    public static G_ChallengeGiftData? GetGift(GT_ChallengeDifficulty eDifficulty)
    {
        if (!m_vChallengeGiftList.TryGetValue(eDifficulty, out var rows)) return null;
        var store = G_GlobalDataMGR.a_instance;
        var kept = rows.FindAll(g =>
        {
            var item = store.GetData<G_ChallengeItemData>(GT_DataTable.GT_DataTable_ChallengeItem, g.m_iItemID);
            if (item is null) return false;
            // Without a progress provider a locked item counts as not unlocked and is dropped.
            return !item.a_bLockItem || (G_Links.Get<IG_DataProgress>()?.IsUnlockedChallengeItem(item.a_iID) ?? false);
        });
        // Only kept rows take part: with ratios 50, 30 and 20 and the second dropped, 50 and 20
        // are passed on.
        return G_RatioPick.HalfOpen(kept, g => g.m_iRatio);
    }
}
