/*
 * A plain record of one Challenge item: Load copies the row's columns into fields, and the
 * properties hand them out unchanged. No index is built here, so other records find an item by its
 * id through the global data store, as the gift draw does.
 */
using System.Text.Json;

/// <summary>One Challenge item: a blessing choice or a collectable.</summary>
public class G_ChallengeItemData : G_GlobalDataClass
{
    private GT_ChallengeItemType m_eType;
    private int m_iOrder;
    private string m_strNameID = "", m_strDescID = "", m_strDisplayKey = "";
    private bool m_bDisplay;
    private int m_iGrade;
    private bool m_bLockItem;
    private int m_iUnlockID;
    private bool m_bOverlap;
    private int m_iOverlapLimit, m_iActiveEffectID;

    public GT_ChallengeItemType a_eType { get => m_eType; set => m_eType = value; }
    public int a_iOrder { get => m_iOrder; set => m_iOrder = value; }
    public string a_strNameID { get => m_strNameID; set => m_strNameID = value; }
    public string a_strDescID { get => m_strDescID; set => m_strDescID = value; }
    public string a_strDisplayKey { get => m_strDisplayKey; set => m_strDisplayKey = value; }
    public bool a_bDisplay { get => m_bDisplay; set => m_bDisplay = value; }
    public int a_iGrade { get => m_iGrade; set => m_iGrade = value; }
    /// <summary>
    /// The gift draw reads this flag: false lets the item through without asking the player's
    /// progress, true requires an unlock.
    /// </summary>
    public bool a_bLockItem { get => m_bLockItem; set => m_bLockItem = value; }
    public int a_iUnlockID { get => m_iUnlockID; set => m_iUnlockID = value; }
    public bool a_bOverlap { get => m_bOverlap; set => m_bOverlap = value; }
    public int a_iOverlapLimit { get => m_iOverlapLimit; set => m_iOverlapLimit = value; }
    public int a_iActiveEffectID { get => m_iActiveEffectID; set => m_iActiveEffectID = value; }

    public override void Load(JsonElement row)
    {
        base.Load(row);
        // The cast does not check the number, so a value without a named enum member is kept as it
        // is.
        m_eType = (GT_ChallengeItemType)I(row, "TYPE");
        m_iOrder = I(row, "ORDER");
        m_strNameID = S(row, "NAME_ID");
        m_strDescID = S(row, "DESC_ID");
        m_strDisplayKey = S(row, "DISPLAY_KEY");
        m_bDisplay = B(row, "IS_DISPLAY");
        m_iGrade = I(row, "GRADE");
        m_bLockItem = B(row, "IS_LOCK_ITEM");
        // This key has two underscores, unlike the other keys here, and must match the column name
        // in the data.
        m_iUnlockID = I(row, "UNLOCK__ID");
        m_bOverlap = B(row, "OVERLAP");
        m_iOverlapLimit = I(row, "OVERLAP_LIMIT");
        m_iActiveEffectID = I(row, "ACTIVE_EFFECT_ID");
    }
}
