using Brightmoor.Foundation.Json;
using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;

namespace Brightmoor.Slots.Engine;

/// <summary>Values the slot rooms take from the lobby tile table.</summary>
public static partial class PriteSlotPlayerDataMannager
{
    /// <summary>The starting jackpot of the room now played, from its tile; 0 (logged) when the tile has none.</summary>
    public static int GetJackPotStart()
    {
        var start = PlayerGlobalData.GetLevelDataBylevel(MachineNumber).GetInt("jackpot");
        if (start >= 0) return start;
        GameLog.Warn($"tile {MachineNumber} of {PlayerGlobalData.levelCongfigPath} has no \"jackpot\"; the room's jackpot starts at 0");
        return 0;
    }
}
