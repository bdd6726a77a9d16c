using Kelvore.Engine;
using Kelvore.UI;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Kelvore.Desktop;

/// <summary>
/// Draws the UI's draw list over the world: atlas quads, textures and text, clipped by panels and by
/// the letterbox. Fonts are loaded at the pixel size they are drawn at, for the characters the texts
/// use, and loaded again when new characters appear; the glyphs of all sizes share one texture (see
/// <see cref="GlyphAtlas"/>). Commands that share a texture and a clip are drawn together where no overlap is
/// crossed (see <see cref="UIBatchOrder"/>). A sprite quad that samples only white texels (plain panels, dims,
/// bars) is drawn in its colour without the texture, without blending where it is opaque, and one that samples
/// only clear texels is not drawn. What opaque plain quads drawn later cover is not drawn (see
/// <see cref="OpaqueCover"/>): the same pixels for less of a software rasterizer's work.
/// </summary>
public sealed class UiDrawer : IFrameDrawer
{
    private Texture2D m_atlas;
    private int m_atlasVersion = -1;
    private readonly GlyphAtlas m_glyphs = new();
    private Texture2D m_glyphTexture;
    private int m_glyphVersion = -1, m_fontVersion = -1;
    private int[] m_codepoints = Array.Empty<int>();
    private readonly Dictionary<string, Texture2D> m_files = new(StringComparer.Ordinal);

    public int Order => 100;

    private Shader? m_flat;
    // Atlas areas (as UV boxes) whose texels, and those a filtered lookup reads beside them, are all white or all clear.
    private readonly List<Rect> m_whiteAreas = new(), m_clearAreas = new();

    // Where the drawn atlas is kept between runs (null: drawn each run), and where the build left the atlases a
    // fresh start draws (null: none).
    private readonly string? m_cacheFolder, m_shippedFolder;

    public UiDrawer(string? cacheFolder = null, string? shippedFolder = null) { m_cacheFolder = cacheFolder; m_shippedFolder = shippedFolder; }

    /// <summary>Sprites and textures, and texts, drawn in the last frame (for the benches).</summary>
    public int QuadsDrawn { get; private set; }
    public int TextsDrawn { get; private set; }

    public void Load()
    {
        // The atlas is drawn at the first frame that shows UI, once the game has registered its icons.
        // --ui-demo: the toolkit's test screen over whatever scene the game starts with.
        if (LaunchOptions.Current.UiDemo) EngineObject.DontDestroyOnLoad(UIDemoScreen.Build());
        m_flat = FlatShader.Load();
    }

