using Kelvore.UI;

/// <summary>The notice of a Challenge item this result unlocked: its picture in its grade's frame and its name; a tap passes it.</summary>
public class G_UIChallengeUnlockItemCtrl : G_UIBase
{
    public const string m_strTemplatePath = "Prefebs/UI/ui_item_challenge_unlockinfo";

    public NotifyDelegate? m_vUnlockPassDelegate;
    public UILabel? m_vTitleLabel;
    public UISprite? m_vItemIconSprite, m_vItemGradeSprite;

    public void ResetItem(G_ChallengeItemData? vData, NotifyDelegate? vUnlockPassDelegate)
    {
        m_vUnlockPassDelegate = vUnlockPassDelegate;
        if (vData is null)
        {
            Log.Warning("Challenge Unlock Item Info is NULL ... !");
            return;
        }
        string name = string.Format(System.Globalization.CultureInfo.InvariantCulture, "[{0}]{1}[FFFFFF]",
            GetChallengeItemHexColor(vData.a_iGrade), G_Text.Get(vData.a_strNameID));
        ResetUILabelText(m_vTitleLabel, "text_key_new_challenge_item_unlock", name);
        if (m_vItemIconSprite) m_vItemIconSprite!.spriteName = vData.a_strDisplayKey;
        string frame = G_UIChallengeItemSlotCtrl.GradeFrame(vData.a_iGrade);
        if (frame.Length > 0 && m_vItemGradeSprite) m_vItemGradeSprite!.spriteName = frame;
    }

    public void OnUnlockPass() => m_vUnlockPassDelegate?.Execute();

    /// <summary>The end of the notice's show animation; nothing to do.</summary>
    public void OnShowEnd() { }
}
