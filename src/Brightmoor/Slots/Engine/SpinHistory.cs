using System.Buffers;
using System.Globalization;
using System.Text.Json.Nodes;
using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;

namespace Brightmoor.Slots.Engine;

/// <summary>What a spin set off besides its line wins, as its window shows it when the spin is booked.</summary>
public enum SpinFeature
{
    None = 0,
    FreeSpins = 1,
    BonusGame = 2,
    MapPiece = 3,
    Chest = 4,
    Gems = 5,
}

/// <summary>One booked spin: what it staked (0 for a free spin), what its lines paid, and its feature.</summary>
public readonly record struct SpinRecord(long Bet, long Win, SpinFeature Feature);

/// <summary>The spins of one room in this session, summed.</summary>
public sealed class SpinSession
{
    public int Spins { get; private set; }
    public long Staked { get; private set; }
    public long Won { get; private set; }
    public long BiggestWin { get; private set; }

    internal void Add(SpinRecord spin)
    {
        Spins = Saturating.Add(Spins, 1);
        Staked = Saturating.Add(Staked, spin.Bet);
        Won = Saturating.Add(Won, spin.Win);
        BiggestWin = Math.Max(BiggestWin, spin.Win);
    }
}

/// <summary>
/// The last <see cref="Kept"/> spins of every slot room, each room's kept in the profile under a key of its own
/// (<see cref="KeyOf"/>) as a list of [bet, win, feature], oldest first, and the spins of this session. A damaged
/// list reads as no spins, with one log line, until the next spin there rewrites it.
/// </summary>
public sealed class SpinHistory
{
    /// <summary>Spins kept a room.</summary>
    public const int Kept = 50;

    // The longest a room's list can be written: each spin as [bet,win,feature] and a comma, a number at most
    // 20 characters (with a sign), in the list's brackets.
    private const int NumberChars = 20;
    private const int MostChars = 2 + Kept * (2 * NumberChars + 6);

    private static readonly ContextPart<SpinHistory> Part = new();

    private readonly Dictionary<int, List<SpinRecord>> _rooms = [];
    private readonly Dictionary<int, string> _keys = [];
    private readonly Dictionary<int, SpinSession> _sessions = [];
    // Room for a trigger on every payline, so that no window grows it.
    private readonly List<WinLine> _triggers = new(LineEvaluator.PaylineCount);
    // A number written asks for room for the longest one, even at the end of the longest list.
    private readonly ArrayBufferWriter<char> _text = new(MostChars + NumberChars);

    /// <summary>The stake of the spin now playing, set when its bet is taken.</summary>
    private long _stake;
    private SpinRecord? _settled;

    private static IPreferenceStore Store => GameContext.Current.Store;

    /// <summary>The profile key of <paramref name="room"/>'s spins.</summary>
    public static string KeyOf(int room) => "slotSpinHistory" + room.ToString(CultureInfo.InvariantCulture);

    /// <summary>The kept spins of <paramref name="room"/>, oldest first.</summary>
    public static IReadOnlyList<SpinRecord> Of(int room) => Part.Current.Room(room);

    /// <summary>This session's spins in <paramref name="room"/>.</summary>
    public static SpinSession SessionOf(int room) => Part.Current.Session(room);

    /// <summary>The spin now starting staked <paramref name="coins"/> (0 when it is free).</summary>
    public static void Staking(long coins) => Part.Current._stake = coins;

    /// <summary>
    /// The spin now ending: its stake, <paramref name="win"/> and its feature: <paramref name="award"/>, what the
    /// machine awards beyond the window (the lamps' free spins), else what its window <paramref name="reels"/>
    /// shows; <see cref="WriteSettled"/> then keeps it in the room being played.
    /// </summary>
    public static void Settle(long win, IReadOnlyList<ISlotReel> reels, SpinFeature award = SpinFeature.None)
    {
        var history = Part.Current;
        var feature = award != SpinFeature.None ? award : history.FeatureOf(reels);
        history._settled = new SpinRecord(history._stake, Math.Max(0, win), feature);
        history._stake = 0;
    }

