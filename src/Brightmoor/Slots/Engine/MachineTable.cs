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
    /// A member in the order it was stored, made ready (<see cref="Prepare"/>) or first written. Until the game writes
    /// its machine's value it keeps the stored value, which is written back as it was read (a damaged one too); a
    /// member made ready and not written yet has none and is not written at all.
    /// </summary>
    private sealed class Member(string name, int machine, JsonNode? stored, bool held = true)
    {
        public readonly string Name = name;
        /// <summary>The machine the member is of; -1 for a member whose name is no machine number.</summary>
        public readonly int Machine = machine;
        public JsonNode? Stored = stored;
        public string? StoredText = held ? stored?.ToJsonString() ?? "null" : null;
        /// <summary>False for a member made ready whose machine has written nothing yet.</summary>
        public bool Held = held;
    }

    private readonly string _key;
    private readonly long _most;
    private readonly bool _holdsTexts;
    private readonly List<Member> _members = [];
    private readonly Dictionary<int, Member> _byMachine = [];
    private readonly Dictionary<int, long> _counts = [];
    // A machine's text in a buffer of its own, with room for a time as ticks: writing one makes no string.
    private readonly Dictionary<int, HeldText> _texts = [];
    private const int TextRoom = 32;
    private readonly HashSet<int> _kept = [];
    // The writer and its buffers are made with the table: its first write, a big win's or a gem's in the middle of
    // a session, makes none. The JSON writer asks its output for 256 bytes at the start of every text, and for 4 KB
    // more once a text outgrows what it was given: the output starts with the first and is made as big as the table
    // can grow when a machine opens (Prepare), so that it never asks for the second.
    private const int StartingRoom = 256;
    // The most a member's value takes: a 64-bit count, or a text of TextRoom characters in quotes.
    private const int WidestValue = TextRoom + 2;
    private readonly ArrayBufferWriter<byte> _utf8 = new(StartingRoom);
    private readonly Utf8JsonWriter _writer;
    private char[] _chars = new char[StartingRoom];

    private MachineTable(string key, long most, bool texts)
    {
        _key = key;
        _most = most;
        _holdsTexts = texts;
        _writer = new Utf8JsonWriter(_utf8);
    }

    /// <summary>
    /// The table stored under <paramref name="key"/>, of <paramref name="texts"/> or of counts that run from 0 to
    /// <paramref name="most"/>; damaged text reads as an empty table, logged.
    /// </summary>
    public static MachineTable Read(IPreferenceStore store, string key, long most, bool texts = false)
    {
        var table = new MachineTable(key, most, texts);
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
        if (_byMachine.TryGetValue(machine, out var member) && member.Held
            && !(member.Stored is JsonValue v && v.TryGetValue(out count) && count >= 0 && count <= _most))
        {
            GameLog.Warn($"stored slot data \"{_key}\" of machine {machine} is not a whole number from 0 to {_most}; it reads 0");
            count = 0;
        }
        _counts[machine] = count;
        return count;
    }

    /// <summary>A machine's text; one never written (or still the number 0) reads empty, and one of another kind reads empty, logged once.</summary>
    public string Text(int machine) => TextOf(machine).Value;

    /// <summary><see cref="Text"/> as characters, good until the machine's text is written again; reading them makes no string.</summary>
    public ReadOnlySpan<char> TextChars(int machine) => TextOf(machine).Chars;

    private HeldText TextOf(int machine)
    {
        if (_texts.TryGetValue(machine, out var held)) return held;
        var text = "";
        var member = _byMachine.GetValueOrDefault(machine);
        var node = member?.Stored;
        if (node is JsonValue v && v.TryGetValue<string>(out var s)) text = s;
        else if (member is { Held: true } && !(node is JsonValue zero && zero.TryGetValue<long>(out var n) && n == 0))
            GameLog.Warn($"stored slot data \"{_key}\" of machine {machine} is not a text; it reads empty");
        held = new HeldText(text, text, TextRoom);
        _texts[machine] = held;
        return held;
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
    public void Write(IPreferenceStore store, int machine, string text) => Write(store, machine, text, text);

    /// <summary>
    /// Sets a machine's text from characters, which the table copies into the machine's own buffer (a time written
    /// into a buffer on the stack makes no string), and writes the table; a text the table already holds is not written.
    /// </summary>
    public void Write(IPreferenceStore store, int machine, ReadOnlySpan<char> text) => Write(store, machine, text, null);

    private void Write(IPreferenceStore store, int machine, ReadOnlySpan<char> text, string? asString)
    {
        if (!TextOf(machine).Set(text, asString)) return;
        Written(machine);
        Save(store);
    }

    /// <summary>
    /// Makes ready, as <paramref name="machine"/> opens, what its first write makes: its member, room in the table's
    /// buffers for the table with that member at its widest, and the store's holder of the table's text: a table
    /// never stored is written now, empty. A new profile's first map piece or gem then makes nothing; every value
    /// reads as it did.
    /// </summary>
    public void Prepare(IPreferenceStore store, int machine)
    {
        if (!_byMachine.ContainsKey(machine))
        {
            var member = new Member(Name(machine), machine, null, held: false);
            _members.Add(member);
            _byMachine[machine] = member;
        }
        if (_holdsTexts) TextOf(machine);
        else Count(machine);
        _kept.EnsureCapacity(_members.Count);
        // Braces, and each member's name in quotes, its colon, its value at its widest and a comma.
        var widest = 2;
        foreach (var member in _members) widest += member.Name.Length + 4 + Math.Max(WidestValue, member.StoredText?.Length ?? 0);
        _utf8.ResetWrittenCount();
        _utf8.GetSpan(Math.Max(StartingRoom, widest));
        var chars = Encoding.UTF8.GetMaxCharCount(widest);
        if (_chars.Length < chars) _chars = new char[chars];
        if (!store.HasKey(_key)) Save(store);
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
        member.Held = true;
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
        if (!member.Held) return;
        writer.WritePropertyName(member.Name);
        if (member.StoredText != null) writer.WriteRawValue(member.StoredText, skipInputValidation: true);
        else if (_texts.TryGetValue(member.Machine, out var text)) writer.WriteStringValue(text.Chars);
        else writer.WriteNumberValue(_counts[member.Machine]);
    }

    private static string Name(int machine) => machine.ToString(CultureInfo.InvariantCulture);
}
