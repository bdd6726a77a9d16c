/// <summary>Set-up of a tile: class, behaviour component, form, fixed-move path, pickup and monster.</summary>
public partial class G_TileObject
{
    /// <summary>
    /// The running ProcessMoveTile of the current form. ResetTileForm stops it before it replaces
    /// the form, so at most one path routine started there drives the tile.
    /// </summary>
    private Routine? m_vFixedMoveRoutine;
    // A fixed-move form's hit calls this tile's activation; one array serves every set-up of the tile.
    private NotifyDelegate?[]? m_arrayFixedMoveHit;

    /// <summary>
    /// Sets the tile up from its data in a fixed order: flags and class, then the move path, then
    /// ResetDetail, and last the pickup and the monster. ResetDetail needs the path flag, and it
    /// may itself ask for a monster. The visible form is not made here but by ResetTileForm, which
    /// reads what this leaves behind.
    /// </summary>
    public virtual void ResetTile(G_TileData? vTileData, G_LineSetObject? vLineSet, int iMapLevel, bool bSpawnMob, bool bSpawnItem,
        Template?[]? arrayItems, GT_ItemObjectType eItemType, int iFixedValue, int iFixedMobID)
    {
        m_vTileData = vTileData;
        // A null line set keeps the one from before, unlike the other arguments, which replace the
        // stored values even when null or 0.
        if (vLineSet) m_vLineSetCtrl = vLineSet;
        m_iMapLevel = iMapLevel;
        m_arrayItems = arrayItems;
        m_iFixedValue = iFixedValue;
        m_iFixedMonsterID = iFixedMobID;
        m_bPushBoxTile = false;
        m_bFixedMoveTile = false;
        m_bOutRangeTile = false;
        m_bAutoFillTile = false;
        m_vFixedMoveList.Clear();
        // Without data the tile keeps its former class and parts; only the stored arguments and
        // the flags above have changed.
        if (vTileData is null) return;

        int code = vTileData.a_iTileAttribute;
        int col = vTileData.a_iPosX;
        m_bOutRangeTile = col < G_Constant.m_iLaneColumnMin || col > G_Constant.m_iLaneColumnMax;
        // The chain of codes is one pattern, so the column test applies to all of them: an empty
        // tile in a middle column is not auto-filled, while one in the first or last lane column
        // is.
        m_bAutoFillTile = code is G_Constant.m_iEmptyTile or G_Constant.m_iWallHole or G_Constant.m_iWallHoleRest
            or G_Constant.m_iMovingTile or G_Constant.m_iMineCart
            && (col == G_Constant.m_iLaneColumnMin || col == G_Constant.m_iLaneColumnMax);

        // A code with no known class leaves the old class in place. The origin copy is kept
        // because ResetDetail and GetAutoFillTile may later change the working class, and a
        // monster tile can still need the first one for its form.
        var eRange = G_GlobalDataMGR.a_instance.GetTileRangeType(code);
        if (eRange != GT_TileRangeType.GT_TileRangeType_None)
        {
            m_eTileRangeType = eRange;
            m_eOriginTileRangeType = eRange;
        }

        // A value of "0" means no path. Otherwise each character is one step in order, so "1143"
        // is up, up, right, left; characters other than 1 to 5 are skipped.
        if (IsFixedMoveCode(code) && vTileData.a_strMoveValue != "0")
        {
            m_bFixedMoveTile = true;
            foreach (char ch in vTileData.a_strMoveValue)
            {
                switch (ch)
                {
                    case '1': m_vFixedMoveList.Add(GT_Direction.GT_Direction_Up); break;
                    case '2': m_vFixedMoveList.Add(GT_Direction.GT_Direction_Down); break;
                    case '3': m_vFixedMoveList.Add(GT_Direction.GT_Direction_Left); break;
                    case '4': m_vFixedMoveList.Add(GT_Direction.GT_Direction_Right); break;
                    case '5': m_vFixedMoveList.Add(GT_Direction.GT_Direction_Fixed); break;
                }
            }
        }

        ResetDetail();

        if (bSpawnItem)
        {
            // The fixed value of a chest counts from 1, with 0 for none, while the grade counts
            // from 0 with -1 for none: 3 becomes grade 2, and 0 becomes -1. Other items pass -1.
            var eGrade = eItemType == GT_ItemObjectType.GT_ItemObjectType_Chest && m_iFixedValue != 0 ? m_iFixedValue - 1 : -1;
            ResetItem(m_arrayItems, eItemType, eGrade, -1, 0, false);
        }
        // Must follow ResetDetail, which sets m_bMobSpawnTile for the random monster code and
        // replaces the fixed monster ID.
        if (bSpawnMob || m_bMobSpawnTile) ResetMonster(m_iFixedValue, false);
    }

