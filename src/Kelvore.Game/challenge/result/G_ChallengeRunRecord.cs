/// <summary>What one Challenge floor leaves behind, copied from the run when it ends.</summary>
public sealed class G_ChallengeRunRecord
{
    public bool m_bClear;
    public GT_ChallengeDifficulty m_eDifficulty;
    public int m_iGemCount;
    public int m_iKeyCount;
    /// <summary>
    /// The booking adds these gains to the saved totals, whereas the two counts above replace the
    /// saved ones.
    /// </summary>
    public int m_iGainGemCount;
    public int m_iGainKeyCount;
    public float m_fPlayTimer;
    public G_ChallengeStatus m_vChallengeStatus = new();

    /// <summary>
    /// Success comes from the caller, not from the run. The status is built anew, so the record
    /// holds its own status object.
    /// </summary>
    public static G_ChallengeRunRecord From(G_GameChallengeMode vRun, bool bClear) => new()
    {
        m_bClear = bClear,
        m_eDifficulty = vRun.m_eDifficulty,
        m_iGemCount = vRun.m_iGemCount,
        m_iKeyCount = vRun.m_iKeyCount,
        m_iGainGemCount = vRun.m_iGainGemCount,
        m_iGainKeyCount = vRun.m_iGainKeyCount,
        m_fPlayTimer = vRun.m_fPlayTimer,
        m_vChallengeStatus = new G_ChallengeStatus(vRun.m_vChallengeStatus),
    };
}
