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
/// and names their pictures, and at once sets the pictures the atlas did not hold when the scene was asked for
/// painting on workers, while the scene shown goes on; then they are uploaded, as many a frame as fit in the atlas's
/// upload time; then the scene is loaded, its first frame finding its files read and its pictures ready. It waits
/// <see cref="MostWaitSeconds"/> at most.
/// The other screens the scene goes on to (a bingo round and its summary after the bet screen) are read and painted
/// ahead as well, without being waited for, and uploaded over the scene's first frames.
/// </summary>
public sealed class ScenePreparer(ArtSpriteSource source, SpriteAtlas atlas)
{
    /// <summary>The longest the scene shown is kept while the next one's pictures are made ready.</summary>
    public const double MostWaitSeconds = 1.0;

    private Task<ScenePictures>? _reading;
    private Queue<string>? _toUpload;
    private List<string> _later = [];
    private long _askedAt;
    private GameWorld? _world;

    /// <summary>From now on the scenes <paramref name="world"/> asks for are prepared before they are loaded.</summary>
    public void Watch(GameWorld world)
    {
        _world = world;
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
        (_toUpload, _later) = (null, []);
        // The game's state and what the atlas holds are read here, on the main thread; the worker reads files and
        // sets painting what the atlas lacked, without waiting for a frame to end.
        var machine = StartUIType.MachineScreen(PlayerGlobalData.gamePlayType);
        var held = atlas.HeldNames();
        _reading = Task.Run(() => Read(scene, machine, held, source));
    }

    /// <summary>Called on the main thread at the end of each frame while the scene waits: uploads what the frame has room for.</summary>
    private bool Ready()
    {
        if (Stopwatch.GetElapsedTime(_askedAt).TotalSeconds >= MostWaitSeconds) return true;
        if (_reading is { IsCompleted: false }) return false;
        var pictures = _reading?.Result ?? ScenePictures.None;
        if (_toUpload == null)
        {
            // A picture the atlas took in since the scene was asked for is not painted a second time to be kept.
            foreach (var path in pictures.Now.Concat(pictures.Later))
                if (atlas.Holds(path)) source.Forget(path);
            _toUpload = new Queue<string>(pictures.Now.Where(p => !atlas.Holds(p)));
            _later = pictures.Later.Where(p => !atlas.Holds(p)).ToList();
            // The screens the scene opens, first and later, are built out of sight while it waits, after its own roots.
            foreach (var screen in pictures.Screens) _world?.BuildAhead(screen);
        }
        if (pictures.Painting is { IsCompleted: false }) return false;
        while (_toUpload.Count > 0 && atlas.Preload(_toUpload.Peek())) _toUpload.Dequeue();
        return _toUpload.Count == 0;
    }

    /// <summary>
    /// On a worker: the pictures of the scene's file and first screens, and of the screens it goes on to, those not
    /// in <paramref name="held"/> set painting.
    /// </summary>
    private static ScenePictures Read(string scene, GameAsset machine, IReadOnlySet<string> held, ArtSpriteSource source)
    {
        try
        {
            // A scene that cannot be read is not loaded; the world says why.
            if (PrefabLibrary.Load("Scenes/" + scene) is not { } prefab) return ScenePictures.None;
            var first = FirstScreens(prefab.Root, machine).ToList();
            var now = ArtSpriteSource.SpritesOf(prefab).Concat(first.SelectMany(a => ArtSpriteSource.SpritesOf(Load(a))));
            var later = UIType.All.Where(a => a.isSceneScreen && first.Any(f => f.assetName == a.assetName) && !first.Any(f => f.Identity == a.Identity)).ToList();
            var screens = first.Concat(later).Select(Load).OfType<PrefabAsset>().Distinct().ToList();
            var pictures = new ScenePictures(Named(now, held), Named(later.SelectMany(a => ArtSpriteSource.SpritesOf(Load(a))), held), screens);
            // The first pictures are waited for; the later ones are painted beside them and uploaded as they are ready.
            _ = source.PaintAhead(pictures.Later);
            return pictures with { Painting = source.PaintAhead(pictures.Now) };
        }
        catch (Exception e)
        {
            // Only the pictures are not ready ahead: the scene is loaded after the wait and paints them as it draws.
            GameLog.Error($"the files of scene '{scene}' could not be read ahead: {e}");
            return ScenePictures.None;
        }
    }

    private static List<string> Named(IEnumerable<string> paths, IReadOnlySet<string> held)
        => paths.Where(p => p.Length > 0 && !held.Contains(p)).Distinct(StringComparer.OrdinalIgnoreCase).ToList();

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

    /// <summary>The pictures to upload before the scene comes in and after, the painting of the first, and the screens the scene opens.</summary>
    private sealed record ScenePictures(IReadOnlyList<string> Now, IReadOnlyList<string> Later, IReadOnlyList<PrefabAsset> Screens, Task? Painting = null)
    {
        public static readonly ScenePictures None = new([], [], []);
    }
}
