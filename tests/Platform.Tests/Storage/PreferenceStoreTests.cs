/*
 * Checks the preference store through its public calls, against real files in a temporary folder.
 * A typical test sets values, saves, then opens a second store on the same file, which stands for
 * a restart because it can know only what reached the disk. The rest covers missing keys, reads
 * across kinds, damaged files and writes that fail. The stores of a test share one log, so the
 * warning counts add up over every store opened in it.
 */
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Platform.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new() { EchoToConsole = false };

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Builds a new store on the same path at each call, so nothing is carried over in memory from
    /// a store opened earlier.
    /// </summary>
    private PreferenceStore Open() => new(_folder.PrefsFile, _log);

    [Fact]
    public void Saves_written_on_a_worker_land_in_order_and_one_that_fails_leaves_the_store_dirty()
    {
        var store = Open();
        store.WritesInBackground = true;
        store.SetInt(PrefKeys.Xp, 1);
        store.Save();
        store.SetInt(PrefKeys.Xp, 2);
        store.Save();
        // The flag is already clear before Flush: Save clears it on handing the write over, not
        // when the worker is done.
        Assert.False(store.IsDirty);
        store.Flush();
        // Two saves were queued with the values 1 and 2. Reading 2 shows that the older one did
        // not land last.
        Assert.Equal(2, Open().GetInt(PrefKeys.Xp));

        // The file's folder is a file: the write fails on the worker, is said once, and the next save tries again.
        var blocker = Path.Combine(_folder.Path, "blocker");
        File.WriteAllText(blocker, "");
        var stuck = new PreferenceStore(Path.Combine(blocker, "preferences.json"), _log) { WritesInBackground = true };
        stuck.SetInt(PrefKeys.Xp, 3);
        stuck.Save();
        stuck.Flush();
        // The outcome is known only once Flush has waited for the worker, so the dirty flag is
        // checked after it. A failed write must set it again, or the value 3 would not be tried at
        // the next save.
        Assert.True(stuck.IsDirty);
        Assert.Equal(1, _log.Recent.Count(e => e.Message.Contains("could not be saved", StringComparison.Ordinal)));
    }

    [Fact]
    public void Values_survive_a_restart_on_the_same_folder()
    {
        var store = Open();
        store.SetFloat(PrefKeys.Volume, 0.35f);
        store.SetFloat(PrefKeys.Sensitivity, 1f / 3f);
        store.SetFloat("Odd", float.NaN);
        store.SetFloat("Far", float.NegativeInfinity);
        store.SetInt(PrefKeys.Xp, int.MinValue);
        store.SetInt(PrefKeys.LevelLockKey("Cellar"), 1);
        // Quotes, a line break and letters outside ASCII must come back unchanged from the
        // escaping in the file.
        store.SetString(PrefKeys.GameLevel, "Cellar \"old\" \u0416\u00e9\n");
        store.SetString(PrefKeys.SceneName, "");
        store.Save();
        Assert.False(store.IsDirty);

        var reopened = Open();
        Assert.Equal(0.35f, reopened.GetFloat(PrefKeys.Volume));
        Assert.Equal(1f / 3f, reopened.GetFloat(PrefKeys.Sensitivity));
        // Non-finite floats are written but refused when read back, so their readers get their defaults.
        Assert.False(reopened.HasKey("Odd") || reopened.HasKey("Far"));
        Assert.Equal(int.MinValue, reopened.GetInt(PrefKeys.Xp));
        Assert.Equal(1, reopened.GetInt("CellarLockState"));
        Assert.Equal("Cellar \"old\" \u0416\u00e9\n", reopened.GetString(PrefKeys.GameLevel));
        // An empty string is a stored value, not a missing key, so HasKey and KindOf must still
        // report it. GetString alone could not tell the two apart, as it gives an empty string for
        // both.
        Assert.True(reopened.HasKey(PrefKeys.SceneName));
        Assert.Equal(PrefKind.String, reopened.KindOf(PrefKeys.SceneName));
        // Eight keys were set and the two non-finite floats were refused on reading, which leaves
        // six.
        Assert.Equal(6, reopened.Count);
        // One warning in all, although two floats were refused.
        Assert.Equal(1, _log.WarningCount);
        // The save must leave only the preferences file itself, with no helper file beside it.
        Assert.Equal("preferences.json", Path.GetFileName(Assert.Single(_folder.Files())));
    }

    [Fact]
    public void Unsaved_changes_are_lost_and_an_in_memory_store_writes_nothing()
    {
        var store = Open();
        store.SetInt(PrefKeys.Exp, 5);
        Assert.True(store.IsDirty);
        // The second store reads the file before any save, so the value held by the first is
        // invisible to it.
        Assert.False(Open().HasKey(PrefKeys.Exp));

        // A null path gives a store that lives in memory only: Save is allowed, and the folder
        // stays empty.
        var memory = new PreferenceStore(null, _log);
        memory.SetInt(PrefKeys.Exp, 5);
        memory.Save();
        Assert.Null(memory.FilePath);
        Assert.Equal(5, memory.GetInt(PrefKeys.Exp));
        Assert.Empty(_folder.Files());
    }

    [Fact]
    public void Absent_keys_read_as_zero_empty_or_the_given_default()
    {
        var store = Open();
        Assert.False(store.HasKey(PrefKeys.Volume));
        Assert.Equal(0, store.GetInt(PrefKeys.EnemyMode));
        Assert.Equal(0f, store.GetFloat(PrefKeys.Volume));
        Assert.Equal("", store.GetString(PrefKeys.GameLevel));
        Assert.Equal(1f, store.GetFloat(PrefKeys.Volume, 1f));
        Assert.Equal(7, store.GetInt(PrefKeys.EnemyLockKey(3), 7));
        Assert.Equal("Event", store.GetString(PrefKeys.SceneName, "Event"));
        // KindOf answers null for a missing key, while the typed getters fall back to a default.
        Assert.Null(store.KindOf(PrefKeys.Volume));
    }

    /// <summary>
    /// Floats read as ints are cut toward zero: 2.75 gives 2 and -2.75 gives -2, where rounding
    /// down would give -3. Text is not parsed, so "12" read as a number gives the default -1, and a
    /// number read as text gives "dflt".
    /// </summary>
    public static TheoryData<string, int, float, string> KindCrossings => new()
    {
        // stored as, then read as int, float, string (default for a string read is "dflt", for numbers -1)
        { "int 7", 7, 7f, "dflt" },
        { "float 2.75", 2, 2.75f, "dflt" },
        { "float -2.75", -2, -2.75f, "dflt" },
        { "string 12", -1, -1f, "12" },
    };

    [Theory]
    [MemberData(nameof(KindCrossings))]
    public void A_key_read_as_another_kind_converts_numbers_and_never_parses_text(
        string stored, int asInt, float asFloat, string asString)
    {
        var store = Open();
        var parts = stored.Split(' ');
        switch (parts[0])
        {
            case "int": store.SetInt("K", int.Parse(parts[1])); break;
            case "float": store.SetFloat("K", float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)); break;
            default: store.SetString("K", parts[1]); break;
        }
        // The default -1 differs from each converted number in the rows, so a fallback cannot pass
        // for a conversion.
        Assert.Equal(asInt, store.GetInt("K", -1));
        Assert.Equal(asFloat, store.GetFloat("K", -1f));
        Assert.Equal(asString, store.GetString("K", "dflt"));
    }

    [Fact]
    public void Setting_another_kind_replaces_the_key_and_survives_a_restart()
    {
        var store = Open();
        store.SetString("Level", "two");
        store.SetInt("Level", 2);
        store.Save();
        var reopened = Open();
        Assert.Equal(PrefKind.Int, reopened.KindOf("Level"));
        // A key holds one kind at a time. Had the old text "two" stayed in the file beside the
        // number, this read would return it.
        Assert.Equal("", reopened.GetString("Level"));
        Assert.Equal(2, reopened.GetInt("Level"));
    }

    [Fact]
    public void Delete_all_erases_every_key_and_the_file_follows_on_save()
    {
        var store = Open();
        store.SetFloat(PrefKeys.Volume, 0.2f);
        store.SetInt(PrefKeys.Xp, 900);
        store.SetString(PrefKeys.SceneName, "Hub");
        store.Save();

        // DeleteAll empties the store in memory, and the file changes only at the Save that
        // follows.
        store.DeleteAll();
        Assert.Equal(0, store.Count);
        Assert.Equal(1f, store.GetFloat(PrefKeys.Volume, 1f));
        store.Save();
        Assert.Equal(0, Open().Count);

        store.SetInt("A", 1);
        store.SetInt("B", 2);
        store.DeleteKey("A");
        store.Save();
        var reopened = Open();
        Assert.False(reopened.HasKey("A"));
        Assert.Equal(2, reopened.GetInt("B"));
    }

    /// <summary>
    /// The rows go from no content and a missing closing brace to well-formed JSON of the wrong
    /// shape or type. 99999999999 is a whole number but lies above int.MaxValue, 2147483647, so it
    /// counts as damage too. One bad value is enough to set the whole file aside.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"ints\":{\"XP\":12}")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\":[1]}")]
    [InlineData("{\"ints\":{\"XP\":\"twelve\"}}")]
    [InlineData("{\"ints\":{\"XP\":1.5}}")]
    [InlineData("{\"ints\":{\"XP\":99999999999}}")]
    [InlineData("{\"floats\":{\"Volume\":\"loud\"}}")]
    [InlineData("{\"strings\":{\"GameLevel\":3}}")]
    public void A_damaged_file_is_kept_aside_and_the_store_starts_from_defaults(string content)
    {
        File.WriteAllText(_folder.PrefsFile, content);

        var store = Open();

        Assert.Equal(0, store.Count);
        Assert.Equal(1, _log.WarningCount);
        Assert.Contains("kept as preferences.json.damaged-", _log.Recent[0].Message);
        // A single file in the folder shows that the damaged one was moved, not copied, which
        // leaves its old name free for the next save.
        var aside = Assert.Single(_folder.Files());
        Assert.StartsWith("preferences.json.damaged-", Path.GetFileName(aside));
        Assert.Equal(content, File.ReadAllText(aside));

        store.SetInt(PrefKeys.Xp, 3);
        store.Save();
        Assert.Equal(3, Open().GetInt(PrefKeys.Xp));
        // Still the one warning from the first open: the file saved since then loads cleanly.
        Assert.Equal(1, _log.WarningCount);
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_gets_its_own_name()
    {
        File.WriteAllText(_folder.PrefsFile, "nope");
        Open();
        File.WriteAllText(_folder.PrefsFile, "nope again");
        Open();
        // Both opens follow at once, so a name built from the time alone could repeat. Two files
        // left means that the first copy was not overwritten.
        Assert.Equal(2, _folder.Files().Length);
        Assert.Equal(2, _log.WarningCount);
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_logged_and_tried_again_later()
    {
        var blocker = Path.Combine(_folder.Path, "blocked");
        File.WriteAllText(blocker, "a file where the data folder should be");
        var store = new PreferenceStore(Path.Combine(blocker, "preferences.json"), _log);
        store.SetInt(PrefKeys.Xp, 1);

        store.Save();
        // The second Save fails as the first did but adds no warning, so a game that saves often
        // does not flood its log. The value stays readable and the store stays dirty.
        store.Save();

        Assert.Equal(1, _log.WarningCount);
        Assert.True(store.IsDirty);
        Assert.Equal(1, store.GetInt(PrefKeys.Xp));
    }

    [Fact]
    public void Unknown_sections_of_a_later_version_are_kept_with_one_warning()
    {
        // A section with an unknown name does not count as damage, unlike a known section with
        // wrong content: XP is still read, and the log names the section.
        File.WriteAllText(_folder.PrefsFile, "{\"version\":2,\"ints\":{\"XP\":4},\"colours\":{\"x\":[1]}}");
        Assert.Equal(4, Open().GetInt(PrefKeys.Xp));
        Assert.Equal(1, _log.WarningCount);
        Assert.Contains("does not know (colours)", _log.Recent[0].Message);
    }
}
