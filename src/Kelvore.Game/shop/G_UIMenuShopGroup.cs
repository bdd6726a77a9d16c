/*
 * Fills one shop tab's cells with product rows, counts down to the reset of its limits and slides
 * the package strip. ResetUI is the entry point and may be called again: it stores the icons and
 * delegate that Fill passes on, fills the cells and sets the reset label. Two coroutines carry on
 * from there, EverySecond for the label and the change of day, Rolling for the strip. Rolling and
 * the arrow buttons share m_iTargetPackage and m_fTimer, and move the strip through MoveTo.
 */
using System.Collections;
using Kelvore.UI;

/// <summary>One tab's group of the shop page: its cells, reset label and (for some) a rolling strip.</summary>
public class G_UIMenuShopGroup : G_UIBase
{
    public const int m_iDailyTab = 8;
    public const float m_fRollStep = 3f;

    public int m_iShopTapType;
    public int a_iShopTabType => m_iShopTapType;
    public G_UIMenuShopProduct?[] m_arrayProducts = Array.Empty<G_UIMenuShopProduct?>();
    public bool m_bRollingView;
    public TweenPosition? m_vMovingTween;
    public Vector3 m_vMovingInterval;
    public UIGrid? m_vProductGrid;
    public GameObject? m_vArrowBtns;
    public GT_ShopLimitType m_eResetType;
    public UILabel? m_vResetTimeInfoLabel;
    public float m_fTimer;
    public int m_iTargetPackage, m_iChildCount;
    public G_UIIconContainer? m_vIconContainer;
    public NotifyDelegate? m_v3DObjDelegate;
    public Routine? m_vUpdateTimer, m_vRollingEnumerator;
    /// <summary>
    /// Set when the countdown starts, not when the page opens, and compared with the current day to
    /// notice midnight.
    /// </summary>
    public DateTime m_vUIOpenDate;

    public void ResetUI(G_UIIconContainer? vIcons, NotifyDelegate? v3DObjDelegate)
    {
        m_vIconContainer = vIcons;
        m_v3DObjDelegate = v3DObjDelegate;
        Fill();
        ResetTimeLabel();
    }

    private void Fill()
    {
        if (m_iShopTapType == m_iDailyTab)
        {
            G_ShopMGR.a_instance.CheckDailyShopReset(() =>
            {
                // Read inside the callback, so that the list is taken after the reset check. A
                // cell with no id or no row keeps its former content.
                var ids = G_UserDataMGR.a_instance.a_vUserInstanceData.m_vDailyShopID;
                for (int i = 0; i < m_arrayProducts.Length; i++)
                {
                    var cell = m_arrayProducts[i];
                    if (!cell) continue;
                    var row = i < ids.Count ? G_UserDesign.Shop(ids[i]) : null;
                    if (row is not null) cell!.ResetProduct(row, m_vIconContainer, m_v3DObjDelegate);
                }
            });
            return;
        }
        var rows = G_ShopData.GetShopTabItemList(GT_ShopType.GT_ShopType_MenuShop, m_iShopTapType)
            .Where(r => r.a_eShopType == GT_ShopType.GT_ShopType_MenuShop && r.a_iShopTabType == m_iShopTapType).ToList();
        for (int i = 0; i < m_arrayProducts.Length; i++)
        {
            var cell = m_arrayProducts[i];
            if (!cell) continue;
            // A template may hold more cells than the tab has rows: the spare ones stay hidden.
            cell!.gameObject.SetActive(i < rows.Count);
            if (i < rows.Count) cell.ResetProduct(rows[i], m_vIconContainer, m_v3DObjDelegate);
        }
        if (m_bRollingView) ResetRolling();
    }

    /// <summary>Time left until the group's limits reset, or none for Unlimited and Forever.</summary>
    public static TimeSpan? ResetLeft(GT_ShopLimitType eType, DateTime vNow)
    {
        switch (eType)
        {
            case GT_ShopLimitType.GT_ShopLimitType_LimitDaily: return vNow.Date.AddDays(1) - vNow;
            case GT_ShopLimitType.GT_ShopLimitType_LimitWeekly:
            {
                // Sunday counts as 0, so Wednesday gives 7 - 3 = 4 days and Sunday itself 7. The
                // result points one second past that midnight.
                int days = 7 - (int)vNow.DayOfWeek; // the first Sunday after today
                return vNow.Date.AddDays(days).AddSeconds(1) - vNow;
            }
            case GT_ShopLimitType.GT_ShopLimitType_LimitMonthly: return new DateTime(vNow.Year, vNow.Month, 1).AddMonths(1) - vNow;
            default: return null;
        }
    }

