namespace Brightmoor.Ui;

/// <summary>
/// Turns a number into the text a counter shows for it. Counted in double precision, which holds every whole
/// number of the game's 32-bit counters exactly (a float is exact only to 16,777,216). It writes the text into
/// <paramref name="text"/> (<see cref="TextNumberLerp.TextChars"/> long) and returns the part written, so a
/// counting label makes no string a frame.
/// </summary>
public delegate Span<char> ForMatNumber(double number, Span<char> text);
