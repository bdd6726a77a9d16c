/// <summary>The Challenge run state. The Challenge mode is built on its own; until then a start does nothing.</summary>
public class G_GameChallengeMode : G_Object
{
    public GT_ChallengeDifficulty m_eDifficulty = GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy;
    public bool m_bBossFighting;
    public int m_iGainGemCount;
    public int m_iGemCount;

    public G_PlayerObject? m_vPlayer;
    public G_PlayerStatus? m_vPlayerStatus;

    public void StartGame(G_PlayerObject? vPlayer, G_PlayerStatus? vStatus)
    {
        m_vPlayer = vPlayer;
        m_vPlayerStatus = vStatus;
    }

    public int m_iKeyCount;
    public int m_iGainKeyCount;
    /// <summary>What the current room's clear checks wait for (its pickups).</summary>
    public List<object> m_vRoomClearList = new();

    public void AddToRoomClearList(object vObj) => m_vRoomClearList.Add(vObj);

    /// <summary>Adds keys to the run (and to the gained total when positive).</summary>
    public void GainKey(int iCount)
    {
        m_iKeyCount += iCount;
        if (iCount > 0) m_iGainKeyCount += iCount;
    }

    /// <summary>Lowers the boss HP display of the Challenge HUD (nothing without HUD).</summary>
    public void UpdateBossHPCtrl(int iDamage) { }

    /// <summary>Adds gems to the run: the raw count to the gained total, the final-value amount to the purse.</summary>
    public void GainGem(int iCount, bool bWait)
    {
        if (iCount > 0) m_iGainGemCount += iCount;
        var gm = G_GameManager.a_instance;
        m_iGemCount += gm ? gm.GetFinalValueAmount(GT_CurrencyType.GT_CurrencyType_ChallengeGem, iCount) : 0;
    }

    /// <summary>Ends the Challenge run (false: failed).</summary>
    public void ResultProcess(bool bClear) { }
}
