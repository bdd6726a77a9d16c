/// <summary>The tile codes and forced delays that the line-map reader needs.</summary>
public static class G_Constant_Tiles
{
    public const int m_iEmptyTile = 1;
    public const int m_iWallTile = 10;
    public const int m_iFloorTile1 = 50;
    public const int m_iFallFloor = 70;
    public const int m_iGuillotine = 115;
    public const float m_fFallFloorDelay = G_Constant.m_fFallFloorDelay;
    public const float m_fGuilotineDelay = G_Constant.m_fGuilotineDelay;
}
