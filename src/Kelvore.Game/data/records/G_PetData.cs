/*
 * Holds what a pet is and how it is shown, copied from one table row. It keeps no index and
 * computes nothing; the values for each upgrade level are in G_PetGradeData, which uses a GRADE_ID
 * as well.
 */
using System.Text.Json;

/// <summary>One pet.</summary>
public class G_PetData : G_GlobalDataClass
{
    private int m_iType;
    private GT_CharGrade m_eGrade;
    private int m_iGradeID;
    private string m_strNameID = "", m_strSpriteIconID = "", m_strShapePrefebName = "", m_strPetSkillDesc = "";

    public int a_iType { get => m_iType; set => m_iType = value; }
    public GT_CharGrade a_eGrade { get => m_eGrade; set => m_eGrade = value; }
    public int a_iGradeID { get => m_iGradeID; set => m_iGradeID = value; }
    public string a_strNameID { get => m_strNameID; set => m_strNameID = value; }
    public string a_strSpriteIconID { get => m_strSpriteIconID; set => m_strSpriteIconID = value; }
    public string a_strShapePrefebName { get => m_strShapePrefebName; set => m_strShapePrefebName = value; }
    public string a_strPetSkillDesc { get => m_strPetSkillDesc; set => m_strPetSkillDesc = value; }

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iType = I(row, "TYPE");
        // The cast does not check the number, so a grade that the enum does not define is kept as
        // it is.
        m_eGrade = (GT_CharGrade)I(row, "GRADE");
        m_iGradeID = I(row, "GRADE_ID");
        m_strNameID = S(row, "NAME_ID");
        m_strSpriteIconID = S(row, "SPRITE_ICON_ID");
        // The key must match the column's spelling, PREFEB, exactly.
        m_strShapePrefebName = S(row, "SHAPE_PREFEB_NAME");
        m_strPetSkillDesc = S(row, "PET_SKILL_DESC");
    }
}
