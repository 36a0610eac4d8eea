/*
 * Turns prefab JSON into PrefabNode trees and keeps the results per game context. Load answers
 * from the cache or goes through Read to ParseText, which hands the JSON root to ParseNode; that
 * recurses into children, and back into ParseText for an included prefab. Faults travel up as
 * PrefabException: Parse lets them reach its caller, while Read logs them and yields null. The set
 * passed down as including holds the prefabs now being parsed, which is how a cycle is noticed.
 */
using System.Text.Json;

namespace Brightmoor.Platform.Prefabs;

/// <summary>
/// Reads prefab files by resource path, once each. A node may be <c>{"prefab": "Prefabs/Common/TopBar"}</c>
/// to include another prefab, optionally overriding name, active, pos, size, scale and rotation.
/// </summary>
public static class PrefabLibrary
{
    // Each game reads its own assets, so each keeps what it has read.
    private static Dictionary<string, PrefabAsset?> Cache => Loaded.Current.ByPath;
    private static readonly ContextPart<ReadPrefabs> Loaded = new();
    private static readonly HashSet<string> NodeKeys = ["name", "active", "pos", "size", "scale", "rotation", "components", "children", "prefab", "comment"];

    /// <summary>The prefab at <paramref name="path"/>, or null (with one log line) when it is missing or malformed.</summary>
    public static PrefabAsset? Load(string path)
    {
        lock (Cache)
        {
            // A cached null is an answer too: a path that failed is neither read nor logged again
            // in this context.
            if (Cache.TryGetValue(path, out var cached)) return cached;
        }
        // Read outside the lock, so lookups from other threads need not wait for loading and
        // parsing.
        var asset = Read(path, []);
        lock (Cache) Cache[path] = asset;
        return asset;
    }

    /// <summary>The prefab at <paramref name="path"/> if it has been read already, on any thread; never reads it.</summary>
    public static PrefabAsset? AlreadyRead(string path)
    {
        lock (Cache) return Cache.GetValueOrDefault(path);
    }

    private sealed class ReadPrefabs
    {
        public readonly Dictionary<string, PrefabAsset?> ByPath = new(StringComparer.OrdinalIgnoreCase);
    }

    /// <summary>Parses prefab text; throws <see cref="PrefabException"/> naming the node at fault.</summary>
    public static PrefabNode Parse(string json, string path) => ParseText(json, path, []);

    private static PrefabAsset? Read(string path, HashSet<string> including)
    {
        var text = GameContext.Current.Assets.LoadText(path);
        if (text == null)
        {
            GameLog.Error($"resource not found: {path}");
            return null;
        }
        try
        {
            return new PrefabAsset(path, ParseText(text, path, including));
        }
        catch (PrefabException e)
        {
            GameLog.Error($"prefab {path}: node '{e.NodePath}': {e.Message}");
            return null;
        }
    }

    private static PrefabNode ParseText(string text, string path, HashSet<string> including)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new PrefabException("", $"not valid JSON: {e.Message}");
        }
        using (doc)
        {
            // Lower case matches the case-blind cache keys. The path stays in the set only while
            // its own tree is parsed, so two siblings may include the same prefab, but A including
            // B including A is refused.
            including.Add(path.ToLowerInvariant());
            var node = ParseNode(doc.RootElement, "", including);
            including.Remove(path.ToLowerInvariant());
            return node;
        }
    }

    private static PrefabNode ParseNode(JsonElement e, string parentPath, HashSet<string> including)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new PrefabException(parentPath, "a node must be a JSON object");
        // A name that is not a string counts as missing: an include then keeps the included root's
        // own name, while a plain node is refused.
        var name = e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : null;
        PrefabNode node;
        if (e.TryGetProperty("prefab", out var include))
        {
            if (include.ValueKind != JsonValueKind.String) throw new PrefabException(Join(parentPath, name ?? ""), "\"prefab\" must be a resource path");
            var includePath = include.GetString()!;
            var at = Join(parentPath, name ?? includePath);
            if (including.Contains(includePath.ToLowerInvariant()))
                throw new PrefabException(parentPath, $"prefab '{includePath}' includes itself");
            var text = GameContext.Current.Assets.LoadText(includePath)
                ?? throw new PrefabException(at, $"included prefab '{includePath}' not found");
            try
            {
                // Parsed afresh for every include instead of taken from the cache: the overrides
                // below change this tree, and a shared one would carry them into other screens.
                node = ParseText(text, includePath, including);
            }
            catch (PrefabException inner)
            {
                // The fault lies in the included file: name it, and the node within it.
                throw new PrefabException(at, $"included prefab '{includePath}', node '{inner.NodePath}': {inner.Message}");
            }
            if (name != null) node.Name = name;
        }
        else
        {
            node = new PrefabNode { Name = name ?? throw new PrefabException(parentPath, "node without a \"name\"") };
        }
        var path = Join(parentPath, node.Name);

        // For an include these values go on top of what it brought: active, pos, size, scale and
        // rotation replace, components and children are appended. The keys name and prefab were
        // used above, and comment is accepted but ignored.
        foreach (var member in e.EnumerateObject())
        {
            if (!NodeKeys.Contains(member.Name)) throw new PrefabException(path, $"unknown node key '{member.Name}'");
            var v = member.Value;
            try
            {
                switch (member.Name)
                {
                    case "active": node.Active = v.GetBoolean(); break;
                    case "pos": node.Position = PropertyReader.ReadVector2(v); break;
                    case "size": node.Size = PropertyReader.ReadVector2(v); break;
                    case "scale": node.Scale = PropertyReader.ReadVector2(v); break;
                    case "rotation": node.Rotation = v.GetSingle(); break;
                    case "components": ParseComponents(node, v, path); break;
                    case "children":
                        foreach (var child in v.EnumerateArray()) node.Children.Add(ParseNode(child, path, including));
                        break;
                }
            }
            catch (Exception ex) when (ex is not PrefabException)
            {
                // A wrong kind of value, such as a string for active, throws from the JSON reader
                // and gets its node and key here; a PrefabException from a child passes unchanged
                // and keeps its deeper path.
                throw new PrefabException(path, $"'{member.Name}': {ex.Message}");
            }
        }
        return node;
    }

    private static void ParseComponents(PrefabNode node, JsonElement array, string path)
    {
        foreach (var c in array.EnumerateArray())
        {
            if (!c.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
                throw new PrefabException(path, "component without a \"type\"");
            var type = ComponentRegistry.Find(typeName.GetString()!)
                ?? throw new PrefabException(path, $"unknown component type '{typeName.GetString()}'");
            // Clone detaches each value from the document, which ParseText disposes on return
            // while the specs are still read at every Build.
            var props = new List<KeyValuePair<string, JsonElement>>();
            foreach (var member in c.EnumerateObject())
                if (member.Name != "type") props.Add(new(member.Name, member.Value.Clone()));
            // Check the values once now, so a bad file is reported when read rather than when shown.
            var probe = Activator.CreateInstance(type)!;
            // The probe is then dropped; Build applies the same values again to each live
            // component. Setters therefore also run while a prefab is read, on a component
            // attached to no node.
            foreach (var (key, value) in props) PropertyReader.Apply(probe, key, value, path);
            node.Components.Add(new ComponentSpec(type, props));
        }
    }

    /// <summary>
    /// An empty parent means the root: "" and "Shop" give "Shop", then "Shop" and "Title" give
    /// "Shop/Title".
    /// </summary>
    private static string Join(string parent, string name) => parent.Length == 0 ? name : parent + "/" + name;
}
