using System.Collections;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Brightmoor.Platform;

namespace Brightmoor.Foundation.Json;

/// <summary>
/// Reading the JSON tables into plain maps and lists, and writing maps back as JSON text.
/// Decoded objects are <see cref="Dictionary{TKey,TValue}"/> of member name to value (members in file order),
/// arrays are <see cref="List{T}"/>, whole numbers are <see cref="long"/>, other numbers <see cref="double"/>,
/// texts <see cref="string"/>, true/false <see cref="bool"/> and null stays null.
/// </summary>
public static class JsonExtensions
{
    private static readonly JsonDocumentOptions ReadOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
    internal static readonly JsonWriterOptions CompactWriter = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly JsonWriterOptions IndentedWriter = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, Indented = true };

    /// <summary>The decoded object, or an empty map when the text is not JSON or its top value is not an object.</summary>
    public static Dictionary<string, object?> HashtableFromJson(this string? json) =>
        Decode(json) as Dictionary<string, object?> ?? [];

    /// <summary>Same as <see cref="HashtableFromJson"/>.</summary>
    public static Dictionary<string, object?> DecodeJson(this string? json) => HashtableFromJson(json);

    /// <summary>The decoded array, or an empty list when the text is not JSON or its top value is not an array.</summary>
    public static List<object?> ArrayListFromJson(this string? json) =>
        Decode(json) as List<object?> ?? [];

    /// <summary>Decodes any JSON text; null when it is empty or not JSON.</summary>
    public static object? Decode(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        try
        {
            using var doc = JsonDocument.Parse(json, ReadOptions);
            return Convert(doc.RootElement);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static object? Convert(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                var map = new Dictionary<string, object?>(StringComparer.Ordinal);
                foreach (var p in e.EnumerateObject()) map[p.Name] = Convert(p.Value);
                return map;
            case JsonValueKind.Array:
                var list = new List<object?>(e.GetArrayLength());
                foreach (var item in e.EnumerateArray()) list.Add(Convert(item));
                return list;
            case JsonValueKind.String:
                return e.GetString();
            case JsonValueKind.Number:
                return e.TryGetInt64(out var l) ? (object)l : e.GetDouble();
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            default:
                return null;
        }
    }

    /// <summary>The member as a 32-bit integer; -1 when the map is empty, lacks the member, or the member is not a number.</summary>
    public static int GetInt(this IDictionary<string, object?>? data, string key)
    {
        if (data == null || !data.TryGetValue(key, out var value)) return -1;
        if (TryToInt(value, out var result)) return result;
        GameLog.Warn($"json member \"{key}\" is not a number: {Describe(value)}");
        return -1;
    }

    /// <summary>The member when it is a text; empty otherwise.</summary>
    public static string GetString(this IDictionary<string, object?>? data, string key) =>
        data != null && data.TryGetValue(key, out var value) && value is string s ? s : "";

    /// <summary>The member when it is an object; an empty map otherwise.</summary>
    public static Dictionary<string, object?> GetHashtable(this IDictionary<string, object?>? data, string key) =>
        data != null && data.TryGetValue(key, out var value) && value is Dictionary<string, object?> map ? map : [];

    /// <summary>The member, when it is an array, as 32-bit integers; elements that are not numbers are left out.</summary>
    public static int[] GetIntArray(this IDictionary<string, object?>? data, string key)
    {
        if (data == null || !data.TryGetValue(key, out var value) || value is not List<object?> list) return [];
        var result = new List<int>(list.Count);
        foreach (var item in list)
        {
            if (TryToInt(item, out var n)) result.Add(n);
            else GameLog.Warn($"json array \"{key}\" holds a value that is not a number: {Describe(item)}");
        }
        return result.ToArray();
    }

    /// <summary>
    /// Converts a decoded value to a 32-bit integer: whole numbers as they are, fractions rounded to the nearest
    /// (halves to even), values past the 32-bit range held at its ends, and texts holding a number parsed.
    /// </summary>
    public static bool TryToInt(object? value, out int result)
    {
        switch (value)
        {
            case long l:
                result = (int)Math.Clamp(l, int.MinValue, int.MaxValue);
                return true;
            case int i:
                result = i;
                return true;
            case double d when double.IsFinite(d):
                result = (int)Math.Clamp(Math.Round(d, MidpointRounding.ToEven), int.MinValue, int.MaxValue);
                return true;
            case string s when double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) && double.IsFinite(parsed):
                result = (int)Math.Clamp(Math.Round(parsed, MidpointRounding.ToEven), int.MinValue, int.MaxValue);
                return true;
            default:
                result = -1;
                return false;
        }
    }

    /// <summary>Compact JSON text of a map: no added white space, members in the map's own order.</summary>
    public static string ToJson(this IDictionary<string, object?> obj, bool indent = false, bool sortKey = false) =>
        Write(obj, indent, sortKey);

    /// <summary>Compact JSON text of a map of texts.</summary>
    public static string ToJson(this IDictionary<string, string> obj, bool indent = false, bool sortKey = false) =>
        Write(obj, indent, sortKey);

    private static string Write(object obj, bool indent, bool sortKey)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, indent ? IndentedWriter : CompactWriter))
            WriteValue(writer, obj, sortKey);
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    internal static void WriteValue(Utf8JsonWriter w, object? value, bool sortKey)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case string s: w.WriteStringValue(s); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case short sh: w.WriteNumberValue(sh); break;
            case byte by: w.WriteNumberValue(by); break;
            case uint ui: w.WriteNumberValue(ui); break;
            case ulong ul: w.WriteNumberValue(ul); break;
            case float f when float.IsFinite(f): w.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): w.WriteNumberValue(d); break;
            case decimal m: w.WriteNumberValue(m); break;
            case float or double: w.WriteNullValue(); break;
            case Dictionary<string, object?> members when !sortKey:
                // The game's own maps, in their order, written without copying their members out first.
                w.WriteStartObject();
                foreach (var (name, member) in members) WriteMember(w, name, member, sortKey);
                w.WriteEndObject();
                break;
            case IDictionary map: WriteMap(w, map, sortKey); break;
            case IEnumerable items:
                w.WriteStartArray();
                foreach (var item in items) WriteValue(w, item, sortKey);
                w.WriteEndArray();
                break;
            default: w.WriteStringValue(System.Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }

    private static void WriteMap(Utf8JsonWriter w, IDictionary map, bool sortKey)
    {
        var entries = new List<KeyValuePair<string, object?>>(map.Count);
        foreach (DictionaryEntry entry in map)
            entries.Add(new(System.Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "", entry.Value));
        if (sortKey) entries.Sort(static (x, y) => string.CompareOrdinal(x.Key, y.Key));
        w.WriteStartObject();
        foreach (var (name, value) in entries) WriteMember(w, name, value, sortKey);
        w.WriteEndObject();
    }

    private static void WriteMember(Utf8JsonWriter w, string name, object? value, bool sortKey)
    {
        w.WritePropertyName(name);
        WriteValue(w, value, sortKey);
    }

    private static string Describe(object? value) => value switch
    {
        null => "null",
        string s => "\"" + s + "\"",
        _ => value.GetType().Name,
    };
}
