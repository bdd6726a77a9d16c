/*
 * Checks the product receive popup, the item slot, the tooltip placement and the hover reporter.
 * The theories call static layout and text functions directly, while the facts build widgets in
 * the fixture's scene and step the host to move time on. OpenProducts puts an AnswerProbe behind
 * the popup's delegates, and the probe's m_vOrder then shows which answers came and in what order.
 * A close finishes in a later frame, so the closing tests step the host before they read the final
 * answers.
 */
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Screens;

public sealed class RewardWidgetTests : ScreenFixture
{
    /// <summary>
    /// The height is the number of started lines times the cell height, plus 40, cut to a whole
    /// number. Nine rows at four per line start 3 lines: 3 * 96.5 + 40 = 329.5, which gives 329. No
    /// rows leave the bare 40.
    /// </summary>
    [Theory]
    [InlineData(100f, 5, 4, 240)]
    [InlineData(100f, 4, 4, 140)]
    [InlineData(100f, 0, 4, 40)]
    [InlineData(100f, 3, 0, 140)] // no per-line limit: one line
    [InlineData(96.5f, 9, 4, 329)]
    public void ProductFrameHeight(float fCell, int iRows, int iPerLine, int iExpected)
        => Assert.Equal(iExpected, G_UIProductReceivePopup.FrameHeight(fCell, iRows, iPerLine));

    /// <summary>
    /// d counts from zero, so the day shown is d + 1. The range starts iValue - 1 days earlier but
    /// not below day 1, which is why d = 1 with 5 gives 1~2. Values 0 and 1 both show a single day.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "1")]
    [InlineData(10, 1, "11")]
    [InlineData(10, 0, "11")]
    [InlineData(10, 3, "9~11")] // three days ending today
    [InlineData(1, 5, "1~2")]
    public void MvpDayText(int d, int iValue, string strExpected)
        => Assert.Equal(strExpected, G_UIProductReceivePopup.MvpDayText(d, iValue));

    [Theory]
    // target, arrow, offset, frame w/h, widest label L, window W/H -> frame centre
    [InlineData(0f, 0f, 0f, 1f, 40f, 200f, 100f, 0f, 720f, 1280f, 0f, 90f)]
    [InlineData(350f, 0f, 1f, 0f, 40f, 200f, 100f, 60f, 720f, 1280f, 210f, 0f)] // right edge pulls left
    [InlineData(-350f, 0f, -1f, 0f, 40f, 200f, 100f, 60f, 720f, 1280f, -210f, 0f)]
    [InlineData(0f, -630f, 0f, -1f, 40f, 200f, 100f, 0f, 720f, 1280f, 0f, -570f)]
    [InlineData(0f, 630f, 0f, 1f, 40f, 200f, 100f, 0f, 720f, 1280f, 0f, 570f)]
    [InlineData(0f, 0f, 0f, 1f, 40f, 200f, 100f, 0f, 150f, 80f, -45f, -30f)] // too small: right and top win
    public void TooltipStaysInsideTheWindow(float px, float py, float ax, float ay, float off, float w, float h, float labelW, float windowW, float windowH, float ex, float ey)
    {
        // The wanted centre lies along the arrow by the offset plus half the frame: 350 + 40 + 100
        // = 490 in the second row. The right limit is half the window less half the frame, half
        // the label and 20: 360 - 100 - 30 - 20 = 210. In the last row the right limit is -45 and
        // the left one 45; they cross, and the right one is kept.
        var pos = G_UITooltipPopup.ClampInside(new Vector3(px, py, 0), new Vector2(ax, ay), off, w, h, labelW, windowW, windowH);
        Assert.Equal(ex, pos.x, 3);
        Assert.Equal(ey, pos.y, 3);
    }

    private static G_ShopProductData Currency(int iType, int iCount) => new() { a_iType = 1, a_iValueID = iType, a_iCount = iCount };

    private (G_UIProductReceivePopup popup, AnswerProbe probe) OpenProducts(List<G_ShopProductData> vRows)
    {
        var probe = new GameObject("probe").AddComponent<AnswerProbe>();
        var go = m_vCtrl.CreateUI(G_Constant.m_strUI_ProductReceivePopup, m_vUIRoot)!;
        var popup = go.GetComponent<G_UIProductReceivePopup>()!;
        popup.ResetPopup(G_Object.CreateEventDelegate(probe, nameof(AnswerProbe.NotifyClose)), vRows, false,
            GT_ProductReceivePopupType.GT_ProductReceivePopupType_Normal, 0, G_Object.CreateEventDelegate(probe, nameof(AnswerProbe.OnAnswerOk)));
        // Lets the opening tween run out, so a test starts from a popup at rest.
        StepPastTweens();
        return (popup, probe);
    }

