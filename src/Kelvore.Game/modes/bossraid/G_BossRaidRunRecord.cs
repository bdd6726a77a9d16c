/// <summary>What a raid battle hands the booking when it ends, copied from the manager.</summary>
public sealed class G_BossRaidRunRecord
{
    /// <summary>The record's hit points left when the battle was loaded.</summary>
    public int m_iInitBossHP;
    /// <summary>Damage of the battle, already cut to the hit points left.</summary>
    public int m_iTotalDamage;
    /// <summary>The boss row's base hit points.</summary>
    public int m_iBossMonsterHP;
    public float m_fRewardCoinRate;
    public bool m_bKilled;
    /// <summary>Damage per hero id; pets have no entry.</summary>
    public readonly Dictionary<int, int> m_vCharacterDamage = new();
}
