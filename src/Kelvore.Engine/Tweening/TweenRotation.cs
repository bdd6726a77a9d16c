namespace Kelvore.Engine;

/// <summary>
/// Turns the local rotation between two sets of Euler angles. The angles are interpolated as numbers,
/// so 0 to 1800 spins five whole turns and never takes the short way round.
/// </summary>
public sealed class TweenRotation : UITweener
{
    public Vector3 from;
    public Vector3 to;
    /// <summary>Interpolate as quaternions (the short way) instead of as angles.</summary>
    public bool quaternionLerp;

    /// <summary>The Euler angles last written by this tween (the transform itself only holds a rotation).</summary>
    public Vector3 currentAngles { get; private set; }

    public Quaternion value { get => transform.localRotation; set => transform.localRotation = value; }

    protected override void OnUpdate(float factor, bool isFinished)
    {
        var angles = from * (1f - factor) + to * factor;
        currentAngles = angles;
        value = quaternionLerp ? Quaternion.Slerp(Quaternion.Euler(from), Quaternion.Euler(to), factor) : Quaternion.Euler(angles);
    }

    public static TweenRotation Begin(GameObject go, float duration, Quaternion rot)
    {
        var t = Begin<TweenRotation>(go, duration);
        t.from = t.value.eulerAngles;
        t.to = rot.eulerAngles;
        if (duration <= 0f) { t.Sample(1f, true); t.enabled = false; }
        return t;
    }

    public override void SetStartToCurrentValue() => from = value.eulerAngles;
    public override void SetEndToCurrentValue() => to = value.eulerAngles;
}
