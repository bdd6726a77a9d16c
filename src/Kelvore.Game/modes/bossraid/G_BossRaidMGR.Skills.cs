/// <summary>Skill delivery: a hero's or pet's use turned into timed hits on the boss, a boss skill into knockbacks.</summary>
public partial class G_BossRaidMGR
{
    /// <summary>How close a straight projectile must come to the boss's hit area to strike it.</summary>
    public const float m_fProjectileReach = 0.3f;

    private static G_EffectMGR Effects => G_EffectMGR.a_instance;

    /// <summary>
    /// Hands a skill to the routine for its type; a type without a case here does nothing. Damage
    /// reaches the boss only through vDamage, so each routine must carry it to its own moment of
    /// impact. The waits run as coroutines on this manager and not on the caster, so they go on if
    /// the caster is destroyed.
    /// </summary>
    public void OnActiveSkill(GameObject? vCaster, G_SkillLevelData vSkillMotion, int iSkillDamage, Action<int>? vDamage)
    {
        switch (vSkillMotion.a_eSkillType)
        {
            case GT_SkillType.GT_SkillType_Normal:
            case GT_SkillType.GT_SkillType_Fixed:
                StartCoroutine(ProcessNormalSkill(vSkillMotion, iSkillDamage, vDamage));
                break;
            case GT_SkillType.GT_SkillType_Trap:
                // Called directly and not as a coroutine: a trap does not wait out a_fActiveDelay,
                // it only starts its own schedules.
                ProcessTrapSkill(vCaster, vSkillMotion, iSkillDamage, vDamage);
                break;
            case GT_SkillType.GT_SkillType_Shoot:
                StartCoroutine(ProcessShootSkill(vCaster, vSkillMotion, iSkillDamage, vDamage));
                break;
            case GT_SkillType.GT_SkillType_Target:
                StartCoroutine(ProcessTargetSkill(vCaster, vSkillMotion, iSkillDamage, vDamage));
                break;
        }
    }

    public IEnumerator ProcessNormalSkill(G_SkillLevelData vSkill, int iSkillDamage, Action<int>? vDamage)
    {
        yield return new WaitForSeconds(vSkill.a_fActiveDelay);
        vDamage?.Invoke(iSkillDamage);
        // Looked up after the damage is paid, so a missing effect costs the picture and not the
        // hit.
        var fx = Effects.GetEffect(vSkill.a_strHitFXID);
        if (fx is not null) SpawnHitFX(fx);
    }

