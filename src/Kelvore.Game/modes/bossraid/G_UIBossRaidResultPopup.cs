/*
 * Fills the end-of-raid panel from one G_BossRaidResult and leads back to the menu. ResetPopup
 * writes the total and the coins, then builds the hero rows from the highest damage down.
 * OnHomeBtn shows an interstitial ad whose callback leaves the scene.
 */
using BaseClient.Advertisement;
using Kelvore.UI;
/// <summary>The raid's result: total damage, the raid coins earned and one row per hero with its share of the damage.</summary>
public class G_UIBossRaidResultPopup : G_UIPopupBase
{
    public const int m_iPartnerPointCode = 3;

    public UILabel? m_vTotalDamage;
    public G_UICurrencyCtrl? m_vRewardCurrency;
    public UIGrid? m_vLocalDamageGrid;
    private bool m_bLeaving;

    public void ResetPopup(G_BossRaidResult vResult)
    {
        G_PartnerPoint.Send(this, m_iPartnerPointCode);
        PlayOpenTween();
        if (m_vTotalDamage) m_vTotalDamage!.text = vResult.m_iTotalDamage.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (m_vRewardCurrency)
            m_vRewardCurrency!.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Currency, GT_CurrencyType.GT_CurrencyType_BossRaidCoin,
                GT_CurrencyShowType.GT_CurrencyShowType_Cross, vResult.m_iCoins, 0, "");
        if (m_vLocalDamageGrid is null || !m_vLocalDamageGrid) return;
        // Max throws on an empty sequence, so a result without heroes uses 0. The best damage goes
        // to ResultShare beside the total, and each row gets its percent and bar value from there.
        int best = vResult.m_vCharacterDamage.Count == 0 ? 0 : vResult.m_vCharacterDamage.Values.Max();
        if (Templates.Load(G_BossRaidTemplates.m_strUI_ResultDamageRow) is null) return;
        foreach (var (charID, damage) in vResult.m_vCharacterDamage.OrderByDescending(static kv => kv.Value))
        {
            var go = CreateUI(G_BossRaidTemplates.m_strUI_ResultDamageRow, m_vLocalDamageGrid.gameObject);
            var row = go is null ? null : go.GetComponent<G_UIBossRaidLocalDamage>();
            if (row is null) continue;
            var (percent, bar) = G_BossRaidRules.ResultShare(damage, vResult.m_iTotalDamage, best);
            row.ResetCharacter(charID, percent, bar);
        }
        m_vLocalDamageGrid.Reposition();
    }

    public void OnHomeBtn()
    {
        // The flag is not cleared again in this class, so one popup starts one ad however often
        // the button is pressed.
        if (m_bLeaving) return;
        m_bLeaving = true;
        AdManager.Instance.ShowInterstitialAD(() => GetCurrentSceneCtrl<G_UIBossRaidCtrl>()?.OnBackToMenu());
    }
}
