/*
 * Holds one tutorial row read from JSON and exposes its values through read-write properties. Load
 * lets the base class read the row first, then fills the fields column by column with the
 * inherited readers.
 */
using System.Text.Json;

/// <summary>One tutorial (id = the tutorial number) and its start condition.</summary>
public class G_TutorialData : G_GlobalDataClass
{
    private GT_TutorialStartTrigger m_eTriggerType;
    private GT_TutorialConditionType m_eConditionType;
    private int m_iConditionCount, m_iRequireTutorial;
    private string m_strPrefebName = "";
    private int m_iRewardShopID, m_iSaveOption;

    public GT_TutorialStartTrigger a_eTriggerType { get => m_eTriggerType; set => m_eTriggerType = value; }
    public GT_TutorialConditionType a_eConditionType { get => m_eConditionType; set => m_eConditionType = value; }
    public int a_iConditionCount { get => m_iConditionCount; set => m_iConditionCount = value; }
    public int a_iRequireTutorial { get => m_iRequireTutorial; set => m_iRequireTutorial = value; }
    public string a_strPrefebName { get => m_strPrefebName; set => m_strPrefebName = value; }
    public int a_iRewardShopID { get => m_iRewardShopID; set => m_iRewardShopID = value; }
    public int a_iSaveOption { get => m_iSaveOption; set => m_iSaveOption = value; }

    public override void Load(JsonElement row)
    {
        base.Load(row);
        // The cast does not check that the number is a defined enum member, so an unknown value
        // from the table is kept as it is.
        m_eTriggerType = (GT_TutorialStartTrigger)I(row, "TRIGGER_TYPE");
        m_eConditionType = (GT_TutorialConditionType)I(row, "CONDITION_TYPE");
        // JSON property names are matched letter by letter, so this key, like PREFEB_NAME below,
        // can only change together with the data column.
        m_iConditionCount = I(row, "CONDITON_COUNT");
        m_iRequireTutorial = I(row, "REQUIRE_TUTORIAL");
        m_strPrefebName = S(row, "PREFEB_NAME");
        m_iRewardShopID = I(row, "REWARD_SHOP_ID");
        m_iSaveOption = I(row, "SAVE_OPTION");
    }
}
