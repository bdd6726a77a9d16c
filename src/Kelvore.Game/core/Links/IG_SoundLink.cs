/// <summary>The sound manager as the options, the records and the screens reach it (G_SoundManager answers it).</summary>
public interface IG_SoundLink
{
    void SetMuteBGM(bool bMute);
    void SetMuteSFX(bool bMute);
    void StopMusic();
    void PlayMusic(string strId);
    /// <summary>Plays a sound id at the talker (the manager itself when none).</summary>
    void Play(string? id, Transform? talker, bool chase, bool cooltime, bool smoothly);
}
