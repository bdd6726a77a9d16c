/// <summary>The partner's outer request: an id and the encrypted inner packet.</summary>
public class PacketReq
{
    public long id { get; set; }
    public string? data { get; set; }
}
