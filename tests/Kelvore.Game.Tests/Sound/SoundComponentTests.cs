/*
 * Checks which music a scene chooses and how the sound components start, delay, repeat or drop
 * their clips. The constructor registers looping music with the fixture; tests then build objects
 * or load scenes, step the host and read the channel's state or the output's count of starts per
 * clip. Music choice is first tested as a plain function of scene type, key and run, then through
 * real scene loads. The older sound manager is tested apart, by its own pools and lookups.
 */
using Kelvore.Engine;
using static G_BGMControl;

namespace Kelvore.Game.Tests.Sound;

public sealed class SoundComponentTests : IDisposable
{
    private readonly SoundFixture f = new();

    public SoundComponentTests()
    {
        // Each clip is named after its asset in lower case, so the channel reports BGM_Main while
        // the output counts starts of bgm_main.
        foreach (var id in new[] { "BGM_Logo", "BGM_Main", "BGM_Adventure", "BGM_ChallengeNormal" })
            f.Asset(id, true, new ClipSpec(id.ToLowerInvariant(), 2.0, Loop: true));
    }

    public void Dispose()
    {
        f.Dispose();
    }

    /// <summary>
    /// Only the NONE type uses the object's own key; Logo and Menu ignore it. Ingame goes by the
    /// run alone, so without a run the answer is empty even when a key is given. Difficulty picks
    /// among the Challenge tracks, while Adventure on Hard still plays BGM_Adventure. The Count
    /// values match no track and give an empty text.
    /// </summary>
    [Theory]
    [InlineData(GT_SceneType.GT_SceneType_NONE, "BGM_Custom", null, null, "BGM_Custom")]
    [InlineData(GT_SceneType.GT_SceneType_NONE, "", null, null, "")]
    [InlineData(GT_SceneType.GT_SceneType_Logo, "BGM_Custom", null, null, "BGM_Logo")]
    [InlineData(GT_SceneType.GT_SceneType_Menu, "", null, null, "BGM_Main")]
    [InlineData(GT_SceneType.GT_SceneType_Ingame, "", GT_GameMode.GT_GameMode_Adventure, GT_ChallengeDifficulty.GT_ChallengeDifficulty_Hard, "BGM_Adventure")]
    [InlineData(GT_SceneType.GT_SceneType_Ingame, "", GT_GameMode.GT_GameMode_Challenge, GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy, "BGM_ChallengeEasy")]
    [InlineData(GT_SceneType.GT_SceneType_Ingame, "", GT_GameMode.GT_GameMode_Challenge, GT_ChallengeDifficulty.GT_ChallengeDifficulty_Normal, "BGM_ChallengeNormal")]
    [InlineData(GT_SceneType.GT_SceneType_Ingame, "", GT_GameMode.GT_GameMode_Challenge, GT_ChallengeDifficulty.GT_ChallengeDifficulty_Hard, "BGM_ChallengeHard")]
    [InlineData(GT_SceneType.GT_SceneType_Ingame, "", GT_GameMode.GT_GameMode_Challenge, GT_ChallengeDifficulty.GT_ChallengeDifficulty_Count, "")]
    [InlineData(GT_SceneType.GT_SceneType_Ingame, "", GT_GameMode.GT_GameMode_BossRaid, GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy, "BGM_BossRaid")]
    [InlineData(GT_SceneType.GT_SceneType_Ingame, "", GT_GameMode.GT_GameMode_MonsterWave, GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy, "BGM_MonsterWave")]
    [InlineData(GT_SceneType.GT_SceneType_Ingame, "", GT_GameMode.GT_GameMode_Count, GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy, "")]
    [InlineData(GT_SceneType.GT_SceneType_Ingame, "BGM_Custom", null, null, "")]
    public void EachSceneTypeAndRunChoosesItsMusic(GT_SceneType type, string key, GT_GameMode? mode, GT_ChallengeDifficulty? difficulty, string expected)
    {
        (GT_GameMode, GT_ChallengeDifficulty)? run = mode is null ? null : (mode.Value, difficulty!.Value);
        Assert.Equal(expected, GetSceneBGM(type, key, run));
    }

    /// <summary>
    /// The type is set after AddComponent, so G_BGMControl must not settle its music while it is
    /// being added.
    /// </summary>
    private static void MenuScene() =>
        new GameObject("BGM").AddComponent<G_BGMControl>().m_eSceneType = GT_SceneType.GT_SceneType_Menu;

