/// <summary>
/// How a monster picks its steps; 0 names no movement rule.
/// </summary>
public enum GT_MonsterMoveType
{
    GT_MonsterMoveType_NONE = 0,
    GT_MonsterMoveType_SHORTEST = 1,
    GT_MonsterMoveType_CROSSED = 2,
}
