using Brightmoor.Platform;

namespace Brightmoor.Tests.Platform;

/// <summary>What can befall a file of the assets folder.</summary>
public enum AssetDamage { Missing, Empty, Truncated, Garbage, WrongShape }

/// <summary>A throw-away copy of the game's assets folder, in which a file can be damaged and put back.</summary>
public sealed class AssetCopy : IDisposable
{
    public string Root { get; } = Directory.CreateTempSubdirectory("brightmoor-assets-").FullName;

    public AssetCopy()
    {
        var source = ((FolderAssetSource)GameContext.DefaultAssets).Root;
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Root, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>
    /// Damages <paramref name="file"/> (relative to the copy) until the result is disposed. The wrong shape of a
    /// JSON file is JSON of another shape; of any other file, a JSON file's text.
    /// </summary>
    public IDisposable Damage(string file, AssetDamage damage)
    {
        var path = Path.Combine(Root, file);
        var original = File.ReadAllBytes(path);
        var garbage = new byte[4096];
        new Random(7).NextBytes(garbage);
        if (damage == AssetDamage.Missing) File.Delete(path);
        else File.WriteAllBytes(path, damage switch
        {
            AssetDamage.Empty => [],
            AssetDamage.Truncated => original[..(original.Length / 2)],
            AssetDamage.Garbage => garbage,
            _ => Path.GetExtension(file) == ".json" ? "[1, 2, 3]"u8.ToArray() : File.ReadAllBytes(Path.Combine(Root, "settings.json")),
        });
        return new Restore(() => File.WriteAllBytes(path, original));
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
