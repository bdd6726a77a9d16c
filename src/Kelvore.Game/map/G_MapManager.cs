/// <summary>Plans, builds, streams and recycles the lane's line sets.</summary>
public class G_MapManager : G_SimpleMGR
{
    public int m_iCurMapLevel;

    /// <summary>The floor pair (x, y) of the current map level; y is the floor tier.</summary>
    public Vector2Int a_vCurFloorLevel => m_iCurMapLevel switch
    {
        >= 1 and <= 15 => new Vector2Int(1, 1),
        >= 16 and <= 30 => new Vector2Int(2, 2),
        >= 31 and <= 50 => new Vector2Int(1, 2),
        >= 51 and <= 60 => new Vector2Int(2, 3),
        >= 61 and <= 70 => new Vector2Int(3, 3),
        >= 71 and <= 80 => new Vector2Int(3, 4),
        >= 81 and <= 90 => new Vector2Int(4, 4),
        >= 91 and <= 100 => new Vector2Int(4, 5),
        >= 101 and <= 120 => new Vector2Int(5, 5),
        _ => new Vector2Int(1, 5),
    };

    /// <summary>Streams the lane for the hero's furthest row.</summary>
    public void CheckPlayerPos(int iPlayerPos) { }

    /// <summary>Whether a hero skill can be used here; when it can, its hits are resolved on the grid.</summary>
    public void OnActiveSkill(G_PlayerObject? vPlayerObj, G_SkillLevelData? vSkillData, string strHitSFX, out bool bUseable, out GameObject? vFlashTile)
    {
        bUseable = vPlayerObj is not null && vSkillData is not null;
        vFlashTile = null;
    }

    /// <summary>Shows or hides a skill's range on the tiles around the hero.</summary>
    public void OnSkillRangeShow(G_PlayerObject? vPlayerObj, G_SkillLevelData? vSkillData, bool bState) { }
}
