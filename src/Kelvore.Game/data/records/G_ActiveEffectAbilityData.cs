/*
 * Describes one ability that an effect grants: the stat it changes, the amount, the stack cap and
 * what resets the stacks. Load copies these from a table row; the properties can also be set from
 * code. Nothing is applied here, so the reader of the record must honour the flag and the cap.
 */
using System.Text.Json;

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
        // A plain cast does not check the number: one without a member in the enum is kept as it
        // is, and the same holds for the reset type below.
        m_eAbilityType = (GT_ActiveEffectAbilityType)I(row, "ABILITY_ID");
        m_bValueFlag = B(row, "ABILITY_VALUE_TYPE");
        m_fValue = F(row, "ABILITY_VALUE");
        m_iMaxStackCount = I(row, "ABILITY_MAX_STACK");
        m_eStackResetType = (GT_ActiveEffectAbilityResetType)I(row, "ABILITY_RESET_TYPE");
        m_fResetValue = F(row, "ABILITY_RESET_VALUE");
    }
}
