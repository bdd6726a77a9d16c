using Kelvore.UI;
using System.Globalization;

/// <summary>
/// Base of every screen script: creating screens from templates, message boxes and toasts, localized
/// label text, grade and skill texts and colours, mission descriptions, the game-clock boundaries and
/// the sign-in guard. It holds no state, so any live screen can serve as the receiver.
/// </summary>
public partial class G_UIBase : G_Object
{
    // ------------------------------------------------------------------ creating screens

    /// <summary>A new instance of the template at <paramref name="strPath"/> under <paramref name="vParent"/>.</summary>
    public GameObject? CreateUI(string strPath, GameObject? vParent)
    {
        if (IsNull(vParent)) return null;
        var template = LoadResource(strPath);
        if (IsNull(template)) return null;
        GameObject? go = null;
        try { go = template!.Instantiate(vParent!.transform); }
        catch (Exception ex) { Log.Error($"Create UI failed ... Name : {strPath} : {SanitizeForLog(ex.Message)}"); }
        if (go is null || !go)
        {
            Log.Warning("Create UI Obj is Not Exist ... Name : " + strPath);
            return null;
        }
        return go;
    }

    /// <summary>The UI root of the current scene's controller, or none.</summary>
    public static GameObject? GetSceneUIRoot()
        => G_Links.Get<G_UIMasterCtrl>()?.a_vUIRoot is { } root && root ? root : null;

    public G_UIMessagePopup? CreateMessageBox(string strTitleKey, bool bKeyMessage, string strMessage, bool bOneButton, float fTimer)
        => OpenMessageBox(G_Constant.m_strUI_PopupMessageBox, strTitleKey, bKeyMessage, strMessage, bOneButton, fTimer);

    public G_UIMessagePopup? CreateBigMessageBox(string strTitleKey, bool bKeyMessage, string strMessage, bool bOneButton, float fTimer)
        => OpenMessageBox(G_Constant.m_strUI_PopupBigMessgaeBox, strTitleKey, bKeyMessage, strMessage, bOneButton, fTimer);

    private G_UIMessagePopup? OpenMessageBox(string strPath, string strTitleKey, bool bKeyMessage, string strMessage, bool bOneButton, float fTimer)
    {
        var root = GetSceneUIRoot();
        if (root is null) return null;
        var go = CreateUI(strPath, root);
        if (go is null) return null;
        var box = go.GetComponent<G_UIMessagePopup>();
        if (box is null) return null;
        box.ResetMessageBox(strTitleKey, bKeyMessage, strMessage, bOneButton, fTimer);
        return box;
    }

    /// <summary>
    /// A one-button box for a failure: the player reads the localized key, never the raw error text
    /// (which may hold addresses, accounts or server wording); a cleaned line goes to the log instead.
    /// </summary>
    public G_UIMessagePopup? CreateErrorMessageBox(string strTitleKey, string strMessageKey, string? strDetail)
    {
        Log.Warning($"Message Box Error ... KEY : {strMessageKey} : {SanitizeForLog(strDetail)}");
        return CreateMessageBox(strTitleKey, true, strMessageKey, true, 0f);
    }

    public G_UIToastMessage? CreateToastMessage(string strKey, params object?[] vParams)
    {
        var root = GetSceneUIRoot();
        if (root is null) return null;
        var go = CreateUI(G_Constant.m_strUI_SimpleToastPopup, root);
        if (go is null) return null;
        var label = go.GetComponentInChildren<UILabel>(true);
        if (label is not null) ResetUILabelText(label, strKey, vParams);
        return go.GetComponent<G_UIToastMessage>();
    }

