namespace Brightmoor.Platform;

/// <summary>
/// The text a store holds under one key: its characters in a buffer of its own that the next write fills again
/// (grown only when a longer text comes, or made as big as a text can grow at once), and the string made from them
/// the first time it is read, kept until the text changes. A text written again and again from characters so costs
/// nothing once the buffer is big enough.
/// </summary>
public sealed class HeldText
{
    private char[] _chars;
    private int _length;
    private string? _string;

    /// <param name="room">The most characters the text under its key grows to, when known; its buffer is made that big.</param>
    public HeldText(ReadOnlySpan<char> value, string? asString = null, int room = 0)
    {
        _chars = new char[Math.Max(value.Length, room)];
        value.CopyTo(_chars);
        _length = value.Length;
        _string = asString;
    }

    /// <summary>The characters as they are now; good until the next <see cref="Set"/>.</summary>
    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, _length);

    /// <summary>The text as a string, made once per change.</summary>
    public string Value => _string ??= new string(_chars, 0, _length);

    /// <summary>
    /// Takes <paramref name="value"/>; false, and nothing changed, when it is the text held already.
    /// <paramref name="asString"/> is the same text as a string when the caller has one, so reading it makes none;
    /// <paramref name="room"/> is as for the constructor: a smaller buffer is made that big now.
    /// </summary>
    public bool Set(ReadOnlySpan<char> value, string? asString = null, int room = 0)
    {
        if (value.SequenceEqual(Chars))
        {
            _string ??= asString;
            return false;
        }
        var need = Math.Max(value.Length, room);
        // A text of known room gets just that; one of none doubles, so that a growing text grows it seldom.
        if (need > _chars.Length) _chars = new char[room > 0 ? need : Math.Max(need, 2 * _chars.Length)];
        value.CopyTo(_chars);
        _length = value.Length;
        _string = asString;
        return true;
    }

    public override string ToString() => Value;
}
