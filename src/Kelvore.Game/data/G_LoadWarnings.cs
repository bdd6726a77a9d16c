/// <summary>
/// Warnings of one table load. Inside a load the first warning of each kind is written as it stands and
/// the rest are only counted; when the load ends, each kind that came again gets one line with its count,
/// so a broken column or map costs a few lines, not one per row or cell. Outside a load every warning is
/// written. Loads nest; the outermost one sums up. Main thread only.
/// </summary>
public static class G_LoadWarnings
{
    private sealed class Seen
    {
        public LogLevel m_eLevel;
        public int m_iCount;
    }

    private static readonly Dictionary<string, Seen> s_vSeen = new(StringComparer.Ordinal);
    private static readonly List<string> s_vOrder = new();
    private static int s_iDepth;

    public static bool a_bInLoad => s_iDepth > 0;

    public static void Begin() => s_iDepth++;

    public static void End()
    {
        if (s_iDepth == 0 || --s_iDepth > 0) return;
        foreach (string kind in s_vOrder)
        {
            var seen = s_vSeen[kind];
            if (seen.m_iCount > 1)
                Log.Write(seen.m_eLevel, string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    "Load Warning Repeated ... {0} times in this load : {1}", seen.m_iCount, kind));
        }
        s_vSeen.Clear();
        s_vOrder.Clear();
    }

    /// <summary>A load that failed half-way: what it counted is summed up now.</summary>
    public static void Abandon()
    {
        if (s_iDepth == 0) return;
        s_iDepth = 1;
        End();
    }

    public static void Warning(string strKind, string strLine) => Write(LogLevel.Warning, strKind, strLine);

    public static void Error(string strKind, string strLine) => Write(LogLevel.Error, strKind, strLine);

    /// <summary>A line whose kind is the line itself.</summary>
    public static void Warning(string strLine) => Write(LogLevel.Warning, strLine, strLine);

    private static void Write(LogLevel eLevel, string strKind, string strLine)
    {
        if (s_iDepth == 0)
        {
            Log.Write(eLevel, strLine);
            return;
        }
        if (s_vSeen.TryGetValue(strKind, out var seen))
        {
            seen.m_iCount++;
            return;
        }
        s_vSeen[strKind] = new Seen { m_eLevel = eLevel, m_iCount = 1 };
        s_vOrder.Add(strKind);
        Log.Write(eLevel, strLine);
    }
}
