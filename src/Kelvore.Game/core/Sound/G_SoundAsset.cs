/*
 * Turns a sound's JSON description into an object that G_SoundManager can play. LoadPath fetches
 * and parses the text, then FromJson copies each value through small readers that swap a missing
 * or mistyped value for a default, so one bad field does not reject the asset. G_SoundManager
 * caches the result, uses bgm to choose between a channel speaker and pooled ones, and checks for
 * clips left without audio.
 */
using System.Globalization;
using System.Text.Json;

/// <summary>
/// A sound by id: music or an effect, with its clips. Stored as "Sound/&lt;id&gt;.json" next to the audio
/// files it lists.
/// </summary>
public sealed class G_SoundAsset
{
    /// <summary>
    /// Read from the JSON, not from the file name. G_SoundManager.PlayBGM compares it with the
    /// speaker's last id to leave a running piece alone, so music sharing a channel needs distinct
    /// ids.
    /// </summary>
    public string id = "";
    public bool bgm;
    public int channel;
    public bool enabled3DSound;
    public float spatialBlend = 1f;
    /// <summary>Distance at which a 3D sound has faded out.</summary>
    public float distance = 10f;
    public List<G_SoundClip> sound = new();

    public void PlaySound() => G_SoundManager.a_instance.Play(this, null, false, false, false);

    public override string ToString() => id;

    /// <summary>True for ids that can name a file under the sound folder (no folders, no "..", no drive, no control characters).</summary>
    public static bool IsSafeName(string name) =>
        !string.IsNullOrWhiteSpace(name) && name.IndexOfAny(['/', '\\', ':']) < 0 && !name.Contains("..", StringComparison.Ordinal)
        && !name.Any(char.IsControl);

    /// <summary>The asset at a resource path such as "Sound/BGM_Main"; null (logged) when missing or unreadable.</summary>
    public static G_SoundAsset? LoadPath(string resourcePath)
    {
        var text = Content.LoadText(resourcePath);
        if (text is null) return null;
        try
        {
            // The document is disposed on return, so FromJson must copy values out and keep no
            // JsonElement.
            using var doc = JsonDocument.Parse(text.text);
            return FromJson(doc.RootElement, resourcePath);
        }
        catch (JsonException ex)
        {
            Log.Error($"Sound asset {resourcePath} is not valid: {ex.Message}");
            return null;
        }
    }

    private static G_SoundAsset? FromJson(JsonElement root, string path)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            Log.Error($"Sound asset {path} is not valid: not an object");
            return null;
        }
        // Keeps the slash: "Sound/BGM_Main" gives "Sound/", so clips load from beside their asset.
        string folder = path.Contains('/', StringComparison.Ordinal) ? path[..(path.LastIndexOf('/') + 1)] : "";
        var asset = new G_SoundAsset
        {
            id = Text(root, "id", ""),
            bgm = Flag(root, "bgm"),
            channel = (int)Number(root, "channel", 0),
            enabled3DSound = Flag(root, "enabled3DSound"),
            spatialBlend = Number(root, "spatialBlend", 1f),
            distance = Number(root, "distance", 10f),
        };
        if (root.TryGetProperty("clips", out var clips) && clips.ValueKind == JsonValueKind.Array)
            foreach (var c in clips.EnumerateArray())
            {
                if (c.ValueKind != JsonValueKind.Object) continue;
                var clip = new G_SoundClip
                {
                    name = Text(c, "audio", ""),
                    volume = Number(c, "volume", 1f),
                    pitch = Number(c, "pitch", 1f),
                    loop = Flag(c, "loop"),
                    delay = MathF.Max(0f, Number(c, "delay", 0f)),
                    front = MathF.Max(0f, Number(c, "front", 0f)),
                    duration = MathF.Max(0f, Number(c, "duration", 0f)),
                };
                // The listed extension is dropped: "hit.ogg" under "Sound/" loads "Sound/hit".
                if (IsSafeName(clip.name)) clip.audioClip = AudioClip.Load(folder + Path.GetFileNameWithoutExtension(clip.name));
                else Log.Error($"Sound asset {path} names an audio file that is not allowed: '{clip.name}'");
                // A refused clip is still added, with a null audioClip: effects skip it, and music
                // does not start when it comes first.
                asset.sound.Add(clip);
            }
        return asset;
    }

    private static string Text(JsonElement o, string key, string fallback) =>
        o.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? fallback : fallback;

    /// <summary>
    /// Accepts true or a non-zero whole number; 0.5 or the string "true" counts as false.
    /// </summary>
    private static bool Flag(JsonElement o, string key) =>
        o.TryGetProperty(key, out var v) && (v.ValueKind == JsonValueKind.True || (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) && i != 0));

    private static float Number(JsonElement o, string key, float fallback)
    {
        if (!o.TryGetProperty(key, out var v)) return fallback;
        float f;
        // An infinite or NaN value would spread into volume and timing, so it becomes the
        // fallback.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out f)) return float.IsFinite(f) ? f : fallback;
        // Numbers written as strings also count, with a point as decimal sign on every system:
        // "0.5" gives 0.5.
        if (v.ValueKind == JsonValueKind.String && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f))
            return float.IsFinite(f) ? f : fallback;
        return fallback;
    }
}
