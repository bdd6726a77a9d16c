using Kelvore.Engine;

namespace Kelvore.UI;

/// <summary>
/// A texture shown by a <see cref="UITexture"/>: a picture file under the content folder, or the image a
/// camera draws into (a 3D model inside a screen). The desktop owns the pixels.
/// <code>
/// var view = UITextureRef.ForCamera(modelCamera, 512, 512); // the camera now draws into the texture
/// uiTexture.mainTexture = view;                              // and the widget shows it, this frame's image
/// </code>
/// Put the model on a layer the main camera's culling mask leaves out, and the model camera's mask on that layer.
/// </summary>
public sealed class UITextureRef
{
    private int m_width, m_height;

    public UITextureRef(string path) { this.path = path; }
    private UITextureRef(RenderTexture target) { path = ""; renderTexture = target; }

    public string path { get; }
    /// <summary>The camera image shown, for a render target; null for a picture file.</summary>
    public RenderTexture? renderTexture { get; }
    public bool isRenderTarget => renderTexture is not null;
    public int width { get => renderTexture?.width ?? m_width; set => m_width = value; }
    public int height { get => renderTexture?.height ?? m_height; set => m_height = value; }

    /// <summary>A new off-screen image of the given size, for a camera's <see cref="Camera.targetTexture"/>.</summary>
    public static UITextureRef CreateRenderTarget(int width, int height) => new(new RenderTexture(width, height));

    /// <summary>Shows an image a camera already draws into.</summary>
    public static UITextureRef Of(RenderTexture target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new UITextureRef(target);
    }

    /// <summary>Makes <paramref name="camera"/> draw into a new image of the given size and returns it for a UI texture.</summary>
    public static UITextureRef ForCamera(Camera camera, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var target = new RenderTexture(width, height) { name = camera.name };
        camera.targetTexture = target;
        return new UITextureRef(target);
    }
}
