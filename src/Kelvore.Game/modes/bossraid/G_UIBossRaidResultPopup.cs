using BaseClient.Advertisement;
using Kelvore.UI;
/// <summary>The raid's result: total damage, the raid coins earned and one row per hero with its share of the damage.</summary>
public class G_UIBossRaidResultPopup : G_UIPopupBase
{
    public UILabel? m_vTotalDamage;
    public UILabel? m_vRewardCoins;
    public UIGrid? m_vLocalDamageGrid;
    private bool m_bLeaving;

    public void ResetPopup(G_BossRaidResult vResult)
    {
        PlayOpenTween();
        if (m_vTotalDamage) m_vTotalDamage!.text = vResult.m_iTotalDamage.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (m_vRewardCoins) m_vRewardCoins!.text = "x " + vResult.m_iCoins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (m_vLocalDamageGrid is null || !m_vLocalDamageGrid) return;
        int best = vResult.m_vCharacterDamage.Count == 0 ? 0 : vResult.m_vCharacterDamage.Values.Max();
        foreach (var (charID, damage) in vResult.m_vCharacterDamage.OrderByDescending(static kv => kv.Value))
        {
            var (text, bar) = G_BossRaidRules.ResultRow(damage, vResult.m_iTotalDamage, best);
            G_BossRaidTemplates.BuildDamageRow(m_vLocalDamageGrid.transform, charID, text, bar);
        }
        m_vLocalDamageGrid.Reposition();
    }

    public void OnHomeBtn()
    {
        if (m_bLeaving) return;
        m_bLeaving = true;
        AdManager.Instance.ShowInterstitialAD(() => GetCurrentSceneCtrl<G_UIBossRaidCtrl>()?.OnBackToMenu());
    }
}
