/*
 * Moves an object towards target each frame, in world or local space. Begin finds or adds the
 * component and enables it; Update steps it, and on arrival snaps, disables itself and calls
 * onFinished with the static current set.
 */
using Kelvore.Engine;

namespace Kelvore.UI;

/// <summary>Springs an object to a position; disables itself when it arrives (enabled reads as "still moving").</summary>
public sealed class SpringPosition : Behaviour
{
    public static SpringPosition? current;

    public Vector3 target = Vector3.zero;
    public float strength = 10f;
    public bool worldSpace;
    public bool ignoreTimeScale = true;
    public Action? onFinished;

    protected override void Update()
    {
        float delta = ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        var t = transform;
        var now = worldSpace ? t.position : t.localPosition;
        var next = UIGeometry.SpringLerp(now, target, strength, delta);
        // Arrival means closer than 0.1 units, as the distance is squared.
        bool done = (next - target).sqrMagnitude < 0.01f;
        if (done) next = target;
        if (worldSpace) t.position = next; else t.localPosition = next;
        if (!done) return;
        // Disabled before the callback, so a handler that calls Begin again on this object keeps
        // its new movement.
        enabled = false;
        if (onFinished is null) return;
        current = this;
        try { onFinished(); }
        finally { current = null; }
    }

    public static SpringPosition Begin(GameObject go, Vector3 pos, float strength)
    {
        // A reused component keeps its worldSpace and ignoreTimeScale; only the fields set below
        // are renewed.
        var sp = go.GetComponent<SpringPosition>() ?? go.AddComponent<SpringPosition>();
        sp.target = pos;
        sp.strength = strength;
        sp.onFinished = null;
        sp.enabled = true;
        return sp;
    }
}
