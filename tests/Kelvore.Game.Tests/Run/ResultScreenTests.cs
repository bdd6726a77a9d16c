/*
 * Plays a run up to its result popup and checks the widgets as drawn, not the amounts behind them.
 * Both tests write the run's gains straight into the mode's lists, call ShowGameOverPopup, and
 * read the popup's children back. The gains have to be in place before that call, because the
 * popup builds its cards and level-up reveal from them.
 */
using Kelvore.Engine;
using Kelvore.UI;

namespace Kelvore.Game.Tests.Run;

/// <summary>The result as drawn: the gathered cards' icons and the hero slot's level-up text.</summary>
public sealed class ResultScreenTests : RunFixture
{
    [Fact]
    public void Every_gathered_card_shows_its_currency_icon_over_the_card()
    {
        StartRun(new[] { 112105 });
        Step(Vector3.forward);
        var booked = Enumerable.Range(0, G_Constant.m_iRunCurrencyCount).Where(G_UIGameOverPopup.IsBookedCurrency).ToList();
        // Each booked type gets its own non-zero amount (type 0 gets 10, type 1 would get 11), so
        // each one earns a card.
        foreach (int t in booked) Mode.m_vCurrencyRewardList[t] = 10 + t;
        HUD.ShowGameOverPopup();
        Host.StepFrames(3);
        var grid = HUD.m_vGameOverPopup!.m_vCurrencyGrid!;
        Assert.Equal(booked.Count, grid.transform.childCount);
        for (int i = 0; i < grid.transform.childCount; i++)
        {
            var card = grid.transform.GetChild(i);
            var type = HUD.m_vGameOverPopup.m_vShownCurrencies[i];
            var ctrl = card.GetComponentInChildren<G_UICurrencyCtrl>()!;
            var icon = ctrl.m_vIconSprite!;
            string expected = G_UICurrencyCtrl.GetCurrencyStyle(type, 1).strIcon;
            Assert.True(icon.gameObject.activeInHierarchy, type + " has no icon");
            Assert.True(icon.width > 0 && icon.height > 0, type + " icon has no size");
            // A style with an empty icon name leaves nothing to compare, so just the visibility
            // and size checks above apply to it.
            if (expected.Length > 0)
            {
                Assert.Equal(expected, icon.spriteName);
                Assert.True(icon.atlas?.GetSprite(expected) is not null, type + ": no sprite " + expected);
            }
            var bg = card.Find("Bg")!.GetComponent<UISprite>()!;
            Assert.True(icon.depth > bg.depth && ctrl.m_vAmountLabel!.depth > bg.depth, type + " is drawn under its card");
        }
    }

    [Fact]
    public void Level_up_text_stands_clear_of_the_hero_slot()
    {
        StartRun(new[] { 112105 });
        Step(Vector3.forward);
        // Index 0 is the first hero, whose slot is read below; the amount is large so that at
        // least one level-up effect plays.
        Mode.m_arrayCharExpList[0] = 100000;
        HUD.ShowGameOverPopup();
        var slot = HUD.m_vGameOverPopup!.m_arrayCharSlots[0]!;
        Assert.True(Host.StepUntil(() => slot.m_iLevelUpFXCount > 0, 600), "no level up");
        var anchor = slot.m_vLevelUpFXAnchor!.transform;
        var text = anchor.GetComponentInChildren<UILabel>()!;
        var bg = slot.m_vExistSlot!.transform.Find("Bg")!.GetComponent<UISprite>()!;
        // In the slot's space: the text's lower edge above the slot's upper edge, where the figure stands.
        float textBottom = anchor.localPosition.y + text.transform.localPosition.y - text.height / 2f;
        // Both edges are taken as the centre plus or minus half the height, which assumes centred
        // widgets: a Bg at y 10 with height 100 has its top at 60.
        float slotTop = bg.transform.localPosition.y + bg.height / 2f;
        Assert.True(textBottom >= slotTop, $"level-up text reaches down to {textBottom}, the slot starts at {slotTop}");
    }
}
