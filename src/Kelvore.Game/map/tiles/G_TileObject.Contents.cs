/// <summary>Pickups and monsters placed on a tile.</summary>
public partial class G_TileObject
{
    public const int m_iChestNormalMax = 6000;
    public const int m_iChestRareMax = 9000;
    public const int m_iChallengeGemMax = 6999;

    /// <summary>
    /// Places a pickup of kind eType. iFixGrade and iFixRarity are a chest grade and a magic rarity, or -1 to draw one.
    /// </summary>
    public virtual void ResetItem(Template?[]? arrayItem, GT_ItemObjectType eType, int iFixGrade, int iFixRarity, int iValue, bool bSpawn)
    {
        m_bItemSpawnTile = true;
        // An item already on the tile is kept, and only the set-up below runs again, with no
        // template needed.
        if (!m_vItemObject)
        {
            // The item kind is itself the index into the templates. A missing array, an index out
            // of range or an empty slot all end in no new item.
            var t = arrayItem is not null && (int)eType >= 0 && (int)eType < arrayItem.Length ? arrayItem[(int)eType] : null;
            if (t is null) return;
            var parent = m_vTileShapeParent ? m_vTileShapeParent!.transform : transform;
            m_vItemObject = G_MapManager.a_instance.TakeItem(t, parent);
        }
        switch (eType)
        {
            case GT_ItemObjectType.GT_ItemObjectType_Chest:
                SetUpChest(iFixGrade >= 0 ? iFixGrade : DrawChestGrade());
                break;
            case GT_ItemObjectType.GT_ItemObjectType_Potion:
                // An amount of 0 stands for the default heal. The cool-down item below follows the
                // same rule.
                SetUpPotion(iValue == 0 ? G_Constant.m_iPotionHealAmount : iValue, bSpawn);
                break;
            case GT_ItemObjectType.GT_ItemObjectType_Magic:
                // The upper bound is left out, so a drawn rarity is 1 to 4.
                SetUpMagic(iFixRarity >= 0 ? iFixRarity : Rng.Range(1, 5));
                break;
            case GT_ItemObjectType.GT_ItemObjectType_ChallengeReward:
                // For a challenge reward iValue is the key of a challenge map row, not an amount.
                var row = G_GlobalDataMGR.a_instance.GetData<G_MapChallengeData>(GT_DataTable.GT_DataTable_MapChallenge, iValue);
                if (row is null) break;
                int kind;
                // A row with a clear reward type always gives kind 3. Otherwise the limit is
                // inclusive, so 0 to 6999 (7000 draws of 10000) give kind 1 and the other 3000
                // give kind 2.
                if (row.a_iClearRewardType != 0) kind = 3;
                else kind = Rng.Range(0, 10000) <= m_iChallengeGemMax ? 1 : 2;
                SetUpChallengeReward(kind);
                break;
            case GT_ItemObjectType.GT_ItemObjectType_SkillCoolDown:
                SetUpCoolDown(iValue == 0 ? G_Constant.m_fCoolDownItemAmount : iValue, bSpawn);
                break;
        }
    }

    /// <summary>Normal for a draw up to 6000, Rare up to 9000, Legend above (of 0..9999).</summary>
    public static int DrawChestGrade() => ChestGradeOf(Rng.Range(0, 10000));

    /// <summary>
    /// Both limits belong to the lower grade: 6000 gives 0, 6001 and 9000 give 1, and 9001 gives 2.
    /// </summary>
    public static int ChestGradeOf(int r) => r <= m_iChestNormalMax ? 0 : r <= m_iChestRareMax ? 1 : 2;

    /// <summary>
    /// Mind the shift of arguments: iCount is what ResetItem receives as iValue, while iValue here
    /// matters only for a chest, as its grade. A potion with iCount 0 therefore heals the default
    /// amount, and a chest with a negative iValue draws its grade.
    /// </summary>
    public void SpawnItemOnTile(GT_ItemObjectType eType, int iValue, int iCount) =>
        ResetItem(m_arrayItems, eType, eType == GT_ItemObjectType.GT_ItemObjectType_Chest ? iValue : -1, -1, iCount, true);

    public void SpawnMonsterOnTile(int iMapLevel, int iMonsterID, bool bForceAggressive)
    {
        // Level and ID must be stored first, because ResetMonster reads them from the tile. An ID
        // of 0 makes it draw from the level's list, and the 0 passed below asks for a monster, not
        // a jar.
        m_iMapLevel = iMapLevel;
        m_iFixedMonsterID = iMonsterID;
        ResetMonster(0, bForceAggressive);
    }

    public void SpawnRoomClearReward(int iChallengeMapIndex) =>
        ResetItem(m_arrayItems, GT_ItemObjectType.GT_ItemObjectType_ChallengeReward, -1, -1, iChallengeMapIndex, false);

    /// <summary>Makes the tile a boss-room magic tile with the magic component of its form.</summary>
    public void ResetMagicTile(G_MagicData? vData, int iIndex, NotifyDelegate? vAttackDelegate)
    {
        if (!m_vFormObject) return;
        var magic = FindBossMagic(m_vFormObject!);
        m_vMagic = magic;
        if (magic) SetUpBossMagic(magic!, vData, iIndex, vAttackDelegate);
        // Set even when the form has no magic component, so the tile blocks the hero and monsters
        // either way.
        m_bMagicTile = true;
    }

    /// <summary>The monster list of a mode's level, the level-0 list as a fallback.</summary>
    public static List<G_MonsterData>? GetLevelMonsterList(GT_GameMode eMode, int iLevel)
    {
        var lists = eMode switch
        {
            GT_GameMode.GT_GameMode_Challenge => G_MonsterData.m_vChllengeMonsterList,
            GT_GameMode.GT_GameMode_MonsterWave => G_MonsterData.m_vWaveMonsterList,
            _ => G_MonsterData.m_vAdventureMonsterList,
        };
        // An empty list counts as missing, so a caller can draw an index from the result without
        // checking its length.
        if (lists.TryGetValue(iLevel, out var list) && list.Count > 0) return list;
        // The fallback is a copy, so changing it leaves the shared level 0 list alone. The level's
        // own list above is handed out directly and should only be read.
        if (lists.TryGetValue(0, out var zero) && zero.Count > 0) return new List<G_MonsterData>(zero);
        // ResetMonster takes null as nothing to spawn: it gives the monster back and leaves the
        // tile free.
        return null;
    }
}
