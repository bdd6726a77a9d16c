/// <summary>Battle-map rules, Challenge doors and room clear, and the services other subsystems call.</summary>
public partial class G_LineSetObject
{
    /// <summary>
    /// Call this after the monsters are added: with m_iMobCount at 0 the room counts as cleared,
    /// and its doors open without a reward. The fields are set first because the door routine reads
    /// them.
    /// </summary>
    public void ResetChallengeRoom(int iChallengeMapInDex, G_ChallengePieceInfo? vPieceInfo, G_Object? vEnv, int iPos)
    {
        m_iChallengeMapIndex = iChallengeMapInDex;
        m_vChallengePieceInfo = vPieceInfo;
        m_vChallengeEnv = vEnv;
        m_iChallengeMapPiecePos = iPos;
        if (m_iMobCount == 0) StartCoroutine(OpenChallengeDoor(false));
    }

    /// <summary>
    /// The count must land exactly on 0: with three monsters the third call opens the doors, and a
    /// further call takes it to -1 and opens nothing. Maps without a_bClearOpen are only counted.
    /// </summary>
    public void OnNotifyMonsterDie()
    {
        m_iMobCount--;
        m_iMobKillCount++;
        if (m_iMobCount != 0 || m_vMapData is null || !m_vMapData.a_bClearOpen) return;
        foreach (var t in m_vFlagActiveDoorList)
        {
            if (!t) continue;
            t.m_bClearOpenDoorFlag = false;
            t.PlayActivateTileAni();
            t.RefreshDoorLook();
        }
        // In Adventure the flagged tiles above are already open, so only the sound is left;
        // Challenge still needs the routine for its reward and side doors.
        var mode = G_MapManager.a_instance.m_eGameMode;
        if (mode == GT_GameMode.GT_GameMode_Challenge) StartCoroutine(OpenChallengeDoor(true));
        else if (mode == GT_GameMode.GT_GameMode_Adventure) G_SoundManager.a_instance.Play("BattleMapDoorOpen");
    }

    public void OnNotifyActiveMoveOnce()
    {
        bool bAdventure = G_MapManager.a_instance.m_eGameMode == GT_GameMode.GT_GameMode_Adventure;
        if (bAdventure && m_vMapData is { a_bBattleMap: true }) G_SoundManager.a_instance.Play("BattleMapEnter");
        if (m_vMapData is null || !m_vMapData.a_bMoveOnceAll) return;
        foreach (var t in m_vFlagMoveOnceList) if (t) t.a_bMoved = true;
        foreach (var t in m_vFlagAIMoveFloorList) if (t) t.m_bAIMoveDisable = false;
        // Monsters handed back have left m_vMonsterList, so they are added in: three spawned and
        // all three returned gives 0 + 3, and the effect still shows.
        if (bAdventure && m_vMonsterList.Count + m_iMonstersHandedBack > 0) G_MapLinks.ShowKillToMoveFX();
    }

    public void OnPlayerEntryBush()
    {
        foreach (var m in m_vMonsterList)
            if (m && m.m_bAlive && m.m_bReturnSpawn) m.OnPlayerInBushFX();
    }

    public void ResetBless()
    {
        if (m_vRestPlace) m_vRestPlace!.ResetBless();
    }

    public void ChangeMonsterAIState(bool bState)
    {
        foreach (var m in m_vMonsterList) if (m) m.a_bUpdateAI = bState;
    }

    public void ForceKillMonster()
    {
        foreach (var m in m_vMonsterList) if (m) m.ForceKill();
    }

    public void ClearPrevChallengeRoom()
    {
        foreach (var m in m_vMonsterList) if (m) m.OnNotifyMoveChallengeMap();
    }

    /// <summary>
    /// Sums the monsters still in the list; those taken out by RemoveMonster add nothing.
    /// </summary>
    public int GetTotalMonHP()
    {
        int n = 0;
        foreach (var m in m_vMonsterList) if (m) n += G_MapLinks.CurrentHP(m);
        return n;
    }

    /// <summary>Room clear: the sound, then the scenery's doors and reward, then the room's door tiles open.</summary>
    public IEnumerator OpenChallengeDoor(bool bReward)
    {
        G_SoundManager.a_instance.Play("ch_room_clear_sound");
        // Other modes hear the clear sound and stop here.
        if (G_MapManager.a_instance.m_eGameMode != GT_GameMode.GT_GameMode_Challenge) yield break;
        yield return WaitForSeconds.Cached(0.5f);
        if (m_vChallengeEnv)
        {
            if (G_MapLinks.IsBossRoom(m_vChallengeEnv!))
            {
                if (bReward) G_MapLinks.GiveRoomClearScoreAndEndBoss(m_iChallengeMapIndex);
                // A boss room ends here with or without a reward, so its door tiles stay as they
                // are and NotifyRoomClear is not called.
                yield break;
            }
            // The clear effect is the run's (the mode shows it on the HUD); the doors are the scenery's.
            if (bReward) G_Links.Get<IG_ChallengeRunLink>()?.OnShowRoomClearFX();
            (m_vChallengeEnv as IG_ChallengeRoomEnv)?.ProcessDoorOpen();
        }
        yield return WaitForSeconds.Cached(1f);
        var doors = G_MapLinks.GetMapPieceDoor(m_vChallengePieceInfo);
        foreach (var t in m_vChallengeDoorList)
        {
            if (!t || t.m_vTileData is null) continue;
            // The tile's side runs from 1 to 4 while doors counts from 0: side 3 reads doors[2]. A
            // side of 0 or 5, or one the piece has no door on, is left as it is.
            int side = (int)t.m_vTileData.a_fAddValue1;
            if (side is >= 1 and <= 4 && doors[side - 1])
            {
                t.m_bClosedDoor = false;
                t.RefreshDoorLook();
            }
        }
        G_MapLinks.NotifyRoomClear(bReward, m_iChallengeMapIndex);
    }
}
