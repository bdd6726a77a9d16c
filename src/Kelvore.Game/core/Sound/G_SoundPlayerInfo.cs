/// <summary>One sound of a <see cref="G_SoundPlayer"/>: what plays, on which trigger, and where.</summary>
public sealed class G_SoundPlayerInfo
{
    public G_SoundPlayer.GT_Trigger trigger;
    public G_SoundAsset? asset;
    public Transform? talker;
    public bool chaseTalker;
}
