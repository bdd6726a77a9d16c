/*
 * Shows one reward on a progress track and passes a press on its claim button back to the track.
 * The track picks a template with GetTemplatePath, creates the node and calls ResetUI, which
 * stores the state and then draws the reward, progress text, marks and buttons from it. OnGetBtn
 * relies on that stored state, so ResetUI has to run before a press can do anything. The delegate
 * leads to OnNotifyReceiveMonsterWave, which checks the claim again, saves it and calls ResetUI
 * once more to show the node as claimed.
 */
using System.Globalization;
using Kelvore.UI;

/// <summary>
/// One node of a progress reward track: its reward (a currency amount, or a hero or pet slot), the progress
/// value under it, its lock and complete marks and, on a track with claims, the claim buttons.
/// </summary>
public class G_UIAchieveRewardItem : G_UIBase
{
    public const string m_strCurrencyTemplatePath = "Prefebs/UI/Menu/Challenge/ui_item_ch_achieve_reward_currency";
    public const string m_strCharacterTemplatePath = "Prefebs/UI/Menu/Challenge/ui_item_ch_achieve_reward_character";

    /// <summary>
    /// On a track with claims this is the id of the season reward row, under which the claim is
    /// recorded; on a track without claims it is 0.
    /// </summary>
    public int m_iTag;
    public G_ShopProductData? m_vShopProductData;
    public int m_iProgressValue;
    /// <summary>
    /// Null on a track without claims and again once a node is claimed, which makes OnGetBtn do
    /// nothing.
    /// </summary>
    public NotifyDelegate? m_vReceiveRewardDelegate;
    public bool m_bUseGetBtn;
    public bool m_bComplete;
    public bool m_bLock;

    public G_UICurrencyCtrl? m_vCurrencyCtrl;
    public G_UIPublicItemSlotCtrl? m_vPublicItemSlotCtrl;
    public GameObject? m_vCenterAnchor;
    public GameObject? m_vComplete;
    public GameObject? m_vLockIcon;
    public UILabel? m_vProgressValue;
    public GameObject? m_vGetBtn, m_vLockBtn, m_vCompleteBtn;

    public int a_iTag => m_iTag;
    public G_ShopProductData? a_vShopProductData => m_vShopProductData;
    public int a_iProgressValue => m_iProgressValue;

    /// <summary>The node template of a reward by its type; empty for a type the track cannot show.</summary>
    public static string GetTemplatePath(G_ShopProductData? vProduct) => (GT_ShopProductType)(vProduct?.a_iType ?? 0) switch
    {
        GT_ShopProductType.GT_ShopProductType_Currency => m_strCurrencyTemplatePath,
        GT_ShopProductType.GT_ShopProductType_Character or GT_ShopProductType.GT_ShopProductType_Pet => m_strCharacterTemplatePath,
        _ => "",
    };

    /// <summary>The node's progress text: on a track with claims, thousands shrink to "{0}K".</summary>
    public static string ProgressText(int iValue, bool bUseGetBtn) =>
        bUseGetBtn && iValue >= 1000
            ? string.Format(CultureInfo.InvariantCulture, "{0}K", iValue / 1000)
            : iValue.ToString(CultureInfo.InvariantCulture);

