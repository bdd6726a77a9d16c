/// <summary>What the result screen shows of a booked raid battle.</summary>
public sealed class G_BossRaidResult
{
    public int m_iTotalDamage;
    public int m_iCoins;
    public int m_iResultBossHP;
    public int m_iMaxHP;
    public int m_iPercent;
    public bool m_bKilled;
    public readonly Dictionary<int, int> m_vCharacterDamage = new();
}
