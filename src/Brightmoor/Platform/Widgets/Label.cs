namespace Brightmoor.Platform.Widgets;

public enum TextAlign { Left, Center, Right }

/// <summary>Text drawn in the game's font inside the node's rectangle.</summary>
public sealed class Label : Component
{
    // The text is a string, or characters written by SetText (null string), made into a string only when read.
    private string? _text = "";
    private char[] _chars = [];
    private int _length;

    public string Text
    {
        get => _text ??= new string(_chars, 0, _length);
        set
        {
            value ??= "";
            if (_text == value) return;
            if (_text == null && Chars.SequenceEqual(value)) { _text = value; return; }
            _text = value;
            Version++;
        }
    }

    /// <summary>The text as characters; reading it makes no string.</summary>
    public ReadOnlySpan<char> Chars => _text != null ? _text.AsSpan() : _chars.AsSpan(0, _length);

    /// <summary>Sets the text from characters (a number formatted into a buffer on the stack) without making a string.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (Chars.SequenceEqual(text)) return;
        if (_chars.Length < text.Length) _chars = new char[Math.Max(text.Length, 2 * _chars.Length)];
        text.CopyTo(_chars);
        _length = text.Length;
        _text = null;
        Version++;
    }

    /// <summary>
    /// Makes room now for <paramref name="count"/> characters written by <see cref="SetText"/>; copies made from this
    /// label afterwards get as much room, so a reused copy's first figure does not make its buffer.
    /// </summary>
    public void ReserveChars(int count)
    {
        if (_chars.Length >= count) return;
        var chars = new char[count];
        _chars.AsSpan(0, _length).CopyTo(chars);
        _chars = chars;
    }

    protected override void OnCloned()
    {
        // A copy's characters are its own, in as much room as the original had.
        _text ??= new string(_chars, 0, _length);
        _chars = _chars.Length == 0 ? [] : new char[_chars.Length];
        _length = 0;
    }

    public float FontSize { get; set; } = 28f;
    public Color Color { get; set; } = Color.white;
    public bool Bold { get; set; }
    public TextAlign Align { get; set; } = TextAlign.Center;
    /// <summary>Outline colour; transparent for none.</summary>
    public Color Outline { get; set; } = Color.clear;
    public float OutlineWidth { get; set; } = 2f;
    /// <summary>Draws a soft drop shadow below the text.</summary>
    public bool Shadow { get; set; }
    /// <summary>Shrinks the font until the text fits the rectangle's width.</summary>
    public bool BestFit { get; set; } = true;

    /// <summary>Bumped when the text changes, so the renderer re-encodes only then.</summary>
    public int Version { get; private set; }
}