    /// <summary>
    /// ResetTile and ReserveParts share this test, so that the hole part made ready for a moving
    /// trap matches the codes that can have a path.
    /// </summary>
    public static bool IsFixedMoveCode(int code) => code is 114 or 131 or 133 or 139 or 140 or 141 or 144 or G_Constant.m_iMovingTileHole;

    /// <summary>The hero callback a set-up makes, made while the lane's working set is built, so a tile's first set-up makes none.</summary>
    internal void PrewarmHeroCallback() => m_vNotifyDelegate = G_MapLinks.HeroTileCallback(this, m_vNotifyDelegate);

    /// <summary>
    /// The parts a set-up of a tile of this code adds (<see cref="ResetDetail"/>, and a trap's kind), built while
    /// the lane's working set is built and attached by that set-up as it adds them, so they wake and start as
    /// then, in the same order. A fall floor's callback is made here too.
    /// </summary>
    internal void ReserveParts(int iCode)
    {
        // The class comes from the code passed in, not from the tile, since this runs ahead of the
        // set-up. The cases must keep step with ResetDetail: a part added only there is built
        // during set-up instead of being ready.
        switch (G_GlobalDataMGR.a_instance.GetTileRangeType(iCode))
        {
            case GT_TileRangeType.GT_TileRangeType_Floor_Moving:
                // Matches ResetDetail, which gives the moving-tile hole no mover.
                if (iCode != G_Constant.m_iMovingTileHole) Reserve(typeof(G_MovingTileObject));
                break;
            case GT_TileRangeType.GT_TileRangeType_Floor_Fall:
                Reserve(typeof(G_FallTileObject));
                // Kept in the field, so the set-up finds this callback and does not build another.
                m_vFallDelegate ??= FallDelegate();
                break;
            case GT_TileRangeType.GT_TileRangeType_Floor_Bush:
                Reserve(typeof(G_BushTileObject));
                break;
            case GT_TileRangeType.GT_TileRangeType_Trap_Kill:
            case GT_TileRangeType.GT_TileRangeType_Trap_Damage:
                Reserve(typeof(G_TrapTileObject));
                // Trap kinds use the same numbers as tile codes, hence the cast. A kind without a
                // component of its own reserves only the common trap part.
                if (G_TrapTileObject.KindComponent((GT_TrapType)iCode) is Type kind) Reserve(kind);
                // Only a cell with a path makes a trap move; a code that may gets its hole part ready.
                if (IsFixedMoveCode(iCode)) Reserve(typeof(G_HoleTileObject));
                break;
            case GT_TileRangeType.GT_TileRangeType_Hole:
                Reserve(typeof(G_HoleTileObject));
                break;
        }
    }

    private void Reserve(Type type)
    {
        // Skips a part the tile already has or has waiting, so calling this again for the same
        // tile does not stack up duplicates.
        if (GetComponent(type) is null && !gameObject.HasReserved(type)) gameObject.ReserveComponent(type);
    }

    /// <summary>
    /// When the fall part fires it, the tile is told to change its class to a hole.
    /// </summary>
    private NotifyDelegate FallDelegate() => CreateEventDelegate(this, nameof(NotifyTileTypeChange), GT_TileRangeType.GT_TileRangeType_Hole);

