/// <summary>The render layers the models are put on by name (the scenes' cameras cull by them).</summary>
public static class G_RenderLayers
{
    public const int Default = 0, UI = 5, Character = 8, SlicedHalf = 9, UIModel = 10;

    public static int NameToLayer(string? strName) => strName switch
    {
        "Default" => Default,
        "UI" => UI,
        "Character" => Character,
        "SlicedHalf" => SlicedHalf,
        "UIModel" or "UI_Model" or "UIObject" => UIModel,
        _ => -1,
    };
}
