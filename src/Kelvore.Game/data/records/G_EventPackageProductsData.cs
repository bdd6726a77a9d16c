/*
 * Holds one cell of an event package, tied to its package by group id and to a product by shop id.
 * Load copies the row and gathers five slot flags into a list, while a_bShowBonus derives from the
 * bonus text key.
 */
using System.Text.Json;

/// <summary>One cell of an event package.</summary>
public class G_EventPackageProductsData : G_GlobalDataClass
{
    private int m_iGroupID, m_iShopID;
    private string m_strTitleKey = "", m_strTitleSpriteKey = "", m_strBonusTextKey = "";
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
        // Compared with "none" in lower case only; another spelling counts as a real note.
        m_strBonusTextKey = S(row, "BONUS_TEXT_KEY");
        // Starting a new list keeps a second Load from adding to the earlier flags.
        m_vSlotImpactList = new List<bool>(5);
        // Slot n is stored at index n - 1, so SLOT_3_IMPACT is entry 2.
        for (int n = 1; n <= 5; n++) m_vSlotImpactList.Add(B(row, "SLOT_" + n + "_IMPACT"));
    }
}
