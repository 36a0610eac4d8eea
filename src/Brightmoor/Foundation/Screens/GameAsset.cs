namespace Brightmoor.Foundation.Screens;

/// <summary>
/// The name of one screen: its group and resource path, both lower-cased. A scene screen (a machine, the bingo
/// bet screen, round and summary, the loading screen) opens below the top bar (<see cref="UIManager.ScreenRoot"/>);
/// every other screen is a pop-up and opens in front of both. A kept pop-up (one that automatic play opens again
/// and again) is hidden when it closes and shown again the next time instead of being built afresh.
/// </summary>
public sealed class GameAsset(string asset, string path, bool sceneScreen = false, bool kept = false)
{
    public readonly string assetName = asset.ToLowerInvariant();
    public readonly string screenPath = path.ToLowerInvariant();
    public readonly bool isSceneScreen = sceneScreen;
    public readonly bool isKept = kept;

    /// <summary>Key of the open-screen table: group followed directly by path; made once, as every opening and closing looks it up.</summary>
    public string Identity { get; } = asset.ToLowerInvariant() + path.ToLowerInvariant();

    public override string ToString() => Identity;
}
