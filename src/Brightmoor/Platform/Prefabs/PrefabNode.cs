using System.Numerics;
using System.Text.Json;

namespace Brightmoor.Platform.Prefabs;

/// <summary>One component of a prefab node: its type and the JSON values of its properties.</summary>
public sealed record ComponentSpec(Type Type, IReadOnlyList<KeyValuePair<string, JsonElement>> Properties);

/// <summary>The description of one node of a prefab, read once from JSON and copied into live nodes on demand.</summary>
public sealed class PrefabNode
{
    public string Name { get; set; } = "";
    public bool Active { get; set; } = true;
    public Vector2 Position { get; set; }
    public Vector2 Size { get; set; }
    public Vector2 Scale { get; set; } = Vector2.One;
    public float Rotation { get; set; }
    public List<ComponentSpec> Components { get; } = [];
    public List<PrefabNode> Children { get; } = [];

    /// <summary>Builds the live subtree under <paramref name="parent"/> (a root of <paramref name="world"/> when null), unwoken.</summary>
    internal Node Build(Node? parent, GameWorld world, string path)
    {
        var node = new Node(Name, parent, world)
        {
            LocalPosition = Position,
            Size = Size,
            LocalScale = Scale,
            Rotation = Rotation,
        };
        node.SetActiveSilently(Active);
        var nodePath = path.Length == 0 ? Name : path + "/" + Name;
        foreach (var entry in Components)
        {
            var component = (Component)Activator.CreateInstance(entry.Type)!;
            foreach (var (key, value) in entry.Properties) PropertyReader.Apply(component, key, value, nodePath);
            node.AttachUnwoken(component);
        }
        foreach (var child in Children) child.Build(node, world, nodePath);
        return node;
    }
}
