/*
 * Carries a skill from a button press to the end of its motion. The relays pass a press to
 * m_vSkillBtnCtrl, whose callback, registered by ResetControlMode, is NotifyActiveSkill; abilities
 * enter through ActiveAbilitySkill instead. Both start a pooled SkillRun, which calls BeginSkill,
 * CastSkill and EndSkillMotion in that order with the skill's delays between them. The steps share
 * m_bUsingSkill and m_bNormalAttack, which also hold back steps taken from the player's input, so
 * a flag raised in BeginSkill has to be dropped at the end of the run.
 */
using System.Collections;

/// <summary>The hero's basic attack and active skills: acceptance, the skill routine and the button relays.</summary>
public partial class G_PlayerObject
{
    /// <summary>
    /// ResetControlMode hands this name to CreateEventDelegate, so nameof keeps it in step when the
    /// callback method is renamed.
    /// </summary>
    public const string m_strNotifyActiveSkill = nameof(NotifyActiveSkill);

    /// <summary>
    /// Reached from the keys and also from CheckMoveable, when a step meets an occupied spawn tile.
    /// The motion flags are not tested here but in NotifyActiveSkill.
    /// </summary>
    public void OnAttackBasic()
    {
        if (m_bSuperPass || !m_bAlive || !m_vSkillBtnCtrl) return;
        m_vSkillBtnCtrl!.OnActiveBasic();
    }

    public void OnActiveSkill1()
    {
        if (m_bSuperPass || !m_bAlive || !m_vSkillBtnCtrl) return;
        m_vSkillBtnCtrl!.OnActiveSkill1();
    }

    public void OnActiveSkill2()
    {
        if (m_bSuperPass || !m_bAlive || !m_vSkillBtnCtrl) return;
        m_vSkillBtnCtrl!.OnActiveSkill2();
    }

    public void OnSkillToolTip1(bool bState)
    {
        if (!m_bAlive || !m_vSkillBtnCtrl) return;
        m_vSkillBtnCtrl!.OnShowRange1(this, bState);
    }

    public void OnSkillToolTip2(bool bState)
    {
        if (!m_bAlive || !m_vSkillBtnCtrl) return;
        m_vSkillBtnCtrl!.OnShowRange2(this, bState);
    }

    public void UpdateCooltime(float fSeconds, bool bFromItem)
    {
        if (m_vSkillBtnCtrl) m_vSkillBtnCtrl!.UpdateCoolTime(fSeconds, bFromItem);
    }

    /// <summary>
    /// A hero turned into an animal, webbed or frozen cannot use skills; other debuffs let them
    /// through.
    /// </summary>
    private bool SkillDebuffBlocks() => m_eDebuffTrap is GT_TrapType.GT_TrapType_ChangeAnimal or GT_TrapType.GT_TrapType_Web or GT_TrapType.GT_TrapType_magic_Ice;

    /// <summary>The skill buttons' callback: accepts the skill in the refusal order, then runs it.</summary>
    public void NotifyActiveSkill(G_SkillLevelData? vSkill, string strUseSound, string strHitSound)
    {
        if (vSkill is null || !m_bAlive || m_bSuperPass) return;
        bool bBasic = vSkill.a_eSkillType == GT_SkillType.GT_SkillType_Normal;
        // An active skill is refused only by another active skill, so it may start during a basic
        // attack. A basic attack is refused by both.
        if (!bBasic && m_bUsingSkill) { Log.Info("Use Skill Skiped By Skill"); return; }
        if (bBasic && (m_bNormalAttack || m_bUsingSkill)) { Log.Info("Use Skill Skiped By Normal"); return; }
        if (m_bFixedMove || SkillDebuffBlocks()) return;
        // The motion flags are not raised here; BeginSkill does it in the run's first step, once
        // the lane has accepted the skill.
        RoutinePool<SkillRun>.Start(this, RoutinePool<SkillRun>.Take().Set(this, vSkill, strUseSound, strHitSound));
    }

