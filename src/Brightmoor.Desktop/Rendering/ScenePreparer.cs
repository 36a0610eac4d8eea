using System.Diagnostics;
using System.Text.Json;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Platform;
using Brightmoor.Platform.Prefabs;

namespace Brightmoor.Desktop.Rendering;

/// <summary>
/// Gets a scene's pictures onto the atlas before it is shown. When the game asks for a scene, the pictures of the
/// scene's file and of the screen it opens first that the atlas does not hold are painted on workers while the
/// scene shown goes on; then they are uploaded, as many a frame as fit in the atlas's upload time; then the scene
/// is loaded, its first frame finding its pictures ready. It waits <see cref="MostWaitSeconds"/> at most.
/// The other screens the scene goes on to (a bingo round and its summary after the bet screen) are painted ahead
/// as well, without being waited for.
/// </summary>
public sealed class ScenePreparer(ArtSpriteSource source, SpriteAtlas atlas)
{
    /// <summary>The longest the scene shown is kept while the next one's pictures are made ready.</summary>
    public const double MostWaitSeconds = 1.0;

    private Task? _painting;
    private readonly Queue<string> _toUpload = new();
    private long _askedAt;

    /// <summary>From now on the scenes <paramref name="world"/> asks for are prepared before they are loaded.</summary>
    public void Watch(GameWorld world)
    {
        world.SceneRequested += Prepare;
        world.SceneReady = _ => Ready();
    }

    private void Prepare(string scene)
    {
        _askedAt = Stopwatch.GetTimestamp();
        _toUpload.Clear();
        _painting = null;
        // A scene that cannot be read is not loaded; the world says why.
        if (PrefabLibrary.Load("Scenes/" + scene) is not { } prefab) return;
        var first = FirstScreens(prefab.Root).ToList();
        var paths = ArtSpriteSource.SpritesOf(prefab).Concat(first.SelectMany(a => ArtSpriteSource.SpritesOf(Load(a))))
            .Where(p => p.Length > 0 && !atlas.Holds(p)).Distinct(StringComparer.OrdinalIgnoreCase).ToList();
        foreach (var path in paths) _toUpload.Enqueue(path);
        _painting = source.PaintAhead(paths);
        var later = UIType.All.Where(a => a.isSceneScreen && first.Any(f => f.assetName == a.assetName) && !first.Any(f => f.Identity == a.Identity));
        _ = source.PaintAhead(later.SelectMany(a => ArtSpriteSource.SpritesOf(Load(a))).Where(p => !atlas.Holds(p)));
    }

    /// <summary>Called on the main thread at the end of each frame while the scene waits: uploads what the frame has room for.</summary>
    private bool Ready()
    {
        if (Stopwatch.GetElapsedTime(_askedAt).TotalSeconds >= MostWaitSeconds) return true;
        if (_painting is { IsCompleted: false }) return false;
        while (_toUpload.Count > 0 && atlas.Preload(_toUpload.Peek())) _toUpload.Dequeue();
        return _toUpload.Count == 0;
    }

    private static PrefabAsset? Load(GameAsset asset) => SingleObject<ResourceManager>.instance.LoadAsset<PrefabAsset>(asset.assetName, asset.screenPath);

    /// <summary>The screens a scene's file opens as it starts: the machine the lobby chose, or the screen it names.</summary>
    private static IEnumerable<GameAsset> FirstScreens(PrefabNode node)
    {
        foreach (var component in node.Components)
        {
            if (component.Type == typeof(StartUIType)) yield return StartUIType.MachineScreen(PlayerGlobalData.gamePlayType);
            else if (component.Type == typeof(BingoStart) && Text(component, "screenPath") is { Length: > 0 } path)
                yield return new GameAsset(Text(component, "bundleName") ?? "", path, sceneScreen: true);
        }
        foreach (var child in node.Children)
            foreach (var screen in FirstScreens(child)) yield return screen;
    }

    private static string? Text(ComponentSpec component, string property)
        => component.Properties.FirstOrDefault(p => p.Key == property).Value is { ValueKind: JsonValueKind.String } value ? value.GetString() : null;
}
