/*
 * Checks audio sources, mixing and clip loading without a sound device. A recording output takes
 * the place of the real one, so tests can see which voices the audio system starts, updates,
 * pauses and stops while the headless host steps time. Source and Clip build a speaker and a
 * silent clip of known length. Wav and Ogg build small files in memory, to check that lengths are
 * read from headers. The output, clip cache and content root are static, so they are put back
 * after each test.
 */
using System.Buffers.Binary;
using Kelvore.Engine;

namespace Kelvore.Engine.Tests;

public sealed class AudioTests : IDisposable
{
    /// <summary>
    /// Stands in for the sound device. Starts and Stops keep their order; Last holds the newest mix
    /// by voice id.
    /// </summary>
    private sealed class RecordingOutput : IAudioOutput
    {
        public readonly List<VoiceStart> Starts = new();
        public readonly List<int> Stops = new();
        public readonly Dictionary<int, (float volume, float pitch, float pan)> Last = new();
        public int Pauses, Resumes;
        public void Load(AudioClip clip) { }
        /// <summary>
        /// The starting mix also goes into Last, so a test can read it before any update has been
        /// sent.
        /// </summary>
        public void StartVoice(in VoiceStart s) { Starts.Add(s); Last[s.Voice] = (s.Volume, s.Pitch, s.Pan); }
        public void UpdateVoice(int voice, float volume, float pitch, float pan) => Last[voice] = (volume, pitch, pan);
        public void PauseVoice(int voice) => Pauses++;
        public void ResumeVoice(int voice) => Resumes++;
        public void StopVoice(int voice) => Stops.Add(voice);
        public void Update() { }
        public void Shutdown() { }
    }

    private readonly HeadlessHost m_host = new();
    private readonly RecordingOutput m_out = new();
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "kelvore-audio-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Read before a test points the root at its own folder, so that Dispose can restore it.
    /// </summary>
    private readonly string m_oldRoot = Content.Root;

    /// <summary>
    /// Field initialisers run before this body, so the host already exists when the recorder takes
    /// over the output.
    /// </summary>
    public AudioTests() { AudioSystem.Output = m_out; }

    public void Dispose()
    {
        m_host.Dispose();
        AudioSystem.Output = new SilentAudioOutput();
        // Clips loaded from the temporary folder must not stay cached for later tests once the
        // folder is gone.
        AudioClip.ClearCache();
        Content.Root = m_oldRoot;
        if (Directory.Exists(m_dir)) Directory.Delete(m_dir, true);
    }

    /// <summary>
    /// One channel of zeros. At the default 1000 samples a second, a 1 s clip needs 1000 values.
    /// </summary>
    private static AudioClip Clip(float seconds, int rate = 1000) => AudioClip.Create("tone", new float[(int)(seconds * rate)], 1, rate);

