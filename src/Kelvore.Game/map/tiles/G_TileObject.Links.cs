/// <summary>What a tile asks of the hero, the monsters, the pickups and the modes, gathered in one place.</summary>
public partial class G_TileObject
{
    internal static G_PlayerObject? FindHero() => G_MapLinks.Hero();

    /// <summary>The cell the hero occupies or is stepping into.</summary>
    internal static Vector3? HeroTargetPos()
    {
        var hero = FindHero();
        return hero ? hero!.m_vTargetPos : null;
    }

    private bool IsHeroCurrentTile()
    {
        var hero = FindHero();
        return hero && hero!.m_vLastMoveObject == this;
    }

    private static bool IsHeroOnMovingFloor() => G_MapLinks.IsHeroOnMovingFloor(FindHero());

    /// <summary>A Challenge door asks the Challenge run to move on through its side.</summary>
    private void MoveChallengeMap(int iDirection) => G_MapLinks.MoveChallengeMap(iDirection);

    private static void TellMonsterTargetTile(G_MonsterObject vMob, G_TileObject vToTile, GameObject? vParent) =>
        vMob.ResetTargetTile(vToTile, vParent ? vParent!.transform : null);

    private static bool IsBreakable(G_MonsterObject vMob) => vMob.m_bObject;

    private void SetUpChest(int iGrade) => m_vItemObject?.GetComponent<G_ItemChest>()?.ResetChest((GT_ChestGrade)iGrade, this);
    private void SetUpPotion(int iAmount, bool bSpawn) => m_vItemObject?.GetComponent<G_ItemPotion>()?.ResetPotion(iAmount, this, bSpawn);
    private void SetUpMagic(int iRarity) => m_vItemObject?.GetComponent<G_ItemMagic>()?.ResetMagic((GT_MagicRarity)iRarity);
    private void SetUpChallengeReward(int iKind) =>
        m_vItemObject?.GetComponent<G_ItemChallengeReward>()?.ResetItem((GT_ChallengeRewardItemType)iKind, this);
    private void SetUpCoolDown(float fAmount, bool bSpawn) => m_vItemObject?.GetComponent<G_ItemCoolDown>()?.ResetCoolDownItem(fAmount, this, bSpawn);

    private static G_BossMagic? FindBossMagic(GameObject vForm) => vForm.GetComponentInChildren<G_BossMagic>(true);

    private static void SetUpBossMagic(G_BossMagic vMagic, G_MagicData? vData, int iIndex, NotifyDelegate? vAttack) =>
        vMagic.ResetMagic(vData, iIndex, vAttack);

    /// <summary>Places a monster (or a jar for a fixed value of 1 or 2) on the tile.</summary>
    public virtual void ResetMonster(int iFixedValue, bool bForceAggrisive)
    {
        var gm = G_GameManager.a_instance;
        var template = gm.m_vMonster ?? Templates.Load(G_MonsterObject.m_strTemplatePath);
        if (template is null) return;
        var parent = m_vObjectParent ? m_vObjectParent!.transform : transform;
        var mob = TakeMonster(template, parent);
        if (mob is null) return;
        m_vMobObject = mob;
        mob.m_vPoolTile = this;

        if (iFixedValue != 0)
        {
            m_bMobSpawnTile = iFixedValue != 1;
            mob.ResetObject(iFixedValue - 1, null);
            mob.TellDeathTo(this);
            return;
        }

        G_MonsterData? data = null;
        if (m_iFixedMonsterID != 0)
        {
            data = G_GlobalDataMGR.a_instance.GetData<G_MonsterData>(GT_DataTable.GT_DataTable_Monster, m_iFixedMonsterID);
            if (data is null)
            {
                // A monster that can never be set up would block the tile and keep the room's doors shut.
                Log.Error($"ERROR : Monster Data Not Found ... ! ID : {m_iFixedMonsterID}, the tile stays free");
                DropMonster(mob);
                m_vMobObject = null;
                m_bMobSpawnTile = false;
                return;
            }
        }
        else
        {
            var list = GetLevelMonsterList(G_MapManager.a_instance.m_eGameMode, m_iMapLevel);
            if (list is null)
            {
                m_bMobSpawnTile = false;
                Log.Error("ERROR : Not contains 0 level monster ... ! Cannot spawn monster");
                if (bForceAggrisive) mob.ForceAIAggressive();
                DropMonster(mob);
                m_vMobObject = null;
                return;
            }
            data = list[Rng.Range(0, list.Count)];
        }

        m_bMobSpawnTile = true;
        gameObject.tag = G_Constant.m_strTagWall;
        var moveCb = mob.PlayerMoveCallback();
        gm.m_vNotifyOnPlayerMove.Add(moveCb);
        mob.ResetMonster(m_iMapLevel, data, this, null, moveCb);
        mob.TellDeathTo(this);
        if (m_iFixedMonsterID == G_Constant.m_iWaveGhostMonsterID) G_MapLinks.SetWaveGhost(mob);
        if (m_vLineSetCtrl)
        {
            m_vLineSetCtrl!.AddMonsterData(mob);
            mob.m_vPoolLineSet = m_vLineSetCtrl;
        }
        if (bForceAggrisive) mob.ForceAIAggressive();
    }

    // The Adventure lane's monsters come from the pool; the other modes build theirs.
    private static G_MonsterObject? TakeMonster(Template vTemplate, Transform vParent)
    {
        if (G_MapManager.a_instance.m_eGameMode == GT_GameMode.GT_GameMode_Adventure)
            return G_MonsterPool.Current.TakeMonster(vTemplate, vParent);
        var go = vTemplate.Instantiate(vParent);
        var mob = go.GetComponent<G_MonsterObject>();
        if (mob is null) Destroy(go);
        return mob;
    }

    private static void DropMonster(G_MonsterObject vMob)
    {
        if (vMob.m_vPool is not null) vMob.ReturnToPool();
        else DestroyImmediate(vMob.gameObject);
    }

    // The monster whose goal this tile is (kept on the tile: a weak table made an entry per reservation).
    // Like that table's entry, it outlives the tile's return to its pool; m_bAITargetTile says whether it holds.
    internal G_MonsterObject? m_vReservedBy;

    /// <summary>Removes what the tile spawned that must not outlive it: groups, carts, stones and arrows.</summary>
    private void ClearTransients()
    {
        var mgr = G_MapManager.a_instance;
        for (int i = transform.childCount - 1; i >= 0; i--)
        {
            var c = transform.GetChild(i).gameObject;
            if (c.GetComponent<G_LaneGroup>() is G_LaneGroup g) g.Release();
            else if (c.GetComponent<G_ArrowMark>() is not null) mgr.ReturnNewArrow(c);
            else if (c.GetComponent<G_LaneShot>() is not null) G_LaneBounds.Remove(c);
        }
    }

    /// <summary>Rebuilds the look after the class changed at run time (a fallen floor shows as a hole).</summary>
    private void RefreshLook()
    {
        if (m_eTileRangeType == GT_TileRangeType.GT_TileRangeType_Hole && m_vProductObject) m_vProductObject!.SetActive(false);
    }
}
