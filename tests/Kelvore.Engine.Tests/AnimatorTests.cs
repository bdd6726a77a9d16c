/*
 * Runs animators in a headless host and checks how states, transitions, parameters, timed events
 * and state behaviours act as frames are stepped. Controller builds one small state graph that
 * most tests share, and Model puts an animator using it on a new object beside a Receiver, which
 * writes down the event calls it gets. Tests then set parameters or play a state, step the host by
 * fixed frame times, and compare the state or the recorded calls. Frame counts are chosen against
 * the state lengths, so changing a length in Controller changes what many tests expect.
 */
using Kelvore.Engine;

namespace Kelvore.Engine.Tests;

public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Target of the timed events, which find these methods by name. There is one method for each
    /// kind of argument: none, string, int and float.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Calls = new();
        public void Footstep() => Calls.Add("Footstep");
        public void Shout(string s) => Calls.Add("Shout " + s);
        public void Count(int n) => Calls.Add("Count " + n);
        /// <summary>
        /// The invariant culture keeps the text "Scale 1.5" on machines that write a decimal comma.
        /// </summary>
        public void Scale(float f) => Calls.Add("Scale " + f.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Logs entering and leaving by state name, and just counts updates, since their number depends
    /// on the frames stepped.
    /// </summary>
    private sealed class Tracker : StateMachineBehaviour
    {
        public readonly List<string> Log = new();
        public int Updates;
        public override void OnStateEnter(Animator a, AnimatorStateInfo s, int l) => Log.Add("enter " + s.name);
        public override void OnStateUpdate(Animator a, AnimatorStateInfo s, int l) => Updates++;
        public override void OnStateExit(Animator a, AnimatorStateInfo s, int l) => Log.Add("exit " + s.name);
    }

    /// <summary>
    /// Idle (1 s, looping) goes to Run while the bool "Run" is set and to Attack on the trigger;
    /// Run (0.5 s, looping) goes back when the bool is cleared. Idle is added first and is where a
    /// new animator starts.
    /// </summary>
    private static AnimatorController Controller(bool tracked = false)
    {
        var c = new AnimatorController("hero")
            .AddParameter("Run", AnimatorControllerParameterType.Bool)
            .AddParameter("Speed", AnimatorControllerParameterType.Float, 1f)
            .AddParameter("attack", AnimatorControllerParameterType.Trigger);
        var idle = c.AddState("Idle", 1f, loop: true);
        idle.AddTransition("Run").When(AnimatorConditionMode.If, "Run");
        idle.AddTransition("Attack").When(AnimatorConditionMode.If, "attack");
        var run = c.AddState("Run", 0.5f, loop: true).AddEvent(0.5f, "Footstep");
        run.AddTransition("Idle").When(AnimatorConditionMode.IfNot, "Run");
        // Event times are fractions of the state's length: in this 0.4 s state they fall at 0, 0.2
        // and 0.4 s. The first and last sit on the very ends of the pass, where an event is
        // easiest to lose.
        c.AddState("Attack", 0.4f).AddEvent(0f, "Shout", "hya").AddEvent(0.5f, "Count", 3).AddEvent(1f, "Scale", 1.5f).ThenPlay("Idle");
        if (tracked) run.AddBehaviour<Tracker>();
        return c;
    }

    /// <summary>
    /// The receiver is added after the controller is set, so events must also reach behaviours that
    /// join the object later.
    /// </summary>
    private static (Animator, Receiver) Model(AnimatorController c)
    {
        var go = new GameObject("model");
        var anim = go.AddComponent<Animator>();
        anim.runtimeAnimatorController = c;
        return (anim, go.AddComponent<Receiver>());
    }

    [Fact]
    public void StatesAdvanceWithScaledTimeAndFreezeWhenPausedOrSwitchedOff()
    {
        var (anim, _) = Model(Controller());
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        m_host.StepFrames(10, 0.05f);
        // Ten frames of 0.05 s are 0.5 s, half of the 1 s Idle state.
        Assert.Equal(0.5f, anim.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);

        Time.timeScale = 0f;
        m_host.StepFrames(10, 0.05f);
        Assert.Equal(0.5f, anim.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        anim.updateMode = AnimatorUpdateMode.UnscaledTime;
        m_host.StepFrames(10, 0.05f);
        // Unscaled time ignores the zero time scale, so another 0.5 s is added. The value keeps
        // counting past a loop's end instead of wrapping to 0.
        Assert.Equal(1.0f, anim.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);

        Time.timeScale = 1f;
        anim.enabled = false;
        m_host.StepFrames(10, 0.05f);
        Assert.Equal(1.0f, anim.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        anim.enabled = true;
        anim.speed = 2f;
        m_host.StepFrames(5, 0.05f);
        // Five frames at double speed add 5 x 0.05 x 2 = 0.5. Nothing was added while the animator
        // was off, and switching it on again did not restart the state.
        Assert.Equal(1.5f, anim.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }

    [Fact]
    public void PlayByNameSwitchesAtOnceAndUnknownNamesAreLoggedOnce()
    {
        var (anim, _) = Model(Controller());
        anim.Play("Run", 0, 0.25f);
        // No frame is stepped before this read: Play must change the state within the call.
        var info = anim.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Run"));
        Assert.Equal(0.25f, info.normalizedTime);
        Assert.Equal(0.5f, info.length);
        Assert.True(info.loop);

        using var log = Log.Capture();
        anim.Play("Fly");
        anim.Play("Fly");
        // An unknown name leaves the current state alone.
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Run"));
        Assert.Equal(1, log.Count("State could not be found: Fly"));
    }

    [Fact]
    public void TimedEventsFireOncePerPassWithTheirArguments()
    {
        var (anim, rx) = Model(Controller());
        var second = anim.gameObject.AddComponent<Receiver>();
        // The bool must be set before playing Run, otherwise the transition back to Idle would end
        // the loop early.
        anim.SetBool("Run", true);
        anim.Play("Run");
        m_host.StepFrames(30, 0.05f); // 1.5 s of a 0.5 s loop: three passes
        Assert.Equal(3, rx.Calls.Count(c => c == "Footstep"));
        Assert.Equal(3, second.Calls.Count(c => c == "Footstep"));

        rx.Calls.Clear();
        anim.Play("Attack");
        // One second covers the 0.4 s attack and leaves time to pass through Idle into Run. Run's
        // footsteps then sound again, which is why they are filtered out below.
        m_host.StepFrames(20, 0.05f);
        Assert.Equal(new[] { "Shout hya", "Count 3", "Scale 1.5" }, rx.Calls.Where(c => !c.StartsWith("Foot", StringComparison.Ordinal)).ToArray());
        // After its pass the attack goes back to Idle, and Run (still set) takes it on.
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Run"));
    }

    /// <summary>
    /// Plays a fixed run-then-attack sequence and returns the calls it caused. The receiver's list
    /// is emptied afterwards, so the same model can be played again and compared from a clean list.
    /// The animator is left in Run with the bool still set.
    /// </summary>
    private List<string> PlayScript(Animator anim, Receiver rx)
    {
        anim.SetBool("Run", true);
        anim.Play("Run");
        m_host.StepFrames(30, 0.05f);
        anim.Play("Attack");
        m_host.StepFrames(20, 0.05f);
        var calls = rx.Calls.ToList();
        rx.Calls.Clear();
        return calls;
    }

    [Fact]
    public void ModelsBuiltFromATemplateFireTheirEventsAsAModelBuiltByHand()
    {
        Templates.Register("Test/AnimatedModel", () => Model(Controller()).Item1.gameObject);
        var (byHand, handRx) = Model(Controller());
        // The hand-built model's calls are the yardstick; the two checks below make sure it is not
        // an empty list that anything silent would match.
        var expected = PlayScript(byHand, handRx);
        Assert.Contains("Footstep", expected);
        Assert.Contains("Scale 1.5", expected);

        var built = Templates.Load("Test/AnimatedModel")!.Instantiate();
        Assert.Equal(expected, PlayScript(built.GetComponent<Animator>()!, built.GetComponent<Receiver>()!));

        // A pooled model, taken, played, returned and taken again, and a copy of it play the same.
        var pool = new TemplatePool("Test/AnimatedModel") { ResetToBuilt = true };
        var a = pool.Take();
        Assert.Equal(expected, PlayScript(a.GetComponent<Animator>()!, a.GetComponent<Receiver>()!));
        pool.Return(a);
        var again = pool.Take();
        // The pool gave back the same object, so the equal result below depends on its played
        // state having been reset.
        Assert.Same(a, again);
        Assert.Equal(expected, PlayScript(again.GetComponent<Animator>()!, again.GetComponent<Receiver>()!));
        var copy = EngineObject.Instantiate(again);
        // The copy is taken from a model that has just been played, so it is put back to the start
        // of Idle first.
        copy.GetComponent<Animator>()!.Play("Idle", 0, 0f);
        Assert.Equal(expected, PlayScript(copy.GetComponent<Animator>()!, copy.GetComponent<Receiver>()!));

        // A behaviour added after the build still receives.
        var late = built.AddComponent<Receiver>();
        built.GetComponent<Animator>()!.Play("Idle", 0, 0f);
        built.GetComponent<Receiver>()!.Calls.Clear();
        Assert.Equal(expected, PlayScript(built.GetComponent<Animator>()!, late));
    }

    [Fact]
    public void AnEventWithoutReceiverIsLoggedOnce()
    {
        var c = new AnimatorController();
        c.AddState("Spin", 0.1f, loop: true).AddEvent(0.5f, "NoSuchMethod");
        var (anim, _) = Model(c);
        using var log = Log.Capture();
        // Half a second is five passes of the 0.1 s loop, yet one log entry is expected.
        m_host.StepFrames(10, 0.05f);
        Assert.Equal(1, log.Count("'NoSuchMethod' on state 'Spin' has no receiver"));
        _ = anim;
    }

    [Fact]
    public void TriggersAreUsedUpByTheTransitionTheyFire()
    {
        var (anim, _) = Model(Controller());
        anim.SetTrigger("attack");
        Assert.True(anim.IsTriggerSet("attack"));
        // Transitions are looked at when a frame runs, so the trigger stays set until this step.
        m_host.Step(0.05f);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Attack"));
        Assert.False(anim.IsTriggerSet("attack"));
        // Another 0.5 s outlasts the 0.4 s attack. Staying in Idle shows the used trigger does not
        // fire again.
        m_host.StepFrames(10, 0.05f);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        anim.SetTrigger("attack");
        anim.ResetTrigger("attack");
        m_host.Step(0.05f);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void ParametersReadBackAndUnknownOnesAreNeutral()
    {
        var (anim, _) = Model(Controller());
        Assert.Equal(1f, anim.GetFloat("Speed"));
        anim.SetFloat("Speed", 0.25f);
        anim.SetBool("Run", true);
        Assert.Equal(0.25f, anim.GetFloat("Speed"));
        Assert.True(anim.GetBool("Run"));

        using var log = Log.Capture();
        anim.SetBool("Nope", true);
        anim.SetBool("Nope", true);
        // The value is refused and the bool keeps its true, as checked below.
        anim.SetFloat("Run", 2f); // wrong kind
        Assert.False(anim.GetBool("Nope"));
        Assert.True(anim.GetBool("Run"));
        Assert.Equal(1, log.Count("Parameter 'Nope' does not exist."));
        Assert.Equal(1, log.Count("Parameter 'Run' is not a Float."));
    }

    [Fact]
    public void StateBehavioursAreToldOfEnterUpdateAndExitAndBelongToOneAnimator()
    {
        // Both models share one controller, but each animator must get its own Tracker; otherwise
        // the second one's log would show the first one's states.
        var c = Controller(tracked: true);
        var (a, _) = Model(c);
        var (b, _) = Model(c);
        a.SetBool("Run", true);
        m_host.StepFrames(3, 0.05f);
        a.SetBool("Run", false);
        m_host.StepFrames(2, 0.05f);

        var mine = a.GetBehaviour<Tracker>()!;
        Assert.Equal(new[] { "enter Run", "exit Run" }, mine.Log);
        // A lower bound, so the test does not fix whether the entering or leaving frame counts as
        // an update.
        Assert.True(mine.Updates >= 1);
        Assert.Empty(b.GetBehaviour<Tracker>()!.Log);
    }
}