    private static AudioSource Source(AudioClip? clip, bool loop = false)
    {
        var s = new GameObject("speaker").AddComponent<AudioSource>();
        s.clip = clip;
        s.loop = loop;
        return s;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // paused game: sound keeps its real time
    public void OneShotEndsAtClipLengthInRealTime(float timeScale)
    {
        Time.timeScale = timeScale;
        var s = Source(Clip(1f));
        s.Play();
        Assert.True(s.isPlaying);
        int frames = 0;
        // The limit of 500 frames ends the test with a failure instead of hanging if the sound
        // never stops.
        while (s.isPlaying && frames < 500) { m_host.Step(0.01f); frames++; }
        // 1 s in steps of 0.01 s is 100 frames; one either way is allowed for rounding.
        Assert.InRange(frames, 99, 101);
        Assert.Single(m_out.Starts);
        Assert.Single(m_out.Stops);
        Assert.Equal(0f, s.time);
    }

    [Fact]
    public void LoopKeepsOneVoiceAndWraps()
    {
        var s = Source(Clip(0.5f), loop: true);
        s.Play();
        m_host.StepSeconds(1.75f, 0.01f);
        Assert.True(s.isPlaying);
        Assert.Single(m_out.Starts);
        // 1.75 s is three whole passes of 0.5 s and 0.25 s into the fourth. The single start above
        // shows that wrapping does not restart the voice.
        Assert.InRange(s.time, 0.2f, 0.3f);
        s.loop = false;
        // About 0.25 s of the pass is left once looping is switched off, so half a second is
        // enough to reach the end.
        m_host.StepSeconds(0.5f, 0.01f);
        Assert.False(s.isPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ZeroLengthClipNeverRestartsItsVoice(bool loop)
    {
        var s = Source(AudioClip.Create("empty", Array.Empty<float>(), 1, 44100), loop);
        s.Play();
        // A clip of no length has ended as soon as it starts; a loop that restarted it each frame
        // would give up to 120 starts.
        m_host.StepFrames(120);
        Assert.Single(m_out.Starts);
        // The looping source still counts as playing, while the other one has finished.
        Assert.Equal(loop, s.isPlaying);
    }

    [Fact]
    public void DelaySeekPauseAndStop()
    {
        var s = Source(Clip(2f));
        s.PlayDelayed(0.5f);
        Assert.True(s.isPlaying);
        // The source reports playing during the delay, but the output hears nothing until 0.5 s:
        // none at 0.45 s, one by 0.55 s.
        m_host.StepSeconds(0.45f, 0.01f);
        Assert.Empty(m_out.Starts);
        m_host.StepSeconds(0.1f, 0.01f);
        Assert.Single(m_out.Starts);
        Assert.Equal(0f, m_out.Starts[0].OffsetSeconds);

        s.time = 1.25f; // seeking restarts the voice at the offset
        Assert.Equal(2, m_out.Starts.Count);
        Assert.Equal(1.25f, m_out.Starts[1].OffsetSeconds);

        s.Pause();
        Assert.False(s.isPlaying);
        float at = s.time;
        m_host.StepSeconds(1f, 0.01f);
        // Compared exactly, because a paused source must not move at all.
        Assert.Equal(at, s.time);
        s.UnPause();
        Assert.True(s.isPlaying);
        Assert.Equal((1, 1), (m_out.Pauses, m_out.Resumes));

        // A one-shot has a voice of its own beside the main clip. Stop must end both, or the count
        // below would stay at 1.
        s.PlayOneShot(Clip(5f));
        s.Stop();
        Assert.False(s.isPlaying);
        Assert.Equal(0, m_host.World.GetSystem<AudioSystem>().VoiceCount);
    }

    [Fact]
    public void SetTimeBeforePlayStartsThereAndDeactivationStops()
    {
        var s = Source(Clip(2f));
        // With no voice to seek yet, the time is kept and becomes the offset of the next start.
        s.time = 0.75f;
        s.Play();
        Assert.Equal(0.75f, m_out.Starts[^1].OffsetSeconds);
        s.PlayOneShot(Clip(1f), 0.5f);
        // Switching the object off ends the main voice and the one-shot together.
        s.gameObject.SetActive(false);
        Assert.False(s.isPlaying);
        Assert.Equal(0, m_host.World.GetSystem<AudioSystem>().VoiceCount);

        s.gameObject.SetActive(true);
        s.Play();
        EngineObject.Destroy(s.gameObject);
        // Destruction is checked after a frame has run, as with the other engine objects.
        m_host.Step();
        Assert.Equal(0, m_host.World.GetSystem<AudioSystem>().VoiceCount);
    }

    /// <summary>
    /// Falloff runs straight from 1 at the minimum distance of 1 to 0 at the maximum of 11, and is
    /// held at those ends. The blend mixes it with full volume: 0.8 x (1 - blend + blend x
    /// falloff). At distance 6 and blend 1 the falloff is 0.5, giving 0.4; at distance 11 and blend
    /// 0.5 it is 0, which also gives 0.4.
    /// </summary>
    [Theory]
    // blend, distance, expected volume
    [InlineData(0f, 0f, 0.8f)]
    [InlineData(0f, 50f, 0.8f)]
    [InlineData(1f, 0.5f, 0.8f)]
    [InlineData(1f, 6f, 0.4f)]
    [InlineData(1f, 11f, 0f)]
    [InlineData(1f, 40f, 0f)]
    [InlineData(0.5f, 11f, 0.4f)]
    public void VolumeRollsOffLinearlyByBlend(float blend, float distance, float expected)
    {
        var listener = new GameObject("ears").AddComponent<AudioListener>();
        var s = Source(Clip(1f));
        s.volume = 0.8f;
        s.spatialBlend = blend;
        s.minDistance = 1f;
        s.maxDistance = 11f;
        s.transform.position = new Vector3(0f, 0f, distance);
        AudioSystem.ComputeMix(s, listener.transform, out float volume, out float pan);
        Assert.Equal(expected, volume, 0.0001f);
        // The source is straight ahead of the listener, so neither side is favoured at any
        // distance.
        Assert.Equal(0f, pan, 0.0001f);

        s.Play();
        // The same mix must already be in the voice's start, not arrive with a later update.
        Assert.Equal(expected, m_out.Last[m_out.Starts[^1].Voice].volume, 0.0001f);
    }

    [Fact]
    public void AnEndedVoiceCarriesNothingIntoTheNextSound()
    {
        // A paused, delayed, quiet voice of one source is stopped; the next sound of another starts as its own.
        var a = Source(Clip(1f));
        a.volume = 0.2f;
        a.PlayDelayed(0.5f);
        a.Pause();
        // Stopped before its delay ran out, so this source never reached the output and the one
        // start below belongs to the other.
        a.Stop();
        var b = Source(Clip(0.5f));
        b.Play();
        Assert.Single(m_out.Starts);
        Assert.Equal(1f, m_out.Starts[0].Volume);
        // Pausing a voice that has not started sends nothing to the output.
        Assert.Equal(0, m_out.Pauses);
        int frames = 0;
        while (b.isPlaying && frames < 100) { m_host.Step(0.01f); frames++; }
        // 0.5 s is 50 frames; a leftover delay or pause would lengthen this.
        Assert.InRange(frames, 49, 51);
        Assert.False(a.isPlaying);
        Assert.Equal(0, m_host.World.GetSystem<AudioSystem>().VoiceCount);
    }

    [Fact]
    public void PlacedSoundPansToItsSideAndFollowsMovement()
    {
        var listener = new GameObject("ears").AddComponent<AudioListener>();
        var s = Source(Clip(5f));
        s.spatialBlend = 1f;
        s.maxDistance = 20f;
        s.transform.position = new Vector3(-5f, 0f, 0f);
        s.Play();
        int id = m_out.Starts[0].Voice;
        // Fully to the listener's left is -1 and fully to the right is 1.
        Assert.Equal(-1f, m_out.Last[id].pan, 0.001f);

        s.transform.position = new Vector3(5f, 0f, 0f);
        // Position changes reach a running voice when the next frame is stepped.
        m_host.Step();
        Assert.Equal(1f, m_out.Last[id].pan, 0.001f);

        // Turning the listener around swaps the sides.
        listener.transform.rotation = Quaternion.Euler(0f, 180f, 0f);
        m_host.Step();
        Assert.Equal(-1f, m_out.Last[id].pan, 0.001f);

        s.mute = true;
        m_host.Step();
        // Muting sends a volume of 0 to the same voice rather than stopping it.
        Assert.Equal(0f, m_out.Last[id].volume);
    }

    [Fact]
    public void ClipLengthsComeFromFileHeaders()
    {
        Directory.CreateDirectory(Path.Combine(m_dir, "Sound"));
        Content.Root = m_dir;
        File.WriteAllBytes(Path.Combine(m_dir, "Sound", "beep.wav"), Wav(rate: 8000, channels: 2, frames: 4000));
        File.WriteAllBytes(Path.Combine(m_dir, "Sound", "song.ogg"), Ogg(rate: 22050, channels: 1, granule: 66150));
        File.WriteAllBytes(Path.Combine(m_dir, "Sound", "junk.wav"), "not audio at all"u8.ToArray());

        var wav = AudioClip.Load("Sound/beep");
        Assert.NotNull(wav);
        Assert.Equal((8000, 2, 4000), (wav.frequency, wav.channels, wav.samples));
        // 4000 frames at 8000 a second.
        Assert.Equal(0.5f, wav.length, 0.0001f);

        var ogg = AudioClip.Load("Sound/song");
        Assert.NotNull(ogg);
        // The last granule position, 66150, divided by 22050 samples a second.
        Assert.Equal(3f, ogg.length, 0.0001f);

        using var log = Log.Capture();
        Assert.Null(AudioClip.Load("Sound/junk"));
        Assert.Null(AudioClip.Load("Sound/missing"));
        Assert.Null(AudioClip.Load("Sound/missing"));
        // A path that climbs out of the content root gives null too.
        Assert.Null(AudioClip.Load("../outside"));
        // Two failed loads of the same name leave one log entry.
        Assert.Equal(1, log.Count("Sound/missing"));
        Assert.True(log.Contains("junk"));
    }

    /// <summary>
    /// Builds a 16-bit PCM file: a 44-byte header, then silence. Two channels make a block of 4
    /// bytes, so 4000 frames need 16000 bytes of data.
    /// </summary>
    private static byte[] Wav(int rate, int channels, int frames)
    {
        int block = channels * 2, data = frames * block;
        var b = new byte[44 + data];
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out its own first 8 bytes: 44 + data - 8.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 36 + data);
        "WAVEfmt "u8.CopyTo(b.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), rate);
        // Bytes a second: the sample rate times the block size.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(28), rate * block);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(32), (short)block);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), 16);
        "data"u8.CopyTo(b.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), data);
        return b;
    }

