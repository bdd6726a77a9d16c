/*
 * Shows up to two offers in a grid along with a countdown. ResetPopup stores the rows and starts
 * FillProcess, which rebuilds the cells over several frames, while FixedUpdate keeps rewriting the
 * remaining time.
 */
using Kelvore.UI;

/// <summary>The secret shop: its fixed offer and a drawn one, and the time left before the day's refresh.</summary>
public class G_UIRestSecretShopPopup : G_UIRestPopupBase
{
    public const string m_strUI_SecretShopItem = "Prefebs/UI/ui_item_secret_shop_product";

    public NotifyDelegate? m_vCloseDelegate;
    public G_ShopData? m_vSecretDefaultShopData, m_vSecretRandomShopData;
    public UIGrid? m_vGrid;
    public UIScrollView? m_vScrollView;
    public G_UIIconContainer? m_vIconContainer;
    public UILabel? m_vResetRemainTime;

    public void ResetPopup(NotifyDelegate? vCloseDelegate, G_ShopData? vDefault, G_ShopData? vRandom, bool bUpdate)
    {
        m_vCloseDelegate = vCloseDelegate;
        m_vSecretDefaultShopData = vDefault;
        m_vSecretRandomShopData = vRandom;
        // An update swaps the offers in a popup that is already open, so the opening tween is not
        // replayed.
        if (!bUpdate) PlayOpenTween();
        StartCoroutine(FillProcess());
        ResetCurrency();
    }

    private IEnumerator FillProcess()
    {
        if (!m_vGrid) yield break;
        foreach (var t in m_vGrid!.GetChildList()) Destroy(t.gameObject);
        m_vGrid.Reposition();
        // Clearing and filling happen in separate frames, so cells whose destruction is deferred
        // are gone before new ones join the grid.
        yield return null;
        foreach (var row in new[] { m_vSecretDefaultShopData, m_vSecretRandomShopData })
        {
            // A missing offer simply leaves no cell. The grid is checked again because it may have
            // been destroyed during the wait.
            if (row is null || !m_vGrid) continue;
            var go = CreateUI(m_strUI_SecretShopItem, m_vGrid!.gameObject);
            var cell = go ? go!.GetComponent<G_UIMenuShopProduct>() : null;
            cell?.ResetProduct(row, m_vIconContainer, null);
        }
        if (m_vGrid) m_vGrid!.Reposition();
        // The scroll position is reset a frame after the new cells have been laid out.
        yield return null;
        if (m_vScrollView) m_vScrollView!.ResetPosition();
    }

    /// <summary>Hours, minutes and seconds left in the game day.</summary>
    public static object[] RemainParts(TimeSpan vLeft) => new object[] { (int)vLeft.TotalHours, vLeft.Minutes, vLeft.Seconds };

    protected override void FixedUpdate()
    {
        if (!m_vResetRemainTime) return;
        m_vResetRemainTime!.text = G_HudText.Format("text_key_shop_refresh_after_time", RemainParts(GetRemainTimeOfToday()));
    }

    public void OnCloseBtn() => ClosePopup(m_vCloseDelegate);
}
