/// <summary>The Adventure run state: distance, score, experience, kills and run currencies.</summary>
public class G_GameAdventureMode : G_Object
{
}
