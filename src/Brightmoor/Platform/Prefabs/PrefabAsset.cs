namespace Brightmoor.Platform.Prefabs;

/// <summary>A screen or scene read from its JSON file, ready to be copied into the live tree.</summary>
public sealed class PrefabAsset(string path, PrefabNode root)
{
    public string Path { get; } = path;
    public PrefabNode Root { get; } = root;

    /// <summary>A live copy of the whole prefab under <paramref name="parent"/>, awake and enabled when shown.</summary>
    public Node Instantiate(Node? parent) => InstantiateChild(Root, parent, parent?.World ?? GameContext.Current.World);

    internal Node InstantiateChild(PrefabNode template, Node? parent, GameWorld world)
    {
        var node = template.Build(parent, world, "");
        if (node.ActiveInHierarchy) node.PropagateActive(true);
        return node;
    }
}
