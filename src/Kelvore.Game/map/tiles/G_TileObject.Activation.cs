/// <summary>Walk questions, activation, monster hand-over and the return to the pool.</summary>
public partial class G_TileObject
{
    private bool IsTrapClass =>
        m_eTileRangeType is GT_TileRangeType.GT_TileRangeType_Trap_Random_Fixed
            or GT_TileRangeType.GT_TileRangeType_Trap_Kill or GT_TileRangeType.GT_TileRangeType_Trap_Damage;

    /// <summary>Trap kinds the hero may not step onto.</summary>
    public static bool IsHeroBlockedTrap(GT_TrapType e, bool bClearOpenClosed) => e switch
    {
        GT_TrapType.GT_TrapType_MineCart or GT_TrapType.GT_TrapType_Arrow or GT_TrapType.GT_TrapType_Flamethrower
            or GT_TrapType.GT_TrapType_RotaryBlade_One or GT_TrapType.GT_TrapType_RotaryBlade_Two => true,
        GT_TrapType.GT_TrapType_ClearOpenDoor => bClearOpenClosed,
        _ => false,
    };

    /// <summary>Trap kinds monsters may not step onto.</summary>
    public static bool IsMonsterBlockedTrap(GT_TrapType e, bool bClearOpenClosed) => e switch
    {
        GT_TrapType.GT_TrapType_Lava or GT_TrapType.GT_TrapType_Water or GT_TrapType.GT_TrapType_MineCart
            or GT_TrapType.GT_TrapType_Arrow or GT_TrapType.GT_TrapType_Flamethrower
            or GT_TrapType.GT_TrapType_RotaryBlade_One or GT_TrapType.GT_TrapType_RotaryBlade_Two
            or GT_TrapType.GT_TrapType_Fix_Direction_Once => true,
        GT_TrapType.GT_TrapType_ClearOpenDoor => bClearOpenClosed,
        _ => false,
    };

    /// <summary>May the hero step onto this tile; bMovingFloor tells whether it is a moving-floor piece.</summary>
    public bool GetMoveResult(out bool bMovingFloor)
    {
        bMovingFloor = false;
        if (m_bMobSpawnTile || m_bPushBoxTile || m_bHoleWall) return false;
        switch (m_eTileRangeType)
        {
            case GT_TileRangeType.GT_TileRangeType_Hole:
            case GT_TileRangeType.GT_TileRangeType_Floor_Moving:
            case GT_TileRangeType.GT_TileRangeType_Floor_Fall:
            case GT_TileRangeType.GT_TileRangeType_Floor_Bush:
                return true;
            case GT_TileRangeType.GT_TileRangeType_Trap_Random_Fixed:
            case GT_TileRangeType.GT_TileRangeType_Trap_Kill:
            case GT_TileRangeType.GT_TileRangeType_Trap_Damage:
                if (m_bMoveOnce && m_bMoved) return false;
                if (!m_vTrapTileObjectComp) return true;
                return !IsHeroBlockedTrap(m_vTrapTileObjectComp!.a_eTrapType, m_bClearOpenDoorFlag);
            case GT_TileRangeType.GT_TileRangeType_Floor_Simple:
                bMovingFloor = m_bMovingFloor;
                return !m_bMagicTile && !m_bClosedDoor;
            default:
                return false;
        }
    }

    /// <summary>May a monster step onto this tile (vGoalTile: its goal; bMoving: it is about to move).</summary>
    public bool GetAIMoveResult(G_TileObject? vGoalTile, bool bMoving) =>
        GetAIMoveResult(vGoalTile, bMoving, bMoving ? HeroTargetPos() : null);

    /// <summary>As above with the hero's cell already looked up: a path grid asks it of hundreds of tiles in a row.</summary>
    internal bool GetAIMoveResult(G_TileObject? vGoalTile, bool bMoving, Vector3? vHeroTarget)
    {
        if (!this) return false;
        if (m_bAITargetTile && vGoalTile != this && bMoving) return false;
        if (bMoving)
        {
            if (m_bMobSpawnTile) return false;
            if (vHeroTarget is Vector3 t && CheckEqualPos(t)) return false;
        }
        if (m_bPushBoxTile || m_bHoleWall || m_bAIMoveDisable) return false;
        if (m_bFixedMoveTile) return false;
        switch (m_eTileRangeType)
        {
            case GT_TileRangeType.GT_TileRangeType_Trap_Random_Fixed:
            case GT_TileRangeType.GT_TileRangeType_Trap_Kill:
            case GT_TileRangeType.GT_TileRangeType_Trap_Damage:
                if (m_bMoveOnce && m_bMoved) return false;
                if (m_vTrapTileObjectComp && IsMonsterBlockedTrap(m_vTrapTileObjectComp!.a_eTrapType, m_bClearOpenDoorFlag)) return false;
                return true;
            case GT_TileRangeType.GT_TileRangeType_Floor_Moving:
            case GT_TileRangeType.GT_TileRangeType_Floor_Fall:
                return true;
            case GT_TileRangeType.GT_TileRangeType_Floor_Simple:
                if (m_bMovingFloor || m_bMagicTile) return false;
                return !m_bClosedDoor;
            default:
                return false;
        }
    }

