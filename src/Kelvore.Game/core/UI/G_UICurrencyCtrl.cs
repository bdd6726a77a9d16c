/*
 * Draws one price or amount in one of four ways: a store price text, an advertisement mark, the
 * text for free, or a currency icon with a number. ResetCurrency picks the way and switches the
 * parts on or off; for a currency it takes icon name and format from GetCurrencyStyle and hands
 * them to WriteAmount and UpdateIcon. UpdateIcon scales to the width kept in m_iOriginWidth, so
 * that width has to be recorded before it runs. A coroutine lays the table out one frame later.
 * The buy handlers stand apart: they go through BeginBuy, which clears popups and finds the title
 * screen they navigate with.
 */
using Kelvore.UI;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

/// <summary>
/// The widget of every amount, price and cost: an icon, an amount label, an advertisement mark and an
/// optional table that lays them out.
/// </summary>
public class G_UICurrencyCtrl : G_UIBase
{
    /// <summary>
    /// Target width of the icon, taken from the sprite widget the first time it is needed; 0 means
    /// not recorded yet. A value set beforehand is kept, because recording happens only at 0.
    /// </summary>
    public int m_iOriginWidth;
    public UISprite? m_vIconSprite;
    public UILabel? m_vAmountLabel;
    public GameObject? m_vADObj;
    public UITable? m_vTable;

    public UILabel? a_vAmountLabel => m_vAmountLabel;

    public const string HpFormatKey = "text_key_hp_format";

    /// <summary>Icon sprite and Auto format of a currency type; empty texts where it has none.</summary>
    public static (string strIcon, string strAutoFormat) GetCurrencyStyle(GT_CurrencyType eCurrency, int iCount) => eCurrency switch
    {
        GT_CurrencyType.GT_CurrencyType_Gold => ("Gold", HpFormatKey),
        GT_CurrencyType.GT_CurrencyType_Cash => ("Cash", HpFormatKey),
        GT_CurrencyType.GT_CurrencyType_Energy => ("Energy", HpFormatKey),
        GT_CurrencyType.GT_CurrencyType_Score => ("Score", HpFormatKey),
        GT_CurrencyType.GT_CurrencyType_HP => ("HP", iCount > 0 ? "+{0}" : "{0}"),
        GT_CurrencyType.GT_CurrencyType_Meter => ("Meter", iCount > 0 ? "+{0}" : "{0}"),
        GT_CurrencyType.GT_CurrencyType_ContinueNormal => ("continue_normal_ticket", HpFormatKey),
        GT_CurrencyType.GT_CurrencyType_ContinueHigh => ("continue_high_ticket", HpFormatKey),
        GT_CurrencyType.GT_CurrencyType_KillMon => ("KillMon", HpFormatKey),
        >= GT_CurrencyType.GT_CurrencyType_Gem1 and <= GT_CurrencyType.GT_CurrencyType_Gem4
            => ("Gem" + Ordinal(eCurrency, GT_CurrencyType.GT_CurrencyType_Gem1), HpFormatKey),
        >= GT_CurrencyType.GT_CurrencyType_MapPiece_1 and <= GT_CurrencyType.GT_CurrencyType_MapPiece_11
            => ("tile_" + Ordinal(eCurrency, GT_CurrencyType.GT_CurrencyType_MapPiece_1), HpFormatKey),
        >= GT_CurrencyType.GT_CurrencyType_RandomBox_1 and <= GT_CurrencyType.GT_CurrencyType_RandomBox_3
            => ("RandomBox" + Ordinal(eCurrency, GT_CurrencyType.GT_CurrencyType_RandomBox_1), HpFormatKey),
        GT_CurrencyType.GT_CurrencyType_Exp => ("icon_exp", "+{0}"),
        GT_CurrencyType.GT_CurrencyType_ChallengeGem => ("challenge_gem", HpFormatKey),
        GT_CurrencyType.GT_CurrencyType_ChallengeKey => ("challenge_key", HpFormatKey),
        GT_CurrencyType.GT_CurrencyType_NormalCharacterTicket => ("normal_char_ticket", HpFormatKey),
        GT_CurrencyType.GT_CurrencyType_RareCharacterTicket => ("high_char_ticket", HpFormatKey),
        GT_CurrencyType.GT_CurrencyType_BossRaidCoin => ("boss_raid_coin", HpFormatKey),
        GT_CurrencyType.GT_CurrencyType_NormalPetTicket => ("normal_pet_ticket", HpFormatKey),
        GT_CurrencyType.GT_CurrencyType_RarePetTicket => ("high_pet_ticket", HpFormatKey),
        GT_CurrencyType.GT_CurrencyType_MapPieceRandomBox => ("", HpFormatKey),
        GT_CurrencyType.GT_CurrencyType_RouletteMileage => ("common_item_jewel1_purple", ""),
        GT_CurrencyType.GT_CurrencyType_CharUpgradeTicket => ("char_upgrade_stone", HpFormatKey),
        >= GT_CurrencyType.GT_CurrencyType_TimeAccelTicket1 and <= GT_CurrencyType.GT_CurrencyType_TimeAccelTicket4
            => ("time_accel_icon_" + Ordinal(eCurrency, GT_CurrencyType.GT_CurrencyType_TimeAccelTicket1), HpFormatKey),
        _ => ("", ""),
    };

