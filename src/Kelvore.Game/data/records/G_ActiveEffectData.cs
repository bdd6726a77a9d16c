using System.Text.Json;

/// <summary>One buff or effect: what fires it, how likely, how often, and the abilities it grants.</summary>
public class G_ActiveEffectData : G_GlobalDataClass
{
    private string m_strNameID = "", m_strDescID = "";
    private GT_ActiveEffectConditionType m_eConditionID;
    private GT_ActiveEffectDeleteType m_eAbilityDeleteType;
    private int m_iRatio;
    private float m_fCount;
    private int m_iLimitCount;
    private int[] m_iAbilityIDList = new int[3];

    public string a_strNameID { get => m_strNameID; set => m_strNameID = value; }
    public string a_strDescID { get => m_strDescID; set => m_strDescID = value; }
    public GT_ActiveEffectConditionType a_eConditionID { get => m_eConditionID; set => m_eConditionID = value; }
    public GT_ActiveEffectDeleteType a_eAbilityDeleteType { get => m_eAbilityDeleteType; set => m_eAbilityDeleteType = value; }
    public int a_iRatio { get => m_iRatio; set => m_iRatio = value; }
    public float a_fCount { get => m_fCount; set => m_fCount = value; }
    public int a_iLimitCount { get => m_iLimitCount; set => m_iLimitCount = value; }
    public int[] a_iAbilityIDList { get => m_iAbilityIDList; set => m_iAbilityIDList = value; }

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_strNameID = S(row, "NAME_ID");
        m_strDescID = S(row, "DESC_ID");
        m_eConditionID = (GT_ActiveEffectConditionType)I(row, "CONDITION_ID");
        m_eAbilityDeleteType = (GT_ActiveEffectDeleteType)I(row, "ABILITY_DELETE_TYPE");
        m_iRatio = I(row, "RATIO");
        m_fCount = F(row, "COUNT");
        m_iLimitCount = I(row, "LIMIT_COUNT");
        for (int n = 0; n < 3; n++) m_iAbilityIDList[n] = I(row, "ABILITY_" + (n + 1));
    }

    /// <summary>Whether one more instance may be added while the hero holds <paramref name="iHeld"/> of this effect.</summary>
    public bool CanAdd(int iHeld) => m_iLimitCount <= 0 || iHeld < m_iLimitCount;
}

/// <summary>One ability of an effect: what it changes, by how much, and how it stacks and resets.</summary>
public class G_ActiveEffectAbilityData : G_GlobalDataClass
{
    private GT_ActiveEffectAbilityType m_eAbilityType;
    private bool m_bValueFlag;
    private float m_fValue;
    private int m_iMaxStackCount;
    private GT_ActiveEffectAbilityResetType m_eStackResetType;
    private float m_fResetValue;

    public GT_ActiveEffectAbilityType a_eAbilityType { get => m_eAbilityType; set => m_eAbilityType = value; }
    /// <summary>True: the value is an absolute amount; false: a percentage.</summary>
    public bool a_bValueFlag { get => m_bValueFlag; set => m_bValueFlag = value; }
    public float a_fValue { get => m_fValue; set => m_fValue = value; }
    public int a_iMaxStackCount { get => m_iMaxStackCount; set => m_iMaxStackCount = value; }
    public GT_ActiveEffectAbilityResetType a_eStackResetType { get => m_eStackResetType; set => m_eStackResetType = value; }
    public float a_fResetValue { get => m_fResetValue; set => m_fResetValue = value; }

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_eAbilityType = (GT_ActiveEffectAbilityType)I(row, "ABILITY_ID");
        m_bValueFlag = B(row, "ABILITY_VALUE_TYPE");
        m_fValue = F(row, "ABILITY_VALUE");
        m_iMaxStackCount = I(row, "ABILITY_MAX_STACK");
        m_eStackResetType = (GT_ActiveEffectAbilityResetType)I(row, "ABILITY_RESET_TYPE");
        m_fResetValue = F(row, "ABILITY_RESET_VALUE");
    }
}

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
        AddTo(m_vRarityMagicList, m_iRarity, m_iID);
    }
}
