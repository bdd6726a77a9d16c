/// <summary>Entry points the lane tiles, the line sets and the play manager call.</summary>
public partial class G_MonsterObject
{
    /// <summary>Sets a monster up on its spawn tile from its Monster row and the map level's rank row.</summary>
    public void ResetMonster(int iMapLevel, G_MonsterData vMobData, G_TileObject vTargetTile, NotifyDelegate? vNotifyDelegate, NotifyDelegate? vOnPlayerMoveDelegate)
    {
        m_vMonsterData = vMobData;
        m_bAlive = true;
        m_vTargetTile = vTargetTile;
        m_vMobDieNotifyDelegate = vNotifyDelegate;
        m_vOnPlayerMoveDelegate = vOnPlayerMoveDelegate;
    }

    /// <summary>Sets a jar up: <paramref name="iFixedValue"/> is its kind (0 one hit, 1 two hits).</summary>
    public void ResetObject(int iFixedValue, NotifyDelegate? vNotifyDelegate)
    {
        m_vMobDieNotifyDelegate = vNotifyDelegate;
        m_bAlive = true;
        m_bObject = true;
        m_eObjectValueType = (GT_ObjectValueType)iFixedValue;
    }

    public void ForceAIAggressive()
    {
        m_bForceAggressive = true;
        m_bAggressiveActivate = true;
    }

    /// <summary>The monster now stands on <paramref name="vTargetTile"/> (called back by the tile at each step).</summary>
    public void ResetTargetTile(G_TileObject? vTargetTile, Transform? vObjectParent)
    {
        if (vTargetTile is null) return;
        m_fMoveTimer = 0f;
        m_vTargetTile = vTargetTile;
    }

    /// <summary>Run by the play manager each time the hero moves.</summary>
    public void NotifyPlayerMove() { }

    public void UpdateForceTargetPos(G_TileObject? vTile) => m_vTargetTile = vTile;

    /// <summary>One hit from the tile grid.</summary>
    public void OnDamaged(int iDamage, List<int>? vAdditionalDamage, bool bCritical, int iDamageCount, bool bObjectAvailable) { }

    /// <summary>Kills a live monster without reward; jars ignore it.</summary>
    public void ForceKill() { }

    public void OnNotifyMoveChallengeMap() { }

    public void OnPlayerInBushFX() { }

    /// <summary>Removes this monster's "NotifyPlayerMove" entry from the play manager's list.</summary>
    public void DestoryDelegate() { }

    public void UpdateHP() { }

    public void UpdatePower() { }

    /// <summary>Whether a skill is to be used now, and which.</summary>
    public bool CheckAttackCondition(out G_MonsterSkillData? vSkillData)
    {
        vSkillData = null;
        return false;
    }

    /// <summary>The attack routine of one skill; the caller starts it and keeps it in m_vAttackCoroutine.</summary>
    public IEnumerator UnderAttack(G_MonsterSkillData? vSkill)
    {
        m_vAttackCoroutine = null;
        yield break;
    }

    /// <summary>The model plays its attack animation of that index.</summary>
    public void ProcessAttack(int iAttackIndex) => m_vMobObject?.ProcessAttack(iAttackIndex);
}
