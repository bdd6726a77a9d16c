using System.Collections;
using Kelvore.UI;

/// <summary>One tier of the rank reward preview: its "TOP n" label, its background and its reward slots.</summary>
public class G_UIWaveSeasonPreviewItemCtrl : G_UIBase
{
    public const float m_fSlotScale = 1.25f;

    public UIScrollView? m_vScrollView;
    public UIGrid? m_vGrid;
    public UILabel? m_vRankLabel;
    public GameObject?[] m_arrayRankBacks = Array.Empty<GameObject?>();

    public void ResetItem(int iTierID)
    {
        if (G_WaveSeasonRankReward.Tier(iTierID) is null)
        {
            // A tier the table lacks shows as an empty cell rather than a wrong one.
            if (m_vRankLabel) m_vRankLabel!.text = "";
            for (int i = 0; i < m_arrayRankBacks.Length; i++)
                if (m_arrayRankBacks[i]) m_arrayRankBacks[i]!.SetActive(false);
            return;
        }
        if (m_vRankLabel) m_vRankLabel!.text = G_WaveSeasonRankReward.TierLabel(iTierID);
        for (int i = 0; i < m_arrayRankBacks.Length; i++)
            if (m_arrayRankBacks[i]) m_arrayRankBacks[i]!.SetActive(i == iTierID - 1);
        StartCoroutine(FillSlots(this, m_vGrid, m_vScrollView, G_WaveSeasonRankReward.DrawRewards(iTierID)));
    }

    /// <summary>A hero or pet the player already owns with more than one copy shows the duplicate loop.</summary>
    public static bool Duplicate(G_ShopProductData vRow)
    {
        var store = G_UserDataMGR.a_instance;
        return (GT_ShopProductType)vRow.a_iType switch
        {
            GT_ShopProductType.GT_ShopProductType_Character => store.GetUserCharData(vRow.a_iValueID) is { } c && c.m_iStackCount != 1,
            GT_ShopProductType.GT_ShopProductType_Pet => store.GetUserPetData(vRow.a_iValueID) is { } p && p.m_iStackCount != 1,
            _ => false,
        };
    }

    /// <summary>The reward slots of a tier under a grid, then the grid laid out and its scroll view reset.</summary>
    public static IEnumerator FillSlots(G_UIBase vOwner, UIGrid? vGrid, UIScrollView? vScroll, List<G_ShopProductData> vRows)
    {
        if (!vGrid) yield break;
        var grid = vGrid!;
        for (int i = grid.transform.childCount - 1; i >= 0; i--) Destroy(grid.transform.GetChild(i).gameObject);
        foreach (var row in vRows)
        {
            var go = vOwner.CreateUI(G_Constant.m_strUI_PublicItemSlot, grid.gameObject);
            if (go is null) continue;
            go.transform.localScale = Vector3.one * m_fSlotScale;
            go.GetComponent<G_UIPublicItemSlotCtrl>()?.ResetItemSlot(0, row, false, Duplicate(row), false, 1);
        }
        grid.Reposition();
        yield return null;
        if (vScroll) vScroll!.ResetPosition();
    }
}
