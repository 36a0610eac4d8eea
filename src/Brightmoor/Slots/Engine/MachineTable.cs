using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;

namespace Brightmoor.Slots.Engine;

/// <summary>
/// One per-machine table of the profile: the JSON object stored under its key, whose members are machine numbers
/// in decimal, decoded once, with each machine's value kept typed beside it. A value read or written every spin
/// costs a dictionary look-up and no garbage; the table's text is written only when a value changes (a figure
/// kept back for show, see <see cref="Grow"/>, when it is asked for), into buffers kept for the next write.
/// </summary>
internal sealed class MachineTable
{
    /// <summary>
    /// A member in the order it was stored or first written. Until the game writes its machine's value it keeps
    /// the stored value, which is written back as it was read (a damaged one too).
    /// </summary>
    private sealed class Member(string name, int machine, JsonNode? stored)
    {
        public readonly string Name = name;
        /// <summary>The machine the member is of; -1 for a member whose name is no machine number.</summary>
        public readonly int Machine = machine;
        public JsonNode? Stored = stored;
        public string? StoredText = stored?.ToJsonString() ?? "null";
    }

    private readonly string _key;
    private readonly long _most;
    private readonly List<Member> _members = [];
    private readonly Dictionary<int, Member> _byMachine = [];
    private readonly Dictionary<int, long> _counts = [];
    private readonly Dictionary<int, string> _texts = [];
    private readonly HashSet<int> _kept = [];
    // The writer and its buffers are made with the table: its first write, a big win's or a gem's in the middle of
    // a session, makes none.
    private const int StartingRoom = 128;
    private readonly ArrayBufferWriter<byte> _utf8 = new(StartingRoom);
    private readonly Utf8JsonWriter _writer;
    private char[] _chars = new char[StartingRoom];

    private MachineTable(string key, long most)
    {
        _key = key;
        _most = most;
        _writer = new Utf8JsonWriter(_utf8);
    }

    /// <summary>The table stored under <paramref name="key"/>, whose counts run from 0 to <paramref name="most"/>; damaged text reads as an empty table, logged.</summary>
    public static MachineTable Read(IPreferenceStore store, string key, long most)
    {
        var table = new MachineTable(key, most);
        foreach (var (name, node) in Decode(key, store.GetString(key)))
        {
            var machine = int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var m) && Name(m) == name ? m : -1;
            var member = new Member(name, machine, node);
            table._members.Add(member);
            if (machine >= 0) table._byMachine[machine] = member;
        }
        return table;
    }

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
        if (_byMachine.TryGetValue(machine, out var member)
            && !(member.Stored is JsonValue v && v.TryGetValue(out count) && count >= 0 && count <= _most))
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
        var node = _byMachine.TryGetValue(machine, out var member) ? member.Stored : null;
        if (node is JsonValue v && v.TryGetValue<string>(out var s)) text = s;
        else if (member != null && !(node is JsonValue zero && zero.TryGetValue<long>(out var n) && n == 0))
            GameLog.Warn($"stored slot data \"{_key}\" of machine {machine} is not a text; it reads empty");
        _texts[machine] = text;
        return text;
    }

    /// <summary>Sets a machine's count and writes the table; a count the table already holds is not written.</summary>
    public void Write(IPreferenceStore store, int machine, long count)
    {
        if (Count(machine) == count && !_kept.Contains(machine)) return;
        _counts[machine] = count;
        Written(machine);
        Save(store);
    }

    /// <summary>Sets a machine's text and writes the table; a text the table already holds is not written.</summary>
    public void Write(IPreferenceStore store, int machine, string text)
    {
        if (string.Equals(Text(machine), text, StringComparison.Ordinal)) return;
        _texts[machine] = text;
        Written(machine);
        Save(store);
    }

    /// <summary>A machine's count grows by <paramref name="by"/>, up to the table's end, in memory only; <see cref="WriteKept"/> puts it in the profile.</summary>
    public void Grow(int machine, long by)
    {
        var count = Math.Clamp(Saturating.Add(Count(machine), by), 0, _most);
        if (Count(machine) == count) return;
        _counts[machine] = count;
        Written(machine);
        _kept.Add(machine);
    }

    /// <summary>Writes the counts kept in memory since the last write, in one write of the table; none kept, none written.</summary>
    public void WriteKept(IPreferenceStore store)
    {
        if (_kept.Count > 0) Save(store);
    }

    /// <summary>The machine's member now holds the game's value: a new machine's member is added once.</summary>
    private void Written(int machine)
    {
        if (!_byMachine.TryGetValue(machine, out var member))
        {
            member = new Member(Name(machine), machine, null);
            _members.Add(member);
            _byMachine[machine] = member;
        }
        member.Stored = null;
        member.StoredText = null;
    }

    /// <summary>Writes the whole table under its key as compact JSON, every value the game holds as it stands now.</summary>
    private void Save(IPreferenceStore store)
    {
        _utf8.ResetWrittenCount();
        var writer = _writer;
        writer.Reset(_utf8);
        writer.WriteStartObject();
        foreach (var member in _members) WriteMember(writer, member);
        writer.WriteEndObject();
        writer.Flush();
        _kept.Clear();
        var bytes = _utf8.WrittenSpan;
        var most = Encoding.UTF8.GetMaxCharCount(bytes.Length);
        if (_chars.Length < most) _chars = new char[Math.Max(most, 2 * _chars.Length)];
        // The store's buffer for the table is as big as the table's own: a figure a digit longer grows neither.
        store.SetText(_key, _chars.AsSpan(0, Encoding.UTF8.GetChars(bytes, _chars)), _chars.Length);
    }

    private void WriteMember(Utf8JsonWriter writer, Member member)
    {
        writer.WritePropertyName(member.Name);
        if (member.StoredText != null) writer.WriteRawValue(member.StoredText, skipInputValidation: true);
        else if (_texts.TryGetValue(member.Machine, out var text)) writer.WriteStringValue(text);
        else writer.WriteNumberValue(_counts[member.Machine]);
    }

    private static string Name(int machine) => machine.ToString(CultureInfo.InvariantCulture);
}