    private unsafe void UploadAtlas()
    {
        var atlas = UIAtlas.Default;
        var px = m_cacheFolder is null && m_shippedFolder is null ? atlas.Rasterize()
            : AtlasPixelCache.Pixels(m_shippedFolder, m_cacheFolder, atlas.PixelKey(), atlas.width * atlas.height * 4, atlas.Rasterize);
        if (m_atlas.Id != 0) Raylib.UnloadTexture(m_atlas);
        fixed (byte* p = px)
        {
            var img = new Image { Data = p, Width = atlas.width, Height = atlas.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            m_atlas = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(m_atlas, TextureFilter.Bilinear);
        m_atlasVersion = atlas.layoutVersion;
        var sprites = atlas.GetListOfSprites().Select(atlas.GetSprite).OfType<UISpriteData>().Select(d => (d.x, d.y, d.width, d.height));
        UniformTexels.Find(px, atlas.width, atlas.height, sprites, m_whiteAreas, m_clearAreas);
    }

    public void Unload()
    {
        if (m_atlas.Id != 0) Raylib.UnloadTexture(m_atlas);
        if (m_flat is { } flat) Raylib.UnloadShader(flat);
        m_flat = null;
        if (m_glyphTexture.Id != 0) Raylib.UnloadTexture(m_glyphTexture);
        m_glyphTexture = default;
        m_glyphs.Clear();
        m_glyphVersion = m_fontVersion = -1;
        foreach (var t in m_files.Values) Raylib.UnloadTexture(t);
        m_files.Clear();
    }

    public void Draw(int windowWidth, int windowHeight)
    {
        QuadsDrawn = TextsDrawn = 0;
        var ui = UISystem.Current;
        if (ui is null) return;
        var list = ui.drawList;
        if (list.count == 0) return;
        if (UIAtlas.Default.layoutVersion != m_atlasVersion) UploadAtlas();
        RefreshFonts();

        float s = list.pixelScale, cx = windowWidth * 0.5f, cy = windowHeight * 0.5f;
        var view = list.viewRect;
        // What each visible command draws with and where, so that commands sharing a texture and a clip can be
        // drawn together where no overlap is crossed: a draw call per texture change costs the driver more than
        // the quads do.
        int n = 0;
        m_clips.Clear();
        m_keys.Clear();
        if (m_cmd.Length < list.count)
        {
            int size = Math.Max(list.count, m_cmd.Length * 2);
            Array.Resize(ref m_cmd, size); Array.Resize(ref m_rect, size); Array.Resize(ref m_key, size);
            Array.Resize(ref m_tex, size); Array.Resize(ref m_clipOf, size); Array.Resize(ref m_flip, size);
            Array.Resize(ref m_mode, size); Array.Resize(ref m_box, size); Array.Resize(ref m_isRect, size);
            Array.Resize(ref m_pieceStart, size); Array.Resize(ref m_pieceCount, size);
        }
        m_cover.Clear();
        for (int i = 0; i < list.count; i++)
        {
            ref var c = ref list.commands[i];
            // Fully transparent: blending it leaves every pixel as it was, so it is not sent (a screen-sized
            // fader at rest would otherwise be filled every frame).
            if (Invisible(c.color)) continue;
            var clip = c.clipped ? c.clip.Intersect(view) : view;
            Texture2D tex;
            uint keyTex;
            bool flip = false;
            var mode = Mode.Textured;
            Rect area;
            switch (c.kind)
            {
                case UIDrawKind.Sprite:
                    tex = m_atlas;
                    area = QuadArea(ref c);
                    // Only clear texels: blending leaves every pixel as it was.
                    if (UniformTexels.Within(m_clearAreas, c.uv0, c.uv1, c.uv2, c.uv3)) continue;
                    // Only white texels: the texture gives 1 for every channel, so the quad is its colour. Opaque, it
                    // replaces what is under it, as blending it would.
                    if (m_flat is not null && UniformTexels.Within(m_whiteAreas, c.uv0, c.uv1, c.uv2, c.uv3))
                    {
                        mode = ToRay(c.color).A == 255 ? Mode.FlatOpaque : Mode.Flat;
                        tex = default;
                    }
                    keyTex = mode switch { Mode.FlatOpaque => OpaqueKey, Mode.Flat => 0, _ => tex.Id };
                    break;
                case UIDrawKind.Texture:
                    if (c.texture is null || !TextureOf(c.texture, out tex, out flip)) continue;
                    area = QuadArea(ref c);
                    keyTex = tex.Id;
                    break;
                case UIDrawKind.Text:
                    if (c.glyphCount == 0) continue;
                    LoadSize(PixelSize(ref c, s));
                    tex = default; // the glyph texture is uploaded once this frame's sizes are all packed
                    keyTex = GlyphKey;
                    area = TextArea(list, ref c, s);
                    break;
                default: continue;
            }
            if (!area.Overlaps(clip)) continue;
            int clipIndex = m_clips.IndexOf(clip);
            if (clipIndex < 0) { clipIndex = m_clips.Count; m_clips.Add(clip); }
            if (!m_keys.TryGetValue((keyTex, clipIndex), out int key)) m_keys[(keyTex, clipIndex)] = key = m_keys.Count;
            m_cmd[n] = i; m_rect[n] = area.Intersect(clip); m_key[n] = key; m_tex[n] = tex; m_clipOf[n] = clipIndex; m_flip[n] = flip;
            m_mode[n] = mode;
            // Where its pixels can be, and whether it covers what is drawn before it: a plain opaque quad ends every
            // pixel it fills in its colour, and fills all of its box that lies within its clip.
            var scissor = Scissor(clip, s, cx, cy);
            var box = (c.kind == UIDrawKind.Text ? Pixels(area, s, cx, cy) : Pixels(ref c, s, cx, cy)).Intersect(scissor);
            m_box[n] = box;
            m_isRect[n] = mode != Mode.Textured && IsRect(ref c);
            if (mode == Mode.FlatOpaque && m_isRect[n] && box.Area >= MinCover) m_cover.AddOpaque(n, box);
            n++;
        }
        if (m_glyphs.Version != m_glyphVersion) UploadGlyphs();
        Cover(n);

        var order = m_order.Plan(m_rect.AsSpan(0, n), m_key.AsSpan(0, n));
        int current = -1;
        var drawing = Mode.Textured;
        for (int k = 0; k < order.Length; k++)
        {
            int e = order[k];
            if (m_pieceCount[e] < 0) continue;
            ref var c = ref list.commands[m_cmd[e]];
            if (m_mode[e] != drawing)
            {
                // Switching shaders or blending sends what the batch holds, so plain quads are keyed apart and drawn together.
                Switch(drawing, m_mode[e]);
                drawing = m_mode[e];
            }
            if (m_clipOf[e] != current)
            {
                Rlgl.DrawRenderBatchActive();
                Raylib.EndScissorMode();
                var sc = Scissor(m_clips[m_clipOf[e]], s, cx, cy);
                Raylib.BeginScissorMode((int)sc.X0, (int)sc.Y0, (int)(sc.X1 - sc.X0), (int)(sc.Y1 - sc.Y0));
                current = m_clipOf[e];
            }
            if (c.kind == UIDrawKind.Text) { Text(list, ref c, s, cx, cy); TextsDrawn++; }
            else if (m_pieceCount[e] > 0) { Pieces(m_pieceStart[e], m_pieceCount[e], ToRay(c.color)); QuadsDrawn++; }
            else { Quad(ref c, drawing == Mode.Textured ? m_tex[e].Id : Rlgl.GetTextureIdDefault(), s, cx, cy, m_flip[e]); QuadsDrawn++; }
        }
        Switch(drawing, Mode.Textured);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
        if (list.letterbox) Bars(view, s, cx, cy, windowWidth, windowHeight);
    }

    // How a command is drawn: with its texture, or in its colour alone (blended, or opaque and not blended).
    private enum Mode : byte { Textured, Flat, FlatOpaque }

    // Batch keys that stand for no texture of the driver's: opaque plain quads, and the glyph texture (its id
    // changes when it grows).
    private const uint OpaqueKey = uint.MaxValue, GlyphKey = uint.MaxValue - 1;

    private void Switch(Mode from, Mode to)
    {
        if (from == to) return;
        if (from == Mode.FlatOpaque || to == Mode.FlatOpaque) Rlgl.DrawRenderBatchActive();
        if (from == Mode.FlatOpaque) Rlgl.EnableColorBlend();
        if (to == Mode.FlatOpaque) Rlgl.DisableColorBlend();
        if (from == Mode.Textured) Raylib.BeginShaderMode(m_flat!.Value);
        else if (to == Mode.Textured) Raylib.EndShaderMode();
    }

    // Opaque quads smaller than this (window pixels) are not looked for over the others: they hide little.
    private const float MinCover = 64 * 64;

    // Marks what later opaque quads hide wholly (piece count -1), and cuts plain quads they hide in part into the
    // pieces that show.
    private void Cover(int n)
    {
        m_pieceUsed = 0;
        Span<PixelBox> show = stackalloc PixelBox[OpaqueCover.MaxPieces];
        for (int e = 0; e < n; e++)
        {
            m_pieceCount[e] = 0;
            if (m_cover.IsEmpty) continue;
            int count = m_cover.Showing(e, m_box[e], show);
            if (count == 0) { m_pieceCount[e] = -1; continue; }
            if (!m_isRect[e] || (count == 1 && show[0] == m_box[e])) continue;
            if (m_pieces.Length < m_pieceUsed + count) Array.Resize(ref m_pieces, Math.Max(m_pieces.Length * 2, m_pieceUsed + count));
            show[..count].CopyTo(m_pieces.AsSpan(m_pieceUsed));
            m_pieceStart[e] = m_pieceUsed;
            m_pieceCount[e] = count;
            m_pieceUsed += count;
        }
    }

    // Plain boxes in one colour, drawn as a plain quad is (top left, bottom left, bottom right, top right).
    private void Pieces(int start, int count, RColor col)
    {
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        for (int i = start; i < start + count; i++)
        {
            var b = m_pieces[i];
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(col.R, col.G, col.B, col.A);
            Rlgl.Vertex2f(b.X0, b.Y0); Rlgl.Vertex2f(b.X0, b.Y1); Rlgl.Vertex2f(b.X1, b.Y1); Rlgl.Vertex2f(b.X1, b.Y0);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    // The scissor box of a clip, in whole window pixels.
    private static PixelBox Scissor(Rect clip, float s, float cx, float cy)
    {
        float x0 = MathF.Floor(cx + clip.xMin * s), y0 = MathF.Floor(cy - clip.yMax * s);
        float x1 = MathF.Ceiling(cx + clip.xMax * s), y1 = MathF.Ceiling(cy - clip.yMin * s);
        return new PixelBox(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }

    // A quad's box in window pixels, its edges computed as its corners are placed when drawn.
    private static PixelBox Pixels(ref UIDrawCommand c, float s, float cx, float cy)
    {
        float ax = cx + c.p0.x * s, bx = cx + c.p1.x * s, qx = cx + c.p2.x * s, dx = cx + c.p3.x * s;
        float ay = cy - c.p0.y * s, by = cy - c.p1.y * s, qy = cy - c.p2.y * s, dy = cy - c.p3.y * s;
        return new PixelBox(MathF.Min(MathF.Min(ax, bx), MathF.Min(qx, dx)), MathF.Min(MathF.Min(ay, by), MathF.Min(qy, dy)),
            MathF.Max(MathF.Max(ax, bx), MathF.Max(qx, dx)), MathF.Max(MathF.Max(ay, by), MathF.Max(qy, dy)));
    }

    private static PixelBox Pixels(Rect area, float s, float cx, float cy)
        => new(cx + area.xMin * s, cy - area.yMax * s, cx + area.xMax * s, cy - area.yMin * s);

    // Corners bottom left, top left, top right, bottom right on the axes: the quad fills its box.
    private static bool IsRect(ref UIDrawCommand c)
        => c.p0.x == c.p1.x && c.p2.x == c.p3.x && c.p0.y == c.p3.y && c.p1.y == c.p2.y;

    private readonly OpaqueCover m_cover = new();
    private PixelBox[] m_box = new PixelBox[256], m_pieces = new PixelBox[64];
    private bool[] m_isRect = new bool[256];
    private int[] m_pieceStart = new int[256], m_pieceCount = new int[256];
    private int m_pieceUsed;

    private readonly UIBatchOrder m_order = new();
    private readonly List<Rect> m_clips = new();
    private readonly Dictionary<(uint tex, int clip), int> m_keys = new();
    private int[] m_cmd = new int[256], m_key = new int[256], m_clipOf = new int[256];
    private Rect[] m_rect = new Rect[256];
    private Texture2D[] m_tex = new Texture2D[256];
    private bool[] m_flip = new bool[256];
    private Mode[] m_mode = new Mode[256];

    // The box around a quad, in UI units.
    private static Rect QuadArea(ref UIDrawCommand c)
    {
        float x0 = MathF.Min(MathF.Min(c.p0.x, c.p1.x), MathF.Min(c.p2.x, c.p3.x)), x1 = MathF.Max(MathF.Max(c.p0.x, c.p1.x), MathF.Max(c.p2.x, c.p3.x));
        float y0 = MathF.Min(MathF.Min(c.p0.y, c.p1.y), MathF.Min(c.p2.y, c.p3.y)), y1 = MathF.Max(MathF.Max(c.p0.y, c.p1.y), MathF.Max(c.p2.y, c.p3.y));
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    // A box sure to hold a text's glyphs: each is placed at the top left of its line cell, and none is wider
    // than two line heights of the size it is drawn at (a text shrunk to nothing is still drawn at 4 pixels).
    private static Rect TextArea(UIDrawList list, ref UIDrawCommand c, float s)
    {
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
        for (int i = 0; i < c.glyphCount; i++)
        {
            ref var g = ref list.glyphs[c.glyphStart + i];
            if (g.x < x0) x0 = g.x;
            if (g.x > x1) x1 = g.x;
            if (g.y < y0) y0 = g.y;
            if (g.y > y1) y1 = g.y;
        }
        float h = MathF.Max(c.fontSize, PixelSize(ref c, s) / s);
        x0 += c.textOffset.x - 0.5f * h; x1 += c.textOffset.x + 2f * h;
        y0 += c.textOffset.y - 1.5f * h; y1 += c.textOffset.y + 0.5f * h;
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    private static bool Invisible(Kelvore.Engine.Color c) => !(c.a * 255f >= 0.5f);

    private static void Bars(Rect view, float s, float cx, float cy, int w, int h)
    {
        int x0 = (int)MathF.Floor(cx + view.xMin * s), x1 = (int)MathF.Ceiling(cx + view.xMax * s);
        int y0 = (int)MathF.Floor(cy - view.yMax * s), y1 = (int)MathF.Ceiling(cy - view.yMin * s);
        if (x0 > 0) Raylib.DrawRectangle(0, 0, x0, h, RColor.Black);
        if (x1 < w) Raylib.DrawRectangle(x1, 0, w - x1, h, RColor.Black);
        if (y0 > 0) Raylib.DrawRectangle(0, 0, w, y0, RColor.Black);
        if (y1 < h) Raylib.DrawRectangle(0, y1, w, h - y1, RColor.Black);
    }

    private static RColor ToRay(Kelvore.Engine.Color c)
        => new((byte)Math.Clamp((int)MathF.Round(c.r * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.g * 255f), 0, 255),
               (byte)Math.Clamp((int)MathF.Round(c.b * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.a * 255f), 0, 255));

    private static void Quad(ref UIDrawCommand c, uint texture, float s, float cx, float cy, bool flipV)
    {
        var col = ToRay(c.color);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        // Top left, bottom left, bottom right, top right: counter-clockwise on screen.
        V(c.p1, c.uv1); V(c.p0, c.uv0); V(c.p3, c.uv3); V(c.p2, c.uv2);
        Rlgl.End();
        Rlgl.SetTexture(0);

        void V(Kelvore.Engine.Vector2 p, Kelvore.Engine.Vector2 uv)
        {
            Rlgl.TexCoord2f(uv.x, flipV ? 1f - uv.y : uv.y);
            Rlgl.Vertex2f(cx + p.x * s, cy - p.y * s);
        }
    }

    // A text's size in window pixels: its font is loaded at that size.
    private static int PixelSize(ref UIDrawCommand c, float s) => Math.Max(4, (int)MathF.Round(c.fontSize * s));

    private void Text(UIDrawList list, ref UIDrawCommand c, float s, float cx, float cy)
    {
        int px = PixelSize(ref c, s);
        float ox = c.textOffset.x * s, oy = -c.textOffset.y * s;
        float tw = m_glyphs.Width, th = m_glyphs.Height;
        var tint = c.color;
        for (int i = 0; i < c.glyphCount; i++)
        {
            ref var g = ref list.glyphs[c.glyphStart + i];
            var col = c.overrideGlyphColor ? tint : g.color * tint;
            if (Invisible(col) || !m_glyphs.TryGet(px, g.codepoint, out var glyph) || glyph.Width == 0 || glyph.Height == 0) continue;
            // The pen on a whole pixel and the bitmap drawn at its own size: each pixel centre samples one texel's centre.
            float x0 = MathF.Round(cx + g.x * s + ox) + glyph.OffsetX * glyph.Scale, y0 = MathF.Round(cy - g.y * s + oy) + glyph.OffsetY * glyph.Scale;
            float x1 = x0 + glyph.Width * glyph.Scale, y1 = y0 + glyph.Height * glyph.Scale;
            float u0 = glyph.X / tw, v0 = glyph.Y / th, u1 = (glyph.X + glyph.Width) / tw, v1 = (glyph.Y + glyph.Height) / th;
            var rc = ToRay(col);
            Rlgl.SetTexture(m_glyphTexture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
            Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x0, y0);
            Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x0, y1);
            Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x1, y1);
            Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x1, y0);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private void RefreshFonts()
    {
        var f = UIFont.Default;
        if (f.codepointVersion == m_fontVersion) return;
        m_fontVersion = f.codepointVersion;
        var used = f.GetUsedCodepoints();
        var set = new SortedSet<int>(used);
        for (int c = 32; c < 127; c++) set.Add(c);
        m_codepoints = set.ToArray();
        m_glyphs.Clear();
    }

    // Packs a size's glyphs, from the font loaded at that size (the library's own font, drawn enlarged, where the
    // UI has no font file).
    private unsafe void LoadSize(int px)
    {
        if (m_glyphs.HasSize(px)) return;
        var path = UIFont.Default.filePath;
        var font = path is null ? Raylib.GetFontDefault() : Raylib.LoadFontEx(path, px, m_codepoints, m_codepoints.Length);
        m_glyphs.AddSize(px, font.BaseSize);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            var img = info.Image;
            bool converted = img.Format != PixelFormat.UncompressedGrayAlpha;
            if (converted) { img = Raylib.ImageCopy(img); Raylib.ImageFormat(ref img, PixelFormat.UncompressedGrayAlpha); }
            var bits = new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 2);
            m_glyphs.Add(px, info.Value, info.OffsetX, info.OffsetY, img.Width, img.Height, bits);
            if (converted) Raylib.UnloadImage(img);
        }
        if (path is not null) Raylib.UnloadFont(font);
    }

    private unsafe void UploadGlyphs()
    {
        if (m_glyphTexture.Id != 0) Raylib.UnloadTexture(m_glyphTexture);
        fixed (byte* p = m_glyphs.Pixels)
        {
            var img = new Image { Data = p, Width = m_glyphs.Width, Height = m_glyphs.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            m_glyphTexture = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(m_glyphTexture, TextureFilter.Bilinear);
        m_glyphVersion = m_glyphs.Version;
    }

    private bool TextureOf(UITextureRef r, out Texture2D tex, out bool flip)
    {
        flip = false;
        if (r.renderTexture is { } target)
        {
            // The world renderer owns the image and draws the camera into it before the UI is drawn.
            if (!target.IsCreated || target.NativeHandle is not RenderTexture2D rt) { tex = default; return false; }
            tex = rt.Texture;
            flip = true; // render targets are stored bottom-up
            return true;
        }
        if (!m_files.TryGetValue(r.path, out tex))
        {
            var full = Content.Resolve(r.path);
            if (full is null || !File.Exists(full)) { Log.Warning($"UI texture not found: {r.path}"); tex = default; m_files[r.path] = tex; return false; }
            tex = Raylib.LoadTexture(full);
            m_files[r.path] = tex;
        }
        return tex.Id != 0;
    }
}
