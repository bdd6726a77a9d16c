using BenchmarkDotNet.Attributes;
using Kelvore.Engine;

namespace Kelvore.Bench;

/// <summary>One frame of the loop with 1,000 objects, each with a per-frame and a fixed-step component.</summary>
[MemoryDiagnoser]
public class FrameLoopBench
{
    private HeadlessHost m_host = null!;

    [Params(1000)]
    public int Objects;

    public sealed class Spinner : Behaviour
    {
        public float m_fAngle;
        protected override void Update() => m_fAngle += 90f * Time.deltaTime;
    }

    public sealed class Mover : Behaviour
    {
        protected override void FixedUpdate()
        {
            var p = transform.localPosition;
            p.x += 0.1f * Time.deltaTime;
            transform.localPosition = p;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        m_host = new HeadlessHost();
        for (int i = 0; i < Objects; i++)
        {
            var go = new GameObject("obj" + i);
            go.AddComponent<Spinner>();
            go.AddComponent<Mover>();
        }
        m_host.StepFrames(3); // past Awake and Start
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    /// <summary>A 60 Hz frame: on average 0.83 fixed steps.</summary>
    [Benchmark]
    public void Frame() => m_host.Step(1f / 60f);
}
