using Brightmoor.Platform;

namespace Brightmoor.Foundation.Scheduling;

/// <summary>
/// A manager that exists once per process: found in the tree, or added to the "[GameManager]" holder,
/// which is created on first need and survives scene changes.
/// </summary>
public abstract class SingleObject<T> : Component where T : SingleObject<T>, new()
{
    public const string HolderName = "[GameManager]";

    private static T? s_Instance;

    static SingleObject() => GameContext.Reset += () => s_Instance = null;

    public static T instance
    {
        get
        {
            if (s_Instance != null && s_Instance.IsAlive && s_Instance.Node.World == GameContext.Current.World) return s_Instance;
            var world = GameContext.Current.World;
            s_Instance = world.FindObjectOfType<T>();
            if (s_Instance != null) return s_Instance;
            var holder = world.FindRoot(HolderName) ?? new Node(HolderName) { DontDestroyOnLoad = true };
            s_Instance = holder.AddComponent<T>();
            return s_Instance;
        }
    }

    /// <summary>True when an instance is alive, without creating one.</summary>
    public static bool HasInstance => s_Instance != null && s_Instance.IsAlive;
}
