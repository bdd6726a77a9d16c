/// <summary>
/// One Challenge floor: the hero walks the laid-out grid room by room through matching doors, clears rooms
/// against the room timer, collects gems, keys and items, and ends at the boss behind the exit gate.
/// </summary>
public partial class G_GameChallengeMode : G_Object, IG_ChallengeRunLink
{
    public const int m_iFloorCount = 5;
    /// <summary>
    /// Given to the HUD as both the current and the full time, at floor start and on entering a
    /// room with monsters or the boss.
    /// </summary>
    public const float m_fRoomTimeLimit = 60f;
    public const float m_fFloorStartHold = 2f;
    public const float m_fBossIntro = 3f;
    public const float m_fGemShowDelay = 2.5f;

    public GT_ChallengeDifficulty m_eDifficulty = GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy;
    public int m_iCurFloor = 1;
    public int m_iMapSize = 3;
    /// <summary>
    /// The grid row by row: cell (x, y) sits at x + m_iMapSize * y. Entries can be null, so test
    /// before use.
    /// </summary>
    public List<G_ChallengePieceInfo> m_vMapList = new();
    /// <summary>
    /// The hero's cell, with y growing downwards: a step up lowers y. It is (-1, -1) in the boss
    /// room, which has no cell on the grid.
    /// </summary>
    public Vector2 m_vPlayerPos;
    public G_ChallengeStatus m_vChallengeStatus = new();

    public bool m_bInit;
    /// <summary>
    /// True while a room is being changed; MoveMap ignores door steps until it drops.
    /// </summary>
    public bool m_bMapMoving;
    public bool m_bBossFighting;
    public bool m_bEnded;
    public float m_fPlayTimer;

    /// <summary>
    /// What was picked up on this floor, before gem bonuses. m_iGemCount is the amount held, with
    /// bonuses added and spending taken off.
    /// </summary>
    public int m_iGainGemCount;
    public int m_iGemCount;
    public int m_iKeyCount;
    public int m_iGainKeyCount;

    public G_PlayerObject? m_vPlayer;
    public G_PlayerStatus? m_vPlayerStatus;
    public G_UIGameCtrl? m_vGameUI;

    /// <summary>What dies with the current room when the hero leaves it (pickups, effects).</summary>
    public List<object> m_vRoomClearList = new();

    public int a_iGemCount => m_iGemCount;

    /// <summary>The run's keys; a lower value (a key spent) leaves the gained total alone.</summary>
    public int a_iKeyCount
    {
        get => m_iKeyCount;
        set
        {
            m_iKeyCount = value;
            Hud()?.UpdateKeyCount(m_iKeyCount);
        }
    }

    /// <summary>
    /// Pairs with the Register call in StartGame, so the link does not keep pointing at a destroyed
    /// mode.
    /// </summary>
    protected override void OnDestroy()
    {
        G_Links.Unregister<IG_ChallengeRunLink>(this);
        base.OnDestroy();
    }

    private G_UIGameChallenge? Hud()
    {
        if (m_vGameUI is null || !m_vGameUI) return null;
        var hud = m_vGameUI.m_vChallengeUI;
        return hud is not null && hud ? hud : null;
    }

    /// <summary>
    /// A destroyed singleton becomes a real null here, which makes the ?. calls on the result
    /// valid: ?. alone does not see Unity's destroyed state.
    /// </summary>
    private static G_UserDataMGR? Progress()
    {
        var p = G_UserDataMGR.a_instance;
        return p ? p : null;
    }

    // ------------------------------------------------------------------ door table

