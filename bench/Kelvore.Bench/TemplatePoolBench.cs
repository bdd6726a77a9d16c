/*
 * Measures taking pooled objects, running a frame with them and handing them back. Setup registers
 * a template under a key, opens a pool on that key, prewarms it and runs Frame twice before
 * measuring. Each Frame call returns all it took, so the pool is as full for the next call as it
 * was for this one.
 */
using BenchmarkDotNet.Attributes;
using Kelvore.Engine;

namespace Kelvore.Bench;

/// <summary>A lane's worth of pooled tile trees: 200 taken onto rows and returned every frame.</summary>
[MemoryDiagnoser]
public class TemplatePoolBench
{
    /// <summary>
    /// Sizes the prewarm, the array and both loops, which have to agree.
    /// </summary>
    private const int PerFrame = 200;
    private HeadlessHost m_host = null!;
    private TemplatePool m_pool = null!;
    private Transform m_row = null!;
    private readonly GameObject[] m_taken = new GameObject[PerFrame];

    public sealed class Tile : Behaviour, IPoolable
    {
        public float Timer;
        /// <summary>
        /// A reused tile still holds the time from its last use, so it is cleared here.
        /// </summary>
        public void OnTakenFromPool() => Timer = 0f;
        public void OnReturnedToPool() { }
        protected override void Update() => Timer += Time.deltaTime;
    }

    [GlobalSetup]
    public void Setup()
    {
        m_host = new HeadlessHost();
        // Registered before the pool is made, as the pool refers to the template by this key.
        Templates.Register("Bench/Tile", () =>
        {
            var go = new GameObject("Tile");
            go.AddComponent<Tile>();
            go.AddComponent<BoxCollider>();
            var slab = new GameObject("Slab");
            slab.transform.SetParent(go.transform, false);
            slab.AddComponent<ShapeRenderer>().size = new Vector3(0.95f, 0.2f, 0.95f);
            var trap = new GameObject("Trap");
            trap.transform.SetParent(go.transform, false);
            trap.AddComponent<ShapeRenderer>().shape = Shape.Cylinder;
            return go;
        });
        m_pool = new TemplatePool("Bench/Tile");
        m_pool.Prewarm(PerFrame);
        m_row = new GameObject("Row").transform;
        Frame();
        Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    [Benchmark]
    public void Frame()
    {
        for (int i = 0; i < PerFrame; i++) m_taken[i] = m_pool.Take(m_row);
        // Stepped while the tiles are out, so their Update calls are part of the measurement.
        m_host.Step(1f / 60f);
        for (int i = 0; i < PerFrame; i++) m_pool.Return(m_taken[i]);
    }
}
