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

    /// <summary>Ends the wave run from the pause popup: the hero gives up.</summary>
    public void MonsterWaveGameOver()
    {
        var gm = G_GameManager.a_instance;
        if (gm && gm.m_vPlayer) gm.m_vPlayer!.ProcessDieWithGiveUp();
    }
}
