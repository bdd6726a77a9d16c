using System.Runtime.CompilerServices;
using Kelvore.Engine;

namespace Kelvore.Engine.Tests;

/// <summary>
/// A destroyed object still links to the rest of its scene, so one reference left in the engine keeps a
/// whole scene alive. After a scene change and a collection, nothing of the old scene may be left.
/// </summary>
public sealed class SceneRetentionTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    public void Dispose() => m_host.Dispose();

    private sealed class Toucher : Behaviour
    {
        public int Enters;
        protected internal override void OnTriggerEnter(Collider other) => Enters++;
    }

    // Built in a method of its own so that no local of the test keeps the objects alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (List<WeakReference> refs, TemplatePool pool) BuildOldScene()
    {
        var refs = new List<WeakReference>();
        // What the lane does: shapes, a trigger touching a collider, queries, particles, a pool.
        var hero = new GameObject("hero");
        hero.AddComponent<ShapeRenderer>();
        var trigger = hero.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        var toucher = hero.AddComponent<Toucher>();
        var wall = new GameObject("wall");
        wall.AddComponent<BoxCollider>();
        wall.AddComponent<Toucher>();
        using (World.Current.BuildScope()) new GameObject("fx").AddComponent<ParticleSystem>();
        Templates.Register("Test/RetainedTile", () =>
        {
            var go = new GameObject("tile");
            go.AddComponent<ShapeRenderer>();
            return go;
        });
        var pool = new TemplatePool("Test/RetainedTile");
        var tile = pool.Take();
        pool.Take();
        pool.Return(tile);

        World.Current.Tick(1f / 60f);
        World.Current.Tick(1f / 60f);
        Assert.True(toucher.Enters > 0);
        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), Vector3.down, out _, 10f));
        Assert.NotEmpty(Physics.OverlapBox(Vector3.zero, Vector3.one));
        Assert.NotEmpty(Physics.RaycastAll(new Vector3(0, 5, 0), Vector3.down, 10f));
        var hits = new RaycastHit[4];
        Assert.True(Physics.RaycastNonAlloc(new Vector3(0, 5, 0), Vector3.down, hits, 10f) > 0);

        refs.Add(new WeakReference(hero));
        refs.Add(new WeakReference(wall));
        refs.Add(new WeakReference(tile));
        return (refs, pool);
    }

    [Fact]
    public void NothingOfTheOldSceneStaysReachableAfterASceneChange()
    {
        SceneManager.Register("retention-next", () => _ = new GameObject("next"));
        var (refs, pool) = BuildOldScene();

        SceneManager.LoadScene("retention-next");
        pool.ReleaseDestroyed(); // the pool outlives the scene, as the lane's do
        m_host.StepFrames(2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Equal(new[] { false, false, false }, refs.Select(r => r.IsAlive).ToArray());
        Assert.Equal(0, pool.CountParked);
        Assert.NotNull(pool.Take()); // and the pool goes on building in the new scene
    }
}
