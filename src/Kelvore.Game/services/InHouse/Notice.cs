/// <summary>
/// Holds one notice's number and its text, which starts empty rather than null.
/// </summary>
public class Notice
{
    public int seq;
    public string content = "";
}
