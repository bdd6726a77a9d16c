/*
 * Fills the summon result grid: ResetPopup stores the close delegate, makes a card for each id
 * through the inherited CreateUI and lays the grid out, and OnOkBtn closes the popup with that
 * delegate.
 */
using Kelvore.UI;

/// <summary>The summon result grid: one card per summoned unit.</summary>
public class G_UICharProductResultPopup : G_UIPopupBase
{
    public const string m_strCardPath = "Prefebs/UI/Menu/ui_item_char_product_card";
    public const int m_iPartnerPointCode = 3;

    public NotifyDelegate? m_vCloseDelegate;
    public bool m_bCharProduct;
    public UIGrid? m_vGrid;

    public void ResetPopup(NotifyDelegate? vCloseDelegate, bool bCharProduct, List<int> iCharIDs, List<bool> bNewChar, List<bool> bLucky, List<int> iPieceList)
    {
        G_PartnerPoint.Send(this, m_iPartnerPointCode);
        m_vCloseDelegate = vCloseDelegate;
        m_bCharProduct = bCharProduct;
        var parent = m_vGrid ? m_vGrid!.gameObject : gameObject;
        for (int i = 0; i < iCharIDs.Count; i++)
        {
            var card = CreateUI(m_strCardPath, parent)?.GetComponent<G_UICharProductResultCard>();
            if (card is null) continue;
            // The id list alone sets the number of cards. Shorter side lists read as false or 0:
            // with five ids and three pieces, the last two cards get 0.
            card.ResetUI(false, i, bCharProduct, iCharIDs[i], At(bNewChar, i), At(bLucky, i), i < iPieceList.Count ? iPieceList[i] : 0, true, 0);
        }
        if (m_vGrid) m_vGrid!.Reposition();
    }

    private static bool At(List<bool> v, int i) => i < v.Count && v[i];

    // Once: the currency bar's close-all may reach it after its own OK.
    public void OnOkBtn() => CloseWithoutTween(m_fCloseDestroyDelay, m_vCloseDelegate);
}
