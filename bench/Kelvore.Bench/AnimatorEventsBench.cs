/*
 * Measures what animation events and state callbacks cost per frame: Setup gives one shared
 * controller to every actor and warms it up, Frame then steps that same host, and Cleanup disposes
 * it.
 */
using BenchmarkDotNet.Attributes;
using Kelvore.Engine;

namespace Kelvore.Bench;

/// <summary>A 60 Hz frame with 50 animated actors: a looping run with two events and a state behaviour on two layers.</summary>
[MemoryDiagnoser]
public class AnimatorEventsBench
{
    private HeadlessHost m_host = null!;

    public sealed class Feet : Behaviour
    {
        public int Steps;
        /// <summary>
        /// Reached by name: the strings passed to AddEvent in Setup must match these methods, so
        /// rename both together.
        /// </summary>
        public void Footstep() => Steps++;
        public void Swing(int power) => Steps += power;
    }

    public sealed class Counter : StateMachineBehaviour
    {
        public int Updates;
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Updates++;
    }

    [GlobalSetup]
    public void Setup()
    {
        m_host = new HeadlessHost();
        var c = new AnimatorController("runner");
        // The 2 is handed to Swing as its power, so one pass of Run adds 1 + 2 = 3 to Steps.
        c.AddState("Run", 0.25f, loop: true).AddEvent(0.1f, "Footstep").AddEvent(0.6f, "Swing", 2).AddBehaviour<Counter>();
        c.AddLayer("Upper").AddState("Wave", 0.5f, loop: true).AddEvent(0.5f, "Footstep");
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject("actor" + i);
            go.AddComponent<Feet>();
            go.AddComponent<Animator>().runtimeAnimatorController = c;
        }
        m_host.StepFrames(30); // every event bound once
        // Checks one actor; without this, a run whose events never fire would still report a time,
        // only too low.
        if (EngineObject.FindObjectOfType<Feet>()!.Steps == 0) throw new InvalidOperationException("the events did not fire");
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    [Benchmark]
    public void Frame() => m_host.Step(1f / 60f);
}
