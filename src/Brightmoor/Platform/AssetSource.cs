namespace Brightmoor.Platform;

/// <summary>Packaged data by resource path ("GameData/GameConfig", "Prefabs/Common/QuitUI"), case-insensitive, without extension.</summary>
public interface IAssetSource
{
    /// <summary>The file's bytes, or null when there is no resource at that path.</summary>
    byte[]? LoadBytes(string path);
    /// <summary>The file's text (UTF-8), or null when there is none.</summary>
    string? LoadText(string path);
    bool Exists(string path);
}

/// <summary>Assets in a folder on disk: every file is indexed once by its relative path, lower-cased, without extension.</summary>
public sealed class FolderAssetSource : IAssetSource
{
    private readonly Dictionary<string, string> _files = new(StringComparer.OrdinalIgnoreCase);

    public string Root { get; }

    public FolderAssetSource(string root)
    {
        Root = root;
        if (!Directory.Exists(root))
        {
            GameLog.Error($"asset folder not found: {root}");
            return;
        }
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
            var ext = Path.GetExtension(rel);
            var key = ext.Length > 0 ? rel[..^ext.Length] : rel;
            _files.TryAdd(key, file);
        }
    }

    /// <summary>The folder "assets" beside the running program, where the build puts the game's own; no other is looked for.</summary>
    public static string BesideProgram => Beside(AppContext.BaseDirectory);

    /// <summary>The folder "assets" in <paramref name="programFolder"/>.</summary>
    public static string Beside(string programFolder) => Path.Combine(programFolder, "assets");

    public bool Exists(string path) => _files.ContainsKey(Normalise(path));

    public byte[]? LoadBytes(string path)
    {
        if (!_files.TryGetValue(Normalise(path), out var file)) return null;
        try { return File.ReadAllBytes(file); }
        catch (IOException e) { GameLog.Error($"cannot read asset {path}: {e.Message}"); return null; }
    }

    public string? LoadText(string path)
    {
        var bytes = LoadBytes(path);
        return bytes == null ? null : System.Text.Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');
    }

    private static string Normalise(string path) => path.Replace('\\', '/').Trim('/');
}

/// <summary>Assets held in memory, for tests that need a table or screen of their own.</summary>
public sealed class MemoryAssetSource(IAssetSource? fallback = null) : IAssetSource
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.OrdinalIgnoreCase);

    public void Set(string path, string text) => _files[path] = System.Text.Encoding.UTF8.GetBytes(text);
    public void Set(string path, byte[] bytes) => _files[path] = bytes;
    public void Remove(string path) => _files.Remove(path);
    public bool Exists(string path) => _files.ContainsKey(path) || (fallback?.Exists(path) ?? false);
    public byte[]? LoadBytes(string path) => _files.TryGetValue(path, out var b) ? b : fallback?.LoadBytes(path);
    public string? LoadText(string path) => _files.TryGetValue(path, out var b) ? System.Text.Encoding.UTF8.GetString(b) : fallback?.LoadText(path);
}
