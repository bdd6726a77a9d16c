/// <summary>One tile of the lane: its class, its detail, its trap and what stands on it.</summary>
public partial class G_TileObject : G_Object
{
    public bool m_bOutRangeTile;
    public bool m_bAutoFillTile;
    public bool m_bMobSpawnTile;
    public bool m_bItemSpawnTile;
    public bool m_bPushBoxTile;
    public bool m_bActiveByPushBox;
    public bool m_bAITargetTile;
    public bool m_bAIMoveDisable;
    public bool m_bHoleWall;
    public int m_iFixedValue;
    public int m_iFixedMonsterID;
    public bool m_bMoveOnce;
    public bool m_bMoved;
    public bool m_bClearOpenDoorFlag;
    public bool m_bMagicTile;
    public bool m_bClosedDoor;
    /// <summary>The boss-room magic of the form.</summary>
    public G_BossMagic? m_vMagic;
    public bool m_bFixedMoveTile;
    public TweenPosition? m_vFixedMoveTweenPos;
    public List<GT_Direction> m_vFixedMoveList = new();
    public GameObject? m_vFormObject;
    public G_MonsterObject? m_vMobObject;
    public G_PushBoxTrapTileObject? m_vPushBoxObject;
    public Template?[]? m_arrayItems;
    public int m_iMapLevel;
    public GT_TileRangeType m_eTileRangeType;
    public GT_TileRangeType m_eOriginTileRangeType;
    public bool m_bMovingFloor;
    public G_TileData? m_vTileData;
    public G_LineSetObject? m_vLineSetCtrl;
    public NotifyDelegate? m_vNotifyDelegate;
    // A falling floor's "turn into a hole" callback; it only names this tile, so one serves every set-up.
    internal NotifyDelegate? m_vFallDelegate;
    public GameObject? m_vProductObject;
    public Vector2 m_vTilePos = new(0, 0);
    public G_TrapTileObject? m_vTrapTileObjectComp;
    public GameObject? m_vItemObject;
    public GameObject? m_vDebugTile;
    public TextMesh? m_vDebugText;
    public GameObject? m_vObjectParent;
    public GameObject? m_vTileShapeParent;
    public G_PreviewTile? m_vPreviewTile;
    public G_PreviewTile? m_vMonPreviewTile;

    public bool a_bMagicTile { get => m_bMagicTile; set => m_bMagicTile = value; }
    public G_BossMagic? a_vMagic => m_vMagic;
    public bool a_bFixedMoveTile => m_bFixedMoveTile;
    public bool a_bClearOpenDoorFlag { get => m_bClearOpenDoorFlag; set => m_bClearOpenDoorFlag = value; }
    public bool a_bClosedDoor { get => m_bClosedDoor; set => m_bClosedDoor = value; }
    public bool a_bMobSpawnTile { get => m_bMobSpawnTile; set => m_bMobSpawnTile = value; }
    public bool a_bAITargetTile { get => m_bAITargetTile; set => m_bAITargetTile = value; }
    public bool a_bItemSpawnTile { get => m_bItemSpawnTile; set => m_bItemSpawnTile = value; }
    public bool a_bPushBoxTile { get => m_bPushBoxTile; set => m_bPushBoxTile = value; }
    public bool a_bAIMoveDisable { get => m_bAIMoveDisable; set => m_bAIMoveDisable = value; }
    public bool a_bActiveByPushBox { get => m_bActiveByPushBox; set => m_bActiveByPushBox = value; }
    public G_MonsterObject? a_vMobObject { get => m_vMobObject; set => m_vMobObject = value; }
    public G_PushBoxTrapTileObject? a_vPushBoxObject { get => m_vPushBoxObject; set => m_vPushBoxObject = value; }
    public GameObject? a_vFormObject { get => m_vFormObject; set => m_vFormObject = value; }
    public int a_iMapLevel { get => m_iMapLevel; set => m_iMapLevel = value; }
    public GT_TileRangeType a_eTileRangeType { get => m_eTileRangeType; set => m_eTileRangeType = value; }
    public bool a_bMovingFloor { get => m_bMovingFloor; set => m_bMovingFloor = value; }
    public G_TileData? a_vTileData { get => m_vTileData; set => m_vTileData = value; }
    public G_LineSetObject? a_vLineSetCtrl { get => m_vLineSetCtrl; set => m_vLineSetCtrl = value; }
    public NotifyDelegate? a_vNotifyDelegate { get => m_vNotifyDelegate; set => m_vNotifyDelegate = value; }
    public GameObject? a_vProductObject => m_vProductObject;
    public Vector2 a_vTilePos { get => m_vTilePos; set => m_vTilePos = value; }

    /// <summary>Writing true marks a once-usable tile used and runs its activation again.</summary>
    public bool a_bMoved
    {
        get => m_bMoved;
        set
        {
            m_bMoved = value;
            if (value) ActiveTile();
        }
    }

    /// <summary>The tile's attribute code, 0 without a record.</summary>
    public int a_iTileAttribute => m_vTileData?.a_iTileAttribute ?? 0;

    protected override void Awake()
    {
        // Skills and monster attacks start routines on the tiles they cover; tiles are built before the lane needs them.
        ReserveRoutines(4);
        Init();
    }

    public virtual void Init() { }

    public virtual void ClearTile() { }

    /// <summary>True when the tile stands at the given x and z (exact, as positions are whole numbers).</summary>
    public bool CheckEqualPos(Vector3 vPos)
    {
        var p = transform.position;
        return p.x == vPos.x && p.z == vPos.z;
    }

    public void ResetChallengeDoor(bool bOpenState) => m_bClosedDoor = bOpenState;
}
