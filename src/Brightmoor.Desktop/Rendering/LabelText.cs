using System.Text;
using Brightmoor.Platform.Widgets;
using Raylib_cs;

namespace Brightmoor.Desktop.Rendering;

/// <summary>
/// A label's text as zero-terminated UTF-8 lines with their widths at the font's base size, rebuilt only when
/// the label's text or weight changes, so drawing it every frame allocates nothing.
/// </summary>
public sealed unsafe class LabelText
{
    private byte[] _bytes = new byte[64];
    private int[] _lineStart = new int[4];
    private float[] _lineWidth = new float[4];
    private int _version = -1;
    private bool _bold;

    public int LineCount { get; private set; }
    public float MaxWidth { get; private set; }

    /// <summary>Re-encodes when the label changed since the last call.</summary>
    public void Refresh(Label label, Font font)
    {
        if (label.Version == _version && label.Bold == _bold && LineCount > 0) return;
        _version = label.Version;
        _bold = label.Bold;
        Encode(label.Chars);
        Measure(font);
    }

    private void Encode(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetByteCount(text) + 1;
        var lines = 1;
        foreach (var ch in text) if (ch == '\n') lines++;
        needed += lines;
        if (_bytes.Length < needed) _bytes = new byte[Math.Max(needed, _bytes.Length * 2)];
        if (_lineStart.Length < lines)
        {
            _lineStart = new int[Math.Max(lines, _lineStart.Length * 2)];
            _lineWidth = new float[_lineStart.Length];
        }
        var span = text;
        var at = 0;
        LineCount = 0;
        while (true)
        {
            var newline = span.IndexOf('\n');
            var line = newline < 0 ? span : span[..newline];
            if (line.Length > 0 && line[^1] == '\r') line = line[..^1];
            _lineStart[LineCount++] = at;
            at += Encoding.UTF8.GetBytes(line, _bytes.AsSpan(at));
            _bytes[at++] = 0;
            if (newline < 0) break;
            span = span[(newline + 1)..];
        }
    }

    private void Measure(Font font)
    {
        MaxWidth = 0;
        fixed (byte* b = _bytes)
        {
            for (var i = 0; i < LineCount; i++)
            {
                _lineWidth[i] = Raylib.MeasureTextEx(font, (sbyte*)(b + _lineStart[i]), GameFonts.BaseSize, 0f).X;
                MaxWidth = MathF.Max(MaxWidth, _lineWidth[i]);
            }
        }
    }

    /// <summary>Drops what it showed, keeping its buffers, so that it can serve another label.</summary>
    public LabelText Forget()
    {
        _version = -1;
        LineCount = 0;
        MaxWidth = 0;
        return this;
    }

    /// <summary>Width of a line at the font's base size.</summary>
    public float LineWidth(int line) => _lineWidth[line];

    /// <summary>The zero-terminated UTF-8 of a line; the array is pinned by the caller.</summary>
    public byte[] Bytes => _bytes;
    public int LineStart(int line) => _lineStart[line];
}