    /// <summary>
    /// Gives the tile the behaviour part of its class and registers it with the line set where
    /// needed. Each part is looked up before it is added, so a reused tile keeps one of each. The
    /// hero callback is refreshed first because the moving and trap parts receive it below.
    /// </summary>
    public virtual void ResetDetail()
    {
        m_vNotifyDelegate = G_MapLinks.HeroTileCallback(this, m_vNotifyDelegate);
        if (m_vDebugText) m_vDebugText!.text = m_eTileRangeType.ToString();
        int code = a_iTileAttribute;
        switch (m_eTileRangeType)
        {
            case GT_TileRangeType.GT_TileRangeType_Wall:
                gameObject.tag = G_Constant.m_strTagWall;
                break;
            case GT_TileRangeType.GT_TileRangeType_Floor_Simple:
                gameObject.tag = G_Constant.m_strTagFloor;
                if (code == G_Constant.m_iMobMoveDisableFloor)
                {
                    // The flag marks this tile itself, while the list lets the line set find such
                    // tiles without searching the lane.
                    m_bAIMoveDisable = true;
                    if (m_vLineSetCtrl) m_vLineSetCtrl!.AddAIMoveDisableTile(this);
                }
                break;
            case GT_TileRangeType.GT_TileRangeType_Floor_Moving:
                if (code != G_Constant.m_iMovingTileHole)
                {
                    var mover = GetComponent<G_MovingTileObject>() ?? gameObject.AddComponent<G_MovingTileObject>();
                    mover.ResetMovingTile(m_vTileData, G_MapManager.a_instance.GetSpawnChild(0), m_vNotifyDelegate);
                }
                break;
            case GT_TileRangeType.GT_TileRangeType_Floor_Fall:
                var fall = GetComponent<G_FallTileObject>() ?? gameObject.AddComponent<G_FallTileObject>();
                fall.ResetFallTile(m_vTileData, m_vFallDelegate ??= FallDelegate());
                break;
            case GT_TileRangeType.GT_TileRangeType_Trap_Random_Fixed:
                switch (code)
                {
                    case G_Constant.m_iRandomMagic:
                        // Once its pickup is placed, a random tile is just a plain floor, and
                        // ResetTileForm draws it as one. The origin class still records what it
                        // was.
                        m_eTileRangeType = GT_TileRangeType.GT_TileRangeType_Floor_Simple;
                        ResetItem(m_arrayItems, GT_ItemObjectType.GT_ItemObjectType_Magic, -1, -1, 0, false);
                        break;
                    case G_Constant.m_iRandomChest:
                        m_eTileRangeType = GT_TileRangeType.GT_TileRangeType_Floor_Simple;
                        ResetItem(m_arrayItems, GT_ItemObjectType.GT_ItemObjectType_Chest, (int)(m_vTileData?.a_fAddValue1 ?? 0), -1, 0, false);
                        break;
                    case G_Constant.m_iRandomPotion:
                        m_eTileRangeType = GT_TileRangeType.GT_TileRangeType_Floor_Simple;
                        ResetItem(m_arrayItems, GT_ItemObjectType.GT_ItemObjectType_Potion, -1, -1, 0, false);
                        break;
                    case G_Constant.m_iRandomMonster:
                        // Only marks the request. ResetTile makes the monster after this returns,
                        // with the ID taken from the tile data in place of the one it was given.
                        m_bMobSpawnTile = true;
                        m_iFixedMonsterID = (int)(m_vTileData?.a_fAddValue1 ?? 0);
                        break;
                }
                break;
            case GT_TileRangeType.GT_TileRangeType_Floor_Bush:
                var bush = GetComponent<G_BushTileObject>() ?? gameObject.AddComponent<G_BushTileObject>();
                bush.ResetBushTile(m_vTileData, m_vLineSetCtrl ? m_vLineSetCtrl!.BushDelegate() : null);
                break;
            case GT_TileRangeType.GT_TileRangeType_Trap_Kill:
            case GT_TileRangeType.GT_TileRangeType_Trap_Damage:
                // These two codes only add a flag and a registration; both go on to the normal
                // trap set-up below.
                if (code == G_Constant.m_iMoveOnce)
                {
                    m_bMoveOnce = true;
                    m_bMoved = false;
                    if (m_vLineSetCtrl) m_vLineSetCtrl!.AddMoveOneTile(this);
                }
                else if (code == G_Constant.m_iClearOpenDoor)
                {
                    m_bClearOpenDoorFlag = true;
                    if (m_vLineSetCtrl) m_vLineSetCtrl!.AddClearOpenTile(this);
                }
                var trap = GetComponent<G_TrapTileObject>() ?? gameObject.AddComponent<G_TrapTileObject>();
                trap.ResetTrapTile(m_vTileData, m_vNotifyDelegate);
                m_vTrapTileObjectComp = trap;
                // A trap with a path also gets the hole part, which the marks of IsFixedMoveCode
                // let ReserveParts build in advance.
                if (m_bFixedMoveTile)
                {
                    var hole = GetComponent<G_HoleTileObject>() ?? gameObject.AddComponent<G_HoleTileObject>();
                    hole.ResetHoleTile(m_vTileData);
                }
                break;
            case GT_TileRangeType.GT_TileRangeType_Hole:
                var h = GetComponent<G_HoleTileObject>() ?? gameObject.AddComponent<G_HoleTileObject>();
                h.ResetHoleTile(m_vTileData);
                break;
        }
    }

