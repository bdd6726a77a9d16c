/// <summary>
/// ExPacket serializes this as the JSON body of its daily-login post.
/// </summary>
public class DailyLogin
{
    public long cSN { get; set; }
    public long gSN { get; set; }
    public byte GameAccountType { get; set; }
    public string GameAccountTypeID { get; set; } = "";
}
