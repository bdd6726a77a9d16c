/// <summary>Monster skills on a tile: the warned hit, the self-destruct and the projectile.</summary>
public partial class G_TileObject
{
    /// <summary>
    /// The warning phase runs in steps of this length, so a monster's death during the cast is
    /// noticed within one tick and the casting time is in effect rounded up to whole ticks.
    /// </summary>
    public const float m_fCastTick = 0.1f;
    /// <summary>
    /// Follows each push step, the last one included, so a push also holds back the next activation
    /// of the same skill.
    /// </summary>
    public const float m_fPushStepWait = 0.2f;

    /// <summary>
    /// Turns one use of a skill on this tile into a pooled run. The projectile flag is tested
    /// first, so it wins over the event type; a skill without it whose event type is not 0, 1, 3 or
    /// 4 starts nothing. Set must fill the body before Start, because a reused body holds nothing
    /// usable until then.
    /// </summary>
    public void OnActiveMonsterSkill(G_MonsterObject? vMonsterObj, G_MonsterShapeData? vShapeData, G_MonsterSkillData? vSkillData, float fDelay)
    {
        if (vSkillData is null || !isActiveAndEnabled) return;
        if (vSkillData.a_bProjectile)
            RoutinePool<ProjectileRun>.Start(this, RoutinePool<ProjectileRun>.Take().Set(this, vMonsterObj, vShapeData, vSkillData, fDelay));
        else if (vSkillData.a_iEventType is 0 or 1 or 3 or 4)
            // An attack strikes an area of tiles: their runs are shared bodies, not made per tile and attack.
            RoutinePool<MonsterSkillRun>.Start(this, RoutinePool<MonsterSkillRun>.Take().Set(this, vMonsterObj, vShapeData, vSkillData, fDelay));
    }

    // The most hit runs the scripted sittings had out at once: 26 monster hits, 4 hero hits, 3 shots.
    public const int m_iWarmMonsterHits = 32, m_iWarmSkillHits = 6, m_iWarmShotRuns = 4;

    /// <summary>Makes the tiles' shared hit bodies before a lane starts, so a wide attack takes them instead of building them.</summary>
    public static void ReserveHitRuns()
    {
        // Each figure keeps some headroom over the noted peaks: 32 for 26 monster hits, 6 for 4
        // hero hits and 4 for 3 shots. A new pooled run on tiles needs its own line here, or its
        // first bodies are built in the middle of play.
        RoutinePool<MonsterSkillRun>.Reserve(m_iWarmMonsterHits);
        RoutinePool<NormalSkillRun>.Reserve(m_iWarmSkillHits);
        RoutinePool<ProjectileRun>.Reserve(m_iWarmShotRuns);
    }

    /// <summary>The self-destruct's log line, built on the stack so that each tile of the blast makes one string.</summary>
    internal static string ActivatedStamp(DateTime now)
        => string.Create(System.Globalization.CultureInfo.InvariantCulture, stackalloc char[96],
            $"Die Event Activated Time Stamp : {now}, ms:{now.Millisecond}");

    /// <summary>
    /// Two tests are needed: the first catches a plain null, the second uses the object's own truth
    /// value to catch a reference that is still set but no longer counts as a live object.
    /// </summary>
    private static bool Gone(G_MonsterObject? m) => m is null || !m;
    /// <summary>
    /// Gone must come first, since it guards the read of m_bAlive.
    /// </summary>
    private static bool GoneOrDead(G_MonsterObject? m) => Gone(m) || !m!.m_bAlive;

    /// <summary>Hit share of a monster skill: POWER div ACTIVE_COUNT (0 without activations).</summary>
    public static int SkillShare(G_MonsterSkillData s) => s.a_iActiveCount == 0 ? 0 : s.a_iPower / s.a_iActiveCount;

    /// <summary>
    /// Compares the hero's target position, not its transform, so what counts is the tile held in
    /// m_vTargetPos. The hero is set whenever the result is true, which is why callers use it
    /// without a null check.
    /// </summary>
    private bool HeroOnThisTile(out G_PlayerObject? hero)
    {
        hero = G_MapLinks.Hero();
        return hero && CheckEqualPos(hero!.m_vTargetPos);
    }

