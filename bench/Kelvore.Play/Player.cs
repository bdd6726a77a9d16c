using Kelvore.UI;

namespace Kelvore.Play;

/// <summary>
/// Plays the game as a person would, through the input only: presses on widgets it finds by name on
/// screen, steps by the control mode in force (arrow keys, swipes, the D-pad or the joystick on screen),
/// 2 and 3 or the on-screen buttons for the skills. It reads the state to decide (which widgets are up,
/// the hero, the lane ahead) but never calls the game to change it. Waiting for Energy moves the manual
/// wall clock on, as time passing would.
/// </summary>
internal sealed partial class Player
{
    private readonly InputState m_input;
    private readonly bool m_trace;
    private readonly LanePlanner m_lane;
    private readonly RunTracker m_tracker;
    private readonly ManualWallClock? m_clock;
    private readonly int m_seed, m_wantedRuns;
    private readonly Random m_random;

    // What to do on the coming frames, one step a frame: a press lasts one frame.
    private readonly Queue<Action> m_queue = new();
    private int m_wait;
    private string m_lastSeen = "";
    private int m_idleFrames;

    public Player(InputState input, PlayOptions options, RunTracker tracker, ManualWallClock? clock)
    {
        m_input = input;
        m_trace = options.Trace;
        s_tracing = options.Trace;
        m_seed = options.Seed;
        m_wantedRuns = options.Minutes > 0 ? int.MaxValue : options.Runs;
        m_tracker = tracker;
        m_clock = clock;
        m_random = new Random(options.Seed * 31 + 7);
        m_lane = new LanePlanner(options.Seed, this);
        m_rules = BuildRules();
    }

    /// <summary>Pressed widgets by name, for the report of a run that got stuck.</summary>
    public string LastSeen => m_lastSeen;

    public int FramesWithoutAction => m_idleFrames;

    /// <summary>Presses in a row on one widget that did not take it away.</summary>
    public int SamePresses { get; private set; }
    private GameObject? m_lastWidget;

    public RunPlan Plan { get; private set; } = RunPlan.None;

    /// <summary>The last widget whose press landed on another one (a popup opening over it took it).</summary>
    public GameObject? LastMissed { get; private set; }

    /// <summary>After a scene change: what the player remembers of the old scene is let go.</summary>
    public void ForgetScene()
    {
        Game.Forget();
        Screens.ForgetScene();
        m_lane.ForgetScene();
        // The old scene's widgets are gone with it; held here, they would keep that whole scene alive.
        m_lastWidget = null;
        LastMissed = null;
        m_errandWidget = null;
    }

    /// <summary>Finishes a press begun before (its release), and nothing else; false when none waits.</summary>
    public bool FinishPress()
    {
        if (m_queue.Count == 0) return false;
        m_queue.Dequeue()();
        return true;
    }

    /// <summary>Called before every frame: finishes what was started, then maybe does something new.</summary>
    public void BeforeFrame()
    {
        if (m_queue.Count > 0) { m_queue.Dequeue()(); return; }
        if (m_wait > 0) { m_wait--; return; }
        UpdatePlan();
        if (Act()) m_idleFrames = 0;
        else m_idleFrames++;
    }

    /// <summary>The plan follows the run about to be played (or being played); a new one is drawn when it changes.</summary>
    private void UpdatePlan()
    {
        int run;
        if (m_tracker.InRun) run = m_tracker.CurrentIsFirst ? 0 : m_tracker.Index;
        else run = m_tracker.Started > 0 || m_tracker.SawTitle ? m_tracker.Index + 1 : 0;
        if (run == Plan.Run) return;
        Plan = RunPlan.For(run, m_seed);
        m_energy = EnergyWay.None;
        StartErrands();
        Trace(Plan.ToString());
    }

    private int m_acts;