    /// <summary>Which sides of a map piece have a door; an empty cell (Count) or an unknown kind has none.</summary>
    public static void GetMapPieceDoor(GT_MapPieceType ePieceType, out bool bUp, out bool bDown, out bool bLeft, out bool bRight)
    {
        // Cleared first because the switch has no default: a kind it does not list leaves with no
        // doors. MapPiece_4, for example, gives down and right only.
        bUp = bDown = bLeft = bRight = false;
        switch (ePieceType)
        {
            case GT_MapPieceType.GT_MapPieceType_MapPiece_1: bUp = bDown = bLeft = bRight = true; break;
            case GT_MapPieceType.GT_MapPieceType_MapPiece_2: bLeft = bRight = true; break;
            case GT_MapPieceType.GT_MapPieceType_MapPiece_3: bUp = bDown = true; break;
            case GT_MapPieceType.GT_MapPieceType_MapPiece_4: bDown = bRight = true; break;
            case GT_MapPieceType.GT_MapPieceType_MapPiece_5: bDown = bLeft = true; break;
            case GT_MapPieceType.GT_MapPieceType_MapPiece_6: bUp = bLeft = true; break;
            case GT_MapPieceType.GT_MapPieceType_MapPiece_7: bUp = bRight = true; break;
            case GT_MapPieceType.GT_MapPieceType_MapPiece_8: bUp = bDown = bRight = true; break;
            case GT_MapPieceType.GT_MapPieceType_MapPiece_9: bDown = bLeft = bRight = true; break;
            case GT_MapPieceType.GT_MapPieceType_MapPiece_10: bUp = bDown = bLeft = true; break;
            case GT_MapPieceType.GT_MapPieceType_MapPiece_11: bUp = bLeft = bRight = true; break;
        }
    }

    /// <summary>The door flags in GT_Direction order less one: up, down, left, right.</summary>
    public static bool[] GetMapPieceDoors(GT_MapPieceType ePieceType)
    {
        GetMapPieceDoor(ePieceType, out bool u, out bool d, out bool l, out bool r);
        return new[] { u, d, l, r };
    }

    /// <summary>True when the piece has a door on that side (GT_Direction 1 to 4).</summary>
    public static bool HasDoor(GT_MapPieceType ePieceType, int iDirection)
    {
        GetMapPieceDoor(ePieceType, out bool u, out bool d, out bool l, out bool r);
        // The numbers follow GT_Direction: 1 up, 2 down, 3 left, 4 right. Anything else, such as
        // the 0 from OppositeDirection, has no door.
        return iDirection switch { 1 => u, 2 => d, 3 => l, 4 => r, _ => false };
    }

    /// <summary>
    /// Used to find the facing side: walking right means entering by the left door. An unknown
    /// direction gives 0, which matches no door.
    /// </summary>
    public static int OppositeDirection(int iDirection) => iDirection switch
    {
        (int)GT_Direction.GT_Direction_Up => (int)GT_Direction.GT_Direction_Down,
        (int)GT_Direction.GT_Direction_Down => (int)GT_Direction.GT_Direction_Up,
        (int)GT_Direction.GT_Direction_Left => (int)GT_Direction.GT_Direction_Right,
        (int)GT_Direction.GT_Direction_Right => (int)GT_Direction.GT_Direction_Left,
        _ => 0,
    };

    /// <summary>
    /// ResetChallenge works out the grid side by itself as the difficulty's number plus 3, so a
    /// change here has to be made there too.
    /// </summary>
    public static int MapSizeOf(GT_ChallengeDifficulty eDifficulty) => eDifficulty switch
    {
        GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy => 3,
        GT_ChallengeDifficulty.GT_ChallengeDifficulty_Normal => 4,
        GT_ChallengeDifficulty.GT_ChallengeDifficulty_Hard => 5,
        _ => 3,
    };

    // ------------------------------------------------------------------ floor start

    /// <summary>The camera's offset in a room: the 9 rows of a room from z 0 stay in view under the follow's clamps.</summary>
    public static readonly Vector3 m_vRoomCameraOffset = new(0.25f, 14f, -10f);

