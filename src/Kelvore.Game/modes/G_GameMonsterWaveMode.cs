/// <summary>The Monster Wave run state. The Monster Wave mode is built on its own; until then a start does nothing.</summary>
public class G_GameMonsterWaveMode : G_Object
{
    public G_PlayerObject? m_vPlayer;
    public G_PlayerStatus? m_vPlayerStatus;

    public void StartGame(G_PlayerObject? vPlayer, G_PlayerStatus? vStatus)
    {
        m_vPlayer = vPlayer;
        m_vPlayerStatus = vStatus;
    }

    public int m_iKillCount;
    public int m_iRunExp;

    /// <summary>A wave monster was killed: the kill count rises.</summary>
    public void NotifyMonsterKill(G_MonsterData? vData) => m_iKillCount++;

    /// <summary>With a hero and the level's rank row, the run's experience rises by the final-value amount of the kill.</summary>
    public void AddMonKillExp(G_MonsterData? vData)
    {
        var gm = G_GameManager.a_instance;
        if (vData is null || !gm || !gm.m_vPlayer) return;
        var rank = G_GlobalDataMGR.a_instance.GetData<G_MonsterRankData>(GT_DataTable.GT_DataTable_MonsterRank, G_MapManager.a_instance.m_iCurMapLevel);
        if (rank is null) return;
        m_iRunExp += gm.GetFinalValueAmount(GT_CurrencyType.GT_CurrencyType_Exp, vData.a_iExp * rank.a_iExp);
    }

    /// <summary>Ends the wave run from the pause popup: the hero gives up.</summary>
    public void MonsterWaveGameOver()
    {
        var gm = G_GameManager.a_instance;
        if (gm && gm.m_vPlayer) gm.m_vPlayer!.ProcessDieWithGiveUp();
    }
}
