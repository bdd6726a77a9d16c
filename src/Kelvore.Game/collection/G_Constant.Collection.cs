/// <summary>Paths of the collection screens' templates and their fixed numbers.</summary>
public static partial class G_Constant
{
    public const string m_strUI_NewCharCard = "Prefebs/UI/Menu/CharInfo/ui_item_new_char_card";
    public const string m_strUI_SkillCard = "Prefebs/UI/Menu/CharInfo/ui_item_detail_skill_item";
    public const string m_strUI_SkillLevelInfoItem = "Prefebs/UI/Menu/CharInfo/ui_item_skill_level_info";
    public const string m_strUI_CharSkinPopup = "Prefebs/UI/Menu/CharInfo/popup_char_skin";
    public const string m_strUI_PetLevelInfoPopup = "Prefebs/UI/Menu/CharInfo/popup_pet_level_info";
    public const string m_strUI_PetLevelInfoItem = "Prefebs/UI/Menu/CharInfo/ui_item_pet_level_info";
    public const string m_strUI_ItemMission = "Prefebs/UI/Menu/ui_item_mission";
    public const string m_strUI_ItemMissionRewardCurrency = "Prefebs/UI/Menu/ui_item_mission_reward_currency";
    public const string m_strUI_ItemMissionAchievementReward = "Prefebs/UI/Menu/ui_item_mission_achievement_reward";
    public const string m_strUI_NewCharPopup = "Prefebs/UI/Menu/CharInfo/popup_new_char";

    /// <summary>The render layer a model shown inside a screen is put on.</summary>
    public const string m_strLayer_UIObject = "UIObject";

    // The collection popups sit above the title's menu pages.
    public const int m_iDepthCollectionPage = 40;
    public const int m_iDepthCollectionPopup = 70;
    public const int m_iDepthCollectionUpper = 110;
}
