using System.Text;
using Kelvore.UI;

namespace Kelvore.Play;

/// <summary>Reads which widgets a player could press now, and picks the one the script wants.</summary>
internal static class Screens
{
    private static readonly List<GameObject> s_list = new();
    // Filled in place each frame: the player's own reading must not make garbage that a measured tick collects.
    private static readonly List<Transform> s_all = new();
    private const string AdOverlay = "ui_popup_ad_simulated";

    /// <summary>Active widgets that take presses, inside the view, and past the tutorial mask when one is set.</summary>
    public static List<GameObject> Pressable()
    {
        s_list.Clear();
        var root = UIRoot.main;
        var view = root is not null ? root.viewRect : new Rect(-360, -640, 720, 1280);
        bool masked = UICamera.m_strTagMask != UICamera.NoMask;
        bool adUp = false, moving = false;
        EngineObject.FindObjectsOfType(s_all);
        foreach (var t in s_all)
        {
            var go = t.gameObject;
            if (go.name == AdOverlay && go.activeInHierarchy) adUp = true;
            if (!go.activeInHierarchy || !UICamera.HasEventComponent(go)) continue;
            // A popup still opening or closing is not pressed: its buttons are not where they will stand, and
            // what lies under it is not pressed either until it has settled.
            if (InMotion(t)) { moving = true; continue; }
            if (masked && go.tag != UICamera.TutorialTag) continue;
            if (go.GetComponent<UIButton>() is { } b && !b.isEnabled) continue;
            // A simulated ad is watched to its end: its Close before that forgoes the reward.
            if (go.transform.parent is { } parent && parent.gameObject.name == AdOverlay) continue;
            var p = UIRoot.GetUIPosition(t);
            if (p.x < view.xMin || p.x > view.xMax || p.y < view.yMin || p.y > view.yMax) continue;
            s_list.Add(go);
        }
        s_all.Clear();
        // While a simulated ad plays it covers the screen: nothing under it is pressed.
        if (adUp || moving) s_list.Clear();
        return s_list;
    }

    private static bool InMotion(Transform t)
    {
        for (var p = t; p is not null; p = p.parent)
            if (p.gameObject.GetComponent<TweenScale>() is { } tw && tw && tw.enabled && tw.style == UITweener.Style.Once) return true;
        return false;
    }

    /// <summary>
    /// One line of the script: press the widget of this name (under an object of the name <c>Under</c>, when
    /// given) while <c>When</c> holds; <c>Then</c> runs after the press.
    /// </summary>
    public sealed record Rule(string Name, string? Under, string Why, Func<bool>? When = null, Action? Then = null);

    // A widget pressed a moment ago is left alone for a while: the next rule gets its turn.
    private static readonly Dictionary<GameObject, int> s_pressedAt = new();
    private const int PressAgainAfter = 120;

    public static void Pressed(GameObject go) => s_pressedAt[go] = Time.frameCount;

    /// <summary>Drops what the last scene left here, so the player holds none of it after a scene change.</summary>
    public static void ForgetScene()
    {
        s_pressedAt.Clear();
        s_list.Clear();
    }

    private static bool RecentlyPressed(GameObject go)
        => s_pressedAt.TryGetValue(go, out int at) && Time.frameCount - at < PressAgainAfter;

    public static bool Under(GameObject go, string name)
    {
        for (var p = go.transform.parent; p is not null; p = p.parent)
            if (p.gameObject.name == name) return true;
        return false;
    }

    /// <summary>The topmost up widget of this name (under <paramref name="under"/> when given), or none.</summary>
    public static GameObject? Find(List<GameObject> widgets, string name, string? under = null, bool evenIfRecent = false)
    {
        for (int i = widgets.Count - 1; i >= 0; i--)
        {
            var w = widgets[i];
            if (w.name != name || (under is not null && !Under(w, under))) continue;
            if (!evenIfRecent && RecentlyPressed(w)) continue;
            return w;
        }
        return null;
    }

    /// <summary>Whether an object of this name is up (active in the hierarchy), pressable or not.</summary>
    public static bool IsUp(string name)
    {
        var go = GameObject.Find(name);
        return go is not null && go && go.activeInHierarchy;
    }

    /// <summary>Screens that only the current errand presses on.</summary>
    public static readonly HashSet<string> Kept = new();

    public static bool Choose(List<GameObject> widgets, IReadOnlyList<Rule> rules, out GameObject? pick, out Rule? rule)
    {
        if (s_pressedAt.Count > 64) s_pressedAt.Clear();
        foreach (var r in rules)
        {
            if (r.When is not null && !r.When()) continue;
            var w = Find(widgets, r.Name, r.Under);
            // A rule for any screen leaves alone the screens an errand is going through.
            if (w is not null && r.Under is null && Kept.Count > 0 && Kept.Any(k => Under(w, k))) continue;
            if (w is null) continue;
            pick = w;
            rule = r;
            return true;
        }
        pick = null;
        rule = null;
        return false;
    }

    public static string PathOf(GameObject go)
    {
        string path = go.name;
        for (var p = go.transform.parent; p is not null; p = p.parent) path = p.gameObject.name + "/" + path;
        return path;
    }

    public static string Describe(List<GameObject> widgets)
    {
        var sb = new StringBuilder();
        foreach (var w in widgets) sb.Append(PathOf(w)).Append("; ");
        return sb.Length == 0 ? "(no widgets)" : sb.ToString();
    }
}
