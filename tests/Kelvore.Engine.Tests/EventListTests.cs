/*
 * Checks EventList, which calls methods by name on target objects and then runs listeners added
 * from code. Entries are chained with Add, and Door records each call so that order and arguments
 * can be compared. A bad entry or a destroyed target must not stop the entries after it.
 */
using Kelvore.Engine;

namespace Kelvore.Engine.Tests;

public sealed class EventListTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    public void Dispose() => m_host.Dispose();

    private class Door : Behaviour
    {
        public readonly List<string> Calls = new();
        public void Open() => Calls.Add("Open");
        private void Say(string s) => Calls.Add("Say " + s);
        /// <summary>
        /// Formatted with the invariant culture so that 1.5 does not become "1,5" on some machines.
        /// </summary>
        public void Wait(float f) => Calls.Add("Wait " + f.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private sealed class BigDoor : Door { }

    [Fact]
    public void RunsEntriesInOrderThenListeners()
    {
        // Say is private to the base class Door, and plain reflection on BigDoor does not return
        // private base methods, so the lookup has to reach the base type.
        var door = new GameObject("door").AddComponent<BigDoor>();
        var lamp = new GameObject("lamp");
        var ev = new EventList()
            .Add(door, "Open")
            .Add(door, "Say", "hi")
            .Add(lamp, "SetActive", false)
            .Add(door, "Wait", 1.5f);
        ev.AddListener(() => door.Calls.Add("listener"));

        ev.Invoke();
        Assert.Equal(new[] { "Open", "Say hi", "Wait 1.5", "listener" }, door.Calls);
        Assert.False(lamp.activeSelf);

        // Clears only what AddListener added; the named entries stay and run again below.
        ev.RemoveAllListeners();
        door.Calls.Clear();
        ev.Invoke();
        Assert.Equal(new[] { "Open", "Say hi", "Wait 1.5" }, door.Calls);
    }

    [Fact]
    public void BadEntriesAreLoggedOnceAndSkippedAndDestroyedTargetsAreSkipped()
    {
        var door = new GameObject("door").AddComponent<Door>();
        var gone = new GameObject("gone").AddComponent<Door>();
        var ev = new EventList()
            .Add(door, "Knock")
            .Add(door, "Wait", "soon")
            .Add(gone, "Open")
            .Add(door, "Open");
        EngineObject.DestroyImmediate(gone.gameObject);
        int heard = 0;
        void Listener() => heard++;
        ev.AddListener(Listener);
        ev.AddListener(Listener);
        // Added twice and removed once, the listener is left with one registration, so two invokes
        // make heard 2.
        ev.RemoveListener(Listener);

        using var log = Log.Capture();
        ev.Invoke();
        ev.Invoke();
        Assert.Equal(new[] { "Open", "Open" }, door.Calls);
        Assert.Empty(gone.Calls);
        Assert.Equal(2, heard);
        Assert.Equal(1, log.Count("Event method not found: Knock on Door"));
        Assert.Equal(1, log.Count("does not take a String"));
    }
}
