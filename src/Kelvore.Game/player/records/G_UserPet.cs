/// <summary>One owned pet.</summary>
public class G_UserPet
{
    /// <summary>
    /// Setters store any value as given, so keeping levels and counts in range is up to the code
    /// that changes a pet. Plain ints need no mending for null.
    /// </summary>
    public int m_iPetID;
    public int m_iLevel;
    public int m_iPetPieceCount;
    public int m_iTotalStackPieceCount;
    public int m_iStackCount;

    public int a_iPetID { get => m_iPetID; set => m_iPetID = value; }
    public int a_iLevel { get => m_iLevel; set => m_iLevel = value; }
    public int a_iPetPieceCount { get => m_iPetPieceCount; set => m_iPetPieceCount = value; }
    public int a_iTotalStackPieceCount { get => m_iTotalStackPieceCount; set => m_iTotalStackPieceCount = value; }
    public int a_iStackCount { get => m_iStackCount; set => m_iStackCount = value; }
}