    /// <summary>
    /// The effect is spawned at the hero and then moved under the map manager with its world
    /// position kept, so it stays where the blow landed instead of following the hero.
    /// </summary>
    private void HeroHitEffect(G_PlayerObject hero, string? strFX)
    {
        var fx = SpawnEffect(strFX, hero.transform);
        if (fx) fx!.transform.SetParent(G_MapManager.a_instance.transform, true);
    }

    /// <summary>
    /// Takes an amount already scaled by the caller and passes it through the general hit formula
    /// as monster damage with no trap type.
    /// </summary>
    private static void DamageHero(G_PlayerObject hero, int iDamage)
    {
        var gm = G_GameManager.a_instance;
        hero.ProcessDamaged(gm.GetFinalHitDamage(GT_DamageFromType.GT_DamageFromType_Monster, GT_TrapType.GT_TrapType_None, iDamage), true);
    }

    /// <summary>
    /// Called before the hit's own result is applied, so effects that react to being damaged are
    /// checked ahead of the health loss. Pushes and debuffs call it too, although they deal no
    /// damage here.
    /// </summary>
    private static void OnDamagedCondition()
    {
        var status = G_GameManager.a_instance.m_vPlayerStatus;
        if (status) status!.OnCheckActiveEffectCondition(GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_OnDamaged, 0);
    }

    /// <summary>
    /// A monster's warned hit on this tile (event types 0, 1 and 4) and its self-destruct (3): the delay, the warning
    /// through the casting time, then a strike on the hero standing here at each activation. A class, so that the
    /// tiles an attack covers share reusable bodies (<see cref="RoutinePool{T}"/>) instead of making one per tile.
    /// </summary>
    private sealed class MonsterSkillRun : RoutineBody
    {
        /// <summary>
        /// Values of Step at which MoveNext resumes after a wait; 0 is the entry step of a fresh
        /// run. A cleared body holds -1, which matches no case and ends the run.
        /// </summary>
        private const int StepCast = 1, StepCastTick = 2, StepActive = 3, StepPush = 4;

        private G_TileObject? m_vTile;
        private G_MonsterObject? m_vMob;
        private G_MonsterShapeData? m_vShape;
        private G_MonsterSkillData? m_vSkill;
        /// <summary>
        /// Kept in a field because a push spans several waits. A type 1 strike sets it, and the end
        /// of the push or Clear drops it.
        /// </summary>
        private G_PlayerObject? m_vPushed;
        private Vector3 m_vPush;
        private float m_fDelay, m_fCast;
        /// <summary>
        /// m_iActive indexes the five activation slots from 0 to 4, and m_iPush counts finished
        /// push steps. Share and power are taken once, when the cast ends, and stay fixed for the
        /// later strikes.
        /// </summary>
        private int m_iActive, m_iPush, m_iShare, m_iPower;
        private bool m_bSelfDestruct;

        /// <summary>
        /// Bodies are reused, so each field that outlives a step is overwritten here; a new field
        /// must be added too, or a run starts with the value left by the one before.
        /// </summary>
        public MonsterSkillRun Set(G_TileObject vTile, G_MonsterObject? vMob, G_MonsterShapeData? vShape, G_MonsterSkillData vSkill, float fDelay)
        {
            m_vTile = vTile;
            m_vMob = vMob;
            m_vShape = vShape;
            m_vSkill = vSkill;
            m_fDelay = fDelay;
            m_bSelfDestruct = vSkill.a_iEventType == 3;
            m_vPushed = null;
            m_fCast = 0f;
            m_iActive = m_iPush = m_iShare = m_iPower = 0;
            Restart();
            return this;
        }

        // A self-destruct goes on while its monster dies; the other hits end with the monster's death.
        private bool Lost() => m_bSelfDestruct ? Gone(m_vMob) : GoneOrDead(m_vMob);