    [Fact]
    public void AMenuSceneAfterAnotherMenuSceneKeepsTheMusicRunningWithoutARestart()
    {
        SceneManager.Register("SoundTitle", MenuScene);
        SceneManager.Register("SoundShop", MenuScene);

        SceneManager.LoadScene("SoundTitle");
        f.Host.StepSeconds(0.5f);
        var channel = f.Channel();
        Assert.Equal("BGM_Main", channel.lastAssetId);
        // The clip lasts 2 s and only about 0.8 s pass in all, so the position cannot wrap round
        // and a larger value really means that it played on.
        float position = channel.Source.time;

        SceneManager.LoadScene("SoundShop");
        f.Host.StepSeconds(0.3f);
        Assert.Equal(1, f.Output.StartsOf("bgm_main"));
        Assert.True(channel.Source.time > position);
        // Full volume shows that the second scene did not begin a new fade either.
        Assert.Equal(1f, channel.Source.volume);
    }

    [Fact]
    public void AnAdventureRunFadesItsMusicInAndANoneTypeWithoutKeyStaysSilent()
    {
        // The link must be registered before the scene loads, because the control takes the run
        // from it when choosing its music.
        G_Links.Register<IG_PlayModeLink>(new PlayMode(GT_GameMode.GT_GameMode_Adventure, GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy));
        SceneManager.Register("SoundPlay", () =>
        {
            new GameObject("BGM").AddComponent<G_BGMControl>().m_eSceneType = GT_SceneType.GT_SceneType_Ingame;
            new GameObject("Quiet").AddComponent<G_BGMControl>();
        });
        SceneManager.LoadScene("SoundPlay");
        f.Host.Step();

        Assert.Equal("BGM_Adventure", f.Channel().lastAssetId);
        // After one frame the fade has barely begun; a quarter of a second later it must have
        // reached full volume.
        Assert.InRange(f.Channel().Source.volume, 0f, 0.2f);
        f.Host.StepSeconds(0.25f);
        Assert.Equal(1f, f.Channel().Source.volume);
        // Two controls exist but only one start is counted, so the quiet one neither played nor
        // stopped the other. Both switch themselves off once they have chosen.
        Assert.Single(f.Output.Starts);
        Assert.All(EngineObject.FindObjectsOfType<G_BGMControl>(true), c => Assert.False(c.enabled));
    }

    [Fact]
    public void ADelayedEffectPlaysAfterItsDelayAndNotAtAllWhenItsObjectGoesFirst()
    {
        f.Asset("Fall", false, new ClipSpec("fall", 0.3));
        var kept = new GameObject("Kept").AddComponent<G_PlaySoundEffect>();
        kept.m_strSoundKey = "Fall";
        kept.m_fDelayTime = 0.5f;
        var gone = new GameObject("Gone").AddComponent<G_PlaySoundEffect>();
        gone.m_strSoundKey = "Fall";
        gone.m_fDelayTime = 0.5f;

        // Both are due at 0.5 s. One object goes at 0.3 s, nothing has played by 0.45 s, and at
        // 0.55 s exactly one start is counted, the survivor's.
        f.Host.StepSeconds(0.3f);
        EngineObject.Destroy(gone.gameObject);
        f.Host.StepSeconds(0.15f);
        Assert.Empty(f.Output.Starts);
        f.Host.StepSeconds(0.1f);
        Assert.Equal(1, f.Output.StartsOf("fall"));

        // Once per enabling.
        f.Host.StepSeconds(0.5f);
        // Setting enabled has an effect only because the component switched itself off after
        // playing. The delay then runs again in full, so 0.6 s is enough for the second start.
        kept.enabled = true;
        f.Host.StepSeconds(0.6f);
        Assert.Equal(2, f.Output.StartsOf("fall"));
    }

