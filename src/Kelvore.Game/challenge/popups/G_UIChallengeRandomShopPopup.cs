using System.Collections;
using Kelvore.UI;

/// <summary>
/// The random room's machine: a play costs run gems and draws a prize (an item, gems, a key, or nothing), as
/// often as the gems last. A machine whose shop row is missing or not priced in gems stays out of order.
/// </summary>
public class G_UIChallengeRandomShopPopup : G_UIPopupBase
{
    public const string m_strTemplatePath = "Prefebs/UI/ui_popup_challenge_random_shop";
    public const float m_fMachineTime = 2f;

    public NotifyDelegate? m_vCloseDelegate;
    public bool m_bMachineEnable;
    /// <summary>The machine has a gem price from its shop row; without one it takes no play.</summary>
    public bool m_bConfigured;
    public int m_iBuyCost;
    public G_ShopData? m_vShopData;
    public G_ShopProductData? m_vRewardData;
    /// <summary>The last play's prize could not be carried: nothing was paid and nothing won.</summary>
    public bool m_bRewardRefused;
    public UILabel? m_vCostLabel, m_vFailLabel;
    public GameObject? m_vDescLabel, m_vOutOfOrderLabel;
    public UITweener? m_vActiveFX;
    public GameObject? m_vFailGroup, m_vCurrencyGroup, m_vItemGroup;
    public G_UICurrencyCtrl? m_vRewardCurrencyCtrl;
    public G_UIChallengeItemSlotCtrl? m_vRewardItemCtrl;
    private bool m_bRewardShown;

    /// <summary>The machine's shop row by difficulty.</summary>
    public static int ShopRowID(GT_ChallengeDifficulty eDifficulty) => eDifficulty switch
    {
        GT_ChallengeDifficulty.GT_ChallengeDifficulty_Normal => 7010200,
        GT_ChallengeDifficulty.GT_ChallengeDifficulty_Hard => 7010300,
        _ => 7010100,
    };

    public void ResetPopup(NotifyDelegate? vCloseDelegate)
    {
        m_vCloseDelegate = vCloseDelegate;
        PlayOpenTween();
        m_bMachineEnable = false;
        m_bConfigured = false;
        m_iBuyCost = 0;
        HidePrizes();
        var mode = G_MapLinks.ChallengeMode();
        var diff = mode is not null ? mode.m_eDifficulty : GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy;
        m_vShopData = G_GlobalDataMGR.a_instance.GetData<G_ShopData>(GT_DataTable.GT_DataTable_Shop, ShopRowID(diff));
        if (m_vShopData is null) Log.Error("Challenge random shop has no shop row ... ID : " + ShopRowID(diff));
        else if (m_vShopData.a_iPurchaseType != (int)GT_PurchaseType.GT_PurchaseType_Currency || m_vShopData.a_iBuyType != (int)GT_CurrencyType.GT_CurrencyType_ChallengeGem)
            Log.Error("Challenge random shop base cost type is NOT GEM ... !!!");
        else
        {
            m_bConfigured = true;
            m_iBuyCost = m_vShopData.a_iPrice;
        }
        if (m_vCostLabel) m_vCostLabel!.text = m_bConfigured ? G_ShopText.Key("text_key_hp_format", m_iBuyCost) : "-";
        if (m_vDescLabel) m_vDescLabel!.SetActive(m_bConfigured);
        if (m_vOutOfOrderLabel) m_vOutOfOrderLabel!.SetActive(!m_bConfigured);
    }

    private void HidePrizes()
    {
        if (m_vFailGroup) m_vFailGroup!.SetActive(false);
        if (m_vCurrencyGroup) m_vCurrencyGroup!.SetActive(false);
        if (m_vItemGroup) m_vItemGroup!.SetActive(false);
    }

