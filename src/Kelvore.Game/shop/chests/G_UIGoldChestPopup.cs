/*
 * Shows what the mine has stored and pays it out, once as it is or three times after an ad.
 * ResetCurrency computes the amounts from the time since the last access and keeps them in two
 * fields; Collect pays exactly those fields, saves a new start time and closes. ResetPopup must
 * therefore run before any button, as it also supplies the timer that ResetCurrency needs.
 */
using System.Collections;
using BaseClient.Advertisement;
using Kelvore.UI;

/// <summary>The gold mine's popup: the stored amounts, collect, triple collect after an ad, upgrade.</summary>
public class G_UIGoldChestPopup : G_UIPopupBase
{
    public const string m_strAdPlacement = "MenuGoldChestBonus";

    public G_OfflineTimer? m_vOfflineTimer;
    public NotifyDelegate? m_vCloseDelegate, m_vUpgradeDelegate;
    /// <summary>
    /// Fixed by ResetCurrency and not growing while the popup is open, so the player gets the
    /// amounts on the labels. Collect sets them to 0.
    /// </summary>
    public int m_iCollectedGold, m_iCollectedCash;
    public UILabel? m_vGoldText, m_vCashText, m_vGoldPerHour, m_vCashPerHour, m_vMineTitleLabel;
    public GameObject? m_vUpgradeBtn;

    /// <summary>
    /// Keeps a saved grade within 1 and the maximum, so that a stored 0 is treated as grade 1.
    /// </summary>
    private static int Grade() => Math.Clamp(G_UserDataMGR.a_instance.a_iGoldChestGrade, 1, G_RewardMath.m_iMaxMineGrade);

    public void ResetPopup(G_OfflineTimer? vOfflineTimer, NotifyDelegate? vCloseDelegate, NotifyDelegate? vUpgradeDelegate)
    {
        m_vOfflineTimer = vOfflineTimer ?? new G_OfflineTimer();
        m_vCloseDelegate = vCloseDelegate;
        m_vUpgradeDelegate = vUpgradeDelegate;
        PlayOpenTween();
        ResetCurrency();
        SetTitle();
    }

    private void SetTitle()
    {
        if (m_vMineTitleLabel) m_vMineTitleLabel!.text = G_ShopText.Key("text_key_time_reward_mine_title", Grade());
    }

    public void ResetCurrency()
    {
        int g = Grade();
        m_vOfflineTimer!.Load(G_UserDataMGR.a_instance.a_strLastAccessTime, true);
        // The cast drops part seconds, so 59.9 counts as 59. A timer that couldn't load gives 0
        // and both amounts are computed for no time.
        long s = m_vOfflineTimer.a_bIsLoaded ? (long)m_vOfflineTimer.GetElapsedSeconds() : 0;
        m_iCollectedGold = G_RewardMath.MineGold(g, s);
        m_iCollectedCash = G_RewardMath.MineCash(g, s);
        if (m_vGoldText) m_vGoldText!.text = m_iCollectedGold.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (m_vCashText) m_vCashText!.text = m_iCollectedCash.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (m_vGoldPerHour) m_vGoldPerHour!.text = RateText(G_RewardMath.m_iGoldPerHour, G_RewardMath.MineGoldCap(g));
        if (m_vCashPerHour) m_vCashPerHour!.text = RateText(G_RewardMath.m_iCashPerHour, G_RewardMath.MineCashCap(g));
    }

    /// <summary>
    /// The localized pattern fills {0} with the rate, and the added " ({1})" takes the already
    /// formatted cap.
    /// </summary>
    private static string RateText(int iRate, int iCap)
        => G_ShopText.F(G_Text.Get("text_key_value_per_hour") + " ({1})", iRate, G_ShopText.Key("text_key_max_value", iCap));

    public void OnRewardBtn() => Collect(1);

    /// <summary>
    /// Despite its name this leads to a triple payout. With nothing stored it shows a message and
    /// no ad, since three times 0 would waste the view.
    /// </summary>
    public void OnDoubleRewardBtn()
    {
        if (m_iCollectedGold == 0 && m_iCollectedCash == 0)
        {
            CreateMessageBox("text_key_guide", true, "text_key_not_available_reward", true, 0f);
            return;
        }
        var ads = G_Links.Get<IG_RewardAdLink>() ?? G_AdManagerLink.s_vDefault;
        // The popup may be destroyed while the ad plays; the test of this then prevents starting a
        // coroutine on it.
        ads.ShowRewardAD(false, m_strAdPlacement, s => { if (s == AdState.Success && this) StartCoroutine(TripleAtFrameEnd()); }, GT_AdPlatformType.GT_AdPlatformType_Count);
    }

    private IEnumerator TripleAtFrameEnd()
    {
        yield return new WaitForEndOfFrame();
        G_UserDataMGR.a_instance.PlusMissionProgress(GT_MissionType.GT_MissionType_Advertisement, 1);
        Collect(3);
    }

    /// <summary>Grants the stored amounts times the factor and starts a new period from when they were computed.</summary>
    public void Collect(int iFactor)
    {
        // Once the popup is closing, a second tap or a late ad result pays nothing more.
        if (m_bClosing) return;
        var store = G_UserDataMGR.a_instance;
        int gold = m_iCollectedGold * iFactor, cash = m_iCollectedCash * iFactor;
        store.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold, gold);
        store.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_Cash, cash);
        // Counts the gold after the factor: 100 stored and tripled adds 300 to the mission.
        if (gold > 0) store.PlusMissionProgress(GT_MissionType.GT_MissionType_GainAFKGold, gold);
        var title = G_Links.Get<IG_TitleScreenLink>();
        title?.UpdateGoldUI();
        title?.UpdateCashUI();
        title?.UpdateNewUpgradeIconState();
        var rows = new List<G_ShopProductData>
        {
            new() { a_iID = 1, a_iType = (int)GT_ShopProductType.GT_ShopProductType_Currency, a_iValueID = (int)GT_CurrencyType.GT_CurrencyType_Gold, a_iCount = gold },
            new() { a_iID = 1, a_iType = (int)GT_ShopProductType.GT_ShopProductType_Currency, a_iValueID = (int)GT_CurrencyType.GT_CurrencyType_Cash, a_iCount = cash },
        };
        title?.OnShowProductReceivePopup(rows, false, (int)GT_ProductReceivePopupType.GT_ProductReceivePopupType_Normal, 0, null);
        m_iCollectedGold = m_iCollectedCash = 0;
        // Without a loaded timer the amounts were computed for 0 seconds, so the new period simply
        // starts now.
        var start = m_vOfflineTimer is { a_bIsLoaded: true } t ? t.GetInitialTime() : GetUTC_M7_NOW();
        store.SaveLastAccessTime(G_SaveCodec.DateToText(start));
        OnClose();
    }

    public void OnDetailInfoBtn() => G_Links.Get<IG_TitleScreenLink>()?.OnGoldChestInfo();

    public void OnUpgradeBtn()
    {
        int g = Grade();
        if (g >= G_RewardMath.m_iMaxMineGrade) return;
        // Saved before the delegate runs, so that the delegate and SetTitle both read the new
        // grade.
        G_UserDataMGR.a_instance.SaveGoldChestGrade(g + 1);
        m_vUpgradeDelegate?.Execute();
        SetTitle();
    }

    public void UpdateGrade(int iGrade) { }

    public void OnClose()
    {
        ClosePopup(m_vCloseDelegate);
    }
}

