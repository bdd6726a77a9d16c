using System.Globalization;

/// <summary>
/// Plays every sound of the game by id. Music goes to one speaker per channel (a new piece replaces the
/// old, optionally with fades; the piece already playing is never restarted); effects take pooled
/// speakers and overlap freely. Persistent for the whole run.
/// </summary>
public class G_SoundManager : G_SimpleMGR, IG_SoundLink
{
    private static readonly G_Singleton<G_SoundManager> m_vInstance = new();
    public static G_SoundManager a_instance => m_vInstance.Instance;

    public static float masterVolume = 1f;
    internal static bool _muteBGM, _muteBGMLoaded;
    internal static bool _muteSFX, _muteSFXLoaded;
    public const string SAVE_KEY_MUTE_BGM = "MUTE_BGM";
    public const string SAVE_KEY_MUTE_SFX = "MUTE_SFX";
    public const string SOUND_ASSET_PATH = "Sound/";
    public const float SOUND_COOLTIME = 0.15f;

    public float volume = 1f;
    public float assetLoadProgress;
    public bool isAssetLoaded;
    public G_SoundSpeaker? channelSpeakerSample;
    public G_SoundSpeaker? instanceSpeakerSample;
    /// <summary>Every id ever asked for, misses included.</summary>
    public readonly Dictionary<string, G_SoundAsset?> soundAssets = new(StringComparer.Ordinal);
    /// <summary>Asset -> real time before which it may not play again.</summary>
    public readonly Dictionary<G_SoundAsset, double> soundCooltimes = new(ReferenceEqualityComparer.Instance);
    public readonly Dictionary<int, G_SoundSpeaker> channelSpeaker = new();
    public readonly List<G_SoundSpeaker> instanceSpeakerPool = new();

    public static bool isNull() => m_vInstance is null;

    protected override void Awake()
    {
        base.Awake();
        G_Links.Register<IG_SoundLink>(this);
        if (GetComponentInChildren<AudioSource>(true) == null)
        {
            var simple = new GameObject("Simple Speaker");
            simple.transform.SetParent(transform, false);
            simple.AddComponent<AudioSource>();
        }
    }

    protected override void OnDestroy()
    {
        G_Links.Unregister<IG_SoundLink>(this);
        base.OnDestroy();
    }

    // ------------------------------------------------------------------ mute flags

    public static bool muteBGM
    {
        get => ReadFlag(SAVE_KEY_MUTE_BGM, ref _muteBGM, ref _muteBGMLoaded);
        set => WriteFlag(SAVE_KEY_MUTE_BGM, value, ref _muteBGM, ref _muteBGMLoaded);
    }

    public static bool muteSFX
    {
        get => ReadFlag(SAVE_KEY_MUTE_SFX, ref _muteSFX, ref _muteSFXLoaded);
        set => WriteFlag(SAVE_KEY_MUTE_SFX, value, ref _muteSFX, ref _muteSFXLoaded);
    }

    private static bool ReadFlag(string key, ref bool flag, ref bool loaded)
    {
        if (loaded) return flag;
        // Before the store is open the flag stays unread, so the stored value still counts later.
        if (!Prefs.IsOpen) return flag;
        flag = Prefs.Store.GetInt(key, 0) == 1;
        loaded = true;
        return flag;
    }

    private static void WriteFlag(string key, bool value, ref bool flag, ref bool loaded)
    {
        // Compare with the stored flag, not an unread default, or a stored 1 would survive a write of 0.
        if (value == ReadFlag(key, ref flag, ref loaded)) return;
        if (Prefs.IsOpen) Prefs.Store.SetInt(key, value ? 1 : 0);
        else Log.Warning($"No preference store: {key} is kept for this run only");
        flag = value;
        loaded = true;
    }

    /// <summary>Forgets the flags in memory so they are read from the store again (new store, tests).</summary>
    internal static void ForgetMuteFlags()
    {
        _muteBGM = _muteBGMLoaded = _muteSFX = _muteSFXLoaded = false;
    }

    // ------------------------------------------------------------------ loading

    /// <summary>Instance speakers made with the sound set: a run's busiest moments play about 30 sounds at once.</summary>
    public const int PREWARM_SPEAKERS = 40;