    private void ResetTimeLabel()
    {
        if (!m_vResetTimeInfoLabel) return;
        var left = ResetLeft(m_eResetType, GetUTC_M7_NOW());
        if (left is null) return;
        m_vResetTimeInfoLabel!.text = G_ShopText.ResetAfter(left.Value);
        // With a day or more left the label shows whole days and starts no timer. An inactive
        // object cannot start a coroutine, so its countdown waits for the next ResetUI.
        if (left.Value.Days < 1)
        {
            if (m_vUpdateTimer is not null) StopCoroutine(m_vUpdateTimer);
            m_vUpdateTimer = gameObject.activeInHierarchy ? StartCoroutine(EverySecond()) : null;
        }
    }

    private IEnumerator EverySecond()
    {
        m_vUIOpenDate = GetUTC_M7_NOW();
        while (true)
        {
            yield return new WaitForSeconds(1f);
            if (GetUTC_M7_NOW().Day != m_vUIOpenDate.Day)
            {
                // Cleared first, because ResetTimeLabel stops the stored routine, and that would
                // be this one.
                m_vUpdateTimer = null;
                Fill();
                ResetTimeLabel();
                yield break;
            }
            if (m_vResetTimeInfoLabel) m_vResetTimeInfoLabel!.text = G_ShopText.UpdateAfter(GetRemainTimeOfToday());
        }
    }

    // ------------------------------------------------------------------ rolling strip

    private void ResetRolling()
    {
        m_fTimer = 0f;
        m_iTargetPackage = 0;
        // Packages that cannot be bought are removed, not hidden. Their array entries then test as
        // false, so a later Fill skips them.
        foreach (var cell in m_arrayProducts)
            if (cell && !cell!.CheckBuyable()) Destroy(cell.gameObject);
        MoveTo(0);
        if (m_vRollingEnumerator is not null) StopCoroutine(m_vRollingEnumerator);
        m_vRollingEnumerator = gameObject.activeInHierarchy ? StartCoroutine(Rolling()) : null;
    }

    private void MoveTo(int iTarget)
    {
        if (!m_vMovingTween) return;
        // Starting from the present position lets a new move take over a running slide without a
        // jump. Target 2 with an interval of -680 ends at -1360.
        m_vMovingTween!.from = m_vMovingTween.transform.localPosition;
        m_vMovingTween.to = m_vMovingInterval * iTarget;
        m_vMovingTween.ResetToBeginning();
        m_vMovingTween.PlayForward();
    }

    private IEnumerator Rolling()
    {
        // Destroy takes effect at the end of the frame, so waiting keeps removed cells out of the
        // layout and the count below.
        yield return null;
        if (m_vProductGrid) m_vProductGrid!.Reposition();
        yield return null;
        m_iChildCount = m_vProductGrid ? m_vProductGrid!.transform.childCount : 0;
        if (m_iChildCount <= 1)
        {
            if (m_vArrowBtns) m_vArrowBtns!.SetActive(false);
            m_vRollingEnumerator = null;
            yield break;
        }
        while (true)
        {
            yield return new WaitForSeconds(0.1f);
            m_fTimer += 0.1f;
            if (m_fTimer < m_fRollStep) continue;
            m_fTimer = 0f;
            // The timed roll wraps, with 2 cards 0, 1, 0, while the arrows stop at the ends.
            m_iTargetPackage = m_iTargetPackage + 1 >= m_iChildCount ? 0 : m_iTargetPackage + 1;
            MoveTo(m_iTargetPackage);
        }
    }

    public void OnBtnRightArrow()
    {
        // The count is 0 until Rolling first sets it, so an early press does nothing. Clearing the
        // timer gives the chosen card a full m_fRollStep before the next roll.
        if (m_iTargetPackage + 1 >= m_iChildCount) return;
        m_fTimer = 0f;
        MoveTo(++m_iTargetPackage);
    }

    public void OnBtnLeftArrow()
    {
        if (m_iTargetPackage <= 0) return;
        m_fTimer = 0f;
        MoveTo(--m_iTargetPackage);
    }
}