    private bool Act()
    {
        // On the open lane the screen is read every tenth turn only (reading every object is the player's
        // dearest work); a popup locks the hero or stops time, and then the screen is read every turn.
        m_acts++;
        if (m_acts % 10 != 0 && SceneManager.activeSceneName == G_Constant.m_strScene_Game && Time.timeScale > 0f
            && Game.Hero is { } h && h.m_bAlive && !h.m_bInputLock && m_lane.TryAct()) return true;
        var widgets = Screens.Pressable();
        m_widgets = widgets;
        if (TryEnergy(widgets)) return true;
        if (TryCharge(widgets)) return true;
        if (TryErrand(widgets)) return true;
        if (Screens.Choose(widgets, m_rules, out var pick, out var rule))
        {
            Press(pick!, rule!.Why);
            rule.Then?.Invoke();
            return true;
        }
        string scene = SceneManager.activeSceneName;
        if (scene == G_Constant.m_strScene_Game && TryPause(widgets)) return true;
        if (scene == G_Constant.m_strScene_Game && m_lane.TryAct()) return true;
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

    // ------------------------------------------------------------------ pause

    /// <summary>Once in a planned run, on a quiet stretch of the lane: pause, then the popup's Continue.</summary>
    private bool TryPause(List<GameObject> widgets)
    {
        // A run that came by Replay changes its control mode in the pause popup.
        bool forMode = WantsOtherMode && !Plan.ModeSet;
        if (!(Plan.Pause || forMode) || Plan.PausedOnce || m_tracker.RunFrames < 600) return false;
        var hero = Game.Hero;
        if (hero is null || !hero.m_bAlive || hero.m_bInputLock || hero.m_bInRestPlace) return false;
        if (Screens.Find(widgets, "BtnPause") is not { } pause) return false;
        Plan.PausedOnce = true;
        Press(pause, "pause");
        return true;
    }

    // ------------------------------------------------------------------ input

    public void Press(GameObject widget, string why)
    {
        if (ReferenceEquals(widget, m_lastWidget)) SamePresses++;
        else SamePresses = 0;
        m_lastWidget = widget;
        m_lastSeen = widget.name;
        Screens.Pressed(widget);
        MarkPress(widget);
        Trace($"press {Screens.PathOf(widget)} ({why})");
        var px = ScreenOf(widget);
        m_input.FeedPointerDown(px);
        m_queue.Enqueue(() =>
        {
            // A press that landed on another widget (one drawn over it, or a list clipped away) says so in the trace.
            var under = UICamera.hoveredObject;
            bool missed = under is not null && !ReferenceEquals(under, widget) && !ReferenceEquals(under.transform.parent?.gameObject, widget);
            if (missed) LastMissed = widget;
            else if (ReferenceEquals(LastMissed, widget)) LastMissed = null;
            if (m_trace && missed) Trace($"  the press landed on {Screens.PathOf(under!)}");
            m_input.FeedPointerUp(px);
            m_wait = 6;
        });
    }

    /// <summary>A widget's centre in window pixels (y up).</summary>
    public static Vector2 ScreenOf(GameObject widget) => ScreenOfUI(UIRoot.GetUIPosition(widget.transform));

    private static Vector2 ScreenOfUI(Vector3 ui)
    {
        var root = UIRoot.main;
        return root is not null ? root.UIToScreen(new Vector2(ui.x, ui.y)) : new Vector2(ui.x + Screen.width * 0.5f, ui.y + Screen.height * 0.5f);
    }

    private void Click(Vector2 px)
    {
        m_input.FeedPointerDown(px);
        m_queue.Enqueue(() => { m_input.FeedPointerUp(px); m_wait = 6; });
    }

    public void Key(KeyCode key, int waitAfter = 0)
    {
        if (key == KeyCode.None) { m_wait = 10; return; }
        m_input.FeedKeyDown(key);
        m_queue.Enqueue(() => { m_input.FeedKeyUp(key); m_wait = waitAfter; });
    }

    /// <summary>A drag from one window point to another: down, a move, and the release.</summary>
    private void Drag(Vector2 from, Vector2 to, int waitAfter)
    {
        m_input.FeedPointerDown(from);
        m_queue.Enqueue(() => m_input.FeedPointerMove(to));
        m_queue.Enqueue(() => { m_input.FeedPointerUp(to); m_wait = waitAfter; });
    }

    /// <summary>One step of the hero, made with the control the run plays with.</summary>
    public void Step(KeyCode key, int waitAfter)
    {
        if (key == KeyCode.None) { m_wait = 10; return; }
        var dir = key switch
        {
            KeyCode.UpArrow => new Vector2(0, 1),
            KeyCode.DownArrow => new Vector2(0, -1),
            KeyCode.LeftArrow => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        int mode = G_UserDataMGR.a_instance.a_iControlMode;
        if (mode == (int)GT_ControlMode.Pad && PadButton(key) is { } pad)
        {
            m_input.FeedPointerDown(ScreenOf(pad));
            m_queue.Enqueue(() => { m_input.FeedPointerUp(ScreenOf(pad)); m_wait = waitAfter; });
            return;
        }
        if (mode == (int)GT_ControlMode.Joystic && GameObject.Find("Joystick") is { } joy && joy && joy.activeInHierarchy)
        {
            // Press the stick's centre and pull the thumb well past its dead zone.
            var centre = UIRoot.GetUIPosition(joy.transform);
            Drag(ScreenOfUI(centre), ScreenOfUI(centre + new Vector3(dir.x * 80f, dir.y * 80f, 0)), waitAfter);
            return;
        }
        if (mode == (int)GT_ControlMode.Swipe && Plan.SwipeShare > 0 && m_random.NextDouble() < Plan.SwipeShare)
        {
            // On the lane above the controls: a tap is a step forward, a drag of 120 design pixels a step aside.
            var from = new Vector3(0, -60, 0);
            var to = key == KeyCode.UpArrow ? from : from + new Vector3(dir.x * 120f, dir.y * 120f, 0);
            Drag(ScreenOfUI(from), ScreenOfUI(to), waitAfter);
            return;
        }
        Key(key, waitAfter);
    }

    private static GameObject? PadButton(KeyCode key)
    {
        string name = key switch { KeyCode.UpArrow => "Up", KeyCode.DownArrow => "Down", KeyCode.LeftArrow => "Left", _ => "Right" };
        foreach (var padName in new[] { "DPadRight", "DPadLeft" })
        {
            var pad = GameObject.Find(padName);
            if (pad is null || !pad || !pad.activeInHierarchy) continue;
            var t = pad.transform.Find(name);
            if (t is not null) return t.gameObject;
        }
        return null;
    }

    /// <summary>An active skill (1 or 2): its button on screen in runs that play by the buttons, else its key.</summary>
    public void Skill(int n, GameObject? button)
    {
        if (Plan.SkillButtons && button is not null && button && button.activeInHierarchy)
        {
            Press(button, "skill " + n);
            return;
        }
        Key(n == 1 ? KeyCode.Alpha2 : KeyCode.Alpha3, 2);
    }

    public void Wait(int frames) => m_wait = frames;

    public void Trace(string line)
    {
        if (m_trace) Console.WriteLine($"  [{Time.frameCount}] {line}");
    }
}
