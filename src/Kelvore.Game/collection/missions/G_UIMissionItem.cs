/*
 * Builds one mission row and handles its buttons. ResetUI reads progress and received state from
 * the store, sets the texts, rebuilds the reward items through AddReward, restarts the
 * RewardScroll coroutine and picks the buttons and marks to show. OnShortcut and OnReceive then
 * act on the mission stored there, and a successful receive runs the callback given to ResetUI.
 * IsShortcutLocked is static and works from tutorial and mission state alone.
 */
using System.Collections;
using Kelvore.UI;

/// <summary>One mission row: text with progress, points, the reward strip (scrolling when wider than its view), shortcut or receive.</summary>
public class G_UIMissionItem : G_UIBase
{
    public NotifyDelegate? m_vRecvDelegate;
    public G_MissionData? m_vMissionData;
    public List<GameObject> m_vRewardItems = new();
    public Routine? m_vRewardScroll;
    public UILabel? m_vMissionPoint, m_vMissionExplain;
    public UIScrollView? m_vRewardScrollView;
    public UITable? m_vRewardContainer;
    public GameObject? m_vShortcutBtn, m_vReceiveBtn, m_vComplete, m_vShortcutLock;

    private static G_UserDataMGR Store => G_CollectionLook.Store;

    /// <summary>"(p/v) text" with v once achieved, or the text alone for missions that hide their progress.</summary>
    public string MissionText(G_MissionData vMission, int iProgress, bool bAchieved)
    {
        string text = GetMissionString(vMission);
        if (!vMission.a_bShowProgress) return text;
        // With bAchieved set, progress 12 of 10 reads (10/10), so the count does not run past the
        // target.
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "({0}/{1}) {2}", bAchieved ? vMission.a_iMissionValue : iProgress, vMission.a_iMissionValue, text);
    }

    public void ResetUI(G_MissionData? vMissionData, NotifyDelegate? vRecvDelegate)
    {
        m_vMissionData = vMissionData;
        m_vRecvDelegate = vRecvDelegate;
        if (vMissionData is null) return;
        int p = Store.GetMissionProgress(vMissionData);
        bool received = Store.IsCompleteMission(vMissionData);
        bool achieved = G_CollectionLook.IsAchieved(vMissionData, p);
        if (m_vMissionPoint) m_vMissionPoint!.text = vMissionData.a_iMissionPoint.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (m_vMissionExplain) m_vMissionExplain!.text = MissionText(vMissionData, p, achieved);

        if (m_vRewardContainer)
        {
            foreach (var go in m_vRewardItems) if (go) Destroy(go);
            m_vRewardItems.Clear();
            if (G_UIData.Shop(vMissionData.a_iRewardShopID) is { } shop)
                foreach (var row in G_UIData.Products(shop.a_iProductID, 1))
                    AddReward(row);
            m_vRewardContainer!.Reposition();
        }
        if (m_vRewardScrollView) m_vRewardScrollView!.ResetPosition();
        // The old scroll is stopped first, since its loop keeps running and two of them would move
        // the same view.
        StopCoroutine(m_vRewardScroll);
        m_vRewardScroll = StartCoroutine(RewardScroll());

        // The shortcut needs a mission not achieved and the receive button an achieved one, so the
        // two never show together. The lock is evaluated only for a row that shows its shortcut.
        bool shortcut = !achieved && vMissionData.a_eShortcutType != GT_ShortcutType.GT_ShortcutType_None;
        G_CollectionLook.Show(m_vShortcutBtn, shortcut);
        G_CollectionLook.Show(m_vShortcutLock, shortcut && IsShortcutLocked(vMissionData.a_eShortcutType));
        G_CollectionLook.Show(m_vReceiveBtn, achieved && !received);
        G_CollectionLook.Show(m_vComplete, received);
    }

    private void AddReward(G_ShopProductData vRow)
    {
        bool named = !string.IsNullOrEmpty(vRow.a_strNameID) && vRow.a_strNameID != "none";
        // A row with neither a name nor a currency type gets no item.
        if (!named && vRow.a_iType != (int)GT_ShopProductType.GT_ShopProductType_Currency) return;
        var go = CreateUI(G_Constant.m_strUI_ItemMissionRewardCurrency, m_vRewardContainer!.gameObject);
        if (go is null) return;
        m_vRewardItems.Add(go);
        var ctrl = go.GetComponentInChildren<G_UICurrencyCtrl>();
        if (named)
        {
            if (vRow.a_iType == (int)GT_ShopProductType.GT_ShopProductType_Pet) ctrl?.ResetSpeicalIcon(GT_CurrencyType.GT_CurrencyType_PetIcon);
            else if (vRow.a_iType == (int)GT_ShopProductType.GT_ShopProductType_Character) ctrl?.ResetSpeicalIcon(GT_CurrencyType.GT_CurrencyType_CharIcon);
            // A named currency row still shows its own currency's icon beside the name.
            else if (vRow.a_iType == (int)GT_ShopProductType.GT_ShopProductType_Currency)
                ctrl?.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Currency, (GT_CurrencyType)vRow.a_iValueID, GT_CurrencyShowType.GT_CurrencyShowType_Normal, vRow.a_iCount, 0, "");
            // The name is written after the icon calls, so it takes the place of a currency's
            // amount. Without an amount label on the control, the first label found under the item
            // is used.
            var label = ctrl is not null && ctrl.a_vAmountLabel ? ctrl.a_vAmountLabel : go.GetComponentInChildren<UILabel>();
            if (label) label!.text = G_Text.Get(vRow.a_strNameID);
        }
        else ctrl?.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Currency, (GT_CurrencyType)vRow.a_iValueID, GT_CurrencyShowType.GT_CurrencyShowType_Normal, vRow.a_iCount, 0, "");
    }

    /// <summary>Whether the shortcut's place is still locked for the player.</summary>
    public static bool IsShortcutLocked(GT_ShortcutType eType)
    {
        // Missing user info counts as not completed, hence locked.
        bool Tut(int id) => !(Store.a_vUserGameInfo?.IsTutorialComplete(id) ?? false);
        bool NotReceived(int id)
        {
            var row = G_GlobalDataMGR.a_instance.GetData<G_MissionData>(GT_DataTable.GT_DataTable_Mission, id);
            // An id with no mission row counts as not received, so its shortcut stays locked.
            return row is null || !Store.IsCompleteMission(row);
        }
        // The Shop to ItemShop arm compares enum values, so a member added between them also waits
        // for tutorial 13. A type that no arm lists is locked. Missions 10006 and 10003 are the
        // same two whose receipt makes the beginner popup call OnShowCloseBeginnerMissionGuide.
        return eType switch
        {
            GT_ShortcutType.GT_ShortcutType_Home or GT_ShortcutType.GT_ShortcutType_Adventure or GT_ShortcutType.GT_ShortcutType_Mission_Daily
                or GT_ShortcutType.GT_ShortcutType_Mission_Account or GT_ShortcutType.GT_ShortcutType_Mission_Achivement
                or GT_ShortcutType.GT_ShortcutType_ChargeEnergyPopup => false,
            GT_ShortcutType.GT_ShortcutType_AFKGold => NotReceived(10006),
            GT_ShortcutType.GT_ShortcutType_AFKExp => NotReceived(10003),
            >= GT_ShortcutType.GT_ShortcutType_Shop and <= GT_ShortcutType.GT_ShortcutType_ItemShop => Tut(13),
            GT_ShortcutType.GT_ShortcutType_Character => Tut(13),
            GT_ShortcutType.GT_ShortcutType_Challenge => Tut(5),
            GT_ShortcutType.GT_ShortcutType_BossRaid => Tut(6),
            GT_ShortcutType.GT_ShortcutType_MonsterWave => Tut(7),
            _ => true,
        };
    }

    public void OnShortcut()
    {
        if (m_vMissionData is null) return;
        // The lock object's active state, set by ResetUI, is what blocks the tap; the lock rule is
        // not evaluated again here.
        if (m_vShortcutLock && m_vShortcutLock!.activeSelf) return;
        G_CollectionLook.Title()?.OnShortcut(m_vMissionData.a_eShortcutType);
    }

    /// <summary>
    /// Nothing follows unless ClearMission succeeds; the tutorial key is then checked before the
    /// callback runs.
    /// </summary>
    public void OnReceive()
    {
        if (m_vMissionData is null || !Store.ClearMission(m_vMissionData)) return;
        G_TutorialMGR.a_instance.CheckTutorialNextKey("mission_page_receive_reward");
        m_vRecvDelegate?.Execute();
    }

    /// <summary>A reward strip wider than its view slides left, rests, and starts over.</summary>
    public IEnumerator RewardScroll()
    {
        if (!m_vRewardScrollView || !m_vRewardContainer || m_vRewardItems.Count == 0) yield break;
        // A frame passes before the table is laid out again and measured; the view may be gone by
        // then, hence the repeated check.
        yield return null;
        if (!m_vRewardScrollView || !m_vRewardContainer) yield break;
        m_vRewardContainer!.Reposition();
        var last = m_vRewardItems[^1];
        if (!last) yield break;
        var panel = m_vRewardScrollView!.panel;
        float width = panel.baseClipRegion.z;
        var w = last.GetComponentInChildren<UIWidget>();
        // The limit is the panel x at which the last item's right edge meets the view's, taking
        // the item's position as its left edge. A view of 200 with a last item at 180, 60 wide,
        // gives -40, and the margin of 10 makes it -50. Zero or more means everything fits.
        float limit = width - (last.transform.localPosition.x + (w ? w!.width : 0));
        if (limit >= 0f) yield break;
        limit -= 10f;
        m_vRewardScrollView.ResetPosition();
        yield return new WaitForSeconds(1f);
        while (m_vRewardScrollView)
        {
            while (m_vRewardScrollView && panel.transform.localPosition.x > limit)
            {
                m_vRewardScrollView!.MoveRelative(new Vector3(-60f * Time.deltaTime, 0f, 0f));
                yield return null;
            }
            if (!m_vRewardScrollView) yield break;
            var at = panel.transform.localPosition;
            // The last step can overshoot by part of a frame's movement, so the panel is set
            // exactly on the limit before the pause.
            panel.transform.localPosition = new Vector3(limit, at.y, at.z);
            yield return new WaitForSeconds(1f);
            m_vRewardScrollView!.ResetPosition();
            yield return new WaitForSeconds(1f);
        }
    }
}
