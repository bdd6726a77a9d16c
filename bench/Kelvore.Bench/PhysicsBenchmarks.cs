/*
 * Measures box overlaps and short rays against 2,000 box colliders scattered over one flat field.
 * Setup seeds the random source, places the colliders and syncs the transforms before any query
 * runs. The static and ray benchmarks each sweep 100 fixed points, while the mover benchmark
 * shifts 20 of the colliders on every call. The benchmarks return their summed hit counts, so the
 * work has a used result.
 */
using BenchmarkDotNet.Attributes;
using Kelvore.Engine;

namespace Kelvore.Bench;

/// <summary>Overlap and ray queries over a lane-sized field of 2,000 colliders, static and with movers.</summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private HeadlessHost m_host = null!;
    private readonly Collider[] m_results = new Collider[64];
    private readonly RaycastHit[] m_hits = new RaycastHit[64];
    private readonly List<Transform> m_movers = new();
    private float m_phase;

    [GlobalSetup]
    public void Setup()
    {
        m_host = new HeadlessHost();
        // A fixed seed gives the same sequence of positions on each run, which keeps results
        // comparable.
        Rng.Seed(11);
        for (int i = 0; i < 2000; i++)
        {
            var go = new GameObject("c" + i);
            go.transform.position = new Vector3(Rng.Range(-5f, 19f), 0f, Rng.Range(0f, 200f));
            go.AddComponent<BoxCollider>();
            // Takes indexes 0, 100, up to 1900, which gives twenty movers.
            if (i % 100 == 0) m_movers.Add(go.transform);
        }
        Physics.SyncTransforms();
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    [Benchmark]
    public int OverlapBoxStatic()
    {
        int n = 0;
        // X runs from -5 to 18 and z from 0 to 198, so the points stay inside the field filled by
        // Setup.
        for (int i = 0; i < 100; i++)
            n += Physics.OverlapBoxNonAlloc(new Vector3(i % 24 - 5, 0, i * 2f), new Vector3(0.5f, 0.5f, 0.5f), m_results, Quaternion.identity);
        return n;
    }

    /// <summary>Twenty movers step, then each queries its box, as shots do every fixed step.</summary>
    [Benchmark]
    public int OverlapBoxWithMovers()
    {
        int n = 0;
        m_phase += 0.02f;
        foreach (var t in m_movers)
        {
            // The phase grows by 0.02 per call, so the step swings between -0.1 and 0.1 and the
            // movers sway instead of drifting away.
            t.position += new Vector3(MathF.Sin(m_phase) * 0.1f, 0, 0);
            n += Physics.OverlapBoxNonAlloc(t.position, new Vector3(0.5f, 0.5f, 0.5f), m_results, Quaternion.identity);
        }
        return n;
    }

    [Benchmark]
    public int RaycastShort()
    {
        int n = 0;
        for (int i = 0; i < 100; i++)
            n += Physics.RaycastNonAlloc(new Vector3(i % 24 - 5, 0, i * 2f), Vector3.forward, m_hits, 1f);
        return n;
    }
}
