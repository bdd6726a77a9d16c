/// <summary>Tile codes, lane distances, pool sizes, object tags and resource paths of the lane.</summary>
public static partial class G_Constant
{
    // Tile attribute codes.
    public const int m_iEmptyTile = 1;
    /// <summary>
    /// IsCreateMargin in G_TileData tests hole codes as literal ranges (1 to 3 fall, 4 and 5 only
    /// need a margin), so renumbering these means changing it as well.
    /// </summary>
    public const int m_iFallHole = 2;
    public const int m_iMovingFall = 3;
    public const int m_iWallHole = 4;
    public const int m_iWallHoleRest = 5;
    public const int m_iWallTile = 10;
    public const int m_iFloorTile1 = 50;
    public const int m_iFloorTile2 = 51;
    public const int m_iFloorMagic = 52;
    public const int m_iFloorBossAttack = 53;
    public const int m_iFloorNoReborn = 54;
    public const int m_iFloorNoPushBox = 55;
    public const int m_iChallengeDoor = 56;
    /// <summary>
    /// Besides m_iFloorTile1, the one code ResetFirstPlayerTile accepts for the hero's starting
    /// tile.
    /// </summary>
    public const int m_iNoMobSpawnFloor = 57;
    public const int m_iMobMoveDisableFloor = 58;
    public const int m_iMovingTile = 60;
    public const int m_iMovingTileHole = 61;
    public const int m_iFallFloor = 70;
    public const int m_iBushTile = 80;
    public const int m_iRandomMagic = 102;
    public const int m_iRandomChest = 103;
    public const int m_iRandomPotion = 105;
    public const int m_iRandomMonster = 107;
    public const int m_iLavaTile = 111;
    public const int m_iWaterTile = 112;
    public const int m_iMineCart = 113;
    public const int m_iArrowTrap = 114;
    public const int m_iGuilotineTrap = 115;
    public const int m_iSpearTile = 116;
    public const int m_iStoneDrop = 117;
    public const int m_iFramethrower = 118;
    public const int m_iRotaryBladeOne = 120;
    public const int m_iRotaryBladeTwo = 121;
    public const int m_iClearOpenDoor = 122;
    public const int m_iPoison = 131;
    public const int m_iBoomBox = 132;
    public const int m_iSpiderWeb = 135;
    public const int m_iIceFloor = 136;
    public const int m_iMagicElectric = 139;
    public const int m_iMagicFrozen = 140;
    public const int m_iMagicFire = 141;
    public const int m_iFixDirectionMove = 142;
    public const int m_iMoveOnce = 143;
    public const int m_iPushBox = 149;

    // Lane distances and pacing.
    public const int m_iNewMapDistance = 30;
    /// <summary>
    /// Measured from a line set's entry row, not its end: one entered at z 100 is recycled once the
    /// hero reaches 150. Maps therefore have to be no longer than this, or they would go while the
    /// hero is still on them.
    /// </summary>
    public const int m_iDesMapDistance = 50;
    /// <summary>
    /// PlanSection trims its list of recent picks to this many ids, oldest first, and the list
    /// carries over from one section to the next.
    /// </summary>
    public const int m_iOverlapMapCount = 3;
    /// <summary>
    /// Out of 10000 and compared inclusively: a roll of 2500 still plans four maps, 2501 plans
    /// three. The fourth slot prefers a battle map.
    /// </summary>
    public const int m_iAdventureBattleMapRatio = 2500;
    public const int m_iOutOfMapDistance = 25;
    /// <summary>
    /// Compared with a tile's x by exact equality, which works because columns sit on whole
    /// numbers; a fractional value would match no tile.
    /// </summary>
    public const float m_fPlayerStartX = 7f;
    public const int m_iLaneColumnMin = 1;
    /// <summary>
    /// BuildCell uses the literals 1 and 12 for the edge columns it auto-fills from columns 2 and
    /// 11, so a change of lane width has to reach it too.
    /// </summary>
    public const int m_iLaneColumnMax = 12;

    // Fixed map ids.
    public const int m_iTutorialFirstMapID = 1;
    public const int m_iRestPlaceMap_StartPoint = 30000;
    public const int m_iRestPlaceMap_NoShop = 30001;
    public const int m_iRestPlaceMap_NormalShop = 30002;
    public const int m_iRestPlaceMap_SecretShop = 30003;
    /// <summary>
    /// Given whenever (level + 2) % 3 is not 0: level 2 gives 4 % 3 = 1 and lands here, while level
    /// 1 gives 0 and rolls for a shop instead.
    /// </summary>
    public const int m_iRestPlaceMap_BasicReward = 30004;
    public const int m_iBossRoomMapID = 30100;
    public const int m_iMonsterWaveMapID = 80001;
    public const int m_iFirstRestPlaceTutorialID = 8;
    public const int m_iNoShopRatio = 3000;
    public const int m_iNormalShopRatio = 5000;
    /// <summary>
    /// The secret shop gets whatever the other two ratios leave: rolls 0 to 2999 give no shop, 3000
    /// to 7999 the normal one, 8000 to 9999 this one. Keep the three adding up to 10000.
    /// </summary>
    public const int m_iSecretShopRatio = 2000;
    public const int m_iWaveGhostMonsterID = 49999;
    public const int m_iWaveRedZoneSkillID = 9101;

    // Pool prewarm counts.
    public const int m_iTilePoolLarge = 101;
    public const int m_iTilePoolMedium = 21;
    /// <summary>
    /// InitTilePool has this many tiles waiting per code for mine carts and guillotine traps; it is
    /// a starting stock and not a cap, since an empty pool builds more.
    /// </summary>
    public const int m_iTilePoolSmall = 11;

    // Pickup defaults.
    public const int m_iPotionHealAmount = 2;
    public const float m_fCoolDownItemAmount = -3.0f;

    // Moving floors and carts.
    public const int m_iMovingFloorMin = 1;
    public const int m_iMovingFloorMax = 5;
    public const float m_fCartDistance = 1.75f;
    public const float m_fFallFloorProductTime = 0.2f;

    // Object tags.
    public const string m_strTagPlayer = "Player";
    public const string m_strTagMonster = "Monster";
    public const string m_strTagWall = "Wall";
    public const string m_strTagFloor = "Floor";
    public const string m_strTagUntagged = "Untagged";
    public const string m_strTagPushBox = "PushBox";
    public const string m_strTagFallStone = "FallStone";
    public const string m_strTagProjectile = "Projectile";
    public const string m_strTagRestWall = "RestWall";

    // Object names and resource paths.
    public const string m_strLineSet = "Line Set";
    public const string m_strMovingFloorGroup = "MovingGroup";
    public const string m_strCartGroup = "CartGroup";
    public const string m_strMapEnvAdventurePath = "Prefebs/GameObject/MapObject/Enviorment/Adventure/";
    public const string m_strMapEnvChallengePath = "Prefebs/GameObject/MapObject/Enviorment/Challenge/";
    public const string m_strMapEnvMonsterWavePath = "Prefebs/GameObject/MapObject/Enviorment/MonsterWave/";
    public const string m_strMapSpecialEnv = "MapSpecialEnv";
}
