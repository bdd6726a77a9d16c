/*
 * Checks object searches and loops over a transform's children. The search that fills a caller's
 * list must match the one that returns its result, with and without inactive objects. The child
 * loop must keep to the children present when it began, and must not allocate.
 */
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
        // Leaves "under" active itself but inactive through its parent, while "disabled" below has
        // only its component switched off. The default search must skip both.
        off.SetActive(false);
        var disabled = new GameObject("disabled").AddComponent<Marker>();
        disabled.enabled = false;
        m_host.Step();

        var stale = new Marker[] { disabled };
        // Starts with an entry the default search would not return, so a search that appended
        // without clearing would show it.
        var filled = new List<Marker>(stale);
        EngineObject.FindObjectsOfType(filled);
        Assert.Equal(EngineObject.FindObjectsOfType<Marker>(), filled);
        Assert.Equal(new[] { "a" }, filled.Select(m => m.gameObject.name));

        EngineObject.FindObjectsOfType(filled, includeInactive: true);
        Assert.Equal(EngineObject.FindObjectsOfType<Marker>(true), filled);
        Assert.Equal(3, filled.Count);
        Assert.Same(a.GetComponent<Marker>(), EngineObject.FindObjectOfType<Marker>());
    }

    [Fact]
    public void A_loop_over_a_transform_sees_the_children_as_it_began_and_allocates_nothing()
    {
        var parent = new GameObject("parent").transform;
        var other = new GameObject("other").transform;
        for (int i = 0; i < 5; i++) new GameObject("c" + i).transform.SetParent(parent, false);

        // Moving every child away inside the loop still visits each once, in order.
        var seen = new List<string>();
        foreach (Transform child in parent)
        {
            seen.Add(child.name);
            child.SetParent(other, false);
            // Adds a child on each pass; a loop reading the live list would visit these too, and
            // might not end.
            new GameObject("late").transform.SetParent(parent, false);
        }
        Assert.Equal(new[] { "c0", "c1", "c2", "c3", "c4" }, seen);
        Assert.Equal(5, other.childCount);

        // The inner loop adds nothing to n; it is there so that nested loops are covered by the
        // allocation check as well.
        int Count(Transform t) { int n = 0; foreach (var c in t) { n++; foreach (var _ in c) n += 0; } return n; }
        // A first run outside the measurement, so that one-time costs are not counted against the
        // loop.
        Count(other);
        long before = GC.GetAllocatedBytesForCurrentThread();
        int total = Count(other) + Count(parent);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Five children moved to other, plus the five "late" ones left in parent.
        Assert.Equal(10, total);
        Assert.Equal(5, parent.Cast<Transform>().Count()); // still an IEnumerable for LINQ
    }
}
