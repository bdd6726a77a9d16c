/*
 * Tests the static helpers and component behaviour of G_Object on a headless engine host, where
 * time passes only when a test steps it. Waiter is the component put on test objects; its flag and
 * counter show whether a coroutine or named callback got through. ScriptedRandom replaces
 * Rng.Source where the exact draws matter. Rng.Source and Time.timeScale are static, so a test
 * that needs them sets them itself before stepping or drawing, and Dispose puts the random source
 * back.
 */
using System.Collections;
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Core;

public sealed class Waiter : G_Object
{
    public bool Done;
    public int Runs;
    public void Hit() => Runs++;
    /// <summary>
    /// Done is set only once the nested wait has run out, so a test can read it as "the wait has
    /// ended".
    /// </summary>
    public IEnumerator RealWait(float s)
    {
        yield return WaitForRealSeconds(s);
        Done = true;
    }
}

/// <summary>Plays back scripted draws and records the ranges asked for.</summary>
internal sealed class ScriptedRandom(params int[] draws) : IRandomSource
{
    private readonly Queue<int> m_draws = new(draws);
    public readonly List<(int min, int max)> Asked = new();
    /// <summary>
    /// The request is recorded before a draw is taken, so Asked also holds a call that then fails.
    /// Draws leave in the order given, and an exhausted script throws from Dequeue. The upper bound
    /// is exclusive: for (0, 8) a scripted 7 passes and an 8 fails the test.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        Asked.Add((minInclusive, maxExclusive));
        int v = m_draws.Dequeue();
        Assert.InRange(v, minInclusive, maxExclusive - 1);
        return v;
    }
    public float Value() => 0f;
}

