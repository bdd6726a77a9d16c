/// <summary>Each scene's music chooser: on its first frame it plays the scene's music with a fade.</summary>
public class G_BGMControl : Behaviour
{
    public enum GT_SceneType
    {
        GT_SceneType_NONE = 0,
        GT_SceneType_Logo = 1,
        GT_SceneType_Menu = 2,
        GT_SceneType_Ingame = 3,
    }

    // Play modes and Challenge difficulties as the play manager numbers them.
    public const int GameModeAdventure = 0, GameModeChallenge = 1, GameModeBossRaid = 2, GameModeMonsterWave = 3;
    public const int DifficultyEasy = 0, DifficultyNormal = 1, DifficultyHard = 2;

    /// <summary>
    /// Reads the running play mode and the Challenge run's difficulty from the play manager; null when the
    /// scene has no run. The play manager sets it when it comes alive.
    /// </summary>
    public static Func<(int eGameMode, int eDifficulty)?>? s_vReadPlayMode;

    public string m_strKey = "";
    public GT_SceneType m_eSceneType;

    protected override void Update()
    {
        Play();
        enabled = false;
    }

    public void Play()
    {
        string id = GetSceneBGM(m_eSceneType, m_strKey, m_eSceneType == GT_SceneType.GT_SceneType_Ingame ? s_vReadPlayMode?.Invoke() : null);
        if (id.Length > 0) G_SoundManager.a_instance.Play(id, null, false, false, true);
    }

    public void Pause() => G_SoundManager.a_instance.StopBGM();

    /// <summary>The music of a scene type; "" plays nothing.</summary>
    public static string GetSceneBGM(GT_SceneType eType, string strKey, (int eGameMode, int eDifficulty)? run) => eType switch
    {
        GT_SceneType.GT_SceneType_NONE => strKey ?? "",
        GT_SceneType.GT_SceneType_Logo => "BGM_Logo",
        GT_SceneType.GT_SceneType_Menu => "BGM_Main",
        GT_SceneType.GT_SceneType_Ingame when run is { } r => r.eGameMode switch
        {
            GameModeAdventure => "BGM_Adventure",
            GameModeChallenge => r.eDifficulty switch
            {
                DifficultyEasy => "BGM_ChallengeEasy",
                DifficultyNormal => "BGM_ChallengeNormal",
                DifficultyHard => "BGM_ChallengeHard",
                _ => "",
            },
            GameModeBossRaid => "BGM_BossRaid",
            GameModeMonsterWave => "BGM_MonsterWave",
            _ => "",
        },
        _ => "",
    };
}
