/// <summary>The hero-side steps of a skill use (the hero's facing, buff engine and flash landing).</summary>
public static class G_MapSkillLinks
{
    public static void OnActiveSkill(G_MapManager mgr, G_PlayerObject vHero, G_SkillLevelData vSkill, string strHitSFX, out bool bUseable, out GameObject? vFlashTile)
    {
        bUseable = false;
        vFlashTile = null;
    }

    public static void OnSkillRangeShow(G_MapManager mgr, G_PlayerObject vHero, G_SkillLevelData vSkill, bool bState) { }
}