    public void StartGame(G_PlayerObject? vPlayer, G_PlayerStatus? vStatus)
    {
        m_vPlayer = vPlayer;
        if (vPlayer) vPlayer!.m_vCameraOffsetChallenge = m_vRoomCameraOffset;
        m_vPlayerStatus = vStatus;
        // Must be set before the Hud() calls below, which return null without it.
        m_vGameUI = GetCurrentSceneCtrl<G_UIGameCtrl>();
        G_Links.Register<IG_ChallengeRunLink>(this);
        m_bInit = true;
        m_bEnded = false;
        m_fPlayTimer = 0f;
        Hud()?.SetTimer(m_fRoomTimeLimit, m_fRoomTimeLimit);
        // Has to run before the map manager is filled in, because it loads the difficulty and
        // floor that are passed on there.
        ResetChallenge();
        var mm = G_MapManager.a_instance;
        // The room builder draws each room's monsters for this difficulty and floor.
        if (mm)
        {
            mm.m_eChallengeDifficulty = m_eDifficulty;
            mm.m_iChallengeFloor = m_iCurFloor;
        }
        var info = Progress()?.a_vUserChallengeInfo;
        // No copy is made, so items gained later go straight into the status object the record
        // handed over. Without one the run starts with an empty inventory.
        m_vChallengeStatus = info?.m_vChallengeStatus is { } st ? st : new G_ChallengeStatus();
        StartCoroutine(InitChallenge());
    }

    /// <summary>Floor, difficulty and layout from the saved record; the hero's cell is the entrance.</summary>
    public void ResetChallenge()
    {
        var info = Progress()?.a_vUserChallengeInfo;
        // Without a saved record the field defaults stay: floor 1, Easy, a 3 by 3 grid and an
        // empty layout.
        if (info is null) return;
        m_iCurFloor = info.m_iLastFloor;
        m_eDifficulty = info.m_vLastDifficulty;
        m_vMapList = info.GetMapData(m_eDifficulty) ?? new List<G_ChallengePieceInfo>();
        if (m_eDifficulty is GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy or GT_ChallengeDifficulty.GT_ChallengeDifficulty_Normal or GT_ChallengeDifficulty.GT_ChallengeDifficulty_Hard)
            m_iMapSize = (int)m_eDifficulty + 3;
        // Turns the list index back into a cell. With side 3, index 5 gives x = 5 % 3 = 2 and y =
        // 5 / 3 = 1, and 2 + 3 * 1 is 5 again. Were several cells marked as entrance, the last
        // would win.
        for (int i = 0; i < m_vMapList.Count; i++)
            if (m_vMapList[i] is { m_bEnter: true }) m_vPlayerPos = new Vector2(i % m_iMapSize, i / m_iMapSize);
    }

    private IEnumerator InitChallenge()
    {
        yield return WaitForEndOfFrame.Instance;
        // Waits until the entrance room is built and the hero placed; the hold that follows needs
        // a current room to act on.
        yield return StartCoroutine(FirstSetting());
        // Not waited for: it stops the monsters at once and wakes them later, while the gems and
        // keys are restored meanwhile.
        StartCoroutine(FloorStartHold());
        var info = Progress()?.a_vUserChallengeInfo;
        // The carried gems come back through the gain path, so the gem bonus applies to them once per floor.
        GainGem(info?.m_iGemCount ?? 0, false);
        GainKey(info?.m_iKeyCount ?? 0);
        // GainGem and GainKey have just counted the carried amounts as gains. Zeroing here, after
        // both calls, leaves only what this floor itself yields.
        m_iGainGemCount = 0;
        m_iGainKeyCount = 0;
        Progress()?.ResetShop(GT_ShopLimitType.GT_ShopLimitType_LimitChallenge);
        var hud = Hud();
        if (hud is not null) hud.a_bRealTimerActive = true;
    }

    private IEnumerator FirstSetting()
    {
        int gate = GetPlayerMapInfo()?.m_iGateType ?? 0;
        // MoveMapProcess expects the direction walked and places the hero at the opposite side.
        // Passing the opposite of the gate therefore lands him at the gate: gate up, walked down,
        // placed at the up door.
        yield return StartCoroutine(MoveMapProcess(OppositeDirection(gate), false));
    }

