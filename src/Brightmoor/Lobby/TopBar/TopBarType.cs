namespace Brightmoor.Lobby.TopBar;

/// <summary>Which button set the top bar shows.</summary>
public enum TopBarType
{
    /// <summary>In the lobby: the settings button shows, the home button is hidden.</summary>
    Dating = 0,
    /// <summary>In a game: the home button shows, the settings button is hidden.</summary>
    BingoTime = 1,
}
