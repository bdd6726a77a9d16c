/// <summary>A text key and a template: the pair the effect and monster model registries are filled from.</summary>
[Serializable]
public class G_FXGroup
{
    public string KEY = "";
    public Template? FX;

    public G_FXGroup() { }

    public G_FXGroup(string strKey, Template? vFX)
    {
        KEY = strKey;
        FX = vFX;
    }
}
