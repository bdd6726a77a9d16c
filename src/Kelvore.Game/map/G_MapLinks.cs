/// <summary>What the lane asks of the hero, the play manager and the modes, gathered in one place.</summary>
public static class G_MapLinks
{
    /// <summary>The run's hero, as the play manager holds it (none without a run).</summary>
    public static G_PlayerObject? Hero()
    {
        // The play manager is found through its singleton (no scene walk); a scene without one has no hero.
        var gm = G_GameManager.a_instance;
        return gm.m_vPlayer is G_PlayerObject p && p ? p : null;
    }

    /// <summary>The hero's "NotifyTileState" callback with the tile as its first argument.</summary>
    public static NotifyDelegate? CreateHeroTileCallback(G_TileObject? vTile)
    {
        var hero = Hero();
        return hero ? G_Object.CreateEventDelegate(hero, nameof(G_PlayerObject.NotifyTileState), vTile, false) : null;
    }

    private static readonly object s_vFalse = false;

    /// <summary>
    /// As <see cref="CreateHeroTileCallback"/>, but keeps <paramref name="vKept"/> when it already is this tile's
    /// callback (its force flag cleared), turned to the hero of this run, so a row build makes no new callbacks.
    /// </summary>
    public static NotifyDelegate? HeroTileCallback(G_TileObject vTile, NotifyDelegate? vKept)
    {
        var hero = Hero();
        if (!hero) return null;
        if (vKept is not null && vKept.a_strMethodName == nameof(G_PlayerObject.NotifyTileState)
            && vKept.a_iParamCount == 2 && ReferenceEquals(vKept[0], vTile)
            && (ReferenceEquals(vKept.a_vTarget, hero) || vKept.Retarget(hero!)))
        {
            vKept.SetParam(1, s_vFalse);
            return vKept;
        }
        return G_Object.CreateEventDelegate(hero, nameof(G_PlayerObject.NotifyTileState), vTile, false);
    }

    public static G_TileObject? HeroLastMoveTile(G_PlayerObject? vHero) => vHero ? vHero!.m_vLastMoveObject : null;

    public static bool IsHeroOnMovingFloor(G_PlayerObject? vHero) => vHero && vHero!.m_bOnMovingFloor;

    /// <summary>Puts the hero on a tile (portals, the tutorial start).</summary>
    public static void PutHeroOn(G_TileObject? vTile)
    {
        var hero = Hero();
        if (hero && vTile) hero!.ActivePortal(vTile!.gameObject);
    }

    /// <summary>Sends the hero one step as if the player had asked for it (portal exits, pushes).</summary>
    public static void SendHeroStep(Vector3 vDirection)
    {
        var hero = Hero();
        if (hero) hero!.UpdatePlayerInputEvent(vDirection);
    }

    /// <summary>The Adventure HUD's kill-to-move effect (a battle map closed behind the hero).</summary>
    public static void ShowKillToMoveFX()
    {
        var hud = G_Object.GetCurrentSceneCtrl<G_UIGameCtrl>()?.m_vAdventureUI;
        if (hud is not null && hud) hud.OnKillToMoveFX();
    }

    /// <summary>The play manager's Adventure run, or the one in the scene.</summary>
    public static G_GameAdventureMode? AdventureMode()
    {
        var gm = G_GameManager.a_instance;
        return gm.m_vAdventureMode is G_GameAdventureMode m && m ? m : null;
    }

    public static int CurrentHP(G_MonsterObject vMob) => vMob.m_iCurHP;

    public static void SetWaveGhost(G_MonsterObject vMob)
    {
        var gm = G_GameManager.a_instance;
        if (gm && gm.m_vMonsterWaveMove) gm.m_vMonsterWaveMove!.m_vGhostMonster = vMob;
    }

    /// <summary>The play manager's Challenge run, or none.</summary>
    public static G_GameChallengeMode? ChallengeMode()
    {
        var gm = G_GameManager.a_instance;
        return gm.m_vChallengeMode is G_GameChallengeMode m && m ? m : null;
    }

    public static void MoveChallengeMap(int iDirection) => ChallengeMode()?.MoveMap(iDirection);

    public static bool IsBossRoom(G_Object vEnv) => vEnv is IG_ChallengeRoomEnv env && env.a_bBoss;

