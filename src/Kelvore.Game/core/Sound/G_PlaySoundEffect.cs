/// <summary>Plays one effect sound, after an optional delay, each time its object is enabled.</summary>
public class G_PlaySoundEffect : G_Object
{
    /// <summary>Seconds of game time before the sound.</summary>
    public float m_fDelayTime;
    public string m_strSoundKey = "";

    // Acts on its first frame, then waits for the next enabling.
    protected override void Update()
    {
        Play();
        enabled = false;
    }

    public void Play() => Play(m_strSoundKey);

    public void Play(string strKey)
    {
        if (m_fDelayTime != 0f) StartCoroutine(PlayAfter(strKey, m_fDelayTime));
        else G_SoundManager.a_instance.Play(strKey);
    }

    private static IEnumerator PlayAfter(string strKey, float delay)
    {
        yield return new WaitForSeconds(delay);
        G_SoundManager.a_instance.Play(strKey);
    }
}
