/*
 * Builds the isolated world the sound tests run in. The constructor swaps the static content root,
 * audio output and preference store for private ones before it creates the host, and Dispose
 * undoes the content root and deletes the folder. Tests write assets through Asset or RawAsset,
 * play them through Manager, step Host to pass time, then read Output for what reached the device
 * and ActiveEffects for what is still sounding.
 */
using System.Globalization;
using Kelvore.Engine;
using Kelvore.Testing;
using Kelvore.SoundSynth;

namespace Kelvore.Game.Tests.Sound;

/// <summary>Notes what the audio system sends to the device.</summary>
internal sealed class RecordingAudioOutput : IAudioOutput
{
    /// <summary>
    /// Starts stay in call order, so a test can check the sequence as well as the count. Volume,
    /// pitch and pan updates are dropped; tests read the volume from the speaker's Source.
    /// </summary>
    public readonly List<VoiceStart> Starts = new();
    public readonly List<int> Stops = new();

    public int StartsOf(string clip) => Starts.Count(s => s.Clip.name == clip);
    public void Load(AudioClip clip) { }
    public void StartVoice(in VoiceStart start) => Starts.Add(start);
    public void UpdateVoice(int voice, float volume, float pitch, float pan) { }
    public void PauseVoice(int voice) { }
    public void ResumeVoice(int voice) { }
    public void StopVoice(int voice) => Stops.Add(voice);
    public void Update() { }
    public void Shutdown() { }
}

/// <summary>A clip line of a test asset.</summary>
internal sealed record ClipSpec(string Audio, double Seconds, bool Loop = false, float Delay = 0, float Front = 0, float? Duration = null);

/// <summary>
/// A headless world with its own content folder of sound assets, an in-memory preference store and a
/// recording audio device.
/// </summary>
internal sealed class SoundFixture : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the root that was set
    /// before the fixture replaced it.
    /// </summary>
    private readonly string m_previousRoot = Content.Root;
    private readonly string m_root = Path.Combine(Path.GetTempPath(), "kelvore-sound-" + Guid.NewGuid().ToString("N"));

    public SoundFixture()
    {
        Directory.CreateDirectory(Path.Combine(m_root, "Sound"));
        Content.Root = m_root;
        AudioClip.ClearCache();
        AudioSystem.Output = Output;
        Prefs.Store = SqlitePreferenceStore.OpenMemory();
        Host = new HeadlessHost();
        GameTestState.Reset();
    }

    public HeadlessHost Host { get; }
    public RecordingAudioOutput Output { get; } = new();
    public G_SoundManager Manager => G_SoundManager.a_instance;

    /// <summary>Writes Sound/&lt;id&gt;.json and a tone WAV for each clip (a clip's Seconds 0 writes a header with no samples).</summary>
    public void Asset(string id, bool bgm, params ClipSpec[] clips) => Asset(id, bgm, 0, clips);

    public void Asset(string id, bool bgm, int channel, params ClipSpec[] clips)
    {
        var lines = new List<string>();
        foreach (var c in clips)
        {
            string wav = Path.Combine(m_root, "Sound", c.Audio + ".wav");
            // An existing WAV is kept, so two clips with the same Audio name share the first one's
            // samples, whatever Seconds the second gives.
            if (!File.Exists(wav))
            {
                var signal = new Signal(c.Seconds);
                byte[] bytes = WavFile.Encode(signal);
                if (c.Seconds == 0) bytes = bytes[..44]; // a header that promises no samples
                File.WriteAllBytes(wav, bytes);
            }
            // Null means the clip's own length, while an explicit 0 is written as 0 and gives an
            // asset without a duration.
            float duration = c.Duration ?? (float)Math.Round(c.Seconds, 4);
            // The invariant culture keeps 0.5 from being written as 0,5 on some machines, which
            // would break the JSON.
            lines.Add(string.Create(CultureInfo.InvariantCulture,
                $"{{\"audio\":\"{c.Audio}.wav\",\"volume\":1,\"pitch\":1,\"loop\":{(c.Loop ? "true" : "false")},\"delay\":{c.Delay},\"front\":{c.Front},\"duration\":{duration}}}"));
        }
        string json = string.Create(CultureInfo.InvariantCulture,
            $"{{\"id\":\"{id}\",\"bgm\":{(bgm ? "true" : "false")},\"channel\":{channel},\"clips\":[{string.Join(",", lines)}]}}");
        RawAsset(id, json);
    }

    /// <summary>
    /// Writes the text unchecked, so a test can supply broken JSON or replace an asset it made
    /// earlier. The content cache is cleared so that the next load reads the new text.
    /// </summary>
    public void RawAsset(string id, string json)
    {
        File.WriteAllText(Path.Combine(m_root, "Sound", id + ".json"), json);
        Content.ClearCache();
    }

    public G_SoundSpeaker Channel(int channel = 0) => Manager.channelSpeaker[channel];

    /// <summary>Effect speakers that are sounding now.</summary>
    public List<G_SoundSpeaker> ActiveEffects() =>
        EngineObject.FindObjectsOfType<G_SoundSpeaker>().Where(s => s.instanceSpeaker && s.gameObject.activeSelf).ToList();

    public void Dispose()
    {
        Host.Dispose();
        AudioSystem.Output = new SilentAudioOutput();
        Prefs.Store.Dispose();
        GameTestState.Reset();
        Content.Root = m_previousRoot;
        AudioClip.ClearCache();
        // A file still held open must not fail a test that has passed, so an IOException here
        // leaves the temporary folder behind.
        try { Directory.Delete(m_root, true); } catch (IOException) { }
    }
}
