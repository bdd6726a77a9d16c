/// <summary>One cell of a line map (never held in a table).</summary>
public class G_TileData : G_GlobalDataClass
{
    /// <summary>
    /// The attribute is the tile code (see G_Constant). It picks the pool the lane takes the tile
    /// from and drives every test in IsCreateMargin.
    /// </summary>
    private int m_iTileAttribute, m_iPosX, m_iPosY;
    private GT_Direction m_eDirection;
    private float m_fTimeInterval, m_fDelay;
    private int m_iLoopType;
    private bool m_bDestoryable;
    private float m_fAddValue1, m_fAddValue2;
    /// <summary>
    /// BuildCell reads the reward first: above 0 it makes a chest holding that value and the object
    /// value is ignored. Otherwise an object value above 0 places that monster, while a negative
    /// value in either, with no positive object, keeps the cell free of random pickups.
    /// </summary>
    private int m_iRewardValue, m_iObjectValue;
    /// <summary>
    /// Compared as text in IsCreateMargin, where only exactly "0" means standing still, so a trap
    /// code left with the default "" counts as moving.
    /// </summary>
    private string m_strMoveValue = "";
    private bool m_bMoveable;

    public int a_iTileAttribute { get => m_iTileAttribute; set => m_iTileAttribute = value; }
    public int a_iPosX { get => m_iPosX; set => m_iPosX = value; }
    public int a_iPosY { get => m_iPosY; set => m_iPosY = value; }
    public GT_Direction a_eDirection { get => m_eDirection; set => m_eDirection = value; }
    public float a_fTimeInterval { get => m_fTimeInterval; set => m_fTimeInterval = value; }
    public float a_fDelay { get => m_fDelay; set => m_fDelay = value; }
    public int a_iLoopType { get => m_iLoopType; set => m_iLoopType = value; }
    public bool a_bDestoryable { get => m_bDestoryable; set => m_bDestoryable = value; }
    public float a_fAddValue1 { get => m_fAddValue1; set => m_fAddValue1 = value; }
    public float a_fAddValue2 { get => m_fAddValue2; set => m_fAddValue2 = value; }
    public int a_iRewardValue { get => m_iRewardValue; set => m_iRewardValue = value; }
    public int a_iObjectValue { get => m_iObjectValue; set => m_iObjectValue = value; }
    public string a_strMoveValue { get => m_strMoveValue; set => m_strMoveValue = value; }
    public bool a_bMoveable { get => m_bMoveable; set => m_bMoveable = value; }

    public G_TileData() { }

    /// <summary>
    /// Shares SetCopyOf with reused records so both follow the same copy rules; a null source
    /// throws.
    /// </summary>
    public G_TileData(G_TileData vOther) => SetCopyOf(vOther);

    /// <summary>Makes this record what <c>new G_TileData(vOther)</c> would be, for a record used again.</summary>
    public G_TileData SetCopyOf(G_TileData vOther)
    {
        // The inherited id is reset, not copied, so a reused record does not keep the id of its
        // former use.
        m_iID = 0;
        m_iTileAttribute = vOther.m_iTileAttribute;
        m_iPosX = vOther.m_iPosX;
        m_iPosY = vOther.m_iPosY;
        m_eDirection = vOther.m_eDirection;
        m_fTimeInterval = vOther.m_fTimeInterval;
        m_fDelay = vOther.m_fDelay;
        m_iLoopType = vOther.m_iLoopType;
        m_bDestoryable = vOther.m_bDestoryable;
        m_fAddValue1 = vOther.m_fAddValue1;
        m_fAddValue2 = vOther.m_fAddValue2;
        m_iRewardValue = vOther.m_iRewardValue;
        m_iObjectValue = vOther.m_iObjectValue;
        m_strMoveValue = vOther.m_strMoveValue;
        // Cleared even when the source has it set, which matches a newly built record; a caller
        // that needs the flag must set it after copying.
        m_bMoveable = false;
        return this;
    }

    public G_TileData(int iTileAttribute, int iPosX, int iPosY, GT_Direction eDirection, float fTimeInterval, float fDelay,
        int iLoopType, bool bDestoryable, float fAddValue1, float fAddValue2, int iRewardValue, int iObjectValue, string strMoveValue)
    {
        m_iTileAttribute = iTileAttribute;
        m_iPosX = iPosX;
        m_iPosY = iPosY;
        m_eDirection = eDirection;
        m_fTimeInterval = fTimeInterval;
        m_fDelay = fDelay;
        m_iLoopType = iLoopType;
        m_bDestoryable = bDestoryable;
        m_fAddValue1 = fAddValue1;
        m_fAddValue2 = fAddValue2;
        m_iRewardValue = iRewardValue;
        m_iObjectValue = iObjectValue;
        m_strMoveValue = strMoveValue;
    }

    private bool IsMovingTrap() => m_iTileAttribute is 61 or 114 or 131 or 133 or 139 or 140 or 141 or 144;

    /// <summary>Whether this cell, as a neighbour, calls for a margin, and whether a falling one.</summary>
    public bool IsCreateMargin(bool bWall, out bool bFall)
    {
        bool bMoves = IsMovingTrap() && m_strMoveValue != "0";
        // Set before either return, so the caller gets a falling answer for walls too. Codes 1 to
        // 3 fall, as does a moving trap: 114 with "1" gives true, 114 with "0" gives false.
        bFall = m_iTileAttribute is >= 1 and <= 3 || bMoves;
        // For a wall every neighbour except another wall (10) calls for a margin, so a plain floor
        // 50 returns true with bFall false.
        if (bWall) return m_iTileAttribute != 10;
        // For other cells only holes, lava, water and moving traps count: 4 gives true without a
        // fall, 2 gives true with one, and 50 gives false.
        return m_iTileAttribute is (>= 1 and <= 5) or 111 or 112 || bMoves;
    }
}
