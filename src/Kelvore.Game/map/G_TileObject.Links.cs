/// <summary>What a tile asks of the hero, the monsters and the modes, gathered in one place.</summary>
public partial class G_TileObject
{
    /// <summary>The hero's "NotifyTileState" callback with this tile as its first argument.</summary>
    private NotifyDelegate? CreateHeroTileCallback()
    {
        var hero = FindHero();
        return hero ? CreateEventDelegate(hero, "NotifyTileState", this, false) : null;
    }

    internal static G_PlayerObject? FindHero() => FindObjectOfType<G_PlayerObject>();

    /// <summary>The cell the hero occupies or is stepping into.</summary>
    private static Vector3? HeroTargetPos()
    {
        var hero = G_GameManager.a_instance.m_vPlayer;
        return hero ? hero!.m_vTargetPos : null;
    }

    private bool IsHeroCurrentTile() => false;

    private static bool IsHeroOnMovingFloor() => false;

    private void MoveChallengeMap(int iDirection) { }

    private static void TellMonsterTargetTile(G_MonsterObject vMob, G_TileObject vToTile, GameObject? vParent) =>
        vMob.ResetTargetTile(vToTile, vParent ? vParent!.transform : null);

    private static bool IsBreakable(G_MonsterObject vMob) => vMob.a_bObject;

    private void SetUpChest(int iGrade) { }
    private void SetUpPotion(int iAmount, bool bSpawn) { }
    private void SetUpMagic(int iRarity) { }
    private void SetUpChallengeReward(int iKind) { }
    private void SetUpCoolDown(float fAmount, bool bSpawn) { }

    private static G_Object? FindBossMagic(GameObject vForm) => null;
    private static void SetUpBossMagic(G_Object vMagic, G_MagicData? vData, int iIndex, NotifyDelegate? vAttack) { }

    /// <summary>Places a monster (or a jar for a fixed value of 1 or 2) on the tile.</summary>
    public virtual void ResetMonster(int iFixedValue, bool bForceAggrisive) { }

    /// <summary>Removes what a tile spawned that outlives no tile: moving groups, carts, stones and arrows.</summary>
    private void ClearTransients() { }

    /// <summary>Rebuilds the look after the class changed at run time.</summary>
    private void RefreshLook() { }
}
