/*
 * Pins down how G_SoundManager turns a sound id into playing speakers. Effects take speakers from
 * a pool and return them when their time ends, while music keeps one speaker per channel. Each
 * test gets a fresh SoundFixture, writes small assets with chosen lengths, calls Play and steps
 * the headless host, so the seconds stepped decide what should have started, faded or ended.
 * Checks look at the recorded device starts, the active effect speakers, the pool and the log.
 */
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Sound;

public sealed class SoundManagerTests : IDisposable
{
    private readonly SoundFixture f = new();

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData("", null)]
    [InlineData("none", null)]
    [InlineData("Missing", "LOAD SOUND Missing is NULL")]
    [InlineData("../Sound/Hit", "Sound id refused")]
    [InlineData("Sub/Hit", "Sound id refused")]
    [InlineData("Hit\0", "Sound id refused")]     // a NUL or another control character names no file
    [InlineData("H\nit", "Sound id refused")]
    [InlineData("Broken", "Sound asset Sound/Broken is not valid")]
    public void IdsWithoutAUsableAssetPlayNothingAndAreLoggedOnce(string id, string? logged)
    {
        // A valid Hit asset exists, so the ids that wrap its name in a path or add a control
        // character are refused for their form and not for want of a file.
        f.Asset("Hit", false, new ClipSpec("hit", 0.3));
        f.RawAsset("Broken", "{ not json");
        using var log = Log.Capture();

        f.Manager.Play(id);
        // The second call shows that the failure is remembered: the message count below must still
        // be 1.
        f.Manager.Play(id);
        f.Host.Step();

        Assert.Empty(f.Output.Starts);
        Assert.Empty(f.ActiveEffects());
        if (logged is not null) Assert.Equal(1, log.Count(logged));
        else Assert.Empty(log.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void LoadingTheSoundSetUpFrontReadsEveryAssetAndParksReadySpeakers()
    {
        f.Asset("Hit", false, new ClipSpec("hit", 0.3));
        f.Asset("BGM_A", true, new ClipSpec("bgm_a", 1.0, Loop: true));
        f.RawAsset("Broken", "{ not json");
        f.Manager.LoadAllSoundAssets();

        Assert.True(f.Manager.isAssetLoaded);
        Assert.NotNull(f.Manager.soundAssets["Hit"]);
        Assert.NotNull(f.Manager.soundAssets["BGM_A"]);
        // A broken asset keeps its key with a null value, so one bad file does not stop the rest
        // from loading.
        Assert.Null(f.Manager.soundAssets["Broken"]);
        Assert.Equal(G_SoundManager.PREWARM_SPEAKERS, f.Manager.instanceSpeakerPool.Count);
        Assert.Empty(f.ActiveEffects());

        // A parked speaker plays as a new one would, and goes back.
        f.Manager.Play("Hit");
        var speaker = Assert.Single(f.ActiveEffects());
        Assert.Equal("Instance_Audio", speaker.gameObject.name);
        Assert.Equal(G_SoundManager.PREWARM_SPEAKERS - 1, f.Manager.instanceSpeakerPool.Count);
        // 0.4 s outlasts the 0.3 s clip, so the speaker has gone back and the pool is at its full
        // count again.
        f.Host.StepSeconds(0.4f);
        Assert.Empty(f.ActiveEffects());
        Assert.Equal(G_SoundManager.PREWARM_SPEAKERS, f.Manager.instanceSpeakerPool.Count);
        Assert.Equal(1, f.Output.StartsOf("hit"));
    }

    [Fact]
    public void AnAssetWithAMissingClipIsSilentOnItsFirstCallThenPlaysTheClipsItHas()
    {
        f.Asset("Pair", false, new ClipSpec("pair_a", 0.3));
        // Replaces the JSON but keeps the pair_a.wav written by the line before; gone.wav is never
        // created.
        f.RawAsset("Pair", """{"id":"Pair","bgm":false,"clips":[{"audio":"pair_a.wav","duration":0.3},{"audio":"gone.wav","duration":1}]}""");
        using var log = Log.Capture();

        f.Manager.Play("Pair");
        Assert.Empty(f.ActiveEffects());
        Assert.True(log.Contains("Audio Source Is Null - Pair"));
        Assert.True(log.Contains("LOAD SOUND Pair - 2"));

        // The first call loads the asset, logs the missing clip and plays nothing. This one finds
        // the asset loaded and plays the single clip that exists, so one speaker is active and not
        // two.
        f.Manager.Play("Pair");
        f.Host.Step();
        Assert.Single(f.ActiveEffects());
        Assert.Equal(1, f.Output.StartsOf("pair_a"));
    }

    [Fact]
    public void TheRepeatGuardDropsARepeatWithinAQuarterSecondOfRealTimeEvenWhilePaused()
    {
        // The clip lasts 1.0 s, longer than the time stepped in this test, so no speaker ends and
        // the active count equals the number of accepted calls.
        f.Asset("Slash", false, new ClipSpec("slash", 1.0));
        f.Manager.Play("Slash", cooltime: true);
        f.Host.StepSeconds(0.1f);
        f.Manager.Play("Slash", cooltime: true);
        Assert.Single(f.ActiveEffects());

        // The guard runs on real time: a paused game still lets the sound come back.
        Time.timeScale = 0f;
        // At time scale 0 no game time passes, so a guard that counted scaled time would still
        // drop the next call.
        f.Host.StepSeconds(0.1f);
        f.Manager.Play("Slash", cooltime: true);
        Assert.Equal(2, f.ActiveEffects().Count);

        // Without the guard every call plays, overlapping.
        f.Manager.Play("Slash");
        f.Manager.Play("Slash");
        Assert.Equal(4, f.ActiveEffects().Count);
        Time.timeScale = 1f;
    }

    [Fact]
    public void TheMusicPlayingOnAChannelIsNotRestartedUntilItIsStopped()
    {
        f.Asset("BGM_A", true, new ClipSpec("bgm_a", 2.0, Loop: true));
        f.Manager.Play("BGM_A", smoothly: true);
        f.Host.StepSeconds(0.5f);
        // The playback position tells a piece that went on from one that restarted, which would be
        // back near 0. The 2.0 s loop is long enough not to wrap in the time stepped.
        float position = f.Channel().Source.time;
        f.Manager.Play("BGM_A", smoothly: true);
        f.Host.Step();

        Assert.Equal(1, f.Output.StartsOf("bgm_a"));
        Assert.True(f.Channel().Source.time > position);
        Assert.True(f.Channel().Source.loop);

        f.Manager.StopBGM();
        Assert.False(f.Channel().isPlaying);
        f.Manager.Play("BGM_A");
        Assert.Equal(2, f.Output.StartsOf("bgm_a"));
    }

    [Fact]
    public void ASmoothSwitchFadesTheOldPieceOutThenTheNewOneIn()
    {
        f.Asset("BGM_A", true, new ClipSpec("bgm_a", 2.0, Loop: true));
        f.Asset("BGM_B", true, new ClipSpec("bgm_b", 2.0, Loop: true));
        // A lambda, so each check reads the channel's current source and not one captured before a
        // switch.
        var source = () => f.Channel().Source;

        f.Manager.Play("BGM_A", smoothly: true);
        Assert.Equal(0f, source().volume);
        f.Host.StepSeconds(0.1f);
        // Halfway is about 0.5; the wide range allows for frame steps. After 0.25 s in total the
        // fade must have reached exactly 1.
        Assert.InRange(source().volume, 0.35f, 0.65f);
        f.Host.StepSeconds(0.15f);
        Assert.Equal(1f, source().volume);

        f.Manager.Play("BGM_B", smoothly: true);
        f.Host.StepSeconds(0.1f);
        // The new piece waits for the old one: 0.1 s in, the source still holds bgm_a at about
        // half volume. At 0.22 s it holds bgm_b, and by 0.47 s that has faded in fully.
        Assert.Equal("bgm_a", source().clip!.name);
        Assert.InRange(source().volume, 0.35f, 0.65f);
        f.Host.StepSeconds(0.12f);
        Assert.Equal("bgm_b", source().clip!.name);
        f.Host.StepSeconds(0.25f);
        Assert.Equal(1f, source().volume);

        // Without the fade the switch is immediate and at full volume.
        f.Manager.Play("BGM_A");
        Assert.Equal("bgm_a", source().clip!.name);
        Assert.Equal(1f, source().volume);

        // Stopping in the middle of a faded switch stops it: the next piece does not start afterwards.
        f.Manager.Play("BGM_B", smoothly: true);
        // Stops inside the fade-out, while BGM_B is requested but not yet started. The 0.5 s step
        // after the stop would be long enough for a surviving fade to start it.
        f.Host.StepSeconds(0.1f);
        f.Manager.StopBGM();
        f.Host.StepSeconds(0.5f);
        Assert.False(source().isPlaying);
        Assert.Equal("", f.Channel().lastAssetId);
    }

    [Fact]
    public void MusicOnItsOwnChannelPlaysBesideTheMainPieceAndStopsAlone()
    {
        f.Asset("BGM_A", true, new ClipSpec("bgm_a", 2.0, Loop: true));
        // The channel comes from the asset and not from the Play call: 10003 here, and 0 for
        // BGM_A, whose Asset overload passes 0.
        f.Asset("Countdown", true, 10003, new ClipSpec("countdown", 1.0, Loop: true));
        f.Manager.Play("BGM_A");
        f.Manager.Play("Countdown");
        Assert.True(f.Channel(0).isPlaying && f.Channel(10003).isPlaying);

        f.Manager.StopBGM((int)GT_BGMChannel.GT_BGMChannel_CONTINUE_RUN, true);
        f.Host.StepSeconds(0.25f);
        Assert.False(f.Channel(10003).isPlaying);
        Assert.True(f.Channel(0).isPlaying);
        Assert.Equal("Audio_Channel_10003", f.Channel(10003).gameObject.name);
    }

    [Fact]
    public void EveryClipOfAnEffectTakesASpeakerAndEachReturnsToThePoolWhenItsDurationEnds()
    {
        f.Asset("Triple", false, new ClipSpec("t1", 0.2), new ClipSpec("t2", 0.4), new ClipSpec("t3", 0.6));
        f.Manager.Play("Triple");
        Assert.Equal(3, f.ActiveEffects().Count);

        // At 0.3 s only the 0.2 s clip has ended, so two speakers remain; at 0.7 s the 0.4 s and
        // 0.6 s clips have ended too.
        f.Host.StepSeconds(0.3f);
        Assert.Equal(2, f.ActiveEffects().Count);
        f.Host.StepSeconds(0.4f);
        Assert.Empty(f.ActiveEffects());
        Assert.Equal(3, f.Manager.instanceSpeakerPool.Count);

        // Idle speakers are reused: no new scene object while one waits in the pool.
        f.Manager.Play("Triple");
        // Passing true counts inactive speakers as well, so a total of 3 proves that the second
        // Play created none.
        Assert.Equal(3, EngineObject.FindObjectsOfType<G_SoundSpeaker>(true).Count(s => s.instanceSpeaker));
        Assert.All(f.ActiveEffects(), s => Assert.Equal("Instance_Audio", s.gameObject.name));
    }

    [Fact]
    public void AClipStartsAfterItsDelayAtItsOffsetAndStopsAfterItsDuration()
    {
        // The sound should start at 0.5 s and end at 0.5 + 2.0 = 2.5 s. The checks fall on both
        // sides: 0.45 and 0.55 s for the start, 2.45 and 2.6 s for the end. From offset 1.0 the
        // clip has 3.0 s left, so it is the duration that ends it.
        f.Asset("Timed", false, new ClipSpec("timed", 4.0, Delay: 0.5f, Front: 1.0f, Duration: 2.0f));
        f.Manager.Play("Timed");

        f.Host.StepSeconds(0.45f);
        Assert.Empty(f.Output.Starts);
        f.Host.StepSeconds(0.1f);
        var start = Assert.Single(f.Output.Starts);
        Assert.Equal(1.0f, start.OffsetSeconds, 3);

        f.Host.StepSeconds(1.9f);
        Assert.Single(f.ActiveEffects());
        f.Host.StepSeconds(0.15f);
        Assert.Empty(f.ActiveEffects());
    }

    [Theory]
    // clip seconds, loop, delay, seconds run, starts expected at most / at least, ends back in the pool
    [InlineData(0.5, false, 0f, 2.0, 1, 1, true)]   // plays to its end once
    [InlineData(0.5, true, 0.1f, 2.0, 4, 3, false)] // repeats after the whole clip, not every frame
    [InlineData(0.0, false, 0f, 1.0, 1, 1, true)]   // a clip without a length ends when its voice does
    [InlineData(0.0, true, 0.1f, 1.0, 1, 1, false)] // ... and loops on its source when asked
    public void AClipWithoutADurationPlaysToItsEndOrLoopsAndNeverRestartsEveryFrame(
        double seconds, bool loop, float delay, double run, int maxStarts, int minStarts, bool pooled)
    {
        // Duration 0f is explicit because leaving it out would make the fixture write the clip's
        // own length.
        f.Asset("Open", false, new ClipSpec("open", seconds, Loop: loop, Delay: delay, Duration: 0f));
        f.Manager.Play("Open");
        f.Host.StepSeconds((float)run);

        // For the 0.5 s loop with a 0.1 s delay, starts near 0.1, 0.6, 1.1 and 1.6 s make four
        // within 2.0 s. Three also passes, as frame steps can push the last one out, while a
        // restart on each frame would go far beyond the range.
        Assert.InRange(f.Output.StartsOf("open"), minStarts, maxStarts);
        Assert.Equal(pooled, f.ActiveEffects().Count == 0);
    }

    [Fact]
    public void StoredMuteFlagsSilenceFromTheFirstRequestAndWritesGoToTheStore()
    {
        // Set before the manager is first used, so the very first Play must already respect the
        // stored flag.
        Prefs.Store.SetInt("MUTE_SFX", 1);
        f.Asset("Hit", false, new ClipSpec("hit", 0.3));
        f.Asset("BGM_A", true, new ClipSpec("bgm_a", 1.0, Loop: true));

        f.Manager.Play("Hit");
        f.Manager.Play("BGM_A");
        Assert.Empty(f.ActiveEffects());
        Assert.Equal(1, f.Output.StartsOf("bgm_a"));

        G_SoundManager.muteBGM = false; // equal to the flag: nothing is written
        Assert.False(Prefs.Store.HasKey("MUTE_BGM"));
        G_SoundManager.muteBGM = true;
        G_SoundManager.muteSFX = false;
        Assert.Equal(1, Prefs.Store.GetInt("MUTE_BGM"));
        Assert.Equal(0, Prefs.Store.GetInt("MUTE_SFX"));

        // Muting drops requests; it does not stop or queue anything.
        f.Manager.StopBGM();
        // The music was stopped first, because a piece still playing is not restarted anyway and
        // the unchanged count would then prove nothing about the mute.
        f.Manager.Play("BGM_A");
        f.Manager.Play("Hit");
        Assert.Equal(1, f.Output.StartsOf("bgm_a"));
        Assert.Single(f.ActiveEffects());
    }

    [Fact]
    public void ASoundFollowsItsTalkerPausesWhileItIsHiddenAndStopsWhenItIsDestroyed()
    {
        f.Asset("Hum", false, new ClipSpec("hum", 3.0));
        var talker = new GameObject("Monster");
        talker.transform.position = new Vector3(2, 0, 5);
        f.Manager.Play("Hum", talker.transform, chase: true);
        var speaker = Assert.Single(f.ActiveEffects());
        Assert.Equal(new Vector3(2, 0, 5), speaker.transform.position);

        talker.transform.position = new Vector3(4, 0, 6);
        f.Host.StepSeconds(0.5f);
        Assert.Equal(new Vector3(4, 0, 6), speaker.transform.position);

        talker.SetActive(false);
        f.Host.Step();
        // Read one frame after the talker was hidden, when the speaker has had a chance to pause;
        // the exact comparison below allows no further progress.
        float heldAt = speaker.Source.time;
        f.Host.StepSeconds(0.5f);
        Assert.True(speaker.paused);
        Assert.False(speaker.Source.isPlaying);
        Assert.Equal(heldAt, speaker.Source.time);

        talker.SetActive(true);
        f.Host.StepSeconds(0.2f);
        Assert.True(speaker.Source.isPlaying);
        Assert.True(speaker.Source.time > heldAt);

        EngineObject.Destroy(talker);
        // Gives the speaker frames in which to notice that its talker is gone, long before the 3.0
        // s clip would end by itself.
        f.Host.StepFrames(2);
        Assert.Empty(f.ActiveEffects());
        Assert.Contains(speaker, f.Manager.instanceSpeakerPool);
    }

    [Fact]
    public void RoutinesLiveOnThePersistentManagerSoASceneChangeDoesNotCutThem()
    {
        SceneManager.Register("SoundSceneA", () => { });
        SceneManager.Register("SoundSceneB", () => { });
        // The 0.3 s delay is still running when the scene changes, so the clip can start only if
        // the waiting routine survives the load.
        f.Asset("Long", false, new ClipSpec("long", 2.0, Delay: 0.3f));
        SceneManager.LoadScene("SoundSceneA");
        f.Manager.Play("Long");
        SceneManager.LoadScene("SoundSceneB");
        f.Host.StepSeconds(0.5f);

        Assert.Equal(1, f.Output.StartsOf("long"));
        Assert.True(f.Manager.gameObject.IsPersistent);
        Assert.NotNull(f.Manager.transform.Find("Simple Speaker"));
    }
    [Fact]
    public void APooledSpeakerDestroyedMeanwhileIsSkippedEvenWhenItIsTheLastOneInThePool()
    {
        f.Asset("Hit", false, new ClipSpec("hit", 0.2));
        f.Manager.Play("Hit");
        f.Host.StepSeconds(0.3f);
        var pooled = Assert.Single(f.Manager.instanceSpeakerPool);
        // Destroys the speaker behind the manager's back. It was the pool's single entry, so the
        // next Play has to pass over it and, with nothing left to take, make a new speaker.
        EngineObject.DestroyImmediate(pooled.gameObject);

        f.Manager.Play("Hit");
        var fresh = Assert.Single(f.ActiveEffects());
        Assert.NotSame(pooled, fresh);
        Assert.Equal(2, f.Output.StartsOf("hit"));
    }

    [Fact]
    public void WritingAMuteFlagBeforeItWasReadStillReplacesTheStoredValue()
    {
        Prefs.Store.SetInt("MUTE_BGM", 1);
        // A write equal to the flag is skipped, and an unread flag could pass for false already.
        // The stored 1 must therefore be taken into account, or the write would be lost and the
        // music would stay muted.
        G_SoundManager.muteBGM = false; // the options turn music on before anything played
        Assert.False(G_SoundManager.muteBGM);
        Assert.Equal(0, Prefs.Store.GetInt("MUTE_BGM"));
    }
}
