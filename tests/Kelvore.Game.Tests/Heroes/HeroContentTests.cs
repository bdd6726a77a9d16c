/*
 * Walks the shipped character and pet tables and checks that the names in them lead to usable
 * resources. The constructor loads the content and registers the model and effect catalogs, which
 * both tests rely on for their lookups. The hero test gathers its findings in a list and fails
 * once at the end, while the pet test stops at the first pet that fails.
 */
using Kelvore.Engine;
using Kelvore.Game.Tests.Lane;
using Xunit;

namespace Kelvore.Game.Tests.Heroes;

/// <summary>Every hero, pet and skill of the shipped content finds its model, its motions and its effects.</summary>
public class HeroContentTests : LaneFixture
{
    public HeroContentTests()
    {
        LoadShippedContent();
        G_CharModelCatalog.Register();
        G_EffectCatalog.Register();
        G_PetModelCatalog.Register();
        // Cleared after the registrations so that the tests' lookups do not start from results
        // cached earlier.
        G_Object.ClearResourceCache();
    }

    [Fact]
    public void Every_hero_has_a_model_with_its_weapon_and_every_skill_motion_and_effect()
    {
        var problems = new List<string>();
        var fx = new GameObject("FX").AddComponent<G_EffectMGR>();
        foreach (var hero in m_store.GetTableData(GT_DataTable.GT_DataTable_Character)!.GetTable().Values.OfType<G_CharacterData>())
        {
            var t = G_Object.LoadResource(G_GameManager.m_strCharacterPrefebPath + hero.a_strPrefebName);
            var model = t?.Instantiate();
            var info = model?.GetComponent<G_CharInfo>();
            // A failed load, a failed instantiation and a missing G_CharInfo all end up as null
            // here. The hero is reported and skipped because the checks below read its animator.
            if (info is null) { problems.Add($"{hero.a_iID}: no model {hero.a_strPrefebName}"); continue; }
            if (info.m_eWeaponType == GT_CharWeaponType.None) problems.Add($"{hero.a_iID}: no weapon");
            var ctrl = info.m_vAnimator!.runtimeAnimatorController!;
            for (int slot = 0; slot < 4; slot++)
            {
                int id = hero.GetSkillID(slot);
                int levels = G_SkillLevelData.GetSkillMaxLevel(id);
                // Skill levels count from 1, and a slot whose skill has no levels is passed over
                // without a report.
                for (int lv = 1; lv <= levels; lv++)
                {
                    var level = G_SkillLevelData.GetSkillLevelData(id, lv)!;
                    // Only levels that HasMotion accepts need an animator state; likewise the
                    // effect ID "none" stands for no effect and is not looked up.
                    if (G_PlayerObject.HasMotion(level) && ctrl.baseLayer.FindState(level.a_strMotionID) is null)
                        problems.Add($"{hero.a_iID}: skill {id} motion {level.a_strMotionID} has no state");
                    if (level.a_strUseFXID != "none" && fx.GetEffect(level.a_strUseFXID) is null)
                        problems.Add($"{hero.a_iID}: skill {id} effect {level.a_strUseFXID} is not registered");
                }
            }
        }
        // Several levels of one skill can share a motion or effect and so give the same message,
        // which Distinct reduces to one line.
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    [Fact]
    public void Every_pet_has_a_model_with_its_pet_layer()
    {
        foreach (var pet in m_store.GetTableData(GT_DataTable.GT_DataTable_Pet)!.GetTable().Values.OfType<G_PetData>())
        {
            var t = G_Object.LoadResource(G_PetObject.m_strPrefebPath + pet.a_strShapePrefebName);
            // The null-conditional call turns a missing resource into null, so a missing model and
            // a model without G_PetInfo fail the same assertion.
            Assert.NotNull(t?.Instantiate().GetComponent<G_PetInfo>());
        }
    }
}
