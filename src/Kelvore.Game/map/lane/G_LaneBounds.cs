/// <summary>What stops stones and arrows, and the lane's bounds for anything that flies.</summary>
public static class G_LaneBounds
{
    /// <summary>Rows behind or ahead of the lane's tiles beyond which a shot is gone.</summary>
    public const float m_fOutMargin = 3f;

    /// <summary>
    /// The mover's own bounds only look at x; a stone or arrow sent along the lane would fly for ever.
    /// Bound it in z by the rows that exist, with an end callback that removes it.
    /// </summary>
    public static void Bind(G_UpdateObject mover, GameObject shot)
    {
        var g = shot.GetComponent<G_LaneShot>() ?? shot.AddComponent<G_LaneShot>();
        g.m_vMover = mover;
    }

    public static bool IsOutOfLane(Vector3 p)
    {
        int rows = G_MapManager.a_instance.m_vMapList.Count;
        return p.z < -m_fOutMargin || p.z > rows + m_fOutMargin || p.x >= G_UpdateObject.OutOfMapMaxX || p.x <= G_UpdateObject.OutOfMapMinX;
    }

    /// <summary>Stones stop on the hero, shots and boxes, on walls, boxes and the blocking traps; arrows also on monsters.</summary>
    public static bool StopsProjectile(GameObject vHit, bool bArrow)
    {
        if (vHit.CompareTag(G_Constant.m_strTagPlayer) || vHit.CompareTag(G_Constant.m_strTagProjectile) || vHit.CompareTag(G_Constant.m_strTagPushBox))
            return true;
        if (bArrow && vHit.CompareTag(G_Constant.m_strTagMonster)) return true;
        if (vHit.CompareTag(G_Constant.m_strTagFloor) || vHit.CompareTag(G_Constant.m_strTagFallStone)) return false;
        var tile = vHit.GetComponent<G_TileObject>();
        if (tile is null) return false;
        int code = tile.a_iTileAttribute;
        return code is 113 or 118 or 120 or 121 or 143 or G_Constant.m_iWallTile || tile.m_bPushBoxTile;
    }

    /// <summary>A pooled shot goes back to its pool, any other is destroyed.</summary>
    public static void Remove(GameObject shot)
    {
        if (shot.GetComponent<PooledInstance>() is not null) TemplatePool.Release(shot);
        else EngineObject.Destroy(shot);
    }

    public static void StopShot(GameObject shot)
    {
        var col = shot.GetComponent<BoxCollider>();
        if (col) col!.enabled = false;
        var mover = shot.GetComponent<G_UpdateObject>();
        if (mover) mover!.m_bMove = false;
        shot.GetComponent<G_NotifyOnHit>()?.PlayProduction();
    }
}
