/// <summary>The Adventure run state: distance, score, experience, kills and run currencies.</summary>
public class G_GameAdventureMode : G_Object
{
    public bool m_bTimeLimitActive;
    public bool m_bBossFighting;
    public bool m_bGiveUp;
    public float m_fTimeScreenShake;

    public void CheckTimeLimit(float fZ) { }

    public void UpdateMeter(int iMeter) { }

    public void SaveCurCharResult(int iOrder) { }

    public void ResetTimeLimit() { }

    public int m_iKillMonster;

    public void AddMonKillExp(G_MonsterData vData) { }

    public void AddMonsterScore(G_MonsterData vData) { }

    /// <summary>
    /// ArriveRestUIProcess in the HUD calls this with 0 right after a mission result is processed,
    /// so zero has to remain an acceptable amount and must not be rejected.
    /// </summary>
    public void AddMoney(int iAmount) { }
}
