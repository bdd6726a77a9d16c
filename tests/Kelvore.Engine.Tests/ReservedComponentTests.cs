/*
 * Compares a component reserved ahead of time with one built at its add, by running two like
 * objects side by side. Logged notes each hook with its object's name and frame, and Renamed gives
 * both sets of lines one name so that they can be compared whole. The log and the build counter
 * are static and outlive a test, so tests that read the log clear it first, and the counter is
 * only compared with a value noted during the test.
 */
using Kelvore.Engine;

namespace Kelvore.Engine.Tests;

/// <summary>A component built ahead of its AddComponent must attach and run exactly as one built then.</summary>
public sealed class ReservedComponentTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    public void Dispose() => m_host.Dispose();

    private sealed class Logged : Behaviour
    {
        public static int Built;
        public static readonly List<string> Log = new();
        /// <summary>
        /// Set as the object is constructed, before any hook, so it tells when an instance was
        /// built and not when it was added.
        /// </summary>
        public readonly int m_iBuiltAs = ++Built;
        protected override void Awake() => Log.Add($"{name} awake {Time.frameCount}");
        protected override void OnEnable() => Log.Add($"{name} enable {Time.frameCount}");
        protected override void Start() => Log.Add($"{name} start {Time.frameCount}");
        protected override void FixedUpdate() => Log.Add($"{name} fixed {Time.frameCount}");
        protected override void OnDisable() => Log.Add($"{name} disable {Time.frameCount}");
    }

    private sealed class Other : Behaviour { }

    private sealed class Adder : Behaviour
    {
        public GameObject? m_vTarget;
        public int m_iAtFrame;
        public Logged? m_vAdded;
        protected override void Update()
        {
            // Testing for one exact frame makes the add happen once, though Update runs in the
            // other frames too.
            if (Time.frameCount == m_iAtFrame && m_vTarget is not null) m_vAdded = m_vTarget.AddComponent<Logged>();
        }
    }

    /// <summary>
    /// The space after the name keeps "adder" from matching "adder2". With to as "x", "reserved
    /// awake 5" becomes "x awake 5".
    /// </summary>
    private static List<string> Renamed(string from, string to) =>
        Logged.Log.Where(l => l.StartsWith(from + " ", StringComparison.Ordinal)).Select(l => to + l[from.Length..]).ToList();

    [Fact]
    public void A_reserved_component_wakes_enables_and_starts_at_its_add_in_the_place_and_order_of_a_new_one()
    {
        Logged.Log.Clear();
        var reserved = new GameObject("reserved", typeof(Other));
        var fresh = new GameObject("fresh", typeof(Other));
        reserved.ReserveComponent(typeof(Logged));
        // Noted after the reservation, so it is also the reserved instance's own number.
        int builtAtReserve = Logged.Built;
        // Nothing of it shows on the object, and none of its hooks run, before its add.
        Assert.Null(reserved.GetComponent<Logged>());
        Assert.True(reserved.HasReserved(typeof(Logged)));
        m_host.StepFrames(3);
        Assert.Empty(Logged.Log);

        // Both added in the same frame's Update, the reserved one first.
        var adder = new GameObject("adder").AddComponent<Adder>();
        adder.m_vTarget = reserved;
        // The log lines carry the frame, so both adders must aim at the same one or the comparison
        // below fails.
        adder.m_iAtFrame = Time.frameCount + 1;
        var adder2 = new GameObject("adder2").AddComponent<Adder>();
        adder2.m_vTarget = fresh;
        adder2.m_iAtFrame = Time.frameCount + 1;
        m_host.StepFrames(4);

        Assert.Equal(builtAtReserve, adder.m_vAdded!.m_iBuiltAs);
        // If the counter stood at 5 after the reservation, the added component is number 5 and
        // only the fresh object's add built another, number 6.
        Assert.Equal(builtAtReserve + 1, Logged.Built);
        Assert.False(reserved.HasReserved(typeof(Logged)));
        Assert.Equal(0, reserved.ReservedCount);
        // Guards the next check, which two empty lists would also pass.
        Assert.NotEmpty(Renamed("reserved", "x"));
        Assert.Equal(Renamed("fresh", "x"), Renamed("reserved", "x"));
        // Compares the order as well as the types: the reserved component must take its place at
        // the add, after Other.
        Assert.Equal(fresh.GetComponents<Component>().Select(c => c.GetType()), reserved.GetComponents<Component>().Select(c => c.GetType()));
        Assert.Same(adder.m_vAdded, reserved.GetComponent<Logged>());

        // The next add of the type builds a new one again.
        var second = reserved.AddComponent<Logged>();
        Assert.NotSame(adder.m_vAdded, second);
        // Two builds since the reservation: one for the fresh object and one for this second add.
        Assert.Equal(builtAtReserve + 2, Logged.Built);
    }

    [Fact]
    public void A_reserved_component_added_to_a_hidden_object_wakes_when_the_object_shows_as_a_new_one_does()
    {
        Logged.Log.Clear();
        var reserved = new GameObject("reserved");
        var fresh = new GameObject("fresh");
        reserved.ReserveComponent(typeof(Logged));
        // Hidden before the adds, so that neither component may run a hook until its object is
        // shown.
        reserved.SetActive(false);
        fresh.SetActive(false);
        reserved.AddComponent<Logged>();
        fresh.AddComponent<Logged>();
        m_host.StepFrames(2);
        Assert.Empty(Logged.Log);

        reserved.SetActive(true);
        fresh.SetActive(true);
        m_host.StepFrames(2);
        // Hiding them again puts the disable lines into the comparison too.
        reserved.SetActive(false);
        fresh.SetActive(false);
        Assert.NotEmpty(Renamed("reserved", "x"));
        Assert.Equal(Renamed("fresh", "x"), Renamed("reserved", "x"));
    }

    [Fact]
    public void Only_the_exact_type_takes_a_reserved_one_and_what_cannot_be_added_cannot_be_reserved()
    {
        var go = new GameObject("go");
        go.ReserveComponent(typeof(Logged));
        go.AddComponent<Other>();
        // Adding another type must not use up the reservation.
        Assert.True(go.HasReserved(typeof(Logged)));
        Assert.False(go.HasReserved(typeof(Other)));
        Assert.Throws<ArgumentException>(() => go.ReserveComponent(typeof(Transform)));
        Assert.Throws<ArgumentException>(() => go.ReserveComponent(typeof(Behaviour)));
        Assert.Throws<ArgumentException>(() => go.ReserveComponent(typeof(string)));
        // The three refused calls left nothing behind; only Logged still waits.
        Assert.Equal(1, go.ReservedCount);
    }
}