        public override bool MoveNext()
        {
            var tile = m_vTile;
            var s = m_vSkill;
            if (tile is null || s is null) return false;
            switch (Step)
            {
                case 0:
                    if (G_MapLinks.Hero() is null) return End();
                    // The self-destruct is exempt because its monster may already be dying when
                    // the run starts.
                    if (!m_bSelfDestruct && !Gone(m_vMob) && !m_vMob!.m_bAlive) return End();
                    return Wait(StepCast, m_fDelay);
                case StepCast:
                    if (Lost()) return End();
                    // The preview stays up across ticks. Both ways out of the cast, losing the
                    // monster and reaching the casting time, hide it again; any new exit must do
                    // the same or the warning stays on the tile.
                    if (tile.m_vMonPreviewTile) tile.m_vMonPreviewTile!.DoShow();
                    m_fCast = 0f;
                    return Casting(tile, s);
                case StepCastTick:
                    if (Lost())
                    {
                        if (tile.m_vMonPreviewTile) tile.m_vMonPreviewTile!.DoHide();
                        return End();
                    }
                    m_fCast += m_fCastTick;
                    return Casting(tile, s);
                case StepActive:
                    // The self-destruct is not tested again at this point: it struck its power
                    // down in m_iPower when the cast ended, so its remaining activations no longer
                    // need the monster.
                    if (!m_bSelfDestruct && GoneOrDead(m_vMob)) return End();
                    return Strike(tile, s);
                case StepPush:
                    m_iPush++;
                    return Pushing(s);
                default:
                    return false;
            }
        }

        private bool Casting(G_TileObject tile, G_MonsterSkillData s)
        {
            // Counts fixed ticks, not measured time. A casting time of 0.25 passes at 0, 0.1 and
            // 0.2 and stops at 0.3, so the strike phase begins after three ticks. A casting time
            // of 0 hides the preview in the same call that showed it.
            if (m_fCast < s.a_fCastingTime) return Wait(StepCastTick, m_fCastTick);
            if (tile.m_vMonPreviewTile) tile.m_vMonPreviewTile!.DoHide();
            if (m_bSelfDestruct) Log.Info(ActivatedStamp(DateTime.Now));
            // Whole-number division drops the remainder: power 100 over 3 activations gives a
            // share of 33, which each strike then multiplies by its weight.
            m_iShare = SkillShare(s);
            // Read now because the monster may be gone before the later activations; one that is
            // already gone, or has no data, counts as power 0.
            if (m_bSelfDestruct) m_iPower = Gone(m_vMob) ? 0 : m_vMob!.a_vMonsterData?.a_iPower ?? 0;
            m_iActive = 0;
            return NextActive(s);
        }

        /// <summary>Waits for the next activation that has a delay; ends after the fifth.</summary>
        private bool NextActive(G_MonsterSkillData s)
        {
            // Slots without a positive delay are skipped, and each delay counts from the end of
            // the previous activation. Delays of 0.5, 0, 0.3, 0, 0 strike with slot 0 after 0.5
            // and with slot 2 another 0.3 later, using weights 0 and 2.
            for (; m_iActive < 5; m_iActive++)
            {
                float wait = s.a_fActiveDelays[m_iActive];
                if (wait > 0f) return Wait(StepActive, wait);
            }
            return End();
        }

        private bool AfterStrike(G_MonsterSkillData s)
        {
            // The slot must advance before the search goes on, or NextActive would pick the same
            // activation again without end.
            m_iActive++;
            return NextActive(s);
        }

