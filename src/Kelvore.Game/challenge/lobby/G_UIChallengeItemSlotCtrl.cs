/*
 * Draws one item row into a prefab's labels, sprites and state groups. ResetItem works in two
 * stages: first the count, name, description and pictures, which depend on the row and count
 * alone, then the lock and discovery groups. For an item held in an attempt the second stage is
 * fixed; otherwise it is read from the user's challenge record. GradeFrame and IsFull are pure
 * helpers for the frame sprite and the full-count outline.
 */
using Kelvore.UI;

/// <summary>One Challenge item as a widget: picture, grade frame, name, description, count and lock state.</summary>
public class G_UIChallengeItemSlotCtrl : G_UIBase
{
    public const string m_strTemplatePath = "Prefebs/UI/ui_item_challenge_item_slot";

    /// <summary>Yellow outline of a count that cannot grow any further.</summary>
    public static readonly Color m_vFullCountColor = Color.FromBytes(0xFF, 0xE0, 0x00);

    public G_ChallengeItemData? m_vItemData;
    public UISprite? m_vIconSprite, m_vUndiscoveredIconSprite, m_vGradeSprite;
    public UILabel? m_vNameLabel, m_vDescLabel, m_vCountLabel, m_vUnlockConditionLabel;
    public GameObject? m_vUnlockGroup, m_vLockGroup, m_vDiscoveredObj, m_vUndiscoveredObj;

    public G_ChallengeItemData? a_vItemData => m_vItemData;

    /// <summary>The frame sprite of an item grade; empty for a grade without one (the frame stays as it is).</summary>
    public static string GradeFrame(int iGrade) => iGrade switch
    {
        1 => "item_frame_nomal",
        2 => "item_frame_rare",
        3 => "item_frame_unique",
        4 => "item_frame_legend",
        -1 => "item_frame_curse",
        _ => "",
    };

    /// <summary>True when a count of the item can grow no further: unstackable, or at its limit.</summary>
    public static bool IsFull(G_ChallengeItemData vData, int iCount) =>
        !vData.a_bOverlap || (vData.a_iOverlapLimit > 0 && iCount >= vData.a_iOverlapLimit);

    public void ResetItem(G_ChallengeItemData? vData, int iCount, bool bIngame)
    {
        m_vItemData = vData;
        // A null row is remembered but leaves the widgets as they are.
        if (vData is null) return;
        if (m_vCountLabel)
        {
            m_vCountLabel!.gameObject.SetActive(iCount != 0);
            if (iCount != 0)
            {
                ResetUILabelText(m_vCountLabel, "text_key_hp_format", iCount);
                // With a limit of 5 a count of 5 is full and 4 is not; a limit of 0 or less means
                // no limit, and an item that cannot stack is full at any count.
                if (IsFull(vData, iCount)) m_vCountLabel.effectColor = m_vFullCountColor;
            }
        }
        if (m_vNameLabel)
        {
            ResetUILabelText(m_vNameLabel, vData.a_strNameID);
            m_vNameLabel!.color = GetChallengeItemGradeColor(vData.a_iGrade);
        }
        ResetUILabelText(m_vDescLabel, vData.a_strDescID);
        if (m_vIconSprite) m_vIconSprite!.spriteName = vData.a_strDisplayKey;
        if (m_vUndiscoveredIconSprite) m_vUndiscoveredIconSprite!.spriteName = vData.a_strDisplayKey;
        string frame = GradeFrame(vData.a_iGrade);
        if (frame.Length > 0 && m_vGradeSprite) m_vGradeSprite!.spriteName = frame;

        if (bIngame)
        {
            Show(m_vUnlockGroup, true);
            Show(m_vDiscoveredObj, true);
            Show(m_vLockGroup, false);
            Show(m_vUndiscoveredObj, false);
            return;
        }
        var info = G_UserDataMGR.a_instance.a_vUserChallengeInfo;
        // Without a record the lock and discovery groups keep the state they had.
        if (info is null) return;
        bool discovered = info.m_vDiscoveredItemIDList.Contains(vData.a_iID);
        bool unlocked = info.m_vUnlockedItemIDList.Contains(vData.a_iID);
        // The lock is tested before discovery and returns early: a locked item shows its unlock
        // condition, and the two discovery objects are not touched. A row without a_bLockItem
        // needs no entry in the unlocked list.
        if (vData.a_bLockItem && !unlocked)
        {
            Show(m_vUnlockGroup, false);
            Show(m_vLockGroup, true);
            G_MissionData.LoadMissions(GT_MissionTabType.GT_MissionTabType_ChallengeItemUnlock, out var missions);
            // The condition text comes from the first mission whose a_iRewardShopID equals this
            // item's ID; with no such mission the label keeps its text.
            var mission = missions?.FirstOrDefault(m => m.a_iRewardShopID == vData.a_iID);
            if (mission is not null) ResetUILabelText(m_vUnlockConditionLabel, GetMissionString(mission), mission.a_iMissionValue);
            return;
        }
        Show(m_vUnlockGroup, true);
        Show(m_vLockGroup, false);
        Show(m_vDiscoveredObj, discovered);
        Show(m_vUndiscoveredObj, !discovered);
    }

    private static void Show(GameObject? vGo, bool bState)
    {
        if (vGo) vGo!.SetActive(bState);
    }
}
