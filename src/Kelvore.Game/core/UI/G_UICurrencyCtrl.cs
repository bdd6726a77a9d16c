using Kelvore.UI;
using System.Globalization;

/// <summary>
/// The widget of every amount, price and cost: an icon, an amount label, an advertisement mark and an
/// optional table that lays them out.
/// </summary>
public class G_UICurrencyCtrl : G_UIBase
{
    public int m_iOriginWidth;
    public UISprite? m_vIconSprite;
    public UILabel? m_vAmountLabel;
    public GameObject? m_vADObj;
    public UITable? m_vTable;

    public UILabel? a_vAmountLabel => m_vAmountLabel;

    public const string HpFormatKey = "text_key_hp_format";

    /// <summary>Icon sprite and Auto format of a currency type; empty texts where it has none.</summary>
    public static (string strIcon, string strAutoFormat) GetCurrencyStyle(int iCurrency, int iCount) => iCurrency switch
    {
        0 => ("Gold", HpFormatKey),
        1 => ("Cash", HpFormatKey),
        2 => ("Energy", HpFormatKey),
        4 => ("Score", HpFormatKey),
        3 => ("HP", iCount > 0 ? "+{0}" : "{0}"),
        5 => ("Meter", iCount > 0 ? "+{0}" : "{0}"),
        6 => ("continue_normal_ticket", HpFormatKey),
        7 => ("continue_high_ticket", HpFormatKey),
        8 => ("KillMon", HpFormatKey),
        >= 9 and <= 12 => ("Gem" + (iCurrency - 8).ToString(CultureInfo.InvariantCulture), HpFormatKey),
        >= 13 and <= 23 => ("tile_" + (iCurrency - 12).ToString(CultureInfo.InvariantCulture), HpFormatKey),
        >= 24 and <= 26 => ("RandomBox" + (iCurrency - 23).ToString(CultureInfo.InvariantCulture), HpFormatKey),
        27 => ("icon_exp", "+{0}"),
        28 => ("challenge_gem", HpFormatKey),
        29 => ("challenge_key", HpFormatKey),
        30 => ("normal_char_ticket", HpFormatKey),
        31 => ("high_char_ticket", HpFormatKey),
        32 => ("boss_raid_coin", HpFormatKey),
        36 => ("normal_pet_ticket", HpFormatKey),
        37 => ("high_pet_ticket", HpFormatKey),
        38 => ("", HpFormatKey),
        44 => ("common_item_jewel1_purple", ""),
        48 => ("char_upgrade_stone", HpFormatKey),
        >= 49 and <= 52 => ("time_accel_icon_" + (iCurrency - 48).ToString(CultureInfo.InvariantCulture), HpFormatKey),
        _ => ("", ""),
    };

    public void ResetCurrency(GT_PurchaseType eDisplay, GT_CurrencyType eCurrency, GT_CurrencyShowType eShow, int iCount, int iMax, string? strLocalizePrice)
    {
        switch ((int)eDisplay)
        {
            case 0: // Purchase
                Show(m_vAmountLabel, true);
                if (m_vAmountLabel) m_vAmountLabel!.text = strLocalizePrice ?? "";
                Show(m_vIconSprite, false);
                SetActive(m_vADObj, false);
                break;
            case 1: // Ad
                Show(m_vAmountLabel, false);
                Show(m_vIconSprite, false);
                SetActive(m_vADObj, true);
                break;
            case 3: // Free
                Show(m_vAmountLabel, true);
                ResetUILabelText(m_vAmountLabel, "text_key_free");
                Show(m_vIconSprite, false);
                SetActive(m_vADObj, false);
                break;
            case 2: // Currency
                Show(m_vAmountLabel, true);
                Show(m_vIconSprite, true);
                if (m_iOriginWidth == 0 && m_vIconSprite) m_iOriginWidth = m_vIconSprite!.width;
                SetActive(m_vADObj, false);
                var (icon, auto) = GetCurrencyStyle((int)eCurrency, iCount);
                WriteAmount(eShow, auto, iCount, iMax);
                UpdateIcon(icon);
                break;
            default:
                return;
        }
        if (gameObject.activeSelf && transform.parent is not null && transform.parent.gameObject.activeSelf)
            StartCoroutine(RepositionNextFrame());
    }

    private void WriteAmount(GT_CurrencyShowType eShow, string strAuto, int iCount, int iMax)
    {
        switch ((int)eShow)
        {
            case 0: ResetUILabelText(m_vAmountLabel, strAuto, iCount); break;
            case 1: if (m_vAmountLabel) m_vAmountLabel!.text = iCount.ToString(CultureInfo.InvariantCulture); break;
            case 2: ResetUILabelText(m_vAmountLabel, HpFormatKey, iCount); break;
            case 3: ResetUILabelText(m_vAmountLabel, "text_key_plus_value", iCount); break;
            case 4: ResetUILabelText(m_vAmountLabel, "text_key_minus_count", iCount); break;
            case 5: ResetUILabelText(m_vAmountLabel, "text_key_percent", iCount); break;
            case 6: ResetUILabelText(m_vAmountLabel, "text_key_num_cut_num_2", iCount, iMax); break;
            case 7:
                if (iCount < iMax)
                {
                    if (m_vAmountLabel)
                        m_vAmountLabel!.text = string.Format(CultureInfo.InvariantCulture, "{0}/[FF0000]{1}[FFFFFF]", iCount, iMax);
                }
                else ResetUILabelText(m_vAmountLabel, "text_key_num_cut_num_2", iCount, iMax);
                break;
        }
    }

    private IEnumerator RepositionNextFrame()
    {
        yield return null;
        if (m_vTable) m_vTable!.Reposition();
    }

