/// <summary>The play manager of a run: the heroes, the pet, the buff engine, the map and the mode in play.</summary>
public class G_GameManager : G_SimpleMGR
{
}
