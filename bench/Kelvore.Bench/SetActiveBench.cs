/*
 * Measures switching a whole object tree off and on, with the callbacks this sets off in its
 * children. Setup builds one root, three parts and two pieces under each part, 1 + 3 + 6 = 10
 * objects, each with a Piece behaviour. Frame toggles only the root and then steps the host once,
 * so work put off until the frame is counted too.
 */
using BenchmarkDotNet.Attributes;
using Kelvore.Engine;

namespace Kelvore.Bench;

/// <summary>A tile tree of 10 objects (a root, three parts, six pieces, with behaviours) switched off and on 100 times in one frame.</summary>
[MemoryDiagnoser]
public class SetActiveBench
{
    private HeadlessHost m_host = null!;
    private GameObject m_tree = null!;

    public sealed class Piece : Behaviour
    {
        public int Enables;
        protected override void OnEnable() => Enables++;
        protected override void Update() { }
    }

    [GlobalSetup]
    public void Setup()
    {
        m_host = new HeadlessHost();
        m_tree = new GameObject("tile");
        m_tree.AddComponent<Piece>();
        for (int i = 0; i < 3; i++)
        {
            var part = new GameObject("part" + i);
            part.transform.SetParent(m_tree.transform, false);
            part.AddComponent<Piece>();
            part.AddComponent<ShapeRenderer>();
            for (int k = 0; k < 2; k++)
            {
                var piece = new GameObject("piece" + k);
                piece.transform.SetParent(part.transform, false);
                piece.AddComponent<Piece>();
            }
        }
        // Lets the new objects get through their first frames before anything is timed.
        m_host.StepFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    [Benchmark]
    public void Frame()
    {
        // Each round ends with the tree on, so the step below sees it active and the next call
        // starts from the same state.
        for (int i = 0; i < 100; i++)
        {
            m_tree.SetActive(false);
            m_tree.SetActive(true);
        }
        m_host.Step(1f / 60f);
    }
}
