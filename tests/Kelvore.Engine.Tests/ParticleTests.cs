/*
 * Runs particle systems under a HeadlessHost in 0.02 s steps and checks counts, states and
 * positions against times worked out from rate, bursts and lifetime. Emitter builds the system for
 * most tests from common defaults; the last test builds its own through a template, a pool and a
 * copy, and compares whole recorded runs. Emission and motion draw on Rng, which is seeded before
 * each test so that runs repeat.
 */
using Kelvore.Engine;

namespace Kelvore.Engine.Tests;

public sealed class ParticleTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    public ParticleTests() => Rng.Seed(3);
    public void Dispose() => m_host.Dispose();

    private static ParticleSystem Emitter(Action<ParticleSystem>? setup = null)
    {
        // Setup runs after the defaults, so a test can override them, and inside the build scope,
        // so the system is configured before the first step.
        using (World.Current.BuildScope())
        {
            var ps = new GameObject("fx").AddComponent<ParticleSystem>();
            ps.startLifetime = 10f;
            ps.startSpeed = 0f;
            ps.emission.rateOverTime = 10f;
            setup?.Invoke(ps);
            return ps;
        }
    }

    [Fact]
    public void EmitsAtItsRateUpToTheCapAndFreezesAtTimeScaleZero()
    {
        var ps = Emitter(p => p.maxParticles = 25);
        m_host.StepFrames(50, 0.02f);
        // One second at 10 per second is 10 particles; 9 is allowed because the summed steps may
        // fall just short of the tenth.
        Assert.InRange(ps.particleCount, 9, 10);
        Time.timeScale = 0f;
        m_host.StepFrames(50, 0.02f);
        Assert.InRange(ps.particleCount, 9, 10);
        Time.timeScale = 1f;
        m_host.StepFrames(200, 0.02f);
        // Five running seconds would emit 50, and with a lifetime of 10 s none has died, so 25 is
        // the cap at work.
        Assert.Equal(25, ps.particleCount);
    }

    [Fact]
    public void BurstsFireOncePerCycleAndASinglePassEnds()
    {
        var ps = Emitter(p =>
        {
            p.duration = 1f;
            p.loop = false;
            p.startLifetime = 0.5f;
            p.emission.rateOverTime = 0f;
            p.emission.SetBursts(new ParticleBurst(0f, 5), new ParticleBurst(0.5f, 3));
        });
        m_host.Step(0.02f);
        Assert.Equal(5, ps.particleCount);
        // 31 steps make 0.62 s: the burst at 0 lived until 0.5, the one at 0.5 lives until 1.0.
        m_host.StepFrames(30, 0.02f);
        Assert.Equal(3, ps.particleCount); // the first five have died, the second burst lives
        Assert.True(ps.isPlaying);
        m_host.StepFrames(30, 0.02f);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);

        ps.loop = true;
        ps.Play();
        // 140 steps are 2.8 s, or 0.8 s into the third cycle. The burst at 2.0 died at 2.5, and
        // the three born at 2.5 live until 3.0.
        m_host.StepFrames(140, 0.02f); // into the third cycle, after its second burst
        Assert.True(ps.isPlaying);
        Assert.Equal(3, ps.particleCount);
    }

    [Fact]
    public void ClearRewindAndPlayRestartsFromTheBeginning()
    {
        var ps = Emitter(p => { p.emission.rateOverTime = 0f; p.emission.SetBursts(new ParticleBurst(0f, 4)); p.duration = 2f; });
        m_host.StepFrames(30, 0.02f);
        Assert.Equal(4, ps.particleCount);

        ps.Clear();
        // The burst is due at time 0, so the clock must go back for it to fire again. Play itself
        // emits nothing; the next step does.
        ps.time = 0f;
        ps.Play();
        Assert.Equal(0, ps.particleCount);
        m_host.Step(0.02f);
        Assert.Equal(4, ps.particleCount);

        ps.Clear();
        // Simulating zero seconds leaves the system paused, so the steps below emit nothing, and
        // the burst at 0 comes again after Play.
        ps.Simulate(0f);
        Assert.True(ps.isPaused);
        m_host.StepFrames(5, 0.02f);
        Assert.Equal(0, ps.particleCount);
        ps.Play();
        m_host.Step(0.02f);
        Assert.Equal(4, ps.particleCount);

        ps.Stop();
        Assert.True(ps.isStopped);
        m_host.Step(0.02f);
        Assert.Equal(4, ps.particleCount); // stopping lets the live ones finish
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void ASystemThatDoesNotPlayOnAwakeWaitsForPlay()
    {
        var ps = Emitter(p => p.playOnAwake = false);
        m_host.StepFrames(20, 0.02f);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
        ps.Play();
        m_host.StepFrames(20, 0.02f);
        Assert.True(ps.particleCount > 0);
    }

    [Fact]
    public void ParticlesAreReadAndWrittenInWorldSpace()
    {
        // With a point shape and the default start speed of 0, particles appear exactly at the
        // emitter and stay there, so positions can be compared exactly.
        var ps = Emitter(p => { p.emission.rateOverTime = 0f; p.playOnAwake = false; p.shape.shapeType = ParticleSystemShapeType.Point; });
        ps.transform.position = new Vector3(5, 0, 0);
        ps.Emit(3);
        var buffer = new Particle[10];
        Assert.Equal(3, ps.GetParticles(buffer));
        Assert.All(buffer.Take(3), p => Assert.Equal(new Vector3(5, 0, 0), p.position));

        buffer[0].position = new Vector3(1, 2, 3);
        buffer[1].remainingLifetime = 0f;
        ps.SetParticles(buffer, 3);
        ps.Play();
        m_host.Step(0.02f);
        var after = new Particle[1];
        Assert.Equal(1, ps.GetParticles(after)); // only the first fits the caller's buffer
        Assert.Equal(2, ps.particleCount);        // the one whose life was zeroed is gone
        Assert.Equal(new Vector3(1, 2, 3), after[0].position);

        // In local space the particles travel with their emitter.
        ps.transform.position = new Vector3(6, 0, 0);
        m_host.Step(0.02f);
        ps.GetParticles(after);
        // Written at x = 1 with the emitter at 5, the particle is held at offset -4; with the
        // emitter at 6 it reads 6 - 4 = 2.
        Assert.Equal(new Vector3(2, 2, 3), after[0].position);
    }

    [Fact]
    public void GravityAndSpeedMoveParticles()
    {
        var ps = Emitter(p =>
        {
            p.emission.rateOverTime = 0f;
            p.playOnAwake = false;
            p.simulationSpace = ParticleSystemSimulationSpace.World;
            p.shape.shapeType = ParticleSystemShapeType.Box;
            // A box of no size puts the particle at the emitter's origin, so its position is
            // purely the distance travelled.
            p.shape.scale = Vector3.zero;
            p.startSpeed = 2f;
            p.gravityModifier = 1f;
        });
        ps.Emit(1);
        ps.Play();
        m_host.StepFrames(50, 0.02f);
        var one = new Particle[1];
        ps.GetParticles(one);
        Assert.Equal(2f, one[0].position.z, 2);   // box emits along its forward axis
        // One second of fall at 9.81 is about 4.9; steps of 0.02 s give roughly 4.8 or 5.0
        // depending on whether position or velocity advances first, and the range takes both.
        Assert.InRange(one[0].position.y, -5.2f, -4.7f);
    }
    [Fact]
    public void PooledAndCopiedEffectsPlayTheirBurstsAsAFreshOneDoes()
    {
        // A pooled or copied effect is made with room for its pass ahead of its first play: what it plays must not
        // change for that, the first time or taken again.
        static GameObject Build()
        {
            var ps = new GameObject("burst").AddComponent<ParticleSystem>();
            ps.loop = false;
            ps.playOnAwake = false;
            ps.duration = 0.2f;
            // Lifetime and speed are drawn from ranges, so two runs match only if they draw the
            // same random numbers in the same order.
            ps.startLifetime = new MinMaxCurve(0.3f, 0.6f);
            ps.startSpeed = new MinMaxCurve(1f, 3f);
            ps.emission.rateOverTime = 0f;
            ps.emission.SetBursts(new ParticleBurst(0f, 28), new ParticleBurst(0.1f, 7));
            ps.shape.shapeType = ParticleSystemShapeType.Sphere;
            return ps.gameObject;
        }
        Templates.Register("Test/BurstFx", Build);
        var template = Templates.Load("Test/BurstFx")!;

        // Plays the effect once and returns positions and remaining lifetimes after each step as
        // one string, so equal strings mean the same particles in the same order throughout.
        // Seeding right before Play makes the result independent of random numbers drawn earlier.
        string Play(GameObject go)
        {
            var s = go.GetComponent<ParticleSystem>()!;
            go.transform.position = new Vector3(2, 0, 5);
            Rng.Seed(11);
            s.Play();
            var seen = new List<string>();
            // Both bursts together make 28 + 7 = 35 particles, so 64 slots hold them all.
            var buffer = new Particle[64];
            // 40 steps are 0.8 s, past the latest possible death at 0.1 + 0.6 = 0.7 s.
            for (int f = 0; f < 40; f++)
            {
                m_host.Step(0.02f);
                int n = s.GetParticles(buffer);
                seen.Add(string.Join(";", buffer.Take(n).Select(p => $"{p.position} {p.remainingLifetime}")));
            }
            go.SetActive(false);
            return string.Join("|", seen);
        }

        string fresh = Play(template.Instantiate());
        // Built by hand, with no room made ahead: it grows as its bursts come, and plays the same.
        Assert.Equal(fresh, Play(Build()));
        var pool = new TemplatePool(template);
        var taken = pool.Take();
        Assert.Equal(fresh, Play(taken));
        pool.Return(taken);
        var again = pool.Take();
        // The pool must hand back the very same object, or the run below would not test reuse.
        Assert.Same(taken, again);
        Assert.Equal(fresh, Play(again));

        // A copy keeps the particles its original holds, and plays as a fresh one.
        var original = template.Instantiate().GetComponent<ParticleSystem>()!;
        original.Emit(3);
        var copy = EngineObject.Instantiate(original.gameObject).GetComponent<ParticleSystem>()!;
        var kept = new Particle[8];
        var theirs = new Particle[8];
        Assert.Equal(3, copy.GetParticles(kept));
        original.GetParticles(theirs);
        Assert.Equal(theirs.Take(3), kept.Take(3));
        original.gameObject.SetActive(false);
        // The three copied particles must go first, or they would show up in the recorded run.
        copy.Clear();
        Assert.Equal(fresh, Play(copy.gameObject));
    }
}
