/// <summary>One hero of the Challenge party.</summary>
public class G_UserChallengeCharacter
{
    /// <summary>
    /// Stays with the hero when UpdateCharacter swaps slots, and is cleared when the entry is given
    /// a different hero.
    /// </summary>
    public bool m_bDead;
    public int m_iCharID;

    public G_UserChallengeCharacter() { }

    public G_UserChallengeCharacter(int iCharID) { m_iCharID = iCharID; }

    public bool a_bDead { get => m_bDead; set => m_bDead = value; }
    public int a_iCharID { get => m_iCharID; set => m_iCharID = value; }
}
