/// <summary>The Adventure run state: distance, score, experience, kills and run currencies.</summary>
public class G_GameAdventureMode : G_Object
{
    public int m_iKillMonster;

    public void AddMonKillExp(G_MonsterData vData) { }

    public void AddMonsterScore(G_MonsterData vData) { }

    public void AddMoney(int iAmount) { }
}
