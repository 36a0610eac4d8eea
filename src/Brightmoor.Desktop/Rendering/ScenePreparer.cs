using System.Diagnostics;
using System.Text.Json;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Screens;
using Brightmoor.Platform;
using Brightmoor.Platform.Prefabs;

namespace Brightmoor.Desktop.Rendering;

/// <summary>
/// Gets a scene ready before it is shown. When the game asks for a scene, a worker reads the scene's file and the
/// files of the screen it opens first (the prefab library keeps them, so the scene is built from what was read)
/// and names their pictures; the pictures the atlas does not hold are painted on workers while the scene shown goes
/// on; then they are uploaded, as many a frame as fit in the atlas's upload time; then the scene is loaded, its
/// first frame finding its files read and its pictures ready. It waits <see cref="MostWaitSeconds"/> at most.
/// The other screens the scene goes on to (a bingo round and its summary after the bet screen) are read and painted
/// ahead as well, without being waited for, and uploaded over the scene's first frames.
/// </summary>
public sealed class ScenePreparer(ArtSpriteSource source, SpriteAtlas atlas)
{
    /// <summary>The longest the scene shown is kept while the next one's pictures are made ready.</summary>
    public const double MostWaitSeconds = 1.0;

    private Task<ScenePictures>? _reading;
    private Task? _painting;
    private Queue<string>? _toUpload;
    private List<string> _later = [];
    private long _askedAt;

    /// <summary>From now on the scenes <paramref name="world"/> asks for are prepared before they are loaded.</summary>
    public void Watch(GameWorld world)
    {
        world.SceneRequested += Prepare;
        world.SceneReady = _ => Ready();
        world.SceneLoaded += _ =>
        {
            atlas.Want(_later);
            _later = [];
        };
    }

    private void Prepare(string scene)
    {
        _askedAt = Stopwatch.GetTimestamp();
        (_painting, _toUpload, _later) = (null, null, []);
        // The game's state is read here, on the main thread; the worker only reads files.
        var machine = StartUIType.MachineScreen(PlayerGlobalData.gamePlayType);
        _reading = Task.Run(() => Read(scene, machine));
    }

    /// <summary>Called on the main thread at the end of each frame while the scene waits: uploads what the frame has room for.</summary>
    private bool Ready()
    {
        if (Stopwatch.GetElapsedTime(_askedAt).TotalSeconds >= MostWaitSeconds) return true;
        if (_reading is { IsCompleted: false }) return false;
        if (_toUpload == null)
        {
            // What the atlas holds is known on this thread only: the pictures it lacks are painted from here.
            var pictures = _reading?.Result ?? ScenePictures.None;
            var now = pictures.Now.Where(p => !atlas.Holds(p)).ToList();
            _toUpload = new Queue<string>(now);
            _painting = source.PaintAhead(now);
            _later = pictures.Later.Where(p => !atlas.Holds(p)).ToList();
            _ = source.PaintAhead(_later);
        }
        if (_painting is { IsCompleted: false }) return false;
        while (_toUpload.Count > 0 && atlas.Preload(_toUpload.Peek())) _toUpload.Dequeue();
        return _toUpload.Count == 0;
    }

    /// <summary>On a worker: the pictures of the scene's file and first screens, and of the screens it goes on to.</summary>
    private static ScenePictures Read(string scene, GameAsset machine)
    {
        try
        {
            // A scene that cannot be read is not loaded; the world says why.
            if (PrefabLibrary.Load("Scenes/" + scene) is not { } prefab) return ScenePictures.None;
            var first = FirstScreens(prefab.Root, machine).ToList();
            var now = ArtSpriteSource.SpritesOf(prefab).Concat(first.SelectMany(a => ArtSpriteSource.SpritesOf(Load(a))));
            var later = UIType.All.Where(a => a.isSceneScreen && first.Any(f => f.assetName == a.assetName) && !first.Any(f => f.Identity == a.Identity));
            return new ScenePictures(Named(now), Named(later.SelectMany(a => ArtSpriteSource.SpritesOf(Load(a)))));
        }
        catch (Exception e)
        {
            // Only the pictures are not ready ahead: the scene is loaded after the wait and paints them as it draws.
            GameLog.Error($"the files of scene '{scene}' could not be read ahead: {e}");
            return ScenePictures.None;
        }
    }

    private static List<string> Named(IEnumerable<string> paths) => paths.Where(p => p.Length > 0).Distinct(StringComparer.OrdinalIgnoreCase).ToList();

    private static PrefabAsset? Load(GameAsset asset) => PrefabLibrary.Load(asset.screenPath);

    /// <summary>The screens a scene's file opens as it starts: the machine the lobby chose, or the screen it names.</summary>
    private static IEnumerable<GameAsset> FirstScreens(PrefabNode node, GameAsset machine)
    {
        foreach (var component in node.Components)
        {
            if (component.Type == typeof(StartUIType)) yield return machine;
            else if (component.Type == typeof(BingoStart) && Text(component, "screenPath") is { Length: > 0 } path)
                yield return new GameAsset(Text(component, "bundleName") ?? "", path, sceneScreen: true);
        }
        foreach (var child in node.Children)
            foreach (var screen in FirstScreens(child, machine)) yield return screen;
    }

    private static string? Text(ComponentSpec component, string property)
        => component.Properties.FirstOrDefault(p => p.Key == property).Value is { ValueKind: JsonValueKind.String } value ? value.GetString() : null;

    private sealed record ScenePictures(IReadOnlyList<string> Now, IReadOnlyList<string> Later)
    {
        public static readonly ScenePictures None = new([], []);
    }
}
