using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;

namespace Brightmoor.Ads.HouseAds;

/// <summary>Which of Brightmoor's slot rooms a house advert promotes, and the line it says about it.</summary>
public static class HousePromo
{
    public const int FirstRoom = 2;
    public const int LastRoom = 14;

    /// <summary>The next room the player has yet to unlock when there is one, else any slot room at random.</summary>
    public static int PickRoom()
    {
        var level = PlayerGlobalData.PlayerCurrentLevel;
        for (var room = FirstRoom; room <= LastRoom; room++)
        {
            var unlock = PlayerGlobalData.GetUnlockLevel(room);
            if (unlock > level) return room;
        }
        return GameContext.Current.Random.Range(FirstRoom, LastRoom + 1);
    }

    /// <summary>The headline under the room's picture.</summary>
    public static string Headline(int room)
    {
        var unlock = PlayerGlobalData.GetUnlockLevel(room);
        return unlock > PlayerGlobalData.PlayerCurrentLevel
            ? $"Reach level {unlock} to open this room!"
            : "Set sail in this room now!";
    }
}
