namespace Kelvore.Engine;

/// <summary>
/// A speaker on a scene object: one main voice (Play, Pause, Stop, seek) and any number of overlapping
/// one-shots. Playback runs on real time, so it keeps sounding while the game is paused.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float m_volume = 1f;
    private float m_pitch = 1f;
    private float m_spatialBlend;
    private float m_pendingTime;
    internal AudioVoice? m_voice;
    internal int m_oneShots;

    public AudioClip? clip;
    public bool loop;
    public bool mute;
    /// <summary>Plays when the source becomes active; off unless set.</summary>
    public bool playOnAwake;
    /// <summary>Distance up to which a 3D sound plays at full volume.</summary>
    public float minDistance = 1f;
    /// <summary>Distance at which a 3D sound has faded out (linear roll-off).</summary>
    public float maxDistance = 500f;
    /// <summary>Left/right placement of the flat part of the sound, -1..1.</summary>
    public float panStereo;

    public float volume { get => m_volume; set => m_volume = float.IsNaN(value) ? 0f : Mathf.Clamp01(value); }
    public float pitch { get => m_pitch; set => m_pitch = float.IsNaN(value) ? 1f : Mathf.Clamp(value, 0f, 3f); }
    /// <summary>0 plays flat (2D), 1 fully placed in the world (3D).</summary>
    public float spatialBlend { get => m_spatialBlend; set => m_spatialBlend = float.IsNaN(value) ? 0f : Mathf.Clamp01(value); }

    /// <summary>Playing the main voice (a delayed start counts; a paused voice does not).</summary>
    public bool isPlaying => m_voice is not null && !m_voice.paused;

    /// <summary>The play position in seconds. Setting it seeks; before Play it sets where Play starts.</summary>
    public float time
    {
        get => m_voice is not null ? (float)m_voice.position : m_pendingTime;
        set
        {
            float t = float.IsNaN(value) || value < 0f ? 0f : value;
            if (clip is not null && clip.length > 0f) t = MathF.Min(t, clip.length);
            if (m_voice is not null) System.Seek(m_voice, t);
            else m_pendingTime = t;
        }
    }

    internal AudioSystem System => gameObject.world.GetSystem<AudioSystem>();

    public void Play() => Start(0f);

    /// <summary>Plays after <paramref name="delay"/> real seconds.</summary>
    public void PlayDelayed(float delay) => Start(float.IsNaN(delay) || delay < 0f ? 0f : delay);

    private void Start(float delay)
    {
        if (IsDestroyed) return;
        if (clip is null)
        {
            Log.Warning($"AudioSource on '{name}' has no clip to play");
            return;
        }
        if (!isActiveAndEnabled)
        {
            Log.Warning($"AudioSource on '{name}' cannot play while inactive");
            return;
        }
        float from = m_voice is not null ? 0f : m_pendingTime;
        if (m_voice is not null) System.End(m_voice);
        m_pendingTime = 0f;
        m_voice = System.Begin(this, clip, from, delay, loop, 1f, oneShot: false);
    }

    /// <summary>Plays a clip over whatever the source plays, with the source's settings times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (IsDestroyed || oneShot is null) { if (oneShot is null) Log.Warning($"PlayOneShot on '{name}' without a clip"); return; }
        if (!isActiveAndEnabled) return;
        System.Begin(this, oneShot, 0f, 0f, false, float.IsNaN(volumeScale) ? 0f : MathF.Max(0f, volumeScale), oneShot: true);
    }

    public void Pause() => System.SetPaused(this, true);
    public void UnPause() => System.SetPaused(this, false);

    /// <summary>Stops the main voice and the one-shots; the position returns to 0.</summary>
    public void Stop()
    {
        m_pendingTime = 0f;
        if (m_voice is null && m_oneShots == 0) return;
        System.EndAll(this);
    }

    protected override void OnEnable()
    {
        if (playOnAwake && clip is not null) Play();
    }

    protected override void OnDisable() => Stop();

    protected internal override void OnCloned(Component original)
    {
        m_voice = null;
        m_oneShots = 0;
    }
}