    private IEnumerator FloorStartHold()
    {
        var set = CurrentRoom();
        if (set is null) yield break;
        set.ChangeMonsterAIState(false);
        yield return WaitForSeconds.Cached(m_fFloorStartHold);
        G_GameManager.a_instance.NotifyOnPlayerMove();
        // Tested again because the room can be destroyed during the wait.
        if (set) set.ChangeMonsterAIState(true);
    }

    private static G_LineSetObject? CurrentRoom()
    {
        var mm = G_MapManager.a_instance;
        if (!mm) return null;
        var set = mm.m_vCurChallengeMapSet;
        return set is not null && set ? set : null;
    }

    // ------------------------------------------------------------------ cells

    public int GetPlayerMapPos() => (int)m_vPlayerPos.x + m_iMapSize * (int)m_vPlayerPos.y;

    public G_ChallengePieceInfo? GetPlayerMapInfo()
    {
        // Checked by coordinate, since a negative x can still yield a valid index: (-1, 1) with
        // side 3 gives 2, which is another cell.
        if (m_vPlayerPos.x < 0 || m_vPlayerPos.y < 0) return null;
        int i = GetPlayerMapPos();
        return i >= 0 && i < m_vMapList.Count ? m_vMapList[i] : null;
    }

    // ------------------------------------------------------------------ door steps

    /// <summary>The hero finished a step on the door tile of that side (GT_Direction 1 to 4).</summary>
    public void MoveMap(int iDirection)
    {
        if (m_bMapMoving) return;
        var cur = GetPlayerMapInfo();
        // Tested before the grid steps, because the gate leads to the boss room and not to a
        // neighbouring cell. Only the gate's own side counts; other doors of the exit room work as
        // usual.
        if (cur is not null && cur.m_bExit && cur.m_iGateType == iDirection)
        {
            Log.Info("Enter Boss Gate");
            // Leaves the grid, so GetPlayerMapInfo returns null from here on. Set before the HUD
            // is told, as for a normal step.
            m_vPlayerPos = new Vector2(-1, -1);
            Hud()?.OnNotifyCellChange();
            StartCoroutine(MoveMapProcess(iDirection, true));
            return;
        }
        int x = (int)m_vPlayerPos.x, y = (int)m_vPlayerPos.y;
        switch (iDirection)
        {
            case (int)GT_Direction.GT_Direction_Up: y--; break;
            case (int)GT_Direction.GT_Direction_Down: y++; break;
            case (int)GT_Direction.GT_Direction_Left: x--; break;
            case (int)GT_Direction.GT_Direction_Right: x++; break;
            default: RefuseStep(); return;
        }
        int index = x + m_iMapSize * y;
        // x and y need their own limits: with side 3, stepping right from (2, 0) gives index 3,
        // which is in the list but is cell (0, 1) on the other edge.
        if (x < 0 || y < 0 || x >= m_iMapSize || y >= m_iMapSize || index >= m_vMapList.Count)
        {
            RefuseStep();
            return;
        }
        var target = m_vMapList[index];
        if (target is null) return;
        // Only the target's facing door is tested; the hero's own side is taken from the door tile
        // he stepped on. An empty cell has no doors and is refused here too.
        if (!HasDoor((GT_MapPieceType)target.m_ePieceType, OppositeDirection(iDirection)))
        {
            RefuseStep();
            return;
        }
        // Must be stored before MoveMapProcess starts, which reads the new cell from this field.
        m_vPlayerPos = new Vector2(x, y);
        Hud()?.OnNotifyCellChange();
        StartCoroutine(MoveMapProcess(iDirection, false));
    }

    private void RefuseStep()
    {
        Hud()?.ShowToast(G_Text.Get("text_key_notify_move_map_not_connect"));
        // Besides the toast, the hero is sent one step back off the door tile, unless he has no
        // direction to return to.
        if (m_vPlayer && m_vPlayer!.GetReverseDireciton() is var back && back != Vector3.zero) m_vPlayer.UpdatePlayerInputEvent(back);
    }

