/// <summary>The hero's side of a skill use: the flash landing, the buff engine's conditions and the hits on the grid.</summary>
public static class G_MapSkillLinks
{
    private static readonly int s_iSize = G_MapManager.m_iSkillRangeSize;

    /// <summary>
    /// The cast drops the fraction, so x 2.9 gives cell 2. It reads the target position, and both
    /// public methods start from this cell.
    /// </summary>
    private static (int x, int z) HeroCell(G_PlayerObject vHero) => ((int)vHero.m_vTargetPos.x, (int)vHero.m_vTargetPos.z);

    private static readonly List<G_ActiveAbility> s_vNoAbilities = new();
    private static List<G_ActiveAbility>? s_vLastSnapshot;

    /// <summary>
    /// Compares by reference and in order: the same instances in another order count as different,
    /// which only costs a fresh copy.
    /// </summary>
    private static bool SameAbilities(List<G_ActiveAbility> a, List<G_ActiveAbility> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (!ReferenceEquals(a[i], b[i])) return false;
        return true;
    }

    /// <summary>
    /// On an early return bUseable stays false and no condition, hit or reset runs. vFlashTile may
    /// already be set by then, so bUseable alone tells whether the skill goes ahead.
    /// </summary>
    public static void OnActiveSkill(G_MapManager mgr, G_PlayerObject vHero, G_SkillLevelData vSkill, string strHitSFX, out bool bUseable, out GameObject? vFlashTile)
    {
        bUseable = false;
        vFlashTile = null;
        var (x, z) = HeroCell(vHero);
        var facing = vHero.m_vLastDirection;
        var target = vSkill.a_vSkillTargetPos;
        // An offset of (0, 0) means no flash, so the landing checks are skipped. y is passed as
        // the row and x as the column.
        if (target != new Vector2Int(0, 0))
        {
            var cell = G_MapManager.GetRangeCell(x, z, target.y, target.x, facing, false);
            var tile = mgr.GetTile(cell.x, cell.y);
            if (tile is null || !tile.GetMoveResult(out bool bMoving) || bMoving) return;
            vFlashTile = tile.gameObject;
            float tz = tile.transform.position.z;
            // Landing exactly on the backward limit is refused too.
            if (tz <= vHero.m_iBackwardLimit) return;
            if (G_TutorialMGR.a_instance.IsTutorialProcessing() && tz >= 5) return;
        }
        bUseable = true;

        var status = G_GameManager.a_instance.m_vPlayerStatus;
        if (status)
        {
            var cond = vSkill.a_eSkillType == GT_SkillType.GT_SkillType_Normal
                ? GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_OnUseBasicAttack
                : GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_OnUseSkill;
            // Raised before the snapshot is taken, so an ability that these calls add to the
            // active list counts for this skill's own hits.
            status!.OnCheckActiveEffectCondition(cond, vSkill.a_iGroupID);
            status.OnCheckActiveEffectCondition(GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_OnAttack, vSkill.a_iGroupID);
        }
        // The hits read the abilities active when the skill was used. The hits only read it, so skills share it
        // while those abilities stay the same: one empty list with none, else the last skill's copy.
        List<G_ActiveAbility>? snapshot = null;
        if (status)
        {
            var active = status!.m_vActiveAbilityList;
            if (active.Count == 0) snapshot = s_vNoAbilities;
            else if (s_vLastSnapshot is not null && SameAbilities(s_vLastSnapshot, active)) snapshot = s_vLastSnapshot;
            else
            {
                status.CopyActiveAbility(out snapshot);
                // Swaps the reference instead of refilling the old list, so a hit that still holds
                // the previous snapshot keeps its contents.
                s_vLastSnapshot = snapshot;
            }
        }

        for (int r = 0; r < s_iSize; r++)
            for (int c = 0; c < s_iSize; c++)
            {
                int v = vSkill.a_vSkillRange[c, r];
                // Cells of 1 or less are not hit. The arrays are indexed column first, [c, r],
                // while GetRangeCell takes the row first.
                if (v <= 1) continue;
                var cell = G_MapManager.GetRangeCell(x, z, r, c, facing, false);
                var tile = mgr.GetTile(cell.x, cell.y);
                if (tile) tile!.OnSkillActive(vSkill, (GT_SkillRangeAttribute)v, snapshot, vSkill.a_vTimeDelayRange[c, r], strHitSFX);
            }

        if (status)
        {
            // Runs after the loop, so the tiles have been handed their snapshot before the resets.
            status!.CheckAbilityReset(GT_ActiveEffectAbilityResetType.GT_ActiveEffectAbilityResetType_UseSkill, 0);
            status.CheckAbilityReset(GT_ActiveEffectAbilityResetType.GT_ActiveEffectAbilityResetType_SkillProcessEnd, 0);
        }
    }

    public static void OnSkillRangeShow(G_MapManager mgr, G_PlayerObject vHero, G_SkillLevelData vSkill, bool bState)
    {
        // Picks cells just as the hit loop does; change both together or the preview and the hits
        // part ways. It uses the hero's present cell and facing, so a call with false reaches the
        // tiles lit earlier only if neither has changed since.
        var (x, z) = HeroCell(vHero);
        for (int r = 0; r < s_iSize; r++)
            for (int c = 0; c < s_iSize; c++)
            {
                int v = vSkill.a_vSkillRange[c, r];
                if (v <= 1) continue;
                var cell = G_MapManager.GetRangeCell(x, z, r, c, vHero.m_vLastDirection, false);
                var tile = mgr.GetTile(cell.x, cell.y);
                if (tile) tile!.OnSkillRangeShow(bState, (GT_SkillRangeAttribute)v);
            }
    }
}
