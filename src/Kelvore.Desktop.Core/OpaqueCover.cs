namespace Kelvore.Desktop;

/// <summary>A box in window pixels (rows down), its edges exactly where the corners were placed.</summary>
internal readonly record struct PixelBox(float X0, float Y0, float X1, float Y1)
{
    public bool IsEmpty => !(X1 > X0 && Y1 > Y0);
    public float Area => IsEmpty ? 0f : (X1 - X0) * (Y1 - Y0);
    public bool Within(PixelBox o) => X0 >= o.X0 && Y0 >= o.Y0 && X1 <= o.X1 && Y1 <= o.Y1;
    public bool Overlaps(PixelBox o) => o.X1 > X0 && o.X0 < X1 && o.Y1 > Y0 && o.Y0 < Y1;
    public PixelBox Intersect(PixelBox o) => new(MathF.Max(X0, o.X0), MathF.Max(Y0, o.Y0), MathF.Min(X1, o.X1), MathF.Min(Y1, o.Y1));
}

/// <summary>
/// What the opaque boxes drawn later leave showing of what is drawn before them. A pixel under an opaque box ends in
/// that box's colour whatever was there, so a command wholly under later ones need not be drawn, and a plain box partly
/// under them can be drawn as the pieces that show. Every piece edge is an edge of the box or of an opaque box, as
/// exactly as they were placed, so the pieces and the opaque boxes share their edges and fill the same pixels between them.
/// </summary>
internal sealed class OpaqueCover
{
    /// <summary>Most pieces a box is cut into; an opaque box that would cut it into more is left out of it.</summary>
    public const int MaxPieces = 8;

    private readonly List<(int order, PixelBox box)> m_opaque = new();

    public void Clear() => m_opaque.Clear();

    public bool IsEmpty => m_opaque.Count == 0;

    /// <summary>An opaque box that fills every pixel whose centre lies in it, drawn at <paramref name="order"/>.</summary>
    public void AddOpaque(int order, PixelBox box)
    {
        if (!box.IsEmpty) m_opaque.Add((order, box));
    }

    /// <summary>
    /// Writes into <paramref name="pieces"/> (at least <see cref="MaxPieces"/> long) boxes that do not overlap, lie in
    /// <paramref name="box"/> and hold every part of it that no opaque box drawn after <paramref name="order"/> covers;
    /// returns how many (0: all of it is covered).
    /// </summary>
    public int Showing(int order, PixelBox box, Span<PixelBox> pieces)
    {
        if (pieces.Length < MaxPieces) throw new ArgumentException("Room for MaxPieces pieces is needed.", nameof(pieces));
        if (box.IsEmpty) return 0;
        pieces[0] = box;
        int count = 1;
        Span<PixelBox> next = stackalloc PixelBox[MaxPieces * 4];
        foreach (var (at, cover) in m_opaque)
        {
            if (at <= order || !cover.Overlaps(box)) continue;
            int made = 0;
            for (int i = 0; i < count; i++) made = Cut(pieces[i], cover, next, made);
            if (made > MaxPieces) continue;
            next[..made].CopyTo(pieces);
            count = made;
            if (count == 0) break;
        }
        return count;
    }

    // What of p lies outside c: the bands above and below it, then the parts left and right of it between them.
    private static int Cut(PixelBox p, PixelBox c, Span<PixelBox> into, int at)
    {
        if (!p.Overlaps(c)) { into[at++] = p; return at; }
        float top = MathF.Max(p.Y0, c.Y0), bottom = MathF.Min(p.Y1, c.Y1);
        at = Keep(new PixelBox(p.X0, p.Y0, p.X1, c.Y0), into, at);
        at = Keep(new PixelBox(p.X0, c.Y1, p.X1, p.Y1), into, at);
        at = Keep(new PixelBox(p.X0, top, c.X0, bottom), into, at);
        return Keep(new PixelBox(c.X1, top, p.X1, bottom), into, at);
    }

    private static int Keep(PixelBox b, Span<PixelBox> into, int at)
    {
        if (!b.IsEmpty) into[at++] = b;
        return at;
    }
}
