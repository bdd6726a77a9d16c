/*
 * Fills the grid with item slots for a fixed list of currency ids. ResetPopup starts the
 * ResetItems coroutine, which reads the player's record for each id, wraps it in a shop product
 * row and gives that to the slot. Layout comes after the loop, and the scroll position is reset a
 * frame later.
 */
using Kelvore.UI;
using System.Globalization;

/// <summary>Every currency and countable item the player holds, one slot each.</summary>
public class G_UICurrencyBoxPopup : G_UIPopupBase
{
    public const float SlotScale = 1.2f;

    /// <summary>The currencies the box lists, in order.</summary>
    public static readonly int[] s_arrayListed =
        { 0, 1, 2, 5, 6, 7, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26, 30, 31, 32, 36, 37, 48, 49, 50, 51, 52 };

    public NotifyDelegate? m_vCloseDelegate;
    public UIScrollView? m_vScrollView;
    public UIGrid? m_vGrid;

    public void ResetPopup(NotifyDelegate? vCloseDelegate)
    {
        m_vCloseDelegate = vCloseDelegate;
        PlayOpenTween();
        StartCoroutine(ResetItems());
    }

    private IEnumerator ResetItems()
    {
        if (!m_vGrid) yield break;
        var store = G_UserDataMGR.a_instance;
        foreach (int id in s_arrayListed)
        {
            var record = store.LoadUserCurrency((GT_CurrencyType)id);
            // Only a missing record is passed over here; a record with an amount of 0 still gets a
            // slot.
            if (record is null) continue;
            var go = CreateUI(G_Constant.m_strUI_PublicItemSlot, m_vGrid!.gameObject);
            var slot = go is null ? null : go.GetComponent<G_UIPublicItemSlotCtrl>();
            if (slot is null) continue;
            go!.transform.localScale = new Vector3(SlotScale, SlotScale, SlotScale);
            // Ids 24 to 26 take their count from UserRandomBoxCount with 1 to 3, so id 25 asks for
            // box 2. The others use the record's amount.
            int amount = id is >= 24 and <= 26 ? G_UIData.UserRandomBoxCount(id - 23) : record.m_iAmount;
            slot.ResetItemSlot(0, MadeUpRow(id, amount), true, false, false, 1);
        }
        m_vGrid!.Reposition();
        yield return null;
        if (m_vScrollView) m_vScrollView!.ResetPosition();
        yield return null;
    }

    /// <summary>
    /// The slot takes a product row, so the currency id stands in as id, product and value at once.
    /// </summary>
    private static G_ShopProductData MadeUpRow(int iCurrency, int iCount)
        => new() { a_iID = iCurrency, a_iProductID = iCurrency, a_iValueID = iCurrency, a_iType = 1, a_iCount = iCount };

    public void OnCloseBtn()
    {
        ClosePopup(m_vCloseDelegate);
    }
}
