using Darkrooms.Platform.Storage;

namespace Darkrooms.Platform.Tests.Storage;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData(null, "/x/data", "/home/p", "/x/data/darkrooms/")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/darkrooms/")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/darkrooms/")]
    [InlineData(null, "relative/data", "/home/p", "/home/p/.local/share/darkrooms/")]
    [InlineData("/tmp/saves", "/x/data", "/home/p", "/tmp/saves/")]
    [InlineData("/tmp/saves/", null, "/home/p", "/tmp/saves/")]
    public void Resolves_override_then_xdg_data_home_then_home(string? overrideDir, string? xdg, string home, string expected) =>
        Assert.Equal(expected, DataFolder.Resolve(overrideDir, xdg, home));

    [Fact]
    public void Preferences_file_is_preferences_json_in_the_folder() =>
        Assert.Equal("/d/darkrooms/preferences.json", DataFolder.PreferencesPath("/d/darkrooms/"));
}
