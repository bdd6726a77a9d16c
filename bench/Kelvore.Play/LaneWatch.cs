using Kelvore.UI;

namespace Kelvore.Play;

/// <summary>
/// Tells the frames of the lane itself: an Adventure run under way, the hero alive, and no popup up
/// (pause, rest-place offers, continue, reborn, result, message boxes, the simulated ad). Read from
/// outside the world's tick, so its own searching is not counted in the frame; it walks the UI tree with
/// a stack of its own, so it leaves no garbage for a collection to pick up inside a later tick.
/// </summary>
internal static class LaneWatch
{
    private static readonly Stack<Transform> s_stack = new();
    private static readonly List<G_UIBase> s_screens = new();

    public static bool OnLane()
    {
        var gm = Game.Manager;
        if (gm is null || !gm || gm.m_eGameMode != GT_GameMode.GT_GameMode_Adventure) return false;
        if (gm.m_vPlayer is not { } hero || !hero || !hero.m_bAlive) return false;
        var root = UIRoot.main;
        if (root is null || !root) return true;
        s_stack.Clear();
        s_stack.Push(root.transform);
        bool popup = false;
        while (s_stack.Count > 0 && !popup)
        {
            var t = s_stack.Pop();
            var go = t.gameObject;
            if (!go.activeInHierarchy) continue;
            go.GetComponents(s_screens);
            foreach (var ui in s_screens)
                if (ui && (ui.GetType().Name.Contains("Popup", StringComparison.Ordinal) || go.name.Contains("popup", StringComparison.OrdinalIgnoreCase)))
                    popup = true;
            for (int i = 0; i < t.childCount; i++) s_stack.Push(t.GetChild(i));
        }
        s_stack.Clear();
        s_screens.Clear();
        return !popup;
    }
}
