/*
 * Supplies the shared sprite drawing with a source rectangle looked up by name in an icon atlas.
 * The entry is fetched from the atlas on each use rather than kept here, so a repacked atlas is
 * picked up without any reset. A failed lookup makes GetSource return false, which stops Fill
 * before it draws.
 */
using Kelvore.Engine;

namespace Kelvore.UI;

/// <summary>A sprite from the icon atlas by name. An unknown name draws nothing and logs once.</summary>
public sealed class UISprite : UIBasicSprite
{
    private string m_spriteName = "";
    private UIAtlas? m_atlas;
    /// <summary>
    /// Holds just the latest missing name, so repeated draws log once, but going from one missing
    /// name to another and back logs again.
    /// </summary>
    private string? m_warned;

    public UIAtlas atlas { get => m_atlas ?? UIAtlas.Default; set { m_atlas = value; MarkAsChanged(); } }

    public string spriteName
    {
        get => m_spriteName;
        set
        {
            value ??= "";
            if (m_spriteName == value) return;
            m_spriteName = value;
            MarkAsChanged();
        }
    }

    /// <summary>The atlas entry, or null when the atlas has no such sprite.</summary>
    public UISpriteData? GetAtlasSprite() => atlas.GetSprite(m_spriteName);

    public bool isValid => GetAtlasSprite() is not null;

    public override Vector4 border
    {
        get
        {
            var s = GetAtlasSprite();
            return s is null ? Vector4.zero : new Vector4(s.borderLeft, s.borderBottom, s.borderRight, s.borderTop);
        }
    }

    protected override UIDrawKind drawKind => UIDrawKind.Sprite;

    protected override bool GetSource(out float u0, out float v0, out float u1, out float v1, out Vector4 pixelBorder, out float pixelW, out float pixelH)
    {
        var a = atlas;
        // The lookup must come before the atlas size is read, since it may repack and change that
        // size. A sprite at x = 2, 96 wide, in a 1024 wide atlas gives u0 = 2 / 1024 and u1 = 98 /
        // 1024.
        var s = a.GetSprite(m_spriteName);
        if (s is null)
        {
            // An empty name means no sprite was chosen, so it draws nothing without a warning.
            if (m_spriteName.Length > 0 && m_warned != m_spriteName)
            {
                m_warned = m_spriteName;
                Log.Warning($"No such sprite: {m_spriteName}");
            }
            u0 = v0 = u1 = v1 = pixelW = pixelH = 0f;
            pixelBorder = Vector4.zero;
            return false;
        }
        u0 = s.x / (float)a.width; u1 = (s.x + s.width) / (float)a.width;
        v0 = s.y / (float)a.height; v1 = (s.y + s.height) / (float)a.height;
        pixelBorder = new Vector4(s.borderLeft, s.borderBottom, s.borderRight, s.borderTop);
        pixelW = s.width; pixelH = s.height;
        return true;
    }

    /// <summary>Takes the sprite's pixel size.</summary>
    public override void MakePixelPerfect()
    {
        var s = GetAtlasSprite();
        // The "or" belongs to the type pattern, so the null check guards both types; a Sliced
        // sprite keeps its own size.
        if (s is not null && mType is Type.Simple or Type.Filled) { width = s.width; height = s.height; }
        base.MakePixelPerfect();
    }
}
