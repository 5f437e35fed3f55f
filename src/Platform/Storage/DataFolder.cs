namespace Darkrooms.Platform.Storage;

/// <summary>
/// Where the game keeps what it writes for the user: the preferences file and the log.
/// $XDG_DATA_HOME/darkrooms/ when that variable holds an absolute path, else ~/.local/share/darkrooms/,
/// unless the player names a folder with --data-dir.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "darkrooms";

    public const string PreferencesFileName = "preferences.json";

    /// <summary>The data folder (not created here), ending with a directory separator.</summary>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable("XDG_DATA_HOME"), HomeFolder());

    /// <summary>The preferences file inside the given data folder.</summary>
    public static string PreferencesPath(string dataFolder) => Path.Combine(dataFolder, PreferencesFileName);

    internal static string Resolve(string? overrideDir, string? xdgDataHome, string home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            return WithSeparator(Path.GetFullPath(overrideDir));
        }
        // The XDG rules say a relative value is to be ignored.
        var baseDir = !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? xdgDataHome
            : Path.Combine(home, ".local", "share");
        return WithSeparator(Path.Combine(baseDir, AppFolderName));
    }

    private static string HomeFolder()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        return string.IsNullOrEmpty(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }

    private static string WithSeparator(string dir) =>
        Path.EndsInDirectorySeparator(dir) ? dir : dir + Path.DirectorySeparatorChar;
}
