/*
 * Fills a skill card from the skill table and sends a press back to its owner; ResetSkill() comes
 * first, since the dot and the press work from the callback, hero and slot index it stores.
 */
using Kelvore.UI;

/// <summary>One skill of the hero on the detail screen: icon, level and a dot when it can be upgraded now.</summary>
public class G_UICharSkillCard : G_UIBase
{
    public NotifyDelegate? m_vSelectSkillDelegate;
    public G_UserCharacter? m_vUserCharacter;
    public int m_iSkillIndex;
    public G_SkillData? m_vSkillData;
    public UILabel? m_vLevelLabel;
    public UISprite? m_vSkillIcon;
    public GameObject? m_vNotifyIcon;

    public void ResetSkill(NotifyDelegate? vSelectDelegate, G_UserCharacter? vUserChar, int iSkillIndex, int iSkillID, int iSkillLV)
    {
        m_vSelectSkillDelegate = vSelectDelegate;
        m_vUserCharacter = vUserChar;
        m_iSkillIndex = iSkillIndex;
        m_vSkillData = G_GlobalDataMGR.a_instance.GetData<G_SkillData>(GT_DataTable.GT_DataTable_Skill, iSkillID);
        // A skill with no table row, or whose sprite is not found, leaves the icon as it was.
        if (m_vSkillData is not null && m_vSkillIcon && G_CollectionLook.HasSprite(m_vSkillData.a_strIconspriteID))
            m_vSkillIcon!.spriteName = m_vSkillData.a_strIconspriteID;
        ResetUILabelText(m_vLevelLabel, "text_key_Level", iSkillLV);
        UpdateSkillUpgradeable();
    }

    public void UpdateSkillUpgradeable()
    {
        if (!m_vNotifyIcon) return;
        // Asks by slot index, not by skill ID; without a hero the dot is off.
        m_vNotifyIcon!.SetActive(m_vUserCharacter is not null && G_CollectionLook.Store.CheckSkillUpgradeable(m_vUserCharacter, m_iSkillIndex));
    }

    public void OnSkillSelect()
    {
        if (m_vSelectSkillDelegate is null) return;
        // Index 0 exists only if the callback takes a parameter, hence the count check.
        if (m_vSelectSkillDelegate.a_iParamCount > 0) m_vSelectSkillDelegate.SetParam(0, m_vSkillData);
        m_vSelectSkillDelegate.Execute();
    }
}
