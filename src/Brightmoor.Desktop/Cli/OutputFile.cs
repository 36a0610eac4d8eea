namespace Brightmoor.Desktop.Cli;

/// <summary>
/// What can be told about a file the run is to write (a screenshot, a chart) before the run starts, so the run
/// is not wasted on a name that cannot take it. Missing folders are made when the file is written.
/// </summary>
public static class OutputFile
{
    /// <summary>Why <paramref name="option"/> cannot write <paramref name="path"/>, or null when nothing stands in its way.</summary>
    public static string? Fault(string option, string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option} '{path}' is not a file name: {e.Message}";
        }
        if (Directory.Exists(full)) return $"{option} {path} is a folder, not a file";
        for (var folder = Path.GetDirectoryName(full); folder != null && !Directory.Exists(folder); folder = Path.GetDirectoryName(folder))
            if (File.Exists(folder)) return $"{option} {path} cannot be written: {folder} is a file, not a folder";
        return null;
    }
}