    public void OnActiveMachine()
    {
        if (m_bMachineEnable || a_bClosing) return;
        if (!m_bConfigured)
        {
            // A machine set up wrong must never play for free: it stays out of order.
            Log.Warning("Challenge random shop is out of order, no play");
            return;
        }
        var mode = G_MapLinks.ChallengeMode();
        if (mode is null) return;
        if (mode.a_iGemCount < m_iBuyCost)
        {
            CreateMessageBox("text_key_guide", true, "text_key_not_enough_currency", true, 0f);
            return;
        }
        if (m_vDescLabel) m_vDescLabel!.SetActive(false);
        var drawn = G_ShopData.GetProducts(m_vShopData!.a_iProductID, 1);
        m_vRewardData = drawn.Count > 0 ? drawn[0] : null;
        m_bRewardRefused = m_vRewardData is not null && !CanGrant(mode, m_vRewardData);
        if (m_bRewardRefused)
        {
            // An item that cannot be carried is no prize: the play costs nothing and shows as a miss.
            Log.Info("Challenge random shop prize cannot be granted, play refunded ... ITEM : " + m_vRewardData!.a_iValueID);
        }
        else
        {
            G_UserDataMGR.a_instance.PlusMissionProgress(GT_MissionType.GT_MissionType_ChallengeRandomShop, 1);
            mode.UseGem(m_iBuyCost);
        }
        G_SoundManager.a_instance.Play("ch_random_shop_active");
        if (!m_bRewardRefused) GiveReward();
        G_Haptics.Soft();
        StartCoroutine(ProcessMachine());
    }

    private static bool CanGrant(G_GameChallengeMode vMode, G_ShopProductData vPrize)
    {
        if (vPrize.a_iType != (int)GT_ShopProductType.GT_ShopProductType_Item) return true;
        return G_GameChallengeMode.ItemRow(vPrize.a_iValueID) is not null && vMode.CheckGetItem(vPrize.a_iValueID);
    }

    public void GiveReward()
    {
        if (m_vRewardData is not null) G_ShopMGR.a_instance.OnGiveReward(m_vRewardData, null);
    }

    private IEnumerator ProcessMachine()
    {
        m_bMachineEnable = true;
        m_bRewardShown = false;
        HidePrizes();
        if (m_vActiveFX)
        {
            m_vActiveFX!.ResetToBeginning();
            m_vActiveFX.PlayForward();
        }
        yield return WaitForSeconds.Cached(m_fMachineTime);
        // The machine's animation shows the prize at its end; without one it shows now.
        if (!m_bRewardShown) ResetReward();
        m_bMachineEnable = false;
    }

    /// <summary>Shows the last prize: an item, gems or a key, or the miss.</summary>
    public void ResetReward()
    {
        m_bRewardShown = true;
        if (m_vRewardData is null) return;
        HidePrizes();
        if (m_bRewardRefused)
        {
            if (m_vFailLabel) m_vFailLabel!.text = G_Text.Get("text_key_ch_random_cannot_carry");
            if (m_vFailGroup) m_vFailGroup!.SetActive(true);
            return;
        }
        switch ((GT_ShopProductType)m_vRewardData.a_iType)
        {
            case GT_ShopProductType.GT_ShopProductType_Item:
                if (m_vItemGroup) m_vItemGroup!.SetActive(true);
                G_ChallengePopupItems.Show(m_vRewardItemCtrl, G_GameChallengeMode.ItemRow(m_vRewardData.a_iValueID), m_vRewardData.a_iCount);
                break;
            case GT_ShopProductType.GT_ShopProductType_Currency:
                var c = (GT_CurrencyType)m_vRewardData.a_iValueID;
                if (c is not (GT_CurrencyType.GT_CurrencyType_ChallengeKey or GT_CurrencyType.GT_CurrencyType_ChallengeGem)) break;
                if (m_vCurrencyGroup) m_vCurrencyGroup!.SetActive(true);
                if (m_vRewardCurrencyCtrl) m_vRewardCurrencyCtrl!.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Currency, c,
                    GT_CurrencyShowType.GT_CurrencyShowType_Cross, m_vRewardData.a_iCount, 0, null);
                break;
            case GT_ShopProductType.GT_ShopProductType_None:
                if (m_vFailLabel) m_vFailLabel!.text = G_Text.Get("text_key_ch_random_miss");
                if (m_vFailGroup) m_vFailGroup!.SetActive(true);
                break;
        }
    }

    public void OnCloseBtn()
    {
        if (m_bMachineEnable) return;
        ClosePopup(m_vCloseDelegate);
    }
}
