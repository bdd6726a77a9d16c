/// <summary>
/// Numbers the modes; G_GameManager holds Count until a run starts.
/// </summary>
public enum GT_GameMode
{
    GT_GameMode_Adventure = 0,
    GT_GameMode_Challenge = 1,
    GT_GameMode_BossRaid = 2,
    GT_GameMode_MonsterWave = 3,
    GT_GameMode_Count = 4,
}