    // ------------------------------------------------------------------ room change

    private IEnumerator MoveMapProcess(int iFromDirection, bool bBoss)
    {
        m_bMapMoving = true;
        // Pickups and effects of the old room go before the next one is spawned, so nothing added
        // by the new room is caught.
        ClearRoomObjects();
        var piece = bBoss ? null : GetPlayerMapInfo();
        int pos = bBoss ? -1 : GetPlayerMapPos();
        var eType = piece is null ? GT_ChallengeMapType.GT_ChallengeMapType_None : (GT_ChallengeMapType)piece.m_eMapType;
        // The map depends on difficulty, floor and room kind. The index that comes out with it is
        // kept for the boss display further down.
        int mapID = G_MapChallengeData.GetChallengeMap(m_eDifficulty, m_iCurFloor, bBoss, eType, out int challengeIndex);
        var mm = G_MapManager.a_instance;
        // The builder must finish before CurrentRoom is read below, or the door would be looked up
        // in the old room.
        if (mm) yield return StartCoroutine(mm.SpawnLineChallengeMapSet(mapID, challengeIndex, pos, piece));

        int side = OppositeDirection(iFromDirection);
        var room = CurrentRoom();
        var door = room?.GetDoorTile(side);
        if (door is not null && door && m_vPlayer && mm)
        {
            // Moves one tile inward from the door. Tile rows grow upwards, unlike the floor grid's
            // y: an up door at column 4, row 8 puts the hero at (4, 7), a left door at (0, 4) puts
            // him at (1, 4).
            var p = door.m_vTilePos;
            int col = (int)MathF.Round(p.x), row = (int)MathF.Round(p.y);
            switch (side)
            {
                case (int)GT_Direction.GT_Direction_Up: row--; break;
                case (int)GT_Direction.GT_Direction_Down: row++; break;
                case (int)GT_Direction.GT_Direction_Right: col--; break;
                case (int)GT_Direction.GT_Direction_Left: col++; break;
            }
            // Falls back to the door tile itself when there is no tile further in.
            var inside = mm.GetTile(col, row) ?? door;
            m_vPlayer!.ActivePortal(inside.gameObject);
            m_vPlayer.UpdateCameraPosToDoor((GT_Direction)side);
        }
        else if (!bBoss || iFromDirection != 0) Log.Warning($"Challenge room {pos} has no door on side {side} (map {mapID})");
        var gm = G_GameManager.a_instance;
        if (gm && gm.m_vPet) gm.m_vPet!.PositionForceReset();

        var hud = Hud();
        // && binds tighter than ||, so this reads as a room with monsters, or the boss in any
        // case. Such a room hides the minimap and restarts the full timer; an empty one shows the
        // map and stops the clock.
        if (room is not null && room.m_iMobCount != 0 || bBoss)
        {
            if (hud is not null)
            {
                hud.UpdateMinimapState(false);
                hud.a_bRealTimerActive = true;
                hud.SetTimer(m_fRoomTimeLimit, m_fRoomTimeLimit);
            }
        }
        else if (hud is not null)
        {
            hud.UpdateMinimapState(true);
            hud.a_bRealTimerActive = false;
        }
        if (m_vPlayer) m_vPlayer!.JoystickInput(Vector3.zero);
        // One more frame passes with the flag still up, so a door step reported on arrival does
        // not start another change.
        yield return null;
        m_bMapMoving = false;
        // The boss intro sends NotifyOnPlayerMove itself once the wait is over, so only normal
        // rooms send it here.
        if (bBoss) yield return StartCoroutine(StartBossFight(challengeIndex));
        else if (gm) gm.NotifyOnPlayerMove();
    }

    /// <summary>The room still has a race to run: the boss room, or live monsters in it.</summary>
    public bool RoomNeedsTimer()
    {
        if (m_bBossFighting) return true;
        var room = CurrentRoom();
        return room is not null && room.m_iMobCount > 0;
    }

