using System.Text.RegularExpressions;
using Brightmoor.Platform;
using Mono.Cecil;

namespace Brightmoor.Tests.Architecture;

/// <summary>
/// The game's code depends one way: the engine layer, then the foundation, then the rules of each game and the lobby,
/// then the screens. These tests read the compiled game and its source folders and fail on a reference that runs
/// uphill or sideways, and on a file whose namespace does not follow its folder.
/// </summary>
public class LayerTests
{
    /// <summary>
    /// The layers by namespace prefix (the longest prefix that matches names a type's layer) and the layers each may
    /// use besides itself. A layer not listed under another is out of its reach. The colour and number animations
    /// (Ui) sit with the foundation: the message box uses them and they run on its scheduler.
    /// </summary>
    private static readonly (string Prefix, string Layer)[] Layers =
    [
        ("Brightmoor.Platform", "platform"),
        ("Brightmoor.Ui", "foundation"),
        ("Brightmoor.Foundation", "foundation"),
        ("Brightmoor.Ads", "ads"),
        ("Brightmoor.Slots.Engine", "slot rules"),
        ("Brightmoor.Bingo.Round", "bingo rules"),
        ("Brightmoor.Bingo.Data", "bingo rules"),
        ("Brightmoor.Lobby", "lobby"),
        ("Brightmoor.Slots", "slot screens"),
        ("Brightmoor.Bingo", "bingo screens"),
    ];

    private static readonly Dictionary<string, string[]> MayUse = new()
    {
        ["platform"] = [],
        ["foundation"] = ["platform"],
        ["ads"] = ["platform", "foundation"],
        ["slot rules"] = ["platform", "foundation"],
        ["bingo rules"] = ["platform", "foundation"],
        ["lobby"] = ["platform", "foundation", "ads"],
        ["slot screens"] = ["platform", "foundation", "ads", "lobby", "slot rules"],
        ["bingo screens"] = ["platform", "foundation", "ads", "lobby", "bingo rules"],
    };

    [Fact]
    public void References_between_namespaces_run_down_the_layers()
    {
        var wrong = WrongReferences(typeof(Node).Assembly.Location);
        Assert.True(wrong.Count == 0, "references against the layers:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void Rules_use_no_node_or_component()
    {
        var wrong = SceneReferencesOfRules(typeof(Node).Assembly.Location);
        Assert.True(wrong.Count == 0, "rules that reach into the scene:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void Every_source_file_declares_the_namespace_of_its_folder()
    {
        var root = Path.Combine(FindRepo(), "src", "Brightmoor");
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file);
            if (relative.Split(Path.DirectorySeparatorChar)[0] is "obj" or "bin") continue;
            var folder = Path.GetDirectoryName(relative)!;
            var expected = folder.Length == 0 ? "Brightmoor" : "Brightmoor." + folder.Replace(Path.DirectorySeparatorChar, '.');
            var declared = Regex.Matches(File.ReadAllText(file), @"^namespace\s+([\w.]+)", RegexOptions.Multiline);
            if (declared.Count == 0 || declared.Any(m => m.Groups[1].Value != expected))
            {
                var names = declared.Count == 0 ? "none" : string.Join(", ", declared.Select(m => m.Groups[1].Value));
                wrong.Add($"{relative.Replace(Path.DirectorySeparatorChar, '/')}: declares {names}, folder says {expected}");
            }
        }
        Assert.True(wrong.Count == 0, "namespaces that do not follow their folder:\n" + string.Join("\n", wrong));
    }

    /// <summary>Each distinct pair of types whose reference crosses the layers the wrong way, as "from -> to (layers)".</summary>
    internal static List<string> WrongReferences(string assemblyPath)
    {
        using var module = ModuleDefinition.ReadModule(assemblyPath);
        var wrong = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in module.GetTypes())
        {
            var fromLayer = LayerOf(NamespaceOf(type));
            if (fromLayer == null) continue;
            foreach (var target in TypeReferences.Of(type))
            {
                var toLayer = LayerOf(NamespaceOf(target));
                if (toLayer == null || toLayer == fromLayer || MayUse[fromLayer].Contains(toLayer)) continue;
                wrong.Add($"{Outermost(type).FullName} -> {Outermost(target).FullName} ({fromLayer} may not use {toLayer})");
            }
        }
        return [.. wrong];
    }

    /// <summary>Each distinct pair of a type of the rules and a node or component type it names.</summary>
    internal static List<string> SceneReferencesOfRules(string assemblyPath)
    {
        using var module = ModuleDefinition.ReadModule(assemblyPath);
        var scene = module.GetTypes().Where(IsNodeOrComponent).Select(t => t.FullName).ToHashSet(StringComparer.Ordinal);
        var wrong = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in module.GetTypes())
        {
            if (LayerOf(NamespaceOf(type)) is not ("slot rules" or "bingo rules")) continue;
            foreach (var target in TypeReferences.Of(type))
            {
                if (scene.Contains(target.FullName)) wrong.Add($"{Outermost(type).FullName} -> {target.FullName}");
            }
        }
        return [.. wrong];
    }

    private static bool IsNodeOrComponent(TypeDefinition type)
    {
        for (TypeReference? t = type; t != null; t = t.Resolve()?.BaseType)
        {
            var name = t is GenericInstanceType g ? g.ElementType.FullName : t.FullName;
            if (name is "Brightmoor.Platform.Node" or "Brightmoor.Platform.Component") return true;
        }
        return false;
    }

    private static string? LayerOf(string ns) =>
        Layers.Where(l => ns == l.Prefix || ns.StartsWith(l.Prefix + ".", StringComparison.Ordinal))
            .OrderByDescending(l => l.Prefix.Length).Select(l => l.Layer).FirstOrDefault();

    private static TypeReference Outermost(TypeReference type)
    {
        while (type.DeclaringType != null) type = type.DeclaringType;
        return type;
    }

    private static string NamespaceOf(TypeReference type) => Outermost(type).Namespace;

    internal static string FindRepo()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Brightmoor.slnx"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException("Brightmoor.slnx not found above the test folder");
    }
}
