using Kelvore.UI;

public partial class G_UserDataMGR
{
    public const string m_strSaveWriteFailKey = "text_key_save_write_fail";

    private G_UIMessagePopup? m_vSaveFailBox;
    private Routine? m_vSaveFailNotice;
    private string m_strSaveFailWhere = "";
    private bool m_bSaveFailTold;

    private void ListenForSaveFaults()
    {
        Prefs.SavesFailing -= OnSavesFailing;
        Prefs.SavesFailing += OnSavesFailing;
    }

    private void StopListeningForSaveFaults() => Prefs.SavesFailing -= OnSavesFailing;

    // The store keeps the refused writes and tries them again; the player is told once. The box waits for a
    // screen of its own (not the loading screen, whose chain watches for boxes), and comes again on the next
    // screen when a scene change took it away before it was read.
    private void OnSavesFailing(string strWhere)
    {
        if (!this) return;
        m_strSaveFailWhere = strWhere;
        m_bSaveFailTold = false;
        m_vSaveFailNotice ??= StartCoroutine(TellSavesFailing());
    }

    private IEnumerator TellSavesFailing()
    {
        yield return null; // never in the middle of the screen code that saved
        while (!m_bSaveFailTold)
        {
            if (m_vSaveFailBox is null || !m_vSaveFailBox)
            {
                var ctrl = GetCurrentSceneCtrl<G_UIMasterCtrl>();
                if (ctrl is not null && ctrl && ctrl is not G_UILogoCtrl)
                {
                    m_vSaveFailBox = ctrl.CreateBigMessageBox("text_key_guide", false, SaveWriteFailText(m_strSaveFailWhere), true, 0f);
                    if (m_vSaveFailBox is not null) m_vSaveFailBox.m_vOkDelegate = CreateEventDelegate(this, nameof(OnSaveFailBoxRead));
                }
            }
            yield return WaitForRealSeconds(0.5f);
        }
        m_vSaveFailNotice = null;
    }

    public void OnSaveFailBoxRead() => m_bSaveFailTold = true;

    public static string SaveWriteFailText(string strWhere)
    {
        string text = G_Text.Get(m_strSaveWriteFailKey);
        if (string.IsNullOrEmpty(text) || text == m_strSaveWriteFailKey)
            return NGUIText.EscapeSymbols($"Your progress cannot be saved in {strWhere}. The game keeps it and tries again at every save.");
        return G_HudText.Format(m_strSaveWriteFailKey, NGUIText.EscapeSymbols(strWhere));
    }
}
