/*
 * Fills a grid with one entry per featured reward row, each cloned from a template control.
 * ResetPopup starts ResetScroll, which clears the old entries, adds the new ones over several
 * frames and then resets the scroll view.
 */
using System.Collections;
using Kelvore.UI;

/// <summary>The list of every featured reward the roulette mileage can open.</summary>
public class G_UIRouletteFeaturedRewardListPopup : G_UIPopupBase
{
    public G_UIRewardItemInfoCtrl? m_vRewardItemInfoCtrl;
    public UIScrollView? m_vScrollView;
    public UIGrid? m_vUIGrid;

    public void ResetPopup()
    {
        PlayOpenTween();
        // A coroutine can't start on an inactive object, so the owner must activate this popup
        // before calling ResetPopup.
        if (gameObject.activeInHierarchy) StartCoroutine(ResetScroll());
    }

    public IEnumerator ResetScroll()
    {
        if (!m_vUIGrid || m_vRewardItemInfoCtrl is null) yield break;
        foreach (var child in m_vUIGrid!.transform.ToList()) Destroy(child.gameObject);
        yield return null;
        foreach (var row in G_ShopDesign.Rows<G_RouletteFeaturedRewardData>(GT_DataTable.GT_DataTable_RouletteFeaturedReward))
        {
            var go = Instantiate(m_vRewardItemInfoCtrl.gameObject, m_vUIGrid.transform);
            // The clone copies the template's active state, so it is switched on in case the
            // template is hidden.
            go.SetActive(true);
            var first = G_ShopDesign.FirstProduct(G_UserDesign.Shop(row.a_iShopID));
            if (first is not null) go.GetComponent<G_UIRewardItemInfoCtrl>()?.ResetInfo(first);
            // One entry per frame spreads the cost of creating them.
            yield return null;
        }
        m_vUIGrid.Reposition();
        yield return null;
        if (m_vScrollView) m_vScrollView!.ResetPosition();
    }

    // Hidden, not removed: the roulette shows the same list again.
    public void OnCloseBtn() => HidePopup();
}
