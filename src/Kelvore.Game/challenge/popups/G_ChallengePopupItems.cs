/// <summary>How the room popups show an offered item in an item slot.</summary>
public static class G_ChallengePopupItems
{
    /// <summary>The slot shows the item, or hides without one; a single item shows no count.</summary>
    public static void Show(G_UIChallengeItemSlotCtrl? vSlot, G_ChallengeItemData? vItem, int iCount)
    {
        if (vSlot is null || !vSlot) return;
        vSlot.gameObject.SetActive(vItem is not null);
        vSlot.ResetItem(vItem, iCount > 1 ? iCount : 0, true);
    }
}
