using Kelvore.UI;

public partial class G_UserDataMGR
{
    public const string m_strSaveWriteFailKey = "text_key_save_write_fail";

    /// <summary>The box that told the player saves are failing (one at a time, until saves land again).</summary>
    private G_UIMessagePopup? m_vSaveFailBox;
    private Routine? m_vSaveFailNotice;

    private void ListenForSaveFaults()
    {
        Prefs.SavesFailing -= OnSavesFailing;
        Prefs.SavesFailing += OnSavesFailing;
    }

    private void StopListeningForSaveFaults() => Prefs.SavesFailing -= OnSavesFailing;

    // The store keeps the refused writes and tries them again; the player is told once, on the next frame,
    // so that the box never opens in the middle of the screen code that saved.
    private void OnSavesFailing(string strWhere)
    {
        if (!this || m_vSaveFailNotice is not null || (m_vSaveFailBox is not null && m_vSaveFailBox)) return;
        m_vSaveFailNotice = StartCoroutine(TellSavesFailing(strWhere));
    }

    private IEnumerator TellSavesFailing(string strWhere)
    {
        yield return null;
        m_vSaveFailNotice = null;
        var ctrl = GetCurrentSceneCtrl<G_UIMasterCtrl>();
        if (ctrl is null || !ctrl) yield break;
        m_vSaveFailBox = ctrl.CreateBigMessageBox("text_key_guide", false, SaveWriteFailText(strWhere), true, 0f);
    }

    public static string SaveWriteFailText(string strWhere)
    {
        string text = G_Text.Get(m_strSaveWriteFailKey);
        if (string.IsNullOrEmpty(text) || text == m_strSaveWriteFailKey)
            return NGUIText.EscapeSymbols($"Your progress cannot be saved in {strWhere}. The game keeps it and tries again at every save.");
        return G_HudText.Format(m_strSaveWriteFailKey, NGUIText.EscapeSymbols(strWhere));
    }
}