    [Fact]
    public void AWidgetSoundPlayerPlaysEachTriggersEntriesAndWarnsAboutEmptyOnes()
    {
        f.Asset("Click", false, new ClipSpec("click", 0.1));
        f.Asset("Down", false, new ClipSpec("down", 0.1));
        f.Asset("Up", false, new ClipSpec("up", 0.1));
        f.Asset("Show", false, new ClipSpec("show", 0.1));
        var go = new GameObject("Button");
        // The object stays inactive while its entries are filled in, so the enable trigger finds
        // them all when it is switched on.
        go.SetActive(false);
        var player = go.AddComponent<G_SoundPlayer>();
        G_SoundPlayerInfo Entry(G_SoundPlayer.GT_Trigger t, string? id) =>
            new() { trigger = t, asset = f.Manager.GetAsset(id) };
        player.triggerInfo.AddRange(
        [
            Entry(G_SoundPlayer.GT_Trigger.GT_Trigger_OnClick, "Click"), Entry(G_SoundPlayer.GT_Trigger.GT_Trigger_OnPress, "Down"),
            Entry(G_SoundPlayer.GT_Trigger.GT_Trigger_OnRelease, "Up"), Entry(G_SoundPlayer.GT_Trigger.GT_Trigger_OnEnable, "Show"),
            null, Entry(G_SoundPlayer.GT_Trigger.GT_Trigger_OnClick, null),
        ]);

        // Capturing begins before SetActive, because enabling is what raises the warning.
        using var log = Log.Capture();
        go.SetActive(true);
        // Six entries went in. The null one is removed, while the one without an asset stays and
        // is only warned about.
        Assert.Equal(5, player.triggerInfo.Count);
        Assert.True(log.Contains("G_SoundPlayer on 'Button' has an entry without a sound asset"));
        player.OnPress(true);
        player.OnPress(false);
        player.OnClick();
        player.OnClick();
        f.Host.Step();

        Assert.Equal([1, 1, 1, 2], new[] { "show", "down", "up", "click" }.Select(f.Output.StartsOf).ToArray());
    }

    [Fact]
    public void TheOlderManagerGroupsItsEntriesAndAnswersNoneOutsideItsKeys()
    {
        var mgr = Old_SoundManager.G_SoundManager.a_instance;
        var clip = AudioClip.Create("beep", new float[100], 1, 22050);
        // Entries of the same type are treated differently by pool: effects keep both indices, so
        // hit maps to 0 and 1, while music keeps the first index and logs the duplicate.
        mgr.m_arraySoundEffectPool = [new() { Type = "hit", Source = clip }, new() { Type = "hit", Source = clip }];
        mgr.m_arrayBGMPool = [new() { Type = "main", Source = clip }, new() { Type = "main", Source = clip }];
        mgr.m_arraySoundInstancePool = [new() { Type = "coin", Source = clip, Volume = 0.5f }];
        using var log = Log.Capture();
        mgr.Init();

        Assert.Equal([0, 1], mgr.m_vSoundEffectTypePool["hit"]);
        Assert.Equal(0, mgr.m_vBGMTypePool["main"]);
        Assert.True(log.Contains("Duplicate BGM Type : main"));

        var go = new GameObject("Instance");
        go.AddComponent<AudioSource>();
        var inst = go.AddComponent<Old_SoundManager.G_SoundInstance>();
        inst.m_arraySoundKeys = ["coin"];
        // The index picks a name from m_arraySoundKeys, and that name finds the pool entry. An
        // index past either end gives null and does not throw.
        Assert.Equal(0.5f, inst.GetAudioData(0)!.Volume);
        Assert.Null(inst.GetAudioData(1));
        Assert.Null(inst.GetAudioData(-1));
    }

    [Fact]
    public void ThePlayManagersModeWinsOverTheModeTheTitleChose()
    {
        // Without a link the mode saved by the title is used, with Easy as its difficulty. It is
        // still BossRaid when the link is registered, so the Challenge answer proves that the link
        // comes first. With neither a link nor a saved mode (-1) there is no run, and the answer
        // is null.
        G_UserDataMGR.a_instance.a_eLastPlayMode = (int)GT_GameMode.GT_GameMode_BossRaid;
        Assert.Equal((GT_GameMode.GT_GameMode_BossRaid, GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy), ReadPlayMode());
        G_Links.Register<IG_PlayModeLink>(new PlayMode(GT_GameMode.GT_GameMode_Challenge, GT_ChallengeDifficulty.GT_ChallengeDifficulty_Hard));
        Assert.Equal((GT_GameMode.GT_GameMode_Challenge, GT_ChallengeDifficulty.GT_ChallengeDifficulty_Hard), ReadPlayMode());
        G_Links.ClearAll();
        G_UserDataMGR.a_instance.a_eLastPlayMode = -1;
        Assert.Null(ReadPlayMode());
    }

    private sealed record PlayMode(GT_GameMode a_eGameMode, GT_ChallengeDifficulty a_eChallengeDifficulty) : IG_PlayModeLink;
}
