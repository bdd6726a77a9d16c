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
        // Replayed at every step a debuff counts down: the tweens are gathered into a kept list (taken while in use,
        // so a tween that replays another effect as it starts gets a list of its own).
        var tweens = s_vTweens ?? new List<UITweener>();
        s_vTweens = null;
        try
        {
            go.GetComponentsInChildren(true, tweens);
            foreach (var t in tweens)
            {
                t.ResetToBeginning();
                t.PlayForward();
            }
        }
        finally
        {
            tweens.Clear();
            s_vTweens = tweens;
        }
    }

    private static List<UITweener>? s_vTweens = new();

    protected static void ReplayTween(UITweener? t)
    {
        if (!t) return;
        t!.gameObject.SetActive(true);
        t.ResetToBeginning();
        t.PlayForward();
    }
}
