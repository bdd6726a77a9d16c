/// <summary>
/// Account-link request, serialized and encrypted into the outer packet's data.
/// </summary>
public class GameGetDAccountReq : PacketReq
{
    public long cSN { get; set; }
    public long gSN { get; set; }
    public byte gameAccountType { get; set; }
    public string? gameAccountTypeID { get; set; }
}
