using Brightmoor.Platform;

namespace Brightmoor.Foundation.Scheduling;

/// <summary>
/// A manager that exists once per world: found in the tree, or added to the "[GameManager]" holder,
/// which is created on first need and survives scene changes.
/// </summary>
public abstract class SingleObject<T> : Component where T : SingleObject<T>, new()
{
    public const string HolderName = "[GameManager]";

    /// <summary>The current world's manager, made on first need.</summary>
    public static T instance
    {
        get
        {
            var world = GameContext.Current.World;
            if (world.Instance<T>() is { } live) return live;
            var found = world.FindObjectOfType<T>();
            if (found == null)
            {
                var holder = world.FindRoot(HolderName) ?? new Node(HolderName) { DontDestroyOnLoad = true };
                found = holder.AddComponent<T>();
            }
            world.Register(found);
            return found;
        }
    }

    /// <summary>True when the current world has a live instance, without creating one.</summary>
    public static bool HasInstance => GameContext.Current.World.Instance<T>() != null;
}
