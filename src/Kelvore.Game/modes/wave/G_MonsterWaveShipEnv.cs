/// <summary>One arriving ship: a random model, its arrival particles and the camera shake as it lands.</summary>
public class G_MonsterWaveShipEnv : G_Object
{
    public const string m_strArriveState = "ShipArrive";
    public G_RandomSelect? m_vRandomShip;
    public G_PlayParticle? m_vArriveFX;

    public void DoResetShip()
    {
        if (m_vRandomShip) m_vRandomShip!.ReRandom();
    }

    public void DoShipArriveFX()
    {
        if (m_vArriveFX) m_vArriveFX!.PlayParticle();
        var gm = G_GameManager.a_instance;
        if (gm && gm.m_vMonsterWaveMove) gm.m_vMonsterWaveMove!.ShipArriveShake();
        G_Haptics.Soft();
    }
}
