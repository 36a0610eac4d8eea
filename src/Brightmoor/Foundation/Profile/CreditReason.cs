using System.Globalization;

namespace Brightmoor.Foundation.Profile;

/// <summary>
/// Why coins or gems reach the wallet, as the credit's log line names it: a text ("spin win"), or a text and a
/// number ("level 12") written out only into the line, so that a credit makes no string of its own.
/// </summary>
public readonly struct CreditReason
{
    /// <summary>Room on the stack for a reason's characters; a longer one is written as a string.</summary>
    public const int Chars = 64;

    private readonly string? _text;
    private readonly int _number;
    private readonly bool _numbered;

    private CreditReason(string? text, int number, bool numbered)
    {
        _text = text;
        _number = number;
        _numbered = numbered;
    }

    public static implicit operator CreditReason(string? text) => new(text, 0, false);

    /// <summary>The coins of reaching <paramref name="level"/>: "level 12".</summary>
    public static CreditReason Level(int level) => new("level", level, true);

    /// <summary>The reason's characters, written into <paramref name="room"/> (<see cref="Chars"/> of them).</summary>
    public ReadOnlySpan<char> Write(Span<char> room)
    {
        var text = _text ?? "";
        if (!_numbered) return text;
        if (!text.TryCopyTo(room) || room.Length == text.Length) return ToString();
        room[text.Length] = ' ';
        var n = text.Length + 1;
        if (!_number.TryFormat(room[n..], out var digits, default, CultureInfo.InvariantCulture)) return ToString();
        return room[..(n + digits)];
    }

    public override string ToString() =>
        _numbered ? string.Create(CultureInfo.InvariantCulture, $"{_text} {_number}") : _text ?? "";
}