    /// <summary>Keeps the settled spin; called inside the write that commits the spin's booking.</summary>
    public static void WriteSettled()
    {
        var history = Part.Current;
        if (history._settled is not { } spin) return;
        history._settled = null;
        history.Add(PlayerGlobalData.gameNowPlayLevel, spin);
    }

    /// <summary>Adds <paramref name="spin"/> to <paramref name="room"/>: kept (the oldest dropped past <see cref="Kept"/>), written, and counted in the session.</summary>
    private void Add(int room, SpinRecord spin)
    {
        var spins = Room(room);
        StoredList.MakeRoom(spins, Kept);
        spins.Add(spin);
        Session(room).Add(spin);
        // Written by hand into one kept buffer, and stored from its characters; both the buffer and the store's are
        // made as big as the list can grow, so that a room's first 50 spins grow nothing either.
        _text.ResetWrittenCount();
        Put('[');
        for (var i = 0; i < spins.Count; i++)
        {
            var s = spins[i];
            if (i > 0) Put(',');
            Put('[');
            Put(s.Bet);
            Put(',');
            Put(s.Win);
            Put(',');
            Put((int)s.Feature);
            Put(']');
        }
        Put(']');
        Store.SetText(Key(room), _text.WrittenSpan, MostChars);
    }

    private void Put(char c)
    {
        _text.GetSpan(1)[0] = c;
        _text.Advance(1);
    }

    private void Put(long number)
    {
        number.TryFormat(_text.GetSpan(NumberChars), out var n, default, CultureInfo.InvariantCulture);
        _text.Advance(n);
    }

    private string Key(int room)
    {
        if (!_keys.TryGetValue(room, out var key)) _keys[room] = key = KeyOf(room);
        return key;
    }
    private SpinFeature FeatureOf(IReadOnlyList<ISlotReel> reels)
    {
        var window = new ReelWindow(reels);
        if (LineEvaluator.FindCollectible(window, out var reel, out var row))
            return window.GetSymbol(reel, row) switch
            {
                SlotItemType.GoldMap => SpinFeature.MapPiece,
                SlotItemType.GoldBox => SpinFeature.Chest,
                _ => SpinFeature.Gems,
            };
        if (LineEvaluator.FindTriggerLines(window, _triggers) == 0) return SpinFeature.None;
        var best = _triggers[0];
        foreach (var line in _triggers)
            if (line.sameCount > best.sameCount) best = line;
        return best.slotType == SlotItemType.Scatter ? SpinFeature.FreeSpins : SpinFeature.BonusGame;
    }

    private SpinSession Session(int room)
    {
        if (!_sessions.TryGetValue(room, out var session)) _sessions[room] = session = new SpinSession();
        return session;
    }

    private List<SpinRecord> Room(int room)
    {
        if (_rooms.TryGetValue(room, out var spins)) return spins;
        spins = Decode(room, Store.GetString(Key(room)));
        _rooms[room] = spins;
        return spins;
    }

    private static List<SpinRecord> Decode(int room, string text)
    {
        // Room for all it keeps, so that a room's first spins do not grow it.
        var spins = new List<SpinRecord>(Kept);
        StoredList.Read(text, Kept, TryDecode,
            $"stored \"{KeyOf(room)}\" is not a list of at most {Kept} spins of [bet, win, feature]; it reads empty until the next spin in room {room}", spins);
        return spins;
    }

    private static bool TryDecode(JsonNode? entry, out SpinRecord spin)
    {
        spin = default;
        if (entry is not JsonArray { Count: 3 } e) return false;
        if (!Whole(e[0], out var bet) || !Whole(e[1], out var win) || !Whole(e[2], out var feature)) return false;
        if (!Enum.IsDefined((SpinFeature)feature)) return false;
        spin = new SpinRecord(bet, win, (SpinFeature)feature);
        return true;
    }

    private static bool Whole(JsonNode? node, out long value)
    {
        value = 0;
        return node is JsonValue v && v.TryGetValue(out value) && value >= 0;
    }
}
