/// <summary>The home button of the beginner missions: a notice dot and the unlock effect.</summary>
public class G_UIBeginnerMissionBtnCtrl : G_UIBase
{
    public GameObject? m_vNoticeIcon, m_vOpenFX;

    public void ResetButton(bool bNotice)
    {
        G_CollectionLook.Show(m_vOpenFX, false);
        G_CollectionLook.Show(m_vNoticeIcon, bNotice);
    }

    public void ShowOpenFX() => G_CollectionLook.Show(m_vOpenFX, true);
}
