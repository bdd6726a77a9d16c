/*
 * Copies one table row of six whole-number multipliers, from hit points to gems, into fields
 * through the inherited column readers. The row itself holds them as plain integers: nothing is
 * scaled, clamped or applied to a monster here, so that work falls to the caller.
 */
using System.Text.Json;

/// <summary>The multipliers of one map level (id = the 0-based map level).</summary>
public class G_MonsterRankData : G_GlobalDataClass
{
    private int m_iHp, m_iPower, m_iScore, m_iExp, m_iGold, m_iGem;

    public int a_iHp { get => m_iHp; set => m_iHp = value; }
    public int a_iPower { get => m_iPower; set => m_iPower = value; }
    public int a_iScore { get => m_iScore; set => m_iScore = value; }
    public int a_iExp { get => m_iExp; set => m_iExp = value; }
    public int a_iGold { get => m_iGold; set => m_iGold = value; }
    public int a_iGem { get => m_iGem; set => m_iGem = value; }

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iHp = I(row, "HP");
        m_iPower = I(row, "POWER");
        m_iScore = I(row, "SCORE");
        m_iExp = I(row, "EXP");
        m_iGold = I(row, "GOLD");
        m_iGem = I(row, "GEM");
    }
}
