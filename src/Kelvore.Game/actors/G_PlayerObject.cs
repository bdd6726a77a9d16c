/// <summary>The hero actor of a tile run.</summary>
public class G_PlayerObject : G_UnitBase
{
    /// <summary>The tile the hero stands on or steps to: x = column, z = row.</summary>
    public Vector3 m_vTargetPos;
    /// <summary>The hero's current tile.</summary>
    public G_TileObject? m_vLastMoveObject;
    public Vector3 m_vLastDirection = Vector3.forward;
    public bool m_bSuperPass;
    public List<int> m_vGainMagicList = new();

    /// <summary>The hero model's transform (coins and gems fly to it).</summary>
    public Transform GetCharModelTransform() => transform;

    public void UpdateHP(int iValue) => m_iCurHP += iValue;

    public void UpdateCooltime(float fValue, bool bFromItem) { }
}
