/*
 * Checks the overlap and ray queries of Physics, and the trigger callbacks, in a world held by a
 * HeadlessHost. The tests place colliders through Box, change them by moving, switching off,
 * parenting or destroying, and then query again, so a stale index shows up as a wrong name or
 * count. The randomised ones take the expected answer from a plain scan of their own list with
 * Overlap, seeding Rng first so a run can be repeated. Names are compared in order, so OverlapBox
 * has to return colliders in the order they were created. Contact tests advance m_host by hand and
 * read what ContactLog recorded.
 */
using Kelvore.Engine;

namespace Kelvore.Engine.Tests;

public sealed class PhysicsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case gets its own host and
    /// Dispose ends it before the next case of this class starts.
    /// </summary>
    private readonly HeadlessHost m_host = new();
    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Builds a root object with one box collider. Size is nullable because Vector3.one is no
    /// compile-time constant and cannot be a default value; leaving it out gives a unit cube
    /// reaching 0.5 from its position.
    /// </summary>
    private static BoxCollider Box(string name, Vector3 pos, Vector3? size = null, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = pos;
        var b = go.AddComponent<BoxCollider>();
        b.size = size ?? Vector3.one;
        b.isTrigger = trigger;
        return b;
    }

    [Fact]
    public void BoxBoundsFollowScaleRotationAndParent()
    {
        var parent = new GameObject("p");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var b = Box("b", Vector3.zero, new Vector3(1, 2, 4));
        b.center = new Vector3(0, 1, 0);
        // Passing false keeps the local position, so the box sits at the parent's origin instead
        // of staying at the world's.
        b.transform.SetParent(parent.transform, false);
        b.transform.localRotation = Quaternion.Euler(0, 90, 0);

        // The centre (0, 1, 0) doubles to (0, 2, 0) and shifts by the parent's 10 on x, giving
        // (10, 2, 0). The size (1, 2, 4) doubles to (2, 4, 8), and the quarter turn about y swaps
        // x and z, giving (8, 4, 2).
        var bounds = b.bounds;
        Assert.True((bounds.center - new Vector3(10, 2, 0)).magnitude < 1e-4f, bounds.center.ToString());
        Assert.True((bounds.size - new Vector3(8, 4, 2)).magnitude < 1e-4f, bounds.size.ToString());

        // Bounds were already read once above, so this fails if they are kept from that read
        // instead of following the parent.
        parent.transform.position = new Vector3(0, 0, 0);
        Assert.True((b.bounds.center - new Vector3(0, 2, 0)).magnitude < 1e-4f, "bounds follow a moved parent");
    }

    [Fact]
    public void OverlapBoxReportsOnlyLiveCollidersOnTheMask()
    {
        var a = Box("a", new Vector3(0, 0, 0));
        var off = Box("off", new Vector3(0.2f, 0, 0));
        var hidden = Box("hidden", new Vector3(-0.2f, 0, 0));
        var gone = Box("gone", new Vector3(0, 0.2f, 0));
        var other = Box("other", new Vector3(0, 0, 0.2f));
        // It spans x from 1 to 2 while the query ends at x = 1, so it stays out only as long as
        // the comparison is strict.
        var touching = Box("touching", new Vector3(1.5f, 0, 0)); // shares only a face with the query box
        var far = Box("far", new Vector3(30, 0, 0));
        other.gameObject.layer = 9;
        off.enabled = false;
        hidden.gameObject.SetActive(false);
        EngineObject.DestroyImmediate(gone.gameObject);

        // The second argument is half the size, so the query reaches from -1 to 1 on each axis.
        // Without a mask, layer 9 is included and "other" is reported.
        var all = Physics.OverlapBox(Vector3.zero, new Vector3(1, 1, 1));
        Assert.Equal(new[] { "a", "other" }, all.Select(c => c.name));
        // Inverting 1 << 9 sets every bit but the ninth, which drops "other" and keeps "a" on its
        // untouched layer.
        var masked = Physics.OverlapBox(Vector3.zero, new Vector3(1, 1, 1), Quaternion.identity, ~(1 << 9));
        Assert.Equal(new[] { "a" }, masked.Select(c => c.name));
        Assert.Equal(new Vector3(0.2f, 0, 0), off.bounds.center); // switched off, still readable
        _ = touching; _ = far; _ = a;
    }

    [Fact]
    public void GridAgreesWithBruteForceAfterObjectsMove()
    {
        Rng.Seed(7);
        var boxes = new List<BoxCollider>();
        for (int i = 0; i < 600; i++)
            boxes.Add(Box("b" + i, new Vector3(Rng.Range(-40f, 40f), Rng.Range(-2f, 2f), Rng.Range(-40f, 40f)),
                new Vector3(Rng.Range(0.2f, 3f), Rng.Range(0.2f, 3f), Rng.Range(0.2f, 3f))));
        // A collider this wide has to be found from any cell it covers, and must still be reported
        // once where a query touches several of them.
        boxes[0].size = new Vector3(60, 1, 60); // spans many cells

        for (int round = 0; round < 3; round++)
        {
            for (int q = 0; q < 40; q++)
            {
                var c = new Vector3(Rng.Range(-40f, 40f), 0, Rng.Range(-40f, 40f));
                var h = new Vector3(Rng.Range(0.5f, 6f), 2, Rng.Range(0.5f, 6f));
                // Bounds takes the full size and OverlapBox the half size, hence the doubling;
                // without it the scan would cover a smaller box than the query.
                var query = new Bounds(c, h * 2f);
                var expected = boxes.Where(b => Overlap(b.bounds, query)).Select(b => b.name).ToArray();
                Assert.Equal(expected, Physics.OverlapBox(c, h).Select(x => x.name).ToArray());
            }
            // Moves come after the queries of a round, so the next round starts from an index
            // already filled with the old places. The wide box is among the 200 and moves too.
            foreach (var b in boxes.Take(200)) b.transform.position += new Vector3(Rng.Range(-5f, 5f), 0, Rng.Range(-5f, 5f));
        }
    }

    [Fact]
    public void CollidersSwitchedOffWhileTheyMoveAreFoundWhereTheyAreOnceBackOn()
    {
        // Shots fly with their own box switched off; a box switched on again must be filed where it now is.
        Rng.Seed(11);
        var boxes = new List<BoxCollider>();
        for (int i = 0; i < 300; i++)
            boxes.Add(Box("b" + i, new Vector3(Rng.Range(-20f, 20f), 0, Rng.Range(-20f, 20f))));
        for (int round = 0; round < 6; round++)
        {
            // Only the first half is disturbed; the other 150 stay put and enabled, so a query
            // mixes refiled colliders with untouched ones.
            foreach (var b in boxes.Take(150))
            {
                if (Rng.Range(0, 3) == 0) b.enabled = !b.enabled;
                if (Rng.Range(0, 2) == 0) b.transform.position += new Vector3(Rng.Range(-6f, 6f), 0, Rng.Range(-6f, 6f));
                // When both toggles fire, the collider ends as it began but may have moved in
                // between. Comparing only the enabled flag at query time would miss that.
                if (Rng.Range(0, 4) == 0) b.enabled = !b.enabled; // off and on again before any query
            }
            for (int q = 0; q < 30; q++)
            {
                var c = new Vector3(Rng.Range(-20f, 20f), 0, Rng.Range(-20f, 20f));
                var h = new Vector3(Rng.Range(0.5f, 5f), 1, Rng.Range(0.5f, 5f));
                // Bounds stay readable on a disabled collider, so the scan has to filter on
                // enabled itself.
                var expected = boxes.Where(b => b.enabled && Overlap(b.bounds, new Bounds(c, h * 2f))).Select(b => b.name).ToArray();
                Assert.Equal(expected, Physics.OverlapBox(c, h).Select(x => x.name).ToArray());
            }
        }
    }

    [Fact]
    public void CollidersParkedOnInactiveObjectsAreFoundWhereTheyAreOnceActiveAgain()
    {
        // Pooled objects park inactive and come back elsewhere, on their own or with a whole row above them.
        Rng.Seed(12);
        var rows = Enumerable.Range(0, 4).Select(i => new GameObject("row" + i)).ToArray();
        var boxes = new List<BoxCollider>();
        for (int i = 0; i < 200; i++)
        {
            var b = Box("b" + i, new Vector3(Rng.Range(-20f, 20f), 0, Rng.Range(-20f, 20f)));
            // For even i, i % 4 is 0 or 2, so these boxes hang under row0 and row2 in turn, while
            // odd ones stay at the root. Passing true keeps their world position.
            if (i % 2 == 0) b.transform.SetParent(rows[i % 4].transform, true);
            boxes.Add(b);
        }
        for (int round = 0; round < 6; round++)
        {
            foreach (var b in boxes.Take(120))
            {
                // This flips the object's own flag only; a box under an inactive row stays
                // inactive whatever its own flag says.
                if (Rng.Range(0, 3) == 0) b.gameObject.SetActive(!b.gameObject.activeSelf);
                if (Rng.Range(0, 2) == 0) b.transform.position += new Vector3(Rng.Range(-6f, 6f), 0, Rng.Range(-6f, 6f));
                if (Rng.Range(0, 4) == 0) b.gameObject.SetActive(!b.gameObject.activeSelf); // off and on again before any query
            }
            foreach (var r in rows)
            {
                // Switching or moving a row reaches its boxes without touching them, so the change
                // has to travel down the tree to their colliders.
                if (Rng.Range(0, 2) == 0) r.SetActive(!r.activeSelf);
                if (Rng.Range(0, 2) == 0) r.transform.position += new Vector3(Rng.Range(-3f, 3f), 0, Rng.Range(-3f, 3f));
            }
            for (int q = 0; q < 30; q++)
            {
                var c = new Vector3(Rng.Range(-20f, 20f), 0, Rng.Range(-20f, 20f));
                var h = new Vector3(Rng.Range(0.5f, 5f), 1, Rng.Range(0.5f, 5f));
                // Uses activeInHierarchy, not activeSelf, because an inactive row hides boxes
                // whose own flag is still on.
                var expected = boxes.Where(b => b.gameObject.activeInHierarchy && Overlap(b.bounds, new Bounds(c, h * 2f))).Select(b => b.name).ToArray();
                Assert.Equal(expected, Physics.OverlapBox(c, h).Select(x => x.name).ToArray());
            }
        }
    }

    [Fact]
    public void QueriesSeeMovedParentsAndLargeBatchesOfMoves()
    {
        var raft = new GameObject("raft");
        var plank = Box("plank", Vector3.zero);
        plank.transform.SetParent(raft.transform, false);
        // This query files the plank at the origin first; the later ones then prove it was
        // refiled, not filed for the first time.
        Assert.Single(Physics.OverlapBox(Vector3.zero, Vector3.one * 0.5f));
        // Only the parent moves. The plank's local position is unchanged, yet its old place must
        // be empty and its new one filled.
        raft.transform.position = new Vector3(0, 0, 30);
        Assert.Empty(Physics.OverlapBox(Vector3.zero, Vector3.one * 0.5f));
        Assert.Equal("plank", Physics.OverlapBox(new Vector3(0, 0, 30), Vector3.one * 0.5f).Single().name);

        // More moves between two queries than the change list keeps: everything is re-read.
        var crowd = Enumerable.Range(0, 9000).Select(i => new GameObject("g" + i).transform).ToList();
        // None of these 9000 objects holds a collider, so the raft's move, made last, is the one
        // the query has to notice.
        foreach (var t in crowd) t.position = new Vector3(1, 0, 1);
        raft.transform.position = new Vector3(50, 0, 0);
        Assert.Equal("plank", Physics.OverlapBox(new Vector3(50, 0, 0), Vector3.one * 0.5f).Single().name);
    }

    [Fact]
    public void MovesOfShapesAloneLeaveTheChangeListAndCollidersAddedUnderThemAreFound()
    {
        // Shapes without a collider below them are not the physics' business, however many move.
        var shapes = Enumerable.Range(0, 9000).Select(i => new GameObject("s" + i).transform).ToList();
        foreach (var t in shapes) t.position = new Vector3(3, 0, 3);
        // Read before any query, so the 9000 moves are judged as they stand. The flag has to stay
        // down because no collider hangs on them.
        Assert.False(TransformTouches.Overflowed);
        // A collider that joins a moved shape is filed where the shape now stands.
        var late = shapes[0].gameObject.AddComponent<BoxCollider>();
        Assert.Same(late, Physics.OverlapBox(new Vector3(3, 0, 3), Vector3.one * 0.4f).Single());
        // The same object now holds a collider, so from here on its moves do concern the physics.
        shapes[0].position = new Vector3(-3, 0, 0);
        Assert.Same(late, Physics.OverlapBox(new Vector3(-3, 0, 0), Vector3.one * 0.4f).Single());

        // More moved colliders between two queries than the change list keeps: everything is re-read.
        var crowd = Enumerable.Range(0, 9000).Select(i => Box("c" + i, new Vector3(0, 0, 80))).ToList();
        // The result is ignored; the call lets the index take in the new colliders, so that the
        // overflow below comes from their moves.
        Physics.OverlapBox(Vector3.zero, Vector3.one);
        foreach (var b in crowd) b.transform.position = new Vector3(0, 0, -80);
        // Has to be read before the next query, while the moves are still waiting to be taken in.
        Assert.True(TransformTouches.Overflowed);
        // All 9000 share one spot, so the exact length shows that none is lost and none is
        // reported twice by the full re-read.
        Assert.Equal(9000, Physics.OverlapBox(new Vector3(0, 0, -80), Vector3.one * 0.4f).Length);
        Assert.Empty(Physics.OverlapBox(new Vector3(0, 0, 80), Vector3.one * 0.4f));
    }

    [Fact]
    public void CollidersDeepInMovedOrReparentedTreesAreFound()
    {
        // A collider three levels down, under objects that hold none, as a tile's form holds its box.
        var rowA = new GameObject("rowA");
        var rowB = new GameObject("rowB");
        rowB.transform.position = new Vector3(0, 0, 20);
        var form = new GameObject("form");
        form.transform.SetParent(rowA.transform, false);
        var mid = new GameObject("mid");
        mid.transform.SetParent(form.transform, false);
        var deep = Box("deep", Vector3.zero);
        deep.transform.SetParent(mid.transform, false);
        // Asks with a box 0.8 wide, small enough that the places used here, at least 5 apart,
        // never answer for one another.
        string[] At(Vector3 p) => Physics.OverlapBox(p, Vector3.one * 0.4f).Select(c => c.name).ToArray();

        // Files the box at the origin before anything moves. The chain is rowA, form, mid, deep,
        // and later steps move or re-hang only its upper links.
        Assert.Equal(new[] { "deep" }, At(Vector3.zero));
        rowA.transform.position = new Vector3(5, 0, 0);
        Assert.Equal(new[] { "deep" }, At(new Vector3(5, 0, 0)));

        // Moved to the other row: the old row no longer carries it, the new one does.
        form.transform.SetParent(rowB.transform, false);
        Assert.Equal(new[] { "deep" }, At(new Vector3(0, 0, 20)));
        // rowA moves after losing the form, which must leave "deep" alone; rowB's move must carry
        // it from z = 20 to z = 40.
        rowA.transform.position = new Vector3(-5, 0, 0);
        rowB.transform.position = new Vector3(0, 0, 40);
        Assert.Empty(At(new Vector3(0, 0, 20)));
        Assert.Equal(new[] { "deep" }, At(new Vector3(0, 0, 40)));

        // A second collider joins the tree, then the middle of the tree goes away with the first.
        var late = Box("late", Vector3.zero);
        late.transform.SetParent(form.transform, false);
        // Destroying mid takes its child "deep" along, while "late" hangs directly under form and
        // survives.
        EngineObject.DestroyImmediate(mid);
        rowB.transform.position = new Vector3(0, 0, 60);
        Assert.Equal(new[] { "late" }, At(new Vector3(0, 0, 60)));
        // The count under rowB goes from one to two with "late" and back to one when "deep" is
        // destroyed. rowA must have dropped to zero when the form left, or its moves would still
        // be treated as moving colliders.
        Assert.Equal(1, rowB.transform.m_subtreeColliders);
        Assert.Equal(0, rowA.transform.m_subtreeColliders);
    }

    [Fact]
    public void ACrowdedCellKeepsItsOrderWhileMostOfItLeaves()
    {
        Rng.Seed(11);
        var boxes = Enumerable.Range(0, 40).Select(i => Box("c" + i, new Vector3(0.5f, 0, 0.5f), Vector3.one * 0.5f)).ToList();
        // Shuffles who leaves first. OrderBy draws one key per element and is stable, so the
        // seeded order is the same on each run.
        var order = boxes.OrderBy(_ => Rng.Range(0, 1000)).ToList();
        // 34 of the 40 leave: 17 on even steps by being destroyed, 17 on odd steps by moving away,
        // which leaves 6 in place.
        for (int i = 0; i < 34; i++)
        {
            var b = order[i];
            if (i % 2 == 0) EngineObject.DestroyImmediate(b.gameObject);
            else b.transform.position = new Vector3(30, 0, 30);
            // A destroyed object converts to false, so the leading x keeps the scan from reading
            // bounds of boxes that are gone.
            var expected = boxes.Where(x => x && Overlap(x.bounds, new Bounds(new Vector3(0.5f, 0, 0.5f), Vector3.one))).Select(x => x.name);
            Assert.Equal(expected, Physics.OverlapBox(new Vector3(0.5f, 0, 0.5f), Vector3.one * 0.5f).Select(x => x.name));
        }
        // The ones that left stand together in their new cell, and come back to the old one in order.
        Assert.Equal(17, Physics.OverlapBox(new Vector3(30, 0, 30), Vector3.one * 0.5f).Length);
        // The 17 return in list order and join the 6 that stayed. The 23 must come out by
        // creation, not by arrival in the cell.
        foreach (var b in boxes) if (b) b.transform.position = new Vector3(0.5f, 0, 0.5f);
        Assert.Equal(boxes.Where(x => x).Select(x => x.name), Physics.OverlapBox(new Vector3(0.5f, 0, 0.5f), Vector3.one * 0.5f).Select(x => x.name));
    }

    /// <summary>
    /// Strict on all three axes, so boxes sharing only a face do not overlap: with a.max.x and
    /// b.min.x both 1, 1 &gt; 1 is false.
    /// </summary>
    private static bool Overlap(Bounds a, Bounds b)
        => a.min.x < b.max.x && a.max.x > b.min.x && a.min.y < b.max.y && a.max.y > b.min.y && a.min.z < b.max.z && a.max.z > b.min.z;

    [Fact]
    public void RaycastAllOrdersHitsByDistanceAndSkipsTheColliderHoldingTheOrigin()
    {
        Box("self", Vector3.zero);
        // Created before "near", so creation order and distance order differ and the sorting is
        // really exercised.
        Box("far", new Vector3(5, 0, 0));
        Box("near", new Vector3(2, 0, 0));
        var sphere = new GameObject("ball").AddComponent<SphereCollider>();
        sphere.transform.position = new Vector3(8, 0, 0);
        sphere.radius = 1f;
        Box("beyond", new Vector3(20, 0, 0));
        Box("aside", new Vector3(3, 3, 0));

        // Distances run to the surface: 2 - 0.5 = 1.5, 5 - 0.5 = 4.5 and 8 - 1 = 7 for the sphere.
        // "beyond" starts at 19.5, past the limit of 10, and "aside" starts at y = 2.5, above the
        // ray.
        var hits = Physics.RaycastAll(Vector3.zero, Vector3.right, 10f);
        Assert.Equal(new[] { "near", "far", "ball" }, hits.Select(h => h.collider.name));
        Assert.Equal(new[] { 1.5f, 4.5f, 7f }, hits.Select(h => MathF.Round(h.distance, 4)));
        Assert.Equal(new Vector3(-1, 0, 0), hits[0].normal);
        Assert.Equal(new Vector3(1.5f, 0, 0), hits[0].point);

        Assert.True(Physics.Raycast(Vector3.zero, Vector3.right, out var first, 10f));
        Assert.Equal("near", first.collider.name);
        Assert.Empty(Physics.RaycastAll(Vector3.zero, Vector3.left, 10f));
        // From x = -3 the origin lies outside "self", so it counts now, and without a limit
        // "beyond" does too: five hits, with "aside" still missed.
        Assert.Equal(5, Physics.RaycastAll(new Vector3(-3, 0, 0), Vector3.right).Length);
        Assert.Empty(Physics.RaycastAll(Vector3.zero, Vector3.zero, 10f));
    }

    /// <summary>
    /// Keeps the callbacks in the order they arrive, each with the name of the other collider, so a
    /// whole contact can be compared as one list.
    /// </summary>
    private sealed class ContactLog : Behaviour
    {
        public readonly List<string> Events = new();
        protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.name);
        protected internal override void OnTriggerStay(Collider other) => Events.Add("stay " + other.name);
        protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.name);
    }

    [Fact]
    public void TriggerContactsEnterStayAndExitOnBothSides()
    {
        // Only the hero is a trigger, yet both sides must get the callbacks. At x = -3 it ends at
        // -2.5, clear of the jar, which begins at -0.5.
        var hero = Box("hero", new Vector3(-3, 0, 0), trigger: true);
        var heroLog = hero.gameObject.AddComponent<ContactLog>();
        var jar = Box("jar", Vector3.zero);
        var jarLog = jar.gameObject.AddComponent<ContactLog>();

        m_host.Step(0.02f);
        Assert.Empty(heroLog.Events);
        // The hero now spans -1 to 0 and overlaps the jar. The first step enters, the second
        // stays, the first after leaving exits, and the last must add nothing.
        hero.transform.position = new Vector3(-0.5f, 0, 0);
        m_host.Step(0.02f);
        m_host.Step(0.02f);
        hero.transform.position = new Vector3(-3, 0, 0);
        m_host.Step(0.02f);
        m_host.Step(0.02f);

        Assert.Equal(new[] { "enter jar", "stay jar", "exit jar" }, heroLog.Events);
        Assert.Equal(new[] { "enter hero", "stay hero", "exit hero" }, jarLog.Events);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void ContactEndsWhenTheOtherColliderGoesAway(string how)
    {
        var hero = Box("hero", Vector3.zero, trigger: true);
        var log = hero.gameObject.AddComponent<ContactLog>();
        var pickup = Box("pickup", new Vector3(0.5f, 0, 0));
        m_host.Step(0.02f);
        switch (how)
        {
            case "disable": pickup.enabled = false; break;
            case "deactivate": pickup.gameObject.SetActive(false); break;
            default: EngineObject.Destroy(pickup.gameObject); break;
        }
        // Two steps follow so that a repeated exit would show. A stay before the exit is allowed:
        // the checks ask only that enter comes first and that the single exit comes last.
        m_host.Step(0.02f);
        m_host.Step(0.02f);
        Assert.Equal("enter pickup", log.Events[0]);
        Assert.Equal(1, log.Events.Count(e => e.StartsWith("exit", StringComparison.Ordinal)));
        Assert.StartsWith("exit", log.Events[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void SolidCollidersWithoutATriggerMakeNoContacts()
    {
        var a = Box("a", Vector3.zero);
        var log = a.gameObject.AddComponent<ContactLog>();
        // The boxes overlap from x = 0 to 0.5, so the empty log comes from neither being a
        // trigger, not from a gap between them.
        Box("b", new Vector3(0.5f, 0, 0));
        m_host.StepFrames(3, 0.02f);
        Assert.Empty(log.Events);
    }
}
