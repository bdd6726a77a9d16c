/*
 * Describes one effect: the condition that fires it, its chance, its counts, when it is removed
 * and the abilities it grants. Load fills it from a table row, and CanAdd then tells from the
 * loaded limit whether a hero may hold another instance. The caller counts the held instances, as
 * the record keeps no such state.
 */
using System.Text.Json;

/// <summary>One buff or effect: what fires it, how likely, how often, and the abilities it grants.</summary>
public class G_ActiveEffectData : G_GlobalDataClass
{
    private string m_strNameID = "", m_strDescID = "";
    private GT_ActiveEffectConditionType m_eConditionID;
    private GT_ActiveEffectDeleteType m_eAbilityDeleteType;
    private int m_iRatio;
    private float m_fCount;
    /// <summary>
    /// Zero or less means no limit. With 2, CanAdd allows another instance at 0 or 1 held and
    /// refuses it at 2.
    /// </summary>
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
        // Columns ABILITY_1 to ABILITY_3 go to slots 0 to 2 of the existing array, so anyone
        // holding that array sees a reload.
        for (int n = 0; n < 3; n++) m_iAbilityIDList[n] = I(row, "ABILITY_" + (n + 1));
    }

    /// <summary>Whether one more instance may be added while the hero holds <paramref name="iHeld"/> of this effect.</summary>
    public bool CanAdd(int iHeld) => m_iLimitCount <= 0 || iHeld < m_iLimitCount;
}
