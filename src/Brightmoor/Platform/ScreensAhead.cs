using Brightmoor.Platform.Prefabs;

namespace Brightmoor.Platform;

/// <summary>
/// Copies of screens built ahead, out of the tree and unwoken, for a scene on its way in: the first screen it opens
/// and those it goes on to. Each is handed over once, to the first opening of its screen.
/// </summary>
internal sealed class ScreensAhead(GameWorld world)
{
    private readonly Queue<PrefabAsset> _toBuild = new();
    private readonly Dictionary<PrefabAsset, Node> _built = [];
    private Node? _holder;

    public void Add(PrefabAsset screen)
    {
        if (!_built.ContainsKey(screen) && !_toBuild.Contains(screen)) _toBuild.Enqueue(screen);
    }

    /// <summary>Builds the next screen waiting; false when none waits.</summary>
    public bool BuildNext()
    {
        if (!_toBuild.TryDequeue(out var screen)) return false;
        _holder ??= Node.Detached("ScreensAhead", world);
        _built[screen] = screen.Root.Build(_holder, world, "");
        return true;
    }

    public Node? Take(PrefabAsset screen) => _built.Remove(screen, out var node) ? node : null;

    /// <summary>Drops what was built and not taken; being unwoken, it was never known to the world.</summary>
    public void Clear()
    {
        _toBuild.Clear();
        _built.Clear();
        _holder = null;
    }
}
