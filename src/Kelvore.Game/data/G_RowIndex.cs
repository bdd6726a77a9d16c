using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

/// <summary>
/// The columns of the row a sheet is loading, by slot. The rows of one sheet share their columns, mostly in
/// one order, so each row's members are indexed once as it starts, and a reader finds a column by its slot
/// instead of a scan of the row's names per value. Answers exactly as a lookup by name would: a name written
/// twice gives its last member; a row with an escaped name is not indexed and goes the plain way.
/// </summary>
internal sealed class G_RowIndex
{
    // The sheet's columns, in the order first seen: the UTF-8 name of each slot, and the slot of each name.
    private readonly List<byte[]> m_vNames = new();
    private readonly Dictionary<string, int> m_vSlotOfName = new(StringComparer.Ordinal);
    private JsonElement[] m_vValues = new JsonElement[32];
    private int[] m_vStamp = new int[32];
    private int m_iStamp;
    private JsonElement m_vRow;
    private bool m_bRowIndexed;

    // The keys the last rows asked for, in the order asked, with their slots: the next row asks the same ones.
    private string?[] m_vAskedKeys = new string?[64];
    private int[] m_vAskedSlots = new int[64];
    private int m_iAskedKnown;
    private int m_iAsked;

    /// <summary>Indexes a row; false (and lookups go by name) when it is not an object or has an escaped name.</summary>
    public bool BeginRow(JsonElement row)
    {
        m_bRowIndexed = false;
        m_vRow = default;
        if (row.ValueKind != JsonValueKind.Object) return false;
        int stamp = ++m_iStamp;
        int i = 0;
        foreach (var p in row.EnumerateObject())
        {
            var raw = JsonMarshal.GetRawUtf8PropertyName(p);
            if (raw.IndexOf((byte)'\\') >= 0) return false;
            int slot = i < m_vNames.Count && raw.SequenceEqual(m_vNames[i]) ? i : SlotOf(raw);
            m_vValues[slot] = p.Value;
            m_vStamp[slot] = stamp;
            i++;
        }
        m_vRow = row;
        m_bRowIndexed = true;
        m_iAsked = 0;
        return true;
    }

    public void EndRow()
    {
        m_bRowIndexed = false;
        m_vRow = default;
    }

    /// <summary>Lets go of the sheet's values (they hold its document).</summary>
    public void EndSheet()
    {
        EndRow();
        Array.Clear(m_vValues);
    }

    private int SlotOf(ReadOnlySpan<byte> raw)
    {
        string name = Encoding.UTF8.GetString(raw);
        if (m_vSlotOfName.TryGetValue(name, out int slot)) return slot;
        slot = m_vNames.Count;
        m_vNames.Add(raw.ToArray());
        m_vSlotOfName.Add(name, slot);
        if (slot == m_vValues.Length)
        {
            Array.Resize(ref m_vValues, slot * 2);
            Array.Resize(ref m_vStamp, slot * 2);
        }
        m_iAskedKnown = 0; // a key asked before may name this new column
        return slot;
    }

    /// <summary>
    /// True when <paramref name="row"/> is the indexed row; then <paramref name="bFound"/> and
    /// <paramref name="value"/> say what a lookup of <paramref name="strKey"/> by name would give.
    /// </summary>
    public bool TryFind(JsonElement row, string strKey, out JsonElement value, out bool bFound)
    {
        value = default;
        bFound = false;
        if (!m_bRowIndexed || !SameElement(row, m_vRow)) return false;
        int k = m_iAsked++;
        int slot;
        if (k < m_iAskedKnown && ReferenceEquals(m_vAskedKeys[k], strKey)) slot = m_vAskedSlots[k];
        else
        {
            if (!m_vSlotOfName.TryGetValue(strKey, out slot)) slot = -1;
            if (k < m_vAskedKeys.Length)
            {
                m_vAskedKeys[k] = strKey;
                m_vAskedSlots[k] = slot;
                m_iAskedKnown = k + 1;
            }
        }
        if (slot >= 0 && m_vStamp[slot] == m_iStamp)
        {
            value = m_vValues[slot];
            bFound = true;
        }
        return true;
    }

    // Two elements are one when their JSON is the same bytes of the same document.
    private static bool SameElement(JsonElement a, JsonElement b)
    {
        if (a.ValueKind != JsonValueKind.Object) return false;
        var x = JsonMarshal.GetRawUtf8Value(a);
        var y = JsonMarshal.GetRawUtf8Value(b);
        return x.Length == y.Length && Unsafe.AreSame(ref MemoryMarshal.GetReference(x), ref MemoryMarshal.GetReference(y));
    }
}
