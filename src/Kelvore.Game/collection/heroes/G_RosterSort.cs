/// <summary>
/// The roster's orders. Owned units: by grade (ties: higher level first) or by level (ties: lower grade first),
/// the main key higher first when descending. Units not owned have no level and go by grade in both modes.
/// </summary>
internal static class G_RosterSort
{
    public enum Mode { Grade = 0, Level = 1 }

    /// <summary>Compares two units given as (grade, level, owned); owned units come before the others.</summary>
    public static int Compare(Mode eMode, bool bDescending, (int grade, int level, bool owned) a, (int grade, int level, bool owned) b)
    {
        if (a.owned != b.owned) return a.owned ? -1 : 1;
        int dir = bDescending ? -1 : 1;
        if (!a.owned || eMode == Mode.Grade)
        {
            int c = dir * a.grade.CompareTo(b.grade);
            return c != 0 || !a.owned ? c : -a.level.CompareTo(b.level);
        }
        int l = dir * a.level.CompareTo(b.level);
        return l != 0 ? l : a.grade.CompareTo(b.grade);
    }

    public static List<G_CharacterData> Heroes(int iMode, bool bDescending)
    {
        var list = Rows<G_CharacterData>(GT_DataTable.GT_DataTable_Character);
        if (iMode is 0 or 1)
            list.Sort((x, y) => Compare((Mode)iMode, bDescending, Key(x), Key(y)));
        return list;
    }

    public static List<G_PetData> Pets(int iMode, bool bDescending)
    {
        var list = Rows<G_PetData>(GT_DataTable.GT_DataTable_Pet);
        if (iMode is 0 or 1)
            list.Sort((x, y) => Compare((Mode)iMode, bDescending, Key(x), Key(y)));
        return list;
    }

    private static (int, int, bool) Key(G_CharacterData d)
    {
        var u = G_CollectionLook.Store.GetUserCharData(d.a_iID);
        return ((int)d.a_eGrade, u?.m_iLevel ?? 0, u is not null);
    }

    private static (int, int, bool) Key(G_PetData d)
    {
        var u = G_CollectionLook.Store.GetUserPetData(d.a_iID);
        return ((int)d.a_eGrade, u?.m_iLevel ?? 0, u is not null);
    }

    /// <summary>The rows of a table in load order; empty for a missing table.</summary>
    public static List<T> Rows<T>(GT_DataTable eTable) where T : G_GlobalDataClass
        => G_GlobalDataMGR.a_instance.GetTable(eTable, out var t) && t is not null ? t.Values.OfType<T>().ToList() : new List<T>();

    /// <summary>The number of rows of a table; null for a missing table.</summary>
    public static int? TableCount(GT_DataTable eTable)
        => G_GlobalDataMGR.a_instance.GetTable(eTable, out var t) && t is not null ? t.Count : null;
}
