using System.Collections;

/// <summary>
/// The play routine of a speaker whose clip has a known length: wait the clip's delay, start the voice,
/// let it sound its duration, then stop the speaker or go round again for a repeating clip. One object per
/// speaker serves every sound it plays; it is set again only after its last run ended or was stopped.
/// </summary>
public sealed class G_SoundPlayTimer : IEnumerator
{
    private G_SoundSpeaker m_vSpeaker = null!;
    private AudioSource m_vSource = null!;
    private G_SoundClip m_vClip = null!;
    private float m_fDelay, m_fFront, m_fDuration, m_fWait;
    private bool m_bRepeat;
    private int m_iStep;
    // Clip lengths differ from sound to sound: a kept wait rather than a shared one per length.
    private readonly ScaledWait m_vWait = new();

    public G_SoundPlayTimer Set(G_SoundSpeaker vSpeaker, G_SoundClip vClip, float fDelay, float fFront, float fDuration, bool bRepeat)
    {
        m_vSpeaker = vSpeaker;
        m_vClip = vClip;
        m_fDelay = fDelay;
        m_fFront = fFront;
        m_fDuration = fDuration;
        m_bRepeat = bRepeat;
        m_iStep = 0;
        Current = null;
        return this;
    }

    /// <summary>A run that ends at once, with nothing to play: it makes the speaker's handle ahead of its first sound.</summary>
    public G_SoundPlayTimer Ended()
    {
        m_iStep = 5;
        Current = null;
        return this;
    }

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        while (true)
        {
            switch (m_iStep)
            {
                case 0:
                    // Read when the routine starts, as the play routine reads them.
                    m_vSource = m_vSpeaker.Source;
                    float length = m_vClip.audioClip is null ? 0f : m_vClip.audioClip.length;
                    float rest = m_vSource.pitch > 0f ? (length - m_fFront) / m_vSource.pitch : 0f;
                    m_fWait = m_fDuration != 0f ? m_fDuration : rest;
                    m_iStep = 1;
                    continue;
                case 1:
                    m_iStep = 2;
                    if (m_fDelay != 0f) { Current = m_vWait.For(m_fDelay); return true; }
                    continue;
                case 2:
                    m_vSource.Stop();
                    m_vSource.loop = false;
                    m_vSource.time = m_fFront;
                    m_vSource.Play();
                    m_iStep = 3;
                    Current = null;
                    return true;
                case 3:
                    m_iStep = 4;
                    Current = m_vWait.For(m_fWait);
                    return true;
                case 4:
                    if (m_bRepeat) { m_iStep = 1; continue; }
                    m_iStep = 5;
                    Current = null;
                    m_vSpeaker.EndTimedPlay();
                    return false;
                default:
                    return false;
            }
        }
    }

    public void Reset() => m_iStep = 0;
}
