namespace Brightmoor.Platform;

/// <summary>
/// Takes one line of the log as characters. The characters are lent for the call only: a receiver that keeps
/// the line copies it (<c>line.ToString()</c>), so a line nobody keeps is never made into a string.
/// </summary>
public delegate void LogSink(ReadOnlySpan<char> line);
