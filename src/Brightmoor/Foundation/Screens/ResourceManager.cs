using Brightmoor.Foundation.Scheduling;
using Brightmoor.Platform;
using Brightmoor.Platform.Prefabs;

namespace Brightmoor.Foundation.Screens;

/// <summary>A text resource as loaded by path.</summary>
public sealed class TextAsset(string text)
{
    public string text { get; } = text;
}

/// <summary>Packaged resources by path; the group name is accepted and not used.</summary>
public sealed class ResourceManager : SingleObject<ResourceManager>
{
    /// <summary>
    /// The resource of kind T at <paramref name="assetName"/>, or null: a screen or scene tree (<see cref="PrefabAsset"/>),
    /// a text (<see cref="TextAsset"/>) or raw bytes.
    /// </summary>
    public T? LoadAsset<T>(string bundleName, string assetName) where T : class
    {
        var assets = GameContext.Current.Assets;
        if (typeof(T) == typeof(PrefabAsset)) return PrefabLibrary.Load(assetName) as T;
        if (typeof(T) == typeof(TextAsset))
        {
            var text = assets.LoadText(assetName);
            if (text == null) GameLog.Error($"resource not found: {assetName}");
            return text == null ? null : new TextAsset(text) as T;
        }
        if (typeof(T) == typeof(byte[])) return assets.LoadBytes(assetName) as T;
        GameLog.Error($"resources of kind {typeof(T).Name} cannot be loaded ({assetName})");
        return null;
    }
}
