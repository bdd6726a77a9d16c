/// <summary>
/// The bolt a magic tile sends to the boss. Bolts fly at every strike: they come from the lane's scenery pool, and
/// their arrival lands the hit of the tile that sent them this time.
/// </summary>
public class G_BossBolt : G_Object
{
    /// <summary>The tile whose hit lands on arrival; none when it had no hit to land.</summary>
    public G_BossMagic? m_vMagic;

    public void OnArrive()
    {
        // The hit as the tile holds it when the bolt arrives.
        if (m_vMagic is not null) m_vMagic.m_vAttackDelegate?.Execute();
    }
}
