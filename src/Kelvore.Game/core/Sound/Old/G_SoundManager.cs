/*
 * Serves effects, music and single keyed sounds from three arrays of entries. Init has to run
 * before anything is played by type, because it fills the two type dictionaries with array indices
 * and reads the stored mute flags; GetSoundInstance searches its array directly and works without
 * it. Effects overlap as one-shots on one source, while music holds one clip at a time on another.
 * Each scene load stops the music and forgets the last type asked for.
 */
namespace Old_SoundManager;

/// <summary>
/// The older sound manager: effects and music by type from lists set on its scene object. The game plays
/// through the newer manager; this one keeps scene content that carries it working.
/// </summary>
public class G_SoundManager : G_SimpleMGR
{
    private static readonly G_Singleton<G_SoundManager> m_vInstance = new();
    public static G_SoundManager a_instance => m_vInstance.Instance;

    public const string MUTE_BGM_KEY = "Mute_BGM";
    public const string MUTE_SOUNDEFFECT_KEY = "Mute_SoundEffect";

    public sealed class G_AudioData
    {
        public string Type = "";
        public AudioClip? Source;
        public float Volume = 1f;
    }

    public Dictionary<string, List<int>> m_vSoundEffectTypePool = new(StringComparer.Ordinal);
    public Dictionary<string, int> m_vBGMTypePool = new(StringComparer.Ordinal);
    public bool m_bMuteBGM;
    public bool m_bMuteSoundEffect;
    public bool m_bIsLoaded;
    public string m_strLastBGM = "";
    public AudioSource? m_vBGMAudio;
    public AudioSource? m_vEffectSoundAudio;
    public G_AudioData[] m_arraySoundEffectPool = [];
    public G_AudioData[] m_arrayBGMPool = [];
    public G_AudioData[] m_arraySoundInstancePool = [];
    public string m_strKEY_MUTE_BGM = MUTE_BGM_KEY;
    public string m_strKEY_MUTE_SOUNDEFFECT = MUTE_SOUNDEFFECT_KEY;

    public bool a_bMuteBGM => m_bMuteBGM;
    public bool a_bMuteSoundEffect => m_bMuteSoundEffect;
    public bool a_bIsLoaded => m_bIsLoaded;
    public string a_strLastBGM => m_strLastBGM;

    protected override void Awake()
    {
        base.Awake();
        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        // Pairs with Awake: left subscribed, the event would keep the destroyed manager referenced
        // and still call StopBGM on it at the next scene load.
        SceneManager.sceneLoaded -= OnSceneLoaded;
        base.OnDestroy();
    }

    private void OnSceneLoaded(string scene) => StopBGM();

    public void Init()
    {
        // The dictionaries are built once, so changes to the arrays after the first Init are not
        // picked up while m_bIsLoaded stays true.
        if (m_bIsLoaded) return;
        DontDestroyOnLoad(gameObject);
        m_vSoundEffectTypePool.Clear();
        for (int i = 0; i < m_arraySoundEffectPool.Length; i++)
        {
            var d = m_arraySoundEffectPool[i];
            if (d is null) continue;
            // Several effects may share a type: entries of types A, B, A give A the indices 0 and
            // 2 and B the index 1, and PlaySoundEffect("A") then starts both at once.
            if (!m_vSoundEffectTypePool.TryGetValue(d.Type, out var list)) m_vSoundEffectTypePool[d.Type] = list = new List<int>();
            list.Add(i);
        }
        m_vBGMTypePool.Clear();
        for (int i = 0; i < m_arrayBGMPool.Length; i++)
        {
            var d = m_arrayBGMPool[i];
            if (d is null) continue;
            // Music keeps one index per type. The first entry wins and later duplicates are only
            // logged.
            if (!m_vBGMTypePool.TryAdd(d.Type, i)) Log.Warning("Duplicate BGM Type : " + d.Type);
        }
        if (Prefs.IsOpen)
        {
            // Only a stored 1 means muted; a missing key reads as 0. With the preferences closed,
            // both flags keep the values they had.
            m_bMuteBGM = Prefs.Store.GetInt(MUTE_BGM_KEY, 0) == 1;
            m_bMuteSoundEffect = Prefs.Store.GetInt(MUTE_SOUNDEFFECT_KEY, 0) == 1;
        }
        m_bIsLoaded = true;
    }

    public void PlaySoundEffect(string Type)
    {
        if (m_bMuteSoundEffect || m_vEffectSoundAudio == null) return;
        if (!m_vSoundEffectTypePool.TryGetValue(Type, out var list)) return;
        foreach (int i in list)
        {
            var d = m_arraySoundEffectPool[i];
            m_vEffectSoundAudio.PlayOneShot(d.Source, d.Volume);
        }
    }

    public void PlayBGM(string Type)
    {
        // Recorded before the checks, so it names the last type asked for even when no source or
        // entry exists and nothing plays.
        m_strLastBGM = Type;
        if (m_vBGMAudio == null || !m_vBGMTypePool.TryGetValue(Type, out int i)) return;
        var d = m_arrayBGMPool[i];
        m_vBGMAudio.clip = d.Source;
        m_vBGMAudio.volume = d.Volume;
        m_vBGMAudio.Play();
        // Started and then paused when muted, so the new clip is in place for ResumeBGM to
        // continue.
        if (m_bMuteBGM) m_vBGMAudio.Pause();
    }

    public void PauseBGM()
    {
        if (m_vBGMAudio != null) m_vBGMAudio.Pause();
    }

    public void ResumeBGM()
    {
        if (m_vBGMAudio != null) m_vBGMAudio.UnPause();
    }

    public void StopBGM()
    {
        m_strLastBGM = "";
        if (m_vBGMAudio == null)
        {
            Log.Error("Error : BGM Audio is NULL ... !");
            return;
        }
        m_vBGMAudio.Stop();
    }

    public void StopSoundEffect()
    {
        if (m_vEffectSoundAudio != null) m_vEffectSoundAudio.Stop();
    }

    public void MuteBGM(bool bMuted)
    {
        m_bMuteBGM = bMuted;
        if (Prefs.IsOpen) Prefs.Store.SetInt(MUTE_BGM_KEY, bMuted ? 1 : 0);
        PauseBGM();
    }

    public void MuteSoundEffect(bool bMuted)
    {
        m_bMuteSoundEffect = bMuted;
        if (Prefs.IsOpen) Prefs.Store.SetInt(MUTE_SOUNDEFFECT_KEY, bMuted ? 1 : 0);
        StopSoundEffect();
    }

    public G_AudioData? GetSoundInstance(string strKey)
    {
        // Compares case-sensitively in array order, so the first of several entries with the same
        // key is the one returned.
        foreach (var d in m_arraySoundInstancePool)
            if (d is not null && d.Type == strKey) return d;
        return null;
    }
}
