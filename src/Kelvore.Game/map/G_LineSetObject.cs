/// <summary>One built line map: its rows of tiles, its monsters and its doors.</summary>
public class G_LineSetObject : G_Object
{
    public G_MapData? m_vMapData;
}
