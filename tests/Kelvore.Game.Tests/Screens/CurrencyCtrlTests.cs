/*
 * Checks the currency control, which shows an amount, an icon or an ad mark and has handlers for
 * its buy buttons. The constructor builds a control under the fixture's UI root, and xUnit runs it
 * anew for each test. The button test reads the calls a fake title screen recorded, while the
 * display tests call ResetCurrency and then look at the label, the sprite and which parts are
 * active. The title screen link and the tutorial data are reached through shared registries, not
 * passed to the control.
 */
using Kelvore.Engine;
using Kelvore.Testing;
using Kelvore.UI;

namespace Kelvore.Game.Tests.Screens;

public sealed class CurrencyCtrlTests : ScreenFixture
{
    private readonly G_UICurrencyCtrl m_vCtrlUnderTest;

    public CurrencyCtrlTests()
    {
        var parent = new GameObject("bar");
        parent.transform.SetParent(m_vUIRoot.transform, false);
        // The width of 40 matters later: the icon test expects it to be remembered as the origin
        // width.
        m_vCtrlUnderTest = G_UIScreenTemplates.BuildCurrency(parent.transform, 0, 0, 40, 24, UIWidget.Pivot.Left);
        // The ad mark is attached by hand, since the display tests read its active state after
        // each reset.
        m_vCtrlUnderTest.m_vADObj = new GameObject("ad");
        m_vCtrlUnderTest.m_vADObj.transform.SetParent(m_vCtrlUnderTest.transform, false);
        m_host.Step();
    }

    private sealed class OpenTutorial : ITutorialScreen
    {
        public int a_iTutorialID => 5;
        public void OnSpecialKey(string strKey) { }
    }

    /// <summary>
    /// The recorded calls are compared as one exact sequence, so the home page must be cleared
    /// before the shortcut is taken. Energy goes to Home and then asks for a charge; cash goes
    /// straight to its shop.
    /// </summary>
    [Fact]
    public void BuyButtonsClearTheHomePageThenOpenTheirShopOnTheTitleScreenButNotDuringATutorial()
    {
        m_vCtrlUnderTest.OnBuyGold(); // no title screen: nothing to reach
        var title = new FakeScreens();
        G_Links.Register<IG_TitleScreenLink>(title);
        m_vCtrlUnderTest.OnBuyEnergy();
        m_vCtrlUnderTest.OnBuyCash();
        Assert.Equal(new[]
        {
            "upgrade stone False", "close upper popups", "shortcut GT_ShortcutType_Home", "charge energy",
            "upgrade stone False", "close upper popups", "shortcut GT_ShortcutType_CashShop",
        }, title.Calls);

        // Drops the calls recorded so far, so that an empty list proves the tutorial blocked the
        // button.
        title.Calls.Clear();
        G_TutorialMGR.a_instance.m_vTutorialData = new G_TutorialData(); // a tutorial is running
        m_vCtrlUnderTest.OnBuyGold();
        Assert.Empty(title.Calls);
    }

    /// <summary>
    /// Walks the whole enum, so a currency added with an icon the atlas lacks fails here.
    /// Currencies with an empty icon name are left out, and the collected names show up in the
    /// failure.
    /// </summary>
    [Fact]
    public void EveryIconTheGameNamesIsDrawnByTheAtlas()
    {
        var atlas = UIAtlas.Default;
        var missing = Enum.GetValues<GT_CurrencyType>()
            .Select(t => G_UICurrencyCtrl.GetCurrencyStyle(t, 1).strIcon)
            .Concat(new[] { "btn_icon_helmet_1", "btn_icon_paw", "tuto1_arrow", "Marrowgate_icon_BI_atv", "item_frame_legend", "outline_rare" })
            .Where(n => n.Length > 0 && !atlas.HasSprite(n)).ToList();
        Assert.Empty(missing);
    }

