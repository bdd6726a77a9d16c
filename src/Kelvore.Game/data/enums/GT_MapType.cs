/// <summary>
/// Kinds of map, with 0 for a map of no kind.
/// </summary>
public enum GT_MapType
{
    GT_MapType_None = 0,
    GT_MapType_Normal = 1,
    GT_MapType_Boss = 2,
    GT_MapType_RestPlace = 3,
    GT_MapType_ChallengeRoom = 4,
    GT_MapType_MonsterWave = 5,
}
