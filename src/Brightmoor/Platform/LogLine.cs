using System.Runtime.CompilerServices;

namespace Brightmoor.Platform;

/// <summary>
/// A log line written as an interpolated string (<c>GameLog.Info($"credited {amount} coins")</c>): the parts are
/// formatted, as <c>$"..."</c> formats them, straight into a buffer taken from the shared pool and handed back
/// once the line is logged, so a line with numbers in it builds no string.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLine
{
    private DefaultInterpolatedStringHandler _text;

    public LogLine(int literalLength, int formattedCount) => _text = new DefaultInterpolatedStringHandler(literalLength, formattedCount);

    internal readonly ReadOnlySpan<char> Text => _text.Text;

    public void AppendLiteral(string value) => _text.AppendLiteral(value);

    // Whole numbers have forms of their own: the general form reaches a number's formatting through an interface,
    // and code the runtime has not optimised yet, or is still measuring, boxes the number to get there.
    public void AppendFormatted(int value)
    {
        Span<char> digits = stackalloc char[11];
        value.TryFormat(digits, out var n);
        _text.AppendFormatted((ReadOnlySpan<char>)digits[..n]);
    }

    public void AppendFormatted(long value)
    {
        Span<char> digits = stackalloc char[20];
        value.TryFormat(digits, out var n);
        _text.AppendFormatted((ReadOnlySpan<char>)digits[..n]);
    }
    public void AppendFormatted<T>(T value) => _text.AppendFormatted(value);
    public void AppendFormatted<T>(T value, string? format) => _text.AppendFormatted(value, format);
    public void AppendFormatted<T>(T value, int alignment) => _text.AppendFormatted(value, alignment);
    public void AppendFormatted<T>(T value, int alignment, string? format) => _text.AppendFormatted(value, alignment, format);
    public void AppendFormatted(scoped ReadOnlySpan<char> value) => _text.AppendFormatted(value);
    public void AppendFormatted(scoped ReadOnlySpan<char> value, int alignment = 0, string? format = null) => _text.AppendFormatted(value, alignment, format);
    public void AppendFormatted(string? value) => _text.AppendFormatted(value);
    public void AppendFormatted(string? value, int alignment = 0, string? format = null) => _text.AppendFormatted(value, alignment, format);
    public void AppendFormatted(object? value, int alignment = 0, string? format = null) => _text.AppendFormatted(value, alignment, format);

    /// <summary>Hands the buffer back to the pool; the line is empty afterwards.</summary>
    internal void Release() => _text.Clear();
}