    /// <summary>A skill started by an ability: it ignores the motion flags, so it may run beside the player's.</summary>
    public void ActiveAbilitySkill(G_SkillLevelData? vSkill, string strUseSound, string strHitSound)
    {
        if (!m_bAlive || m_bFixedMove || m_bSuperPass || SkillDebuffBlocks() || vSkill is null) return;
        RoutinePool<SkillRun>.Start(this, RoutinePool<SkillRun>.Take().Set(this, vSkill, strUseSound, strHitSound));
    }

    /// <summary>The lane decides whether the skill can be used here and, when it can, resolves its hits.</summary>
    protected virtual bool UseSkillOnMap(G_MapManager? vMap, G_SkillLevelData vSkill, string strHitSound, out GameObject? vFlashTile)
    {
        vFlashTile = null;
        if (vMap is null) return false;
        vMap.OnActiveSkill(this, vSkill, strHitSound, out bool bUsable, out vFlashTile);
        return bUsable;
    }

    /// <summary>
    /// A skill without a motion never raises the motion flags, so it does not hold back the
    /// player's steps.
    /// </summary>
    public static bool HasMotion(G_SkillLevelData vSkill) =>
        !string.IsNullOrEmpty(vSkill.a_strMotionID) && !string.Equals(vSkill.a_strMotionID, "NONE", StringComparison.OrdinalIgnoreCase);

    public IEnumerator SkillProcess(G_SkillLevelData vSkill, string strUseSound, string strHitSound) => new SkillRun().Set(this, vSkill, strUseSound, strHitSound);

    /// <summary>
    /// A skill's run: the lane resolves it, the casting delay passes, then its sound, cool time, motion and effect,
    /// and the end delay (the stick is let go 0.2 s before its end) before the motion flag drops. A class, so that
    /// the skills of a run reuse their bodies (<see cref="RoutinePool{T}"/>).
    /// </summary>
    public sealed class SkillRun : RoutineBody
    {
        /// <summary>
        /// Kept across the waits: the map and flash tile used after the casting delay are those
        /// found when the skill began.
        /// </summary>
        private G_PlayerObject? m_vHero;
        private G_SkillLevelData? m_vSkill;
        private string m_strUseSound = "", m_strHitSound = "";
        private G_MapManager? m_vMap;
        private GameObject? m_vFlashTile;
        private bool m_bMotion, m_bBasic;

        public SkillRun Set(G_PlayerObject vHero, G_SkillLevelData vSkill, string strUseSound, string strHitSound)
        {
            m_vHero = vHero;
            m_vSkill = vSkill;
            m_strUseSound = strUseSound;
            m_strHitSound = strHitSound;
            // Clear leaves Step at -1, where MoveNext just returns false, so a reused body must be
            // restarted once its new values are in.
            Restart();
            return this;
        }

        public override bool MoveNext()
        {
            var hero = m_vHero;
            var d = m_vSkill;
            if (hero is null || d is null) return false;
            switch (Step)
            {
                case 0:
                    if (!hero.BeginSkill(d, m_strHitSound, out m_vMap, out m_vFlashTile, out m_bMotion, out m_bBasic)) return End();
                    return Wait(1, d.a_fCastingDelay);
                case 1:
                    if (!hero.CastSkill(d, m_strUseSound, m_vMap, m_vFlashTile, m_bMotion, m_bBasic)) return End();
                    // An end delay of 0.5 waits 0.3, clears the stick, then waits 0.2. A delay of
                    // 0.15 goes straight to step 3 and leaves the stick alone.
                    return d.a_fEndDelay > 0.2f ? Wait(2, d.a_fEndDelay - 0.2f) : Wait(3, d.a_fEndDelay);
                case 2:
                    // Input is not decoded while a motion flag is up, so an earlier press would
                    // still be stored. Dropping it here means only a direction given in the last
                    // 0.2 s becomes a step when the flag falls.
                    hero.m_vJoysticInput = Vector3.zero;
                    return Wait(3, 0.2f);
                case 3:
                    hero.EndSkillMotion(m_bMotion, m_bBasic);
                    return End();
                default:
                    return false;
            }
        }

