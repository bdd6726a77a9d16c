/// <summary>
/// The width of a gauge that grows from an empty width to a full one. The share is clamped first, so more
/// experience than a level asks for (or a negative value) never draws the bar past its frame or under its stub.
/// </summary>
public static class G_UIGauge
{
    public static int Width(float fShare, int iMin, int iMax)
    {
        if (float.IsNaN(fShare)) fShare = 0f;
        int w = iMin + (int)(Math.Clamp(fShare, 0f, 1f) * (iMax - iMin));
        return Math.Clamp(w, iMin, iMax);
    }

    /// <summary>The width for <paramref name="fValue"/> of <paramref name="fNeed"/>; full when nothing is needed.</summary>
    public static int Width(float fValue, float fNeed, int iMin, int iMax) => fNeed <= 0f ? iMax : Width(fValue / fNeed, iMin, iMax);
}
