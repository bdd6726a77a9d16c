/// <summary>One tile of the lane: its class, its detail, its trap and what stands on it.</summary>
public class G_TileObject : G_Object
{
    /// <summary>(column, row) of the tile in the lane grid.</summary>
    public Vector2 m_vTilePos;
    public GT_TileRangeType m_eTileRangeType;
    public bool m_bMobSpawnTile;
    public G_MonsterObject? m_vMobObject;
    public bool m_bAITargetTile;
    public bool m_bItemSpawnTile;

    /// <summary>Whether a monster may enter the tile (while moving, towards <paramref name="vGoalTile"/>).</summary>
    public bool GetAIMoveResult(G_TileObject? vGoalTile, bool bMoving)
    {
        if (bMoving && m_bAITargetTile && vGoalTile != this) return false;
        if (bMoving && m_bMobSpawnTile) return false;
        return m_eTileRangeType is GT_TileRangeType.GT_TileRangeType_Floor_Simple or GT_TileRangeType.GT_TileRangeType_Floor_Bush;
    }

    /// <summary>Hands the monster from one tile to the other and tells it where it now stands.</summary>
    public void MonsterMove(G_TileObject vFromTile, G_TileObject vToTile)
    {
        var mob = vFromTile.m_vMobObject;
        vToTile.m_vMobObject = mob;
        vToTile.m_bMobSpawnTile = true;
        vFromTile.m_vMobObject = null;
        vFromTile.m_bMobSpawnTile = false;
        if (mob is not null && mob) mob.ResetTargetTile(vToTile, vToTile.transform.parent);
    }

    /// <summary>The monster on this tile died: the tile is free again.</summary>
    public void NotifyTileMobDie()
    {
        if (!m_bMobSpawnTile) return;
        m_bAITargetTile = false;
        m_bMobSpawnTile = false;
        m_vMobObject = null;
        tag = "Untagged";
    }
}
