namespace Kelvore.Engine;

/// <summary>
/// Sound data: a file under the content folder or generated samples. Its length is read from the file's
/// header here, so playback timing does not depend on the host's sound device.
/// </summary>
public sealed class AudioClip
{
    private static readonly Dictionary<string, AudioClip?> s_cache = new(StringComparer.Ordinal);
    private static readonly string[] s_extensions = { ".wav", ".ogg" };

    private AudioClip(string name, int samples, int channels, int frequency)
    {
        this.name = name;
        this.samples = Math.Max(0, samples);
        this.channels = Math.Max(1, channels);
        this.frequency = Math.Max(0, frequency);
    }

    public string name { get; set; }
    /// <summary>Sample frames per channel.</summary>
    public int samples { get; }
    public int channels { get; }
    public int frequency { get; }
    /// <summary>Seconds; 0 when the header gave no usable length.</summary>
    public float length => frequency <= 0 ? 0f : (float)samples / frequency;

    /// <summary>The file behind the clip, or null for generated clips.</summary>
    public string? FilePath { get; private init; }
    /// <summary>Interleaved samples in -1..1 for generated clips, or null for files.</summary>
    public float[]? Data { get; private init; }

    /// <summary>The host's decoded copy (opaque to the game).</summary>
    public object? NativeHandle { get; set; }

    /// <summary>A clip of generated samples (interleaved by channel).</summary>
    public static AudioClip Create(string name, float[] interleaved, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        channels = Math.Max(1, channels);
        return new AudioClip(name, interleaved.Length / channels, channels, frequency) { Data = interleaved };
    }

    /// <summary>A clip by content path without extension (".wav", then ".ogg"); cached by path, misses included.</summary>
    public static AudioClip? Load(string contentPath)
    {
        lock (s_cache)
        {
            if (s_cache.TryGetValue(contentPath, out var hit)) return hit;
            AudioClip? clip = null;
            var file = Content.FindFile(contentPath, s_extensions);
            if (file is null) Log.Warning($"Audio clip not found or not allowed: {Content.Printable(contentPath)}");
            else clip = FromFile(file);
            s_cache[contentPath] = clip;
            return clip;
        }
    }

    public static void ClearCache() { lock (s_cache) s_cache.Clear(); }

    /// <summary>Reads a WAV or Ogg Vorbis header; null (logged) when the file is neither or is damaged.</summary>
    public static AudioClip? FromFile(string file)
    {
        try
        {
            using var s = File.OpenRead(file);
            var info = AudioHeader.Read(s);
            if (info is null)
            {
                Log.Error($"Audio file is not a readable WAV or Ogg Vorbis file: {Path.GetFileName(file)}");
                return null;
            }
            var (frames, channels, rate) = info.Value;
            return new AudioClip(Path.GetFileNameWithoutExtension(file), frames, channels, rate) { FilePath = file };
        }
        catch (IOException ex) { Log.Error($"Reading audio {Path.GetFileName(file)} failed: {ex.Message}"); }
        catch (UnauthorizedAccessException ex) { Log.Error($"Reading audio {Path.GetFileName(file)} failed: {ex.Message}"); }
        return null;
    }

    public override string ToString() => name;
}
