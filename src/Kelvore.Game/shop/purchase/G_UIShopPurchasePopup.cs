/*
 * Asks the player to confirm a shop row before it is bought. ResetPopup fills in name, count,
 * price and either one icon or a grid of package slots, then Appear fades the popup in. OnPurchase
 * runs the caller's purchase delegate and closes; OnCancel only closes, but first sets the flag
 * that makes NotifyShow3DObj bring the shop's 3D objects back.
 */
using System.Collections;
using Kelvore.UI;

/// <summary>The confirmation before a purchase: what the row holds and what it costs.</summary>
public class G_UIShopPurchasePopup : G_UIPopupBase
{
    public NotifyDelegate? m_vCloseDelegate, m_vPurchaseDelegate;
    public G_ShopData? m_vShopData;
    /// <summary>
    /// Decides at closing whether the 3D objects return. It is false after each ResetPopup, so a
    /// plain purchase leaves them as they are.
    /// </summary>
    public bool m_bOnFinishShow3DObj;
    public UILabel? m_vPurchaseLabel, m_vCountLabel;
    public GameObject? m_vIconBody, m_vNormalGroup, m_vPackageGroup;
    public G_UICurrencyCtrl? m_vPrice;
    public UIGrid? m_vPackageGrid;

    public void ResetPopup(NotifyDelegate? vCloseDelegate, NotifyDelegate? vPurchaseDelegate, G_UIIconContainer? vIconContainer, G_ShopData? vShopData, bool bDisplayProduct, bool bDisaplyShopItemName, bool bPackage)
    {
        m_bOnFinishShow3DObj = false;
        m_vCloseDelegate = vCloseDelegate;
        m_vPurchaseDelegate = vPurchaseDelegate;
        m_vShopData = vShopData;
        if (vShopData is null) return;
        var rows = G_ShopData.GetProducts(vShopData.a_iProductID, 1);
        // A missing shop row or one without products stops here, before Appear, so the opening
        // tween isn't played.
        if (rows.Count == 0) return;
        var first = rows[0];
        if (m_vCountLabel)
        {
            // A count of 1 is not worth a label, and a product slot is given the whole row
            // instead: 5 pieces show "5" only when bDisplayProduct is false.
            bool show = first.a_iCount >= 2 && !bDisplayProduct;
            m_vCountLabel!.gameObject.SetActive(show);
            if (show) m_vCountLabel.text = first.a_iCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (m_vPurchaseLabel)
            m_vPurchaseLabel!.text = G_ShopText.Key("text_key_purchase_request", bDisaplyShopItemName ? G_ShopText.RewardName(first) : G_Text.Get(vShopData.a_strNameID));
        if (m_vPrice)
            m_vPrice!.ResetCurrency((GT_PurchaseType)vShopData.a_iPurchaseType, (GT_CurrencyType)vShopData.a_iBuyType, GT_CurrencyShowType.GT_CurrencyShowType_Normal,
                vShopData.a_iPrice, 0, G_ShopMGR.a_instance.GetLocalizePrice(vShopData.a_strPurchaseKey));
        if (bPackage)
        {
            if (m_vPackageGroup) m_vPackageGroup!.SetActive(true);
            if (m_vNormalGroup) m_vNormalGroup!.SetActive(false);
            if (m_vPackageGrid)
            {
                foreach (var row in rows)
                {
                    var go = CreateUI(G_Constant.m_strUI_PublicItemSlot, m_vPackageGrid!.gameObject);
                    if (go is null) continue;
                    go.transform.localScale = Vector3.one;
                    go.GetComponent<G_UIPublicItemSlotCtrl>()?.ResetItemSlot(vShopData.a_iID, row, true, false, false, 1);
                }
                m_vPackageGrid!.Reposition();
            }
        }
        else
        {
            if (m_vNormalGroup) m_vNormalGroup!.SetActive(true);
            if (m_vPackageGroup) m_vPackageGroup!.SetActive(false);
            if (bDisplayProduct)
            {
                var go = CreateUI(G_Constant.m_strUI_PublicItemSlot, m_vIconBody);
                if (go is not null)
                {
                    go.transform.localScale = new Vector3(1.7f, 1.7f, 1f);
                    go.GetComponent<G_UIPublicItemSlotCtrl>()?.ResetItemSlot(vShopData.a_iID, first, true, false, false, 1);
                }
            }
            else if (vIconContainer) vIconContainer!.LoadIcon(vShopData.a_iIconIndex, m_vIconBody, true);
        }
        if (gameObject.activeInHierarchy) StartCoroutine(Appear());
    }

    /// <summary>
    /// Keeps the panel invisible for one frame, so the content just created isn't seen before the
    /// opening tween starts.
    /// </summary>
    private IEnumerator Appear()
    {
        var panel = GetComponent<UIPanel>();
        if (panel) panel!.alpha = 0f;
        yield return null;
        if (panel) panel!.alpha = 1f;
        PlayOpenTween();
    }

    public void OnPurchase()
    {
        if (m_bClosing) return;
        m_vPurchaseDelegate?.Execute();
        // Dropped after use, so a second press can't buy again until ResetPopup sets a new
        // delegate.
        m_vPurchaseDelegate = null;
        OnClose();
    }

    public void OnShow3DObj() => m_bOnFinishShow3DObj = true;

    public void OnClose()
    {
        ClosePopup(CreateEventDelegate(this, nameof(NotifyShow3DObj)), m_vCloseDelegate);
    }

    public void NotifyShow3DObj()
    {
        if (m_bOnFinishShow3DObj) G_UIShopPage.Current()?.OnChange3DObjState(true);
    }

    /// <summary>Cancel: closing hands the shop's 3D objects back.</summary>
    public void OnCancel()
    {
        OnShow3DObj();
        OnClose();
    }
}
