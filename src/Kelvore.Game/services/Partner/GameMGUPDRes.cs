/// <summary>
/// Decrypted update answer; ExPacket reads only auk, the next key.
/// </summary>
public class GameMGUPDRes
{
    public int mg { get; set; }
    public int overUserMG { get; set; }
    public int overGameMG { get; set; }
    public string? auk { get; set; }
}
