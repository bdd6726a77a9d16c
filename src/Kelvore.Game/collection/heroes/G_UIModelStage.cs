using Kelvore.UI;

/// <summary>
/// A small 3D stage far from the world, filmed by its own camera into the texture a screen shows: the hero
/// or pet model of a detail screen stands on it. The screen owns the stage and removes it with itself.
/// </summary>
public sealed class G_UIModelStage : Behaviour
{
    private static int s_iNext;

    public GameObject? m_vStage;
    public GameObject? m_vModelParent;

    /// <summary>Builds the stage for the texture widget and returns the parent the model goes under.</summary>
    public static GameObject Attach(UITexture vView, float fCameraDistance = 4.2f)
    {
        var owner = vView.gameObject.AddComponent<G_UIModelStage>();
        var stage = new GameObject("UIModelStage");
        stage.transform.position = new Vector3(5000f + 50f * s_iNext++, -5000f, 0f);
        var parent = new GameObject("ModelParent");
        parent.transform.SetParent(stage.transform, false);
        parent.transform.localRotation = Quaternion.Euler(0f, 180f, 0f);
        var camGo = new GameObject("ModelCamera");
        camGo.transform.SetParent(stage.transform, false);
        camGo.transform.localPosition = new Vector3(0f, 1.3f, -fCameraDistance);
        camGo.transform.LookAt(stage.transform.position + new Vector3(0f, 0.8f, 0f));
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 35f;
        cam.cullingMask = 1 << G_RenderLayers.UIModel;
        cam.backgroundColor = new Color(0.16f, 0.2f, 0.28f, 1f);
        vView.mainTexture = UITextureRef.ForCamera(cam, Math.Max(64, vView.width), Math.Max(64, vView.height));
        owner.m_vStage = stage;
        owner.m_vModelParent = parent;
        return parent;
    }

    protected override void OnDestroy()
    {
        if (m_vStage) Destroy(m_vStage!);
        base.OnDestroy();
    }
}
