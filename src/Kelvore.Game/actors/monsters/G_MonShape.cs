/// <summary>A key and model pair; kept for the scene data, the registry reads <see cref="G_FXGroup"/>.</summary>
public class G_MonShape
{
    public string KEY = "";
    public Template? Shape;
}
