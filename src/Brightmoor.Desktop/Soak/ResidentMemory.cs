using System.Diagnostics;
using System.Globalization;

namespace Brightmoor.Desktop.Soak;

/// <summary>The process's resident size: the pages of it in memory, as the system counts them.</summary>
public static class ResidentMemory
{
    private const string Statm = "/proc/self/statm";

    /// <summary>Resident bytes: from the system's own count where there is one, else the working set.</summary>
    public static long Bytes()
    {
        if (File.Exists(Statm))
        {
            try
            {
                var fields = File.ReadAllText(Statm).Split(' ');
                if (fields.Length > 1 && long.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out var pages))
                    return pages * Environment.SystemPageSize;
            }
            catch (IOException) { }
        }
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64;
    }

    public static string Megabytes(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.0", CultureInfo.InvariantCulture) + " MB";
}
