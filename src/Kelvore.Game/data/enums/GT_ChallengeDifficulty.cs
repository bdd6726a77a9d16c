/// <summary>
/// Challenge difficulty, whose number sizes the floor: side 3 + value, so Hard gives 5.
/// </summary>
public enum GT_ChallengeDifficulty
{
    GT_ChallengeDifficulty_Easy = 0,
    GT_ChallengeDifficulty_Normal = 1,
    GT_ChallengeDifficulty_Hard = 2,
    GT_ChallengeDifficulty_Count = 3,
}