    /// <summary>
    /// Reads every sound of the sound folder and makes the effect speakers now, at start-up, so that a sound's
    /// first play in a run reads no file and builds no speaker.
    /// </summary>
    public void LoadAllSoundAssets()
    {
        var folder = Content.Resolve(SOUND_ASSET_PATH);
        if (folder is not null && Directory.Exists(folder))
        {
            var files = Directory.GetFiles(folder, "*.json");
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var file in files)
            {
                string id = Path.GetFileNameWithoutExtension(file);
                if (soundAssets.ContainsKey(id) || !G_SoundAsset.IsSafeName(id)) continue;
                FindAsset(id, out bool incomplete);
                // Such an asset stays silent at its first call, as when that call loads it.
                if (incomplete) m_vSilentFirstCall.Add(id);
            }
        }
        PrewarmSpeakers(PREWARM_SPEAKERS);
        ReserveRoutines(PREWARM_SPEAKERS + 8); // the speakers' play and fade routines run here
        int clips = 0;
        foreach (var asset in soundAssets.Values) clips += asset?.sound.Count ?? 0;
        World.Current.GetSystem<AudioSystem>().Reserve(PREWARM_SPEAKERS + 4, clips);
        isAssetLoaded = true;
        assetLoadProgress = 1f;
    }

    private readonly HashSet<string> m_vSilentFirstCall = new(StringComparer.Ordinal);

    /// <summary>Parks effect speakers until the pool holds <paramref name="iCount"/>.</summary>
    public void PrewarmSpeakers(int iCount)
    {
        if (instanceSpeakerPool.Capacity < iCount) instanceSpeakerPool.Capacity = iCount;
        while (instanceSpeakerPool.Count < iCount)
        {
            var sp = instanceSpeakerSample != null ? NewSpeaker(instanceSpeakerSample, transform) : NewSpeaker("Instance_Audio");
            sp.PrepareTimedPlay();
            ReturnToPool(sp);
        }
    }

    public IEnumerator LoadAsync(List<string> assets)
    {
        if (isAssetLoaded) yield break;
        for (int i = 0; i < assets.Count; i++)
        {
            string path = assets[i];
            var asset = string.IsNullOrEmpty(path) ? null : G_SoundAsset.LoadPath(path);
            yield return null;
            assetLoadProgress = (float)(i + 1) / assets.Count;
            if (asset is null) Log.Warning("Sound asset " + path + " not found");
            else soundAssets.TryAdd(asset.id, asset);
        }
        isAssetLoaded = true;
    }

    public IEnumerator ExecuteAfter(float delay, Action? callback)
    {
        yield return new WaitForSeconds(delay);
        callback?.Invoke();
    }

    /// <summary>The asset of an id, loaded on first use and cached, misses included; null for "", "none" and unknown ids.</summary>
    public G_SoundAsset? GetAsset(string? id) => FindAsset(id, out _);

    private G_SoundAsset? FindAsset(string? id, out bool firstLoadIncomplete)
    {
        firstLoadIncomplete = false;
        if (string.IsNullOrEmpty(id) || id == "none") return null;
        if (soundAssets.TryGetValue(id, out var known))
        {
            firstLoadIncomplete = m_vSilentFirstCall.Count > 0 && m_vSilentFirstCall.Remove(id);
            return known;
        }

        G_SoundAsset? asset = null;
        if (G_SoundAsset.IsSafeName(id)) asset = G_SoundAsset.LoadPath(SOUND_ASSET_PATH + id);
        else Log.Warning($"Sound id refused: '{Content.Printable(id)}'");
        soundAssets[id] = asset;
        if (asset is null)
        {
            Log.Warning("LOAD SOUND " + Content.Printable(id) + " is NULL");
            return null;
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "LOAD SOUND {0} - {1}", id, asset.sound.Count));
        foreach (var clip in asset.sound)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "SOUND LIST - {0} {1}", clip.name, clip.audioClip?.ToString() ?? "null"));
            if (clip.audioClip is null) firstLoadIncomplete = true;
        }
        if (firstLoadIncomplete) Log.Error("Audio Source Is Null - " + id);
        return asset;
    }

    // ------------------------------------------------------------------ playing

    public void Play(string? id, Transform? talker = null, bool chase = false, bool cooltime = false, bool smoothly = false)
    {
        var asset = FindAsset(id, out bool firstLoadIncomplete);
        if (asset is null || firstLoadIncomplete) return;
        Play(asset, talker, chase, cooltime, smoothly);
    }

    public void Play(G_SoundAsset? asset, Transform? talker = null, bool chase = false, bool cooltime = false, bool smoothly = false)
    {
        if (asset is null) return;
        if (cooltime)
        {
            double now = Time.realtimeSinceStartupAsDouble;
            if (soundCooltimes.TryGetValue(asset, out double until) && now < until) return;
            soundCooltimes[asset] = now + SOUND_COOLTIME;
        }
        if (talker == null) talker = transform;
        if (asset.bgm) PlayBGM(asset, talker, chase, smoothly);
        else PlaySFX(asset, talker, chase, smoothly);
    }

    private void PlayBGM(G_SoundAsset asset, Transform talker, bool chase, bool smoothly)
    {
        if (muteBGM) return;
        var sp = GetChannelSpeaker(asset.channel);
        sp.SetTalker(talker, chase);
        if (sp.lastAssetId == asset.id) return;
        if (asset.sound.Count == 0 || asset.sound[0].audioClip is null) return;
        var clip = asset.sound[0];
        float vol = volume * masterVolume;
        if (smoothly && sp.isPlaying)
            sp.StopSmoothly(() => sp.AddSoundClip(asset, clip, vol, true));
        else
            sp.AddSoundClip(asset, clip, vol, smoothly);
        sp.SetTalker(talker, chase);
    }

    private void PlaySFX(G_SoundAsset asset, Transform talker, bool chase, bool smoothly)
    {
        if (muteSFX) return;
        foreach (var clip in asset.sound)
        {
            if (clip.audioClip is null) continue;
            var sp = TakeInstanceSpeaker(talker);
            sp.AddSoundClip(asset, clip, volume * masterVolume, smoothly);
            sp.SetTalker(talker, chase);
        }
    }

    public void StopBGM()
    {
        foreach (var sp in channelSpeaker.Values.ToArray())
            if (sp != null) sp.Stop();
    }

    public void StopBGM(int channel, bool smoothly)
    {
        if (!channelSpeaker.TryGetValue(channel, out var sp) || sp == null) return;
        if (smoothly) sp.StopSmoothly(null);
        else sp.Stop();
    }

    void IG_SoundLink.SetMuteBGM(bool bMute) => muteBGM = bMute;
    void IG_SoundLink.SetMuteSFX(bool bMute) => muteSFX = bMute;
    void IG_SoundLink.StopMusic() => StopBGM();
    void IG_SoundLink.PlayMusic(string strId) => Play(strId);

    // ------------------------------------------------------------------ speakers

    private G_SoundSpeaker GetChannelSpeaker(int channel)
    {
        if (channelSpeaker.TryGetValue(channel, out var sp))
        {
            if (sp != null) return sp;
            channelSpeaker.Remove(channel);
        }
        sp = channelSpeakerSample != null
            ? NewSpeaker(channelSpeakerSample, transform)
            : NewSpeaker(string.Format(CultureInfo.InvariantCulture, "Audio_Channel_{0}", channel));
        channelSpeaker[channel] = sp;
        return sp;
    }

    private G_SoundSpeaker TakeInstanceSpeaker(Transform talker)
    {
        G_SoundSpeaker? sp = null;
        while (instanceSpeakerPool.Count > 0 && sp == null)
        {
            sp = instanceSpeakerPool[0];
            instanceSpeakerPool.RemoveAt(0);
        }
        // == rather than ??: a destroyed speaker is a live reference that only compares equal to null.
        if (sp == null) sp = instanceSpeakerSample != null ? NewSpeaker(instanceSpeakerSample, talker) : NewSpeaker("Instance_Audio");
        sp.gameObject.SetActive(true);
        return sp;
    }

    internal void ReturnToPool(G_SoundSpeaker sp)
    {
        if (sp == null) return;
        sp.gameObject.SetActive(false);
        // A speaker stopped twice must not sit in the pool twice, or two sounds would share it.
        if (!instanceSpeakerPool.Contains(sp)) instanceSpeakerPool.Add(sp);
    }

    private G_SoundSpeaker NewSpeaker(string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(transform, false);
        go.transform.localPosition = Vector3.zero;
        go.AddComponent<AudioSource>();
        var sp = go.AddComponent<G_SoundSpeaker>();
        sp.m_vOwner = this;
        return sp;
    }

    private G_SoundSpeaker NewSpeaker(G_SoundSpeaker sample, Transform parent)
    {
        var copy = Instantiate(sample, parent);
        copy.m_vOwner = this;
        return copy;
    }
}
