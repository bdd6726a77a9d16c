/// <summary>The partner's outer answer: 1 is success, and the encrypted inner answer.</summary>
public class PacketRes
{
    public int result { get; set; }
    public string? data { get; set; }
}
