using Kelvore.Engine;

namespace Kelvore.UI;

/// <summary>A widget that shows a whole texture: a picture, or a render target with a 3D model in it.</summary>
public sealed class UITexture : UIBasicSprite
{
    private UITextureRef? m_texture;
    /// <summary>The part of the texture shown, in 0..1 (x, y from the top, width, height).</summary>
    public Rect uvRect = new(0, 0, 1, 1);
    public Vector4 pixelBorder;

    public UITextureRef? mainTexture { get => m_texture; set { m_texture = value; MarkAsChanged(); } }

    public override Vector4 border => pixelBorder;

    protected override UIDrawKind drawKind => UIDrawKind.Texture;
    protected override UITextureRef? drawTexture => m_texture;

    protected override bool GetSource(out float u0, out float v0, out float u1, out float v1, out Vector4 pixelBorder, out float pixelW, out float pixelH)
    {
        u0 = uvRect.x; v0 = uvRect.y; u1 = uvRect.xMax; v1 = uvRect.yMax;
        pixelBorder = this.pixelBorder;
        pixelW = MathF.Max(1, m_texture?.width ?? 1);
        pixelH = MathF.Max(1, m_texture?.height ?? 1);
        return m_texture is not null;
    }

    public override void MakePixelPerfect()
    {
        if (m_texture is not null && m_texture.width > 0 && m_texture.height > 0) { width = m_texture.width; height = m_texture.height; }
        base.MakePixelPerfect();
    }
}
