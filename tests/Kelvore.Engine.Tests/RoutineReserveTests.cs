using System.Collections;
using Kelvore.Engine;

namespace Kelvore.Engine.Tests;

/// <summary>Bodies made ahead run a sequence of starts, stops and ends exactly as bodies made on demand do.</summary>
public sealed class RoutineReserveTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    public void Dispose() => m_host.Dispose();

    private sealed class Runner : Behaviour
    {
        public readonly List<string> Marks = new();
    }

    // Each generic argument has a pool of its own, so one test can hold a reserved pool beside an unreserved one.
    private sealed class Reserved;
    private sealed class OnDemand;

    private sealed class Tally<TTag> : RoutineBody
    {
        private Runner? m_runner;
        private string m_text = "";
        private float m_wait;

        public Tally<TTag> Set(Runner runner, string text, float wait)
        {
            m_runner = runner;
            m_text = text;
            m_wait = wait;
            Restart();
            return this;
        }

        public override bool MoveNext()
        {
            if (Step == 0) return Wait(1, m_wait);
            m_runner!.Marks.Add(m_text + "@" + m_runner.name);
            return End();
        }

        protected override void Clear() { m_runner = null; m_text = ""; }
    }

    private sealed class SetTally : IEnumerator
    {
        private Runner? m_runner;
        private string m_text = "";
        private float m_wait;
        private int m_step;
        public object? Current { get; private set; }

        public SetTally Set(Runner runner, string text, float wait)
        {
            m_runner = runner; m_text = text; m_wait = wait; m_step = 0; Current = null;
            return this;
        }

        public bool MoveNext()
        {
            if (m_step++ == 0) { Current = WaitForSeconds.Cached(m_wait); return true; }
            m_runner!.Marks.Add(m_text);
            return false;
        }

        public void Reset() { }
    }

    // Overlapping runs on two owners, one stopped by its owner going inactive, one started on an inactive owner.
    private List<string> RunPool<TTag>(List<Tally<TTag>> taken)
    {
        var a = new GameObject("a").AddComponent<Runner>();
        var b = new GameObject("b").AddComponent<Runner>();
        var off = new GameObject("off").AddComponent<Runner>();
        off.gameObject.SetActive(false);
        void Go(Runner owner, string text, float wait)
        {
            var body = RoutinePool<Tally<TTag>>.Take();
            taken.Add(body);
            RoutinePool<Tally<TTag>>.Start(owner, body.Set(owner, text, wait));
        }
        Go(a, "one", 0.1f);
        Go(b, "two", 0.3f);
        Go(a, "three", 0.05f);
        m_host.StepSeconds(0.2f);
        Go(b, "four", 0.1f);
        using (Log.Capture()) Go(off, "never", 0.1f);
        m_host.StepSeconds(0.05f);
        b.gameObject.SetActive(false); // "two" and "four" end unseen
        m_host.StepSeconds(0.3f);
        b.gameObject.SetActive(true);
        Go(b, "five", 0.1f);
        Go(a, "six", 0.1f);
        m_host.StepSeconds(0.2f);
        return [.. a.Marks, .. b.Marks];
    }

    [Fact]
    public void A_reserved_pool_runs_as_an_unreserved_one_and_builds_nothing_up_to_its_reserve()
    {
        RoutinePool<Tally<Reserved>>.Reserve(3);
        Assert.Equal(3, RoutinePool<Tally<Reserved>>.FreeCount);
        var reserved = new List<Tally<Reserved>>();
        var onDemand = new List<Tally<OnDemand>>();
        var got = RunPool(reserved);
        Assert.Equal(RunPool(onDemand), got);
        Assert.Equal(["three@a", "one@a", "six@a", "five@b"], got);

        // The same bodies in the same order: the n-th take got the same body in both pools.
        Assert.Equal(IdsOf(onDemand), IdsOf(reserved));
        Assert.Equal(3, reserved.Distinct().Count()); // no more than three ever ran at once
        Assert.Equal(3, RoutinePool<Tally<Reserved>>.FreeCount);
        // A pool that has made as many builds nothing more.
        RoutinePool<Tally<Reserved>>.Reserve(3);
        Assert.Equal(3, RoutinePool<Tally<Reserved>>.FreeCount);
    }

    private static int[] IdsOf<T>(List<T> taken) where T : class
    {
        var seen = new List<T>();
        return taken.Select(t =>
        {
            int i = seen.IndexOf(t);
            if (i < 0) { seen.Add(t); i = seen.Count - 1; }
            return i;
        }).ToArray();
    }

    [Fact]
    public void A_reserved_set_runs_as_an_unreserved_one_and_keeps_each_handle()
    {
        (List<string> marks, int[] ids, int count, bool sameHandle) Run(int reserve)
        {
            var a = new GameObject("a").AddComponent<Runner>();
            RoutineSet<SetTally>? field = null;
            var set = RoutineSet<SetTally>.Of(ref field, a);
            set.Reserve(reserve);
            var taken = new List<SetTally>();
            Routine Go(string text, float wait)
            {
                var body = set.Take();
                taken.Add(body);
                return set.Start(body.Set(a, text, wait));
            }
            var first = Go("one", 0.1f);
            var second = Go("two", 0.3f);
            Go("three", 0.05f);
            m_host.StepSeconds(0.2f);
            var again = Go("four", 0.1f); // the first body's handle, started again
            second.Stop();
            m_host.StepSeconds(0.2f);
            Go("five", 0.1f);
            Go("six", 0.2f);
            m_host.StepSeconds(0.3f);
            return (a.Marks, IdsOf(taken), set.Count, ReferenceEquals(first, again));
        }

        var onDemand = Run(0);
        var reserved = Run(3);
        Assert.Equal(onDemand.marks, reserved.marks);
        Assert.Equal(["three", "one", "four", "five", "six"], reserved.marks);
        Assert.Equal(onDemand.ids, reserved.ids);
        Assert.Equal(3, onDemand.count);
        Assert.Equal(3, reserved.count);
        Assert.True(onDemand.sameHandle);
        Assert.True(reserved.sameHandle);

        // A reserve larger than the runs leaves the rest free; a smaller one grows on demand as before.
        var big = Run(5);
        Assert.Equal(onDemand.marks, big.marks);
        Assert.Equal(onDemand.ids, big.ids);
        Assert.Equal(5, big.count);
        var small = Run(1);
        Assert.Equal(onDemand.marks, small.marks);
        Assert.Equal(onDemand.ids, small.ids);
        Assert.Equal(3, small.count);
    }
}
