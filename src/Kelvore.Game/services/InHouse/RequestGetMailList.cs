/// <summary>
/// Pairs a user with paging numbers; Encode rewrites only user_sequence, so "12" becomes "MTI=".
/// </summary>
public class RequestGetMailList
{
    public string user_sequence = "";
    public int page;
    public int count;

    public void Encode() => user_sequence = G_Base64Text.Encode(user_sequence);
}
