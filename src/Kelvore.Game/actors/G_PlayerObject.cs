/// <summary>The hero actor of a tile run.</summary>
public class G_PlayerObject : G_UnitBase
{
}
