/// <summary>Base of the hero, the lane monster and the raid boss: direction, HP and power.</summary>
public class G_UnitBase : G_Object
{
    public GT_Direction m_eDirection;
    public int m_iCurHP;
    public int m_iPower;
}
