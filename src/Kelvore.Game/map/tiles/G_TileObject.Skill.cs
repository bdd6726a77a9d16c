/// <summary>Skill hits that land on a tile: the hero's five routines and the monsters' three.</summary>
public partial class G_TileObject
{
    /// <summary>
    /// The share scales the damage in HitMonster: Ratio75 gives 0.75. Any attribute outside the
    /// three cases gives 0, which the trap routine reads as no damage at all.
    /// </summary>
    public static float TileShare(GT_SkillRangeAttribute e) => e switch
    {
        GT_SkillRangeAttribute.GT_SkillRangeAttribute_Ratio100 => 1.0f,
        GT_SkillRangeAttribute.GT_SkillRangeAttribute_Ratio75 => 0.75f,
        GT_SkillRangeAttribute.GT_SkillRangeAttribute_Ratio50 => 0.5f,
        _ => 0f,
    };

    /// <summary>
    /// The word is compared without regard to case, and only "none" means no motion: a null or
    /// empty id counts as having one.
    /// </summary>
    private static bool HasMotion(G_SkillLevelData d) => !string.Equals(d.a_strMotionID, "none", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The spawn flag alone is not enough: the tile may be empty, or its monster may be gone by the
    /// time a delayed hit lands.
    /// </summary>
    private bool HoldsMonster => m_bMobSpawnTile && m_vMobObject;

    /// <summary>
    /// Asked again after a wait, because the hero can die or vanish between the start of a skill
    /// and its hit.
    /// </summary>
    private static bool HeroAlive() => G_MapLinks.Hero() is G_PlayerObject h && h && h.m_bAlive;

    public void OnSkillRangeShow(bool bState, GT_SkillRangeAttribute eType)
    {
        if (!m_vPreviewTile) return;
        m_vPreviewTile!.gameObject.SetActive(bState);
        m_vPreviewTile.ResetPreview(eType);
    }

    /// <summary>
    /// Entry point of a hero skill on this tile. Missing skill data or an inactive tile starts
    /// nothing, and the type decides which routine runs. Only the normal, fixed, flash and trap
    /// routines receive eAttribute; shots and target skills hit with the full share of 1.
    /// </summary>
    public void OnSkillActive(G_SkillLevelData? vSkillLevelData, GT_SkillRangeAttribute eAttribute, List<G_ActiveAbility>? vActiveAbilityList, float fDelay, string strHitSFX)
    {
        if (vSkillLevelData is null || !isActiveAndEnabled) return;
        if (vSkillLevelData.a_eSkillType is GT_SkillType.GT_SkillType_Normal or GT_SkillType.GT_SkillType_Fixed or GT_SkillType.GT_SkillType_Flash)
        {
            // Every strike hits a row of tiles: their hit bodies are shared and reused, not made per tile.
            bool bFixed = vSkillLevelData.a_eSkillType != GT_SkillType.GT_SkillType_Normal;
            // Set fills the body before Start runs it on this tile, so the routine has its data
            // from the first step.
            RoutinePool<NormalSkillRun>.Start(this, RoutinePool<NormalSkillRun>.Take().Set(this, vSkillLevelData, eAttribute, vActiveAbilityList, fDelay, strHitSFX, bFixed));
            return;
        }
        // These calls only create the iterators: none of their code runs until StartCoroutine
        // below. A type not listed here gives null and is ignored.
        IEnumerator? r = vSkillLevelData.a_eSkillType switch
        {
            GT_SkillType.GT_SkillType_Trap => ProcessTrapSkill(vSkillLevelData, eAttribute, vActiveAbilityList, fDelay, strHitSFX),
            GT_SkillType.GT_SkillType_Shoot => ProcessShootSkill(vSkillLevelData, vActiveAbilityList, fDelay, strHitSFX),
            GT_SkillType.GT_SkillType_Target => ProcessTargetSkill(vSkillLevelData, vActiveAbilityList, fDelay, strHitSFX),
            _ => null,
        };
        if (r is not null) StartCoroutine(r);
    }

    /// <summary>
    /// The hero's routines all end here. The manager works out the final damage, the extra part and
    /// the critical flag together, and the monster gets them in one call. Callers test the monster
    /// again before they attach an effect, since the damage may have removed it.
    /// </summary>
    private void HitMonster(G_MonsterObject vMob, G_SkillLevelData d, float fShare, List<G_ActiveAbility>? vAbilities, bool bObjectFlag)
    {
        int dmg = G_GameManager.a_instance.GetFinalAttackPower(vMob, d, fShare, vAbilities, out var extra, out bool crit);
        vMob.OnDamaged(dmg, extra, crit, d.a_iDamageCount, bObjectFlag);
    }

    private static void PlayHitSound(string strHitSFX) => G_SoundManager.a_instance.Play(strHitSFX, null, false, true, false);

    /// <summary>
    /// A key without an effect gives null, so callers must test the result before they move or
    /// scale it.
    /// </summary>
    private GameObject? SpawnEffect(string? strKey, Transform parent)
    {
        // From the scene's effect pool: a hit effect fires at every strike, and goes back when it ends.
        var t = G_MapLinks.GetEffect(strKey);
        return t is null ? null : G_EffectMGR.a_instance.SpawnEffect(t, parent);
    }

    /// <summary>
    /// The basic attack (bFixed false: dropped while the hero is in an active skill) and the fixed and flash skills:
    /// the active delay, then the tile's own delay, then the hit on the monster standing here.
    /// </summary>
    private sealed class NormalSkillRun : RoutineBody
    {
        private G_TileObject? m_vTile;
        private G_SkillLevelData? m_vSkill;
        private GT_SkillRangeAttribute m_eAttribute;
        private List<G_ActiveAbility>? m_vAbilities;
        private float m_fDelay;
        private string m_strHitSFX = "";
        private bool m_bFixed;

        /// <summary>
        /// A reused body still holds values of its last run, so each field is written before
        /// Restart. Add any new field here as well, and to Clear if it holds a reference.
        /// </summary>
        public NormalSkillRun Set(G_TileObject vTile, G_SkillLevelData d, GT_SkillRangeAttribute e, List<G_ActiveAbility>? abilities, float fDelay, string strHitSFX, bool bFixed)
        {
            m_vTile = vTile;
            m_vSkill = d;
            m_eAttribute = e;
            m_vAbilities = abilities;
            m_fDelay = fDelay;
            m_strHitSFX = strHitSFX;
            m_bFixed = bFixed;
            Restart();
            return this;
        }

        /// <summary>
        /// A small state machine: step 0 waits for the active delay, step 1 for the tile's own
        /// delay, step 2 goes on to the hit. With delays of 0.3 and 0.2 the hit lands about 0.5 s
        /// after the start. Hero and monster are checked after each wait, as either can be gone by
        /// then.
        /// </summary>
        public override bool MoveNext()
        {
            var tile = m_vTile;
            var d = m_vSkill;
            if (tile is null || d is null) return false;
            switch (Step)
            {
                case 0:
                    return Wait(1, d.a_fActiveDelay);
                case 1:
                    if (!HeroAlive() || !tile.HoldsMonster) return End();
                    // Without a tile delay the switch is left at once and the hit lands in this
                    // same step.
                    if (m_fDelay != 0f) return Wait(2, m_fDelay);
                    break;
                case 2:
                    if (!HeroAlive() || !tile.HoldsMonster) return End();
                    break;
                default:
                    return false;
            }
            tile.NormalSkillHit(d, m_eAttribute, m_vAbilities, m_strHitSFX, m_bFixed);
            return End();
        }

        /// <summary>
        /// Drops the references so that an idle body does not keep a tile, a skill or an ability
        /// list alive. The plain values may stay, because Set overwrites them.
        /// </summary>
        protected override void Clear()
        {
            m_vTile = null;
            m_vSkill = null;
            m_vAbilities = null;
            m_strHitSFX = "";
            Step = -1;
        }
    }

    /// <summary>
    /// The caller must have checked HoldsMonster just before: the monster is used here without a
    /// test.
    /// </summary>
    private void NormalSkillHit(G_SkillLevelData d, GT_SkillRangeAttribute e, List<G_ActiveAbility>? abilities, string strHitSFX, bool bFixed)
    {
        var hero = G_MapLinks.Hero();
        // Tested at the moment of the hit and not at the start, so a skill begun during the delays
        // also cancels a basic attack already under way.
        if (!bFixed && hero && hero!.m_bUsingSkill) return;
        var mob = m_vMobObject!;
        float share = TileShare(e);
        // A fixed or flash skill passes the flag on its motion alone. A basic attack also needs
        // the full share, so a tile hit at 75 % passes false.
        bool bFlag = bFixed ? HasMotion(d) : HasMotion(d) && e == GT_SkillRangeAttribute.GT_SkillRangeAttribute_Ratio100;
        HitMonster(mob, d, share, abilities, bFlag);
        if (mob)
        {
            var fx = SpawnEffect(d.a_strHitFXID, mob.transform);
            // Outside the boss raid the effect moves under the map and keeps its world position,
            // so it no longer follows the monster or depends on it.
            if (fx && G_MapManager.a_instance.m_eGameMode != GT_GameMode.GT_GameMode_BossRaid)
                fx!.transform.SetParent(G_MapManager.a_instance.transform, true);
        }
        PlayHitSound(strHitSFX);
    }

    /// <summary>
    /// Ticks every 0.1 s. The interval counter starts full, so the first hit comes on the first
    /// tick: with an interval of 0.5 the hits fall at about 0.1, 0.6 and 1.1 s.
    /// </summary>
    private IEnumerator ProcessTrapSkill(G_SkillLevelData d, GT_SkillRangeAttribute e, List<G_ActiveAbility>? abilities, float fDelay, string strHitSFX)
    {
        if (fDelay != 0f) yield return WaitForSeconds.Cached(fDelay);
        float timer = 0f, interval = d.a_fInterval;
        // The life time is tested before the wait, so the last tick can land slightly after it,
        // and a life time of 0 still gives one tick.
        while (timer <= d.a_fLifeTime)
        {
            yield return WaitForSeconds.Cached(0.1f);
            timer += 0.1f;
            interval += 0.1f;
            if (interval < d.a_fInterval) continue;
            interval = 0f;
            float share = TileShare(e);
            // The monster is read anew at each hit, so whoever stands here at that moment takes
            // it. A share of 0 leaves out the damage but not the effects below.
            if (m_vMobObject && share > 0f) HitMonster(m_vMobObject!, d, share, abilities, HasMotion(d));
            // The effects hang on the tile's form; without one there is neither effect nor sound,
            // but the damage above has been dealt.
            if (!m_vFormObject) continue;
            var fx = SpawnEffect(d.a_strHitFXID, m_vFormObject!.transform);
            if (fx && m_bFixedMoveTile)
            {
                fx!.transform.localScale = new Vector3(0.2f, 0.2f, 0.2f);
                fx.transform.localPosition += new Vector3(0, 1, 0);
            }
            PlayHitSound(strHitSFX);
            SpawnEffect(d.a_strAnchorFXID, m_vFormObject!.transform);
        }
    }

    private IEnumerator ProcessShootSkill(G_SkillLevelData d, List<G_ActiveAbility>? abilities, float fDelay, string strHitSFX)
    {
        // Both delays are served in one wait, and the hero is looked up only afterwards, so the
        // shot leaves from where he stands then.
        yield return WaitForSeconds.Cached(d.a_fActiveDelay + fDelay);
        var hero = G_MapLinks.Hero();
        if (!hero || !hero!.m_bAlive) yield break;
        var t = G_MapLinks.GetEffect(d.a_strUseFXID);
        if (t is null) yield break;
        var mgr = G_MapManager.a_instance;
        var shot = t.Instantiate(mgr.m_vSpawnPool ? mgr.m_vSpawnPool!.transform : mgr.transform);
        var anchor = hero.m_vSkillFXParent ? hero.m_vSkillFXParent!.transform.position : hero.transform.position;
        shot.transform.position = anchor;
        var off = transform.position - hero.transform.position;
        // The shot turns to one of four directions, and z is asked before x: an offset of (-3, 0)
        // in x and z gives -90, while (1, 1) gives 0. With no offset at all the shot keeps its own
        // rotation.
        float? yaw = off.z > 0 ? 0f : off.z < 0 ? 180f : off.x > 0 ? 90f : off.x < 0 ? -90f : null;
        if (yaw is float y) shot.transform.rotation = Quaternion.Euler(0, y, 0);
        var mover = shot.GetComponent<G_UpdateObject>() ?? shot.AddComponent<G_UpdateObject>();
        // The arguments must keep the order of OnFXHit's parameters; the null holds the place of
        // the object hit, unknown until then.
        var hit = CreateEventDelegate(this, nameof(OnFXHit), null, shot, d, abilities, strHitSFX);
        mover.ResetMoveObject(false, GT_Direction.GT_Direction_Up, d.a_fSpeed, false, d.a_fLifeTime, new[] { hit }, null);
        // Without a life time the shot would fly for ever: it ends where the lane ends.
        G_LaneBounds.Bind(mover, shot);
    }

    /// <summary>A hero shot touched something: a monster's tile takes the hit, a blocking tile stops the shot.</summary>
    public void OnFXHit(GameObject? vHitObj, GameObject? vShot, G_SkillLevelData? d, List<G_ActiveAbility>? abilities, string strHitSFX)
    {
        // This runs on the tile that launched the shot, so the monster must come from the tile
        // that was hit and not from this one.
        if (!vHitObj || d is null) return;
        var tile = vHitObj!.GetComponent<G_TileObject>();
        // Spawn tiles are settled before the blocking test: an empty one lets the shot pass.
        if (tile is not null && tile.m_bMobSpawnTile)
        {
            if (!tile.m_vMobObject) return;
            var mob = tile.m_vMobObject!;
            HitMonster(mob, d, 1f, abilities, HasMotion(d));
            // Only a skill with a known hit effect ends its shot here. Otherwise the shot flies on
            // and no sound plays.
            if (G_MapLinks.GetEffect(d.a_strHitFXID) is not null)
            {
                if (vShot) Destroy(vShot);
                if (mob) SpawnEffect(d.a_strHitFXID, mob.transform);
                PlayHitSound(strHitSFX);
            }
            return;
        }
        // The tag is tested on the object itself, because a rest wall need not carry a tile
        // component.
        if ((tile is not null && tile.BlocksShots()) || vHitObj.CompareTag(G_Constant.m_strTagRestWall))
        {
            SpawnEffect(d.a_strHitFXID, vHitObj.transform);
            PlayHitSound(strHitSFX);
            if (vShot) Destroy(vShot);
        }
    }

    /// <summary>Walls, boxes and the blocking traps stop shots.</summary>
    public bool BlocksShots()
    {
        if (m_eTileRangeType == GT_TileRangeType.GT_TileRangeType_Wall || m_bPushBoxTile) return true;
        // The numbers form one pattern, so the component test guards them all, and a tile without
        // a trap does not block here.
        return m_vTrapTileObjectComp && (int)m_vTrapTileObjectComp!.a_eTrapType is 113 or 114 or 118 or 120 or 121 or 122;
    }

    private IEnumerator ProcessTargetSkill(G_SkillLevelData d, List<G_ActiveAbility>? abilities, float fDelay, string strHitSFX)
    {
        yield return WaitForSeconds.Cached(d.a_fActiveDelay);
        var hero = G_MapLinks.Hero();
        if (!hero || !hero!.m_bAlive) yield break;
        // For this skill a_fInterval is the search distance in cells, cut to a whole number: 2.9
        // searches two rings.
        var mob = FindMonster(hero.m_vTargetPos, (int)d.a_fInterval);
        if (mob is null) yield break;
        var t = G_MapLinks.GetEffect(d.a_strUseFXID);
        if (t is null) yield break;
        var mgr = G_MapManager.a_instance;
        var shot = t.Instantiate(mgr.m_vSpawnPool ? mgr.m_vSpawnPool!.transform : mgr.transform);
        shot.transform.position = hero.m_vSkillFXParent ? hero.m_vSkillFXParent!.transform.position : hero.transform.position;
        var look = mob.transform.position - shot.transform.position;
        look.y = 0;
        // Height is removed so the shot stays level. Closer than 0.001 there is no usable
        // direction, and the rotation stays as it is.
        if (look.sqrMagnitude > 1e-6f) shot.transform.rotation = Quaternion.LookRotation(look);
        var track = shot.GetComponent<G_TrackingObject>() ?? shot.AddComponent<G_TrackingObject>();
        track.ResetTrackingObject(mob.transform, d.a_fLifeTime, new[] { CreateEventDelegate(this, nameof(OnTrackingEnd), mob.gameObject, shot, d, abilities, strHitSFX) });
        // The shot is already placed and aimed, and only its tracking is held back. It can be
        // destroyed during the wait, hence the test before it is switched on.
        if (fDelay != 0f)
        {
            track.enabled = false;
            yield return WaitForSeconds.Cached(fDelay);
            if (track) track.enabled = true;
        }
    }

    /// <summary>
    /// Damage is dealt on arrival and not at launch, so a target that is gone by then takes none.
    /// </summary>
    public void OnTrackingEnd(GameObject? vTarget, GameObject? vShot, G_SkillLevelData? d, List<G_ActiveAbility>? abilities, string strHitSFX)
    {
        var mob = vTarget ? vTarget!.GetComponent<G_MonsterObject>() : null;
        if (mob is null || d is null) return;
        HitMonster(mob, d, 1f, abilities, HasMotion(d));
        if (G_MapLinks.GetEffect(d.a_strHitFXID) is not null)
        {
            if (vShot) Destroy(vShot);
            if (mob) SpawnEffect(d.a_strHitFXID, mob.transform);
            PlayHitSound(strHitSFX);
        }
    }

    /// <summary>Ring offsets of <see cref="FindMonster"/> for one distance d, in the order they are tried.</summary>
    public static void RingOrder(int d, List<(int dx, int dz)> into)
    {
        // Straight neighbours come first, corners last, 8 * d cells in all: for d = 2 that is 4 +
        // 8 + 4 = 16. The offsets are appended, so the caller clears the list, and d must be at
        // least 1.
        into.Add((0, d)); into.Add((d, 0)); into.Add((-d, 0)); into.Add((0, -d));
        for (int e = 1; e < d; e++)
        {
            into.Add((e, d)); into.Add((-e, d)); into.Add((d, e)); into.Add((-d, e));
            into.Add((d, -e)); into.Add((-d, -e)); into.Add((e, -d)); into.Add((-e, -d));
        }
        into.Add((d, d)); into.Add((-d, d)); into.Add((d, -d)); into.Add((-d, -d));
    }

    /// <summary>
    /// One list per thread, reused by each search. It is made at first use, because an initializer
    /// on a thread-static field would run for one thread only.
    /// </summary>
    [ThreadStatic] private static List<(int, int)>? s_vRing;

    /// <summary>The nearest monster around a position: its own cell, then ring by ring.</summary>
    public G_MonsterObject? FindMonster(Vector3 vPivot, int iDistance)
    {
        var mgr = G_MapManager.a_instance;
        // The cast cuts towards zero, so 3.7 becomes cell 3.
        int px = (int)vPivot.x, pz = (int)vPivot.z;
        G_MonsterObject? At(int x, int z)
        {
            var t = mgr.GetTile(x, z);
            return t is not null && t.m_bMobSpawnTile && t.m_vMobObject ? t.m_vMobObject : null;
        }
        var own = At(px, pz);
        if (own is not null) return own;
        var ring = s_vRing ??= new List<(int, int)>();
        // Nearest means the lowest ring: a corner at (1, 1) is found before (0, 2). A distance of
        // 0 searches only the own cell.
        for (int d = 1; d <= iDistance; d++)
        {
            ring.Clear();
            RingOrder(d, ring);
            foreach (var (dx, dz) in ring)
            {
                var m = At(px + dx, pz + dz);
                if (m is not null) return m;
            }
        }
        return null;
    }
}
