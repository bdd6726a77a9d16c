using System.Collections;
using Kelvore.Engine;

namespace Kelvore.Engine.Tests;

/// <summary>A routine handle started again: the same object runs the new body, and nothing that knew its old run is fooled.</summary>
public sealed class RoutineReuseTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    public void Dispose() => m_host.Dispose();

    private sealed class Runner : Behaviour
    {
        public readonly List<string> Marks = new();
        public IEnumerator Wait(string mark, float seconds) { yield return WaitForSeconds.Cached(seconds); Marks.Add(mark); }
        public IEnumerator WaitOn(Routine other, string mark) { yield return other; Marks.Add(mark); }
    }

    [Fact]
    public void An_ended_handle_runs_the_new_body_and_a_running_or_foreign_one_is_not_taken()
    {
        var a = new GameObject("a").AddComponent<Runner>();
        var b = new GameObject("b").AddComponent<Runner>();
        var first = a.StartCoroutine(a.Wait("first", 0.1f));

        // Still running: a new handle, the first run goes on.
        var second = a.StartCoroutine(a.Wait("second", 0.1f), first);
        Assert.NotSame(first, second);
        m_host.StepSeconds(0.2f);
        Assert.Equal(new[] { "first", "second" }, a.Marks);

        // Ended: the same object, running the new body once.
        var again = a.StartCoroutine(a.Wait("again", 0.1f), first);
        Assert.Same(first, again);
        Assert.False(again.IsDone);
        m_host.StepSeconds(0.2f);
        Assert.True(again.IsDone);
        Assert.Equal(new[] { "first", "second", "again" }, a.Marks);

        // Another behaviour's handle is never taken over.
        var other = b.StartCoroutine(b.Wait("b", 0.05f), first);
        Assert.NotSame(first, other);
        m_host.StepSeconds(0.1f);
        Assert.Equal(new[] { "b" }, b.Marks);
    }

    [Fact]
    public void A_routine_waiting_on_the_old_run_is_not_held_by_the_new_one()
    {
        var a = new GameObject("a").AddComponent<Runner>();
        var handle = a.StartCoroutine(a.Wait("one", 0.1f));
        a.StartCoroutine(a.WaitOn(handle, "waiter"));
        handle.Stop();
        // Started again in the same frame, before the waiter looked: it waited on the run that was stopped.
        var again = a.StartCoroutine(a.Wait("two", 5f), handle);
        Assert.Same(handle, again);
        m_host.StepFrames(2, 0.02f);
        Assert.Equal(new[] { "waiter" }, a.Marks);
        a.StopCoroutine(again);
        m_host.StepSeconds(6f);
        Assert.Equal(new[] { "waiter" }, a.Marks);
    }

    [Fact]
    public void A_delayed_call_serves_run_after_run()
    {
        var a = new GameObject("a").AddComponent<Runner>();
        var call = new DelayedCall();
        Routine? handle = null;
        var got = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            handle = a.StartCoroutine(call.Set(0.1f, got.Add, i), handle);
            m_host.StepSeconds(0.05f);
            if (i == 1) { handle.Stop(); continue; } // a stopped run never calls back
            m_host.StepSeconds(0.1f);
        }
        Assert.Equal(new[] { 0, 2 }, got);
    }

    [Fact]
    public void A_routine_set_runs_its_bodies_side_by_side_and_takes_an_ended_or_stopped_one_again()
    {
        var a = new GameObject("a").AddComponent<Runner>();
        RoutineSet<WaitThen>? field = null;
        var set = RoutineSet<WaitThen>.Of(ref field, a);
        Assert.Same(set, RoutineSet<WaitThen>.Of(ref field, a));

        var one = set.Take();
        var h1 = set.Start(one.Set(0.1f, a, static b => ((Runner)b).Marks.Add("one")));
        var two = set.Take();
        Assert.NotSame(one, two); // the first still runs
        var h2 = set.Start(two.Set(0.3f, a, static b => ((Runner)b).Marks.Add("two")));
        m_host.StepSeconds(0.2f);
        Assert.Equal(new[] { "one" }, a.Marks);

        // Ended: the same body and handle run again; the other goes on meanwhile.
        Assert.Same(one, set.Take());
        Assert.Same(h1, set.Start(one.Set(0.05f, a, static b => ((Runner)b).Marks.Add("again"))));
        h2.Stop(); // a stopped run never calls back, and frees its body
        m_host.StepSeconds(0.3f);
        Assert.Equal(new[] { "one", "again" }, a.Marks);
        Assert.Same(one, set.Take());
        Assert.Equal(2, set.Count);

        // A set copied into another behaviour (a clone copies its fields) is not shared.
        var b2 = new GameObject("b").AddComponent<Runner>();
        var copied = field;
        var other = RoutineSet<WaitThen>.Of(ref copied, b2);
        Assert.NotSame(set, other);
        Assert.Throws<ArgumentException>(() => other.Start(one));
    }

    // Starts another run of its own set in its first step, as a build that ends may start the next one.
    private sealed class Chain : IEnumerator
    {
        public static RoutineSet<Chain>? Field;
        private Runner? m_runner;
        private int m_depth, m_step;
        public object? Current { get; private set; }

        public Chain Set(Runner runner, int depth) { m_runner = runner; m_depth = depth; m_step = 0; Current = null; return this; }

        public bool MoveNext()
        {
            var runner = m_runner!;
            if (m_step++ == 0)
            {
                if (m_depth > 0)
                {
                    var set = RoutineSet<Chain>.Of(ref Field, runner);
                    set.Start(set.Take().Set(runner, m_depth - 1));
                }
                Current = WaitForSeconds.Cached(0.1f);
                return true;
            }
            runner.Marks.Add("depth " + m_depth);
            return false;
        }

        public void Reset() { }
    }

    [Fact]
    public void A_run_started_from_a_first_step_of_the_same_set_gets_a_body_of_its_own()
    {
        var a = new GameObject("a").AddComponent<Runner>();
        Chain.Field = null;
        var set = RoutineSet<Chain>.Of(ref Chain.Field, a);
        var first = set.Take();
        // Three first runs nested in first steps: the third grows the set while the first two are starting.
        var h = set.Start(first.Set(a, 2));
        Assert.Equal(3, set.Count);
        m_host.StepSeconds(0.2f);
        Assert.Equal(new[] { "depth 0", "depth 1", "depth 2" }, a.Marks.OrderBy(m => m));
        Assert.True(h.IsDone);

        // Each body kept the handle of its own run.
        Assert.Same(first, set.Take());
        Assert.Same(h, set.Start(first.Set(a, 0)));
        m_host.StepSeconds(0.2f);
        Assert.Equal(4, a.Marks.Count);
        Assert.Equal(3, set.Count);
    }

    private sealed class Mark : RoutineBody
    {
        public Runner? Target;
        public string Text = "";
        private int m_step;

        public Mark Set(Runner target, string text) { Target = target; Text = text; m_step = 0; return this; }

        public override bool MoveNext()
        {
            if (m_step++ == 0) { Current = WaitForSeconds.Cached(0.1f); return true; }
            Target!.Marks.Add(Text);
            return false;
        }

        protected override void Clear() { Target = null; Text = ""; }
    }

    [Fact]
    public void A_pooled_body_goes_back_once_its_run_has_left_and_serves_any_owner_next()
    {
        var a = new GameObject("a").AddComponent<Runner>();
        var b = new GameObject("b").AddComponent<Runner>();
        var body = RoutinePool<Mark>.Take();
        RoutinePool<Mark>.Start(a, body.Set(a, "a"));
        Assert.NotSame(body, RoutinePool<Mark>.Take()); // still running: another body
        m_host.StepSeconds(0.2f);
        Assert.Equal(new[] { "a" }, a.Marks);
        Assert.Null(body.Target); // let go of once back

        // The same body runs on another owner, and ends with that owner's deactivation without calling back.
        Assert.Same(body, RoutinePool<Mark>.Take());
        RoutinePool<Mark>.Start(b, body.Set(b, "b"));
        b.gameObject.SetActive(false);
        m_host.StepSeconds(0.2f);
        Assert.Empty(b.Marks);
        Assert.Same(body, RoutinePool<Mark>.Take());

        // An inactive owner runs nothing and the body is free at once.
        using (Log.Capture()) RoutinePool<Mark>.Start(b, body.Set(b, "never"));
        Assert.Same(body, RoutinePool<Mark>.Take());
        m_host.StepSeconds(0.2f);
        Assert.Empty(b.Marks);
    }
}
