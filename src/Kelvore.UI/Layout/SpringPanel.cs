/*
 * Moves a panel towards target a little each frame and shifts its clip offset by the opposite
 * amount. Begin finds or adds the component, sets it up and enables it; Update then advances it
 * until it arrives, when it disables itself and calls onFinished. It runs on unscaled time.
 */
using Kelvore.Engine;

namespace Kelvore.UI;

/// <summary>Springs a clipped panel to a local position, moving its clip offset the other way so the window stays put.</summary>
public sealed class SpringPanel : Behaviour
{
    public static SpringPanel? current;

    public Vector3 target = Vector3.zero;
    public float strength = 10f;
    public Action? onFinished;

    protected override void Update() => AdvanceTowardsPosition(Time.unscaledDeltaTime);

    internal void AdvanceTowardsPosition(float delta)
    {
        var panel = GetComponent<UIPanel>();
        var t = transform;
        bool done = false;
        var before = t.localPosition;
        var after = UIGeometry.SpringLerp(before, target, strength, delta);
        // Within 0.01 units (0.0001 squared) it snaps to the target. Snapping before the offset is
        // computed keeps the clip in step with the last move.
        if ((after - target).sqrMagnitude < 0.0001f) { after = target; enabled = false; done = true; }
        t.localPosition = after;
        var offset = after - before;
        if (panel is not null)
        {
            var co = panel.clipOffset;
            // If the panel moves 30 to the right, the clip offset drops by 30.
            co.x -= offset.x; co.y -= offset.y;
            panel.clipOffset = co;
        }
        GetComponent<UIScrollView>()?.UpdateScrollbars(false);
        if (done && onFinished is not null)
        {
            current = this;
            try { onFinished(); }
            finally { current = null; }
        }
    }

    public static SpringPanel Begin(GameObject go, Vector3 pos, float strength)
    {
        var sp = go.GetComponent<SpringPanel>() ?? go.AddComponent<SpringPanel>();
        sp.target = pos;
        sp.strength = strength;
        // Clears the previous caller's callback, so set onFinished after Begin.
        sp.onFinished = null;
        sp.enabled = true;
        return sp;
    }
}