    [Fact]
    public void ProductPopupShowsEachRowAndDropsEmptyEntries()
    {
        var rows = new List<G_ShopProductData> { Currency(0, 50), null!, Currency(1, 3) };
        var (popup, _) = OpenProducts(rows);
        // The popup takes the null entry out of the very list it was handed, so the caller's list
        // shrinks from 3 to 2.
        Assert.Equal(2, rows.Count);
        var slots = popup.m_vGrid!.GetComponentsInChildren<G_UIPublicItemSlotCtrl>();
        Assert.Equal(2, slots.Length);
        Assert.Equal(new[] { "50", "3" }, slots.Select(s => s.m_vProductCurrency!.m_vAmountLabel!.text));
        Assert.All(slots, s => Assert.Equal(1.25f, s.transform.localScale.x));
        Assert.True(popup.m_vNormalTitle!.activeSelf);
        Assert.False(popup.m_vMVPTitle!.activeSelf);
    }

    [Fact]
    public void ProductPopupAnswersOnceAtTheEndOfItsClose()
    {
        var (popup, probe) = OpenProducts(new List<G_ShopProductData> { Currency(0, 5) });
        popup.OnClose();
        popup.OnClose(); // a double tap
        Assert.Empty(probe.m_vOrder);
        m_host.Step();
        // This call lands while the close is already running and must not add a second pair of
        // answers.
        popup.OnClose();
        StepPastTweens();
        Assert.Equal(new[] { "close", "ok" }, probe.m_vOrder);
        Assert.False(popup);
    }

    [Fact]
    public void ProductPopupWithoutTweenStillCloses()
    {
        var (popup, probe) = OpenProducts(new List<G_ShopProductData> { Currency(0, 5) });
        EngineObject.DestroyImmediate(popup.m_vPopupTween);
        popup.m_vPopupTween = null;
        popup.OnClose();
        popup.OnClose();
        // With no tween to wait for, a single step brings both answers and removes the popup.
        m_host.Step();
        Assert.Equal(new[] { "close", "ok" }, probe.m_vOrder);
        Assert.False(popup);
    }

    [Fact]
    public void SlotMultipliesTheCurrencyByTheDisplayStack()
    {
        var slot = m_vCtrl.CreateUI(G_Constant.m_strUI_PublicItemSlot, m_vUIRoot)!.GetComponent<G_UIPublicItemSlotCtrl>()!;
        // The label shows count times stack: 50 * 2 = 100.
        slot.ResetItemSlot(0, Currency(0, 50), true, false, true, 2);
        Assert.Equal("100", slot.m_vProductCurrency!.m_vAmountLabel!.text);
        Assert.True(slot.m_vImpactEffectObj!.activeSelf);
        // The same slot is filled again, so this call has to hide what the first one switched on.
        slot.ResetItemSlot(0, new G_ShopProductData { a_iType = 5, a_iValueID = 1, a_iCount = 1 }, true, false, false, 1);
        Assert.False(slot.m_vProductCurrency.gameObject.activeSelf); // an item row leaves the slot empty
        Assert.False(slot.m_vImpactEffectObj.activeSelf);
    }

    [Fact]
    public void HoverReporterTellsOnAndOffOnlyDuringAPress()
    {
        var probe = new GameObject("probe").AddComponent<AnswerProbe>();
        var tip = new GameObject("tip").AddComponent<G_UIToolTip>();
        tip.m_vEvent = G_Object.CreateEventDelegate(probe, nameof(AnswerProbe.OnTooltipState));
        m_host.Step();

        tip.OnTooltip(true); // no press: nothing
        Assert.Empty(probe.m_vOrder);

        m_host.Input.FeedPointerDown(new Vector2(10, 10));
        m_host.Step();
        tip.OnTooltip(true);
        // The test sends no OnTooltip(false): the "off" comes from the release once the next frame
        // has run.
        m_host.Input.FeedPointerUp(new Vector2(10, 10));
        m_host.Step();
        Assert.Equal(new[] { "on", "off" }, probe.m_vOrder);
    }
}
