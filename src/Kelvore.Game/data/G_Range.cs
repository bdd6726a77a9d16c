/// <summary>An inclusive range of tile attribute codes and the class it stands for.</summary>
public readonly struct G_Range
{
    public readonly int m_iStart;
    public readonly int m_iEnd;
    public readonly GT_TileRangeType m_eRnageType;

    public G_Range(int iStart, int iEnd, GT_TileRangeType eType)
    {
        m_iStart = iStart;
        m_iEnd = iEnd;
        m_eRnageType = eType;
    }

    public GT_TileRangeType CheckInRange(int iValue) =>
        iValue >= m_iStart && iValue <= m_iEnd ? m_eRnageType : GT_TileRangeType.GT_TileRangeType_None;
}
