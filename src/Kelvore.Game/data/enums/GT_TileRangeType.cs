/// <summary>
/// Tile kinds for range checks; floor kinds are not contiguous, as Floor_Bush (9) comes after the
/// traps, so test members rather than a numeric range.
/// </summary>
public enum GT_TileRangeType
{
    GT_TileRangeType_None = 0,
    GT_TileRangeType_Hole = 1,
    GT_TileRangeType_Wall = 2,
    GT_TileRangeType_Floor_Simple = 3,
    GT_TileRangeType_Floor_Moving = 4,
    GT_TileRangeType_Floor_Fall = 5,
    GT_TileRangeType_Trap_Random_Fixed = 6,
    GT_TileRangeType_Trap_Kill = 7,
    GT_TileRangeType_Trap_Damage = 8,
    GT_TileRangeType_Floor_Bush = 9,
    GT_TileRangeType_Count = 10,
}