    /// <summary>A piece of a moving-floor group: a plain floor that rides.</summary>
    public virtual void ResetMovingChild(float fTime)
    {
        // Both classes are set, so a later form choice comes out as plain floor whether it reads
        // the working class or the origin.
        m_bMovingFloor = true;
        m_eTileRangeType = GT_TileRangeType.GT_TileRangeType_Floor_Simple;
        m_eOriginTileRangeType = GT_TileRangeType.GT_TileRangeType_Floor_Simple;
    }

    /// <summary>
    /// Swaps the visible form for one that fits the tile's class, code, game mode and difficulty.
    /// It runs after ResetTile, whose flags, path and parts it reads. Some choices end without a
    /// form, and the tile then shows nothing. The margin lists are optional: without both the tile
    /// and the wall list, the margins are left alone.
    /// </summary>
    public void ResetTileForm(bool bRestPlace, List<Vector3>? vTileMarginList, List<Vector3>? vWallMarginList, List<Vector3>? vFallMargin, G_TileData? vAutoFillTile)
    {
        var mgr = G_MapManager.a_instance;
        int code = a_iTileAttribute;
        // A copy, because GetAutoFillTile can turn the tile into a wall in the middle of the
        // switch. The choice of form goes on with the class from the start, while the margin step
        // at the end reads the new one.
        var eForm = m_eTileRangeType;
        // A monster tile is drawn as plain floor unless a fixed value is set, in which case its
        // origin class decides. Only the look changes; the tile's class does not.
        if (m_bMobSpawnTile)
            eForm = m_iFixedValue != 0 ? m_eOriginTileRangeType : GT_TileRangeType.GT_TileRangeType_Floor_Simple;

        // The old form goes back first, and all that was taken from it is dropped with it:
        // renderers, colours, product and tween belong to an object that another tile may now use.
        G_MapManager.ReleaseForm(m_vFormObject);
        m_vFormObject = null;
        m_vFadeRenderers.Clear();
        m_vFadeBase.Clear();
        m_vProductObject = null;
        m_vFixedMoveTweenPos = null;
        // Left running, this would go on moving whichever form the tile holds next.
        if (m_vFixedMoveRoutine is not null) { m_vFixedMoveRoutine.Stop(); m_vFixedMoveRoutine = null; }

        var eMode = mgr.m_eGameMode;
        var eDiff = mgr.a_eChallengeDifficulty;
        Template? form = null;
        GT_Direction? autoDir = null;
        switch (eForm)
        {
            case GT_TileRangeType.GT_TileRangeType_Hole:
                if (m_bAutoFillTile && vAutoFillTile is not null)
                {
                    // Columns below 3 face right and the rest face left, so both edges turn
                    // towards the middle: column 1 gives right, column 5 gives left.
                    var dir = vAutoFillTile.a_iPosX < 3 ? GT_Direction.GT_Direction_Right : GT_Direction.GT_Direction_Left;
                    form = GetAutoFillTile(vAutoFillTile.a_iTileAttribute, dir);
                    if (form is not null) autoDir = dir;
                }
                // Fallback for a wall hole in Adventure mode. Other holes that are not auto-filled
                // get no form, which is what leaves the gap visible.
                if (form is null && eMode == GT_GameMode.GT_GameMode_Adventure && code == G_Constant.m_iWallHole) form = mgr.GetHoleChild(0);
                if (code is G_Constant.m_iWallHole or G_Constant.m_iWallHoleRest) m_bHoleWall = true;
                break;
            case GT_TileRangeType.GT_TileRangeType_Wall:
                form = eMode switch
                {
                    GT_GameMode.GT_GameMode_Adventure => mgr.GetWallChild(bRestPlace ? 2 : 0),
                    GT_GameMode.GT_GameMode_MonsterWave => mgr.GetWallChild(7),
                    _ => eDiff switch
                    {
                        GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy => mgr.GetWallChild(4),
                        GT_ChallengeDifficulty.GT_ChallengeDifficulty_Normal => mgr.GetWallChild(5),
                        GT_ChallengeDifficulty.GT_ChallengeDifficulty_Hard => mgr.GetWallChild(6),
                        _ => null,
                    },
                };
                break;
            case GT_TileRangeType.GT_TileRangeType_Floor_Simple:
                form = FloorForm(mgr, bRestPlace, code, eMode, eDiff);
                break;
            case GT_TileRangeType.GT_TileRangeType_Floor_Moving:
                if (code == G_Constant.m_iMovingTileHole)
                {
                    form = mgr.GetSpawnChild(9);
                }
                else if (GetComponent<G_MovingTileObject>() is G_MovingTileObject mv)
                {
                    // A random mover has no form of its own here; only an auto-filled edge cell
                    // gets one. Other movers use the moving trap form.
                    if (mv.a_bRandom)
                    {
                        if (m_bAutoFillTile && vAutoFillTile is not null)
                        {
                            form = GetAutoFillTile(vAutoFillTile.a_iTileAttribute, vAutoFillTile.a_eDirection);
                            if (form is not null) autoDir = vAutoFillTile.a_eDirection;
                        }
                    }
                    else form = mgr.GetTrapChild((int)GT_SpawnTrapTile.Moving);
                }
                break;
            case GT_TileRangeType.GT_TileRangeType_Floor_Fall:
                form = mgr.GetTrapChild((int)GT_SpawnTrapTile.FallFloor);
                break;
            case GT_TileRangeType.GT_TileRangeType_Floor_Bush:
                form = mgr.GetTileChild(11);
                break;
            case GT_TileRangeType.GT_TileRangeType_Trap_Random_Fixed:
            case GT_TileRangeType.GT_TileRangeType_Trap_Kill:
            case GT_TileRangeType.GT_TileRangeType_Trap_Damage:
                if (m_vTrapTileObjectComp)
                {
                    if (m_bAutoFillTile && vAutoFillTile is not null)
                    {
                        form = GetAutoFillTile(vAutoFillTile.a_iTileAttribute, vAutoFillTile.a_eDirection);
                        if (form is not null) autoDir = vAutoFillTile.a_eDirection;
                    }
                    else form = mgr.GetTrapChild((int)m_vTrapTileObjectComp!.GetTrapFormType());
                    // A cart track has no trap form; its rails are drawn so the lane shows where carts run.
                    if (form is null && m_vTrapTileObjectComp!.a_eTrapType == GT_TrapType.GT_TrapType_MineCart)
                        form = Templates.Load(G_MapTemplates.m_strMineCartTrackPath);
                }
                break;
        }

        if (form is not null && !m_vFormObject)
        {
            var parent = m_vTileShapeParent ? m_vTileShapeParent!.transform : transform;
            m_vFormObject = mgr.TakeForm(form, parent);
            if (autoDir is GT_Direction ad) ChangeDirection(m_vFormObject, ad);
        }
        // From here on the steps work on the form's own children and components, so a tile without
        // one has nothing left to do.
        if (!m_vFormObject) return;

        m_vProductObject = FindChild(m_vFormObject!, "Product");
        // The spear's warning object is part of the form, so the spear part must be pointed at the
        // new one after each swap.
        if (code == G_Constant.m_iSpearTile) GetComponent<G_SpearFloorTileObject>()?.ResetWarningObj(m_vFormObject);
        ChangeDirection(m_vFormObject, m_vTileData?.a_eDirection ?? GT_Direction.GT_Direction_Fixed);
        m_vFormObject!.GetComponent<G_TileLook>()?.Apply(this);
        // Runs after direction and look have been applied, so that it captures the form in its
        // finished state.
        CaptureFadeColors();

        if (m_bFixedMoveTile)
        {
            var floor = FindChild(m_vFormObject!, "Floor");
            // The whole form travels along the path, so its floor piece is hidden rather than
            // carried along.
            if (floor) floor!.SetActive(false);
            // A reused form may already have this component and the tween from an earlier use, so
            // both are looked up before they are added.
            var hit = m_vFormObject!.GetComponent<G_NotifyOnHit>() ?? m_vFormObject.AddComponent<G_NotifyOnHit>();
            hit.ResetOnHit(gameObject, m_arrayFixedMoveHit ??= new[] { CreateEventDelegate(this, nameof(ActiveTile)) }, true, true, false);
            m_vFixedMoveTweenPos = m_vFormObject.GetComponent<TweenPosition>() ?? m_vFormObject.AddComponent<TweenPosition>();
            m_vFixedMoveTweenPos.useFixedUpdate = true;
            m_vFixedMoveTweenPos.ignoreTimeScale = false;
            // The same interval is the wait between steps in ProcessMoveTile, so one step ends as
            // the next begins. Changing only one of them would cut steps short or leave gaps.
            m_vFixedMoveTweenPos.duration = m_vTileData?.a_fTimeInterval ?? 0f;
            // Stays off until the routine has set the start and end of the first step; otherwise
            // it would play with old values.
            m_vFixedMoveTweenPos.enabled = false;
            m_vFixedMoveRoutine = StartCoroutine(ProcessMoveTile());
        }

        if (vTileMarginList is not null && vWallMarginList is not null)
        {
            // Reads the class as it is now, so an edge cell that has just become a wall gets the
            // wall margins as well.
            if (m_eTileRangeType == GT_TileRangeType.GT_TileRangeType_Wall && m_vFormObject.GetComponentInChildren<G_WallMargin>(true) is G_WallMargin wm)
                wm.ResetTile(vWallMarginList);
            if (m_vFormObject.GetComponentInChildren<G_TileMargin>(true) is G_TileMargin tm)
                tm.ResetTile(vTileMarginList, vFallMargin ?? new List<Vector3>(), code is G_Constant.m_iRotaryBladeOne or G_Constant.m_iRotaryBladeTwo);
        }
    }

