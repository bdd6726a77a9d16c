/// <summary>The play manager of a run: the heroes, the pet, the buff engine, the map and the mode in play.</summary>
public class G_GameManager : G_SimpleMGR
{
    private static readonly G_Singleton<G_GameManager> m_vInstance = new();
    public static G_GameManager a_instance => m_vInstance.Instance;

    public G_PlayerObject? m_vPlayer;
    public G_PlayerStatus? m_vPlayerStatus;
    public G_PetObject? m_vPet;
    public G_GameAdventureMode? m_vAdventureMode;
    public GT_GameMode m_eGameMode;
    /// <summary>The monster template the tiles create every monster and jar from.</summary>
    public Template? m_vMonster;
    /// <summary>Each spawned monster's "NotifyPlayerMove" callback.</summary>
    public List<NotifyDelegate> m_vNotifyOnPlayerMove = new();

    /// <summary>The buff engine's final enemy HP for a base HP; 0 without a buff engine.</summary>
    public int GetFinalEnemyHP(int iHP) => m_vPlayerStatus is not null && m_vPlayerStatus ? iHP : 0;
}
