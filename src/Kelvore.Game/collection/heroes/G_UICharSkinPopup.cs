/*
 * Opens the skin screen with its empty notice and closes it through a callback, at most once per
 * opening.
 */
using Kelvore.UI;

/// <summary>The hero's skins; there are none yet, so it always shows its empty notice.</summary>
public class G_UICharSkinPopup : G_UIPopupBase
{
    public bool m_bClose;
    public NotifyDelegate? m_vCloseDelegate;
    public G_CharacterData? m_vCharData;
    public G_UserCharacter? m_vUserChar;
    public UIScrollView? m_vScrollView;
    public UIGrid? m_vGrid;
    public GameObject? m_vEmptyInfo;

    public void ResetPopup(NotifyDelegate? vCloseDelegate, G_CharacterData? vCharData, G_UserCharacter? vUserChar)
    {
        // Cleared on each opening, otherwise a reused popup would ignore its close button.
        m_bClose = false;
        m_vCloseDelegate = vCloseDelegate;
        m_vCharData = vCharData;
        m_vUserChar = vUserChar;
        PlayOpenTween();
        G_CollectionLook.Show(m_vEmptyInfo, true);
    }

    public void OnClose()
    {
        // A second press during the closing must not run the callback again.
        if (m_bClose) return;
        m_bClose = true;
        ClosePopup(m_vCloseDelegate);
    }
}
