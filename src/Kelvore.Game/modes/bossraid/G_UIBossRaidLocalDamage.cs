/*
 * Fills a result row from figures its caller has already worked out; ResetCharacter builds the
 * hero card, prints the percentage unchanged and sizes the bar.
 */
using System.Globalization;
using Kelvore.UI;

/// <summary>One hero row of the raid result: the hero's card, its share of the damage and a bar against the best hero.</summary>
public class G_UIBossRaidLocalDamage : G_UIBase
{
    public GameObject? m_vSlotAnchor;
    public UILabel? m_vDamagePercent;
    public UISprite? m_vDamageProgress;
    public int m_iBarWidth = G_BossRaidTemplates.m_iRowBarWidth;

    public void ResetCharacter(int iCharID, float fPercent, float fProgressValue)
    {
        var row = G_UserDesign.Character(iCharID);
        // An unknown hero only leaves the slot without a card; the text and bar are still set.
        if (row is not null && m_vSlotAnchor)
        {
            var go = CreateUI(G_Constant.m_strUI_NewCharCard, m_vSlotAnchor);
            if (go is not null && go.GetComponent<G_UINewCharCard>() is { } card)
                card.ResetCard(row, G_UserDataMGR.a_instance.GetUserCharData(iCharID), false, false, false, null);
        }
        if (m_vDamagePercent) m_vDamagePercent!.text = string.Format(CultureInfo.InvariantCulture, "{0:F2}%", fPercent);
        if (m_vDamageProgress)
        {
            // Kept within 0 to 1: with a bar width of 300, 0.5 gives 150, and 0 hides the sprite.
            float bar = Mathf.Clamp01(fProgressValue);
            m_vDamageProgress!.width = Math.Max(1, (int)(m_iBarWidth * bar));
            m_vDamageProgress.enabled = bar > 0f;
        }
    }
}
