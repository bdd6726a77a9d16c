using Kelvore.Engine;

namespace Kelvore.Engine.Tests;

/// <summary>
/// Rafts and cart trains: parents that move every step with their pieces' boxes below them. Queries must see each
/// piece exactly where its transforms put it, whatever else changes in the same step.
/// </summary>
public sealed class MovingBranchPhysicsTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    public void Dispose() => m_host.Dispose();

    private sealed class Raft
    {
        public Transform Root = null!;
        public readonly List<BoxCollider> Boxes = new();
    }

    private static Raft MakeRaft(int i, Transform lane)
    {
        var raft = new Raft { Root = new GameObject("raft" + i).transform };
        raft.Root.SetParent(lane, false);
        raft.Root.localPosition = new Vector3(Rng.Range(-12f, 12f), 0.1f, Rng.Range(-30f, 30f));
        int pieces = Rng.Range(1, 4);
        for (int k = 0; k < pieces; k++)
        {
            var piece = new GameObject($"raft{i}.{k}").transform;
            piece.SetParent(raft.Root, false);
            piece.localPosition = new Vector3(k * 1.0f, 0, 0);
            if (k == 1) piece.localRotation = Quaternion.Euler(0, 30, 0);
            // Some pieces carry their box on a child, as a tile's form does.
            var holder = piece;
            if (k == 2)
            {
                holder = new GameObject($"raft{i}.{k}.form").transform;
                holder.SetParent(piece, false);
                holder.localScale = new Vector3(1.5f, 1, 0.5f);
            }
            var box = holder.gameObject.AddComponent<BoxCollider>();
            box.size = new Vector3(0.9f, 0.2f, 0.9f);
            raft.Boxes.Add(box);
        }
        return raft;
    }

    private static string[] Expected(IEnumerable<BoxCollider> all, Func<BoxCollider, bool> hit)
        => all.Where(b => b && b.enabled && b.gameObject.activeInHierarchy && hit(b)).OrderBy(b => b.m_id).Select(b => b.name).ToArray();

    [Fact]
    public void MovingRaftsAreFoundExactlyWhereTheirPiecesStand()
    {
        Rng.Seed(5);
        var lane = new GameObject("lane").transform;
        lane.position = new Vector3(0, 0, 100);
        var rafts = Enumerable.Range(0, 40).Select(i => MakeRaft(i, lane)).ToList();
        var all = rafts.SelectMany(r => r.Boxes).ToList();
        for (int i = 0; i < 60; i++)
        {
            var floor = new GameObject("floor" + i).AddComponent<BoxCollider>();
            floor.transform.position = new Vector3(Rng.Range(-12, 13), 0, 100 + Rng.Range(-30, 31));
            all.Add(floor);
        }

        for (int step = 0; step < 120; step++)
        {
            foreach (var r in rafts)
                r.Root.localPosition += new Vector3(Rng.Range(-0.4f, 0.4f), 0, Rng.Range(-0.4f, 0.4f));
            // What else may happen to a raft in the same step.
            var some = rafts[Rng.Range(0, rafts.Count)];
            switch (step % 8)
            {
                case 0: some.Root.localRotation = Quaternion.Euler(0, Rng.Range(0f, 90f), 0); break;
                case 1: some.Boxes[0].transform.localPosition += new Vector3(0, 0, 0.3f); break;
                case 2: some.Boxes[^1].size = new Vector3(Rng.Range(0.5f, 1.5f), 0.2f, Rng.Range(0.5f, 1.5f)); break;
                case 3: some.Boxes[0].enabled = !some.Boxes[0].enabled; break;
                case 4: lane.position += new Vector3(0, 0, 0.25f); break;
                case 5: some.Root.localScale = Vector3.one * Rng.Range(0.8f, 1.2f); break;
                case 6:
                    var other = rafts[Rng.Range(0, rafts.Count)];
                    var moved = some.Boxes[^1];
                    if (other != some && some.Boxes.Count > 1)
                    {
                        moved.transform.SetParent(other.Root, true);
                        some.Boxes.Remove(moved);
                        other.Boxes.Add(moved);
                    }
                    break;
            }

            // All asked before the test reads any bounds itself, which would refresh what the physics keeps.
            var asked = new List<(Bounds area, string[] found)>();
            for (int q = 0; q < 12; q++)
            {
                var c = new Vector3(Rng.Range(-12f, 12f), 0, 100 + Rng.Range(-30f, 30f));
                var h = new Vector3(Rng.Range(0.3f, 3f), 1, Rng.Range(0.3f, 3f));
                asked.Add((new Bounds(c, h * 2f), Physics.OverlapBox(c, h).Select(x => x.name).ToArray()));
            }
            foreach (var (area, found) in asked)
                Assert.Equal(Expected(all, b => PhysicsMath.Overlaps(b.bounds, area)), found);

            // Boxes that meet a piece's exact bounds face to face are not overlaps; a hair further in they are.
            var piece = all[Rng.Range(0, all.Count)];
            var pb = piece.bounds;
            foreach (float into in new[] { 0f, 1e-3f })
            {
                var probe = new Bounds(pb.center + new Vector3(pb.size.x - into, 0, 0), new Vector3(pb.size.x, 0.1f, pb.size.z * 0.5f));
                var found = Physics.OverlapBox(probe.center, probe.extents).Select(x => x.name).ToArray();
                Assert.Equal(Expected(all, b => PhysicsMath.Overlaps(b.bounds, probe)), found);
            }

            var origin = new Vector3(-15, 0.1f, 100 + Rng.Range(-30f, 30f));
            var hits = Physics.RaycastAll(origin, Vector3.right, 30f).Select(x => x.collider.name).ToArray();
            var expectedHits = all.Where(b => b && b.enabled && b.gameObject.activeInHierarchy
                    && PhysicsMath.RayBox(b.bounds, origin, Vector3.right, 30f, out _, out _))
                .OrderBy(b => PhysicsMath.RayBox(b.bounds, origin, Vector3.right, 30f, out float d, out _) ? d : 0f).ThenBy(b => b.m_id)
                .Select(b => b.name).ToArray();
            Assert.Equal(expectedHits, hits);
        }
    }

    [Fact]
    public void ShotsFlyingSwitchedOffAreFoundAtOnceWhenSwitchedOnOrCloned()
    {
        // Shots under a standing tile, each with its own box switched off while it flies, as a lane's stones and
        // arrows do; along the way their boxes and objects are switched on and off and a shot is copied in flight.
        Rng.Seed(11);
        var tile = new GameObject("tile").transform;
        tile.position = new Vector3(0, 0, 40);
        var floors = new List<BoxCollider>();
        for (int i = 0; i < 30; i++)
        {
            var floor = new GameObject("floor" + i).AddComponent<BoxCollider>();
            floor.transform.SetParent(tile, false);
            floor.transform.localPosition = new Vector3(i % 6 * 2f, 0, i / 6 * 2f);
            floors.Add(floor);
        }
        var shots = new List<BoxCollider>();
        for (int i = 0; i < 8; i++)
        {
            var shot = new GameObject("shot" + i).AddComponent<BoxCollider>();
            shot.transform.SetParent(tile, false);
            shot.transform.localPosition = new Vector3(i * 1.3f, 0, 0.5f);
            shot.size = new Vector3(0.4f, 0.4f, 0.4f);
            shot.enabled = false;
            shots.Add(shot);
        }
        var all = new List<BoxCollider>(floors);
        all.AddRange(shots);

        BoxCollider? copy = null;
        // What happens to a shot at a step, by step number.
        var events = new Dictionary<int, Action>
        {
            [3] = () => shots[0].enabled = true,                   // switched on in flight
            [5] = () => shots[0].enabled = false,                  // and off again
            [6] = () => shots[1].gameObject.SetActive(false),      // put away while switched off
            [8] = () => shots[1].gameObject.SetActive(true),       // back, still switched off
            [9] = () => shots[2].gameObject.SetActive(false),
            [10] = () => shots[2].enabled = true,                  // switched on while put away
            [12] = () => shots[2].gameObject.SetActive(true),      // found once back
            [14] = () => all.Add(copy = EngineObject.Instantiate(shots[3].gameObject, tile).GetComponent<BoxCollider>()!), // a copy in flight
            [16] = () => copy!.enabled = true,                     // the copy switched on
            [18] = () => shots[3].enabled = true,
            [19] = () => { shots[4].enabled = true; shots[4].enabled = false; shots[4].enabled = true; },
        };

        for (int step = 0; step < 24; step++)
        {
            foreach (var shot in shots) shot.transform.localPosition += new Vector3(0, 0, 0.45f);
            if (copy is not null) copy.transform.localPosition += new Vector3(0.3f, 0, 0.45f);
            if (events.TryGetValue(step, out var happen)) happen();

            var asked = new List<(Bounds area, string[] found)>();
            for (int q = 0; q < 10; q++)
            {
                var c = new Vector3(Rng.Range(-1f, 11f), 0, 40 + Rng.Range(-1f, 12f));
                var h = new Vector3(Rng.Range(0.3f, 2f), 1, Rng.Range(0.3f, 2f));
                asked.Add((new Bounds(c, h * 2f), Physics.OverlapBox(c, h).Select(x => x.name).ToArray()));
            }
            // Where each switched-on shot stands now, exactly.
            foreach (var shot in all.Skip(floors.Count).Where(x => x.enabled && x.gameObject.activeInHierarchy))
                asked.Add((shot.bounds, Physics.OverlapBox(shot.bounds.center, shot.bounds.extents).Select(x => x.name).ToArray()));
            foreach (var (area, found) in asked)
                Assert.Equal(Expected(all, b => PhysicsMath.Overlaps(b.bounds, area)), found);
            m_host.Step(0.02f);
        }
        Assert.True(copy is not null && copy.enabled && !ReferenceEquals(copy, shots[3]));
    }

    private sealed class ContactLog : Behaviour
    {
        public readonly List<string> Events = new();
        protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.name);
        protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.name);
    }

    [Fact]
    public void TriggersOnAMovingTrainEnterAndLeaveWhatTheyPass()
    {
        // A train of three carts, each a trigger on a child, crossing a row of posts one step at a time.
        var train = new GameObject("train").transform;
        var logs = new List<ContactLog>();
        for (int k = 0; k < 3; k++)
        {
            var cart = new GameObject("cart" + k).transform;
            cart.SetParent(train, false);
            cart.localPosition = new Vector3(-k * 1.5f, 0, 0);
            var hit = new GameObject("hit" + k);
            hit.transform.SetParent(cart, false);
            var box = hit.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(1, 1, 1);
            logs.Add(hit.AddComponent<ContactLog>());
        }
        for (int p = 0; p < 5; p++)
        {
            var post = new GameObject("post" + p).AddComponent<BoxCollider>();
            post.transform.position = new Vector3(3 + p * 4, 0, 0);
            post.size = new Vector3(0.5f, 1, 0.5f);
        }

        for (int step = 0; step < 200; step++)
        {
            train.localPosition += new Vector3(0.13f, 0, 0);
            m_host.Step(0.02f);
        }

        // Every cart passed every post once, in the order they stand.
        var expected = Enumerable.Range(0, 5).SelectMany(p => new[] { "enter post" + p, "exit post" + p }).ToArray();
        foreach (var log in logs) Assert.Equal(expected, log.Events);
    }
}
