/*
 * Checks that content paths with a `..` segment, a leading slash or control characters give null
 * from Content and AudioClip instead of an exception. Content.Root is static, so each case points
 * it at its own temporary folder holding one real file, then puts the old value back.
 */
namespace Kelvore.Engine.Tests;

public sealed class ContentPathTests : IDisposable
{
    private readonly TempFolder m_dir = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the root from before the
    /// test replaces it.
    /// </summary>
    private readonly string m_savedRoot = Content.Root;

    public ContentPathTests()
    {
        Directory.CreateDirectory(Path.Combine(m_dir.Path, "Sound"));
        File.WriteAllText(Path.Combine(m_dir.Path, "Sound", "Hit.json"), "{}");
        Content.Root = m_dir.Path;
    }

    public void Dispose()
    {
        // The root is restored before the folder is deleted, so it does not point at a missing
        // directory.
        Content.Root = m_savedRoot;
        AudioClip.ClearCache();
        m_dir.Dispose();
    }

    [Theory]
    [InlineData("Sound/Hit", true)]
    [InlineData("Sound/../Sound/Hit", false)]
    [InlineData("/Sound/Hit", false)]
    [InlineData("Sound/Hit\0", false)]      // NUL: refused like "..", never thrown by the file system
    [InlineData("Sound/\0Hit", false)]
    [InlineData("Sound/H\u0001it", false)]
    [InlineData("Sound\n/Hit", false)]
    [InlineData("Sound/Hit\u007f", false)]
    public void PathsWithControlCharactersAreRefusedNotThrown(string path, bool found)
    {
        using var log = Log.Capture();
        Assert.Equal(found, Content.Resolve(path) is not null);
        Assert.Equal(found, Content.LoadText(path) is not null);
        Assert.Null(AudioClip.Load(path)); // no audio there either way, and no exception
        Assert.DoesNotContain(log.Entries, e => e.Message.Any(char.IsControl)); // the log shows them escaped
    }
}