    /// <summary>
    /// Besides choosing the floor's form, this registers doors and item floors with the line set.
    /// Rest places return before that, so their floors are not offered for items and hold no
    /// challenge door.
    /// </summary>
    private Template? FloorForm(G_MapManager mgr, bool bRestPlace, int code, GT_GameMode eMode, GT_ChallengeDifficulty eDiff)
    {
        if (bRestPlace)
            return code switch
            {
                G_Constant.m_iFloorMagic => mgr.GetTileChild(4),
                G_Constant.m_iFloorBossAttack => mgr.GetTileChild(5),
                _ => mgr.GetTileChild(3),
            };
        Template? ByDifficulty() => eDiff switch
        {
            GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy => mgr.GetTileChild(7),
            GT_ChallengeDifficulty.GT_ChallengeDifficulty_Normal => mgr.GetTileChild(8),
            GT_ChallengeDifficulty.GT_ChallengeDifficulty_Hard => mgr.GetTileChild(9),
            _ => mgr.GetTileChild(0),
        };
        switch (code)
        {
            case G_Constant.m_iChallengeDoor:
                // The door starts closed, and the line set keeps it in a list to reach it later.
                // RefreshDoorLook reads this flag to show the bars.
                m_bClosedDoor = true;
                if (m_vLineSetCtrl) m_vLineSetCtrl!.AddChallengeDoor(this);
                return ByDifficulty();
            case G_Constant.m_iFloorNoPushBox:
                return mgr.GetTileChild(6);
            case G_Constant.m_iFloorTile2:
                return mgr.GetTileChild(1);
        }
        // Reached only by codes without a case above, so doors, no-push-box floors and the second
        // floor tile are not offered as places for items.
        if (m_vLineSetCtrl) m_vLineSetCtrl!.AddItemSpawnableTile(this);
        return eMode switch
        {
            GT_GameMode.GT_GameMode_Adventure => mgr.GetTileChild(0),
            GT_GameMode.GT_GameMode_Challenge => ByDifficulty(),
            GT_GameMode.GT_GameMode_MonsterWave => mgr.GetTileChild(10),
            _ => mgr.GetTileChild(0),
        };
    }

