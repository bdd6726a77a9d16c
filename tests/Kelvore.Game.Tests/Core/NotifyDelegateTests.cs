/*
 * Exercises NotifyDelegate, a callback bound to a target object and a method name, made either
 * through G_Object.CreateEventDelegate or directly. Each test works on a fresh CallbackTarget,
 * because xUnit builds a new instance of the test class per test. The target's methods append a
 * line to the Calls list they inherit from CallbackBase, so comparing that list checks which
 * method ran, with which values and in what order. Where a failure is expected, a Log.Capture is
 * opened before the delegate is made, so that warnings from creation are counted along with those
 * from running it.
 */
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Core;

/// <summary>
/// OnHit is private and declared only here, so reflection on the derived type alone does not return
/// it; a lookup by name has to walk up the base types to reach it.
/// </summary>
public class CallbackBase : G_Object
{
    public readonly List<string> Calls = new();
    private void OnHit(GameObject vObj) => Calls.Add("base:" + (vObj ? vObj.name : "none"));
    protected void Shadowed() => Calls.Add("base:Shadowed");
}

public sealed class CallbackTarget : CallbackBase
{
    /// <summary>
    /// Hides the base method instead of overriding it, so both exist under one name and signature,
    /// and the lookup has to prefer the derived one.
    /// </summary>
    public new void Shadowed() => Calls.Add("derived:Shadowed");
    /// <summary>
    /// The null fallback makes an unfilled string slot visible in the record, and the invariant
    /// culture keeps 1.5 from being written as "1,5" on some machines.
    /// </summary>
    public void Three(int a, string b, float c) => Calls.Add($"Three({a},{b ?? "null"},{c.ToString(System.Globalization.CultureInfo.InvariantCulture)})");
    public void Level(GT_Direction e) => Calls.Add("Level " + e);
    public int WithResult() { Calls.Add("WithResult"); return 7; }
    public void Over() => Calls.Add("Over()");
    /// <summary>
    /// The Over pair differs in the number of parameters and the Pick pair only in the type, so the
    /// two pairs test separate parts of overload choice.
    /// </summary>
    public void Over(int i) => Calls.Add($"Over({i})");
    public void Pick(int i) => Calls.Add($"Pick(int {i})");
    public void Pick(string s) => Calls.Add($"Pick(string {s})");
}

