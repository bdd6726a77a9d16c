/// <summary>The sound manager's mute flags and the title music.</summary>
public interface IG_SoundLink
{
    void SetMuteBGM(bool bMute);
    void SetMuteSFX(bool bMute);
    void StopMusic();
    void PlayMusic(string strId);
}
