/*
 * Checks two start-up stores kept as files in a folder: drawn atlas pixels, one file per key, and
 * the renderer name remembered for a display. The atlas tests hand the cache a counting draw
 * function, so the count tells a file read from a fresh drawing. Both stores must cope with a
 * folder that is missing or cannot be written. The tests work under a temporary path with a random
 * name, which is not created up front.
 */
using Kelvore.Desktop;

namespace Kelvore.Desktop.Tests;

public sealed class StartUpCacheTests : IDisposable
{
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "kelvore-cache-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// A test may end without the folder ever having been made, or with its path already deleted,
    /// so a missing directory is accepted here.
    /// </summary>
    public void Dispose() { try { Directory.Delete(m_dir, true); } catch (DirectoryNotFoundException) { } }

    [Fact]
    public void The_atlas_is_drawn_once_per_key_and_read_back_after()
    {
        int drawn = 0;
        byte[] Draw(byte v) { drawn++; return Enumerable.Repeat(v, 16).ToArray(); }

        Assert.Equal(7, AtlasPixelCache.Pixels(m_dir, "a", 16, () => Draw(7))[0]);
        // The second draw would give 9; getting 7 shows the stored file answered and the function
        // was not called.
        Assert.Equal(7, AtlasPixelCache.Pixels(m_dir, "a", 16, () => Draw(9))[0]);
        Assert.Equal(1, drawn);

        // Another key draws; a file of the wrong size is drawn again, never handed out.
        Assert.Equal(3, AtlasPixelCache.Pixels(m_dir, "b", 16, () => Draw(3))[0]);
        File.WriteAllBytes(Path.Combine(m_dir, "ui-atlas-b.rgba"), new byte[5]);
        Assert.Equal(4, AtlasPixelCache.Pixels(m_dir, "b", 16, () => Draw(4))[0]);
        // One drawing for "a" and two for "b", the second because 5 bytes were found where 16 were
        // asked for.
        Assert.Equal(3, drawn);

        // Only the two latest stay.
        File.SetLastWriteTimeUtc(Path.Combine(m_dir, "ui-atlas-a.rgba"), DateTime.UtcNow.AddMinutes(-5));
        // Writing "c" makes three files. "a" was dated five minutes back, so it is clearly the
        // oldest and is the one removed.
        AtlasPixelCache.Pixels(m_dir, "c", 16, () => Draw(5));
        Assert.Equal(new[] { "ui-atlas-b.rgba", "ui-atlas-c.rgba" },
            Directory.GetFiles(m_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_shipped_atlas_is_read_before_the_kept_ones_and_never_copied()
    {
        string shipped = Path.Combine(m_dir, "shipped"), kept = Path.Combine(m_dir, "kept");
        AtlasPixelCache.Write(shipped, "a", Enumerable.Repeat((byte)6, 16).ToArray());
        int drawn = 0;
        byte[] Draw(byte v) { drawn++; return Enumerable.Repeat(v, 16).ToArray(); }

        Assert.Equal(6, AtlasPixelCache.Pixels(shipped, kept, "a", 16, () => Draw(1))[0]);
        Assert.Equal(0, drawn);
        // A hit in the shipped folder must not even create the kept one.
        Assert.False(Directory.Exists(kept));

        // A key the build did not ship is drawn and kept; a shipped file of the wrong size is passed over.
        Assert.Equal(2, AtlasPixelCache.Pixels(shipped, kept, "b", 16, () => Draw(2))[0]);
        Assert.Equal(2, AtlasPixelCache.Pixels(shipped, kept, "b", 16, () => Draw(9))[0]);
        File.WriteAllBytes(Path.Combine(shipped, "ui-atlas-c.rgba"), new byte[3]);
        // With no kept folder given, the pixels are still drawn and returned.
        Assert.Equal(3, AtlasPixelCache.Pixels(shipped, null, "c", 16, () => Draw(3))[0]);
        Assert.Equal(2, drawn);
        Assert.Equal(new[] { "ui-atlas-b.rgba" }, Directory.GetFiles(kept).Select(Path.GetFileName));
        // The key is the part between "ui-atlas-" and ".rgba"; a name with a further ending gives
        // an empty key.
        Assert.Equal(("a", ""), (AtlasPixelCache.KeyOf(Path.Combine(shipped, "ui-atlas-a.rgba")), AtlasPixelCache.KeyOf("ui-atlas-a.rgba.tmp")));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_still_gives_the_pixels()
    {
        // A file where the folder should be: nothing can be kept there.
        File.WriteAllText(m_dir, "");
        try
        {
            Assert.Equal(2, AtlasPixelCache.Pixels(m_dir, "a", 4, () => new byte[] { 2, 2, 2, 2 })[0]);
            RendererMemo.Write(m_dir, "llvmpipe");
            Assert.Null(RendererMemo.Read(m_dir));
        }
        finally { File.Delete(m_dir); }
    }

    [Fact]
    public void The_renderer_is_remembered_for_the_same_display_only()
    {
        Assert.Null(RendererMemo.Read(m_dir));
        RendererMemo.Write(m_dir, "llvmpipe (LLVM 15)\nsecond line");
        // The line break becomes a space, which keeps the name on one line of the file.
        Assert.Equal("llvmpipe (LLVM 15) second line", RendererMemo.Read(m_dir));
        var path = Path.Combine(m_dir, "renderer.txt");
        // The first line names the display; when it is not the current one, the name below it is
        // ignored.
        File.WriteAllLines(path, ["DISPLAY=:elsewhere", "Some GPU"]);
        Assert.Null(RendererMemo.Read(m_dir));
        Assert.Null(RendererMemo.Read(null));
    }
}
