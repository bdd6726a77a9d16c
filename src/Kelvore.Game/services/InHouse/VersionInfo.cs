/// <summary>The version answer; both fields travel as Base64.</summary>
public class VersionInfo
{
    public string version = "";
    public string linkurl = "";

    public void Decode()
    {
        version = G_Base64Text.Decode(version) ?? "";
        linkurl = G_Base64Text.Decode(linkurl) ?? "";
    }
}
