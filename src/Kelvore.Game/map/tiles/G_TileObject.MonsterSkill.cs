/// <summary>Monster skills on a tile: the warned hit, the self-destruct and the projectile.</summary>
public partial class G_TileObject
{
    public const float m_fCastTick = 0.1f;
    public const float m_fPushStepWait = 0.2f;

    public void OnActiveMonsterSkill(G_MonsterObject? vMonsterObj, G_MonsterShapeData? vShapeData, G_MonsterSkillData? vSkillData, float fDelay)
    {
        if (vSkillData is null || !isActiveAndEnabled) return;
        IEnumerator? r = null;
        if (vSkillData.a_bProjectile) r = ProcessMonsterProjectileSkill(vMonsterObj, vShapeData, vSkillData, fDelay);
        else if (vSkillData.a_iEventType is 0 or 1 or 4) r = ProcessMonsterSkill(vMonsterObj, vShapeData, vSkillData, fDelay);
        else if (vSkillData.a_iEventType == 3) r = ProcessMonsterSelfDestructSkill(vMonsterObj, vShapeData, vSkillData, fDelay);
        if (r is not null) StartCoroutine(r);
    }

    private static bool Gone(G_MonsterObject? m) => m is null || !m;
    private static bool GoneOrDead(G_MonsterObject? m) => Gone(m) || !m!.m_bAlive;

    /// <summary>Hit share of a monster skill: POWER div ACTIVE_COUNT (0 without activations).</summary>
    public static int SkillShare(G_MonsterSkillData s) => s.a_iActiveCount == 0 ? 0 : s.a_iPower / s.a_iActiveCount;

    private bool HeroOnThisTile(out G_PlayerObject? hero)
    {
        hero = G_MapLinks.Hero();
        return hero && CheckEqualPos(hero!.m_vTargetPos);
    }

    private void HeroHitEffect(G_PlayerObject hero, string? strFX)
    {
        var fx = SpawnEffect(strFX, hero.transform);
        if (fx) fx!.transform.SetParent(G_MapManager.a_instance.transform, true);
    }

    private static void DamageHero(G_PlayerObject hero, int iDamage)
    {
        var gm = G_GameManager.a_instance;
        hero.ProcessDamaged(gm.GetFinalHitDamage(GT_DamageFromType.GT_DamageFromType_Monster, GT_TrapType.GT_TrapType_None, iDamage), true);
    }

    private static void OnDamagedCondition()
    {
        var status = G_GameManager.a_instance.m_vPlayerStatus;
        if (status) status!.OnCheckActiveEffectCondition(GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_OnDamaged, 0);
    }

    /// <summary>Shows the warning, waits out the casting, then strikes the hero on this tile at each activation.</summary>
    private IEnumerator ProcessMonsterSkill(G_MonsterObject? mob, G_MonsterShapeData? shape, G_MonsterSkillData s, float fDelay)
    {
        if (G_MapLinks.Hero() is null || (!Gone(mob) && !mob!.m_bAlive)) yield break;
        yield return WaitForSeconds.Cached(fDelay);
        if (GoneOrDead(mob)) yield break;
        if (m_vMonPreviewTile) m_vMonPreviewTile!.DoShow();
        float t = 0f;
        while (t < s.a_fCastingTime)
        {
            yield return WaitForSeconds.Cached(m_fCastTick);
            if (GoneOrDead(mob))
            {
                if (m_vMonPreviewTile) m_vMonPreviewTile!.DoHide();
                yield break;
            }
            t += m_fCastTick;
        }
        if (m_vMonPreviewTile) m_vMonPreviewTile!.DoHide();
        int share = SkillShare(s);
        for (int i = 0; i < 5; i++)
        {
            float wait = s.a_fActiveDelays[i];
            if (wait <= 0f) continue;
            yield return WaitForSeconds.Cached(wait);
            if (GoneOrDead(mob)) yield break;
            if (!HeroOnThisTile(out var hero)) continue;
            HeroHitEffect(hero!, shape?.a_strHitFXID);
            if (shape is not null) G_SoundManager.a_instance.Play(shape.a_strHitSoundKey);
            OnDamagedCondition();
            switch (s.a_iEventType)
            {
                case 0:
                    float raw = s.a_fWeights[i] * share;
                    int dmg = s.a_iID == G_Constant.m_iWaveRedZoneSkillID ? (int)raw
                        : G_GameManager.a_instance.GetFinalEnemyPower((int)(raw * (mob!.a_vMonsterData?.a_iPower ?? 0)));
                    DamageHero(hero!, dmg);
                    break;
                case 1:
                    var dir = mob!.a_eCurDirection;
                    var v = GetDirection(dir);
                    for (int k = 0; k < s.a_iEventValue; k++)
                    {
                        if (v != Vector3.zero && hero) hero!.UpdatePlayerInputEvent(v);
                        yield return WaitForSeconds.Cached(m_fPushStepWait);
                    }
                    break;
                case 4:
                    var debuff = G_MonsterSkillData.GetDebuffType(s.a_iEventValue);
                    if (debuff != GT_TrapType.GT_TrapType_None) hero!.ProcessDebuff(debuff);
                    break;
            }
        }
    }

