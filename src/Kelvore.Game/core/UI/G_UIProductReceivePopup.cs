using Kelvore.UI;
using System.Globalization;

/// <summary>
/// The popup of granted products: a grid of item slots under a normal or MVP title, with an optional
/// flight of mission points. Its callbacks run at the end of the closing animation.
/// </summary>
public class G_UIProductReceivePopup : G_UIPopupBase
{
    public const float SlotScale = 1.25f;

    public NotifyDelegate? m_vCloseDelegate;
    public NotifyDelegate? m_vOkDelegate;
    public UIGrid? m_vGrid;
    public UISprite? m_vGridBG;
    public GameObject? m_vMissionPointGroup;
    public TweenPosition[] m_vMissionPoints = Array.Empty<TweenPosition>();
    public GameObject? m_vNormalTitle;
    public GameObject? m_vMVPTitle;
    public UILabel? m_vMVPRewardDayInfo;

    public void ResetPopup(NotifyDelegate? vCloseDelegate, List<G_ShopProductData>? vRows, bool bMissionPoint,
        GT_ProductReceivePopupType eType, int iValue, NotifyDelegate? vOkDelegate)
    {
        m_vCloseDelegate = vCloseDelegate;
        m_vOkDelegate = vOkDelegate;
        PlayOpenTween();

        vRows ??= new List<G_ShopProductData>();
        // Empty entries are dropped from the caller's list too.
        vRows.RemoveAll(r => r is null);

        switch (eType)
        {
            case GT_ProductReceivePopupType.GT_ProductReceivePopupType_MvpReward:
                SetActive(m_vNormalTitle, false);
                SetActive(m_vMVPTitle, true);
                ResetUILabelText(m_vMVPRewardDayInfo, "text_key_mvp_reward_day_format", MvpDayText(G_UIData.MvpDaysSinceStart(), iValue));
                break;
            case GT_ProductReceivePopupType.GT_ProductReceivePopupType_Normal:
                SetActive(m_vNormalTitle, true);
                SetActive(m_vMVPTitle, false);
                break;
        }

        if (m_vGrid)
        {
            if (m_vGridBG) m_vGridBG.height = FrameHeight(m_vGrid.cellHeight, vRows.Count, m_vGrid.maxPerLine);
            foreach (var row in vRows)
            {
                var go = CreateUI(G_Constant.m_strUI_PublicItemSlot, m_vGrid.gameObject);
                var slot = go is null ? null : go.GetComponent<G_UIPublicItemSlotCtrl>();
                if (slot is null) continue;
                go!.transform.localScale = new Vector3(SlotScale, SlotScale, SlotScale);
                slot.ResetItemSlot(0, row, false, IsOwnedDuplicate(row), false, 1);
            }
            m_vGrid.Reposition();
        }

        if (bMissionPoint) G_UIMissionPointFlight.Reset(m_vMissionPoints, m_vMissionPointGroup);
    }

    /// <summary>
    /// The day text of an MVP grant. Today is day d + 1; a grant of several days covers exactly that many
    /// days ending today.
    /// </summary>
    public static string MvpDayText(int d, int iValue)
    {
        int today = d + 1;
        if (iValue <= 1) return today.ToString(CultureInfo.InvariantCulture);
        int first = Math.Max(1, d - iValue + 2);
        return string.Format(CultureInfo.InvariantCulture, "{0}~{1}", first, today);
    }

    /// <summary>The frame height for a grid; a grid without a per-line limit lays its rows on one line.</summary>
    public static int FrameHeight(float fCellHeight, int iRows, int iPerLine)
    {
        int lines = iRows == 0 ? 0 : iPerLine <= 0 ? 1 : (iRows + iPerLine - 1) / iPerLine;
        return (int)(fCellHeight * lines) + 40;
    }

    /// <summary>A hero or pet the player already had before this grant (rewards are granted before shown).</summary>
    private static bool IsOwnedDuplicate(G_ShopProductData vRow)
    {
        int? stack = (GT_ShopProductType)vRow.a_iType switch
        {
            GT_ShopProductType.GT_ShopProductType_Character => G_UIData.UserHeroStack(vRow.a_iValueID),
            GT_ShopProductType.GT_ShopProductType_Pet => G_UIData.UserPet(vRow.a_iValueID)?.iStack,
            _ => null,
        };
        return stack is not null && stack != 1;
    }

    public void OnClose()
    {
        if (!BeginClosing()) return;
        G_TutorialMGR.a_instance.CheckTutorialNextKey("message_box_ok_btn");
        PlayCloseTween(m_fCloseDestroyDelay, m_vCloseDelegate, m_vOkDelegate);
    }

    public void OnNotifyCloseBySelect() => OnClose();

    private static void SetActive(GameObject? vObj, bool bShow)
    {
        if (vObj) vObj.SetActive(bShow);
    }
}
