namespace Kelvore.Testing;

/// <summary>How many searches the lane's path grid has run, for probes that tell what a frame did.</summary>
public static class PathSearchCount
{
    public static int Of(G_MapManager map) => map.m_vSharedPathGrid?.m_iSearchStamp ?? 0;
}