    public void ResetUI(G_ShopProductData? vProduct, int iProgressValue, bool bComplete, bool bLock, NotifyDelegate? vReceiveRewardDelegate, bool bUseGetBtn, int iTag)
    {
        m_vShopProductData = vProduct;
        m_iProgressValue = iProgressValue;
        m_vReceiveRewardDelegate = vReceiveRewardDelegate;
        m_bUseGetBtn = bUseGetBtn;
        m_iTag = iTag;
        m_bLock = bLock;
        // The button block at the end runs only with claims, so without them the buttons must be
        // switched off here.
        if (!bUseGetBtn)
        {
            SetActive(m_vGetBtn, false);
            SetActive(m_vLockBtn, false);
            SetActive(m_vCompleteBtn, false);
        }
        switch ((GT_ShopProductType)(vProduct?.a_iType ?? 0))
        {
            case GT_ShopProductType.GT_ShopProductType_Currency:
                if (m_vPublicItemSlotCtrl) m_vPublicItemSlotCtrl!.gameObject.SetActive(false);
                ResetCurrency((GT_CurrencyType)vProduct!.a_iValueID, vProduct.a_iCount);
                break;
            case GT_ShopProductType.GT_ShopProductType_Character:
            case GT_ShopProductType.GT_ShopProductType_Pet:
                if (m_vPublicItemSlotCtrl)
                {
                    m_vPublicItemSlotCtrl!.gameObject.SetActive(true);
                    m_vPublicItemSlotCtrl.ResetItemSlot(0, vProduct, true, false, false, vProduct!.a_iCount);
                }
                break;
        }
        // With claims the division drops the remainder, so 2500 reads "2K"; without claims it
        // reads "2500".
        if (m_vProgressValue) m_vProgressValue!.text = ProgressText(iProgressValue, bUseGetBtn);
        SetActive(m_vLockIcon, bLock);
        SetComplete(bComplete);
        if (bUseGetBtn)
        {
            // An open node shows the claim button, a locked one the lock button; after a claim the
            // track passes complete and not locked, leaving only the complete button.
            SetActive(m_vGetBtn, !bComplete && !bLock);
            SetActive(m_vLockBtn, bLock);
            SetActive(m_vCompleteBtn, bComplete);
        }
    }

    public void ResetCurrency(GT_CurrencyType eCurrencyType, int iCurrencyValue)
    {
        if (m_vCurrencyCtrl)
        {
            m_vCurrencyCtrl!.gameObject.SetActive(true);
            m_vCurrencyCtrl.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Currency, eCurrencyType, GT_CurrencyShowType.GT_CurrencyShowType_Cross, iCurrencyValue, 0, "");
        }
        // The centre anchor holds the bare card made by ShowCard, so it is hidden even when there
        // is no currency widget to fill.
        SetActive(m_vCenterAnchor, false);
    }

    /// <summary>
    /// ResetUI does not come through here: it fills the item slot, while this puts a separate card
    /// in the centre.
    /// </summary>
    public void ResetCharacter(int iCharID) => ShowCard(true, iCharID);

    public void ResetPet(int iPetID) => ShowCard(false, iPetID);

    // A bare hero or pet card in the centre, the currency widget hidden.
    private void ShowCard(bool bHero, int iID)
    {
        if (m_vCurrencyCtrl) m_vCurrencyCtrl!.gameObject.SetActive(false);
        if (!m_vCenterAnchor) return;
        m_vCenterAnchor!.SetActive(true);
        var go = CreateUI(G_Constant.m_strUI_NewCharCard, m_vCenterAnchor);
        var card = go is null ? null : go.GetComponent<G_UINewCharCard>();
        if (card is null) return;
        var hero = bHero ? G_UIData.Character(iID) : null;
        var pet = bHero ? null : G_UIData.Pet(iID);
        // A hero's grade and icon come first, then a pet's, whose grade id is cast to the same
        // enum; if no row is found the card gets grade None and an empty icon.
        card.ResetShowCard(hero?.a_eGrade ?? (pet is null ? GT_CharGrade.GT_CharGrade_None : (GT_CharGrade)pet.a_iGradeID),
            hero?.a_strIconID ?? pet?.a_strSpriteIconID ?? "", hero, pet, 0);
    }

    /// <summary>
    /// The track's fill animation calls this alone as the bar reaches a node, so it changes the
    /// mark and leaves the claim buttons as they are.
    /// </summary>
    public void SetComplete(bool bComplete)
    {
        m_bComplete = bComplete;
        SetActive(m_vComplete, bComplete);
    }

    public void OnGetBtn()
    {
        // The button shows only on a reachable, unclaimed node; a stale press must not claim a locked one.
        if (m_vReceiveRewardDelegate is null || m_bLock || m_bComplete) return;
        // All nodes of a track share one delegate, so the pressed node must be written into its
        // first parameter before each Execute.
        m_vReceiveRewardDelegate[0] = this;
        m_vReceiveRewardDelegate.Execute();
    }

    private static void SetActive(GameObject? vGo, bool bState)
    {
        if (vGo) vGo!.SetActive(bState);
    }
}
