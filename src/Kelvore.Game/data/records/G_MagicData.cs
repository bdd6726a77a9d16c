/*
 * Reads one magic's settings from a JSON row and files its id under its rarity in a static index.
 * Load fills the fields first and the index last, and ResetIndex empties that index. The index
 * belongs to the class, not to a row, so it keeps its ids until it is reset.
 */
using System.Text.Json;

/// <summary>One magic of the magic pickups, indexed by rarity.</summary>
public class G_MagicData : G_GlobalDataClass
{
    public static OrderedDictionary<int, List<int>> m_vRarityMagicList = new();

    private int m_iType, m_iPower;
    private float m_fCoolTime;
    private bool m_bOnce;
    private int m_iRarity;
    private string m_strEffectPrefebName = "", m_strMagicNameID = "";

    public int a_iType { get => m_iType; set => m_iType = value; }
    public int a_iPower { get => m_iPower; set => m_iPower = value; }
    public float a_fCoolTime { get => m_fCoolTime; set => m_fCoolTime = value; }
    public bool a_bOnce { get => m_bOnce; set => m_bOnce = value; }
    public int a_iRarity { get => m_iRarity; set => m_iRarity = value; }
    public string a_strEffectPrefebName { get => m_strEffectPrefebName; set => m_strEffectPrefebName = value; }
    public string a_strMagicNameID { get => m_strMagicNameID; set => m_strMagicNameID = value; }

    /// <summary>
    /// Needed before the table is loaded again, since Load adds to the lists and would leave the
    /// earlier ids beside the new ones.
    /// </summary>
    internal static void ResetIndex() => m_vRarityMagicList.Clear();

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iType = I(row, "Type");
        m_iPower = I(row, "Power");
        m_fCoolTime = F(row, "CoolTime");
        m_bOnce = B(row, "Once");
        m_iRarity = I(row, "Rarity");
        m_strEffectPrefebName = S(row, "EffectPrefeb_Name");
        m_strMagicNameID = S(row, "MagicName_ID");
        // Stores the id, not the row, and needs m_iRarity and m_iID to be set already.
        AddTo(m_vRarityMagicList, m_iRarity, m_iID);
    }
}
