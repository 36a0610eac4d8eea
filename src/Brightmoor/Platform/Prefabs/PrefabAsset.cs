namespace Brightmoor.Platform.Prefabs;

/// <summary>A screen or scene read from its JSON file, ready to be copied into the live tree.</summary>
public sealed class PrefabAsset(string path, PrefabNode root)
{
    public string Path { get; } = path;
    public PrefabNode Root { get; } = root;

    /// <summary>
    /// A live copy of the whole prefab under <paramref name="parent"/>, awake and enabled when shown: the copy the
    /// world built ahead if it has one (see <see cref="GameWorld.BuildAhead"/>), else one built now.
    /// </summary>
    public Node Instantiate(Node? parent)
    {
        var world = parent?.World ?? GameContext.Current.World;
        if (world.TakeBuiltAhead(this) is not { } built) return InstantiateChild(Root, parent, world);
        // Out of the tree it slept; brought in, it wakes as a copy built here would.
        built.SetParent(parent);
        return built;
    }

    internal Node InstantiateChild(PrefabNode template, Node? parent, GameWorld world)
    {
        var node = template.Build(parent, world, "");
        if (node.ActiveInHierarchy) node.PropagateActive(true);
        return node;
    }
}
