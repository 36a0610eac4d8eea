using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;

namespace Brightmoor.Slots.Engine;

/// <summary>
/// One per-machine table of the profile: the JSON object stored under its key, whose members are machine numbers
/// in decimal, decoded once, with each machine's value kept typed beside it. A value read or written every spin
/// costs a dictionary look-up and no garbage; the table's text is written only when a value changes (a figure
/// kept back for show, see <see cref="Grow"/>, when it is asked for).
/// </summary>
internal sealed class MachineTable
{
    private readonly string _key;
    private readonly long _most;
    // The stored object; a write sets its machine's member and writes the whole, so members of other machines
    // (damaged ones too) are written back as they were read.
    private readonly JsonObject _members;
    private readonly Dictionary<int, long> _counts = [];
    private readonly Dictionary<int, string> _texts = [];
    private readonly HashSet<int> _kept = [];

    private MachineTable(string key, long most, JsonObject members)
    {
        _key = key;
        _most = most;
        _members = members;
    }

    /// <summary>The table stored under <paramref name="key"/>, whose counts run from 0 to <paramref name="most"/>; damaged text reads as an empty table, logged.</summary>
    public static MachineTable Read(IPreferenceStore store, string key, long most) => new(key, most, Decode(key, store.GetString(key)));

    private static JsonObject Decode(string key, string text)
    {
        if (text.Length == 0) return [];
        try
        {
            if (JsonNode.Parse(text) is JsonObject table) return table;
        }
        catch (JsonException)
        {
        }
        GameLog.Warn($"stored slot data \"{key}\" is not a table; it reads empty until the next write replaces it");
        return [];
    }

    /// <summary>A machine's count; one never written reads 0, and a damaged one (not a whole number from 0 to the table's end) reads 0, logged once.</summary>
    public long Count(int machine)
    {
        if (_counts.TryGetValue(machine, out var count)) return count;
        count = 0;
        if (Member(machine) is { } node && !(node is JsonValue v && v.TryGetValue(out count) && count >= 0 && count <= _most))
        {
            GameLog.Warn($"stored slot data \"{_key}\" of machine {machine} is not a whole number from 0 to {_most}; it reads 0");
            count = 0;
        }
        _counts[machine] = count;
        return count;
    }

    /// <summary>A machine's text; one never written (or still the number 0) reads empty, and one of another kind reads empty, logged once.</summary>
    public string Text(int machine)
    {
        if (_texts.TryGetValue(machine, out var text)) return text;
        text = "";
        var node = Member(machine);
        if (node is JsonValue v && v.TryGetValue<string>(out var s)) text = s;
        else if (node != null && !(node is JsonValue zero && zero.TryGetValue<long>(out var n) && n == 0))
            GameLog.Warn($"stored slot data \"{_key}\" of machine {machine} is not a text; it reads empty");
        _texts[machine] = text;
        return text;
    }

    /// <summary>Sets a machine's count and writes the table; a count the table already holds is not written.</summary>
    public void Write(IPreferenceStore store, int machine, long count)
    {
        if (Count(machine) == count && !_kept.Contains(machine)) return;
        _counts[machine] = count;
        _kept.Remove(machine);
        _members[Name(machine)] = JsonValue.Create(count);
        store.SetString(_key, _members.ToJsonString());
    }

    /// <summary>Sets a machine's text and writes the table; a text the table already holds is not written.</summary>
    public void Write(IPreferenceStore store, int machine, string text)
    {
        if (string.Equals(Text(machine), text, StringComparison.Ordinal)) return;
        _texts[machine] = text;
        _members[Name(machine)] = JsonValue.Create(text);
        store.SetString(_key, _members.ToJsonString());
    }

    /// <summary>A machine's count grows by <paramref name="by"/>, up to the table's end, in memory only; <see cref="WriteKept"/> puts it in the profile.</summary>
    public void Grow(int machine, long by)
    {
        var count = Math.Clamp(Saturating.Add(Count(machine), by), 0, _most);
        if (Count(machine) == count) return;
        _counts[machine] = count;
        _kept.Add(machine);
    }

    /// <summary>Writes the counts kept in memory since the last write, in one write of the table; none kept, none written.</summary>
    public void WriteKept(IPreferenceStore store)
    {
        if (_kept.Count == 0) return;
        foreach (var machine in _kept) _members[Name(machine)] = JsonValue.Create(_counts[machine]);
        _kept.Clear();
        store.SetString(_key, _members.ToJsonString());
    }

    private JsonNode? Member(int machine) => _members[Name(machine)];

    private static string Name(int machine) => machine.ToString(CultureInfo.InvariantCulture);
}
