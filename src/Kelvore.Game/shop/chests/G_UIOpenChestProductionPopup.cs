/*
 * Runs a chest's opening and then hands its products to the receive popup. ResetPopup must come
 * first: it stores the rows and sets both sprites. Animation events then call OnChestOpened, which
 * swaps closed for open, and OnProductionEnd, which passes on the stored list. Nothing is granted
 * here; the rows are for display.
 */
using Kelvore.UI;

/// <summary>The chest-opening animation; at its end the rewards are shown.</summary>
public class G_UIOpenChestProductionPopup : G_UIPopupBase
{
    public Animator? m_vAnimator;
    public List<G_ShopProductData> m_vProducts = new();
    public UISprite? m_vCloseChestSprite, m_vOpenChestSprite;
    public GameObject? m_vProductionGroup;

    /// <summary>
    /// Grades 1 to 3 each have a pair; another grade, such as 4, gives two empty names.
    /// </summary>
    public static (string strClosed, string strOpen) ChestSprites(int eGrade) => eGrade switch
    {
        1 => ("sprite_10001", "sprite_10002"),
        2 => ("sprite_10005", "sprite_10006"),
        3 => ("sprite_10007", "sprite_10008"),
        _ => ("", ""),
    };

    public void ResetPopup(int eGrade, List<G_ShopProductData>? vRows)
    {
        m_vAnimator ??= GetComponentInChildren<Animator>();
        m_vProducts = vRows ?? new();
        var (closed, open) = ChestSprites(eGrade);
        if (m_vCloseChestSprite) m_vCloseChestSprite!.spriteName = closed;
        if (m_vOpenChestSprite) m_vOpenChestSprite!.spriteName = open;
    }

    /// <summary>Animation event: the lid flies open.</summary>
    public void OnChestOpened()
    {
        if (m_vCloseChestSprite) m_vCloseChestSprite!.gameObject.SetActive(false);
        if (m_vOpenChestSprite) m_vOpenChestSprite!.gameObject.SetActive(true);
    }

    public void OnProductionEnd()
    {
        // Hidden before the receive popup is requested, so the two do not overlap.
        if (m_vProductionGroup) m_vProductionGroup!.SetActive(false);
        if (m_vAnimator) m_vAnimator!.enabled = false;
        G_Links.Get<IG_TitleScreenLink>()?.OnShowProductReceivePopup(m_vProducts, false, (int)GT_ProductReceivePopupType.GT_ProductReceivePopupType_Normal, 0, null);
    }

    public void OnCloseSelf() => CloseWithoutTween(m_fCloseDestroyDelay);
}
