namespace Brightmoor.Platform.Prefabs;

/// <summary>A prefab file that does not describe a valid tree; names the node at fault.</summary>
public sealed class PrefabException(string nodePath, string message) : Exception(message)
{
    public string NodePath { get; } = nodePath;
}
