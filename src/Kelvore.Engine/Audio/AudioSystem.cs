namespace Kelvore.Engine;

/// <summary>One sounding clip of a source.</summary>
internal sealed class AudioVoice
{
    public int id;
    public AudioSource source = null!;
    public AudioClip clip = null!;
    public double position;
    public double delay;
    public bool loop;
    public bool oneShot;
    public bool paused;
    public bool started;
    public int startFrame;
    public float volumeScale = 1f;
    public float sentVolume = -1f, sentPitch = -1f, sentPan = float.NaN;
}

/// <summary>
/// Advances every voice on real time, ends the ones that ran out, and sends each voice's volume and pan
/// (from the listener, the source's spatial blend and its roll-off) to the output.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    private static IAudioOutput s_output = new SilentAudioOutput();

    private readonly List<AudioVoice> m_voices = new();
    private readonly Stack<AudioVoice> m_free = new();
    private readonly List<AudioListener> m_listeners = new();
    private readonly HashSet<AudioClip> m_loaded = new(ReferenceEqualityComparer.Instance);
    private int m_nextId;

    /// <summary>The device every world's sounds go to; the desktop sets it at start, everything else stays silent.</summary>
    public static IAudioOutput Output
    {
        get => s_output;
        set => s_output = value ?? new SilentAudioOutput();
    }

    /// <summary>Voices sounding or waiting to start, one-shots included.</summary>
    public int VoiceCount => m_voices.Count;

    internal void AddListener(AudioListener l) => m_listeners.Add(l);

    /// <summary>Room for <paramref name="voices"/> voices at once and <paramref name="clips"/> clips, made now rather than as sounds first play.</summary>
    public void Reserve(int voices, int clips)
    {
        if (m_voices.Capacity < voices) m_voices.Capacity = voices;
        m_free.EnsureCapacity(voices);
        for (int n = m_voices.Count + m_free.Count; n < voices; n++) m_free.Push(new AudioVoice());
        m_loaded.EnsureCapacity(clips);
    }

    private AudioListener? Listener
    {
        get
        {
            m_listeners.RemoveAll(static l => l.IsDestroyed);
            foreach (var l in m_listeners) if (l.isActiveAndEnabled) return l;
            return null;
        }
    }

    internal AudioVoice Begin(AudioSource src, AudioClip clip, float from, float delay, bool loop, float volumeScale, bool oneShot)
    {
        var v = m_free.Count > 0 ? m_free.Pop() : new AudioVoice();
        v.id = ++m_nextId;
        v.source = src;
        v.clip = clip;
        v.position = from;
        v.delay = delay;
        v.loop = loop;
        v.oneShot = oneShot;
        v.paused = false;
        v.started = false;
        v.volumeScale = volumeScale;
        v.startFrame = World.Current.Time.frameCount;
        v.sentVolume = -1f; v.sentPitch = -1f; v.sentPan = float.NaN;
        if (oneShot) src.m_oneShots++;
        m_voices.Add(v);
        if (delay <= 0f) StartOnOutput(v, Listener);
        return v;
    }

    private void StartOnOutput(AudioVoice v, AudioListener? listener)
    {
        if (m_loaded.Add(v.clip)) Output.Load(v.clip);
        Mix(v, listener, out float vol, out float pan);
        float pitch = v.source.pitch;
        v.started = true;
        v.sentVolume = vol; v.sentPitch = pitch; v.sentPan = pan;
        Output.StartVoice(new VoiceStart(v.id, v.clip, (float)v.position, v.loop, vol, pitch, pan));
        if (v.paused) Output.PauseVoice(v.id);
    }

    internal void End(AudioVoice v)
    {
        int i = m_voices.IndexOf(v);
        if (i >= 0) RemoveAt(i);
    }

    internal void EndAll(AudioSource src)
    {
        for (int i = m_voices.Count - 1; i >= 0; i--)
            if (ReferenceEquals(m_voices[i].source, src)) RemoveAt(i);
    }

    private void RemoveAt(int i)
    {
        var v = m_voices[i];
        m_voices.RemoveAt(i);
        if (v.started) Output.StopVoice(v.id);
        if (v.oneShot) v.source.m_oneShots--;
        else if (ReferenceEquals(v.source.m_voice, v)) v.source.m_voice = null;
        // Nothing holds an ended voice (its source let go of it above), so it serves the next sound.
        v.source = null!;
        v.clip = null!;
        m_free.Push(v);
    }

    internal void Seek(AudioVoice v, float t)
    {
        v.position = t;
        if (!v.started) return;
        // The output restarts the voice at the new offset.
        Output.StopVoice(v.id);
        v.started = false;
        if (v.delay <= 0f) StartOnOutput(v, Listener);
    }

    internal void SetPaused(AudioSource src, bool paused)
    {
        foreach (var v in m_voices)
        {
            if (!ReferenceEquals(v.source, src) || v.paused == paused) continue;
            v.paused = paused;
            if (!v.started) continue;
            if (paused) Output.PauseVoice(v.id); else Output.ResumeVoice(v.id);
        }
    }

    public void Update()
    {
        var time = World.Current.Time;
        double dt = time.UnscaledDeltaTime;
        int frame = time.frameCount;
        var listener = Listener;
        for (int i = 0; i < m_voices.Count; i++)
        {
            var v = m_voices[i];
            if (v.source.IsDestroyed) { RemoveAt(i--); continue; }
            // The frame a voice starts in does not count: it sounds from the end of that frame.
            if (v.paused || v.startFrame == frame) { SendChanges(v, listener); continue; }
            if (v.delay > 0)
            {
                v.delay -= dt;
                if (v.delay > 0) continue;
                v.delay = 0;
                StartOnOutput(v, listener);
                continue;
            }
            if (v.loop != v.source.loop && !v.oneShot)
            {
                v.loop = v.source.loop;
                Seek(v, (float)v.position);
            }
            v.position += dt * v.source.pitch;
            double len = v.clip.length;
            if (v.position >= len)
            {
                if (!v.loop) { RemoveAt(i--); continue; }
                // A clip without a length keeps its one voice going instead of restarting it every frame.
                v.position = len > 0 ? v.position % len : 0;
            }
            SendChanges(v, listener);
        }
        Output.Update();
    }

    private static void SendChanges(AudioVoice v, AudioListener? listener)
    {
        if (!v.started) return;
        Mix(v, listener, out float vol, out float pan);
        float pitch = v.source.pitch;
        if (vol == v.sentVolume && pitch == v.sentPitch && pan == v.sentPan) return;
        v.sentVolume = vol; v.sentPitch = pitch; v.sentPan = pan;
        Output.UpdateVoice(v.id, vol, pitch, pan);
    }

    private static void Mix(AudioVoice v, AudioListener? listener, out float volume, out float pan)
    {
        var s = v.source;
        ComputeMix(s, listener is null ? null : listener.transform, out volume, out pan);
        volume *= v.volumeScale * AudioListener.volume;
    }

    /// <summary>
    /// The volume (0..1, before the master volume) and pan (-1..1) a source has for a listener: flat sound
    /// keeps the source's volume, placed sound fades linearly from minDistance to maxDistance and pans by
    /// side; spatialBlend mixes the two.
    /// </summary>
    public static void ComputeMix(AudioSource s, Transform? listener, out float volume, out float pan)
    {
        float blend = s.spatialBlend;
        float flat = s.mute ? 0f : s.volume;
        float att = 1f, side = 0f;
        if (blend > 0f && listener is not null)
        {
            Vector3 d = s.transform.position - listener.position;
            float dist = d.magnitude;
            float min = MathF.Max(0f, s.minDistance);
            float max = MathF.Max(min, s.maxDistance);
            att = dist <= min ? 1f : dist >= max ? 0f : 1f - (dist - min) / (max - min);
            if (dist > 1e-4f) side = Mathf.Clamp((listener.InverseTransformDirection(d) / dist).x, -1f, 1f);
        }
        volume = flat * Mathf.Lerp(1f, att, blend);
        pan = Mathf.Clamp(Mathf.Lerp(Mathf.Clamp(s.panStereo, -1f, 1f), side, blend), -1f, 1f);
    }

    public void Shutdown()
    {
        for (int i = m_voices.Count - 1; i >= 0; i--) RemoveAt(i);
        m_listeners.Clear();
    }
}
