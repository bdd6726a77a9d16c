/// <summary>Base of the hero, the lane monster and the raid boss: direction, HP and power.</summary>
public class G_UnitBase : G_Object
{
}
