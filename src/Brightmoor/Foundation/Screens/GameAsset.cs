namespace Brightmoor.Foundation.Screens;

/// <summary>The name of one screen: its group and resource path, both lower-cased.</summary>
public sealed class GameAsset(string asset, string path)
{
    public readonly string assetName = asset.ToLowerInvariant();
    public readonly string screenPath = path.ToLowerInvariant();

    /// <summary>Key of the open-screen table: group followed directly by path.</summary>
    public string Identity => assetName + screenPath;

    public override string ToString() => Identity;
}
