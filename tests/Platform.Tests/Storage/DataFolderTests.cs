/*
 * Checks which folder is chosen for saved data and the name of the preferences file in it.
 * Environment values and the home directory are passed in as arguments, so the results do not
 * depend on the machine's own settings.
 */
using Darkrooms.Platform.Storage;

namespace Darkrooms.Platform.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// An override is used as it stands, with no application folder added and exactly one closing
    /// separator. Without one, the second value counts if it is an absolute path; null, empty and
    /// relative values fall back to .local/share under home.
    /// </summary>
    [Theory]
    [InlineData(null, "/x/data", "/home/p", "/x/data/darkrooms/")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/darkrooms/")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/darkrooms/")]
    [InlineData(null, "relative/data", "/home/p", "/home/p/.local/share/darkrooms/")]
    [InlineData("/tmp/saves", "/x/data", "/home/p", "/tmp/saves/")]
    [InlineData("/tmp/saves/", null, "/home/p", "/tmp/saves/")]
    public void Resolves_override_then_xdg_data_home_then_home(string? overrideDir, string? xdg, string home, string expected) =>
        Assert.Equal(expected, DataFolder.Resolve(overrideDir, xdg, home));

    // Paths are joined with this machine's separator; the folders chosen are what each system expects.
    [Theory]
    [InlineData(HostSystem.Windows, "/users/p/AppData/Roaming", "/users/p/AppData/Roaming/Darkrooms/")]
    [InlineData(HostSystem.Windows, null, "/home/p/AppData/Roaming/Darkrooms/")]
    [InlineData(HostSystem.MacOS, null, "/home/p/Library/Application Support/Darkrooms/")]
    [InlineData(HostSystem.Linux, null, "/home/p/.local/share/darkrooms/")]
    public void Each_system_keeps_saves_in_its_usual_place(HostSystem system, string? appData, string expected) =>
        Assert.Equal(expected, DataFolder.Resolve(null, system, name => name == "APPDATA" ? appData : null, "/home/p"));

    /// <summary>
    /// The folder comes with its closing separator, as Resolve returns it, and the separator must
    /// not be doubled.
    /// </summary>
    [Fact]
    public void Preferences_file_is_preferences_json_in_the_folder() =>
        Assert.Equal("/d/darkrooms/preferences.json", DataFolder.PreferencesPath("/d/darkrooms/"));
}
