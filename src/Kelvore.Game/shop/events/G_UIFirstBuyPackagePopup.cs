/*
 * Shows the bonus and hands it out, steered by m_iBuyFirstPackageState: 0 shows the not-bought
 * group, 1 the group with the reward to take, and 2 neither. ResetPopup loads the first package
 * row and its products, and the same product list is granted by OnReceiveRewardBtn. Closing goes
 * through Close, which passes the result to the close delegate.
 */
using Kelvore.UI;

/// <summary>The first-purchase bonus: a reward given once after the first real-money purchase.</summary>
public class G_UIFirstBuyPackagePopup : G_UIPopupBase
{
    public NotifyDelegate? m_vCloseDelegate;
    public G_ShopData? m_vShopProductData;
    public GameObject? m_v3DObject, m_vNotBuyGroup, m_vBuyCompleteGroup, m_vPet3DAnchor;
    public List<G_ShopProductData> m_vProductsList = new();
    public UILabel? m_vPetInfoLabel;
    public G_UIPublicItemSlotCtrl? m_vRewardItemSlot;

    public void ResetPopup(NotifyDelegate? vCloseDelegate)
    {
        m_vCloseDelegate = vCloseDelegate;
        PlayOpenTween();
        int state = G_UserDataMGR.a_instance.a_vUserEventInfo.m_iBuyFirstPackageState;
        if (m_vNotBuyGroup) m_vNotBuyGroup!.SetActive(state == 0);
        if (m_vBuyCompleteGroup) m_vBuyCompleteGroup!.SetActive(state == 1);
        // The list may be empty, which gives null. Each early return below leaves the later
        // widgets untouched, so the popup still opens when design data is missing.
        m_vShopProductData = G_ShopData.GetShopTabItemList(GT_ShopType.GT_ShopType_Package, 1).FirstOrDefault();
        if (m_vShopProductData is null) return;
        m_vProductsList = G_ShopData.GetProducts(m_vShopProductData.a_iProductID, 1);
        if (m_vProductsList.Count == 0) return;
        var first = m_vProductsList[0];
        if (m_vRewardItemSlot) m_vRewardItemSlot!.ResetItemSlot(0, first, true, false, false, 1);
        // Only the first product is shown, and its value ID is looked up as a pet; a product that
        // matches no pet gets its slot but no model or description.
        var pet = G_UserDesign.Pet(first.a_iValueID);
        if (pet is null) return;
        var model = LoadResource("Prefebs/GameObject/Pet/" + pet.a_strShapePrefebName);
        if (model is null) Log.Warning("Not found pet prefebs ... ! " + pet.a_strShapePrefebName);
        else if (m_vPet3DAnchor) m_v3DObject = model.Instantiate(m_vPet3DAnchor!.transform);
        if (m_vPetInfoLabel) m_vPetInfoLabel!.text = G_ShopText.Key("text_key_first_buy_pack_product_desc", GetGradeText(pet.a_eGrade), G_Text.Get(pet.a_strNameID));
    }

    public void OnCloseBtn() => Close(-1f);

    public void OnForceClose() => Close(0.01f);

    /// <summary>
    /// A positive duration replaces the close tween's own; -1 keeps it, and 0.01 makes the popup
    /// vanish almost at once. Nothing more happens when BeginClosing returns false.
    /// </summary>
    private void Close(float fDuration)
    {
        if (!BeginClosing()) return;
        if (m_vPopupTween && fDuration > 0) m_vPopupTween!.duration = fDuration;
        PlayCloseTween(m_vCloseDelegate);
    }

    public void OnBuyMoveBtn()
    {
        OnCloseBtn();
        G_Links.Get<IG_TitleScreenLink>()?.OnShortcut(GT_ShortcutType.GT_ShortcutType_CashShop);
    }

    /// <summary>Takes the bonus: the rows shown are granted, the title then stores state 2.</summary>
    public void OnReceiveRewardBtn()
    {
        var store = G_UserDataMGR.a_instance;
        // The closing test matters because the state can still be 1 while the popup closes, when
        // the delegate's receiver is the one to store it. Without it a second tap could grant the
        // rows again.
        if (store.a_vUserEventInfo.m_iBuyFirstPackageState != 1 || m_bClosing) return;
        G_ShopMGR.a_instance.GiveRows(m_vProductsList);
        G_Links.Get<IG_TitleScreenLink>()?.OnShowProductReceivePopup(m_vProductsList, false, (int)GT_ProductReceivePopupType.GT_ProductReceivePopupType_Normal, 0, null);
        // Set before OnCloseBtn, which hands this delegate to the close tween, so its receiver can
        // tell a claim from a plain close.
        m_vCloseDelegate?.SetParam(0, true);
        if (m_vCloseDelegate is null || !m_vCloseDelegate.a_bValid)
        {
            // Nobody stores the state for us: store it here, so the bonus cannot be taken twice.
            store.a_vUserEventInfo.m_iBuyFirstPackageState = 2;
            store.SaveUserEventInfo(store.a_vUserEventInfo);
        }
        store.SaveForceSaveState(1);
        OnCloseBtn();
    }
}
