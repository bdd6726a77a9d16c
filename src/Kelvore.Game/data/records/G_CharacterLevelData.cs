using System.Text.Json;

/// <summary>One stat step of a level group, bought with Gold and upgrade tickets.</summary>
public class G_CharacterLevelData : G_GlobalDataClass
{
    /// <summary>GROUP_ID to the group's steps, sorted by LEVEL (equal levels keep file order).</summary>
    public static OrderedDictionary<int, List<G_CharacterLevelData>> m_vLevelStatusList = new();

    private int m_iGroupID, m_iLevel, m_iPower, m_iHP, m_iGoldCost, m_iTicketCost;

    public int a_iGroupID => m_iGroupID;
    public int a_iLevel => m_iLevel;
    public int a_iPower => m_iPower;
    public int a_iHP => m_iHP;
    public int a_iGoldCost => m_iGoldCost;
    public int a_iTicketCost => m_iTicketCost;

    internal static void ResetIndex() => m_vLevelStatusList.Clear();

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iGroupID = I(row, "GROUP_ID");
        m_iLevel = I(row, "LEVEL");
        m_iPower = I(row, "POWER");
        m_iHP = I(row, "HP");
        m_iGoldCost = I(row, "GOLD_COST");
        m_iTicketCost = I(row, "TICKET_COST");

        if (!m_vLevelStatusList.TryGetValue(m_iGroupID, out var list)) m_vLevelStatusList[m_iGroupID] = list = new();
        // Sorted by LEVEL, equal levels in row order. Rows come in level order as a rule: appending is the
        // common case, and a search (not a walk of the list) places the others, so a long sheet stays linear.
        if (list.Count == 0 || list[^1].m_iLevel <= m_iLevel) { list.Add(this); return; }
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (list[mid].m_iLevel > m_iLevel) hi = mid; else lo = mid + 1;
        }
        list.Insert(lo, this);
    }

    // A hero whose level group has no rows gets no bonus and no next step.
    private static List<G_CharacterLevelData>? Steps(IG_UserCharacter? vUserChar)
    {
        if (vUserChar is null) return null;
        var vChar = G_GlobalDataMGR.a_instance.GetData<G_CharacterData>(GT_DataTable.GT_DataTable_Character, vUserChar.a_iCharID);
        if (vChar is null) return null;
        return m_vLevelStatusList.TryGetValue(vChar.a_iLevelGroupID, out var list) ? list : null;
    }

    /// <summary>The summed bonus of the first reinforce-grade steps whose LEVEL the hero has reached.</summary>
    public static void GetStatus(IG_UserCharacter? vUserChar, out int iPower, out int iHP)
    {
        iPower = 0;
        iHP = 0;
        var steps = Steps(vUserChar);
        if (steps is null) return;
        int n = 0;
        foreach (var step in steps)
        {
            if (n >= vUserChar!.a_iReinforceGrade) break;
            n++;
            if (step.m_iLevel <= vUserChar.a_iLevel)
            {
                iPower += step.m_iPower;
                iHP += step.m_iHP;
            }
        }
    }

    /// <summary>The next step: not yet unlocked (bUpgrade false) or the next one to buy (true); null when all are bought.</summary>
    public static G_CharacterLevelData? GetNextLevelData(IG_UserCharacter? vUserChar, out bool bUpgrade)
    {
        bUpgrade = false;
        var steps = Steps(vUserChar);
        if (steps is null) return null;
        int n = -1;
        foreach (var step in steps)
        {
            if (step.m_iLevel > vUserChar!.a_iLevel) return step;
            n++;
            if (n >= vUserChar.a_iReinforceGrade)
            {
                bUpgrade = true;
                return step;
            }
        }
        return null;
    }
}
