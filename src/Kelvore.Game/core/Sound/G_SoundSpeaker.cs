/// <summary>
/// One speaker of the sound manager: a music channel or a pooled effect voice. Its play and fade routines
/// run on the manager's object, so a scene change never cuts them off.
/// </summary>
public class G_SoundSpeaker : Behaviour
{
    public const float FADE_TIME = 0.2f;

    public AudioSource? speaker;
    /// <summary>The transform the sound belongs to.</summary>
    public Transform? talker;
    /// <summary>Follow the talker every frame.</summary>
    public bool chase;
    public string lastAssetId = "";
    /// <summary>An effect speaker that returns to the pool when it stops.</summary>
    public bool instanceSpeaker;
    public Routine? playRoutine;
    public Routine? fadeRoutine;
    public bool paused;

    internal G_SoundManager? m_vOwner;

    private G_SoundManager Owner => m_vOwner ??= G_SoundManager.a_instance;

    public AudioSource Source
    {
        get
        {
            if (speaker == null) speaker = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
            return speaker!;
        }
    }

    public bool isPlaying => Source.isPlaying;

    /// <summary>Starts one clip of an asset here; <paramref name="volume"/> is the manager's volume.</summary>
    public void AddSoundClip(G_SoundAsset asset, G_SoundClip clip, float volume, bool playSmoothly)
    {
        instanceSpeaker = !asset.bgm;
        paused = false;
        lastAssetId = asset.id;
        var src = Source;
        src.clip = clip.audioClip;
        src.pitch = clip.pitch;
        src.volume = clip.volume * volume;

        // A clip that plays whole and repeats is left to the source to loop, without a routine.
        bool loop = asset.bgm || (clip.loop && clip.delay == 0f && clip.front == 0f && CoversWholeAudio(clip));
        src.loop = loop;
        src.Stop();
        if (asset.enabled3DSound)
        {
            src.spatialBlend = asset.spatialBlend;
            src.maxDistance = asset.distance;
        }
        else src.spatialBlend = 0f;

        StopRoutine(ref playRoutine);
        if (loop)
        {
            src.time = clip.front; // before Play, so the voice starts there rather than seeking
            src.Play();
        }
        else if (KnownLength(clip, src)) playRoutine = m_vPlayHandle = Owner.StartCoroutine(m_vPlayTimer.Set(this, clip, clip.delay, clip.front, clip.duration, clip.loop || asset.bgm), m_vPlayHandle);
        else playRoutine = Owner.StartCoroutine(PlayRoutine(clip, clip.delay, clip.front, clip.duration, clip.loop || asset.bgm));

        StopRoutine(ref fadeRoutine);
        if (playSmoothly) fadeRoutine = Owner.StartCoroutine(FadeRoutine(+1, null));
    }

    /// <summary>A duration of 0, or one equal to the audio's length (to the millisecond the asset keeps), is the whole clip.</summary>
    private static bool CoversWholeAudio(G_SoundClip clip)
    {
        if (clip.duration == 0f) return true;
        float length = clip.audioClip is null ? 0f : clip.audioClip.length;
        return MathF.Abs(clip.duration - length) < 0.001f;
    }

    // The play timer and its handle are this speaker's own: a sound played on every step allocates nothing.
    private readonly G_SoundPlayTimer m_vPlayTimer = new();
    private Routine? m_vPlayHandle;

    /// <summary>Makes the play handle now (the manager's routine, ended), so the speaker's first timed sound makes none.</summary>
    internal void PrepareTimedPlay()
    {
        if (m_vPlayHandle is null) m_vPlayHandle = Owner.StartCoroutine(m_vPlayTimer.Ended(), null);
    }

    /// <summary>Whether the play routine knows how long the clip plays (then the reusable play timer runs it).</summary>
    private static bool KnownLength(G_SoundClip clip, AudioSource src)
    {
        float length = clip.audioClip is null ? 0f : clip.audioClip.length;
        float rest = src.pitch > 0f ? (length - clip.front) / src.pitch : 0f;
        return !(clip.duration == 0f && rest <= 0f);
    }

    /// <summary>The end of a timed play: the speaker stops and, if pooled, goes back.</summary>
    internal void EndTimedPlay()
    {
        playRoutine = null;
        Stop();
    }

    private IEnumerator PlayRoutine(G_SoundClip clip, float delay, float front, float duration, bool repeat)
    {
        // No duration means the rest of the audio from the start offset. When even that is unknown
        // (a header without a length) the source runs out by itself, or loops by itself.
        var src = Source;
        float length = clip.audioClip is null ? 0f : clip.audioClip.length;
        float rest = src.pitch > 0f ? (length - front) / src.pitch : 0f;
        bool unknownLength = duration == 0f && rest <= 0f;
        float wait = duration != 0f ? duration : rest;
        while (true)
        {
            if (delay != 0f) yield return WaitForSeconds.Cached(delay);
            src.Stop();
            src.loop = unknownLength && repeat;
            src.time = front;
            src.Play();
            yield return null;

            if (unknownLength)
            {
                if (!repeat) yield return new WaitWhile(() => speaker != null && (speaker.isPlaying || paused));
                playRoutine = null;
                if (!repeat) Stop();
                yield break;
            }
            yield return WaitForSeconds.Cached(wait);
            if (!repeat)
            {
                playRoutine = null;
                Stop();
                yield break;
            }
        }
    }

    /// <summary>Fades the volume in (+1) or out (-1) over 0.2 s of game time, then runs the follow-up.</summary>
    private IEnumerator FadeRoutine(int updown, Action? then)
    {
        var src = Source;
        float baseVolume = src.volume;
        float a = 0.5f - updown * 0.5f;
        float b = 0.5f + updown * 0.5f;
        float t = 0f;
        src.volume = baseVolume * a;
        while (true)
        {
            yield return null;
            t += Time.deltaTime;
            src.volume = baseVolume * Mathf.Lerp(a, b, t / FADE_TIME);
            if (t >= FADE_TIME) break;
        }
        fadeRoutine = null;
        then?.Invoke();
    }

    public void StopSmoothly(Action? callback)
    {
        enabled = false;
        StopRoutine(ref fadeRoutine);
        fadeRoutine = Owner.StartCoroutine(FadeRoutine(-1, () =>
        {
            Stop();
            callback?.Invoke();
        }));
    }

    public void Stop()
    {
        StopRoutine(ref playRoutine);
        // A pending fade would otherwise start the next piece after the music was stopped.
        StopRoutine(ref fadeRoutine);
        lastAssetId = "";
        talker = null;
        chase = false;
        enabled = false;
        if (speaker != null) speaker.Stop();
        if (instanceSpeaker) Owner.ReturnToPool(this);
    }

    public void SetTalker(Transform? vTalker, bool bChase)
    {
        // A destroyed talker is not kept: the speaker would hold its scene alive while it is off.
        talker = vTalker != null ? vTalker : null;
        chase = bChase;
        if (vTalker != null) transform.position = vTalker.position;
        enabled = vTalker != null;
    }

    // Per-frame work starts only when a talker is attached.
    protected override void Awake() => enabled = false;

    protected override void Update()
    {
        if (talker == null)
        {
            // The talker was destroyed with its sound still going.
            Stop();
            return;
        }
        bool active = talker.gameObject.activeInHierarchy;
        if (!active && !paused)
        {
            Source.Pause();
            paused = true;
        }
        else if (active && paused)
        {
            Source.UnPause();
            paused = false;
        }
        if (chase) transform.position = talker.position;
    }

    private static void StopRoutine(ref Routine? r)
    {
        r?.Stop();
        r = null;
    }
}
