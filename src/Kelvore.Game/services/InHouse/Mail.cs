/// <summary>One mail as the service lists it; <c>end</c> is seconds since 1970.</summary>
public class Mail
{
    public int mailSequence;
    public int userSequence;
    public string contents = "";
    public string itemcode = "";
    public string start = "";
    public string end = "";
}
