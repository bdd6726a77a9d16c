using Kelvore.UI;

/// <summary>What every debuff indicator does: start, update with the hero's values, end.</summary>
public abstract class G_UIDebuffWidget : G_UIBase
{
    public abstract void StartDebuff(float fPercent, float fSidePercent);
    public virtual void UpdateDebuff(float fPercent, float fSidePercent) { }
    public virtual void EndDebuff() { }

    protected static void Shake(float fTime, float fAmount) => GetCurrentSceneCtrl<G_UIGameCtrl>()?.CameraShake(fTime, fAmount, 0f);

    protected static void Show(GameObject? go, bool b)
    {
        if (go) go!.SetActive(b);
    }

    /// <summary>Shows an effect and plays its tweens from the start (the UI's stand-in for a particle).</summary>
    public static void Replay(GameObject? go)
    {
        if (!go) return;
        go!.SetActive(true);
        foreach (var t in go.GetComponentsInChildren<UITweener>(true))
        {
            t.ResetToBeginning();
            t.PlayForward();
        }
    }

    protected static void ReplayTween(UITweener? t)
    {
        if (!t) return;
        t!.gameObject.SetActive(true);
        t.ResetToBeginning();
        t.PlayForward();
    }
}
