namespace Brightmoor.Foundation.Screens;

/// <summary>
/// The name of one screen: its group and resource path, both lower-cased. A scene screen (a machine, the bingo
/// bet screen, round and summary, the loading screen) opens below the top bar (<see cref="UIManager.ScreenRoot"/>);
/// every other screen is a pop-up and opens in front of both.
/// </summary>
public sealed class GameAsset(string asset, string path, bool sceneScreen = false)
{
    public readonly string assetName = asset.ToLowerInvariant();
    public readonly string screenPath = path.ToLowerInvariant();
    public readonly bool isSceneScreen = sceneScreen;

    /// <summary>Key of the open-screen table: group followed directly by path.</summary>
    public string Identity => assetName + screenPath;

    public override string ToString() => Identity;
}
