/*
 * Shows one tier and handles its two claims. ResetItem stores the player's tier and the reward
 * row, and ResetInfo derives the whole display from them and from the claim lists in the user's
 * event info. Both claim buttons test their flag and then go through OnShowReward, which records
 * the claim, grants the rows and calls ResetInfo again. The flags are therefore only as fresh as
 * the last ResetInfo.
 */
using Kelvore.UI;

/// <summary>One tier of the battle pass: the free and the paid reward with their claims.</summary>
public class G_UIBattlePassItemCtrl : G_UIBase
{
    /// <summary>
    /// Width of the progress line on the player's current tier; the longer one is for tiers already
    /// passed. At tier 5, tier 4 gets 230, tier 5 gets 130 and tier 6 has no line.
    /// </summary>
    public const int m_iLineCurrent = 130;
    public const int m_iLineBelow = 230;

    public bool m_bNoramlReceiveComplete, m_bPurchaseReceiveComplete;
    public int m_iCurrentTier;
    public G_BattlePassRewardData? m_vRewardData;
    public List<G_ShopProductData> m_vNormalProducts = new(), m_vPurchaseProducts = new();
    public UILabel? m_vTierLabel;
    public UISprite? m_vItemProgress;
    /// <summary>
    /// In these field names Enable stands for the paid reward and Disable for the free one; neither
    /// tells whether a slot is usable.
    /// </summary>
    public G_UIPublicItemSlotCtrl? m_vEnableItemSlot, m_vDisableItemSlot;
    public GameObject? m_vEnableComplete, m_vLockIcon, m_vEnableRewardIcon, m_vDisableComplete, m_vDisableRewardIcon, m_vCompleteLine, m_vNotComplete;
    public GameObject? m_vEnableReceiveComplete, m_vDisabelReceiveComplete;

    private static G_UserEventInfo Event => G_UserDataMGR.a_instance.a_vUserEventInfo;

    public void ResetItem(int iCurrentTier, G_BattlePassRewardData? vData)
    {
        m_iCurrentTier = iCurrentTier;
        m_vRewardData = vData;
        ResetInfo();
    }

    public void ResetInfo()
    {
        if (m_vRewardData is null) return;
        var ev = Event;
        int i = m_vRewardData.a_iIndex, t = m_iCurrentTier;
        if (m_vLockIcon) m_vLockIcon!.SetActive(!ev.m_bBuyBattlePass);
        if (m_vTierLabel) m_vTierLabel!.text = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_vPurchaseProducts = Fill(m_vRewardData.a_iPurchaseRewardShopID, m_vEnableItemSlot);
        // Claims are stored by the tier's own index, one list for each side, so the free and paid
        // rewards are taken independently.
        m_bPurchaseReceiveComplete = ev.m_vBPCompletePurchaseRewardList.Contains(i);
        if (m_vEnableComplete) m_vEnableComplete!.SetActive(m_bPurchaseReceiveComplete);
        m_vNormalProducts = Fill(m_vRewardData.a_iNormalRewardShopID, m_vDisableItemSlot);
        m_bNoramlReceiveComplete = ev.m_vBPCompleteDefaultRewardList.Contains(i);
        if (m_vDisableComplete) m_vDisableComplete!.SetActive(m_bNoramlReceiveComplete);
        bool reached = t >= i;
        if (m_vNotComplete) m_vNotComplete!.SetActive(!reached);
        if (m_vCompleteLine) m_vCompleteLine!.SetActive(reached);
        if (m_vItemProgress)
        {
            m_vItemProgress!.gameObject.SetActive(reached);
            m_vItemProgress.width = t == i ? m_iLineCurrent : m_iLineBelow;
        }
        if (m_vDisableRewardIcon) m_vDisableRewardIcon!.SetActive(reached && !m_bNoramlReceiveComplete);
        // This icon does not depend on the pass being bought. Without the pass the lock is shown
        // as well, and OnReceivePurchaseReward answers with a message box.
        if (m_vEnableRewardIcon) m_vEnableRewardIcon!.SetActive(reached && !m_bPurchaseReceiveComplete);
    }

    private static List<G_ShopProductData> Fill(int iShopID, G_UIPublicItemSlotCtrl? vSlot)
    {
        var shop = G_UserDesign.Shop(iShopID);
        var rows = shop is null ? new List<G_ShopProductData>() : G_ShopData.GetProducts(shop.a_iProductID, 1);
        // The slot can show one reward only, so it is redrawn just when there is exactly one row.
        // The full list is returned either way and is what a claim grants. An unknown shop ID
        // gives an empty list.
        if (rows.Count == 1 && vSlot) vSlot!.ResetItemSlot(iShopID, rows[0], true, false, false, 1);
        return rows;
    }

    public void OnReceiveNoramlReward()
    {
        if (m_bNoramlReceiveComplete)
        {
            CreateMessageBox("text_key_guide", true, "text_key_already_receive_reward", true, 0f);
            return;
        }
        OnShowReward(true, m_vNormalProducts);
    }

    public void OnReceivePurchaseReward()
    {
        // Tested before the pass itself, so a reward already taken is reported as such and not as
        // a missing purchase.
        if (m_bPurchaseReceiveComplete)
        {
            CreateMessageBox("text_key_guide", true, "text_key_already_receive_reward", true, 0f);
            return;
        }
        if (!Event.m_bBuyBattlePass)
        {
            CreateMessageBox("text_key_guide", true, "text_key_try_battlepass_buy_for_reward", true, 0f);
            return;
        }
        OnShowReward(false, m_vPurchaseProducts);
    }

    public void OnShowReward(bool bNormal, List<G_ShopProductData> vList)
    {
        if (m_vRewardData is null) return;
        var store = G_UserDataMGR.a_instance;
        var ev = store.a_vUserEventInfo;
        (bNormal ? ev.m_vBPCompleteDefaultRewardList : ev.m_vBPCompletePurchaseRewardList).Add(m_vRewardData.a_iIndex);
        // The claim is recorded and saved before the rows are given, so the tier already counts as
        // taken when the reward arrives.
        store.SaveUserEventInfo(ev);
        G_ShopMGR.a_instance.GiveRows(vList);
        G_Links.Get<IG_TitleScreenLink>()?.OnShowProductReceivePopup(vList, false, (int)GT_ProductReceivePopupType.GT_ProductReceivePopupType_Normal, 0, null);
        // Reads the claim lists again, which sets the complete flag; a second tap then gets the
        // already-received message.
        ResetInfo();
    }
}
