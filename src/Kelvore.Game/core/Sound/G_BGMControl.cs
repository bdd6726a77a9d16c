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

    public string m_strKey = "";
    public GT_SceneType m_eSceneType;

    protected override void Update()
    {
        Play();
        enabled = false;
    }

    public void Play()
    {
        string id = GetSceneBGM(m_eSceneType, m_strKey, m_eSceneType == GT_SceneType.GT_SceneType_Ingame ? ReadPlayMode() : null);
        if (id.Length > 0) G_SoundManager.a_instance.Play(id, null, false, false, true);
    }

    public void Pause() => G_SoundManager.a_instance.StopBGM();

    /// <summary>
    /// The mode in play and the Challenge difficulty from the play manager; before it runs the mode itself,
    /// the mode the title chose (Challenge then plays its Easy music). Null when no mode is known.
    /// </summary>
    public static (GT_GameMode eGameMode, GT_ChallengeDifficulty eDifficulty)? ReadPlayMode()
    {
        if (G_Links.Get<IG_PlayModeLink>() is { } play) return (play.a_eGameMode, play.a_eChallengeDifficulty);
        int m = G_UserDataMGR.a_instance.a_eLastPlayMode;
        return m is >= 0 and < (int)GT_GameMode.GT_GameMode_Count ? ((GT_GameMode)m, GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy) : null;
    }

    /// <summary>The music of a scene type; "" plays nothing.</summary>
    public static string GetSceneBGM(GT_SceneType eType, string strKey, (GT_GameMode eGameMode, GT_ChallengeDifficulty eDifficulty)? run) => eType switch
    {
        GT_SceneType.GT_SceneType_NONE => strKey ?? "",
        GT_SceneType.GT_SceneType_Logo => "BGM_Logo",
        GT_SceneType.GT_SceneType_Menu => "BGM_Main",
        GT_SceneType.GT_SceneType_Ingame when run is { } r => r.eGameMode switch
        {
            GT_GameMode.GT_GameMode_Adventure => "BGM_Adventure",
            GT_GameMode.GT_GameMode_Challenge => r.eDifficulty switch
            {
                GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy => "BGM_ChallengeEasy",
                GT_ChallengeDifficulty.GT_ChallengeDifficulty_Normal => "BGM_ChallengeNormal",
                GT_ChallengeDifficulty.GT_ChallengeDifficulty_Hard => "BGM_ChallengeHard",
                _ => "",
            },
            GT_GameMode.GT_GameMode_BossRaid => "BGM_BossRaid",
            GT_GameMode.GT_GameMode_MonsterWave => "BGM_MonsterWave",
            _ => "",
        },
        _ => "",
    };
}
