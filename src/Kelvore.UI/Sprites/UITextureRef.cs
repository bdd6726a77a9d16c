namespace Kelvore.UI;

/// <summary>
/// A texture shown by a <see cref="UITexture"/>: a picture file under the content folder, or a render
/// target that a camera draws into (a 3D model inside a screen). The desktop owns the pixels.
/// </summary>
public sealed class UITextureRef
{
    public UITextureRef(string path) { this.path = path; }
    private UITextureRef(int w, int h) { path = ""; isRenderTarget = true; width = w; height = h; }

    public string path { get; }
    public bool isRenderTarget { get; }
    public int width { get; set; }
    public int height { get; set; }
    /// <summary>What draws into a render target each frame (set by the world's renderer; opaque to the UI).</summary>
    public object? source;

    public static UITextureRef CreateRenderTarget(int width, int height) => new(Math.Max(1, width), Math.Max(1, height));
}
