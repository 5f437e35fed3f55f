namespace Darkrooms.Platform.Storage;

/// <summary>
/// Where the game keeps what it writes for the user: the preferences file and the log, in each system's usual place
/// unless the player names a folder with --data-dir. Linux: $XDG_DATA_HOME/darkrooms/ when that variable holds an
/// absolute path, else ~/.local/share/darkrooms/. Windows: %APPDATA%\Darkrooms\. macOS:
/// ~/Library/Application Support/Darkrooms/.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "darkrooms";

    /// <summary>The folder's name where the system's convention is a capitalised application name.</summary>
    public const string AppDisplayName = "Darkrooms";

    public const string PreferencesFileName = "preferences.json";

    /// <summary>The data folder (not created here), ending with a directory separator.</summary>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, HostSystems.Current, Environment.GetEnvironmentVariable, HomeFolder());

    /// <summary>The preferences file inside the given data folder.</summary>
    public static string PreferencesPath(string dataFolder) => Path.Combine(dataFolder, PreferencesFileName);

    internal static string Resolve(string? overrideDir, string? xdgDataHome, string home) =>
        Resolve(overrideDir, HostSystem.Linux, name => name == "XDG_DATA_HOME" ? xdgDataHome : null, home);

    internal static string Resolve(string? overrideDir, HostSystem system, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            return WithSeparator(Path.GetFullPath(overrideDir));
        }
        return system switch
        {
            HostSystem.Windows => WithSeparator(Path.Combine(WindowsAppData(environment, home), AppDisplayName)),
            HostSystem.MacOS => WithSeparator(Path.Combine(home, "Library", "Application Support", AppDisplayName)),
            _ => WithSeparator(Path.Combine(XdgDataHome(environment("XDG_DATA_HOME"), home), AppFolderName)),
        };
    }

    // The XDG rules say a relative value is to be ignored.
    private static string XdgDataHome(string? xdgDataHome, string home) =>
        !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? xdgDataHome
            : Path.Combine(home, ".local", "share");

    private static string WindowsAppData(Func<string, string?> environment, string home)
    {
        var appData = environment("APPDATA");
        return !string.IsNullOrEmpty(appData) && Path.IsPathRooted(appData)
            ? appData
            : Path.Combine(home, "AppData", "Roaming");
    }

    private static string HomeFolder()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        return string.IsNullOrEmpty(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }

    private static string WithSeparator(string dir) =>
        Path.EndsInDirectorySeparator(dir) ? dir : dir + Path.DirectorySeparatorChar;
}
