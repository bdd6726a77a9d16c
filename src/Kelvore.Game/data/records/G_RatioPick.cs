/// <summary>Shared weighted pick: the first kept row whose [sum, sum + ratio) holds a draw in 0..total-1.</summary>
internal static class G_RatioPick
{
    public static T? HalfOpen<T>(IReadOnlyList<T> rows, Func<T, int> ratio) where T : class
    {
        int total = 0;
        foreach (var r in rows) total += ratio(r);
        if (total <= 0) return null;
        int draw = Rng.Range(0, total);
        int s = 0;
        foreach (var r in rows)
        {
            int w = ratio(r);
            if (draw >= s && draw < s + w) return r;
            s += w;
        }
        return null;
    }
}
