using Brightmoor.Art.Rooms;
using Brightmoor.Foundation.Screens;

namespace Brightmoor.Desktop.Window;

/// <summary>The window's title: the game's name and the room being played (the name alone for a room it does not know).</summary>
public static class WindowTitle
{
    public static string For(string scene, int tile)
    {
        var room = scene == LevelType.Dating ? "Lobby" : Room.Of(tile)?.Name;
        return room == null ? DesktopWindow.Title : DesktopWindow.Title + " - " + room;
    }
}
