/// <summary>One granted modifier of the buff engine: its row, its stacks and, for timed ones, its expiry in real time.</summary>
public class G_ActiveAbility
{
    public G_ActiveEffectAbilityData? m_vAbilityData;
    public int m_iStackCount;
    public float m_fExpireTime;

    public G_ActiveEffectAbilityData? a_vAbilityData => m_vAbilityData;
    public int a_iStackCount => m_iStackCount;

    public void ResetAbility(G_ActiveEffectAbilityData? vData, int iCount)
    {
        m_vAbilityData = vData;
        m_iStackCount = iCount;
        if (vData is not null && vData.a_eStackResetType == GT_ActiveEffectAbilityResetType.GT_ActiveEffectAbilityResetType_Time)
            m_fExpireTime = Time.realtimeSinceStartup + vData.a_fResetValue;
    }

    /// <summary>One more stack below the maximum; a timed ability's expiry is renewed with it.</summary>
    public void AddAbilityCount()
    {
        if (m_vAbilityData is null || m_iStackCount >= m_vAbilityData.a_iMaxStackCount) return;
        m_iStackCount++;
        if (m_vAbilityData.a_eStackResetType == GT_ActiveEffectAbilityResetType.GT_ActiveEffectAbilityResetType_Time)
            m_fExpireTime = Time.realtimeSinceStartup + m_vAbilityData.a_fResetValue;
    }

    /// <summary>A timed ability whose expiry real time has reached.</summary>
    public bool IsExpired(float fNow) =>
        m_vAbilityData is not null
        && m_vAbilityData.a_eStackResetType == GT_ActiveEffectAbilityResetType.GT_ActiveEffectAbilityResetType_Time
        && fNow >= m_fExpireTime;
}
