/// <summary>Plans, builds, streams and recycles the lane's line sets.</summary>
public class G_MapManager : G_SimpleMGR
{
}
