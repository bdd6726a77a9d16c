/*
 * Checks when a hero may start a skill, and in what order casting, cooldown, motion and end delay
 * follow. ScriptedSkillHero replaces the map part of a skill with a counter, so m_iUses tells how
 * many requests got through without tiles or monsters being set up. A test loads a skill row with
 * Level, sends it to the hero, advances the host's clock and reads the hero's flags and the
 * cooldowns on the button control. The constructor links hero, control and model beforehand.
 */
using Kelvore.Engine;
using Xunit;

namespace Kelvore.Game.Tests.Heroes;

/// <summary>A hero whose lane always lets the skill be used, counting the uses.</summary>
public class ScriptedSkillHero : G_PlayerObject
{
    public int m_iUses;
    public bool m_bUsable = true;

    protected override bool UseSkillOnMap(G_MapManager? vMap, G_SkillLevelData vSkill, string strHitSound, out GameObject? vFlashTile)
    {
        vFlashTile = null;
        // The refusal comes before the count, so m_iUses holds successful uses only.
        if (!m_bUsable) return false;
        m_iUses++;
        return true;
    }
}

public class SkillTests : HeroFixture
{
    private readonly ScriptedSkillHero m_vSkillHero;
    private readonly G_UISkillBtnCtrl m_vCtrl;

    /// <summary>
    /// The scripted hero takes the place of the game manager's player. The control is built for the
    /// hero and then stored on it, so each can reach the other. The model supplies m_vCharInfo,
    /// whose animator the motion checks read.
    /// </summary>
    public SkillTests()
    {
        m_vSkillHero = new GameObject("SkillHero").AddComponent<ScriptedSkillHero>();
        m_vSkillHero.m_bAlive = true;
        m_vGM.m_vPlayer = m_vSkillHero;
        m_vCtrl = G_PlayerTemplates.BuildSkillButtons(new GameObject("UI").transform, m_vSkillHero);
        m_vSkillHero.m_vSkillBtnCtrl = m_vCtrl;
        var model = Templates.Load(G_CharModelCatalog.GetPath("Char_112105"))!.Instantiate(m_vSkillHero.transform);
        m_vSkillHero.m_vCharObj = model;
        m_vSkillHero.m_vCharInfo = model.GetComponent<G_CharInfo>();
    }

    /// <summary>
    /// Puts a one-row level table through the game's own loader and returns the parsed row. The ID
    /// comes from the group (700 gives 7001), so different groups get different IDs.
    /// </summary>
    private G_SkillLevelData Level(int group, int type, string motion, float casting, float end, float cool)
    {
        // Invariant formatting writes 0.3 with a point in any culture, as JSON needs. With two
        // dollar signs, single braces are plain JSON and double braces insert a value.
        Load(GT_DataTable.GT_DataTable_SkillLevel, FormattableString.Invariant($$"""
        [{ "ID": {{group * 10 + 1}}, "GROUP_ID": {{group}}, "SKILL_TYPE": {{type}}, "LEVEL": 1, "ACTIVE_EFFECT_ID": 0, "RANGE_ID": "none",
           "MOTION_ID": "{{motion}}", "USE_FX_ID": "FX_Use_knight_1", "HIT_FX_ID": "none", "ANCHOR_FX_ID": "none", "DISPLAY_LOOP_TIME": 0,
           "POWER": 1, "USE_ONCE": 0, "CASTING_TIME": {{casting}}, "DAMAGE_TYPE": 0, "DAMAGE_COUNT": 1, "ACTIVE_DELAY": 0, "END_DELAY": {{end}},
           "LIFE_TIME": 0, "INTERVAL": 0, "SPEED": 0, "COOL_TIME": {{cool}}, "REQ_TYPE_1": 0, "REQ_TYPE_2": 0, "REQ_TYPE_3": 0,
           "REQ_VALUE_1": 0, "REQ_VALUE_2": 0, "REQ_VALUE_3": 0 }]
        """));
        return G_SkillLevelData.GetSkillLevelData(group, 1)!;
    }

    /// <summary>
    /// With these values casting ends at 0.3 s and the end delay at 0.8 s. The checks fall at 0,
    /// 0.32, 0.66 and 0.88 s, between those borders.
    /// </summary>
    [Fact]
    public void The_skill_routine_runs_casting_cooldown_motion_and_end_delay_in_order()
    {
        var skill = Level(700, 1, "Skill1", casting: 0.3f, end: 0.5f, cool: 10f);
        m_vCtrl.m_vActiveSkill1 = skill;
        var anim = m_vSkillHero.m_vCharInfo!.m_vAnimator!;

        m_vSkillHero.NotifyActiveSkill(skill, "", "");
        Assert.True(m_vSkillHero.m_bUsingSkill);
        Assert.False(m_vCtrl.m_vActiveSkillCool1!.a_bCoolTimeActive);
        Assert.NotEqual("Skill1", anim.GetCurrentStateName());

        // Just past the cast: cooldown and motion begin here, not at the request.
        m_host.StepSeconds(0.32f, 0.02f);
        Assert.True(m_vCtrl.m_vActiveSkillCool1.a_bCoolTimeActive);
        Assert.Equal(10f, m_vCtrl.m_vActiveSkillCool1.m_fCoolTimeMax);
        Assert.Equal("Skill1", anim.GetCurrentStateName());

        m_vSkillHero.JoystickInput(Vector3.left);
        m_host.StepSeconds(0.34f, 0.02f);  // the end delay drops joystick input 0.2 s before its end
        Assert.Equal(Vector3.zero, m_vSkillHero.m_vJoysticInput);
        Assert.True(m_vSkillHero.m_bUsingSkill);
        // 0.88 s in total, past the end at 0.8 s, so the hero is free again.
        m_host.StepSeconds(0.22f, 0.02f);
        Assert.False(m_vSkillHero.m_bUsingSkill);
    }

