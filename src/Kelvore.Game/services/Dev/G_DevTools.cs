/// <summary>Developer tools and cheats exist only in developer runs (--dev).</summary>
public static class G_DevTools
{
    public const string LabScene = "lab_scene";
    public const string MapTestScene = "map_test_scene";

    public static bool Enabled => LaunchOptions.Current?.Dev == true;
}
