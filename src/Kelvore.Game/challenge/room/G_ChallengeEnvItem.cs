/// <summary>One item shape of the room scenery, found by the item's display key.</summary>
public class G_ChallengeEnvItem
{
    public string KEY = "";
    public GameObject? ShapeObject;
}
