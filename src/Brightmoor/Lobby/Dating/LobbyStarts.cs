using Brightmoor.Platform;

namespace Brightmoor.Lobby.Dating;

/// <summary>What the lobby remembers of its earlier starts in one game.</summary>
public sealed class LobbyStarts
{
    internal static readonly ContextPart<LobbyStarts> Part = new();

    /// <summary>The start-up loading screen is still to be shown.</summary>
    public bool ShowLoadUI { get; set; } = true;

    /// <summary>The next lobby start (other than the first) offers an interstitial.</summary>
    public bool ShowAdsTag { get; set; } = true;
}
