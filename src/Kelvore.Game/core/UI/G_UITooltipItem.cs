using Kelvore.UI;
/// <summary>One line of the reward tooltip: a currency icon and amount with the currency's name.</summary>
public class G_UITooltipItem : G_UIBase
{
    public G_UICurrencyCtrl? m_vCurrencyCtrl;
    public UILabel? m_vName;
    public GameObject? m_vLine;

    public GameObject? a_vLine => m_vLine;

    public void ResetUI(G_ShopProductData? vData)
    {
        if (vData is null || vData.a_iType != 1) return;
        if (m_vCurrencyCtrl)
            m_vCurrencyCtrl.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Currency, (GT_CurrencyType)vData.a_iValueID,
                GT_CurrencyShowType.GT_CurrencyShowType_Cross, vData.a_iCount, 0, "");
        var currency = G_UIData.Currency(vData.a_iValueID);
        if (currency is not null) ResetUILabelText(m_vName, currency.a_strNameID);
    }

    public void ResetName(string strName)
    {
        if (m_vName) m_vName.text = strName ?? "";
    }

    /// <summary>The wider of the name and amount labels; the amount label on a tie.</summary>
    public UILabel? GetLongerLabel()
    {
        if (!m_vName || !m_vCurrencyCtrl) return null;
        var amount = m_vCurrencyCtrl.a_vAmountLabel;
        if (!amount) return null;
        return amount.width < m_vName.width ? m_vName : amount;
    }

    public UILabel? GetNameLabel() => m_vName;
}