    private void ClearRoomObjects()
    {
        // Takes GameObjects and components alike; for a component its whole GameObject is
        // destroyed. Entries already destroyed, such as a collected pickup, test as false and are
        // skipped.
        foreach (var o in m_vRoomClearList)
        {
            if (o is GameObject go && go) Destroy(go);
            else if (o is Behaviour b && b) Destroy(b.gameObject);
        }
        m_vRoomClearList.Clear();
    }

    public void AddToRoomClearList(object vObj) => m_vRoomClearList.Add(vObj);

    // ------------------------------------------------------------------ boss

    private IEnumerator StartBossFight(int iChallengeIndex)
    {
        G_SoundManager.a_instance.Play("BGM_ChallengeBoss");
        m_bBossFighting = true;
        Log.Info("START BOSS FIGHT");
        // The hero and the monsters are both held during the intro and released together after
        // m_fBossIntro seconds.
        if (m_vPlayer) m_vPlayer!.m_bInputLock = true;
        Hud()?.OnShowStartBossFight(iChallengeIndex);
        var room = CurrentRoom();
        room?.ChangeMonsterAIState(false);
        yield return WaitForSeconds.Cached(m_fBossIntro);
        if (m_vPlayer) m_vPlayer!.m_bInputLock = false;
        var gm = G_GameManager.a_instance;
        if (gm) gm.NotifyOnPlayerMove();
        // The room was fetched before the wait, so it is tested again for having been destroyed
        // meanwhile.
        if (room is not null && room) room.ChangeMonsterAIState(true);
    }

    public void EndBossFight()
    {
        Log.Info("BOSS FIGHT END ! CLEAR STAGE");
        if (m_vPlayer) m_vPlayer!.m_bInputLock = true;
        if (m_vGameUI is not null && m_vGameUI)
        {
            m_vGameUI.DisableInputUI();
            Hud()?.OnShowResultPopup(true);
        }
        // Outside the UI check, so the floor is booked even when there is no HUD to show the
        // result.
        ResultProcess(true);
    }

    /// <summary>Lowers the boss HP display of the HUD.</summary>
    public void UpdateBossHPCtrl(int iDamage) => Hud()?.UpdateBossHPCtrl(iDamage);

    // ------------------------------------------------------------------ room clear

    public void OnNotifyRoomClear(bool bReward, int iChallengeMapIndex)
    {
        // Counts for the mission with or without a reward, as does the score below; bReward
        // governs only the hero's room-clear effects and the pickup.
        Progress()?.PlusMissionProgress(GT_MissionType.GT_MissionType_ClearRoom, 1);
        var hud = Hud();
        hud?.UpdateMinimapState(true);
        if (bReward)
        {
            if (m_vPlayerStatus) m_vPlayerStatus!.OnCheckActiveEffectCondition(GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_OnChallengeRoomClear, 0);
            CreateRoomClearReward(iChallengeMapIndex);
        }
        GiveRoomClearScore(iChallengeMapIndex);
        if (hud is not null) hud.a_bRealTimerActive = false;
    }

    public void CreateRoomClearReward(int iChallengeMapIndex)
    {
        G_SoundManager.a_instance.Play("ch_room_clear_item_show");
        var mm = G_MapManager.a_instance;
        if (!mm || !m_vPlayer) return;
        // Taken from the tile the hero is heading for, not his position between tiles; world x is
        // the column and z the row.
        int x = (int)MathF.Round(m_vPlayer!.m_vTargetPos.x), z = (int)MathF.Round(m_vPlayer.m_vTargetPos.z);
        var tile = PickRewardTile(mm.m_vMapList, x, z);
        // With no free neighbour the pick is null and no reward is spawned.
        tile?.SpawnRoomClearReward(iChallengeMapIndex);
    }

