using System.Buffers.Binary;

namespace Brightmoor.Foundation.Sound;

/// <summary>
/// Looks at the bytes of a packaged sound before they reach the audio device: a RIFF WAVE file whose "fmt "
/// chunk is plain PCM of 8, 16 or 32 bits, and whose "data" chunk lies whole inside the file.
/// </summary>
public static class WavCheck
{
    /// <summary>What is wrong with <paramref name="wav"/>, or null when it is a sound the device can play.</summary>
    public static string? Problem(ReadOnlySpan<byte> wav)
    {
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav[8..12].SequenceEqual("WAVE"u8))
            return "not a RIFF WAVE file";
        var formatSeen = false;
        for (var at = 12; at + 8 <= wav.Length;)
        {
            var tag = wav.Slice(at, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(wav[(at + 4)..]);
            var body = at + 8;
            if (size > (uint)(wav.Length - body)) return $"its \"{System.Text.Encoding.ASCII.GetString(tag)}\" chunk runs past the end of the file";
            if (tag.SequenceEqual("fmt "u8))
            {
                if (size < 16) return "its format chunk is too short";
                var format = BinaryPrimitives.ReadUInt16LittleEndian(wav[body..]);
                var channels = BinaryPrimitives.ReadUInt16LittleEndian(wav[(body + 2)..]);
                var rate = BinaryPrimitives.ReadUInt32LittleEndian(wav[(body + 4)..]);
                var bits = BinaryPrimitives.ReadUInt16LittleEndian(wav[(body + 14)..]);
                if (format != 1 || channels is < 1 or > 2 || rate is < 1000 or > 192_000 || bits is not (8 or 16 or 32))
                    return $"its format is not plain PCM the game plays (format {format}, {channels} channels, {rate} Hz, {bits} bits)";
                formatSeen = true;
            }
            else if (tag.SequenceEqual("data"u8))
            {
                if (!formatSeen) return "its samples come before their format";
                return size == 0 ? "it holds no samples" : null;
            }
            at = body + (int)size + (int)(size & 1);
        }
        return formatSeen ? "it has no samples chunk" : "it has no format chunk";
    }
}