public sealed class NotifyDelegateTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    private readonly CallbackTarget m_target;

    public NotifyDelegateTests() { m_target = new GameObject("target").AddComponent<CallbackTarget>(); }
    public void Dispose() => m_host.Dispose();

    [Fact]
    public void AMethodOnlyInABaseClassResolvesAndTheMostDerivedWins()
    {
        var hit = G_Object.CreateEventDelegate(m_target, "OnHit");
        // The slot count comes from the method's signature, as no value was given when the
        // delegate was made.
        Assert.Equal(1, hit.a_iParamCount);
        hit[0] = new GameObject("rock");
        hit.Execute();
        G_Object.CreateEventDelegate(m_target, "Shadowed").Execute();
        Assert.Equal(new[] { "base:rock", "derived:Shadowed" }, m_target.Calls);
    }

    [Fact]
    public void FewerValuesThanSlotsLeaveTheRestEmptyUntilTheReceiverWritesThem()
    {
        // The 5 fills slot 0; slots 1 and 2 stay unwritten and reach the method as the defaults of
        // their types, null and 0.
        var d = G_Object.CreateEventDelegate(m_target, "Three", 5);
        Assert.Equal(3, d.a_iParamCount);
        d.Execute();
        d[1] = "page";  // a receiver hands what it knows, then runs
        d[2] = 1.5f;
        d.Execute();
        d.Execute();    // written slots stay; creation values stay too
        Assert.Equal(new[] { "Three(5,null,0)", "Three(5,page,1.5)", "Three(5,page,1.5)" }, m_target.Calls);
    }

    [Fact]
    public void AMissingMethodLogsOnceAndRunsNothing()
    {
        using var log = Log.Capture();
        var d = G_Object.CreateEventDelegate(m_target, "NotfiyOnNothing", 1, 2);
        d.Execute();
        d.Execute();
        // Writing a slot of an unresolved callback must be tolerated, since a receiver fills slots
        // without knowing whether the name was found; the count stays 0 afterwards.
        d[0] = "ignored";
        Assert.False(d.a_bValid);
        Assert.Equal(0, d.a_iParamCount);
        // The capture spans creation, both runs and the slot write, so a count of 1 shows that the
        // later steps add no second report.
        Assert.Equal(1, log.Count("NotfiyOnNothing"));
        Assert.Equal(1, log.Count("CallbackTarget"));
        Assert.Empty(m_target.Calls);
    }

    [Fact]
    public void ACallbackPreparedAheadRunsAsOneResolvedAtItsFirstCall()
    {
        using var log = Log.Capture();
        // Built by constructor, this one has its method looked up at its first run, while Prepared
        // does the lookup at once; apart from that timing the two must behave alike.
        var lazy = new NotifyDelegate(m_target, "Over");
        var ahead = new NotifyDelegate(m_target, "Over").Prepared();
        var missing = new NotifyDelegate(m_target, "NoSuchCall").Prepared();
        Assert.Equal(1, log.Count("NoSuchCall")); // reported when prepared, as a made callback's is
        lazy.Execute();
        ahead.Execute();
        missing.Execute();
        Assert.Equal(new[] { "Over()", "Over()" }, m_target.Calls);
        Assert.Equal(lazy.a_iParamCount, ahead.a_iParamCount);
        Assert.Equal(1, log.Count("NoSuchCall"));
    }

    [Fact]
    public void AMissingMethodIsReportedWhenTheCallbackIsMadeEvenWithoutValues()
    {
        using var log = Log.Capture();
        var d = G_Object.CreateEventDelegate(m_target, "OnShowWaitOverayPopup");
        Assert.Equal(1, log.Count("OnShowWaitOverayPopup"));
        d.Execute();
        Assert.Equal(1, log.Count("OnShowWaitOverayPopup"));
    }

    [Fact]
    public void ValuesThatDoNotFitAreLoggedAndSkippedWhileWideningFits()
    {
        using var log = Log.Capture();
        // "five" cannot become an int, so the whole call is dropped: Calls stays empty although
        // the other two values fit.
        var d = G_Object.CreateEventDelegate(m_target, "Three", "five", "b", 1f);
        d.Execute();
        Assert.Empty(m_target.Calls);
        Assert.True(log.Contains("NotifyDelegate Param Type Error ... Method : Three, Expected : (Int32, String, Single)"));

        d[0] = 4;
        d[2] = 2; // an int fits a float slot, as reflection binds it
        d.Execute();
        // The int 3 is accepted for an enum parameter and arrives as the member with that value,
        // GT_Direction_Left.
        G_Object.CreateEventDelegate(m_target, "Level", 3).Execute();
        Assert.Equal(new[] { "Three(4,b,2)", "Level GT_Direction_Left" }, m_target.Calls);
    }

    [Fact]
    public void InertCallbacksOverloadsResultsAndDestroyedTargets()
    {
        using var log = Log.Capture();
        // A null target still yields an object that can be executed, so callers need no null check
        // of their own.
        G_Object.CreateEventDelegate(null, "Three", 1).Execute();
        G_Object.CreateEventDelegate(m_target, "").Execute();
        Assert.Empty(log.Entries); // inert silently

        G_Object.CreateEventDelegate(m_target, "Over").Execute();
        // The number of creation values picks the overload: none selects Over(), one selects
        // Over(int).
        G_Object.CreateEventDelegate(m_target, "Over", 9).Execute();
        G_Object.CreateEventDelegate(m_target, "WithResult").Execute();
        Assert.Equal(new[] { "Over()", "Over(9)", "WithResult" }, m_target.Calls);

        var later = G_Object.CreateEventDelegate(m_target, "Over");
        // The delegate is made while the target lives and run after its destruction. The managed
        // object and its Calls list can still be read, so an unchanged count of 3 shows that the
        // run was refused.
        EngineObject.DestroyImmediate(m_target.gameObject);
        later.Execute();
        Assert.Equal(3, m_target.Calls.Count);
    }

    [Fact]
    public void TheOverloadIsChosenByTheValuesAndAMisfitReportsFailure()
    {
        using var log = Log.Capture();
        Assert.True(G_Object.CreateEventDelegate(m_target, "Pick", "x").TryExecute());
        Assert.True(G_Object.CreateEventDelegate(m_target, "Pick", 4).TryExecute());
        Assert.Equal(new[] { "Pick(string x)", "Pick(int 4)" }, m_target.Calls);

        // Two one-slot overloads and a value neither takes: nothing is guessed.
        var neither = G_Object.CreateEventDelegate(m_target, "Pick", 2.5);
        Assert.False(neither.a_bValid);
        Assert.False(neither.TryExecute());
        // One overload of that count: it keeps its slot for the receiver, and a run with the misfit fails with its error.
        var misfit = G_Object.CreateEventDelegate(m_target, "Over", "nine");
        // TryExecute returns false where the method was not run, which lets a caller react without
        // reading the log.
        Assert.False(misfit.TryExecute());
        Assert.True(log.Contains("NotifyDelegate Param Type Error ... Method : Over, Expected : (Int32)"));
        // The failed run did not spoil the binding: overwriting slot 0 with an int makes the same
        // delegate succeed.
        misfit[0] = 9;
        Assert.True(misfit.TryExecute());
        Assert.Equal("Over(9)", m_target.Calls[^1]);
    }
}
