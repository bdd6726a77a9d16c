/*
 * Turns voice numbers given by the caller into sounds on the raylib audio device. TryOpen comes
 * first; StartVoice then decodes the clip, or takes it from the cache that Load can fill ahead,
 * and files a voice under its number, where the update, pause, resume and stop calls find it and
 * ignore unknown numbers. Update has to be called repeatedly, since loops go on only through it. A
 * one-shot that has ended keeps its entry until it is stopped, its number is started again or
 * Shutdown runs.
 */
using Kelvore.Engine;
using Raylib_cs;

namespace Kelvore.Desktop;

/// <summary>
/// Plays voices through the sound device. Every voice is its own alias of the clip's decoded sound, so
/// one-shots overlap; a voice that starts past 0 gets a cropped copy of the wave. Looping voices are
/// started again when the device reports them finished.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    private sealed class Decoded
    {
        /// <summary>
        /// Kept after the sound is made from it, because a start past 0 crops a copy of these
        /// samples.
        /// </summary>
        public Wave wave;
        public Sound sound;
        public bool ok;
    }

    private sealed class Voice
    {
        public Sound sound;
        public bool owned;    // a cropped copy (unloaded as a sound), else an alias
        public bool loop;
        public bool paused;
        public Decoded decoded = null!;
        /// <summary>
        /// Set while the sound holds only the clip's tail; Update then swaps in the whole clip at
        /// the first loop.
        /// </summary>
        public bool restartFromZero;
        public float volume, pitch = 1f, pan;
    }

    private readonly Dictionary<AudioClip, Decoded> m_clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> m_voices = new();
    // Voices are reused: one-shots start many times a second in play and should make no garbage.
    private readonly Stack<Voice> m_freeVoices = new();

    /// <summary>Opens the device; null (the caller stays silent) when there is none.</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioOutput();
        Log.Warning("No sound device could be opened; the game runs without sound");
        return null;
    }

    public void Load(AudioClip clip) => Decode(clip);

    private Decoded Decode(AudioClip clip)
    {
        if (m_clips.TryGetValue(clip, out var d)) return d;
        d = new Decoded();
        // Stored before decoding, so a clip that fails is logged once and not tried again.
        m_clips[clip] = d;
        if (clip.FilePath is not null) d.wave = Raylib.LoadWave(clip.FilePath);
        else if (clip.Data is not null) d.wave = FromSamples(clip);
        d.ok = Raylib.IsWaveValid(d.wave);
        if (!d.ok) { Log.Error($"Sound {clip.name} could not be decoded"); return d; }
        d.sound = Raylib.LoadSoundFromWave(d.wave);
        d.ok = Raylib.IsSoundValid(d.sound);
        return d;
    }

    private static Wave FromSamples(AudioClip clip)
    {
        var src = clip.Data!;
        var data = (short*)Raylib.MemAlloc((uint)(src.Length * sizeof(short)));
        // Full scale 1.0 becomes 32767; a sample of 1.5 gives 49150 and is clamped to 32767
        // instead of wrapping to a negative value.
        for (int i = 0; i < src.Length; i++) data[i] = (short)Math.Clamp((int)(src[i] * 32767f), -32768, 32767);
        return new Wave { SampleCount = (uint)clip.samples, SampleRate = (uint)Math.Max(1, clip.frequency), SampleSize = 16, Channels = (uint)clip.channels, Data = data };
    }

    public void StartVoice(in VoiceStart start)
    {
        var d = Decode(start.Clip);
        if (!d.ok) return;
        // A reused voice still carries its last settings, so each flag is set anew below.
        var v = m_freeVoices.Count > 0 ? m_freeVoices.Pop() : new Voice();
        v.loop = start.Loop;
        v.paused = false;
        v.owned = false;
        v.restartFromZero = false;
        v.decoded = d;
        // Offset in sample frames: 1.5 s at 44100 Hz is frame 66150. Zero, or an offset at or past
        // the end, plays the whole clip.
        int frame = (int)(start.OffsetSeconds * d.wave.SampleRate);
        if (frame > 0 && frame < d.wave.SampleCount)
        {
            // Cropping changes a wave in place, so it works on a copy and the cached wave stays
            // whole for later starts.
            var copy = Raylib.WaveCopy(d.wave);
            Raylib.WaveCrop(&copy, frame, (int)d.wave.SampleCount);
            v.sound = Raylib.LoadSoundFromWave(copy);
            Raylib.UnloadWave(copy);
            v.owned = true;
            v.restartFromZero = true;
        }
        else v.sound = Raylib.LoadSoundAlias(d.sound);
        Apply(v, start.Volume, start.Pitch, start.Pan);
        Raylib.PlaySound(v.sound);
        // A voice already under this number is freed before its entry is replaced; otherwise its
        // sound would stay loaded with nothing pointing to it.
        if (m_voices.Remove(start.Voice, out var old)) Free(old);
        m_voices[start.Voice] = v;
    }

    private static void Apply(Voice v, float volume, float pitch, float pan)
    {
        // Remembered so that Update can give the same settings to a fresh alias.
        v.volume = volume; v.pitch = pitch; v.pan = pan;
        Raylib.SetSoundVolume(v.sound, volume);
        Raylib.SetSoundPitch(v.sound, MathF.Max(0.01f, pitch));
        // The device's pan runs from 1 (left) through 0.5 (centre) to 0 (right).
        Raylib.SetSoundPan(v.sound, 0.5f - pan * 0.5f);
    }

    public void UpdateVoice(int voice, float volume, float pitch, float pan)
    {
        if (m_voices.TryGetValue(voice, out var v)) Apply(v, volume, pitch, pan);
    }

    public void PauseVoice(int voice)
    {
        if (!m_voices.TryGetValue(voice, out var v)) return;
        v.paused = true;
        Raylib.PauseSound(v.sound);
    }

    public void ResumeVoice(int voice)
    {
        if (!m_voices.TryGetValue(voice, out var v)) return;
        v.paused = false;
        Raylib.ResumeSound(v.sound);
    }

    public void StopVoice(int voice)
    {
        if (m_voices.Remove(voice, out var v)) Free(v);
    }

    private void Free(Voice v)
    {
        Raylib.StopSound(v.sound);
        // An alias shares the clip's samples, so unloading it as a full sound would free them
        // under the clip's other voices.
        if (v.owned) Raylib.UnloadSound(v.sound); else Raylib.UnloadSoundAlias(v.sound);
        v.sound = default;
        v.decoded = null!;
        m_freeVoices.Push(v);
    }

    public void Update()
    {
        foreach (var v in m_voices.Values)
        {
            // A paused sound also reports that it is not playing; without the paused check its
            // loop would start again.
            if (!v.loop || v.paused || Raylib.IsSoundPlaying(v.sound)) continue;
            if (v.restartFromZero)
            {
                // A loop that began past 0 continues from the clip's start.
                var fresh = Raylib.LoadSoundAlias(v.decoded.sound);
                Raylib.StopSound(v.sound);
                Raylib.UnloadSound(v.sound);
                v.sound = fresh;
                v.owned = false;
                v.restartFromZero = false;
                Apply(v, v.volume, v.pitch, v.pan);
            }
            Raylib.PlaySound(v.sound);
        }
    }

    public void Shutdown()
    {
        // Voices go before the clips, whose samples their aliases still use.
        foreach (var v in m_voices.Values) Free(v);
        m_voices.Clear();
        m_freeVoices.Clear();
        foreach (var d in m_clips.Values)
        {
            if (!d.ok) continue;
            Raylib.UnloadSound(d.sound);
            Raylib.UnloadWave(d.wave);
        }
        m_clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
