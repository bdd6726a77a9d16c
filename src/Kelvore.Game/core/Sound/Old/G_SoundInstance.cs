/*
 * Plays entries of the manager's instance list through the AudioSource on its own object, as
 * one-shots or as a loop. Awake looks that source up and destroys the whole object when there is
 * none. Index calls go through GetAudioData, which turns the index into a key and the key into an
 * entry.
 */
namespace Old_SoundManager;

/// <summary>A speaker that plays entries of the older manager's instance list by index or key.</summary>
public class G_SoundInstance : Behaviour
{
    public AudioSource? m_vAudioSource;
    public string[] m_arraySoundKeys = [];

    protected override void Awake()
    {
        m_vAudioSource = GetComponent<AudioSource>();
        if (m_vAudioSource == null) Destroy(gameObject);
    }

    /// <summary>
    /// Null stands for a missing source, muted effects, an index outside the key list or a key
    /// without an entry, so one null check also covers the callers' use of m_vAudioSource.
    /// </summary>
    public G_SoundManager.G_AudioData? GetAudioData(int iIndex)
    {
        if (m_vAudioSource == null || G_SoundManager.a_instance.a_bMuteSoundEffect) return null;
        if (iIndex < 0 || iIndex >= m_arraySoundKeys.Length) return null;
        return G_SoundManager.a_instance.GetSoundInstance(m_arraySoundKeys[iIndex]);
    }

    public void Play(int iIndex)
    {
        var d = GetAudioData(iIndex);
        if (d is not null) m_vAudioSource!.PlayOneShot(d.Source, d.Volume);
    }

    public void Play(string strKey)
    {
        if (m_vAudioSource == null) return;
        var d = G_SoundManager.a_instance.GetSoundInstance(strKey);
        if (d is not null) m_vAudioSource.PlayOneShot(d.Source, d.Volume);
    }

    public void PlayLoop(int iIndex)
    {
        var d = GetAudioData(iIndex);
        if (d is null) return;
        m_vAudioSource!.clip = d.Source;
        m_vAudioSource.volume = d.Volume;
        m_vAudioSource.loop = true;
        m_vAudioSource.Play();
    }
}
