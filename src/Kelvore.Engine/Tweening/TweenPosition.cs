/*
 * Blends linearly between two points by the eased factor UITweener passes to OnUpdate, reading and
 * writing the transform through value.
 */
namespace Kelvore.Engine;

/// <summary>Moves the local (or world) position from one point to another.</summary>
public sealed class TweenPosition : UITweener
{
    public Vector3 from;
    public Vector3 to;
    public bool worldSpace;

    public Vector3 value
    {
        get => worldSpace ? transform.position : transform.localPosition;
        set { if (worldSpace) transform.position = value; else transform.localPosition = value; }
    }

    /// <summary>
    /// Factors outside 0..1 extrapolate: 0 to 10 at 1.1 gives 11.
    /// </summary>
    protected override void OnUpdate(float factor, bool isFinished) => value = from * (1f - factor) + to * factor;

    public static TweenPosition Begin(GameObject go, float duration, Vector3 pos, bool worldSpace = false)
    {
        var t = Begin<TweenPosition>(go, duration);
        // Set before from is read, since value reads the space this selects.
        t.worldSpace = worldSpace;
        t.from = t.value;
        t.to = pos;
        // Lands on pos at once; Sample does not run onFinished.
        if (duration <= 0f) { t.Sample(1f, true); t.enabled = false; }
        return t;
    }

    public override void SetStartToCurrentValue() => from = value;
    public override void SetEndToCurrentValue() => to = value;
}