        private bool Strike(G_TileObject tile, G_MonsterSkillData s)
        {
            int i = m_iActive;
            // A miss only uses up this activation. The hero's place is tested afresh at each one,
            // so stepping onto the tile later can still be punished.
            if (!tile.HeroOnThisTile(out var hero)) return AfterStrike(s);
            var shape = m_vShape;
            if (m_bSelfDestruct)
            {
                tile.HeroHitEffect(hero!, "HIT_FX_MON_RED_FIREBALL");
                if (shape is not null) G_SoundManager.a_instance.Play(shape.a_strHitSoundKey);
                OnDamagedCondition();
                // The product is cut to a whole number before the final scaling: weight 0.5, share
                // 33 and power 3 give 49.5, passed on as 49.
                DamageHero(hero!, G_GameManager.a_instance.GetFinalEnemyPower((int)(s.a_fWeights[i] * m_iShare * m_iPower)));
                return AfterStrike(s);
            }
            tile.HeroHitEffect(hero!, shape?.a_strHitFXID);
            if (shape is not null) G_SoundManager.a_instance.Play(shape.a_strHitSoundKey);
            OnDamagedCondition();
            switch (s.a_iEventType)
            {
                case 0:
                    float raw = s.a_fWeights[i] * m_iShare;
                    // The red-zone skill skips both the monster's power and the enemy scaling, so
                    // its damage is just weight times share.
                    int dmg = s.a_iID == G_Constant.m_iWaveRedZoneSkillID ? (int)raw
                        : G_GameManager.a_instance.GetFinalEnemyPower((int)(raw * (m_vMob!.a_vMonsterData?.a_iPower ?? 0)));
                    DamageHero(hero!, dmg);
                    break;
                case 1:
                    m_vPushed = hero;
                    // The facing is taken once, so a monster that turns during the push does not
                    // bend its path. The first step follows in this same call, without a wait.
                    m_vPush = GetDirection(m_vMob!.a_eCurDirection);
                    m_iPush = 0;
                    return Pushing(s);
                case 4:
                    // The meaning of a_iEventValue depends on the event type: a debuff code here,
                    // the number of steps for a push.
                    var debuff = G_MonsterSkillData.GetDebuffType(s.a_iEventValue);
                    if (debuff != GT_TrapType.GT_TrapType_None) hero!.ProcessDebuff(debuff);
                    break;
            }
            return AfterStrike(s);
        }

        /// <summary>A push moves the hero one step at a time along the monster's facing.</summary>
        private bool Pushing(G_MonsterSkillData s)
        {
            // With an event value of 2 the hero steps at once and again after 0.2, and the push
            // ends after a further 0.2. A value of 0 goes straight to the next activation.
            if (m_iPush < s.a_iEventValue)
            {
                // If there is no direction, or the hero is lost, the step is skipped but its wait
                // still runs, so the timing of the skill stays the same.
                if (m_vPush != Vector3.zero && m_vPushed) m_vPushed!.UpdatePlayerInputEvent(m_vPush);
                return Wait(StepPush, m_fPushStepWait);
            }
            m_vPushed = null;
            return AfterStrike(s);
        }

        /// <summary>
        /// Drops the references so that an idle body in the pool does not hold on to a tile,
        /// monster or hero. With the tile null, a stray MoveNext also ends at once.
        /// </summary>
        protected override void Clear()
        {
            m_vTile = null;
            m_vMob = null;
            m_vShape = null;
            m_vSkill = null;
            m_vPushed = null;
            Step = -1;
        }
    }

    /// <summary>
    /// A monster's projectile skill from this tile: after the casting time and the tile's delay, a shot at each
    /// activation that has a delay, from the monster's effect anchor along its aim. A class, so that ranged attacks
    /// reuse their bodies (<see cref="RoutinePool{T}"/>), and their shots come from kept pools.
    /// </summary>
    private sealed class ProjectileRun : RoutineBody
    {
        private G_TileObject? m_vTile;
        private G_MonsterObject? m_vMob;
        private G_MonsterShapeData? m_vShape;
        private G_MonsterSkillData? m_vSkill;
        private float m_fDelay;
        private int m_iActive;

        public ProjectileRun Set(G_TileObject vTile, G_MonsterObject? vMob, G_MonsterShapeData? vShape, G_MonsterSkillData vSkill, float fDelay)
        {
            m_vTile = vTile;
            m_vMob = vMob;
            m_vShape = vShape;
            m_vSkill = vSkill;
            m_fDelay = fDelay;
            m_iActive = 0;
            Restart();
            return this;
        }

