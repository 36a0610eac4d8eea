using System.Reflection;
using System.Runtime.CompilerServices;
using Brightmoor.Platform;

namespace Brightmoor.Tests.Platform;

/// <summary>
/// The game's state hangs off its context, so a new context is new state and two can run side by side.
/// A static the core can write, or a static collection it can fill, would be shared by every context; this
/// keeps the next one out.
/// </summary>
public sealed class NoMutableStaticsTests
{
    /// <summary>Deliberate process-wide statics, each with why it cannot differ between contexts.</summary>
    private static readonly Dictionary<string, string> Allowed = new()
    {
        ["Brightmoor.Platform.GameContext.t_CurrentOnThread"] = "the flow's own context as the running thread sees it, kept by the flow's change notices",
        ["Brightmoor.Platform.GameContext.s_PartKinds"] = "numbers the kinds of context part, once per type; it names types, not state",
        ["Brightmoor.Platform.Prefabs.ComponentRegistry._byName"] = "index of the component types, rebuilt under a lock when an assembly is added",
        ["Brightmoor.Platform.Prefabs.ComponentRegistry.Assemblies"] = "the assemblies whose components prefabs may name, fixed at start-up",
        ["Brightmoor.Platform.Component+UpdateCheck.Cache"] = "which component types update, read by reflection under a lock",
        ["Brightmoor.Platform.GameLog.Sinks"] = "the process's log file and console, under the log's lock",
        ["Brightmoor.Foundation.Sound.SoundBank.Rendered"] = "clips synthesized from code, the same bytes for every context, in a concurrent dictionary",
        ["Brightmoor.Platform.Prefabs.PrefabLibrary.NodeKeys"] = "the keys a prefab node may have, filled when the type loads and only read",
        ["Brightmoor.Foundation.Sound.Synthesis.SynthesizedSounds.Recipes"] = "the recipes of the synthesized clips, filled when the type loads and only read",
        ["Brightmoor.Slots.Engine.RewardItem.t_Scratch"] = "a per-thread scratch list, emptied by every call that uses it",
    };

    private static readonly Type[] MutableCollections =
        [typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>), typeof(SortedDictionary<,>)];

    [Fact]
    public void The_core_keeps_no_state_in_statics()
    {
        var found = typeof(GameContext).Assembly.GetTypes()
            .Where(t => !IsGenerated(t))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && (!f.IsInitOnly || IsMutableCollection(f.FieldType)))
            .Select(f => $"{f.DeclaringType!.FullName}.{f.Name}")
            .Where(name => !Allowed.ContainsKey(name))
            .Order()
            .ToList();
        Assert.True(found.Count == 0, "statics holding state:\n" + string.Join("\n", found));
    }

    [Fact]
    public void Every_allowed_static_still_exists()
    {
        var names = typeof(GameContext).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Select(f => $"{t.FullName}.{f.Name}"))
            .ToHashSet();
        Assert.All(Allowed.Keys, name => Assert.Contains(name, names));
    }

    // Lambda caches and the like live in generated types; a property's backing field is the game's own state.
    private static bool IsGenerated(Type type) =>
        type.IsDefined(typeof(CompilerGeneratedAttribute), false) || (type.DeclaringType is { } outer && IsGenerated(outer));

    private static bool IsMutableCollection(Type type) =>
        type.IsGenericType && MutableCollections.Contains(type.GetGenericTypeDefinition());
}
