/// <summary>What the lane asks of the hero and the play manager, gathered in one place.</summary>
public static class G_MapLinks
{
    /// <summary>The hero's "NotifyTileState" callback with the tile as its first argument.</summary>
    public static NotifyDelegate? CreateHeroTileCallback(G_TileObject? vTile)
    {
        var hero = G_TileObject.FindHero();
        return hero ? G_Object.CreateEventDelegate(hero, "NotifyTileState", vTile, false) : null;
    }

    public static G_TileObject? HeroLastMoveTile(G_PlayerObject? vHero) => null;

    public static bool IsHeroOnMovingFloor(G_PlayerObject? vHero) => false;

    /// <summary>Puts the hero on a tile (portals).</summary>
    public static void PutHeroOn(G_TileObject? vTile) { }

    /// <summary>Sends the hero one step as if the player had asked for it (portal exits, pushes).</summary>
    public static void SendHeroStep(Vector3 vDirection) { }

    /// <summary>The Adventure HUD's kill-to-move effect (a battle map closed behind the hero).</summary>
    public static void ShowKillToMoveFX() { }

    public static int CurrentHP(G_MonsterObject vMob) => 0;

    public static bool IsBossRoom(G_Object vEnv) => false;

    public static void GiveRoomClearScoreAndEndBoss(int iChallengeMapIndex) { }

    /// <summary>Which sides of a Challenge piece have a door (up, down, left, right); all of them without a floor map.</summary>
    public static bool[] GetMapPieceDoor(G_ChallengePieceInfo? vPiece) => new[] { true, true, true, true };

    public static void NotifyRoomClear(bool bReward, int iChallengeMapIndex) { }

    /// <summary>The pickup templates by kind (chest, potion, magic, Challenge reward, cool-down).</summary>
    public static Template?[] ItemTemplates() => new Template?[(int)GT_ItemObjectType.GT_ItemObjectType_Count];

    /// <summary>The rest-place scenery component of an environment object (its G_RestPlaceEnv), or none.</summary>
    public static G_Object? FindRestPlaceEnv(GameObject vEnv) => null;

    public static void ResetRestPlace(G_Object vRest, G_MapData? vData, bool bCheckPoint) { }

    /// <summary>Sets a Challenge room's scenery up and gives its component (a G_ChallengeEnv), or none.</summary>
    public static G_Object? SetUpChallengeEnv(GameObject vEnv, G_ChallengePieceInfo? vPiece, bool bBoss) => null;

    public static void SetUpSpecialEnv(GameObject vEnv, GT_ChallengeMapType eType) { }

    public static void SetUpWaveEnv(GameObject vEnv) { }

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
}
