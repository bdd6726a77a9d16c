/*
 * Checks that the static lane pools let go of their parked instances when a scene change removes
 * them. A helper parks one stone and hands back only a weak reference, the test loads another
 * scene and forces a collection, then asks the same template's pool for a new instance.
 */
using System.Runtime.CompilerServices;
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Lane;

public sealed class LanePoolSceneTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Kept out of line so that its locals leave the stack on return; a stone still referenced from
    /// the caller's frame would survive the collection and fail the test.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference ParkOneStone()
    {
        Templates.Register("Test/LanePoolStone", () => new GameObject("stone"));
        var pool = G_LanePools.Of(Templates.Load("Test/LanePoolStone")!);
        var stone = pool.Take();
        pool.Return(stone);
        Assert.Equal(1, pool.CountParked);
        return new WeakReference(stone);
    }

    [Fact]
    public void ThePoolsKeepNothingOfTheSceneTheirInstancesWentWith()
    {
        SceneManager.Register("LanePoolNext", () => { });
        var parked = ParkOneStone();

        SceneManager.LoadScene("LanePoolNext");
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(parked.IsAlive); // the static pools would otherwise hold the old scene
        var pool = G_LanePools.Of(Templates.Load("Test/LanePoolStone")!);
        Assert.Equal(0, pool.CountParked);
        Assert.True(pool.Take().activeInHierarchy); // and build again in the new scene
    }
}
