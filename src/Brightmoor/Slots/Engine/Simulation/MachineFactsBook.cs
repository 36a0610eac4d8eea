using System.Globalization;
using Brightmoor.Platform;

namespace Brightmoor.Slots.Engine.Simulation;

/// <summary>
/// The shipped facts of the machines ("GameData/MachineFacts", written by the tools script from `simulate`), read
/// once per game. A missing or damaged file is logged once and leaves every machine without facts.
/// </summary>
public sealed class MachineFactsBook
{
    public const string AssetPath = "GameData/MachineFacts";

    private static readonly ContextPart<MachineFactsBook> Part = new();

    private List<MachineFacts>? _machines;
    private bool _read;

    /// <summary>The facts of machine <paramref name="machine"/> (1 to 3), or null when the file has none for it.</summary>
    public static MachineFacts? For(int machine) => Part.Current.Machines?.Find(m => m.Machine == machine);

    private List<MachineFacts>? Machines
    {
        get
        {
            if (_read) return _machines;
            _read = true;
            return _machines = Load(GameContext.Current.Assets);
        }
    }

    /// <summary>Every entry of the facts file in <paramref name="assets"/>; null, with one log line, when it is missing or damaged.</summary>
    public static List<MachineFacts>? Load(IAssetSource assets)
    {
        var text = assets.LoadText(AssetPath);
        if (text == null)
        {
            GameLog.Error($"machine facts \"{AssetPath}\" are missing; the pay table says they are not available");
            return null;
        }
        var machines = MachineFacts.Read(text, out var problem);
        if (machines == null)
            GameLog.Error(string.Create(CultureInfo.InvariantCulture,
                $"machine facts \"{AssetPath}\" are damaged: {problem}; the pay table says they are not available"));
        return machines;
    }
}