    /// <summary>The first movable neighbour in the order row below, row above, column left, column right; row and column 0 never.</summary>
    public static G_TileObject? PickRewardTile(List<List<G_TileObject>> vRows, int x, int z)
    {
        // Null for a cell outside the rows, a destroyed tile or one that cannot be walked on. Rows
        // may differ in length, so the column is checked against its own row.
        G_TileObject? At(int cx, int cz)
        {
            if (cz < 0 || cz >= vRows.Count || cx < 0 || cx >= vRows[cz].Count) return null;
            var t = vRows[cz][cx];
            return t && t.GetMoveResult(out _) ? t : null;
        }
        // With the hero at x 1, z 1, the tile below and the one to the left lie on row and column
        // 0 and are passed over, so row 2 is tried first and then column 2.
        if (z - 1 > 0 && At(x, z - 1) is { } a) return a;
        if (z + 1 < vRows.Count && At(x, z + 1) is { } b) return b;
        if (x - 1 > 0 && At(x - 1, z) is { } c) return c;
        if (z >= 0 && z < vRows.Count && x + 1 < vRows[z].Count && At(x + 1, z) is { } d) return d;
        return null;
    }

    /// <summary>The room's score joins the difficulty's reward track; the floor's booking saves it.</summary>
    public void GiveRoomClearScore(int iChallengeMapIndex)
    {
        var row = G_GlobalDataMGR.a_instance.GetData<G_MapChallengeData>(GT_DataTable.GT_DataTable_MapChallenge, iChallengeMapIndex);
        var info = Progress()?.a_vUserChallengeInfo;
        if (row is null || info is null) return;
        info.m_vAchieveProgress.TryGetValue(m_eDifficulty, out int cur);
        // Added as long and then clamped, so 2147483640 plus 20 stops at int.MaxValue instead of
        // wrapping to a negative score.
        info.m_vAchieveProgress[m_eDifficulty] = (int)Math.Clamp((long)cur + row.a_iScore, int.MinValue, int.MaxValue);
    }

    public void OnShowRoomClearFX()
    {
        if (m_vGameUI is null || !m_vGameUI) return;
        Hud()?.OnShowRoomClearFX();
    }

    // ------------------------------------------------------------------ gems and keys

    public void GainGem(int iCount, bool bWait)
    {
        // The gained total takes the plain count, the held total the count after bonuses. Without
        // a hero status, 10 raises both by 10 and -5 changes neither, because FinalGemAmount cuts
        // it to 0.
        if (iCount > 0) m_iGainGemCount += iCount;
        m_iGemCount += FinalGemAmount(iCount);
        StartCoroutine(GainGemProcess(bWait));
    }

    // The hero's gem bonuses; without a hero status the count is taken as it is.
    private int FinalGemAmount(int iCount)
    {
        if (m_vPlayerStatus) return m_vPlayerStatus!.GetFinalValueAmount(GT_CurrencyType.GT_CurrencyType_ChallengeGem, iCount);
        return Math.Max(0, iCount);
    }

    private IEnumerator GainGemProcess(bool bWait)
    {
        if (bWait) yield return WaitForSeconds.Cached(m_fGemShowDelay);
        // Reads the total after the wait, not the amount gained, so gems gained or spent during
        // the delay are already in the number shown.
        Hud()?.UpdateGemCount(m_iGemCount);
    }

    public void UseGem(int iCount)
    {
        // The caller must have checked that enough gems are held: 3 held and 5 used would leave
        // -2.
        m_iGemCount -= iCount;
        Hud()?.UpdateGemCount(m_iGemCount);
    }

    public void GainKey(int iCount)
    {
        // A negative count lowers the keys held but not the gained total.
        if (iCount > 0) m_iGainKeyCount += iCount;
        m_iKeyCount += iCount;
        Hud()?.UpdateKeyCount(m_iKeyCount);
    }

    // ------------------------------------------------------------------ items

    public static G_ChallengeItemData? ItemRow(int iItemID) =>
        G_GlobalDataMGR.a_instance.GetData<G_ChallengeItemData>(GT_DataTable.GT_DataTable_ChallengeItem, iItemID);

