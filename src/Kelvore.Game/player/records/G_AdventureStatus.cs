/// <summary>Held by every Adventure record; it carries nothing yet.</summary>
public class G_AdventureStatus
{
}
