/*
 * Shows chat lines by cloning a template label into a table. OnBtnSendChat formats the typed text
 * with ChatLine and appends it through AddChat, while ResetChatList replaces the whole list. Both
 * finish with the SortChat coroutine, which lays out the rows on later frames.
 */
using Kelvore.UI;
using System.Globalization;

/// <summary>The local chat window: fixed system lines and the player's own lines; nothing is sent or stored.</summary>
public class G_UIChattingCtrl : G_UIBase
{
    public UIInput? m_vInputField;
    public UIScrollView? m_vScrollView;
    public UITable? m_vUITable;
    public UILabel? m_vBaseTextLabel;

    public void OnBtnSendChat()
    {
        if (!m_vInputField) return;
        string text = m_vInputField!.value;
        if (string.IsNullOrEmpty(text)) return;
        AddChat(ChatLine(G_PluginMGR.a_instance.a_strUserName, text));
        m_vInputField.value = "";
    }

    /// <summary>"name : text", each part escaped so a typed code shows as typed.</summary>
    public static string ChatLine(string? strName, string? strText)
        => string.Format(CultureInfo.InvariantCulture, "{0} : {1}", NGUIText.EscapeSymbols(strName ?? ""), NGUIText.EscapeSymbols(strText ?? ""));

    public void AddChat(string strChat)
    {
        AddLine(strChat);
        StartCoroutine(SortChat());
    }

    /// <summary>
    /// The text reaches the label as given, so markup in it stays live; ChatLine is where typed
    /// text is escaped.
    /// </summary>
    private void AddLine(string strChat)
    {
        if (!m_vUITable || !m_vBaseTextLabel) return;
        var copy = Instantiate(m_vBaseTextLabel!.gameObject, m_vUITable!.transform);
        copy.SetActive(true);
        copy.GetComponent<UILabel>()!.text = strChat;
    }

    public void ResetChatList(List<string> strChatList)
    {
        // Destroy removes objects at the end of the frame, so the old rows are still children
        // while the new ones are added.
        if (m_vUITable)
            for (int i = m_vUITable!.transform.childCount - 1; i >= 0; i--) Destroy(m_vUITable.transform.GetChild(i).gameObject);
        StartCoroutine(SortChat());
        foreach (var line in strChatList) AddLine(line);
        StartCoroutine(SortChat());
    }

    private IEnumerator SortChat()
    {
        // The first wait lets destroyed rows disappear before the table is laid out; the second
        // lets the new layout settle before the scroll view is reset.
        yield return null;
        if (m_vUITable) m_vUITable!.Reposition();
        yield return null;
        if (m_vScrollView) m_vScrollView!.ResetPosition();
    }

    public void OnCloseChat() => gameObject.SetActive(false);
}
