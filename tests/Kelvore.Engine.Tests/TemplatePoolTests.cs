/*
 * Checks how TemplatePool parks, hands out, resets and drops instances built from registered
 * templates. TilePool registers a template and opens a pool on it, and the Tile behaviour on each
 * instance records its lifecycle and pool callbacks in order, so a test can compare the whole
 * sequence. The headless host supplies the world and its frames. Tests step it before they check
 * that an object is destroyed.
 */
using System.Collections;
using Kelvore.Engine;

namespace Kelvore.Engine.Tests;

public sealed class TemplatePoolTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    public void Dispose() => m_host.Dispose();

    private sealed class Tile : Behaviour, IPoolable
    {
        public readonly List<string> Calls = new();
        public int Ticks;
        public bool RoutineRunning;
        protected override void Awake() => Calls.Add("Awake");
        protected override void OnEnable() => Calls.Add("OnEnable");
        protected override void OnDisable() => Calls.Add("OnDisable");
        /// <summary>
        /// Clearing Ticks here is what brings the count back to 0 on reuse; the pool only makes the
        /// call.
        /// </summary>
        public void OnTakenFromPool() { Calls.Add("Taken"); Ticks = 0; }
        public void OnReturnedToPool() => Calls.Add("Returned");
        protected override void Update() => Ticks++;
        public IEnumerator Spin() { RoutineRunning = true; while (true) yield return null; }
    }

    private static TemplatePool TilePool(int maxParked = int.MaxValue)
    {
        Templates.Register("Test/PoolTile", () =>
        {
            var go = new GameObject("PoolTile");
            go.AddComponent<Tile>();
            // An offset other than zero, so a pose restored from the template can be told from one
            // merely zeroed.
            go.transform.localPosition = new Vector3(0f, 0.5f, 0f);
            new GameObject("Cap").transform.SetParent(go.transform, false);
            return go;
        });
        return new TemplatePool("Test/PoolTile", maxParked);
    }

    [Fact]
    public void PrewarmedInstancesAreReusedWithTheirStateReset()
    {
        var pool = TilePool();
        pool.Prewarm(3);
        Assert.Equal(3, pool.CountParked);
        Assert.Equal(3, pool.CountBuilt);

        var row = new GameObject("Row").transform;
        var a = pool.Take(row);
        var tile = a.GetComponent<Tile>()!;
        Assert.Same(row, a.transform.parent);
        Assert.True(a.activeInHierarchy);
        a.transform.localPosition = new Vector3(4f, 4f, 4f);
        tile.StartCoroutine(tile.Spin());
        m_host.StepFrames(3);
        Assert.Equal(3, tile.Ticks);

        pool.Return(a);
        Assert.False(a.activeInHierarchy);
        Assert.Same(pool.Root.transform, a.transform.parent);
        m_host.StepFrames(2);
        Assert.Equal(3, tile.Ticks); // parked instances do not run

        var b = pool.Take(row);
        // Two other prewarmed tiles are parked as well, so this also pins that the last one
        // returned is taken first.
        Assert.Same(a, b);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), b.transform.localPosition);
        Assert.Equal(0, tile.Ticks);
        // No OnDisable precedes the first Taken, so prewarming must not enable a tile and switch
        // it off again. Taken follows OnEnable, and Returned comes before OnDisable, while the
        // tile is still enabled.
        Assert.Equal(new[] { "Awake", "OnEnable", "Taken", "Returned", "OnDisable", "OnEnable", "Taken" }, tile.Calls);
        Assert.Equal(3, pool.CountBuilt);
    }

    [Fact]
    public void ReturningTwiceParksOnce()
    {
        var pool = TilePool();
        var a = pool.Take();
        pool.Return(a);
        pool.Return(a);
        Assert.Equal(1, pool.CountParked);
        // Had the tile been parked twice, both takes would give the same object.
        Assert.NotSame(pool.Take(), pool.Take());
    }

    [Fact]
    public void StrangersAreDestroyedAndOtherPoolsMembersGoHome()
    {
        var tiles = TilePool();
        Templates.Register("Test/PoolOther", () => new GameObject("Other"));
        var others = new TemplatePool("Test/PoolOther");
        using var log = Log.Capture();

        var stranger = new GameObject("Stranger");
        tiles.Return(stranger);
        var other = others.Take();
        tiles.Return(other);
        // The clone is made from a pool member but was never handed out by the pool, so releasing
        // it must destroy it rather than park it.
        var copy = EngineObject.Instantiate(tiles.Take());
        TemplatePool.Release(copy);
        m_host.Step();

        // The variable still holds a reference; the comparison is true because a destroyed object
        // equals null.
        Assert.True(stranger == null);
        Assert.True(copy == null);
        Assert.Equal(0, tiles.CountParked);
        Assert.Equal(1, others.CountParked);
        Assert.True(other.GetComponent<PooledInstance>()!.IsParked);
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void DestroyedInstancesDropOutAndTheOverflowIsDestroyed()
    {
        var pool = TilePool(maxParked: 1);
        pool.Prewarm(1);
        EngineObject.Destroy(pool.Root); // a scene change takes the parked ones
        m_host.Step();
        pool.Prewarm(1);
        Assert.Equal(1, pool.CountParked);
        // CountBuilt includes lost instances: one destroyed with the root, plus its replacement.
        Assert.Equal(2, pool.CountBuilt);

        var a = pool.Take();
        var b = pool.Take();
        // With room for one, a fills the pool and b becomes the overflow.
        pool.Return(a);
        pool.Return(b);
        m_host.Step();
        Assert.Equal(1, pool.CountParked);
        Assert.True(b == null);
        Assert.True(pool.Take() == a);
    }

    [Fact]
    public void AnUnknownPathIsRefused()
    {
        using var log = Log.Capture();
        Assert.Throws<ArgumentException>(() => new TemplatePool("Test/NoSuchPoolTemplate"));
    }
}
