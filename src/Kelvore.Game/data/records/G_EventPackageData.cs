/*
 * Holds one package tab: the keys for its texts and background, its reset and tab types, and the
 * group its content belongs to. Load copies the row as it stands; turning keys into text or
 * sprites is left to callers.
 */
using System.Text.Json;

/// <summary>One package tab of the event shop.</summary>
public class G_EventPackageData : G_GlobalDataClass
{
    /// <summary>
    /// Start as empty strings, so a record is free of nulls before Load.
    /// </summary>
    private string m_strTitleKey = "", m_strSubTitleKey = "", m_strBackgroundSpriteKey = "";
    private int m_iResetType, m_iShopTabType, m_iGroupID;

    public string a_strTitleKey { get => m_strTitleKey; set => m_strTitleKey = value; }
    public string a_strSubTitleKey { get => m_strSubTitleKey; set => m_strSubTitleKey = value; }
    public string a_strBackgroundSpriteKey { get => m_strBackgroundSpriteKey; set => m_strBackgroundSpriteKey = value; }
    public int a_iResetType { get => m_iResetType; set => m_iResetType = value; }
    public int a_iShopTabType { get => m_iShopTabType; set => m_iShopTabType = value; }
    public int a_iGroupID { get => m_iGroupID; set => m_iGroupID = value; }

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_strTitleKey = S(row, "TITLE_KEY");
        m_strSubTitleKey = S(row, "SUB_TITLE_KEY");
        m_strBackgroundSpriteKey = S(row, "BACKGROUND_SPRITE_KEY");
        // This type and the next stay plain numbers, without an enum or a range check.
        m_iResetType = I(row, "RESET_TYPE");
        m_iShopTabType = I(row, "SHOP_TAB_TYPE");
        m_iGroupID = I(row, "GROUP_ID");
    }
}
