namespace Brightmoor.Desktop.Boot;

/// <summary>Where the profile and the log live by default: the XDG folders on Linux, the local app data elsewhere.</summary>
public static class UserFolders
{
    public const string AppFolder = "Brightmoor";

    /// <summary>The profile database: <c>$XDG_DATA_HOME/Brightmoor/profile.db</c>, else <c>~/.local/share/Brightmoor/profile.db</c>.</summary>
    public static string DefaultProfile => Path.Combine(DataFolder, "profile.db");

    /// <summary>The log file: <c>$XDG_STATE_HOME/Brightmoor/brightmoor.log</c>, else <c>~/.local/state/Brightmoor/brightmoor.log</c>.</summary>
    public static string DefaultLog => Path.Combine(StateFolder, "brightmoor.log");

    public static string DataFolder => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
        ? Path.Combine(Xdg("XDG_DATA_HOME", ".local/share"), AppFolder)
        : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolder);

    public static string StateFolder => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
        ? Path.Combine(Xdg("XDG_STATE_HOME", ".local/state"), AppFolder)
        : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolder, "Logs");

    // The XDG rules: the variable counts only when it holds an absolute path.
    private static string Xdg(string variable, string fallbackUnderHome)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value)) return value;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), fallbackUnderHome);
    }
}