    /// <summary>
    /// Builds three pages: the identification header and two filler packets. The middle page
    /// carries half the granule position, so a reader that took its length from there would report
    /// 1.5 s instead of 3 s. There is no playable sound in it.
    /// </summary>
    private static byte[] Ogg(int rate, int channels, long granule)
    {
        // A page of one segment: 27 header bytes, one size byte, then the packet. The packet must
        // be shorter than 255 bytes, since 255 would mean it goes on in another segment.
        static byte[] Page(long granulePos, byte[] packet)
        {
            var p = new byte[27 + 1 + packet.Length];
            "OggS"u8.CopyTo(p);
            BinaryPrimitives.WriteInt64LittleEndian(p.AsSpan(6), granulePos);
            p[26] = 1;
            p[27] = (byte)packet.Length;
            packet.CopyTo(p, 28);
            return p;
        }
        // Vorbis identification packet: type 1, the name, four version bytes left at 0, then
        // channels and rate.
        var ident = new byte[30];
        ident[0] = 1;
        "vorbis"u8.CopyTo(ident.AsSpan(1));
        ident[11] = (byte)channels;
        BinaryPrimitives.WriteInt32LittleEndian(ident.AsSpan(12), rate);
        return Page(0, ident).Concat(Page(granule / 2, new byte[40])).Concat(Page(granule, new byte[40])).ToArray();
    }
}
