/// <summary>The title's first-purchase button: a notice once bought, no title once the bonus is taken.</summary>
public class G_UIFirstBuyPackageBtnCtrl : G_UIBase
{
    public GameObject? m_vNotifyIcon, m_vTitleObj;

    public void ResetBtn()
    {
        int state = G_UserDataMGR.a_instance.a_vUserEventInfo.m_iBuyFirstPackageState;
        if (m_vNotifyIcon) m_vNotifyIcon!.SetActive(state == 1);
        if (m_vTitleObj) m_vTitleObj!.SetActive(state != 2);
    }
}