public sealed class G_ObjectTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    /// <summary>
    /// Read while the test class is constructed, before a test body can swap the source, so Dispose
    /// has the earlier one to restore.
    /// </summary>
    private readonly IRandomSource m_oldRandom = Rng.Source;

    public void Dispose()
    {
        Rng.Source = m_oldRandom;
        m_host.Dispose();
    }

    private static Waiter NewWaiter(string name = "w") => new GameObject(name).AddComponent<Waiter>();

    /// <summary>
    /// The rows ask for four values out of three, for zero, for a negative count, from an empty
    /// range and from a reversed one.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 3)]
    [InlineData(0, 0, 3)]
    [InlineData(-1, 0, 3)]
    [InlineData(1, 5, 5)]
    [InlineData(1, 6, 5)]
    public void ImpossibleRandomPicksGiveNone(int count, int min, int max)
        => Assert.Null(G_Object.GenerateRandom(count, min, max));

    [Fact]
    public void RandomPicksSampleByFloydThenShuffle()
    {
        // j = 7: draw 5; j = 8: 5 again, so 8; j = 9: 2. Shuffle: k = 0 swaps ends, k = 1 stays.
        var script = new ScriptedRandom(5, 5, 2, 0, 1);
        Rng.Source = script;
        // The picks arrive as 5, 8, 2. The first shuffle draw of 0 swaps the last slot with slot
        // 0, giving 2, 8, 5, and the draw of 1 leaves the middle in place.
        Assert.Equal(new[] { 2, 8, 5 }, G_Object.GenerateRandom(3, 0, 10));
        // Picking 3 of 10 runs j from 7 to 9 and asks for (0, j + 1); the shuffle then asks for
        // (0, 3) and (0, 2).
        Assert.Equal(new[] { (0, 8), (0, 9), (0, 10), (0, 3), (0, 2) }, script.Asked);

        Rng.Seed(7);
        for (int i = 0; i < 50; i++)
        {
            // Asking for as many values as the range holds must return all of them, so sorting
            // removes the only freedom left, the order.
            Assert.Equal(new[] { 0, 1, 2 }, G_Object.GenerateRandom(3, 0, 3)!.Order());
            var r = G_Object.GenerateRandom(5, -3, 7)!;
            Assert.Equal(5, r.Distinct().Count());
            Assert.All(r, v => Assert.InRange(v, -3, 6));
        }
    }

    [Theory]
    [InlineData("2026-01-06 06:59:59", "2026-01-05 23:59:59")]
    [InlineData("2026-01-06 07:00:00", "2026-01-06 00:00:00")]
    [InlineData("2026-03-01 03:00:00", "2026-02-28 20:00:00")]
    public void TheGameClockIsUtcMinusSevenHours(string utc, string game)
    {
        // The parsed text carries no kind; SpecifyKind marks it as UTC without shifting the hour.
        m_host.Clock.UtcNow = DateTime.SpecifyKind(DateTime.Parse(utc, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc);
        string expected = game;
        Assert.Equal(expected, G_Object.GetUTC_M7_NOW().ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(G_Object.GetUTC_M7_NOW(), new G_CustomDataObject().GetUTC_M7_NOW());
    }

    [Fact]
    public void DestroySelfNowOrAfterGameTimeButNeverWhilePaused()
    {
        var now = NewWaiter("now");
        now.DestroySelf(0);
        m_host.Step();
        Assert.True(now.gameObject == null);

        var later = NewWaiter("later");
        Time.timeScale = 0f;
        later.DestroySelf(2);
        m_host.StepSeconds(5);
        Assert.False(later.gameObject == null);
        Time.timeScale = 1f;
        // The five paused seconds must count for nothing: 1.9 s of running time is still short of
        // 2, and the next 0.15 s brings it to 2.05.
        m_host.StepSeconds(1.9f);
        Assert.False(later.gameObject == null);
        m_host.StepSeconds(0.15f);
        Assert.True(later.gameObject == null);
    }

    [Fact]
    public void DestroySelfOnItsSharedBodyEndsInTheFrameTheDelayRoutineDoesAndStopsWithAHiddenOwner()
    {
        // Twice: the second round takes the bodies the first gave back.
        for (int round = 0; round < 2; round++)
        {
            // ToList builds the pairs once; a lazy query would create new objects on every
            // enumeration.
            var pairs = new[] { 0.05f, 0.3f, 1f, 2f }.Select(t =>
            {
                var self = NewWaiter("self");
                var routine = NewWaiter("routine");
                self.DestroySelf(t);
                routine.StartCoroutine(routine.DestroyDelay(t));
                return (self, routine);
            }).ToList();
            for (int f = 0; f < 150; f++)
            {
                m_host.Step();
                foreach (var (self, routine) in pairs) Assert.True((self.gameObject == null) == (routine.gameObject == null), $"round {round} frame {f}");
            }
            // The frame comparison would also pass if neither object ever went away, so this
            // demands that even the 2 s pair is gone.
            Assert.All(pairs, p => Assert.True(p.self.gameObject == null));
        }

        var hidden = NewWaiter("hidden");
        hidden.DestroySelf(0.5f);
        hidden.gameObject.SetActive(false);
        m_host.StepSeconds(0.2f);
        // Shown again, it runs for 1 s, longer than the whole 0.5 s delay, so surviving proves
        // that hiding cancelled the destruction and did not just pause it.
        hidden.gameObject.SetActive(true);
        m_host.StepSeconds(1f);
        Assert.False(hidden.gameObject == null);
    }

    [Fact]
    public void RealSecondWaitsRunWhilePausedAndZeroEndsAtOnce()
    {
        Time.timeScale = 0f;
        var w = NewWaiter();
        w.StartCoroutine(w.RealWait(3));
        m_host.StepSeconds(2.9f);
        Assert.False(w.Done);
        m_host.StepSeconds(0.1f);
        Assert.True(w.Done);

        var z = NewWaiter("zero");
        z.StartCoroutine(z.RealWait(0));
        Assert.True(z.Done); // no frame has run
    }

    [Fact]
    public void DelayedCallbacksRunAfterGameTimeAndDieWithTheirObject()
    {
        var w = NewWaiter();
        w.StartCoroutine(w.ExecDelegateWaitTime(G_Object.CreateEventDelegate(w, "Hit"), 1f));
        // A null delegate must let the routine finish normally instead of failing.
        var empty = w.StartCoroutine(w.ExecDelegateWaitTime(null, 1f));
        m_host.StepSeconds(0.9f);
        Assert.Equal(0, w.Runs);
        m_host.StepSeconds(0.15f);
        Assert.Equal(1, w.Runs);
        Assert.True(empty.IsDone);

        var gone = NewWaiter("gone");
        // The callback's target w stays alive; only the object running the coroutine is disabled,
        // so the unchanged count shows that the runner decides.
        gone.StartCoroutine(gone.ExecDelegateWaitTime(G_Object.CreateEventDelegate(w, "Hit"), 1f));
        gone.DisableObject();
        m_host.StepSeconds(2f);
        Assert.Equal(1, w.Runs);
    }

    [Theory]
    [InlineData(GT_Direction.GT_Direction_Up, 0f, 0f, 1f)]
    [InlineData(GT_Direction.GT_Direction_Down, 0f, 0f, -1f)]
    [InlineData(GT_Direction.GT_Direction_Left, -1f, 0f, 0f)]
    [InlineData(GT_Direction.GT_Direction_Right, 1f, 0f, 0f)]
    [InlineData(GT_Direction.GT_Direction_Fixed, 0f, 0f, 0f)]
    [InlineData(GT_Direction.GT_Direction_Count, 0f, 0f, 0f)]
    public void DirectionsAndTheirVectors(GT_Direction d, float x, float y, float z)
    {
        var v = G_Object.GetDirection(d);
        Assert.Equal(new Vector3(x, y, z), v);
        // Fixed and Count both give the zero vector, which maps back to Up, so they cannot make
        // the round trip.
        if (d is not (GT_Direction.GT_Direction_Fixed or GT_Direction.GT_Direction_Count))
            Assert.Equal(d, G_Object.GetDirection(v));
    }

    /// <summary>
    /// Up is the fallback for a diagonal or zero vector, while a 1e-6 deviation from Left is still
    /// accepted as Left.
    /// </summary>
    [Fact]
    public void VectorsThatAreNoUnitDirectionGiveUp()
    {
        Assert.Equal(GT_Direction.GT_Direction_Up, G_Object.GetDirection(new Vector3(0.5f, 0, 0.5f)));
        Assert.Equal(GT_Direction.GT_Direction_Up, G_Object.GetDirection(Vector3.zero));
        Assert.Equal(GT_Direction.GT_Direction_Left, G_Object.GetDirection(new Vector3(-1f, 0, 1e-6f)));
    }

    /// <summary>
    /// Up is 359.9, not 0. Reversed yaws are the same heading less 360, such as 90 to -270, except
    /// Up, which becomes -359.9.
    /// </summary>
    [Theory]
    [InlineData(GT_Direction.GT_Direction_Up, false, 359.9f)]
    [InlineData(GT_Direction.GT_Direction_Up, true, -359.9f)]
    [InlineData(GT_Direction.GT_Direction_Right, false, 90f)]
    [InlineData(GT_Direction.GT_Direction_Right, true, -270f)]
    [InlineData(GT_Direction.GT_Direction_Left, false, 270f)]
    [InlineData(GT_Direction.GT_Direction_Left, true, -90f)]
    [InlineData(GT_Direction.GT_Direction_Down, false, 180f)]
    [InlineData(GT_Direction.GT_Direction_Down, true, -180f)]
    [InlineData(GT_Direction.GT_Direction_Fixed, false, 0f)]
    public void DirectionRotationsKeepTheirExactYaw(GT_Direction d, bool reverse, float yaw)
        => Assert.Equal(new Vector3(0, yaw, 0), G_Object.GetDirectionRotation(d, reverse));

    [Theory]
    [InlineData(GT_Direction.GT_Direction_Up, 0f)]
    [InlineData(GT_Direction.GT_Direction_Down, 180f)]
    [InlineData(GT_Direction.GT_Direction_Left, 270f)]
    [InlineData(GT_Direction.GT_Direction_Right, 90f)]
    [InlineData(GT_Direction.GT_Direction_Fixed, 33f)]
    [InlineData(GT_Direction.GT_Direction_Count, 33f)]
    public void ChangeDirectionTurnsOnlyForTheFourDirections(GT_Direction d, float yaw)
    {
        var go = new GameObject("turned");
        // Starting at 33, a yaw none of the four directions uses, makes an untouched object
        // recognisable.
        go.transform.localEulerAngles = new Vector3(0, 33f, 0);
        G_Object.ChangeDirection(go, d);
        Assert.Equal(yaw, go.transform.localEulerAngles.y, 3);
        G_Object.ChangeDirection(null, d); // nothing to turn
    }

    [Fact]
    public void ResourcesLoadOncePerPathAndAMissStaysAMiss()
    {
        // A fresh path per run keeps results remembered from earlier loads out of the test.
        string path = "Prefebs/Test/" + Guid.NewGuid().ToString("N");
        string missing = path + "_missing";
        Templates.Register(path, () => new GameObject("made"));
        using var log = Log.Capture();
        var first = G_Object.LoadResource(path);
        Assert.NotNull(first);
        Assert.Same(first, G_Object.LoadResource(path));
        Assert.Null(G_Object.LoadResource(missing));
        Templates.Register(missing, () => new GameObject("late")); // registered after the miss
        Assert.Null(G_Object.LoadResource(missing));
        // Two loads of the missing path log once, so the second was answered from the remembered
        // miss.
        Assert.Equal(1, log.Count("Template not found"));
    }

    [Fact]
    public void SceneControllerLookupAndNoneChecks()
    {
        Assert.Null(G_Object.GetCurrentSceneUI());
        Assert.Null(G_Object.GetCurrentSceneCtrl<Waiter>());
        _ = new GameObject("UI Root");
        var go = new GameObject("Scene_Manager");
        var master = go.AddComponent<G_UIMasterCtrl>();
        var ctrl = go.AddComponent<Waiter>();
        Assert.Same(go, G_Object.GetCurrentSceneUI());
        Assert.Same(master, G_Object.GetCurrentSceneCtrl<G_UIMasterCtrl>());
        Assert.Same(ctrl, G_Object.GetCurrentSceneCtrl<Waiter>());
        Assert.Null(G_Object.GetCurrentSceneCtrl<CallbackTarget>());

        using var log = Log.Capture();
        Assert.False(G_Object.IsNull(ctrl));
        EngineObject.DestroyImmediate(ctrl.gameObject);
        Assert.True(G_Object.IsNull(ctrl));
        Assert.True(G_Object.IsNull(null));
        // The destroyed component and the plain null each log once; the live one logs nothing.
        Assert.Equal(2, log.Count("Obj is Null ... ! Check Object Type"));
    }

    [Fact]
    public void RestartParticleClearsRewindsAndPlays()
    {
        var w = NewWaiter("fx");
        var ps = w.gameObject.AddComponent<ParticleSystem>();
        ps.Emit(5);
        m_host.StepSeconds(1f);
        ps.Stop();
        // Confirms there is something to reset, as the zero checks below would otherwise prove
        // nothing.
        Assert.True(ps.time > 0f || ps.particleCount > 0);
        w.RestartParticle();
        Assert.Equal(0, ps.particleCount);
        Assert.Equal(0f, ps.time);
        Assert.True(ps.isPlaying);
        NewWaiter("no fx").RestartParticle(); // nothing to restart
    }
}
