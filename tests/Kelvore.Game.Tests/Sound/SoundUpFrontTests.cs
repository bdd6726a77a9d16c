using Kelvore.Engine;

namespace Kelvore.Game.Tests.Sound;

/// <summary>The sound set read at start-up against each sound read at its first call: two worlds in turn.</summary>
public sealed class SoundUpFrontTests
{
    // Plays a fixed script of sounds and notes what reached the device and what was sounding after each step.
    private static List<string> PlayScript(bool loadUpFront)
    {
        using var g = new SoundFixture();
        g.Asset("Hit", false, new ClipSpec("hit", 0.3));
        g.Asset("Triple", false, new ClipSpec("t1", 0.2), new ClipSpec("t2", 0.4, Delay: 0.1f), new ClipSpec("t3", 0.6, Front: 0.1f));
        g.Asset("BGM_A", true, new ClipSpec("bgm_a", 1.0, Loop: true));
        g.Asset("Pair", false, new ClipSpec("pair_a", 0.3));
        g.RawAsset("Pair", """{"id":"Pair","bgm":false,"clips":[{"audio":"pair_a.wav","duration":0.3},{"audio":"gone.wav","duration":1}]}""");
        using var log = Log.Capture();
        if (loadUpFront) g.Manager.LoadAllSoundAssets();
        var seen = new List<string>();
        void Note(string what)
        {
            seen.Add(what + ": " + string.Join(" ", g.Output.Starts.Select(v => $"{v.Clip.name}@{v.OffsetSeconds:0.00}")) + " | " + g.ActiveEffects().Count);
            g.Output.Starts.Clear();
        }
        // Twice over: the second round takes speakers that went back to the pool.
        for (int round = 0; round < 2; round++)
        {
            g.Manager.Play("Hit");
            g.Manager.Play("Pair");
            g.Manager.Play("BGM_A");
            Note("played");
            g.Host.StepSeconds(0.15f);
            g.Manager.Play("Triple");
            g.Manager.Play("Hit");
            Note("step");
            g.Host.StepSeconds(0.25f);
            Note("step");
            g.Host.StepSeconds(1.0f);
            Note("step");
        }
        seen.Add("missing clip logged " + log.Count("Audio Source Is Null - Pair"));
        return seen;
    }

    [Fact]
    public void LoadingTheSoundSetUpFrontPlaysAsLoadingEachSoundAtItsFirstCall()
    {
        var atFirstCall = PlayScript(loadUpFront: false);
        var upFront = PlayScript(loadUpFront: true);
        Assert.Equal(atFirstCall, upFront);
        Assert.Contains("missing clip logged 1", upFront);
    }
}