        public override bool MoveNext()
        {
            var tile = m_vTile;
            var s = m_vSkill;
            if (tile is null || s is null) return false;
            var shape = m_vShape;
            switch (Step)
            {
                case 0:
                    if (shape is null)
                    {
                        Log.Error("Monster Skill Shape Data is Null !!! ...");
                        return End();
                    }
                    // The template is looked up before the wait, so a skill without a shot effect
                    // ends here instead of waiting for nothing.
                    if (G_MapLinks.GetEffect(shape.a_strUseFXID) is null || GoneOrDead(m_vMob)) return End();
                    // One single wait with no preview and no ticks, so a monster that dies during
                    // it is noticed only when the wait is over.
                    return Wait(1, s.a_fCastingTime + m_fDelay);
                case 1:
                    if (GoneOrDead(m_vMob)) return End();
                    return NextShot(s);
                case 2:
                {
                    if (GoneOrDead(m_vMob)) return End();
                    var t = G_MapLinks.GetEffect(shape!.a_strUseFXID);
                    if (t is null) return End();
                    // The slot index travels with the shot, because the weight for that activation
                    // is needed only when the shot lands.
                    tile.FireProjectile(t, m_vMob!, s, m_iActive);
                    m_iActive++;
                    return NextShot(s);
                }
                default:
                    return false;
            }
        }

        /// <summary>Waits for the next activation that has a delay; ends after the fifth.</summary>
        private bool NextShot(G_MonsterSkillData s)
        {
            for (; m_iActive < 5; m_iActive++)
            {
                float wait = s.a_fActiveDelays[m_iActive];
                if (wait > 0f) return Wait(2, wait);
            }
            return End();
        }

        protected override void Clear()
        {
            m_vTile = null;
            m_vMob = null;
            m_vShape = null;
            m_vSkill = null;
            Step = -1;
        }
    }

    /// <summary>
    /// Places and turns the pooled shot before its mover is started, because a reused object still
    /// has the pose of its last flight.
    /// </summary>
    private void FireProjectile(Template t, G_MonsterObject mob, G_MonsterSkillData s, int i)
    {
        var mgr = G_MapManager.a_instance;
        var mark = G_MonsterShotMark.Take(t, mgr.m_vSpawnPool ? mgr.m_vSpawnPool!.transform : mgr.transform, this, mob, s, i);
        var shot = mark.gameObject;
        var anchor = mob.a_vFXAnchor;
        shot.transform.position = anchor is not null ? anchor.position : mob.transform.position;
        var d = mob.a_vProjectileDirection;
        // Snaps the aim to a quarter turn: the larger of x and z decides, and a tie goes to z. Aim
        // (-1, 0, 0.2) gives -90 and (1, 0, 1) gives 0. A zero aim gives no yaw, so the shot keeps
        // the rotation it has.
        float? yaw = MathF.Abs(d.x) > MathF.Abs(d.z) ? (d.x > 0 ? 90f : -90f) : d.z > 0 ? 0f : d.z < 0 ? 180f : null;
        if (yaw is float y) shot.transform.rotation = Quaternion.Euler(0, y, 0);
        mark.m_vMover!.ResetMoveObject(false, GT_Direction.GT_Direction_Up, s.a_fProjectileSpeed, false, s.a_fLifeTime, mark.m_vHit, mark.m_vOut);
    }

    /// <summary>
    /// Resolves whatever a shot touched: the player takes the damage of activation i, a tile that
    /// blocks shots ends the shot, and anything else is ignored. The monster may be gone by the
    /// time of landing; the damage is then worked out from power 0 and no shape is looked up.
    /// </summary>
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
                if (vShot) G_MonsterShotMark.EndShot(vShot!);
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
        // Tiles that do not block let the shot fly on, with no effect shown.
        if (tile is not null && tile.BlocksShots())
        {
            SpawnEffect(shape?.a_strHitFXID, vHitObj.transform);
            if (vShot) G_MonsterShotMark.EndShot(vShot!);
        }
    }
}
