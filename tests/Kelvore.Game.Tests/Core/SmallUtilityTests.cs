/*
 * Exercises small gameplay helpers on a headless host: the G_UpdateObject mover, G_Sequence,
 * G_RandomSelect, two animator state behaviours and Rotate. StepFrames drives the time, so a
 * number of steps stands for seconds: 50 steps of 0.02 s make one second. Callbacks are bound by
 * name to a Listener, whose Calls list records what ran and in what order. Components that need
 * their fields before they start are set up inside a World build scope. Random draws come from
 * Rng.Source, which is shared static state that Dispose puts back.
 */
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Core;

public sealed class SmallUtilityTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    public void Dispose()
    {
        m_host.Dispose();
        // Rng.Source is static, so a Script left in place would feed its draws to tests that run
        // later.
        Rng.Source = new SystemRandomSource();
    }

    private sealed class Listener : G_Object
    {
        public readonly List<string> Calls = new();
        public void OnHit(GameObject vObj) => Calls.Add("hit " + vObj.name);
        public void OnHitProcess(GameObject vObj) => Calls.Add("notify " + vObj.name);
        public void OnOut() => Calls.Add("out");
        /// <summary>
        /// The time in the record lets a test tell whether two events ran in the same frame.
        /// </summary>
        public void A() => Calls.Add("A@" + Time.time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        public void B() => Calls.Add("B@" + Time.time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
    }

    private static Listener NewListener() => new GameObject("listener").AddComponent<Listener>();

    private static G_UpdateObject Mover(Vector3 at, bool withCollider = false)
    {
        var go = new GameObject("shot");
        go.transform.position = at;
        // The collider goes on before the mover, so it is already present when G_UpdateObject is
        // added.
        if (withCollider) go.AddComponent<BoxCollider>();
        return go.AddComponent<G_UpdateObject>();
    }

    private static void Steps(HeadlessHost host, int n) => host.StepFrames(n, 0.02f);

    [Fact]
    public void LeavingTheMapRunsTheEndCallbackAtEveryStepOrDestroysTheMover()
    {
        var l = NewListener();
        var m = Mover(new Vector3(10, 0, 0));
        // At speed 10 each step of 0.02 s adds 0.2: from x = 10, 44 steps reach 18.8 and the 45th
        // reaches 19, where the end callback starts to run.
        m.ResetMoveObject(true, GT_Direction.GT_Direction_Right, 10f, true, 0f, null, G_Object.CreateEventDelegate(l, "OnOut"));
        Steps(m_host, 44);
        Assert.Empty(l.Calls);
        Steps(m_host, 1); // 0.9 s: x reaches 19
        Assert.True(m.transform.position.x >= 19f - 1e-4f);
        Assert.Equal(new[] { "out" }, l.Calls);
        // With an end callback the mover is not destroyed and keeps reporting, so two more steps
        // make three calls.
        Steps(m_host, 2);
        Assert.Equal(3, l.Calls.Count);

        var alone = Mover(new Vector3(10, 0, 0));
        // Without an end callback, reaching the same edge at step 45 destroys the mover.
        alone.ResetMoveObject(true, GT_Direction.GT_Direction_Right, 10f, true, 0f, null, null);
        Steps(m_host, 45);
        Assert.True(alone == null);
    }

    /// <summary>
    /// A life of 2 s is 100 steps of 0.02 s. The cases take 99 and 101 to stay clear of rounding at
    /// exactly 100, and a life of 0 is run for 250 steps, or 5 s, to show that it means no limit.
    /// </summary>
    [Theory]
    [InlineData(0f, 250, false)]
    [InlineData(2.0f, 99, false)]
    [InlineData(2.0f, 101, true)]
    public void LifeTimeEndsTheMoverOnlyWhenAboveZero(float life, int steps, bool ended)
    {
        var m = Mover(Vector3.zero);
        m.ResetMoveObject(true, GT_Direction.GT_Direction_Up, 1f, false, life, null, null);
        Steps(m_host, steps);
        Assert.Equal(ended, m == null);
    }

    [Fact]
    public void ARestartedMoverWithoutLifeTimeNoLongerTimesOut()
    {
        var m = Mover(Vector3.zero);
        m.ResetMoveObject(true, GT_Direction.GT_Direction_Up, 1f, false, 2f, null, null);
        Steps(m_host, 50);
        // Restarted 1 s into a 2 s life. The 200 steps that follow last 4 s, so any time limit
        // left from the first call would end the mover.
        m.ResetMoveObject(true, GT_Direction.GT_Direction_Up, 1f, false, 0f, null, null);
        Steps(m_host, 200);
        Assert.True(m != null);
    }

    [Fact]
    public void EachOverlappingColliderRunsEveryHitCallbackWithItsOwnObject()
    {
        var l = NewListener();
        // The mover will sit at the origin, so rock and wall overlap it from either side and far
        // does not.
        foreach (var (name, x) in new[] { ("rock", 0.3f), ("wall", -0.3f), ("far", 5f) })
        {
            var go = new GameObject(name);
            go.transform.position = new Vector3(x, 0, 0);
            go.AddComponent<BoxCollider>();
        }
        var m = Mover(Vector3.zero, withCollider: true);
        m.a_vNotifyOnHitByUpdate = G_Object.CreateEventDelegate(l, "OnHitProcess");
        // Speed 0 holds the mover over its neighbours. The null in the middle of the callback
        // array has to be skipped, and the two entries around it give two "hit" lines per object.
        m.ResetMoveObject(true, GT_Direction.GT_Direction_Up, 0f, false, 0f,
            new[] { G_Object.CreateEventDelegate(l, "OnHit"), null, G_Object.CreateEventDelegate(l, "OnHit") }, null);
        // Hits are still reported in the next step with the mover's collider switched off, so
        // detection does not depend on it being enabled.
        Assert.False(m.m_vCollider!.enabled);

        Steps(m_host, 1);
        // All callbacks for one collider run before the next collider is handled, with the notify
        // callback last for each.
        Assert.Equal(new[] { "hit rock", "hit rock", "notify rock", "hit wall", "hit wall", "notify wall" }, l.Calls);
        Assert.True(m.m_bEnterCalled);
    }

    [Fact]
    public void AMoverWithoutColliderNeverReportsHits()
    {
        var l = NewListener();
        // The rock stands exactly where the mover does, so the missing collider on the mover is
        // what prevents a hit.
        new GameObject("rock").AddComponent<BoxCollider>();
        var m = Mover(Vector3.zero);
        m.ResetMoveObject(true, GT_Direction.GT_Direction_Up, 0f, false, 0f, new[] { G_Object.CreateEventDelegate(l, "OnHit") }, null);
        Steps(m_host, 5);
        Assert.Empty(l.Calls);
        Assert.False(m.m_bEnterCalled);
    }

    [Fact]
    public void ALocalMoverFliesAlongItsOwnFacing()
    {
        var m = Mover(Vector3.zero);
        m.transform.rotation = Quaternion.Euler(0, 90, 0);
        // With false as the first argument the direction is taken in the mover's own frame: Up
        // follows its forward axis, which the 90 degree yaw has turned to +X, and 5 units a second
        // for 1 s gives (5, 0, 0).
        m.ResetMoveObject(false, GT_Direction.GT_Direction_Up, 5f, false, 0f, null, null);
        Steps(m_host, 50);
        Assert.True((m.transform.position - new Vector3(5, 0, 0)).magnitude < 1e-3f, m.transform.position.ToString());
    }

    [Fact]
    public void ASequenceWaitsThenRunsEachEventInOrder()
    {
        var l = NewListener();
        // The groups are assigned inside the scope so that the sequence already has them when it
        // starts.
        using (World.Current.BuildScope())
        {
            var seq = new GameObject("seq").AddComponent<G_Sequence>();
            var a = new G_Sequence.G_SequenceGroup { m_eAction = GT_SequenceAction.GT_SequenceAction_WaitForSeconds, m_fActionValue = 1.0f };
            a.m_vEvent.Add(l, "A");
            var b = new G_Sequence.G_SequenceGroup { m_eAction = (GT_SequenceAction)1 };
            b.m_vEvent.Add(l, "B");
            seq.m_arraySequenceGroups = new[] { a, b };
        }
        // 49 frames are 0.98 s, just short of the 1 s wait.
        m_host.StepFrames(49, 0.02f);
        Assert.Empty(l.Calls);
        m_host.StepFrames(3, 0.02f); // the wait began with the first frame, at 0.02 s
        Assert.Equal(2, l.Calls.Count);
        // Cutting the two characters "A@" or "B@" leaves only the times to compare.
        Assert.Equal(l.Calls[0][2..], l.Calls[1][2..]); // B right after A, in the same frame
        Assert.StartsWith("A@1.0", l.Calls[0], StringComparison.Ordinal);
    }

    private sealed class Script(params int[] draws) : IRandomSource
    {
        private readonly Queue<int> m_draws = new(draws);
        /// <summary>
        /// Hands out the listed numbers in order and ignores the requested bounds, so a script must
        /// match the order of the draws: first the rate, then the index. Once empty it returns the
        /// lower bound.
        /// </summary>
        public int Range(int minInclusive, int maxExclusive) => m_draws.Count > 0 ? m_draws.Dequeue() : minInclusive;
        public float Value() => 0f;
    }

    private static G_RandomSelect Select(int rate, GameObject?[]? objects)
    {
        // Returning from inside the using closes the scope on the way out, so the first selection
        // is already made when the caller receives the component.
        using (World.Current.BuildScope())
        {
            var s = new GameObject("select").AddComponent<G_RandomSelect>();
            s.m_iRate = rate;
            s.m_arrayObjects = objects;
            return s;
        }
    }

    private static GameObject[] Hidden(int n) => Enumerable.Range(0, n).Select(i =>
    {
        var g = new GameObject("o" + i);
        g.SetActive(false);
        return g;
    }).ToArray();

    [Fact]
    public void RandomSelectShowsOneObjectWhenTheDrawIsWithinTheRate()
    {
        Assert.Equal(100, new GameObject("x").AddComponent<G_RandomSelect>().m_iRate);

        var objs = Hidden(3);
        // A draw of 40 against a rate of 40 still counts as within it, and index 2 then shows the
        // third object.
        Rng.Source = new Script(40, 2);
        Select(40, objs);
        Assert.Equal(new[] { false, false, true }, objs.Select(o => o.activeSelf));

        var none = Hidden(3);
        // 41 is one above the rate, so nothing is shown.
        Rng.Source = new Script(41, 0);
        var s = Select(40, none);
        Assert.All(none, o => Assert.False(o.activeSelf));

        Rng.Source = new Script(0, 1);
        // Switched on by hand to show that ReRandom hides what was active before it shows the
        // newly drawn index 1.
        none[2].SetActive(true);
        s.ReRandom();
        Assert.Equal(new[] { false, true, false }, none.Select(o => o.activeSelf));
    }

    [Fact]
    public void RandomSelectWithNoObjectsActivatesNothing()
    {
        // These cases pass by not throwing: an empty array, a null array, and an array whose drawn
        // entry is null.
        Rng.Source = new Script(0, 0, 0, 0);
        var empty = Select(100, Array.Empty<GameObject>());
        empty.ReRandom();
        var missing = Select(100, null);
        missing.ReRandom();
        var holes = Select(100, new GameObject?[] { null });
        holes.ReRandom();
    }

    [Fact]
    public void AnimatorStateHelpersSetFlagsClearTriggersAndCountTime()
    {
        var c = new AnimatorController()
            .AddParameter("Guard", AnimatorControllerParameterType.Bool)
            .AddParameter("combo", AnimatorControllerParameterType.Trigger)
            .AddParameter("roll", AnimatorControllerParameterType.Trigger)
            .AddParameter("Held", AnimatorControllerParameterType.Float);
        c.AddState("Idle", 1f, loop: true);
        c.AddState("Block", 1f, loop: true)
            .AddBehaviour<BoolOperator1>(b => { b.boolName = "Guard"; b.status = true; })
            .AddBehaviour<ResetTimer>(r => r.timerName = "Held");
        var anim = new GameObject("model").AddComponent<Animator>();
        anim.runtimeAnimatorController = c;
        // The triggers are set before Block is entered, so finding them unset afterwards shows
        // that entering the state cleared them.
        anim.SetTrigger("combo");
        anim.SetTrigger("roll");

        anim.Play("Block");
        // No frame has been stepped yet, so the entry behaviours must run within Play itself.
        Assert.True(anim.GetBool("Guard"));
        Assert.False(anim.IsTriggerSet("combo"));
        Assert.False(anim.IsTriggerSet("roll"));

        // 30 steps of 0.05 s give 1.5 s, longer than the 1 s looping state, so the timer must
        // count on across the loop.
        m_host.StepFrames(30, 0.05f);
        Assert.Equal(1.5f, anim.GetFloat("Held"), 3);
        // Leaving Block has to clear both the animator's float and the behaviour's own time, or
        // the next entry would count on from 1.5.
        anim.Play("Idle");
        Assert.Equal(0f, anim.GetFloat("Held"));
        Assert.Equal(0f, anim.GetBehaviour<ResetTimer>()!.time);
    }

    [Fact]
    public void RotateTurnsAboutTheVerticalAxisEachFixedStep()
    {
        var r = new GameObject("fan").AddComponent<Rotate>();
        r.rotationSpeed = 90f;
        // 50 steps of 0.02 s make one second, so 90 degrees a second ends at a yaw of 90.
        m_host.StepFrames(50, 0.02f);
        Assert.Equal(90f, r.transform.eulerAngles.y, 2);
        Assert.Equal(0f, r.transform.eulerAngles.x, 2);
    }
}
