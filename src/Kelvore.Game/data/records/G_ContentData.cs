/*
 * Describes one battle content: its texts and sprite, the mission condition that unlocks it and up
 * to three reward currencies. Load copies the row into fields, and the properties expose them
 * unchanged. Nothing here evaluates the condition; a caller has to combine the mission type, sub
 * value, count condition and target value itself.
 */
using System.Text.Json;

/// <summary>One battle content of the title screen's battle page and its unlock condition.</summary>
public class G_ContentData : G_GlobalDataClass
{
    private string m_strNameID = "";
    private bool m_bIsBattleContent;
    private string m_strSpriteName = "";
    /// <summary>
    /// These four fields form one condition and are only meaningful together.
    /// </summary>
    private GT_MissionType m_eMissionType;
    private int m_iMissionSub;
    private GT_CountCondition m_eCountCondition;
    private int m_iMissionValue;
    /// <summary>
    /// A record that has not been loaded reports None for its rewards instead of the enum's
    /// default.
    /// </summary>
    private GT_CurrencyType m_eRewardCurrency1 = GT_CurrencyType.GT_CurrencyType_None;
    private GT_CurrencyType m_eRewardCurrency2 = GT_CurrencyType.GT_CurrencyType_None;
    private GT_CurrencyType m_eRewardCurrency3 = GT_CurrencyType.GT_CurrencyType_None;

    public string a_strNameID { get => m_strNameID; set => m_strNameID = value; }
    public bool a_bIsBattleContent { get => m_bIsBattleContent; set => m_bIsBattleContent = value; }
    public string a_strSpriteName { get => m_strSpriteName; set => m_strSpriteName = value; }
    public GT_MissionType a_eMissionType { get => m_eMissionType; set => m_eMissionType = value; }
    public int a_iMissionSub { get => m_iMissionSub; set => m_iMissionSub = value; }
    public GT_CountCondition a_eCountCondition { get => m_eCountCondition; set => m_eCountCondition = value; }
    public int a_iMissionValue { get => m_iMissionValue; set => m_iMissionValue = value; }
    public GT_CurrencyType a_eRewardCurrency1 { get => m_eRewardCurrency1; set => m_eRewardCurrency1 = value; }
    public GT_CurrencyType a_eRewardCurrency2 { get => m_eRewardCurrency2; set => m_eRewardCurrency2 = value; }
    public GT_CurrencyType a_eRewardCurrency3 { get => m_eRewardCurrency3; set => m_eRewardCurrency3 = value; }

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_strNameID = S(row, "NAME_ID");
        m_bIsBattleContent = B(row, "IS_BATTLE_CONTENT");
        m_strSpriteName = S(row, "PREVIEW_SPRITE_NAME");
        // The enum columns are plain numbers in the row, and the casts accept any number without a
        // check.
        m_eMissionType = (GT_MissionType)I(row, "MISSION_TYPE");
        m_iMissionSub = I(row, "MISSION_SUB");
        m_eCountCondition = (GT_CountCondition)I(row, "MISSION_COUNT_CONDITION");
        m_iMissionValue = I(row, "MISSION_VALUE");
        // Load overwrites the None set at construction with whatever number the column yields, so
        // a row without a reward has to carry the number of None itself.
        m_eRewardCurrency1 = (GT_CurrencyType)I(row, "REWARD_CURRENCY_1");
        m_eRewardCurrency2 = (GT_CurrencyType)I(row, "REWARD_CURRENCY_2");
        m_eRewardCurrency3 = (GT_CurrencyType)I(row, "REWARD_CURRENCY_3");
    }
}