    public static void GiveRoomClearScoreAndEndBoss(int iChallengeMapIndex)
    {
        var mode = ChallengeMode();
        if (mode is null) return;
        mode.GiveRoomClearScore(iChallengeMapIndex);
        mode.EndBossFight();
    }

    /// <summary>Which sides of a Challenge piece have a door (up, down, left, right); all of them without a floor map.</summary>
    public static bool[] GetMapPieceDoor(G_ChallengePieceInfo? vPiece) =>
        vPiece is null ? new[] { true, true, true, true } : G_GameChallengeMode.GetMapPieceDoors((GT_MapPieceType)vPiece.m_ePieceType);

    public static void NotifyRoomClear(bool bReward, int iChallengeMapIndex) => ChallengeMode()?.OnNotifyRoomClear(bReward, iChallengeMapIndex);

    /// <summary>The pickup templates by kind (chest, potion, magic, Challenge reward, cool-down).</summary>
    public static Template?[] ItemTemplates() => new[]
    {
        Templates.Load(G_ItemChest.m_strTemplatePath),
        Templates.Load(G_ItemPotion.m_strTemplatePath),
        Templates.Load(G_ItemMagic.m_strTemplatePath),
        Templates.Load(G_ItemChallengeReward.m_strTemplatePath),
        Templates.Load(G_ItemCoolDown.m_strTemplatePath),
    };

    /// <summary>The rest-place scenery component of an environment object (the behaviour that answers "ResetRestPlace"), or none.</summary>
    public static G_RestPlaceEnv? FindRestPlaceEnv(GameObject vEnv) => vEnv.GetComponentInChildren<G_RestPlaceEnv>(true);

    public static void ResetRestPlace(G_RestPlaceEnv vRest, G_MapData? vData, bool bCheckPoint) => vRest.ResetRestPlace(vData, bCheckPoint);

    /// <summary>Sets a Challenge room's scenery up and gives its component (a G_ChallengeEnv), or none.</summary>
    public static G_Object? SetUpChallengeEnv(GameObject vEnv, G_ChallengePieceInfo? vPiece, bool bBoss)
    {
        var env = vEnv.GetComponent<G_ChallengeEnv>();
        env?.ResetEnv(vPiece, bBoss);
        return env;
    }

    public static void SetUpSpecialEnv(GameObject vEnv, GT_ChallengeMapType eType)
    {
        var env = vEnv.GetComponent<G_ChallengeTypeMapEnv>();
        if (env) env!.ResetMapTypeEnv(eType);
    }

    public static void SetUpWaveEnv(GameObject vEnv)
    {
        var env = vEnv.GetComponentInChildren<G_MonsterWaveEnv>(true);
        if (env is null) return;
        env.ResetEvn();
        var gm = G_GameManager.a_instance;
        if (gm && gm.m_vMonsterWaveMove) gm.m_vMonsterWaveMove!.m_vWaveEnv = env;
    }

    /// <summary>Monster ids of the Challenge spawn table by kind for a difficulty and floor.</summary>
    public static (List<int> normal, List<int> elite, List<int> boss) GetChallengeSpawnRows(GT_ChallengeDifficulty eDiff, int iFloor)
    {
        static List<int> Ids(List<G_ChallengeSpawnData>? rows)
        {
            var l = new List<int>();
            if (rows is not null) foreach (var r in rows) l.Add(r.a_iMonsterID);
            return l;
        }
        return (Ids(G_ChallengeSpawnData.GetSpawnData(eDiff, iFloor, GT_MonsterType.GT_MonsterType_Normal)),
                Ids(G_ChallengeSpawnData.GetSpawnData(eDiff, iFloor, GT_MonsterType.GT_MonsterType_Elite)),
                Ids(G_ChallengeSpawnData.GetSpawnData(eDiff, iFloor, GT_MonsterType.GT_MonsterType_Boss)));
    }

    /// <summary>An effect template by key from the scene's effect registry; none for an empty or unknown key.</summary>
    public static Template? GetEffect(string? strKey)
    {
        if (string.IsNullOrEmpty(strKey) || string.Equals(strKey, "none", StringComparison.OrdinalIgnoreCase)) return null;
        return G_EffectMGR.a_instance.GetEffect(strKey);
    }
}
