/*
 * Compares three ways of calling a method through a NotifyDelegate bound by name. Setup makes 334,
 * 333 and 333 delegates, 1,000 in total, on one shared target, and Frame executes each of them
 * once. The hit group gets argument slot 0 rewritten before each call, while the amount group
 * keeps the value Setup stored. Setup ends with a call to Frame, so one full pass runs before
 * measuring.
 */
using BenchmarkDotNet.Attributes;
using Kelvore.Engine;

namespace Kelvore.Bench;

/// <summary>1,000 named callbacks a frame: parameterless, with an object slot written per call, and with an int set once.</summary>
[MemoryDiagnoser]
public class NotifyDelegateBench
{
    private HeadlessHost m_host = null!;
    private NotifyDelegate[] m_plain = null!, m_hit = null!, m_amount = null!;
    private GameObject m_other = null!;

    public sealed class Target : Behaviour
    {
        public int Calls;
        public void OnDone() => Calls++;
        /// <summary>
        /// Reads the argument, so a slot that was left null would add nothing to the count.
        /// </summary>
        public void OnHit(GameObject who) => Calls += who is null ? 0 : 1;
        public void OnAmount(int n) => Calls += n;
    }

    [GlobalSetup]
    public void Setup()
    {
        m_host = new HeadlessHost();
        var t = new GameObject("target").AddComponent<Target>();
        m_other = new GameObject("other");
        m_plain = Make(t, nameof(Target.OnDone), 334);
        m_hit = Make(t, nameof(Target.OnHit), 333);
        m_amount = Make(t, nameof(Target.OnAmount), 333);
        foreach (var d in m_amount) d.SetParam(0, 2); // boxed once, when the callback is made
        Frame();
    }

    private static NotifyDelegate[] Make(Target t, string method, int n)
    {
        var list = new NotifyDelegate[n];
        for (int i = 0; i < n; i++) list[i] = new NotifyDelegate(t, method);
        return list;
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    [Benchmark]
    public void Frame()
    {
        foreach (var d in m_plain) d.Execute();
        // The slot takes an object reference, so this write boxes nothing.
        foreach (var d in m_hit) { d.SetParam(0, m_other); d.Execute(); }
        foreach (var d in m_amount) d.Execute();
    }
}