    /// <summary>1 for the first of a numbered run of currency types, 2 for the next, as their icon names count.</summary>
    private static string Ordinal(GT_CurrencyType eCurrency, GT_CurrencyType eFirst)
        => (eCurrency - eFirst + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// iCount and iMax matter only for the Currency display and strLocalizePrice only for Purchase.
    /// An unlisted display type returns before anything is changed or laid out.
    /// </summary>
    public void ResetCurrency(GT_PurchaseType eDisplay, GT_CurrencyType eCurrency, GT_CurrencyShowType eShow, int iCount, int iMax, string? strLocalizePrice)
    {
        switch (eDisplay)
        {
            case GT_PurchaseType.GT_PurchaseType_Purchase:
                Show(m_vAmountLabel, true);
                if (m_vAmountLabel) m_vAmountLabel.text = strLocalizePrice ?? "";
                Show(m_vIconSprite, false);
                SetActive(m_vADObj, false);
                break;
            case GT_PurchaseType.GT_PurchaseType_Ad:
                Show(m_vAmountLabel, false);
                Show(m_vIconSprite, false);
                SetActive(m_vADObj, true);
                break;
            case GT_PurchaseType.GT_PurchaseType_Free:
                Show(m_vAmountLabel, true);
                ResetUILabelText(m_vAmountLabel, "text_key_free");
                Show(m_vIconSprite, false);
                SetActive(m_vADObj, false);
                break;
            case GT_PurchaseType.GT_PurchaseType_Currency:
                Show(m_vAmountLabel, true);
                Show(m_vIconSprite, true);
                // Must come before UpdateIcon, which overwrites the widget's width and does no
                // scaling while the recorded width is 0. Recording once keeps later icons from
                // being measured against an already resized one.
                if (m_iOriginWidth == 0 && m_vIconSprite) m_iOriginWidth = m_vIconSprite.width;
                SetActive(m_vADObj, false);
                var (icon, auto) = GetCurrencyStyle(eCurrency, iCount);
                WriteAmount(eShow, auto, iCount, iMax);
                UpdateIcon(icon);
                break;
            default:
                return;
        }
        // A coroutine cannot start on an inactive object, so the layout is skipped when the widget
        // or its direct parent is switched off, and also when it has no parent.
        if (gameObject.activeSelf && transform.parent is not null && transform.parent.gameObject.activeSelf)
            StartCoroutine(RepositionNextFrame());
    }

    /// <summary>
    /// Only the two fraction styles read iMax. Auto is the one style that depends on the currency,
    /// through strAuto; an unlisted style leaves the label's text as it was.
    /// </summary>
    private void WriteAmount(GT_CurrencyShowType eShow, string strAuto, int iCount, int iMax)
    {
        switch (eShow)
        {
            case GT_CurrencyShowType.GT_CurrencyShowType_Auto: ResetUILabelText(m_vAmountLabel, strAuto, iCount); break;
            case GT_CurrencyShowType.GT_CurrencyShowType_Normal: if (m_vAmountLabel) m_vAmountLabel.text = iCount.ToString(CultureInfo.InvariantCulture); break;
            case GT_CurrencyShowType.GT_CurrencyShowType_Cross: ResetUILabelText(m_vAmountLabel, HpFormatKey, iCount); break;
            case GT_CurrencyShowType.GT_CurrencyShowType_Add: ResetUILabelText(m_vAmountLabel, "text_key_plus_value", iCount); break;
            case GT_CurrencyShowType.GT_CurrencyShowType_Minus: ResetUILabelText(m_vAmountLabel, "text_key_minus_count", iCount); break;
            case GT_CurrencyShowType.GT_CurrencyShowType_Perenct: ResetUILabelText(m_vAmountLabel, "text_key_percent", iCount); break;
            case GT_CurrencyShowType.GT_CurrencyShowType_Fraction: ResetUILabelText(m_vAmountLabel, "text_key_num_cut_num_2", iCount, iMax); break;
            case GT_CurrencyShowType.GT_CurrencyShowType_FractionRed:
                // Too little is marked in red: 3 of 5 gives "3/[FF0000]5[FFFFFF]", where the last
                // code sets the colour back to white. With 5 of 5 the test fails and the localized
                // fraction text is used, as in the plain style.
                if (iCount < iMax)
                {
                    if (m_vAmountLabel)
                        m_vAmountLabel.text = string.Format(CultureInfo.InvariantCulture, "{0}/[FF0000]{1}[FFFFFF]", iCount, iMax);
                }
                else ResetUILabelText(m_vAmountLabel, "text_key_num_cut_num_2", iCount, iMax);
                break;
        }
    }

    private IEnumerator RepositionNextFrame()
    {
        // Waiting a frame lets the parts switched on or off by ResetCurrency settle before the
        // table measures them. The table is tested after the wait because it may be destroyed in
        // between.
        yield return null;
        if (m_vTable) m_vTable.Reposition();
    }

    /// <summary>Turns the widget into a line about a run effect: no icon, the effect's description.</summary>
    public void ResetActiveEffectType(int iEffectID, float fOffsetX)
    {
        Show(m_vIconSprite, false);
        var effect = G_UIData.ActiveEffect(iEffectID);
        if (effect is not null && m_vAmountLabel)
        {
            // Only x is replaced, so the label keeps its height in the layout. With an unknown
            // effect id the label keeps both its position and its text, though the icon is already
            // hidden.
            var p = m_vAmountLabel.transform.localPosition;
            m_vAmountLabel.transform.localPosition = new Vector3(fOffsetX, p.y, p.z);
            ResetUILabelText(m_vAmountLabel, effect.a_strDescID);
        }
        if (m_vTable) m_vTable.Reposition();
    }

    /// <summary>
    /// Changes the picture only and does not switch the icon on. Types other than the two listed
    /// leave the sprite alone.
    /// </summary>
    public void ResetSpeicalIcon(GT_CurrencyType eType)
    {
        if (m_iOriginWidth == 0 && m_vIconSprite) m_iOriginWidth = m_vIconSprite.width;
        switch (eType)
        {
            case GT_CurrencyType.GT_CurrencyType_CharIcon: UpdateIcon("btn_icon_helmet_1"); break;
            case GT_CurrencyType.GT_CurrencyType_PetIcon: UpdateIcon("btn_icon_paw"); break;
        }
    }

    /// <summary>Shows the sprite at the recorded width, its height following the sprite's aspect.</summary>
    public void UpdateIcon(string strSpriteName)
    {
        if (!m_vIconSprite || string.IsNullOrEmpty(strSpriteName)) return;
        // The sprite is looked up before anything is assigned, so a name missing from the atlas
        // leaves the current picture and size in place.
        var sprite = m_vIconSprite.atlas?.GetSprite(strSpriteName);
        if (sprite is null) return;
        m_vIconSprite.spriteName = strSpriteName;
        // A zero-width sprite has no aspect; keep the current size.
        if (sprite.width <= 0 || m_iOriginWidth <= 0) return;
        m_vIconSprite.width = m_iOriginWidth;
        // The cast to float keeps the ratio from being an integer division. A 64 by 32 sprite at a
        // recorded width of 40 gives 0.5 * 40 = 20; fractions are cut off.
        m_vIconSprite.height = (int)((float)sprite.height / sprite.width * m_iOriginWidth);
    }

    // ------------------------------------------------------------------ buy buttons

    public void OnBuyEnergy()
    {
        // The page change comes first, so the charge popup is requested after the move to the home
        // page. Neither call happens if BeginBuy refuses.
        if (!BeginBuy(out var title)) return;
        title.OnShortcut(GT_ShortcutType.GT_ShortcutType_Home);
        title.OnShowChargeEnergyPopup();
    }

    public void OnBuyCash()
    {
        if (BeginBuy(out var title)) title.OnShortcut(GT_ShortcutType.GT_ShortcutType_CashShop);
    }

    public void OnBuyGold()
    {
        if (BeginBuy(out var title)) title.OnShortcut(GT_ShortcutType.GT_ShortcutType_GoldShop);
    }

    /// <summary>Not during a tutorial; clears the popups over the home page; false without a title screen.</summary>
    private bool BeginBuy([NotNullWhen(true)] out IG_TitleScreenLink? vTitle)
    {
        // Set first because the tutorial exit returns without looking the screen up. That exit
        // also comes before the popups are closed, so a press during a tutorial changes nothing.
        vTitle = null;
        if (G_TutorialMGR.a_instance.IsTutorialProcessing()) return false;
        ClearUppderPopups();
        vTitle = G_Links.Get<IG_TitleScreenLink>();
        return vTitle is not null;
    }

    /// <summary>Hides the upgrade-stone counter and closes the title screen's popups over the home page.</summary>
    public void ClearUppderPopups()
    {
        var title = G_Links.Get<IG_TitleScreenLink>();
        if (title is null) return;
        title.ShowUpgradeStoneUI(false);
        title.CloseUpperPopups();
    }

    /// <summary>
    /// Switches the whole game object, so children of the widget disappear with it. A missing
    /// widget is skipped, which lets a layout leave out the icon or label.
    /// </summary>
    private static void Show(UIWidget? vWidget, bool bShow)
    {
        if (vWidget) vWidget.gameObject.SetActive(bShow);
    }

    private static void SetActive(GameObject? vObj, bool bShow)
    {
        if (vObj) vObj.SetActive(bShow);
    }
}