    /// <summary>
    /// Enums are written as numbers and cast in the test. The show type picks the decoration: 0 the
    /// currency's own format, 1 plain, 2 "x", 3 "+", 4 "-", 5 "%", 6 and 7 count over maximum. Type
    /// 4 puts the minus before a positive count, while the Meter row's minus comes from the count
    /// itself.
    /// </summary>
    public static TheoryData<int, int, int, int, int, string, string> ShowTypes => new()
    {
        // display, currency, show type, count, max -> label, icon
        { 2, 0, 0, 1500, 0, "x1500", "Gold" },             // Auto: the currency's format
        { 2, 3, 0, 0, 0, "0", "HP" },                      // HP shows "+" only above 0
        { 2, 3, 0, 3, 0, "+3", "HP" },
        { 2, 5, 0, -2, 0, "-2", "Meter" },
        { 2, 27, 0, 0, 0, "+0", "icon_exp" },              // Exp always "+"
        { 2, 44, 0, 7, 0, "", "common_item_jewel1_purple" }, // no format: empty label
        { 2, 44, 2, 7, 0, "x7", "common_item_jewel1_purple" },
        { 2, 1, 1, 25, 0, "25", "Cash" },                  // Normal: plain decimal
        { 2, 17, 2, 4, 0, "x4", "tile_5" },                // MapPiece_5
        { 2, 10, 3, 2, 0, "+2", "Gem2" },
        { 2, 2, 4, 4, 0, "-4", "Energy" },
        { 2, 0, 5, 30, 0, "30%", "Gold" },
        { 2, 2, 6, 3, 10, "3/10", "Energy" },
        { 2, 2, 7, 3, 10, "3/[FF0000]10[FFFFFF]", "Energy" }, // below the maximum: red
        { 2, 2, 7, 10, 10, "10/10", "Energy" },
        { 2, 25, 2, 1, 0, "x1", "RandomBox2" },
        { 2, 50, 2, 1, 0, "x1", "time_accel_icon_2" },
        { 2, 33, 0, 9, 0, "", "Gold" },                    // no entry: empty label, icon kept
        { 2, 38, 0, 9, 0, "x9", "Gold" },                  // format but no icon
        { 0, 0, 0, 0, 0, "$ 1.99", "" },                  // Purchase: the price text
        { 3, 0, 0, 0, 0, "Free", "" },
    };

    [Theory]
    [MemberData(nameof(ShowTypes))]
    public void ShowTypesWriteTheAmountAndPickTheIcon(int iDisplay, int iCurrency, int iShow, int iCount, int iMax, string strLabel, string strIcon)
    {
        var c = m_vCtrlUnderTest;
        // The price text goes in on each row, so a currency row that showed it by mistake would
        // fail on its label.
        c.ResetCurrency((GT_PurchaseType)iDisplay, (GT_CurrencyType)iCurrency, (GT_CurrencyShowType)iShow, iCount, iMax, "$ 1.99");
        Assert.Equal(strLabel, c.m_vAmountLabel!.text);
        bool bCurrency = iDisplay == 2;
        Assert.Equal(bCurrency, c.m_vIconSprite!.gameObject.activeSelf);
        Assert.True(c.m_vAmountLabel.gameObject.activeSelf);
        Assert.False(c.m_vADObj!.activeSelf);
        // Checked only for currency rows, because the other displays hide the icon and their rows
        // leave its name empty.
        if (bCurrency) Assert.Equal(strIcon, c.m_vIconSprite.spriteName);
    }

    /// <summary>
    /// The reverse of the table above: the ad mark replaces both label and icon, even though a
    /// currency and a count of 1 are passed.
    /// </summary>
    [Fact]
    public void AdShowsOnlyTheMark()
    {
        var c = m_vCtrlUnderTest;
        c.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Ad, GT_CurrencyType.GT_CurrencyType_Gold, GT_CurrencyShowType.GT_CurrencyShowType_Auto, 1, 0, "");
        Assert.True(c.m_vADObj!.activeSelf);
        Assert.False(c.m_vAmountLabel!.gameObject.activeSelf);
        Assert.False(c.m_vIconSprite!.gameObject.activeSelf);
    }

    [Fact]
    public void IconKeepsTheFirstWidthAndTheSpriteAspect()
    {
        var c = m_vCtrlUnderTest;
        c.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Currency, GT_CurrencyType.GT_CurrencyType_Gold, GT_CurrencyShowType.GT_CurrencyShowType_Normal, 1, 0, "");
        Assert.Equal(40, c.m_iOriginWidth);
        // Spoils the current width, so the next icon gets back to 40 only if the remembered first
        // width is used.
        c.m_vIconSprite!.width = 90;
        c.ResetSpeicalIcon(GT_CurrencyType.GT_CurrencyType_PetIcon);
        Assert.Equal("btn_icon_paw", c.m_vIconSprite.spriteName);
        Assert.Equal(40, c.m_vIconSprite.width);
        var sprite = c.m_vIconSprite.atlas.GetSprite("btn_icon_paw")!;
        // Height follows the sprite's aspect at the kept width, cut to a whole number: a sprite 50
        // wide and 40 high would give 32. The cast to float keeps the division from being cut to a
        // whole number first.
        Assert.Equal((int)((float)sprite.height / sprite.width * 40), c.m_vIconSprite.height);

        // An unknown sprite name must leave the icon that is already shown.
        c.UpdateIcon("no_such_sprite");
        Assert.Equal("btn_icon_paw", c.m_vIconSprite.spriteName);
    }
}
