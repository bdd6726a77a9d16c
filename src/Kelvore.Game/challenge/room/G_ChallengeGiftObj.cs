/// <summary>The item of a gift or key room: on show on its pedestal in a gift room, locked in the chest in a key room.</summary>
public class G_ChallengeGiftObj : G_Object
{
    public GameObject? m_vCurItem;
    public bool m_bDisplayOnAwake;
    public G_ChallengeGiftData? m_vGiftData;
    public G_ChallengeItemData? m_vItemData;
    public G_ChallengeItemList? m_vItemListCtrl;

    public G_ChallengeGiftData? a_vGiftData => m_vGiftData;

    public void ResetGift(G_ChallengeGiftData? vData, bool bDisplayOnAwake)
    {
        if (vData is null) return;
        m_vGiftData = vData;
        m_bDisplayOnAwake = bDisplayOnAwake;
        m_vItemData = G_GameChallengeMode.ItemRow(vData.a_iItemID);
        m_vCurItem = m_vItemListCtrl is not null && m_vItemListCtrl && m_vItemData is not null
            ? m_vItemListCtrl.ResetItemIcon(m_vItemData.a_strDisplayKey, bDisplayOnAwake) : null;
    }

    /// <summary>The hero takes the item: the banner tells of it and the run gains it.</summary>
    public void GainItemProcess(G_UIGameChallenge? vHud, bool bShow)
    {
        if (m_vItemData is null) return;
        if (vHud is not null && vHud) vHud.OnShowGetNewGiftInfo(m_vItemData);
        G_MapLinks.ChallengeMode()?.GetNewChallengeItem(m_vItemData);
        // Taken off its pedestal: the shape shows only where the room means to show it.
        if (m_vCurItem) m_vCurItem!.SetActive(bShow);
    }
}
