using Kelvore.Engine;

namespace Kelvore.UI;

public enum UIDrawKind
{
    /// <summary>A quad from the icon atlas.</summary>
    Sprite,
    /// <summary>A quad showing a texture (a file or a render target).</summary>
    Texture,
    /// <summary>A run of glyphs.</summary>
    Text,
}

/// <summary>
/// One thing to draw, in root space (design units, y up, origin at the centre). Quads list their
/// corners bottom left, top left, top right, bottom right with matching texture coordinates (0..1, y down).
/// </summary>
public struct UIDrawCommand
{
    public UIDrawKind kind;
    public bool clipped;
    public Rect clip;
    public Vector2 p0, p1, p2, p3;
    public Vector2 uv0, uv1, uv2, uv3;
    public Color color;
    public UITextureRef? texture;
    public int glyphStart, glyphCount;
    /// <summary>Line height of the text in root units.</summary>
    public float fontSize;
    /// <summary>Text effects: the glyphs drawn shifted by this offset in one colour.</summary>
    public Vector2 textOffset;
    public bool overrideGlyphColor;
}

/// <summary>A glyph placed at the top left of its line cell, in root space.</summary>
public struct UIGlyph
{
    public int codepoint;
    public float x, y;
    public Color color;
}

/// <summary>
/// Everything the UI draws this frame in order. Arrays grow as needed and are reused, so a screen
/// that has been built once adds no garbage per frame.
/// </summary>
public sealed class UIDrawList
{
    public UIDrawCommand[] commands = new UIDrawCommand[256];
    public int count;
    public UIGlyph[] glyphs = new UIGlyph[1024];
    public int glyphCount;
    /// <summary>Window pixels per UI unit and the visible area of the root, for the drawer.</summary>
    public float pixelScale = 1f;
    public Rect viewRect;
    public bool letterbox = true;
    public int windowWidth, windowHeight;

    public void Clear() { count = 0; glyphCount = 0; }

    internal ref UIDrawCommand Add()
    {
        if (count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        ref var c = ref commands[count++];
        c = default;
        return ref c;
    }

    internal int ReserveGlyphs(int n)
    {
        if (glyphCount + n > glyphs.Length) Array.Resize(ref glyphs, Math.Max(glyphs.Length * 2, glyphCount + n));
        int start = glyphCount;
        glyphCount += n;
        return start;
    }
}

/// <summary>What widgets use to add to the draw list: the current clip and helpers for quads.</summary>
public sealed class UIDrawListBuilder
{
    internal UIDrawList list = new();
    internal bool clipped;
    internal Rect clip;
    internal System.Numerics.Matrix4x4 matrix;
    internal float alpha = 1f;

    public UIDrawList drawList => list;

    /// <summary>A local-space quad (x0, y0) .. (x1, y1) with texture coordinates u0,v0 (top left) .. u1,v1.</summary>
    internal void Quad(UIDrawKind kind, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color c, UITextureRef? tex = null)
    {
        if (x1 <= x0 || y1 <= y0) return;
        ref var cmd = ref list.Add();
        cmd.kind = kind;
        cmd.clipped = clipped;
        cmd.clip = clip;
        cmd.p0 = UIGeometry.Apply(matrix, x0, y0);
        cmd.p1 = UIGeometry.Apply(matrix, x0, y1);
        cmd.p2 = UIGeometry.Apply(matrix, x1, y1);
        cmd.p3 = UIGeometry.Apply(matrix, x1, y0);
        cmd.uv0 = new Vector2(u0, v1);
        cmd.uv1 = new Vector2(u0, v0);
        cmd.uv2 = new Vector2(u1, v0);
        cmd.uv3 = new Vector2(u1, v1);
        cmd.color = c;
        cmd.texture = tex;
    }

    /// <summary>A general local-space quad (radial fills cut corners off).</summary>
    internal void Quad(UIDrawKind kind, ReadOnlySpan<Vector2> pos, ReadOnlySpan<Vector2> uv, Color c, UITextureRef? tex = null)
    {
        ref var cmd = ref list.Add();
        cmd.kind = kind;
        cmd.clipped = clipped;
        cmd.clip = clip;
        cmd.p0 = UIGeometry.Apply(matrix, pos[0].x, pos[0].y);
        cmd.p1 = UIGeometry.Apply(matrix, pos[1].x, pos[1].y);
        cmd.p2 = UIGeometry.Apply(matrix, pos[2].x, pos[2].y);
        cmd.p3 = UIGeometry.Apply(matrix, pos[3].x, pos[3].y);
        cmd.uv0 = uv[0]; cmd.uv1 = uv[1]; cmd.uv2 = uv[2]; cmd.uv3 = uv[3];
        cmd.color = c;
        cmd.texture = tex;
    }
}
