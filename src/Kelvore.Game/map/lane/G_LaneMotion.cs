/// <summary>Offsets, paths and gaps shared by moving-floor groups and cart trains.</summary>
public static class G_LaneMotion
{
    /// <summary>Offset of the i-th piece of a group: Left and Right run mirrored in random mode.</summary>
    public static Vector3 Offset(GT_Direction dir, bool bRandom, float d) => dir switch
    {
        GT_Direction.GT_Direction_Up => new Vector3(0, 0, d),
        GT_Direction.GT_Direction_Down => new Vector3(0, 0, -d),
        GT_Direction.GT_Direction_Left => new Vector3(bRandom ? d : -d, 0, 0),
        GT_Direction.GT_Direction_Right => new Vector3(bRandom ? -d : d, 0, 0),
        _ => Vector3.zero,
    };

    /// <summary>Tween start and end of a group travelling a cells.</summary>
    public static (Vector3 from, Vector3 to) Path(GT_Direction dir, bool bRandom, float a)
    {
        var from = Vector3.zero;
        if (bRandom && dir == GT_Direction.GT_Direction_Left) from = new Vector3(5, 0, 0);
        if (bRandom && dir == GT_Direction.GT_Direction_Right) from = new Vector3(-5, 0, 0);
        var to = dir switch
        {
            GT_Direction.GT_Direction_Up => new Vector3(0, 0, a),
            GT_Direction.GT_Direction_Down => new Vector3(0, 0, -a),
            GT_Direction.GT_Direction_Left => new Vector3(-a, 0, 0),
            GT_Direction.GT_Direction_Right => new Vector3(a, 0, 0),
            _ => Vector3.zero,
        };
        return (from, to);
    }

    /// <summary>
    /// Wait before the next group: a random share of the interval plus the time the group needs to clear its
    /// own length, or a fixed gap for a negative interval. A travel of one cell or less counts as one, so a
    /// short fixed track never divides by zero.
    /// </summary>
    public static float GroupGap(float fInterval, float fDuration, float a, int n)
    {
        if (fInterval > 0f) return Rng.Range(0f, fInterval) + fDuration / MathF.Max(a, 1f) * (n + 1);
        return MathF.Abs(fInterval) + (n + 1);
    }
}
