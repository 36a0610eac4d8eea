/*
 * Builds a complete WAV image in memory: a 44-byte header, then two little-endian bytes per
 * sample. Encode sizes the array up front, and the helpers write into it at absolute byte offsets,
 * so the header fields and the sample loop must agree on that 44. Empty input gives a header
 * alone, with a data size of zero.
 */
using System.Runtime.CompilerServices;

namespace Brightmoor.Foundation.Sound.Synthesis;

/// <summary>Writes mono float samples as a 16-bit PCM WAV file.</summary>
public static class WavFile
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static byte[] Encode(ReadOnlySpan<float> samples, int sampleRate)
    {
        var dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        WriteTag(span, 0, "RIFF");
        // The RIFF size leaves out the first 8 bytes, so 44 - 8 = 36 plus the samples.
        WriteInt(span, 4, 36 + dataBytes);
        WriteTag(span, 8, "WAVE");
        WriteTag(span, 12, "fmt ");
        WriteInt(span, 16, 16);
        WriteShort(span, 20, 1);              // PCM
        WriteShort(span, 22, 1);              // mono
        WriteInt(span, 24, sampleRate);
        WriteInt(span, 28, sampleRate * 2);   // byte rate
        WriteShort(span, 32, 2);              // block align
        WriteShort(span, 34, 16);             // bits per sample
        WriteTag(span, 36, "data");
        WriteInt(span, 40, dataBytes);
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            // Clamp before scaling: 1.5 would become about 49150, beyond a short's 32767.
            if (s > 1f) s = 1f; else if (s < -1f) s = -1f;
            WriteShort(span, 44 + i * 2, (short)MathF.Round(s * 32767f));
        }
        return bytes;
    }

    private static void WriteTag(Span<byte> span, int at, string tag)
    {
        // Needs a tag of at least four ASCII characters, one byte each.
        for (var i = 0; i < 4; i++) span[at + i] = (byte)tag[i];
    }

    private static void WriteInt(Span<byte> span, int at, int value) =>
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(span[at..], value);

    private static void WriteShort(Span<byte> span, int at, int value) =>
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(span[at..], (short)value);
}