    /// <summary>The partner reward-point popup; its screen script takes the value through ResetPopup.</summary>
    public void CreateMarrowgatePointPopup(int iPoint)
    {
        var root = GetSceneUIRoot();
        if (root is null) return;
        var go = CreateUI(G_Constant.m_stRUI_MarrowgatePointPopup, root);
        if (go is null) return;
        // The popup's script (G_UIMarrowgatePointPopup) belongs to the partner service.
        go.GetComponent<IG_PartnerPointPopup>()?.ResetPopup(iPoint);
    }

    // ------------------------------------------------------------------ label text

    /// <summary>Localizes the key, formats it with the values and sets the label; a bad format keeps the old text.</summary>
    public static void ResetUILabelText(UILabel? vLabel, string strKey, params object?[] vParams)
    {
        if (vLabel is null || !vLabel) return;
        string text = G_Text.Get(strKey ?? "");
        // A text without slots or braces formats to itself: no new string for it (titles set at every rest place).
        if (text.AsSpan().IndexOfAny('{', '}') < 0)
        {
            vLabel.text = text;
            return;
        }
        if (!TryFormat(text, vParams, out var formatted))
        {
            Log.Error("Format Exception ...! KEY : " + strKey);
            return;
        }
        vLabel.text = formatted;
    }

    /// <summary>Formats with the invariant culture; false on a bad placeholder or brace.</summary>
    public static bool TryFormat(string strFormat, object?[]? vParams, out string strResult)
    {
        try
        {
            strResult = string.Format(CultureInfo.InvariantCulture, strFormat, vParams ?? Array.Empty<object?>());
            return true;
        }
        catch (FormatException)
        {
            strResult = strFormat;
            return false;
        }
    }

    /// <summary>
    /// One log line from an outside text: control characters and markup gone, addresses and
    /// credential-looking parts masked, kept short.
    /// </summary>
    public static string SanitizeForLog(string? strText)
    {
        if (string.IsNullOrEmpty(strText)) return "";
        var sb = new System.Text.StringBuilder(Math.Min(strText.Length, 200));
        foreach (char c in strText)
        {
            if (sb.Length >= 200) { sb.Append('…'); break; }
            sb.Append(char.IsControl(c) ? ' ' : c);
        }
        string s = sb.ToString();
        s = G_LogMasks.Url().Replace(s, "<url>");
        s = G_LogMasks.Credential().Replace(s, "$1=<hidden>");
        s = G_LogMasks.Address().Replace(s, "<address>");
        s = G_LogMasks.Email().Replace(s, "<email>");
        return s.Replace('[', '(').Replace(']', ')');
    }

    // ------------------------------------------------------------------ other

    /// <summary>
    /// Position in the UI root's space: the local positions summed up to (not including) the
    /// ancestor that carries the UI root; zero outside any UI root.
    /// </summary>
    public static Vector3 GetUIWorldPosition(GameObject? vObject)
    {
        if (vObject is null || !vObject) return Vector3.zero;
        Vector3 sum = Vector3.zero;
        for (var t = vObject.transform; t is not null; t = t.parent)
        {
            if (t.GetComponent<UIRoot>() is not null) return sum;
            sum += t.localPosition;
        }
        return Vector3.zero;
    }

    /// <summary>The terms-of-service address (configuration).</summary>
    public static string s_strTermsOfServiceUrl = "https://kelvore.local/terms";

    public void OpenAgreeOfTerms() => Platform.OpenURL(s_strTermsOfServiceUrl);

    /// <summary>
    /// The guard of online features: true (and a sign-in box is shown) when the player has no account
    /// id or plays offline; callers stop on true.
    /// </summary>
    public bool CheckNeedLoginContents()
    {
        string? id = G_UserDataMGR.a_instance.a_vUserAccountData?.a_strUserID;
        if (!string.IsNullOrEmpty(id) && id != "OFFLINE") return false;
        var box = CreateMessageBox("text_key_guide", true, "text_key_need_google_play_login", false, 0f);
        if (box is not null) box.m_vYesDelegate = CreateEventDelegate(this, nameof(CheckAndGPGSLogin));
        return true;
    }
}
