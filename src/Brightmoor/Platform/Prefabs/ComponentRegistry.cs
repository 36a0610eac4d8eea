/*
 * Finds the component type a prefab names, so that PrefabLibrary can create it by reflection. Find
 * builds the name map on first use by scanning the registered assemblies, and keeps it until
 * Register adds another assembly and drops it. Both take the same lock, so the assembly list does
 * not change while a map is built from it.
 */
using System.Reflection;

namespace Brightmoor.Platform.Prefabs;

/// <summary>Component types a prefab may name, by simple type name (or full name when two share one).</summary>
public static class ComponentRegistry
{
    private static readonly object Gate = new();
    private static readonly List<Assembly> Assemblies = [typeof(ComponentRegistry).Assembly];
    private static Dictionary<string, Type>? _byName;

    /// <summary>Adds another assembly's components (call before the first prefab is read).</summary>
    public static void Register(Assembly assembly)
    {
        lock (Gate)
        {
            if (Assemblies.Contains(assembly)) return;
            Assemblies.Add(assembly);
            _byName = null;
        }
    }

    public static Type? Find(string name)
    {
        lock (Gate)
        {
            _byName ??= Build();
            return _byName.GetValueOrDefault(name);
        }
    }

    private static Dictionary<string, Type> Build()
    {
        var map = new Dictionary<string, Type>(StringComparer.Ordinal);
        var ambiguous = new HashSet<string>();
        foreach (var assembly in Assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.IsAbstract || !typeof(Component).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) == null) continue;
                if (type.FullName != null) map[type.FullName] = type;
                // A type without a namespace meets its own full-name entry here, which is no
                // clash.
                if (!map.TryAdd(type.Name, type) && map[type.Name] != type) ambiguous.Add(type.Name);
            }
        }
        // Clashing names are removed only after the scan: removed earlier, a third type of that
        // name would take the free entry.
        foreach (var name in ambiguous)
        {
            map.Remove(name);
            GameLog.Warn($"component name '{name}' is ambiguous; prefabs must use the full type name");
        }
        return map;
    }
}
