/*
 * Finds a sound's length without decoding it. Read picks a parser from the first four bytes, and
 * each parser returns null when the header is unusable. The stream must be seekable and start at
 * position 0; the caller keeps ownership of it, and I/O exceptions pass through.
 */
using System.Buffers.Binary;

namespace Kelvore.Engine;

/// <summary>Reads the frame count, channels and rate from WAV (RIFF) and Ogg Vorbis headers.</summary>
internal static class AudioHeader
{
    public static (int frames, int channels, int rate)? Read(Stream s)
    {
        Span<byte> magic = stackalloc byte[4];
        if (s.ReadAtLeast(magic, 4, false) < 4) return null;
        // Both parsers read from the start, signature included.
        s.Position = 0;
        if (magic.SequenceEqual("RIFF"u8)) return ReadWav(s);
        if (magic.SequenceEqual("OggS"u8)) return ReadOgg(s);
        return null;
    }

    private static (int, int, int)? ReadWav(Stream s)
    {
        var head = new byte[12];
        if (s.ReadAtLeast(head, 12, false) < 12 || !head.AsSpan(8, 4).SequenceEqual("WAVE"u8)) return null;
        int channels = 0, rate = 0, blockAlign = 0;
        var chunk = new byte[8];
        while (s.ReadAtLeast(chunk, 8, false) == 8)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk.AsSpan(4));
            // RIFF pads odd chunks to an even size, so a size of 5 takes 6 bytes. Computed before
            // the body is read, since reading moves Position.
            long next = s.Position + size + (size & 1);
            if (chunk.AsSpan(0, 4).SequenceEqual("fmt "u8))
            {
                if (size < 16) return null;
                var fmt = new byte[16];
                if (s.ReadAtLeast(fmt, 16, false) < 16) return null;
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(2));
                rate = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32LittleEndian(fmt.AsSpan(4)));
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(12));
            }
            else if (chunk.AsSpan(0, 4).SequenceEqual("data"u8))
            {
                // Also rejects a data chunk that comes before fmt, as all three are still 0.
                if (channels <= 0 || rate <= 0 || blockAlign <= 0) return null;
                // A data size past the end of the file (streamed recordings) counts what is really there.
                long available = Math.Max(0, s.Length - s.Position);
                long bytes = Math.Min(size, available);
                // Whole frames only: 10 bytes at a blockAlign of 4 give 2 frames.
                return ((int)Math.Min(int.MaxValue, bytes / blockAlign), channels, rate);
            }
            if (next > s.Length) return null;
            s.Position = next;
        }
        return null;
    }

    private static (int, int, int)? ReadOgg(Stream s)
    {
        // First page carries the Vorbis identification packet: 0x01 "vorbis", version, channels, rate.
        var page = new byte[27];
        if (s.ReadAtLeast(page, 27, false) < 27) return null;
        int segments = page[26];
        // The segment table is read only to get past it; its length varies from 0 to 255 bytes.
        var lacing = new byte[segments];
        if (s.ReadAtLeast(lacing, segments, false) < segments) return null;
        var ident = new byte[16];
        if (s.ReadAtLeast(ident, 16, false) < 16 || ident[0] != 1 || !ident.AsSpan(1, 6).SequenceEqual("vorbis"u8)) return null;
        int channels = ident[11];
        int rate = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32LittleEndian(ident.AsSpan(12)));
        if (channels <= 0 || rate <= 0) return null;

        // The last page's granule position is the total frame count.
        long granule = FindLastGranule(s);
        return ((int)Math.Clamp(granule, 0, int.MaxValue), channels, rate);
    }

    private static long FindLastGranule(Stream s)
    {
        // An Ogg page is at most 65,307 bytes, so a final page that ends the file fits in this
        // window.
        const int Window = 64 * 1024;
        long len = s.Length;
        long start = Math.Max(0, len - Window);
        var buf = new byte[len - start];
        s.Position = start;
        int n = s.ReadAtLeast(buf, buf.Length, false);
        // Backwards, so the last page is met first. Starting at n - 14 leaves room for the 8
        // granule bytes at i + 6; shorter input skips the loop.
        for (int i = n - 14; i >= 0; i--)
        {
            if (buf[i] == (byte)'O' && buf[i + 1] == (byte)'g' && buf[i + 2] == (byte)'g' && buf[i + 3] == (byte)'S')
            {
                long g = BinaryPrimitives.ReadInt64LittleEndian(buf.AsSpan(i + 6));
                // A granule of -1 marks a page on which no packet ends, so the search goes on to
                // an earlier page.
                if (g >= 0) return g;
            }
        }
        return 0;
    }
}
