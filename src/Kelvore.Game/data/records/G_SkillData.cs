/*
 * Holds what describes a hero skill apart from its levels: class, type, text ids, icon and sound
 * keys. Load fills a row from JSON, and no static index is kept here; the numbers for each level
 * are in G_SkillLevelData.
 */
using System.Text.Json;

/// <summary>One hero skill: kind, name, icon and sounds.</summary>
public class G_SkillData : G_GlobalDataClass
{
    /// <summary>
    /// Holds only until Load, which overwrites it with the CLASS column.
    /// </summary>
    private GT_SkillClass m_eClass = GT_SkillClass.GT_SkillClass_Normal;
    private GT_SkillType m_eType;
    private string m_strTitleID = "", m_strDescID = "", m_strIconspriteID = "", m_strUseSoundKey = "", m_strHitSoundKey = "";

    public GT_SkillClass a_eClass { get => m_eClass; set => m_eClass = value; }
    public GT_SkillType a_eType { get => m_eType; set => m_eType = value; }
    public string a_strTitleID { get => m_strTitleID; set => m_strTitleID = value; }
    public string a_strDescID { get => m_strDescID; set => m_strDescID = value; }
    public string a_strIconspriteID { get => m_strIconspriteID; set => m_strIconspriteID = value; }
    /// <summary>
    /// The two sound keys have no setter, so after construction only Load changes them.
    /// </summary>
    public string a_strUseSoundKey => m_strUseSoundKey;
    public string a_strHitSoundKey => m_strHitSoundKey;

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_eClass = (GT_SkillClass)I(row, "CLASS");
        m_eType = (GT_SkillType)I(row, "SKILL_TYPE");
        m_strTitleID = S(row, "TITLE_ID");
        m_strDescID = S(row, "DESC_ID");
        m_strIconspriteID = S(row, "ICON_SPRITE_ID");
        m_strUseSoundKey = S(row, "USE_SOUND_KEY");
        m_strHitSoundKey = S(row, "HIT_SOUND_KEY");
    }
}
