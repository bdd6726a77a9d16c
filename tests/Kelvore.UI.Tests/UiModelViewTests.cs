using Kelvore.Engine;
using Kelvore.UI;
using static UiTestKit;

/// <summary>A 3D model inside a screen: a camera draws into a texture that a UI texture shows.</summary>
public sealed class UiModelViewTests
{
    [Fact]
    public void A_camera_drawing_into_a_texture_is_shown_by_the_ui_texture_and_leaves_the_screen_to_the_main_camera()
    {
        var (host, root) = NewScreen();
        using var _ = host;
        const int ModelLayer = 8;
        var main = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        main.cullingMask = ~(1 << ModelLayer);
        var modelCam = new GameObject("Model Camera").AddComponent<Camera>();
        modelCam.cullingMask = 1 << ModelLayer;
        modelCam.clearFlags = CameraClearFlags.SolidColor;

        var view = Widget<UITexture>(root, 0, 0, 300, 400, 0);
        view.mainTexture = UITextureRef.ForCamera(modelCam, 300, 400);
        host.Step();

        Assert.Same(modelCam.targetTexture, view.mainTexture.renderTexture);
        Assert.True(view.mainTexture.isRenderTarget);
        Assert.Equal((300, 400), (modelCam.pixelWidth, modelCam.pixelHeight)); // the camera fills its image, not the window
        Assert.Same(main, Camera.main); // the model camera never takes over the screen
        var list = UISystem.Current!.drawList;
        var shown = Enumerable.Range(0, list.count).Select(i => list.commands[i]).Single(c => c.kind == UIDrawKind.Texture);
        Assert.Same(view.mainTexture, shown.texture);

    }
}
