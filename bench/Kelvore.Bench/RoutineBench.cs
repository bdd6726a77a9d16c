/*
 * Measures what 200 endless coroutines cost per frame. Setup creates 100 runners, starts both
 * routines on each and steps ten frames, so the routines are already under way when Frame is
 * timed.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Kelvore.Engine;

namespace Kelvore.Bench;

/// <summary>A 60 Hz frame with 200 running routines: half wait a frame, half a shared 0.1 s wait.</summary>
[MemoryDiagnoser]
public class RoutineBench
{
    private HeadlessHost m_host = null!;

    public sealed class Runner : Behaviour
    {
        public int Ticks;
        /// <summary>
        /// Yielding null resumes on the next frame, so this half does work in each one.
        /// </summary>
        public IEnumerator EveryFrame() { while (true) { Ticks++; yield return null; } }
        public IEnumerator Timed()
        {
            while (true)
            {
                // The cached wait is asked for on each round instead of building a new one; 0.1 s
                // is about six frames at 60 Hz, so this half mostly sits waiting.
                yield return WaitForSeconds.Cached(0.1f);
                Ticks++;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        m_host = new HeadlessHost();
        for (int i = 0; i < 100; i++)
        {
            var r = new GameObject("runner" + i).AddComponent<Runner>();
            r.StartCoroutine(r.EveryFrame());
            r.StartCoroutine(r.Timed());
        }
        m_host.StepFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    [Benchmark]
    public void Frame() => m_host.Step(1f / 60f);
}