    private IEnumerator ProcessMonsterSelfDestructSkill(G_MonsterObject? mob, G_MonsterShapeData? shape, G_MonsterSkillData s, float fDelay)
    {
        if (G_MapLinks.Hero() is null || s.a_iEventType != 3) yield break;
        yield return WaitForSeconds.Cached(fDelay);
        if (Gone(mob)) yield break;
        if (m_vMonPreviewTile) m_vMonPreviewTile!.DoShow();
        float t = 0f;
        while (t < s.a_fCastingTime)
        {
            yield return WaitForSeconds.Cached(m_fCastTick);
            if (Gone(mob))
            {
                if (m_vMonPreviewTile) m_vMonPreviewTile!.DoHide();
                yield break;
            }
            t += m_fCastTick;
        }
        if (m_vMonPreviewTile) m_vMonPreviewTile!.DoHide();
        var now = DateTime.Now;
        Log.Info("Die Event Activated Time Stamp : " + now.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", ms:" + now.Millisecond);
        int share = SkillShare(s);
        int power = Gone(mob) ? 0 : mob!.a_vMonsterData?.a_iPower ?? 0;
        for (int i = 0; i < 5; i++)
        {
            float wait = s.a_fActiveDelays[i];
            if (wait <= 0f) continue;
            yield return WaitForSeconds.Cached(wait);
            if (!HeroOnThisTile(out var hero)) continue;
            HeroHitEffect(hero!, "HIT_FX_MON_RED_FIREBALL");
            if (shape is not null) G_SoundManager.a_instance.Play(shape.a_strHitSoundKey);
            OnDamagedCondition();
            DamageHero(hero!, G_GameManager.a_instance.GetFinalEnemyPower((int)(s.a_fWeights[i] * share * power)));
        }
    }

    private IEnumerator ProcessMonsterProjectileSkill(G_MonsterObject? mob, G_MonsterShapeData? shape, G_MonsterSkillData s, float fDelay)
    {
        if (shape is null)
        {
            Log.Error("Monster Skill Shape Data is Null !!! ...");
            yield break;
        }
        if (G_MapLinks.GetEffect(shape.a_strUseFXID) is null || GoneOrDead(mob)) yield break;
        yield return WaitForSeconds.Cached(s.a_fCastingTime + fDelay);
        if (GoneOrDead(mob)) yield break;
        var mgr = G_MapManager.a_instance;
        for (int i = 0; i < 5; i++)
        {
            float wait = s.a_fActiveDelays[i];
            if (wait <= 0f) continue;
            yield return WaitForSeconds.Cached(wait);
            if (GoneOrDead(mob)) yield break;
            var t = G_MapLinks.GetEffect(shape.a_strUseFXID);
            if (t is null) yield break;
            var shot = t.Instantiate(mgr.m_vSpawnPool ? mgr.m_vSpawnPool!.transform : mgr.transform);
            var anchor = mob!.a_vFXAnchor;
            shot.transform.position = anchor is not null ? anchor.position : mob.transform.position;
            var d = mob.a_vProjectileDirection;
            float? yaw = MathF.Abs(d.x) > MathF.Abs(d.z) ? (d.x > 0 ? 90f : -90f) : d.z > 0 ? 0f : d.z < 0 ? 180f : null;
            if (yaw is float y) shot.transform.rotation = Quaternion.Euler(0, y, 0);
            var mover = shot.GetComponent<G_UpdateObject>() ?? shot.AddComponent<G_UpdateObject>();
            var hit = CreateEventDelegate(this, nameof(NotifyProjectileHit), null, shot, mob, s, i);
            mover.ResetMoveObject(false, GT_Direction.GT_Direction_Up, s.a_fProjectileSpeed, false, s.a_fLifeTime, new[] { hit }, null);
            G_LaneBounds.Bind(mover, shot);
        }
    }

    public void NotifyProjectileHit(GameObject? vHitObj, GameObject? vShot, G_MonsterObject? vMob, G_MonsterSkillData? s, int i)
    {
        if (!vHitObj || s is null) return;
        var shape = vMob && vMob!.a_vMonsterData is not null ? G_MonsterShapeData.GetShapeData(vMob.a_vMonsterData.a_iID, s.a_iID) : null;
        if (vHitObj!.CompareTag(G_Constant.m_strTagPlayer))
        {
            var hero = G_MapLinks.Hero();
            if (!hero) return;
            OnDamagedCondition();
            int power = vMob ? vMob!.m_iPower : 0;
            DamageHero(hero!, G_GameManager.a_instance.GetFinalEnemyPower((int)(s.a_fWeights[i] * SkillShare(s) * power)));
            if (shape is not null) G_SoundManager.a_instance.Play(shape.a_strHitSoundKey);
            if (G_MapLinks.GetEffect(shape?.a_strHitFXID) is not null)
            {
                if (vShot) Destroy(vShot);
                var fx = SpawnEffect(shape!.a_strHitFXID, hero!.transform);
                if (fx)
                {
                    fx!.transform.localScale = Vector3.one;
                    fx.transform.SetParent(G_MapManager.a_instance.transform, true);
                }
            }
            return;
        }
        var tile = vHitObj.GetComponent<G_TileObject>();
        if (tile is not null && tile.BlocksShots())
        {
            SpawnEffect(shape?.a_strHitFXID, vHitObj.transform);
            if (vShot) Destroy(vShot);
        }
    }
}
