using Brightmoor.Platform;

namespace Brightmoor.Desktop.Boot;

/// <summary>
/// The game's own assets for a start: the folder the command line names, else the folder "assets" beside the
/// program. No other folder is looked for, so a stray "assets" higher up is never read instead.
/// </summary>
public static class AssetFolder
{
    // What every start reads first: a folder without these is not the game's assets.
    private static readonly string[] Essentials = ["settings", "GameData/GameLevelData", "GameData/GameConfig", "Scenes/DaTing"];

    /// <summary>
    /// The assets in <paramref name="named"/> (relative to the working folder), or beside the program in
    /// <paramref name="programFolder"/> when none is named; null, with what is wrong in <paramref name="problem"/>,
    /// when the folder is missing or lacks what the game starts with.
    /// </summary>
    public static FolderAssetSource? Open(string? named, string programFolder, out string problem)
    {
        var root = Path.GetFullPath(named ?? FolderAssetSource.Beside(programFolder));
        if (!Directory.Exists(root))
        {
            problem = named == null ? $"no assets folder beside the program (looked for {root})" : $"the assets folder {root} does not exist";
            return null;
        }
        var assets = new FolderAssetSource(root);
        var missing = Essentials.Where(path => !assets.Exists(path)).ToList();
        if (missing.Count > 0)
        {
            problem = $"{root} is not the game's assets folder: it lacks {string.Join(", ", missing)}";
            return null;
        }
        problem = "";
        return assets;
    }
}
