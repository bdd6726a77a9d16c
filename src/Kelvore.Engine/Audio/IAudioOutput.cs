namespace Kelvore.Engine;

/// <summary>How a voice starts on the output: its clip, where in it, and how it sounds now.</summary>
public readonly record struct VoiceStart(int Voice, AudioClip Clip, float OffsetSeconds, bool Loop, float Volume, float Pitch, float Pan);

/// <summary>
/// The sound device as the audio system drives it. The engine owns the timing (positions, ends, loops);
/// the output only makes the noise. Pan runs from -1 (left) to 1 (right).
/// </summary>
public interface IAudioOutput
{
    /// <summary>Prepares a clip before its first voice (decode, upload).</summary>
    void Load(AudioClip clip);
    void StartVoice(in VoiceStart start);
    void UpdateVoice(int voice, float volume, float pitch, float pan);
    void PauseVoice(int voice);
    void ResumeVoice(int voice);
    void StopVoice(int voice);
    /// <summary>Once per frame after every command of the frame.</summary>
    void Update();
    /// <summary>Stops every voice and frees what was loaded.</summary>
    void Shutdown();
}

/// <summary>No sound at all: tests, headless runs, and machines without a sound device.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public void Load(AudioClip clip) { }
    public void StartVoice(in VoiceStart start) { }
    public void UpdateVoice(int voice, float volume, float pitch, float pan) { }
    public void PauseVoice(int voice) { }
    public void ResumeVoice(int voice) { }
    public void StopVoice(int voice) { }
    public void Update() { }
    public void Shutdown() { }
}
