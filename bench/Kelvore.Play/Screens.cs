using System.Text;
using Kelvore.UI;

namespace Kelvore.Play;

/// <summary>Reads which widgets a player could press now, and picks the one the script wants.</summary>
internal static class Screens
{
    private static readonly List<GameObject> s_list = new();
    private const string AdOverlay = "ui_popup_ad_simulated";

    /// <summary>Active widgets that take presses, inside the view, and past the tutorial mask when one is set.</summary>
    public static List<GameObject> Pressable()
    {
        s_list.Clear();
        var root = UIRoot.main;
        var view = root is not null ? root.viewRect : new Rect(-360, -640, 720, 1280);
        bool masked = UICamera.m_strTagMask != UICamera.NoMask;
        foreach (var t in EngineObject.FindObjectsOfType<Transform>())
        {
            var go = t.gameObject;
            if (!go.activeInHierarchy || !UICamera.HasEventComponent(go)) continue;
            if (masked && go.tag != UICamera.TutorialTag) continue;
            if (go.GetComponent<UIButton>() is { } b && !b.isEnabled) continue;
            // A simulated ad is watched to its end: its Close before that forgoes the reward.
            if (go.transform.parent is { } parent && parent.gameObject.name == AdOverlay) continue;
            var p = UIRoot.GetUIPosition(t);
            if (p.x < view.xMin || p.x > view.xMax || p.y < view.yMin || p.y > view.yMax) continue;
            s_list.Add(go);
        }
        return s_list;
    }

    // The script: the first rule whose widget is up wins. Names are the widgets' own.
    private static readonly (string name, string why)[] s_rules =
    {
        // the first run's tutorial: pick the left hero, then confirm
        ("LeftChar", "first hero"),
        ("BtnConfirm", "confirm"),
        ("BtnSwipe", "swipe control"),
        // rest places: a blessing, the free bonfire log, then close the offer
        ("ShieldCard", "angel: shield"),
        ("FogCard", "angel: slow fog"),
        ("BtnFree", "free offer"),
        ("BtnDisagree", "decline"),
        ("BtnSelect", "bonfire log"),
        // death: the continue for gold, else the reborn by the simulated ad, else pass
        ("BtnGold", "continue for gold"),
        ("BtnAD", "reborn by ad"),
        ("BtnPass", "pass"),
        // message boxes
        ("BtnOk", "message box"),
        ("BtnYes", "message box"),
        // result of a run
        ("BtnSkip", "skip the reveal"),
        ("BtnHome", "back to the title"),
        // title: the ready popup, then play
        ("BtnPlay", "play"),
        ("BtnStart", "start"),
        ("BtnClose", "close"),
    };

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

    public static bool Choose(List<GameObject> widgets, out GameObject? pick, out string why)
    {
        if (s_pressedAt.Count > 64) s_pressedAt.Clear();
        foreach (var (name, reason) in s_rules)
        {
            for (int i = widgets.Count - 1; i >= 0; i--)
            {
                if (widgets[i].name != name || RecentlyPressed(widgets[i])) continue;
                pick = widgets[i];
                why = reason;
                return true;
            }
        }
        pick = null;
        why = "";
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
