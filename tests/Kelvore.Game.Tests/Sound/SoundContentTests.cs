/*
 * Checks the repository's real sound content instead of test-made assets. The constructor points
 * the static Content.Root at the checked-in content folder and Dispose puts the old root back,
 * with the clip cache cleared both times so that no clip outlives its root. One test loads an
 * asset for each catalog entry, the other searches the game's source text for sound ids; both
 * gather their findings in a list, so one run reports them together.
 */
using Kelvore.Engine;
using Kelvore.SoundSynth;

namespace Kelvore.Game.Tests.Sound;

/// <summary>The shipped sound folder against the list of every sound id.</summary>
public sealed class SoundContentTests : IDisposable
{
    private readonly string m_previousRoot = Content.Root;

    public SoundContentTests()
    {
        // Climbs from the test binaries to the folder that holds the solution file, so the result
        // does not depend on build configuration or working directory.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Kelvore.slnx"))) dir = dir.Parent;
        Content.Root = Path.Combine(dir!.FullName, "content");
        AudioClip.ClearCache();
    }

    public void Dispose()
    {
        Content.Root = m_previousRoot;
        AudioClip.ClearCache();
    }

    [Fact]
    public void EverySoundIdHasAnAssetWhoseClipsAreRealAudio()
    {
        using var log = Log.Capture();
        var problems = new List<string>();
        foreach (var def in SoundCatalog.All)
        {
            var asset = G_SoundAsset.LoadPath(G_SoundManager.SOUND_ASSET_PATH + def.Id);
            if (asset is null) { problems.Add($"{def.Id}: no asset"); continue; }
            if (asset.id != def.Id || asset.bgm != def.Bgm || asset.channel != def.Channel) problems.Add($"{def.Id}: header differs");
            var clip = asset.sound.FirstOrDefault();
            if (clip?.audioClip is null || clip.audioClip.length <= 0f) { problems.Add($"{def.Id}: no audio"); continue; }
            // The JSON duration is stored apart from the WAV and can drift from it; a difference
            // of up to a millisecond passes as rounding.
            if (MathF.Abs(clip.duration - clip.audioClip.length) > 0.001f) problems.Add($"{def.Id}: duration {clip.duration} vs {clip.audioClip.length}");
            if (def.Bgm && !(clip.loop && clip.audioClip.length >= 0.5f)) problems.Add($"{def.Id}: music must loop");
        }
        Assert.Empty(problems);
        Assert.Empty(log.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void EveryIdTheGameCodePlaysHasAnAsset()
    {
        var dir = new DirectoryInfo(Content.Root).Parent!;
        // Finds ids written as string literals: group 1 for a Play call, group 2 for an
        // m_strSoundKey assignment. An id built at run time does not match.
        var play = new System.Text.RegularExpressions.Regex("""G_SoundManager\.a_instance\.Play\(\s*"([^"]+)"|m_strSoundKey\s*=\s*"([^"]+)""");
        var known = SoundCatalog.All.Select(d => d.Id).ToHashSet();
        var missing = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(dir.FullName, "src", "Kelvore.Game"), "*.cs", SearchOption.AllDirectories))
            foreach (System.Text.RegularExpressions.Match m in play.Matches(File.ReadAllText(file)))
            {
                string id = m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value;
                if (id != "none" && !known.Contains(id)) missing.Add($"{Path.GetFileName(file)}: {id}");
            }
        Assert.Empty(missing);
    }
}
