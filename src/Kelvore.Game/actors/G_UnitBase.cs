/// <summary>Base of the hero, the lane monster and the raid boss: direction, HP and power.</summary>
public class G_UnitBase : G_Object
{
    public GT_Direction m_eDirection = GT_Direction.GT_Direction_Up;
    public int m_iCurHP;
    public int m_iPower;

    public GT_Direction a_eDirection { get => m_eDirection; set => m_eDirection = value; }
    public int a_iCurHP { get => m_iCurHP; set => m_iCurHP = value; }
    public int a_iPower { get => m_iPower; set => m_iPower = value; }

    /// <summary>Creation hook; heirs chain to the base.</summary>
    protected override void Awake() => base.Awake();

    /// <summary>Kept for the heirs' slot order; nothing calls it.</summary>
    public virtual void DestoryByCall() { }

    public void ClearAttribute()
    {
        m_eDirection = GT_Direction.GT_Direction_Up;
        m_iCurHP = 0;
    }
}
