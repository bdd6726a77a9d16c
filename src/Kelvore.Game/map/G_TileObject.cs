/// <summary>One tile of the lane: its class, its detail, its trap and what stands on it.</summary>
public class G_TileObject : G_Object
{
}
