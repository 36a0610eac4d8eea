using System.Runtime.CompilerServices;
using Brightmoor.Platform;

namespace Brightmoor.Desktop.Boot;

/// <summary>
/// The game log on disk, one time-stamped line per entry, flushed as written so a crash keeps its last lines.
/// A log over a few megabytes is kept as <c>.1</c> and a new one started.
/// </summary>
public sealed class FileLog : IDisposable
{
    private const long RollOverBytes = 4 * 1024 * 1024;
    private const string StampFormat = "yyyy-MM-dd HH:mm:ss.fff";
    private const int StampRoom = 64;

    private readonly StreamWriter _writer;

    public string Path { get; }

    private FileLog(string path, StreamWriter writer)
    {
        Path = path;
        _writer = writer;
    }

    /// <summary>Opens the log for appending; null (with a line on stderr) when the folder cannot be written.</summary>
    public static FileLog? Open(string path)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            var info = new FileInfo(path);
            if (info.Exists && info.Length > RollOverBytes) File.Move(path, path + ".1", overwrite: true);
            var writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            return new FileLog(path, writer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"brightmoor: cannot write the log {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Writes the time and <paramref name="line"/> as one line, put together in a pooled buffer: nothing is allocated.</summary>
    public void Write(ReadOnlySpan<char> line)
    {
        var now = DateTime.Now;
        Span<char> stamp = stackalloc char[StampRoom];
        var stamped = new DefaultInterpolatedStringHandler(StampRoom + 1 + line.Length, 2);
        try
        {
            // The time written straight from the date; a culture whose time is longer than the room goes the long way.
            if (now.TryFormat(stamp, out var written, StampFormat)) stamped.AppendFormatted(stamp[..written]);
            else stamped.AppendFormatted(now, StampFormat);
            stamped.AppendLiteral(" ");
            stamped.AppendFormatted(line);
            _writer.WriteLine(stamped.Text);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
        finally { stamped.Clear(); }
    }

    public void Dispose() => _writer.Dispose();
}
