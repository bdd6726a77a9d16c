/*
 * Turns a Signal into a complete WAV file in memory: a 44-byte header, then two little-endian
 * bytes per sample. Encode returns the bytes and leaves saving them to the caller.
 */
using System.Buffers.Binary;

namespace Kelvore.SoundSynth;

/// <summary>Writes 16-bit PCM mono WAV files.</summary>
public static class WavFile
{
    public static byte[] Encode(Signal signal)
    {
        int dataBytes = signal.Length * 2;
        var b = new byte[44 + dataBytes];
        var s = b.AsSpan();
        "RIFF"u8.CopyTo(s);
        // Counts everything after this field: the 44-byte header less its first 8 bytes, plus the
        // data.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], Signal.Rate);
        // Bytes per second, at two bytes per sample.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], Signal.Rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (int i = 0; i < signal.Length; i++)
        {
            // Clamping first keeps the scaled value within short; -1 becomes -32767.
            float v = Math.Clamp(signal.Data[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], (short)MathF.Round(v * 32767f));
        }
        return b;
    }
}
