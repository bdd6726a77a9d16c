/// <summary>Fits the camera on its object to a 9:16 picture with bars.</summary>
public sealed class CameraResolution : Behaviour
{
    protected override void Awake() => Fit();

    public void Fit()
    {
        var cam = GetComponent<Camera>();
        if (cam is null) return;
        cam.rect = FitRect(cam.rect, Screen.width, Screen.height);
    }

    public static Rect FitRect(Rect current, int width, int height)
    {
        // The screen's aspect over 9:16. 1080x2400 gives 0.8, so height 0.8 and y 0.1; 1920x1080
        // gives about 3.16, so width about 0.316 and x about 0.342.
        float a = (float)width / height / 0.5625f;
        var r = current;
        if (a < 1f) { r.height = a; r.y = (1f - a) / 2f; }
        else { r.width = 1f / a; r.x = (1f - 1f / a) / 2f; }
        return r;
    }
}
