/*
 * Feeds a hand-made raid result to the result popup and checks the partner call and the damage
 * rows. The constructor registers the templates first, because the popup is instantiated from one,
 * and saves hero 101 for the player, so that owned and unowned heroes both appear. The checks
 * follow ResetPopup without a host step, so the call and the rows must be complete when it
 * returns.
 */
using Kelvore.Engine;
using Kelvore.Game.Tests.Player;

namespace Kelvore.Game.Tests.BossRaid;

/// <summary>The raid result: the partner point call and the hero rows with their cards, largest share first.</summary>
public sealed class BossRaidResultTests : IDisposable
{
    private readonly PlayerFixture f;

    public BossRaidResultTests()
    {
        f = new PlayerFixture();
        var user = f.Init();
        user.SaveCharData(new G_UserCharacter { m_iCharID = 101, m_bUnlock = true, m_iLevel = 3 });
        GameTemplates.RegisterAll();
        f.Host.Step();
    }

    public void Dispose() => f.Dispose();

    private sealed class Partner : IG_PartnerPointLink
    {
        public readonly List<int> m_vCodes = new();
        public Task<int> UpdatePoint(int iPointCode) { m_vCodes.Add(iPointCode); return Task.FromResult(1); }
    }

    [Fact]
    public void The_result_calls_the_partner_with_3_and_shows_a_card_per_hero_by_damage()
    {
        var partner = new Partner();
        G_Links.Register<IG_PartnerPointLink>(partner);
        G_SystemLanguage.a_iSystemLanguage = G_SystemLanguage.m_iKorean;
        // The link and the language are static and outlive this test, so finally resets them even
        // when an assertion fails.
        try
        {
            var go = Templates.Load(G_UIBossRaidCtrl.m_strUI_ResultPopup)!.Instantiate(null);
            var popup = go.GetComponentInChildren<G_UIBossRaidResultPopup>()!;
            // Shares are taken of this total, not of the rows' sum of 900: 600 / 1000 gives 60 %,
            // where 600 / 900 would give 66.67 %.
            var result = new G_BossRaidResult { m_iTotalDamage = 1000, m_iCoins = 12 };
            result.m_vCharacterDamage[103] = 300;
            result.m_vCharacterDamage[101] = 600;
            result.m_vCharacterDamage[104] = 0;
            popup.ResetPopup(result);
            Assert.Equal(new[] { 3 }, partner.m_vCodes);

            var rows = popup.m_vLocalDamageGrid!.GetComponentsInChildren<G_UIBossRaidLocalDamage>(true);
            Assert.Equal(new[] { "60.00%", "30.00%", "0.00%" }, rows.Select(static r => r.m_vDamagePercent!.text));
            // Bars are scaled to the largest row, not to the total: 600 fills the width and 300
            // half of it.
            Assert.Equal(new[] { G_BossRaidTemplates.m_iRowBarWidth, G_BossRaidTemplates.m_iRowBarWidth / 2 }, rows.Take(2).Select(static r => r.m_vDamageProgress!.width));
            Assert.False(rows[2].m_vDamageProgress!.enabled);
            var cards = rows.Select(static r => r.m_vSlotAnchor!.GetComponentInChildren<G_UINewCharCard>()).ToArray();
            Assert.Equal(new[] { 101, 103, 104 }, cards.Select(static c => c!.a_vCharData!.a_iID));
            Assert.NotNull(cards[0]!.a_vUserCharData); // the player's own hero with its level
            Assert.Null(cards[1]!.a_vUserCharData);
        }
        finally
        {
            G_Links.Unregister<IG_PartnerPointLink>(partner);
            G_SystemLanguage.a_iSystemLanguage = G_SystemLanguage.m_iEnglish;
        }
    }
}
