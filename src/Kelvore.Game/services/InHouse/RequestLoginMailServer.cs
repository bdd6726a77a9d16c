/// <summary>The mail sign-in; the secret is this player's own, answered by its first sign-in.</summary>
public class RequestLoginMailServer
{
    public string userid = "";
    public string store = "";
    public string appname = "";
    public string language = "";
    public string? secret;

    public void Encode()
    {
        userid = G_Base64Text.Encode(userid);
        language = G_Base64Text.Encode(language);
    }
}
