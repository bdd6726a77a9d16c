/*
 * Sells one stat step of a hero. ResetPopup() stores the step and shows its gains and costs, and
 * OnBtnUpgrade() checks funds and step before it pays, raises the grade and saves. Both the
 * purchase and a plain cancel leave through OnBtnClose(), which hands m_bResult to the second
 * callback.
 */
using Kelvore.UI;

/// <summary>Buys the hero's next stat step for Gold and upgrade tickets; its closing reports whether it was bought.</summary>
public class G_UICharStatUpgradePopup : G_UIPopupBase
{
    public NotifyDelegate? m_vCloseDelegate, m_vUpgradeSuccessDelegate;
    public G_CharacterData? m_vCharData;
    public G_CharacterLevelData? m_vCharLevelData;
    public bool m_bResult;
    public UILabel? m_vHpChangeLabel, m_vPowerChangeLabel;
    public G_UICurrencyCtrl? m_vCostCurrency1, m_vCostCurrency2;

    private static G_UserDataMGR Store => G_CollectionLook.Store;

    public void ResetPopup(NotifyDelegate? vCloseDelegate, NotifyDelegate? vUpgradeSuccessDelegate, G_CharacterData? vCharData, G_CharacterLevelData? vLevelData)
    {
        m_vCloseDelegate = vCloseDelegate;
        m_vUpgradeSuccessDelegate = vUpgradeSuccessDelegate;
        PlayOpenTween();
        // The callbacks are stored before this check, so even an opening without data closes
        // normally and reports false.
        if (vCharData is null || vLevelData is null)
        {
            OnBtnClose();
            return;
        }
        m_vCharData = vCharData;
        m_vCharLevelData = vLevelData;
        // The step holds a gain, not a total: 500 HP with a gain of 40 reads "500 → 540".
        ResetUILabelText(m_vHpChangeLabel, "{0} → {1}", vCharData.a_iHP, vCharData.a_iHP + vLevelData.a_iHP);
        ResetUILabelText(m_vPowerChangeLabel, "{0} → {1}", vCharData.a_iPower, vCharData.a_iPower + vLevelData.a_iPower);
        m_vCostCurrency1?.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Currency, GT_CurrencyType.GT_CurrencyType_Gold, GT_CurrencyShowType.GT_CurrencyShowType_Cross, vLevelData.a_iGoldCost, 0, "");
        m_vCostCurrency2?.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Currency, GT_CurrencyType.GT_CurrencyType_CharUpgradeTicket, GT_CurrencyShowType.GT_CurrencyShowType_Cross, vLevelData.a_iTicketCost, 0, "");
    }

    public void OnBtnUpgrade()
    {
        var step = m_vCharLevelData;
        if (step is null || m_vCharData is null || m_bClosing) return;
        // Both currencies are checked before either is taken, so a refused press costs nothing.
        if (!Store.IsEnoughCurrency(GT_CurrencyType.GT_CurrencyType_Gold, step.a_iGoldCost, false))
        {
            CreateMessageBox("text_key_guide", true, "text_key_not_enough_gold_to_upgrade", true, 0f);
            return;
        }
        if (!Store.IsEnoughCurrency(GT_CurrencyType.GT_CurrencyType_CharUpgradeTicket, step.a_iTicketCost, false))
        {
            CreateMessageBox("text_key_guide", true, "text_key_not_enough_upgrade_stone", true, 0f);
            return;
        }
        var user = Store.GetUserCharData(m_vCharData.a_iID);
        if (user is null) return;
        // The step must still be the hero's next one that is open now (a second press must not buy a later step).
        var next = G_CharacterLevelData.GetNextLevelData(user, out bool open);
        // Compares with the step that was shown and priced, so the player never pays for a
        // different one.
        if (next != step || !open) return;
        Store.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold, -step.a_iGoldCost);
        Store.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_CharUpgradeTicket, -step.a_iTicketCost);
        // Raised before the save, so that the stored hero includes the new step.
        user.m_iReinforceGrade++;
        Store.SaveCharData(user);
        // Has to be set before OnBtnClose(), which copies it into the callback parameter.
        m_bResult = true;
        OnBtnClose();
        G_CollectionLook.LogEvent("char_stat_upgrade", "ID", m_vCharData.a_iID);
    }

    public void OnBtnClose()
    {
        // BeginClosing() lets the closing start once; later calls end here.
        if (!BeginClosing()) return;
        m_vUpgradeSuccessDelegate?.SetParam(0, m_bResult);
        PlayCloseTween(m_vCloseDelegate, m_vUpgradeSuccessDelegate);
    }
}
