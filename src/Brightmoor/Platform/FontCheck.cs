using System.Buffers.Binary;

namespace Brightmoor.Platform;

/// <summary>
/// Looks at the bytes of a TrueType font before a rasteriser reads them: the font header, and every table the
/// glyphs need present and lying whole inside the file. A rasteriser trusts these offsets; a cut file would
/// send it reading past the end.
/// </summary>
public static class FontCheck
{
    private static readonly string[] Needed = ["cmap", "head", "hhea", "hmtx", "loca", "glyf", "maxp"];

    /// <summary>What is wrong with <paramref name="font"/>, or null when it is a whole TrueType font.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return "too short to be a font";
        var version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version != 0x00010000 && !font[..4].SequenceEqual("true"u8)) return "not a TrueType font";
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (12 + tables * 16 > font.Length) return "its table directory runs past the end of the file";
        var found = 0;
        for (var i = 0; i < tables; i++)
        {
            var record = font.Slice(12 + i * 16, 16);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            if ((ulong)offset + length > (ulong)font.Length) return $"its \"{tag}\" table runs past the end of the file";
            var needed = Array.IndexOf(Needed, tag);
            if (needed >= 0) found |= 1 << needed;
        }
        return found != (1 << Needed.Length) - 1 ? "it lacks tables the glyphs need" : null;
    }
}
