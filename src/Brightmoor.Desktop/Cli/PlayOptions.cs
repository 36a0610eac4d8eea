namespace Brightmoor.Desktop.Cli;

/// <summary>How the player (or a script) asked the game to start.</summary>
public sealed record PlayOptions(
    string ProfilePath,
    int? Seed = null,
    int? Width = null,
    int? Height = null,
    bool Fullscreen = false,
    string? ScriptPath = null,
    int? Frames = null,
    string? Screenshot = null,
    bool Verbose = false,
    string? AssetsPath = null);
