using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Brightmoor.Foundation.Json;

/// <summary>
/// A map written as compact JSON text again and again, as <see cref="JsonExtensions.ToJson(IDictionary{string, object?}, bool, bool)"/>
/// writes it, into buffers kept for the next time: the characters cost nothing once the buffers are big enough.
/// </summary>
public sealed class JsonTextBuffer
{
    private readonly ArrayBufferWriter<byte> _bytes = new(256);
    private readonly Utf8JsonWriter _writer;
    private char[] _chars = new char[256];

    public JsonTextBuffer() => _writer = new Utf8JsonWriter(_bytes, JsonExtensions.CompactWriter);

    /// <summary>The JSON text of <paramref name="map"/>; good until the next call.</summary>
    public ReadOnlySpan<char> Write(Dictionary<string, object?> map)
    {
        _bytes.ResetWrittenCount();
        _writer.Reset(_bytes);
        JsonExtensions.WriteValue(_writer, map, sortKey: false);
        _writer.Flush();
        var utf8 = _bytes.WrittenSpan;
        var most = Encoding.UTF8.GetMaxCharCount(utf8.Length);
        if (_chars.Length < most) _chars = new char[Math.Max(most, 2 * _chars.Length)];
        return _chars.AsSpan(0, Encoding.UTF8.GetChars(utf8, _chars));
    }
}
