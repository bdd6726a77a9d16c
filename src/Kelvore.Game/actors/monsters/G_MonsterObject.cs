/// <summary>A lane monster or jar.</summary>
public class G_MonsterObject : G_UnitBase
{
}