    /// <summary>
    /// m_iUses tells the story: 1 for the first skill, still 1 after both refusals, 2 for the basic
    /// attack, and 3 for the skill that interrupts it. The logged texts are matched exactly,
    /// spelling included.
    /// </summary>
    [Fact]
    public void A_basic_attack_during_a_skill_is_refused_but_a_skill_during_a_basic_attack_runs()
    {
        var basic = Level(710, 0, "Attack", casting: 0.1f, end: 0.3f, cool: 0f);
        var skill = Level(711, 1, "Skill1", casting: 0.1f, end: 0.3f, cool: 5f);
        using var log = Log.Capture();
        m_vSkillHero.NotifyActiveSkill(skill, "", "");
        m_vSkillHero.NotifyActiveSkill(basic, "", "");
        Assert.Contains(log.Entries, e => e.Message == "Use Skill Skiped By Normal");
        Assert.Equal(1, m_vSkillHero.m_iUses);
        m_vSkillHero.NotifyActiveSkill(skill, "", "");
        Assert.Contains(log.Entries, e => e.Message == "Use Skill Skiped By Skill");

        // 0.5 s outlasts the 0.1 s cast and 0.3 s end delay, so the basic attack starts from idle.
        m_host.StepSeconds(0.5f, 0.02f);
        m_vSkillHero.NotifyActiveSkill(basic, "", "");
        Assert.True(m_vSkillHero.m_bNormalAttack);
        m_vSkillHero.NotifyActiveSkill(skill, "", "");
        Assert.Equal(3, m_vSkillHero.m_iUses);
    }

    /// <summary>
    /// The motion "none" keeps m_bUsingSkill false even with an end delay of 0.5 s, so the second
    /// request passes at once.
    /// </summary>
    [Fact]
    public void A_skill_without_motion_blocks_nothing()
    {
        var skill = Level(720, 1, "none", casting: 0f, end: 0.5f, cool: 5f);
        m_vSkillHero.NotifyActiveSkill(skill, "", "");
        Assert.False(m_vSkillHero.m_bUsingSkill);
        m_vSkillHero.NotifyActiveSkill(skill, "", "");
        Assert.Equal(2, m_vSkillHero.m_iUses);
    }

    /// <summary>
    /// Both entry points are tried, the button's and the ability's, so a debuff that lets skills
    /// run gives two uses and a holding one gives none.
    /// </summary>
    [Theory]
    [InlineData(GT_TrapType.GT_TrapType_Web, false)]
    [InlineData(GT_TrapType.GT_TrapType_ChangeAnimal, false)]
    [InlineData(GT_TrapType.GT_TrapType_magic_Ice, false)]
    [InlineData(GT_TrapType.GT_TrapType_Poison, true)]
    public void Debuffs_that_hold_the_hero_refuse_skills_from_buttons_and_abilities(GT_TrapType debuff, bool runs)
    {
        var skill = Level(730, 1, "Skill1", casting: 0f, end: 0f, cool: 5f);
        m_vSkillHero.m_eDebuffTrap = debuff;
        m_vSkillHero.NotifyActiveSkill(skill, "", "");
        m_vSkillHero.ActiveAbilitySkill(skill, "", "");
        Assert.Equal(runs ? 2 : 0, m_vSkillHero.m_iUses);
    }

    [Fact]
    public void An_unusable_skill_does_nothing()
    {
        // Type 2 belongs to the second button, so it is the second cooldown that must stay idle.
        var skill = Level(740, 2, "Skill2", casting: 0f, end: 0.2f, cool: 5f);
        m_vCtrl.m_vActiveSkill2 = skill;
        m_vSkillHero.m_bUsable = false;
        m_vSkillHero.NotifyActiveSkill(skill, "", "");
        Assert.False(m_vSkillHero.m_bUsingSkill);
        Assert.False(m_vCtrl.m_vActiveSkillCool2!.a_bCoolTimeActive);
    }

    /// <summary>
    /// Follows the whole chain: the hero's data names skill 750, ResetCtrl resolves it for the
    /// buttons and binds the hero's handler by name, and OnAttackBasic then comes back through that
    /// handler to UseSkillOnMap.
    /// </summary>
    [Fact]
    public void The_bump_reaches_the_basic_attack_through_the_skill_buttons()
    {
        Load(GT_DataTable.GT_DataTable_Skill, """
        [{ "ID": 750, "CLASS": 1, "SKILL_TYPE": 0, "TITLE_ID": "t", "DESC_ID": "d", "ICON_SPRITE_ID": "i", "USE_SOUND_KEY": "", "HIT_SOUND_KEY": "" }]
        """);
        Level(750, 0, "Attack", casting: 0f, end: 0.3f, cool: 0f);
        var hero = new G_CharacterData { a_iSkill1_ID = 750 };
        hero.a_iID = 5;
        // The character is entered as owned under the same ID, 5, before ResetCtrl is given its
        // data.
        G_UserDataMGR.a_instance.GetHaveCharList()[5] = new G_UserCharacter { m_iCharID = 5 };
        m_vSkillHero.m_vBasicData = hero;
        m_vCtrl.ResetCtrl(hero, G_Object.CreateEventDelegate(m_vSkillHero, G_PlayerObject.m_strNotifyActiveSkill), false);
        m_vSkillHero.OnAttackBasic();
        Assert.Equal(1, m_vSkillHero.m_iUses);
        Assert.True(m_vSkillHero.m_bNormalAttack);
    }
}