    /// <summary>May the item join the inventory: new items always; held ones only while they stack below their limit.</summary>
    public bool CheckGetItem(int iItemID) => CheckGetItem(m_vChallengeStatus, iItemID);

    public static bool CheckGetItem(G_ChallengeStatus vStatus, int iItemID)
    {
        var held = vStatus.m_vItemList.Find(i => i.m_iItemID == iItemID);
        // Not held yet means allowed, without looking at the table. A held item whose row is not
        // found is allowed as well.
        if (held is null) return true;
        var row = ItemRow(iItemID);
        if (row is null) return true;
        if (!row.a_bOverlap) return false;
        // A limit of 0 or less means no limit. With a limit of 3, a stack of 1 or 2 may grow and a
        // stack of 3 is refused.
        return row.a_iOverlapLimit <= 0 || held.m_iCount < row.a_iOverlapLimit;
    }

    public void GetNewChallengeItem(int iItemID)
    {
        var row = ItemRow(iItemID);
        if (row is null)
        {
            Log.Warning($"GetNewChallengeItem : no ChallengeItem row {iItemID}");
            return;
        }
        GetNewChallengeItem(row);
    }

    public void GetNewChallengeItem(G_ChallengeItemData vItem)
    {
        // Fired before the new item's own effect is added below, so that effect is not yet in
        // place for its own pickup. Whether the item may be taken is not asked here; callers use
        // CheckGetItem first.
        if (m_vPlayerStatus) m_vPlayerStatus!.OnCheckActiveEffectCondition(GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_OnGetChallengeItem, 0);
        m_vChallengeStatus.AddItem(vItem.a_iID);
        var progress = Progress();
        progress?.a_vUserChallengeInfo?.AddDiscoverItemList(vItem.a_iID);
        if (m_vPlayerStatus)
        {
            var effect = G_GlobalDataMGR.a_instance.GetData<G_ActiveEffectData>(GT_DataTable.GT_DataTable_ActiveEffect, vItem.a_iActiveEffectID);
            if (effect is not null) m_vPlayerStatus!.AddActiveEffect(effect, 0);
        }
        // Comes after the effect is added, so an effect on maximum health is in place when it is
        // worked out.
        if (m_vPlayer) m_vPlayer!.UpdateMaxHP(0);
        if (vItem.a_bDisplay && progress is not null)
        {
            progress.PlusMissionProgress(GT_MissionType.GT_MissionType_RootItem, 1);
            // Counts stacks, not pieces: three of one item add up to 1. Math.Max keeps the highest
            // count reached.
            progress.UpdateMissionProgress(GT_MissionType.GT_MissionType_HighestRootItem, m_vChallengeStatus.m_vItemList.Count, Math.Max);
        }
    }

    // ------------------------------------------------------------------ end of the floor

    /// <summary>Books the floor (false: failed). Runs once: a second call from a late death is ignored.</summary>
    public void ResultProcess(bool bClear)
    {
        if (m_bEnded) return;
        // Set before anything else, which also stops the play timer in FixedUpdate. Without a
        // progress manager the floor still ends, but nothing is booked.
        m_bEnded = true;
        var hud = Hud();
        if (hud is not null) hud.a_bRealTimerActive = false;
        var progress = Progress();
        if (progress is null) return;
        G_ChallengeBooking.Book(G_ChallengeRunRecord.From(this, bClear), progress);
    }

    protected override void FixedUpdate()
    {
        if (!m_bInit || m_bEnded) return;
        var gm = G_GameManager.a_instance;
        if (!gm || gm.m_eGameMode != GT_GameMode.GT_GameMode_Challenge) return;
        if (!m_vPlayer || !m_vPlayer!.m_bAlive) return;
        // Counts only while the run is going, the game is in Challenge mode and the hero lives.
        // Room changes and the boss intro are included, as neither is tested here.
        m_fPlayTimer += Time.fixedDeltaTime;
    }
}
