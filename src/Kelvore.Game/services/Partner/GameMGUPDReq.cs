/// <summary>The point update; the partner spells this one's game serial "GSN".</summary>
public class GameMGUPDReq : PacketReq
{
    public long cSN { get; set; }
    public long GSN { get; set; }
    public byte gameAccountType { get; set; }
    public string? gameAccountTypeID { get; set; }
    public int mg { get; set; }
    public long dAccountSN { get; set; }
}
