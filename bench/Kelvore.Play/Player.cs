using Kelvore.UI;

namespace Kelvore.Play;

/// <summary>
/// Plays the game as a person would, through the input only: presses on widgets it finds by name on
/// screen, arrow keys for steps and 1 2 3 for the attack and the skills. It reads the state to decide
/// (which widgets are up, the hero, the lane ahead) but never calls the game to change it.
/// </summary>
internal sealed class Player
{
    private readonly InputState m_input;
    private readonly bool m_trace;
    private readonly LanePlanner m_lane;

    // What to release on the next frame (a press lasts one frame).
    private KeyCode m_heldKey = KeyCode.None;
    private bool m_pointerHeld;
    private Vector2 m_pointerAt;
    private int m_wait;
    private string m_lastSeen = "";
    private int m_idleFrames;

    public Player(InputState input, int seed, bool trace)
    {
        m_input = input;
        m_trace = trace;
        m_lane = new LanePlanner(seed);
    }

    /// <summary>Pressed widgets by name, for the report of a run that got stuck.</summary>
    public string LastSeen => m_lastSeen;

    public int FramesWithoutAction => m_idleFrames;

    /// <summary>Presses in a row on one widget that did not take it away.</summary>
    public int SamePresses { get; private set; }
    private GameObject? m_lastWidget;

    /// <summary>After a scene change: what the player remembers of the old scene is let go.</summary>
    public void ForgetScene()
    {
        Game.Forget();
        Screens.ForgetScene();
        m_lane.ForgetScene();
        if (m_lastWidget is not null && !m_lastWidget) m_lastWidget = null;
    }

    /// <summary>Called before every frame: releases what was pressed, then maybe presses something new.</summary>
    public void BeforeFrame()
    {
        if (m_pointerHeld) { m_input.FeedPointerUp(m_pointerAt); m_pointerHeld = false; m_wait = 6; return; }
        if (m_heldKey != KeyCode.None) { m_input.FeedKeyUp(m_heldKey); m_heldKey = KeyCode.None; return; }
        if (m_wait > 0) { m_wait--; return; }
        if (Act()) m_idleFrames = 0;
        else m_idleFrames++;
    }

    private bool Act()
    {
        var widgets = Screens.Pressable();
        if (Screens.Choose(widgets, out var pick, out string why))
        {
            Press(pick!, why);
            return true;
        }
        string scene = SceneManager.activeSceneName;
        if (scene == G_Constant.m_strScene_Game && m_lane.TryAct(this)) return true;
        // A tutorial page that waits for a press anywhere.
        if (m_idleFrames > 30 && EngineObject.FindObjectOfType<G_TutorialMGR>() is { } tm && tm && tm.IsTutorialProcessing())
        {
            Trace("tutorial page: a press on the screen");
            Click(new Vector2(Screen.width * 0.5f, Screen.height * 0.2f));
            return true;
        }
        if (m_trace && m_idleFrames > 0 && m_idleFrames % 300 == 0) Trace("nothing to do; " + LanePlanner.Describe() + "; on screen: " + Screens.Describe(widgets));
        return false;
    }

    public void Press(GameObject widget, string why)
    {
        if (ReferenceEquals(widget, m_lastWidget)) SamePresses++;
        else SamePresses = 0;
        m_lastWidget = widget;
        m_lastSeen = widget.name;
        Screens.Pressed(widget);
        Trace($"press {Screens.PathOf(widget)} ({why})");
        var root = UIRoot.main;
        var ui = UIRoot.GetUIPosition(widget.transform);
        var px = root is not null ? root.UIToScreen(new Vector2(ui.x, ui.y)) : new Vector2(ui.x + Screen.width * 0.5f, ui.y + Screen.height * 0.5f);
        Click(px);
    }

    private void Click(Vector2 px)
    {
        m_input.FeedPointerDown(px);
        m_pointerHeld = true;
        m_pointerAt = px;
    }

    public void Key(KeyCode key, int waitAfter = 0)
    {
        if (key == KeyCode.None) { m_wait = 10; return; }
        m_input.FeedKeyDown(key);
        m_heldKey = key;
        m_wait = waitAfter;
    }

    public void Wait(int frames) => m_wait = frames;

    public void Trace(string line)
    {
        if (m_trace) Console.WriteLine($"  [{Time.frameCount}] {line}");
    }
}
