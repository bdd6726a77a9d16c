using Kelvore.UI;

/// <summary>One level of a pet grade: its level and the effect text.</summary>
public class G_UIPetLevelInfoItemCtrl : G_UIBase
{
    public G_PetGradeData? m_vGradeData;
    public UILabel? m_vLevelLabel, m_vDescLabel;

    public void ResetItem(G_PetGradeData? vPetGrade)
    {
        m_vGradeData = vPetGrade;
        if (vPetGrade is null) return;
        ResetUILabelText(m_vDescLabel, vPetGrade.a_strDescID, vPetGrade.a_fDescValue1, vPetGrade.a_fDescValue2, vPetGrade.a_fDescValue3);
        ResetUILabelText(m_vLevelLabel, "text_key_Level", vPetGrade.a_iLevel);
    }
}
