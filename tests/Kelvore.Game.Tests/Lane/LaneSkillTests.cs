/*
 * Checks, on small lanes built by each test, when a flash skill is accepted, which cells its range
 * preview lights and how long a monster warning marker stays up. Lane builds the map and puts the
 * hero at column 3 of row 0, facing forward, while Flash fills in the skill's range grid by hand.
 * Lane has to run first, because it creates the hero that the tests then move and pass to the map
 * manager.
 */
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Lane;

/// <summary>A flash skill's landing decides whether the skill happens; the range preview follows the hero's facing.</summary>
public class LaneSkillTests : LaneFixture
{
    private G_PlayerObject m_hero = null!;

    private G_MapManager Lane(params string[] rows)
    {
        // The first string is the far end, so of three rows it becomes lane row 2. The width
        // counts the pieces between single spaces, so a doubled space would add a column.
        Maps(("m", rows));
        MapTable(MapRow(11, "m", rows[0].Split(' ').Length, rows.Length));
        var map = NewMap();
        map.StartCoroutine(map.SpawnLineAdventureMapSet(11, true, false));
        BuildDone();
        var gm = new GameObject("GameManager").AddComponent<G_GameManager>();
        m_hero = new GameObject("Hero").AddComponent<G_PlayerObject>();
        gm.m_vPlayer = m_hero;
        m_hero.m_vTargetPos = new Vector3(3, 0, 0);
        m_hero.m_vLastDirection = Vector3.forward;
        return map;
    }

    /// <summary>A flash skill whose landing cell is two rows ahead (r = 1, c = 3); a Ratio100 cell one row ahead.</summary>
    private G_SkillLevelData Flash()
    {
        var d = new G_SkillLevelData();
        d.Load(Json("{\"ID\": 1, \"SKILL_TYPE\": 2, \"RANGE_ID\": \"none\", \"MOTION_ID\": \"none\"}"));
        // The hero stands at the centre [3, 3] and a smaller second index is farther ahead: from
        // row 0, index 1 reaches row 2 and index 2 reaches row 1.
        d.a_vSkillRange = new int[7, 7];
        d.a_vTimeDelayRange = new float[7, 7];
        d.a_vSkillRange[3, 1] = (int)GT_SkillRangeAttribute.GT_SkillRangeAttribute_TargetPos;
        d.a_vSkillRange[3, 2] = (int)GT_SkillRangeAttribute.GT_SkillRangeAttribute_Ratio100;
        d.a_vSkillTargetPos = new Vector2Int(3, 1);
        return d;
    }

    [Theory]
    [InlineData(".", true)]
    [InlineData("10", false)]
    [InlineData("149", false)]
    [InlineData("113", false)]
    public void A_flash_lands_only_on_a_tile_the_hero_may_enter(string landing, bool usable)
    {
        var map = Lane($". . . {landing} . . .", ". . . . . . .", ". . . . . . .");
        map.OnActiveSkill(m_hero, Flash(), "", out bool bUseable, out var flash);
        Assert.Equal(usable, bUseable);
        if (usable) Assert.Same(map.m_vMapList[2][3].gameObject, flash);
    }

    [Fact]
    public void A_flash_off_the_grid_or_behind_the_backward_limit_is_refused()
    {
        var map = Lane(". . . . . . .", ". . . . . . .", ". . . . . . .");
        // From row 1 the landing would be row 3, beyond the last of the rows 0 to 2.
        m_hero.m_vTargetPos = new Vector3(3, 0, 1);
        map.OnActiveSkill(m_hero, Flash(), "", out bool bUseable, out _);
        Assert.False(bUseable);
        m_hero.m_vTargetPos = new Vector3(3, 0, 0);
        // The landing is row 2 again, which exists, so only the limit can refuse it: a landing on
        // the limit's own row is already refused.
        m_hero.m_iBackwardLimit = 2;
        map.OnActiveSkill(m_hero, Flash(), "", out bUseable, out _);
        Assert.False(bUseable);
    }

    [Fact]
    public void The_range_preview_lights_the_cells_ahead_of_the_hero()
    {
        var map = Lane(". . . . . . .", ". . . . . . .", ". . . . . . .");
        map.OnSkillRangeShow(m_hero, Flash(), true);
        Assert.True(map.m_vMapList[1][3].m_vPreviewTile!.gameObject.activeSelf);
        Assert.True(map.m_vMapList[1][3].m_vPreviewTile!.m_vRatio100!.activeSelf);
        Assert.True(map.m_vMapList[2][3].m_vPreviewTile!.m_vTargetPos!.activeSelf);
        Assert.False(map.m_vMapList[1][2].m_vPreviewTile!.gameObject.activeSelf);
        map.OnSkillRangeShow(m_hero, Flash(), false);
        Assert.False(map.m_vMapList[1][3].m_vPreviewTile!.gameObject.activeSelf);
    }

    [Fact]
    public void Overlapping_monster_warnings_keep_the_marker_until_the_last_ends()
    {
        var map = Lane(". . .");
        var marker = map.m_vMapList[0][1].m_vMonPreviewTile!;
        // Two shows need two hides. The third hide has no show to match and must leave the count
        // at 0, not -1.
        marker.DoShow();
        marker.DoShow();
        marker.DoHide();
        Assert.True(marker.gameObject.activeSelf);
        marker.DoHide();
        Assert.False(marker.gameObject.activeSelf);
        marker.DoHide();
        Assert.Equal(0, marker.a_iUsingCount);
    }
}
