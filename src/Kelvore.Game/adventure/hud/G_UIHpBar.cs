/*
 * Draws the hero's hit points as a row of heart objects built from a template. UpdateMaxHP
 * rebuilds the hearts and lays out the grid, while UpdateHP only retypes the hearts already there.
 * HeartCount and HeartType hold the arithmetic that both paths share, and each heart works out its
 * own fade from its former type. The layout runs as a coroutine, and m_bSmallMode keeps its last
 * choice for hearts drawn later.
 */
using Kelvore.UI;

/// <summary>
/// The HUD's heart bar: the hero's hit points as hearts of four points each, a half heart closing the row
/// when the maximum is two above a multiple of four. Each heart shows quarters and fades the piece it lost.
/// </summary>
public class G_UIHpBar : G_UIBase
{
    public bool m_bInit;
    public bool m_bSmallMode;
    public List<UISprite> m_vHearts = new();
    public int m_iHP;
    public int m_iMaxHP;
    public int m_iPrevHP;
    public List<G_UIHpHeartCtrl> m_vHeartList = new();
    public GameObject? m_vHeartObj;
    public UIGrid? m_vGrid;
    public Vector2 m_vLargeSize = new(64f, 60f);
    public Vector3 m_vLargeOffset;
    public Vector2 m_vSmallSize = new(46f, 44f);
    public Vector3 m_vSmallOffset;
    public int m_iLargeLimitCount = 7;
    public int m_iSmallLimitCount = 10;
    public float m_vSmallPercent = 0.8f;
    public float m_vLargePercent = 0.9f;

    /// <summary>Hearts for a maximum: one per four points, and a closing half heart for a remainder of two.</summary>
    public static int HeartCount(int iMaxHP) => Math.Max(0, iMaxHP / 4) + (iMaxHP % 4 == 2 ? 1 : 0);

    /// <summary>
    /// A maximum of 14 gives three whole hearts and a closing half; 13 gives three hearts and no
    /// half, since only a remainder of two counts.
    /// </summary>
    public static bool HasClosingHalf(int iMaxHP) => iMaxHP % 4 == 2;

    /// <summary>The type of heart i and whether it is passed as the closing half heart.</summary>
    public static (int iType, bool bLastHalf) HeartType(int iHP, int iMaxHP, int i)
    {
        bool bHalf = HasClosingHalf(iMaxHP) && i == HeartCount(iMaxHP) - 1;
        // Points left for this heart once those before it are filled. With 5 of 14 points the
        // values are 5, 1, -3 and -7: full, one quarter, empty and empty half.
        int a = iHP - 4 * i;
        if (a >= 4) return (G_UIHpHeartCtrl.TypeFull, false);
        if (a == 3) return (G_UIHpHeartCtrl.TypeThird, bHalf);
        if (a == 2) return (G_UIHpHeartCtrl.TypeHalf, bHalf);
        if (a == 1) return (G_UIHpHeartCtrl.TypeQuater, bHalf);
        return (bHalf && iHP < iMaxHP ? G_UIHpHeartCtrl.TypeEmptyHalf : G_UIHpHeartCtrl.TypeEmpty, false);
    }

    public virtual void UpdateHP(int iValue)
    {
        // The first value also becomes the previous one, so the starting hit points do not read as
        // a change from 0.
        if (!m_bInit)
        {
            m_iHP = iValue;
            m_bInit = true;
        }
        m_iPrevHP = m_iHP;
        m_iHP = iValue;
        UpdateHPIcons();
    }

    public virtual void UpdateMaxHP(int iMaxHP)
    {
        m_iMaxHP = iMaxHP;
        ResetHPIcons();
        // A coroutine cannot start on an inactive object; OnEnable then does the layout when the
        // bar is shown.
        if (gameObject.activeInHierarchy) StartCoroutine(UpdateGridCell());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_iMaxHP > 0) StartCoroutine(UpdateGridCell());
    }

    /// <summary>
    /// Follows the mode of the last layout, so after a rebuild UpdateGridCell may still correct the
    /// scale.
    /// </summary>
    private float HeartScale() => m_bSmallMode ? m_vLargePercent : 1f;

    public void ResetHPIcons()
    {
        foreach (var h in m_vHeartList)
            if (h) Destroy(h.gameObject);
        m_vHeartList.Clear();
        if (!m_vHeartObj || !m_vGrid) return;
        int count = HeartCount(m_iMaxHP);
        for (int i = 0; i < count; i++)
        {
            var go = Instantiate(m_vHeartObj!, m_vGrid!.transform);
            go.name = "Heart" + i;
            go.SetActive(true);
            var heart = go.GetComponent<G_UIHpHeartCtrl>();
            // An instance without the heart component is dropped, so the list can be shorter than
            // HeartCount.
            if (heart is null) { Destroy(go); continue; }
            go.transform.localScale = Vector3.one * HeartScale();
            var (type, half) = HeartType(m_iHP, m_iMaxHP, i);
            // A new heart has no former type, so this first drawing fades nothing.
            heart.ResetHeart(type, half);
            m_vHeartList.Add(heart);
        }
        m_vGrid!.Reposition();
    }

    public void UpdateHPIcons()
    {
        // The smaller count keeps the index inside the list when hearts were skipped or not built
        // yet.
        int count = Math.Min(HeartCount(m_iMaxHP), m_vHeartList.Count);
        for (int i = 0; i < count; i++)
        {
            var heart = m_vHeartList[i];
            if (!heart) continue;
            if (m_bSmallMode) heart.transform.localScale = Vector3.one * m_vLargePercent;
            var (type, half) = HeartType(m_iHP, m_iMaxHP, i);
            heart.ResetHeart(type, half);
        }
    }

    public IEnumerator UpdateGridCell()
    {
        // Waiting a frame lets the hearts destroyed by a rebuild go before the children are scaled
        // and placed.
        yield return null;
        if (!m_vGrid) yield break;
        var grid = m_vGrid!;
        // With the default limit of 7, a maximum of 28 keeps the large layout and 30, which needs
        // an eighth heart, takes the small one with up to ten in a line.
        if (m_iMaxHP > 4 * m_iLargeLimitCount)
        {
            grid.cellWidth = m_vSmallSize.x;
            grid.cellHeight = m_vSmallSize.y;
            grid.maxPerLine = m_iSmallLimitCount;
            grid.transform.localPosition = m_vSmallOffset;
            foreach (Transform t in grid.transform) t.localScale = Vector3.one * m_vLargePercent;
            m_bSmallMode = true;
        }
        else
        {
            grid.cellWidth = m_vLargeSize.x;
            grid.cellHeight = m_vLargeSize.y;
            grid.maxPerLine = 0;
            grid.transform.localPosition = m_vLargeOffset;
            foreach (Transform t in grid.transform) t.localScale = Vector3.one;
            m_bSmallMode = false;
        }
        yield return WaitForEndOfFrame.Instance;
        // The grid is checked again because it may have gone during the wait.
        if (m_vGrid) m_vGrid!.Reposition();
    }
}