    /// <summary>Form of an edge cell that borrows its look from its inward neighbour.</summary>
    public Template? GetAutoFillTile(int iID, GT_Direction eDirection)
    {
        // Picks by the neighbour's code, not by this tile's own. A null result means the neighbour
        // has no look to lend. The call can also change this tile's class and tag, so it is more
        // than a lookup.
        var mgr = G_MapManager.a_instance;
        switch (iID)
        {
            // Only the look is a wall here; the class and tag of the tile stay as they are.
            case G_Constant.m_iMovingFall:
                return mgr.GetWallChild(3);
            case G_Constant.m_iFloorTile2:
                // A cart track keeps its class; anything else on the edge becomes a wall.
                if (!(m_vTrapTileObjectComp && m_vTrapTileObjectComp!.a_eTrapType == GT_TrapType.GT_TrapType_MineCart))
                {
                    m_eTileRangeType = GT_TileRangeType.GT_TileRangeType_Wall;
                    gameObject.tag = G_Constant.m_strTagWall;
                }
                return mgr.GetTileChild(2);
            default:
                return null;
        }
    }

    /// <summary>Runs the fixed-move path of the form: 5 units per step, a pause after each round.</summary>
    public IEnumerator ProcessMoveTile()
    {
        if (!m_bFixedMoveTile || m_vTileData is null) yield break;
        while (m_vLineSetCtrl && !m_vLineSetCtrl!.m_bSpawnMapFinish) yield return null;
        // The path's first pause, counted from when the map has finished spawning, so that tiles
        // of one lane start from a common moment.
        yield return WaitForSeconds.Cached(m_vTileData.a_fDelay);
        int i = 0;
        // Tested again before each step, so clearing the path or dropping the form ends the loop
        // at the next one.
        while (m_vFixedMoveList.Count > 0 && m_vFixedMoveTweenPos && m_vFormObject)
        {
            var tw = m_vFixedMoveTweenPos!;
            // Each step starts from where the form is now, so a path has to cancel itself out to
            // return. Up then down comes back to its start, while up, up moves 10 units further
            // every round.
            var start = m_vFormObject!.transform.localPosition;
            tw.from = start;
            tw.to = start + GetDirection(m_vFixedMoveList[i]) * 5f;
            tw.ResetToBeginning();
            tw.PlayForward();
            i++;
            // The pause comes on top of the last step's interval: with a delay of 1 and an
            // interval of 0.5, the next round starts 1.5 after the last step began.
            if (i >= m_vFixedMoveList.Count)
            {
                i = 0;
                yield return WaitForSeconds.Cached(m_vTileData.a_fDelay);
            }
            yield return WaitForSeconds.Cached(m_vTileData.a_fTimeInterval);
        }
    }

    /// <summary>Doors show their bars while closed (clear-open doors and Challenge doors).</summary>
    public void RefreshDoorLook()
    {
        if (!m_vFormObject) return;
        var bars = FindChild(m_vFormObject!, "Bars");
        // One flag is enough to show the bars, so a door with both set opens only when both are
        // cleared. The look does not follow the flags by itself; call this after changing either.
        if (bars) bars!.SetActive(m_bClosedDoor || m_bClearOpenDoorFlag);
    }

    public void PlayActivateTileAni()
    {
        if (!m_vFormObject) return;
        var player = m_vFormObject!.GetComponent<G_TilePlayTween>();
        player?.Play();
    }

    /// <summary>
    /// Searches depth first below the root and does not test the root itself. A match deep inside
    /// an earlier child is returned before a direct child that comes later, so names looked up this
    /// way should be unique within a form.
    /// </summary>
    public static GameObject? FindChild(GameObject root, string name)
    {
        foreach (var t in root.transform)
        {
            if (t.gameObject.name == name) return t.gameObject;
            var deep = FindChild(t.gameObject, name);
            if (deep) return deep;
        }
        return null;
    }
}
