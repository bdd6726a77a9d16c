/*
 * Keeps the chest row in step with the saved records. LoadRandomBoxSlot walks the chest table,
 * creates, refreshes or removes one slot per id, and then lays out the grid. Each slot gets a
 * delegate back to NotifyReceiveRandomBoxReward, so taking a chest runs the same pass again.
 * m_vRandomBoxSlots carries the slots from one pass to the next.
 */
using System.Collections;
using Kelvore.UI;

/// <summary>The home page's chest row: one slot per chest id with chests waiting.</summary>
public class G_UIRandomBox : G_UIBase
{
    public UIGrid? m_vSlotGrid;
    public Dictionary<int, G_UIRandomBoxSlot> m_vRandomBoxSlots = new();

    protected override void Start()
    {
        base.Start();
        LoadRandomBoxSlot();
    }

    public void LoadRandomBoxSlot()
    {
        var store = G_UserDataMGR.a_instance;
        var table = G_GlobalDataMGR.a_instance.GetTableData(GT_DataTable.GT_DataTable_RandomBox);
        if (table is null) return;
        foreach (var entry in table.GetTable())
        {
            int id = entry.Key;
            var rec = store.GetUserRandomBoxData(id);
            m_vRandomBoxSlots.TryGetValue(id, out var slot);
            if (rec is not null && rec.m_iOverlapCount > 0)
            {
                // Must precede ResetSlot, which loads this text into the slot's timer.
                if (string.IsNullOrEmpty(rec.m_sOpenTime))
                {
                    // A chest counts from the moment its slot is first shown, not from when it was won.
                    rec.m_sOpenTime = G_SaveCodec.DateToText(GetUTC_M7_NOW());
                    store.SaveRandomBox(rec);
                }
                // A destroyed slot still has a non-null reference, so the second test is needed to
                // have it rebuilt.
                if (slot is null || !slot)
                {
                    var go = CreateUI(G_ShopTemplates.m_strSlot, m_vSlotGrid ? m_vSlotGrid!.gameObject : gameObject);
                    if (go is null) continue;
                    go.name = "slot_" + id;
                    slot = go.GetComponent<G_UIRandomBoxSlot>();
                    if (slot is null)
                    {
                        Destroy(go);
                        continue;
                    }
                    m_vRandomBoxSlots[id] = slot;
                }
                slot.ResetSlot(rec, CreateEventDelegate(this, nameof(NotifyReceiveRandomBoxReward)));
            }
            else if (slot is not null)
            {
                // The entry is removed even if its object is already destroyed.
                if (slot) Destroy(slot.gameObject);
                m_vRandomBoxSlots.Remove(id);
            }
        }
        // A coroutine cannot start on an inactive object.
        if (gameObject.activeInHierarchy) StartCoroutine(Reposition());
    }

    private IEnumerator Reposition()
    {
        // Destroy only takes effect late in the frame; laying out sooner would still count removed
        // slots.
        yield return new WaitForEndOfFrame();
        if (m_vSlotGrid) m_vSlotGrid!.Reposition();
    }

    public void NotifyReceiveRandomBoxReward() => LoadRandomBoxSlot();

    /// <summary>Developer tool (only with --dev): one chest of a random id.</summary>
    public void TestGainRandomBox()
    {
        if (!LaunchOptions.Current.Dev) return;
        int id = Rng.Range(1, 4);
        var store = G_UserDataMGR.a_instance;
        var rec = store.GetUserRandomBoxData(id) ?? new G_UserRandomBox { m_iRandomBoxID = id };
        rec.m_iOverlapCount++;
        store.SaveRandomBox(rec);
        LoadRandomBoxSlot();
    }
}
