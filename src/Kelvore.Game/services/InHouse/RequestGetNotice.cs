/// <summary>
/// Holds the fields posted to api/notice, sent without Base64 encoding.
/// </summary>
public class RequestGetNotice
{
    public string name = "";
    public string store = "";
    public int count;
    public int page;
    public int lang;
}
