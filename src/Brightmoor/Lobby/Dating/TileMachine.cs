using Brightmoor.Foundation.Json;
using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;

namespace Brightmoor.Lobby.Dating;

/// <summary>
/// Which slot machine a lobby tile opens, from the tile's "machine" in the tile table: 1 the plain scrolling
/// reels, 2 the cascades and lamps, 3 the held wild middle reel and the long last-reel roll. A tile without
/// one opens the cascades and lamps.
/// </summary>
public static class TileMachine
{
    public const string MachineField = "machine";

    public static GamePalyType Of(int tile)
    {
        var entry = PlayerGlobalData.GetLevelDataBylevel(tile);
        if (!entry.ContainsKey(MachineField)) return GamePalyType.Pirate2;
        switch (entry.GetInt(MachineField))
        {
            case 1: return GamePalyType.Pirate;
            case 2: return GamePalyType.Pirate2;
            case 3: return GamePalyType.pirate3;
            default:
                GameLog.Warn($"tile {tile} of {PlayerGlobalData.levelCongfigPath} names no machine 1, 2 or 3 in \"{MachineField}\"; it opens machine 2");
                return GamePalyType.Pirate2;
        }
    }
}
