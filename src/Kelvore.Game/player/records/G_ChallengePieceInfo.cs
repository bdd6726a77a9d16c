/// <summary>One piece of a Challenge floor layout, as the map editor places it.</summary>
public partial class G_ChallengePieceInfo
{
    public int m_eMapType;
    public int m_ePieceType;
    public bool m_bEnter;
    public bool m_bExit;
    public int m_iGateType;

    public G_ChallengePieceInfo() { }

    public G_ChallengePieceInfo(G_ChallengePieceInfo vOther)
    {
        m_eMapType = vOther.m_eMapType;
        m_ePieceType = vOther.m_ePieceType;
        m_bEnter = vOther.m_bEnter;
        m_bExit = vOther.m_bExit;
        m_iGateType = vOther.m_iGateType;
    }
}
