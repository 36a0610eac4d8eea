using System.Text.Json;
using System.Text.Json.Nodes;
using Brightmoor.Platform;

namespace Brightmoor.Foundation.Profile;

/// <summary>Reads one entry of a stored list into its record; false when the entry is not one the game writes.</summary>
public delegate bool StoredEntryDecoder<T>(JsonNode? entry, out T record);

/// <summary>
/// A bounded list of records kept in the profile as one JSON list, one entry a record (the last spins of a room,
/// the last bingo rounds). Read whole or not at all: text that is not a list, a list longer than its bound, or
/// any entry the decoder refuses reads as no records, with one warning, until the next write replaces it.
/// </summary>
public static class StoredList
{
    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) from <paramref name="text"/>; empty text is an empty list.
    /// On a fault <paramref name="warning"/> goes to the log and the list is left empty.
    /// </summary>
    public static void Read<T>(string text, int bound, StoredEntryDecoder<T> decode, string warning, List<T> into)
    {
        into.Clear();
        if (text.Length == 0) return;
        JsonNode? node = null;
        try { node = JsonNode.Parse(text); }
        catch (JsonException) { }
        if (node is JsonArray list && list.Count <= bound)
        {
            foreach (var entry in list)
            {
                if (!decode(entry, out var record)) break;
                into.Add(record);
            }
            if (into.Count == list.Count) return;
        }
        GameLog.Warn(warning);
        into.Clear();
    }

    /// <summary>Makes room for one more record: the oldest go so that <paramref name="records"/> holds fewer than <paramref name="bound"/>.</summary>
    public static void MakeRoom<T>(List<T> records, int bound)
    {
        if (records.Count >= bound) records.RemoveRange(0, records.Count - bound + 1);
    }
}
