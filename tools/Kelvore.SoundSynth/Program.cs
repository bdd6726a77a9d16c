/*
 * Renders the catalogue in one pass: for each entry it records the id, calls Make, encodes the
 * signal and writes the samples and their descriptor side by side. The sweep afterwards relies on
 * the id set being complete, so it must follow the loop; an exception in the loop ends the run
 * before anything is deleted.
 */
using System.Globalization;
using System.Text.Json;
using Kelvore.SoundSynth;

// Writes every sound of the catalogue as content/Sound/<id>.wav plus its descriptor <id>.json.
// Usage: dotnet run --project tools/Kelvore.SoundSynth [-- <output folder>]
string outDir = args.Length > 0 ? args[0] : Path.Combine(FindRepoRoot(), "content", "Sound");
Directory.CreateDirectory(outDir);

var known = new HashSet<string>(StringComparer.Ordinal);
long total = 0;
foreach (var def in SoundCatalog.All)
{
    // Ids become file names, so a repeat would overwrite the first sound's two files.
    if (!known.Add(def.Id)) throw new InvalidOperationException($"Sound id listed twice: {def.Id}");
    var signal = def.Make();
    var wav = WavFile.Encode(signal);
    File.WriteAllBytes(Path.Combine(outDir, def.Id + ".wav"), wav);
    File.WriteAllText(Path.Combine(outDir, def.Id + ".json"), AssetJson.Write(def, signal.Length));
    total += wav.Length;
}

// Files of ids that left the catalogue would still load as sounds: remove them.
foreach (var file in Directory.EnumerateFiles(outDir))
{
    string ext = Path.GetExtension(file);
    // Applies to whatever folder was passed, top level only: a .wav or .json there that matches no
    // id goes, while other extensions stay.
    if ((ext == ".wav" || ext == ".json") && !known.Contains(Path.GetFileNameWithoutExtension(file))) File.Delete(file);
}

Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{known.Count} sounds, {total / 1024.0 / 1024.0:F2} MB, in {outDir}"));

static string FindRepoRoot()
{
    // Climbs from the working directory, not the tool's own folder, until the solution file turns
    // up; Parent is null above the root.
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Kelvore.slnx"))) return dir.FullName;
    throw new DirectoryNotFoundException("Run from inside the repository or pass the output folder.");
}

internal static class AssetJson
{
    private static readonly JsonSerializerOptions s_options = new() { WriteIndented = true };

    public static string Write(SoundDef def, int frames)
    {
        // The cast keeps the division fractional: 33075 frames at 22050 give 1.5 s, not 1.
        float length = MathF.Round((float)frames / Signal.Rate, 4);
        var doc = new Dictionary<string, object>
        {
            ["id"] = def.Id,
            ["bgm"] = def.Bgm,
            ["channel"] = def.Channel,
            ["enabled3DSound"] = def.Spatial,
            ["spatialBlend"] = def.Spatial ? 0.6f : 1f,
            ["distance"] = def.Spatial ? 40f : 10f,
            ["clips"] = new[]
            {
                new Dictionary<string, object>
                {
                    ["audio"] = def.Id + ".wav",
                    ["volume"] = def.Volume,
                    ["pitch"] = 1f,
                    ["loop"] = def.Bgm,
                    ["delay"] = 0f,
                    ["front"] = 0f,
                    ["duration"] = length,
                },
            },
        };
        return JsonSerializer.Serialize(doc, s_options) + "\n";
    }
}
