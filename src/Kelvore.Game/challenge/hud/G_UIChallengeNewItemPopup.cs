using Kelvore.UI;

/// <summary>
/// The banner of an item just gained: its picture, name in its grade's colour and description. A tap hides it,
/// sooner the longer it has been read; one never tapped goes by itself.
/// </summary>
public class G_UIChallengeNewItemPopup : G_UIBase
{
    public const string m_strTemplatePath = "Prefebs/UI/ui_popup_challenge_new_item";
    /// <summary>An untapped banner leaves after this long on screen.</summary>
    public const float m_fAutoHideTime = 6f;

    public float m_fTimer;
    public G_ChallengeItemData? m_vItemData;
    public UISprite? m_vIconSprite, m_vGradeSprite;
    public UILabel? m_vNameLabel, m_vDescLabel;
    public TweenScale? m_vHideTween;
    public bool m_bHiding;

    public void ResetPopup(G_ChallengeItemData? vItemData)
    {
        m_vItemData = vItemData;
        if (vItemData is null) return;
        if (m_vIconSprite) m_vIconSprite!.spriteName = vItemData.a_strDisplayKey;
        string frame = G_UIChallengeItemSlotCtrl.GradeFrame(vItemData.a_iGrade);
        if (frame.Length > 0 && m_vGradeSprite) m_vGradeSprite!.spriteName = frame;
        if (m_vNameLabel)
        {
            ResetUILabelText(m_vNameLabel, vItemData.a_strNameID);
            m_vNameLabel!.color = GetChallengeItemGradeColor(vItemData.a_iGrade);
        }
        ResetUILabelText(m_vDescLabel, vItemData.a_strDescID);
    }

    protected override void FixedUpdate()
    {
        m_fTimer += Time.fixedDeltaTime;
        if (Input.GetMouseButtonUp(0)) OnTouchRelease();
        else if (m_fTimer >= m_fAutoHideTime) Hide(0f);
    }

    /// <summary>A tap anywhere: at once after 4 s, after 1.5 s from 2.5 s, else after the template's delay.</summary>
    public void OnTouchRelease()
    {
        if (!m_vHideTween) return;
        float delay = m_fTimer >= 4f ? 0f : m_fTimer >= 2.5f ? 1.5f : m_vHideTween!.delay;
        Hide(delay);
    }

    private void Hide(float fDelay)
    {
        if (m_bHiding || !m_vHideTween) return;
        m_bHiding = true;
        m_vHideTween!.delay = fDelay;
        m_vHideTween.enabled = true;
    }

    /// <summary>The end of the hide tween (bound in the template): the banner goes.</summary>
    public void OnHideEnd() => Destroy(gameObject);
}