    /// <summary>The hero has arrived on this tile.</summary>
    public void ActiveTile()
    {
        switch (m_eTileRangeType)
        {
            case GT_TileRangeType.GT_TileRangeType_Hole:
                GetComponent<G_HoleTileObject>()?.ActiveTile(m_vNotifyDelegate);
                break;
            case GT_TileRangeType.GT_TileRangeType_Floor_Simple:
                if (a_iTileAttribute == G_Constant.m_iChallengeDoor)
                {
                    Log.Info("Door Activated");
                    MoveChallengeMap((int)(m_vTileData?.a_fAddValue1 ?? 0));
                }
                break;
            case GT_TileRangeType.GT_TileRangeType_Floor_Fall:
                GetComponent<G_FallTileObject>()?.ActiveTile(m_vNotifyDelegate);
                break;
            case GT_TileRangeType.GT_TileRangeType_Trap_Kill:
            case GT_TileRangeType.GT_TileRangeType_Trap_Damage:
                if (m_bMoveOnce && !m_bMoved)
                {
                    m_bMoved = true;
                    if (m_vLineSetCtrl) m_vLineSetCtrl!.OnNotifyActiveMoveOnce();
                }
                if (m_bFixedMoveTile && !IsHeroCurrentTile())
                {
                    var col = m_vFormObject ? m_vFormObject!.GetComponent<BoxCollider>() : null;
                    if (col) col!.enabled = false;
                }
                if (m_vTrapTileObjectComp) m_vTrapTileObjectComp!.ActiveTile();
                break;
            case GT_TileRangeType.GT_TileRangeType_Floor_Bush:
                GetComponent<G_BushTileObject>()?.ActiveTile();
                break;
        }
    }

    /// <summary>Contact rule of tiles outside the lane: a hero carried there by a moving floor falls.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!m_bOutRangeTile || other is null || !other.gameObject.CompareTag(G_Constant.m_strTagPlayer)) return;
        if (!IsHeroOnMovingFloor()) return;
        if (m_vNotifyDelegate is null) return;
        m_vNotifyDelegate.SetParam(1, true);
        m_vNotifyDelegate.Execute();
    }

    /// <summary>Moves the monster reference from one tile to the next.</summary>
    public void MonsterMove(G_TileObject? vFromTile, G_TileObject? vToTile)
    {
        if (!vFromTile || !vToTile) return;
        var mob = vFromTile!.m_vMobObject;
        vToTile!.m_vMobObject = mob;
        if (mob)
        {
            vToTile.m_bMobSpawnTile = true;
            TellMonsterTargetTile(mob!, vToTile, m_vObjectParent);
        }
        vFromTile.m_vMobObject = null;
        vFromTile.m_bMobSpawnTile = false;
    }

    /// <summary>Bound by the monster to its tile: its death frees the tile.</summary>
    public void NotifyTileMobDie()
    {
        if (!m_bMobSpawnTile) return;
        if (m_vMobObject && !IsBreakable(m_vMobObject!) && m_vLineSetCtrl) m_vLineSetCtrl!.OnNotifyMonsterDie();
        m_bAITargetTile = false;
        m_bMobSpawnTile = false;
        gameObject.tag = G_Constant.m_strTagUntagged;
    }

    /// <summary>Clears contents and flags before the tile goes back to its pool.</summary>
    public void NotifyTileReturn()
    {
        m_bItemSpawnTile = false;
        G_MapManager.ReleaseItem(m_vItemObject);
        m_vItemObject = null;
        m_bMobSpawnTile = false;
        if (m_vMobObject) m_vMobObject!.ReturnToPool();
        m_vMobObject = null;
        m_bOutRangeTile = false;
        m_bAutoFillTile = false;
        m_bFixedMoveTile = false;
        m_bHoleWall = false;
        m_bPushBoxTile = false;
        m_bActiveByPushBox = false;
        m_bAITargetTile = false;
        m_bAIMoveDisable = false;
        m_bClearOpenDoorFlag = false;
        m_bMoveOnce = false;
        m_bMoved = false;
        // A boss room's magic tile blocks the way; taken again for an ordinary lane it must not.
        m_bMagicTile = false;
        m_vMagic = null;
        m_iFixedValue = 0;
        m_iFixedMonsterID = 0;
        m_vFixedMoveList.Clear();
        ClearTransients();
    }

    /// <summary>Callback by name of the falling floor: the tile changes class (a fallen floor becomes a hole).</summary>
    public void NotifyTileTypeChange(GT_TileRangeType eType)
    {
        m_eTileRangeType = eType;
        if (eType == GT_TileRangeType.GT_TileRangeType_Hole)
        {
            var hole = GetComponent<G_HoleTileObject>() ?? gameObject.AddComponent<G_HoleTileObject>();
            hole.ResetHoleTile(m_vTileData);
        }
        RefreshLook();
    }
}
