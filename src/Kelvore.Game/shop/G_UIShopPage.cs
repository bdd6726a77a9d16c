/*
 * Runs the shop page: it fills the groups, scrolls to a wanted tab, and reloads the daily shop
 * after a watched ad. Each ResetUI call hands the group a delegate to OnChange3DObjState, through
 * which product cells hide and show the page's 3D objects. After a purchase, cells find the page
 * with Current and ask it to redraw the package or cash groups. The ad path runs from
 * OnBtnReloadDailyShop through OnReloadAdResult to NotifyReloadDailyShop.
 */
using Kelvore.UI;
using BaseClient.Advertisement;

/// <summary>The title's shop page: one group per MenuShop tab, the daily shop and its ad reload.</summary>
public class G_UIShopPage : G_UIPopupBase
{
    public const float m_fTargetGroupY = -350f;
    public const string m_strRatioInfoPath = "Prefebs/UI/Menu/popup_product_ratio_info";

    public NotifyDelegate? m_vCloseDelegate;
    public UIScrollView? m_vScrollView;
    public UITable? m_vTable;
    public G_UIIconContainer? m_vShopIconContainer;
    public G_UIMenuShopGroup?[] m_arrayShopGroups = Array.Empty<G_UIMenuShopGroup?>();
    public GameObject?[] m_array3DObjs = Array.Empty<GameObject?>();
    public UILabel? m_vDailyShopReloadCountLabel;

    private const GT_CurrencyType ReloadCount = GT_CurrencyType.GT_CurrencyType_DailyShopReloadLimitCount;

    public void ResetPopup(NotifyDelegate? vCloseDelegate, int iTargetTab)
    {
        m_vCloseDelegate = vCloseDelegate;
        PlayOpenTween();
        G_UIMenuShopGroup? target = null;
        var shop3D = CreateEventDelegate(this, nameof(OnChange3DObjState));
        foreach (var g in m_arrayShopGroups)
        {
            if (!g) continue;
            g!.ResetUI(m_vShopIconContainer, shop3D);
            if (g.a_iShopTabType == iTargetTab) target = g;
        }
        if (m_vTable) m_vTable!.Reposition();
        // Runs after Reposition, which sets the positions read here. A group at y = -900 moves the
        // view by -350 + 900 = 550; one at -350 or higher needs no scroll. RestrictWithinBounds
        // then pulls back a move past the end of the content.
        if (target is not null && m_vScrollView && target.transform.localPosition.y < m_fTargetGroupY)
        {
            m_vScrollView!.MoveRelative(new Vector3(0, m_fTargetGroupY - target.transform.localPosition.y, 0));
            m_vScrollView.RestrictWithinBounds(true);
        }
        UpdateDailyShopReloadCount();
    }

    public void UpdateDailyShopReloadCount()
    {
        if (!m_vDailyShopReloadCountLabel) return;
        int n = G_UserDataMGR.a_instance.LoadUserCurrency(ReloadCount)?.m_iAmount ?? 0;
        m_vDailyShopReloadCountLabel!.text = G_ShopText.F("{0}/{1}", n, G_UserDesign.Currency(ReloadCount)?.a_iRefillMaximum ?? 0);
    }

    public void OnCloseBtn()
    {
        ClosePopup(m_vCloseDelegate);
    }

    public void OnShowRatioProductInfo()
    {
        var go = CreateUI(m_strRatioInfoPath, gameObject);
        go?.GetComponent<G_UIProductRatioInfoPopup>()?.ResetPopup(G_Text.Get("text_key_product_ratio_info"));
    }

    public void OnBtnReloadDailyShop()
    {
        // Only tests the count. It is taken in OnReloadAdResult, so a cancelled or failed ad costs
        // nothing.
        if (!G_UserDataMGR.a_instance.IsEnoughCurrency(ReloadCount, 1, false)) return;
        var ads = G_Links.Get<IG_RewardAdLink>() ?? G_AdManagerLink.s_vDefault;
        ads.ShowRewardAD(false, "DailyShopReload", OnReloadAdResult, GT_AdPlatformType.GT_AdPlatformType_Count);
    }

    public void OnReloadAdResult(AdState eState)
    {
        if (eState == AdState.Success)
        {
            G_UserDataMGR.a_instance.UpdateUserCurrency(ReloadCount, -1);
            Log.Info("Daily shop reload AD Success");
            // The engine's bool test is false once the page is destroyed, which can happen while
            // the ad plays.
            if (this) NotifyReloadDailyShop();
        }
        else if (eState is AdState.Canceled or AdState.Failed or AdState.NoFill) Log.Info("Daily shop reload AD Fail : " + eState);
    }

    public void NotifyReloadDailyShop()
    {
        UpdateDailyShopReloadCount();
        // Makes the last reset look older than any period. It must be set before the ResetUI calls
        // below, which draw the daily groups from that state.
        G_UserDataMGR.a_instance.a_vUserInstanceData.m_vLastDailyShopResetTime = DateTime.MinValue;
        var shop3D = CreateEventDelegate(this, nameof(OnChange3DObjState));
        foreach (var g in m_arrayShopGroups)
            if (g && g!.a_iShopTabType == G_UIMenuShopGroup.m_iDailyTab) g.ResetUI(m_vShopIconContainer, shop3D);
    }

    /// <summary>Refreshes the groups of a tab (4 packages after a purchase, 1 Cash after the first Cash buy).</summary>
    public void UpdateGroups(int iTab)
    {
        var shop3D = CreateEventDelegate(this, nameof(OnChange3DObjState));
        foreach (var g in m_arrayShopGroups)
            if (g && g!.a_iShopTabType == iTab) g.ResetUI(m_vShopIconContainer, shop3D);
    }

    /// <summary>
    /// The 4 here and the 1 below repeat m_iPackageTab and m_iCashTab of G_UIMenuShopProduct and
    /// must change with them.
    /// </summary>
    public void UpdatePakcageGroup() => UpdateGroups(4);
    public void UpdateCashPackageGroup() => UpdateGroups(1);

    /// <summary>The open shop page, if any (there is at most one).</summary>
    public static G_UIShopPage? Current() => EngineObject.FindObjectOfType<G_UIShopPage>();

    public void OnChange3DObjState(bool bState)
    {
        // Entries may be unset or already destroyed, so each is tested first.
        foreach (var o in m_array3DObjs)
            if (o) o!.SetActive(bState);
    }
}
