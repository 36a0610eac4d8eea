/*
 * Decodes WAV bytes for the sound tests and measures loudness. Read walks the chunks from byte 12,
 * takes the format from the fmt chunk and returns at the first data chunk, so fmt has to come
 * before data. A broken rule fails the calling test through an assertion.
 */
using System.Buffers.Binary;

namespace Brightmoor.Tests.Sound;

/// <summary>Reads a 16-bit PCM mono WAV file back into samples, failing loudly on anything else.</summary>
internal static class WavReader
{
    public static (int Rate, float[] Samples) Read(byte[] wav)
    {
        var span = wav.AsSpan();
        Assert.True(span.Length >= 44, "shorter than a WAV header");
        Assert.True(span[..4].SequenceEqual("RIFF"u8) && span[8..12].SequenceEqual("WAVE"u8), "not RIFF/WAVE");
        int rate = 0, channels = 0, bits = 0, at = 12;
        while (at + 8 <= span.Length)
        {
            var size = BinaryPrimitives.ReadInt32LittleEndian(span[(at + 4)..]);
            // Rejects a negative size or a chunk that runs past the end before its contents are
            // read.
            Assert.InRange(size, 0, span.Length - at - 8);
            if (span.Slice(at, 4).SequenceEqual("fmt "u8))
            {
                Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[(at + 8)..]));
                channels = BinaryPrimitives.ReadInt16LittleEndian(span[(at + 10)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(span[(at + 12)..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(span[(at + 22)..]);
            }
            else if (span.Slice(at, 4).SequenceEqual("data"u8))
            {
                // The count is still 0 if no fmt chunk has been read, so this also catches data
                // that comes first.
                Assert.Equal(1, channels);
                Assert.Equal(16, bits);
                var samples = new float[size / 2];
                for (var i = 0; i < samples.Length; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(span[(at + 8 + i * 2)..]) / 32768f;
                return (rate, samples);
            }
            // Chunks are padded to an even length: a size of 5 moves on by 14 bytes.
            at += 8 + size + (size & 1);
        }
        Assert.Fail("no data chunk");
        return default;
    }

    public static float Rms(float[] samples)
    {
        double sum = 0;
        foreach (var s in samples) sum += s * s;
        // The Max makes an empty array give 0 instead of NaN.
        return (float)Math.Sqrt(sum / Math.Max(1, samples.Length));
    }
}
