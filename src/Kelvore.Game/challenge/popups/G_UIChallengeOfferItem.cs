using Kelvore.UI;

/// <summary>An item as the room popups offer it: icon in its grade frame, name in the grade's colour, what it does, a count.</summary>
public class G_UIChallengeOfferItem : G_UIBase
{
    public G_ChallengeItemData? m_vItemData;
    public UISprite? m_vIconSprite, m_vGradeSprite;
    public UILabel? m_vNameLabel, m_vDescLabel, m_vCountLabel;

    public void ResetItem(G_ChallengeItemData? vData, int iCount)
    {
        m_vItemData = vData;
        gameObject.SetActive(vData is not null);
        if (vData is null) return;
        if (m_vIconSprite) m_vIconSprite!.spriteName = vData.a_strDisplayKey;
        if (m_vGradeSprite) m_vGradeSprite!.spriteName = G_ChallengeItemLook.GradeFrame(vData.a_iGrade);
        if (m_vNameLabel)
        {
            m_vNameLabel!.text = G_Text.Get(vData.a_strNameID);
            m_vNameLabel.color = G_ChallengeItemLook.GradeColor(vData.a_iGrade);
        }
        if (m_vDescLabel) m_vDescLabel!.text = G_Text.Get(vData.a_strDescID);
        if (m_vCountLabel)
        {
            m_vCountLabel!.gameObject.SetActive(iCount > 1);
            m_vCountLabel.text = G_ShopText.Key("text_key_hp_format", iCount);
        }
    }
}