    /// <summary>Turns the widget into a line about a run effect: no icon, the effect's description.</summary>
    public void ResetActiveEffectType(int iEffectID, float fOffsetX)
    {
        Show(m_vIconSprite, false);
        var effect = G_UIData.ActiveEffect(iEffectID);
        if (effect is not null && m_vAmountLabel)
        {
            var p = m_vAmountLabel!.transform.localPosition;
            m_vAmountLabel.transform.localPosition = new Vector3(fOffsetX, p.y, p.z);
            ResetUILabelText(m_vAmountLabel, effect.a_strDescID);
        }
        if (m_vTable) m_vTable!.Reposition();
    }

    public void ResetSpeicalIcon(GT_CurrencyType eType)
    {
        if (m_iOriginWidth == 0 && m_vIconSprite) m_iOriginWidth = m_vIconSprite!.width;
        switch ((int)eType)
        {
            case 39: UpdateIcon("btn_icon_helmet_1"); break;
            case 40: UpdateIcon("btn_icon_paw"); break;
        }
    }

    /// <summary>Shows the sprite at the recorded width, its height following the sprite's aspect.</summary>
    public void UpdateIcon(string strSpriteName)
    {
        if (!m_vIconSprite || string.IsNullOrEmpty(strSpriteName)) return;
        var sprite = m_vIconSprite!.atlas?.GetSprite(strSpriteName);
        if (sprite is null) return;
        m_vIconSprite.spriteName = strSpriteName;
        // A zero-width sprite has no aspect; keep the current size.
        if (sprite.width <= 0 || m_iOriginWidth <= 0) return;
        m_vIconSprite.width = m_iOriginWidth;
        m_vIconSprite.height = (int)((float)sprite.height / sprite.width * m_iOriginWidth);
    }

    // ------------------------------------------------------------------ buy buttons

    public void OnBuyEnergy()
    {
        if (!BeginBuy(out var title)) return;
        G_UIScreenLinks.Call(title, "OnShortcut", GT_ShortcutType.GT_ShortcutType_Home);
        G_UIScreenLinks.Call(title, "OnShowChargeEnergyPopup");
    }

    public void OnBuyCash()
    {
        if (BeginBuy(out var title)) G_UIScreenLinks.Call(title, "OnShortcut", GT_ShortcutType.GT_ShortcutType_CashShop);
    }

    public void OnBuyGold()
    {
        if (BeginBuy(out var title)) G_UIScreenLinks.Call(title, "OnShortcut", GT_ShortcutType.GT_ShortcutType_GoldShop);
    }

    private bool BeginBuy(out G_UIBase? vTitle)
    {
        vTitle = null;
        if (G_UIScreenLinks.IsTutorialProcessing()) return false;
        ClearUppderPopups();
        vTitle = G_UIScreenLinks.SceneCtrl(TitleCtrlName);
        return vTitle is not null;
    }

    public const string TitleCtrlName = "G_UITitleCtrl";

    /// <summary>The title screen's popups that can lie above the home page, closed in this order.</summary>
    public static readonly (string strField, string strMethod, object?[] vValues)[] s_arrayUpperPopups =
    {
        ("m_vPetDetailInfoPopup", "OnCloseBtn", Array.Empty<object?>()),
        ("m_vCharProductPopup", "OnOkBtn", Array.Empty<object?>()),
        ("m_vCharDetailInfoPopup", "OnCloseBtn", Array.Empty<object?>()),
        ("m_vCharListPopup", "OnCloseBtn", new object?[] { true }),
        ("m_vAFKExpPopup", "OnClose", Array.Empty<object?>()),
        ("m_vSettingPopup", "OnBtnClose", Array.Empty<object?>()),
        ("m_vMailBoxPopup", "OnCloseBtn", Array.Empty<object?>()),
        ("m_vFirstBuyPackagePopup", "OnCloseBtn", Array.Empty<object?>()),
        ("m_vFirstBuyUpPackagePopup", "OnCloseBtn", Array.Empty<object?>()),
        ("m_vEventShopPopup", "OnCloseBtn", Array.Empty<object?>()),
        ("m_vBeginnerMissionPopup", "OnBtnClose", Array.Empty<object?>()),
        ("m_vOpenChestPopup", "OnCloseBtn", Array.Empty<object?>()),
        ("m_vGoldChestPopup", "OnClose", Array.Empty<object?>()),
        ("m_vGoldChestInfoPopup", "OnCloseBtn", Array.Empty<object?>()),
        ("m_vGameReadyPopup", "OnClose", Array.Empty<object?>()),
        ("m_vRoulettePopup", "OnBtnClose", Array.Empty<object?>()),
        ("m_vHomeDailyBonusAdPoup", "OnBtnClose", Array.Empty<object?>()),
        ("m_vCharStatUpgradePopup", "OnBtnClose", Array.Empty<object?>()),
        ("m_vCurrencyBoxPopup", "OnCloseBtn", Array.Empty<object?>()),
        ("m_vRemoveADPopup", "OnBtnClose", Array.Empty<object?>()),
    };

    public void ClearUppderPopups()
    {
        var title = G_UIScreenLinks.SceneCtrl(TitleCtrlName);
        if (title is null) return;
        G_UIScreenLinks.Call(title, "ShowUpgradeStoneUI", false);
        foreach (var (field, method, values) in s_arrayUpperPopups)
        {
            var popup = G_UIScreenLinks.OpenPopup(title, field);
            if (popup is not null) G_UIScreenLinks.Call(popup, method, values);
        }
    }

    private static void Show(UIWidget? vWidget, bool bShow)
    {
        if (vWidget) vWidget!.gameObject.SetActive(bShow);
    }

    private static void SetActive(GameObject? vObj, bool bShow)
    {
        if (vObj) vObj!.SetActive(bShow);
    }
}