        /// <summary>
        /// Drops the references so that an idle pooled body does not keep the hero, map or tile
        /// alive.
        /// </summary>
        protected override void Clear()
        {
            m_vHero = null;
            m_vSkill = null;
            m_vMap = null;
            m_vFlashTile = null;
            m_strUseSound = m_strHitSound = "";
            Step = -1;
        }
    }

    private bool BeginSkill(G_SkillLevelData vSkill, string strHitSound, out G_MapManager? map, out GameObject? vFlashTile, out bool bMotion, out bool bBasic)
    {
        var gm = GM();
        map = gm is not null && gm.m_vMapManager ? gm.m_vMapManager : null;
        bMotion = bBasic = false;
        // The lane is asked first, so a refused skill raises no flag and counts for no mission.
        if (!UseSkillOnMap(map, vSkill, strHitSound, out vFlashTile)) return false;

        bMotion = HasMotion(vSkill);
        bBasic = vSkill.a_eSkillType == GT_SkillType.GT_SkillType_Normal;
        if (!bBasic)
        {
            if (bMotion) m_bUsingSkill = true;
            if (!string.Equals(vSkill.a_strMotionID, "none", StringComparison.OrdinalIgnoreCase)) CountSectionSkillUse();
        }
        else if (bMotion) m_bNormalAttack = true;
        return true;
    }

    /// <summary>The skill after its casting delay; false when the run ends here.</summary>
    private bool CastSkill(G_SkillLevelData vSkill, string strUseSound, G_MapManager? map, GameObject? vFlashTile, bool bMotion, bool bBasic)
    {
        // Played before the alive check, so the sound is heard even when the hero died during the
        // casting delay.
        if (!string.IsNullOrEmpty(strUseSound)) G_SoundManager.a_instance.Play(strUseSound, transform);

        if (!m_bAlive)
        {
            // The run ends here and never reaches EndSkillMotion, so the flags have to be dropped
            // now.
            if (bMotion) m_bUsingSkill = m_bNormalAttack = false;
            return false;
        }
        if (!m_vSkillBtnCtrl) return false;

        if (!bBasic) m_vSkillBtnCtrl!.StartSkillCoolTime(vSkill.a_iGroupID);
        if (m_vCharInfo && bMotion) m_vCharInfo!.ProcessSkillMotion(vSkill.a_strMotionID);
        if (vSkill.a_eSkillType == GT_SkillType.GT_SkillType_Flash && vFlashTile) ActivePortal(vFlashTile);

        if (vSkill.a_eSkillType is not (GT_SkillType.GT_SkillType_Shoot or GT_SkillType.GT_SkillType_Target))
        {
            var fx = G_EffectMGR.a_instance.GetEffect(vSkill.a_strUseFXID);
            if (fx is not null && m_vSkillFXParent)
            {
                // Stays null for a direction off the four axes, and the effect parent then keeps
                // its last rotation.
                float? yaw = null;
                if (m_vLastDirection == Vector3.forward) yaw = 0f;
                else if (m_vLastDirection == Vector3.back) yaw = 180f;
                else if (m_vLastDirection == Vector3.left) yaw = -90f;
                else if (m_vLastDirection == Vector3.right) yaw = 90f;
                if (yaw is float y) m_vSkillFXParent!.transform.eulerAngles = new Vector3(0, y, 0);
                var go = G_EffectMGR.a_instance.SpawnEffect(fx, m_vSkillFXParent!.transform);
                // Moved under the map with its world position kept, so the effect stays where it
                // was cast instead of following the hero.
                if (Mode() != GT_GameMode.GT_GameMode_BossRaid && map is not null) go.transform.SetParent(map.transform, true);
            }
        }
        return true;
    }

    private void EndSkillMotion(bool bMotion, bool bBasic)
    {
        if (!bMotion) return;
        if (bBasic) m_bNormalAttack = false;
        else m_bUsingSkill = false;
    }
}