    public void SpawnHitFX(Template vOriginalFX)
    {
        var boss = m_vRaidBoss;
        // Each object is tested twice: "is null" sees only an empty reference, while the bool test
        // also catches an object the engine has already destroyed.
        if (boss is null || !boss || boss.a_vHitFXParent is null || !boss.a_vHitFXParent) return;
        var go = vOriginalFX.Instantiate(boss.a_vHitFXParent.transform);
        // Scatters the effect by up to 1 unit on each axis, so hits in quick succession do not sit
        // on one another.
        go.transform.localPosition += new Vector3(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), Rng.Range(-1f, 1f));
    }

    /// <summary>Damage ticks of a trap: one schedule for the whole skill, whatever the number of cells.</summary>
    public static int TrapAttackCount(G_SkillLevelData vSkill) =>
        vSkill.a_fInterval > 0f ? (int)MathF.Floor(vSkill.a_fLifeTime / vSkill.a_fInterval) + 1 : 0;

    /// <summary>
    /// Effects and damage run on separate schedules: one effect schedule per active cell, and a
    /// single damage schedule that starts at once and ignores the cell delays. The boss's position
    /// is not compared with the cells.
    /// </summary>
    public void ProcessTrapSkill(GameObject? vCaster, G_SkillLevelData vSkill, int iSkillDamage, Action<int>? vDamage)
    {
        // Without a living caster the grid is laid around the manager itself.
        var origin = vCaster is not null && vCaster ? vCaster.transform : transform;
        var grid = vSkill.a_vSkillRange;
        var delays = vSkill.a_vTimeDelayRange;
        for (int c = 0; c < 7; c++)
        {
            for (int r = 0; r < 7; r++)
            {
                if (!G_BossRaidRules.CellActive(grid, r, c)) continue;
                // The 7 by 7 grid is centred on [3, 3], the caster's own place. Cell [5, 2]
                // becomes the local point (2, 0, -1), turned with the caster. The point is worked
                // out once, so the trap stays put when the caster moves on.
                var pos = origin.TransformPoint(new Vector3(r - 3, 0, c - 3));
                // The delay table may be missing or smaller than the grid; a cell outside it
                // starts with no delay.
                float delay = delays is not null && r < delays.GetLength(0) && c < delays.GetLength(1) ? delays[r, c] : 0f;
                StartCoroutine(TrapSkillSchedule(delay, vSkill.a_fLifeTime, vSkill.a_fInterval, 0.1f, () => SpawnCellFX(vSkill, pos)));
            }
        }
        int count = TrapAttackCount(vSkill);
        // An interval of 0 or less gives a count of 0; leaving here keeps the division below from
        // failing.
        if (count == 0) return;
        // Whole-number division drops the remainder: 100 damage over a count of 3 makes each tick
        // 33.
        int tick = iSkillDamage / count;
        StartCoroutine(TrapSkillSchedule(0f, vSkill.a_fLifeTime, vSkill.a_fInterval, 0.1f, () => vDamage?.Invoke(tick)));
    }

    /// <summary>
    /// Places both effects of one trap cell; either may be missing without stopping the other.
    /// Positions are set in world space after parenting, so the pool's own place does not shift
    /// them.
    /// </summary>
    private void SpawnCellFX(G_SkillLevelData vSkill, Vector3 vPos)
    {
        var parent = m_vSpawnPool is not null && m_vSpawnPool ? m_vSpawnPool.transform : transform;
        var hit = Effects.GetEffect(vSkill.a_strHitFXID)?.Instantiate(parent);
        if (hit is not null)
        {
            hit.transform.localScale *= 0.2f;
            hit.transform.position = vPos;
        }
        var anchor = Effects.GetEffect(vSkill.a_strAnchorFXID)?.Instantiate(parent);
        if (anchor is not null) anchor.transform.position = vPos;
    }

    /// <summary>
    /// Steps in fTick and runs vTask each time fInterval has built up, so the first run comes after
    /// one interval and not at the start. With a time of 1, an interval of 0.5 and a step of 0.1 it
    /// runs at about 0.5 and 1. An interval no longer than the step runs the task on each step.
    /// </summary>
    public static IEnumerator TrapSkillSchedule(float fDelay, float fTime, float fInterval, float fTick, Action vTask)
    {
        if (fDelay != 0f) yield return new WaitForSeconds(fDelay);
        float timer = 0f, interval = 0f;
        while (timer <= fTime)
        {
            yield return new WaitForSeconds(fTick);
            // Adds the nominal step, not the time that really passed, so the number of runs does
            // not depend on the frame rate.
            timer += fTick;
            interval += fTick;
            // A hair under the interval counts: ten ticks of 0.1 s add up to a little less than 1 in floats.
            if (interval + 1e-4f < fInterval) continue;
            interval = 0f;
            vTask();
        }
    }

    /// <summary>The turn of a straight projectile fired for grid cell [x, y], before the caster's own facing.</summary>
    public static float ShootYaw(int x, int y) =>
        y > 3 ? 180f : y < 3 ? 0f : x > 3 ? 90f : x < 3 ? -90f : 0f;

    /// <summary>
    /// Fires one projectile per active cell, each with the full iSkillDamage. The cell sets only
    /// direction and delay: all shots leave from the caster's position. In ShootYaw y decides
    /// first, so [5, 5] flies at 180 degrees and x counts only in the middle line, where [5, 3]
    /// gives 90.
    /// </summary>
    public IEnumerator ProcessShootSkill(GameObject? vCaster, G_SkillLevelData vSkill, int iSkillDamage, Action<int>? vDamage)
    {
        yield return new WaitForSeconds(vSkill.a_fActiveDelay);
        var grid = vSkill.a_vSkillRange;
        var delays = vSkill.a_vTimeDelayRange;
        for (int y = 0; y < 7; y++)
        {
            for (int x = 0; x < 7; x++)
            {
                if (!G_BossRaidRules.CellActive(grid, x, y)) continue;
                float delay = delays is not null && x < delays.GetLength(0) && y < delays.GetLength(1) ? delays[x, y] : 0f;
                // A lambda captures the loop variables themselves, and a delayed shot would find
                // both at 7; the copies keep this cell's values.
                int cx = x, cy = y;
                if (delay == 0f) FireProjectile(vCaster, vSkill, cx, cy, iSkillDamage, vDamage);
                else StartCoroutine(ExecuteAfterTime(delay, () => FireProjectile(vCaster, vSkill, cx, cy, iSkillDamage, vDamage)));
            }
        }
    }

    // An effect the tables name but the build lacks still flies, unseen, so the hit is not lost.
    private GameObject MakeProjectile(string? strFX, string strName)
    {
        var parent = m_vSpawnPool is not null && m_vSpawnPool ? m_vSpawnPool.transform : transform;
        var fx = Effects.GetEffect(strFX);
        if (fx is not null) return fx.Instantiate(parent);
        var go = new GameObject(strName);
        go.transform.SetParent(parent, false);
        return go;
    }

    private void FireProjectile(GameObject? vCaster, G_SkillLevelData vSkill, int x, int y, int iSkillDamage, Action<int>? vDamage)
    {
        // Checked at the moment of firing, so a delayed shot is dropped, damage included, if its
        // caster has gone meanwhile.
        if (vCaster is null || !vCaster) return;
        var go = MakeProjectile(vSkill.a_strUseFXID, "Raid Shot");
        go.transform.position = vCaster.transform.position;
        // The cell's turn is added to the caster's facing: a cell yaw of 90 on a caster facing 30
        // flies at 120.
        go.transform.eulerAngles = new Vector3(0f, ShootYaw(x, y) + vCaster.transform.eulerAngles.y, 0f);
        StartCoroutine(FlyStraight(go, vSkill.a_fSpeed, vSkill.a_fLifeTime, iSkillDamage, vDamage));
    }

    /// <summary>
    /// Moves first and tests for contact after, once per frame. A hit ends the flight at once, so a
    /// projectile pays its damage a single time; one that outlives fLifeTime is removed without
    /// damage. Speed 10 over 2 seconds reaches about 20 units.
    /// </summary>
    private IEnumerator FlyStraight(GameObject vProjectile, float fSpeed, float fLifeTime, int iSkillDamage, Action<int>? vDamage)
    {
        float t = 0f;
        while (vProjectile && t < fLifeTime)
        {
            vProjectile.transform.position += vProjectile.transform.forward * (fSpeed * Time.deltaTime);
            if (TouchesBoss(vProjectile.transform.position))
            {
                NotifyShootSkillHit(vProjectile, iSkillDamage, vDamage);
                yield break;
            }
            t += Time.deltaTime;
            yield return null;
        }
        if (vProjectile) Destroy(vProjectile);
    }

    private bool TouchesBoss(Vector3 vPos)
    {
        var hit = m_vRaidBoss && m_vRaidBoss!.a_vHitCollider ? m_vRaidBoss.a_vHitCollider : null;
        if (hit is null) return false;
        var d = hit.transform.position + hit.center - vPos;
        // Height is ignored, so a shot above or below the hit area still counts. With a radius of
        // 1.5 it strikes within 1.8 units on the ground plane.
        d.y = 0f;
        return d.magnitude <= hit.radius + m_fProjectileReach;
    }

    public void NotifyShootSkillHit(GameObject? vProjectile, int iSkillDamage, Action<int>? vDamage)
    {
        if (vProjectile is null || !vProjectile) return;
        vDamage?.Invoke(iSkillDamage);
        Destroy(vProjectile);
    }

    /// <summary>
    /// Creates one homing projectile per active cell, all in the same frame and each with the full
    /// damage. The cell's place in the grid does not affect the path; its delay only holds the
    /// finished projectile at the start.
    /// </summary>
    public IEnumerator ProcessTargetSkill(GameObject? vCaster, G_SkillLevelData vSkill, int iSkillDamage, Action<int>? vDamage)
    {
        yield return new WaitForSeconds(vSkill.a_fActiveDelay);
        if (vCaster is null || !vCaster || m_vBossAnchor is null || !m_vBossAnchor) yield break;
        var grid = vSkill.a_vSkillRange;
        var delays = vSkill.a_vTimeDelayRange;
        for (int y = 0; y < 7; y++)
        {
            for (int x = 0; x < 7; x++)
            {
                if (!G_BossRaidRules.CellActive(grid, x, y)) continue;
                var go = MakeProjectile(vSkill.a_strUseFXID, "Raid Homing Shot");
                go.transform.position = vCaster.transform.position;
                var dir = m_vBossAnchor.transform.position - go.transform.position;
                dir.y = 0f;
                // A caster standing on the anchor gives no direction to look along, so the
                // projectile then keeps the rotation it was made with.
                if (dir.sqrMagnitude > 1e-6f) go.transform.eulerAngles = new Vector3(0f, Quaternion.LookRotation(dir).eulerAngles.y, 0f);
                float delay = delays is not null && x < delays.GetLength(0) && y < delays.GetLength(1) ? delays[x, y] : 0f;
                StartCoroutine(FlyHoming(go, delay, vSkill.a_fLifeTime, iSkillDamage, vDamage));
            }
        }
    }

    /// <summary>
    /// fLifeTime is the whole flight time, not a limit: the projectile arrives exactly when it
    /// ends, whatever the distance. After 0.5 of 2 seconds it is a quarter of the way. The damage
    /// follows from the elapsed time and not from contact, so a lifetime of 0 hits at once.
    /// </summary>
    private IEnumerator FlyHoming(GameObject vProjectile, float fHold, float fLifeTime, int iSkillDamage, Action<int>? vDamage)
    {
        if (fHold != 0f) yield return new WaitForSeconds(fHold);
        var start = vProjectile ? vProjectile.transform.position : Vector3.zero;
        float t = 0f;
        while (vProjectile && t < fLifeTime)
        {
            t += Time.deltaTime;
            // The target is read anew each frame, so the path bends after a moving anchor; it aims
            // 1 unit above it.
            if (m_vBossAnchor) vProjectile.transform.position = Vector3.Lerp(start, m_vBossAnchor!.transform.position + Vector3.up, Mathf.Clamp01(t / fLifeTime));
            yield return null;
        }
        // A projectile destroyed on its way pays nothing.
        if (!vProjectile) yield break;
        vDamage?.Invoke(iSkillDamage);
        Destroy(vProjectile);
    }

    /// <summary>A boss skill knocks back every hero standing in one of its grid cells; the boss's own cell is never hit.</summary>
    public void OnActiveMonsterSkill(G_MonsterData vMonsterData, G_MonsterSkillData vMonsterSkill)
    {
        var boss = m_vRaidBoss;
        if (boss is null || !boss || boss.a_vMonsterShape is null || !boss.a_vMonsterShape || m_vBossAnchor is null || !m_vBossAnchor) return;
        var model = boss.a_vMonsterShape.m_vModel;
        var scale = model is not null && model ? model.transform.localScale : Vector3.one;
        float power = vMonsterSkill.a_iPower * vMonsterData.a_iPower;
        var grid = vMonsterSkill.a_vSkillRange;
        foreach (var hero in m_vCharacterList)
        {
            if (!hero) continue;
            // The hero's place is taken in the anchor's local space, so the boss's grid turns with
            // the anchor; the model's x and z scale go into the choice of cell.
            var cell = G_BossRaidRules.BossCell(m_vBossAnchor.transform.InverseTransformPoint(hero.transform.position), scale.x, scale.z);
            if (cell == (0, 0)) continue;
            // Compares the hero's cell with each active grid cell; both lookups take the indices
            // in the order (j, i) and must keep the same one. The knockback runs on the hero, so
            // it ends with the hero.
            for (int i = 0; i < 7; i++)
                for (int j = 0; j < 7; j++)
                    if (G_BossRaidRules.CellActive(grid, j, i) && G_BossRaidRules.GridCell(j, i) == cell)
                        hero.StartCoroutine(hero.Knockback(power));
        }
    }
}
