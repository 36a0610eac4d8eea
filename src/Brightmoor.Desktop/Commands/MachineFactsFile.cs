using Brightmoor.Slots.Engine.Simulation;

namespace Brightmoor.Desktop.Commands;

/// <summary>The facts file on disk, as `simulate --facts` keeps it: one entry a machine, the others left as they were.</summary>
public static class MachineFactsFile
{
    /// <summary>Writes <paramref name="facts"/> as its machine's entry; false (with the reason) when the file cannot be written or holds something else.</summary>
    public static bool Record(MachineFacts facts, string path, out string? error)
    {
        try
        {
            var machines = new List<MachineFacts>();
            if (File.Exists(path))
            {
                var kept = MachineFacts.Read(File.ReadAllText(path), out var problem);
                if (kept == null)
                {
                    error = $"it is not a facts file ({problem}); it was left as it was";
                    return false;
                }
                machines.AddRange(kept.Where(m => m.Machine != facts.Machine));
            }
            machines.Add(facts);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, MachineFacts.Write(machines));
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }
}
