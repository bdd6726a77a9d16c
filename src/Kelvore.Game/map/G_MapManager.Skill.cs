/// <summary>Hero and monster skills laid on the tile grid.</summary>
public partial class G_MapManager
{
    /// <summary>
    /// Side of the square skill range; its middle cell, (3, 3), is the user's own.
    /// </summary>
    public const int m_iSkillRangeSize = 7;

    /// <summary>Grid cell (column, row) of range cell (r, c) around a user at (x, z) facing vFacing.</summary>
    public static Vector2Int GetRangeCell(int x, int z, int r, int c, Vector3 vFacing, bool bMonster)
    {
        // Row 0 is the far row: a user at (5, 10) facing forward has range cell (0, 3) at (5, 13).
        // bMonster mirrors the columns for forward and left only.
        if (vFacing == Vector3.forward)
            return bMonster ? new Vector2Int(x + c - 3, z + 3 - r) : new Vector2Int(x + 3 - c, z + 3 - r);
        if (vFacing == Vector3.back)
            return new Vector2Int(x + 3 - c, z + r - 3);
        if (vFacing == Vector3.left)
            return bMonster ? new Vector2Int(x + r - 3, z + c - 3) : new Vector2Int(x + r - 3, z + 3 - c);
        // Right, and any facing that matched none above.
        return new Vector2Int(x + 3 - r, z + 3 - c);
    }

    /// <summary>
    /// Both results are set before the checks, so a missing player or skill reports unusable with
    /// no flash tile.
    /// </summary>
    public void OnActiveSkill(G_PlayerObject? vPlayerObj, G_SkillLevelData? vSkillData, string strHitSFX, out bool bUseable, out GameObject? vFlashTile)
    {
        bUseable = false;
        vFlashTile = null;
        if (vPlayerObj is null || !vPlayerObj || vSkillData is null) return;
        G_MapSkillLinks.OnActiveSkill(this, vPlayerObj, vSkillData, strHitSFX, out bUseable, out vFlashTile);
    }

    public void OnSkillRangeShow(G_PlayerObject? vPlayerObj, G_SkillLevelData? vSkillData, bool bState)
    {
        if (vPlayerObj is null || !vPlayerObj || vSkillData is null) return;
        G_MapSkillLinks.OnSkillRangeShow(this, vPlayerObj, vSkillData, bState);
    }

    public void OnActiveMonsterSkill(G_MonsterObject? vMonsterObj, G_MonsterShapeData? vShapeData, G_MonsterSkillData? vSkillData)
    {
        if (vSkillData is null || vMonsterObj is null || !vMonsterObj) return;
        var p = vMonsterObj.a_vTargetPos;
        // Casting drops the fraction, giving the grid cell of the target position.
        int x = (int)p.x, z = (int)p.z;
        var facing = vMonsterObj.a_vLastDir;
        for (int r = 0; r < m_iSkillRangeSize; r++)
        {
            for (int c = 0; c < m_iSkillRangeSize; c++)
            {
                // The table is indexed column first, while GetRangeCell takes the row first.
                // Values 0 and 1 strike nothing; cells off the grid come back null and are
                // skipped.
                int v = vSkillData.a_vSkillRange[c, r];
                if (v <= 1) continue;
                var cell = GetRangeCell(x, z, r, c, facing, true);
                var tile = GetTile(cell.x, cell.y);
                if (tile) tile!.OnActiveMonsterSkill(vMonsterObj, vShapeData, vSkillData, vSkillData.a_vTimeDelayRange[c, r]);
            }
        }
    }
}
