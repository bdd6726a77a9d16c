/// <summary>
/// Numbers nine ranking kinds from 0 to 8 without gaps, so the last member, 9, is their count and
/// not a ranking.
/// </summary>
public enum GT_GlobalRankingType
{
    GT_GlobalRankingType_Damage = 0,
    GT_GlobalRankingType_TotalLevel = 1,
    GT_GlobalRankingType_Adventure_Floor = 2,
    GT_GlobalRankingType_Adventure_Time = 3,
    GT_GlobalRankingType_MonsterWave_Wave = 4,
    GT_GlobalRankingType_Challenge_Easy_Time = 5,
    GT_GlobalRankingType_Challenge_Normal_Time = 6,
    GT_GlobalRankingType_Challenge_Hard_Time = 7,
    GT_GlobalRankingType_Bossraid_Level = 8,
    GT_GlobalRankingType_Count = 9,
}
