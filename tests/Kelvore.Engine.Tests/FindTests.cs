using Kelvore.Engine;

namespace Kelvore.Engine.Tests;

public sealed class FindTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    public void Dispose() => m_host.Dispose();

    private sealed class Marker : Behaviour { }

    [Fact]
    public void The_filling_find_sees_what_the_list_find_sees_and_clears_what_it_is_given()
    {
        var root = new GameObject("root");
        var a = new GameObject("a"); a.transform.SetParent(root.transform); a.AddComponent<Marker>();
        var off = new GameObject("off"); off.transform.SetParent(root.transform);
        var under = new GameObject("under"); under.transform.SetParent(off.transform); under.AddComponent<Marker>();
        off.SetActive(false);
        var disabled = new GameObject("disabled").AddComponent<Marker>();
        disabled.enabled = false;
        m_host.Step();

        var stale = new Marker[] { disabled };
        var filled = new List<Marker>(stale);
        EngineObject.FindObjectsOfType(filled);
        Assert.Equal(EngineObject.FindObjectsOfType<Marker>(), filled);
        Assert.Equal(new[] { "a" }, filled.Select(m => m.gameObject.name));

        EngineObject.FindObjectsOfType(filled, includeInactive: true);
        Assert.Equal(EngineObject.FindObjectsOfType<Marker>(true), filled);
        Assert.Equal(3, filled.Count);
        Assert.Same(a.GetComponent<Marker>(), EngineObject.FindObjectOfType<Marker>());
    }
}
