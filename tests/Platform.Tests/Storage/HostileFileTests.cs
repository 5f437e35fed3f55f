/*
 * Opens preference stores on damaged, oversized, odd or unreadable files and checks what is
 * loaded, renamed, warned about and written back. A table pairs a way to make each file with its
 * expected outcome, and one theory opens, changes, saves and reopens a store for each entry.
 * Further tests cover unknown sections, links and leftovers at temporary names, and random
 * corruption. They share a temporary folder and a log whose warning count is part of what is
 * checked, so any extra store opened on that log can change the result.
 */
using System.Text;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Platform.Tests.Storage;

/// <summary>
/// Damaged and hostile preference files, each with what the store must make of it: load what is sound,
/// keep aside what is not, and never throw, hang or lose a file it could not read.
/// </summary>
public sealed class HostileFileTests : IDisposable
{
    /// <summary>
    /// XP is 4 here and in the table's other texts that hold values, so the theory can check one
    /// number for every file that loads.
    /// </summary>
    private const string Sound = "{\"version\":1,\"ints\":{\"XP\":4},\"floats\":{},\"strings\":{}}";
    private readonly TempFolder _folder = new();
    private readonly Log _log = new() { EchoToConsole = false };

    public enum Outcome
    {
        /// <summary>The store holds "XP" 4; a save writes it back with what else the file held.</summary>
        Loads,

        /// <summary>As <see cref="Loads"/>, and "Sensitivity" was refused: absent, with one warning naming it.</summary>
        LoadsWithoutSensitivity,

        /// <summary>The file is renamed aside unchanged, the store starts empty with one warning, and saves go to a new file.</summary>
        KeptAside,

        /// <summary>The store starts empty with one warning and never writes over the file this session.</summary>
        NotOverwritten,
    }

    /// <summary>
    /// Make creates the file at the given path, Warnings is the exact count expected after opening,
    /// and Reader, if set, replaces the store's way of reading bytes.
    /// </summary>
    private sealed record Case(Action<string> Make, Outcome Expected, int Warnings = 0, Func<string, byte[]>? Reader = null);

    /// <summary>Content written byte for byte: each char of the text is one byte (Latin-1), so "\u00FF" is a raw 0xFF.</summary>
    private static Action<string> Bytes(string latin1) => path => File.WriteAllBytes(path, Encoding.Latin1.GetBytes(latin1));

    /// <summary>
    /// Runs the system's mkfifo tool, so it must be installed. The exit code is checked so that a
    /// failed setup is not mistaken for a fault in the store.
    /// </summary>
    private static void Fifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// Gives the file a length without writing content, which keeps the 300 MB case quick.
    /// </summary>
    private static void Sparse(string path, long length)
    {
        using var stream = File.Create(path);
        stream.SetLength(length);
    }

    /// <summary>
    /// Passed as a Reader to imitate a denied file. Real permissions would not do, as an account
    /// with full rights could still read it.
    /// </summary>
    private static byte[] Unreadable(string path) => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");

    /// <summary>
    /// Broken text encoding, a bad checksum, an empty file, a pipe, a device link or too large a
    /// size condemns the whole file. A float that is not finite costs that one entry: 1e39 exceeds
    /// the float maximum of about 3.4e38. The surrogate cases hold plain ASCII escapes, so they
    /// test the decoded text, while the raw byte cases test the encoding itself. Where the content
    /// cannot be fetched at all, the file stays in place and saving is turned off.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["lone surrogate in a value"] = new(Bytes("{\"ints\":{\"XP\":4},\"strings\":{\"GameLevel\":\"\\ud800\"}}"), Outcome.KeptAside, 1),
        ["lone surrogate in a key"] = new(Bytes("{\"ints\":{\"XP\":4},\"strings\":{\"\\udc00x\":\"a\"}}"), Outcome.KeptAside, 1),
        ["raw invalid byte in a value"] = new(Bytes("{\"ints\":{\"XP\":4},\"strings\":{\"GameLevel\":\"a\u00FFb\"}}"), Outcome.KeptAside, 1),
        ["cut UTF-8 sequence in a key"] = new(Bytes("{\"ints\":{\"XP\":4,\"a\u00C3\":1}}"), Outcome.KeptAside, 1),
        ["byte-order mark"] = new(Bytes("\u00EF\u00BB\u00BF" + Sound), Outcome.Loads),
        ["NaN sensitivity"] = new(Bytes("{\"ints\":{\"XP\":4},\"floats\":{\"Sensitivity\":\"NaN\"}}"), Outcome.LoadsWithoutSensitivity, 1),
        ["infinite sensitivity"] = new(Bytes("{\"ints\":{\"XP\":4},\"floats\":{\"Sensitivity\":\"-Infinity\"}}"), Outcome.LoadsWithoutSensitivity, 1),
        ["sensitivity past the float range"] = new(Bytes("{\"ints\":{\"XP\":4},\"floats\":{\"Sensitivity\":1e39}}"), Outcome.LoadsWithoutSensitivity, 1),
        ["unknown sections"] = new(Bytes("{\"version\":2,\"ints\":{\"XP\":4},\"colours\":{\"x\":[1,{\"y\":null}]},\"intz\":{\"EXP\":9}}"), Outcome.Loads, 1),
        ["a value changed behind the checksum"] = new(Bytes("{\"ints\":{\"XP\":4},\"checksum\":\"" + new string('0', 64) + "\"}"), Outcome.KeptAside, 1),
        ["a checksum that is not text"] = new(Bytes("{\"ints\":{\"XP\":4},\"checksum\":7}"), Outcome.KeptAside, 1),
        ["empty"] = new(Bytes(""), Outcome.KeptAside, 1),
        ["a named pipe"] = new(Fifo, Outcome.KeptAside, 1),
        ["a link to /dev/zero"] = new(path => File.CreateSymbolicLink(path, "/dev/zero"), Outcome.KeptAside, 1),
        ["2 MB of JSON"] = new(Bytes("{\"ints\":{\"XP\":4},\"strings\":{\"Pad\":\"" + new string('x', 2 << 20) + "\"}}"), Outcome.KeptAside, 1),
        ["300 MB"] = new(path => Sparse(path, 300L << 20), Outcome.KeptAside, 1),
        ["unreadable"] = new(Bytes(Sound), Outcome.NotOverwritten, 1, Unreadable),
        ["a folder"] = new(path => Directory.CreateDirectory(path), Outcome.NotOverwritten, 1),
    };

    /// <summary>
    /// The theory receives names and looks the case up itself, since the delegates in a case cannot
    /// be serialised as test data.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    public void Dispose() => _folder.Dispose();

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_hostile_file_loads_what_is_sound_or_is_kept_aside(string name)
    {
        var c = Cases[name];
        var path = _folder.PrefsFile;
        c.Make(path);
        // Taken before the store opens, because opening may already rename the file.
        var before = Contents(path);

        var store = c.Reader is null ? new PreferenceStore(path, _log) : new PreferenceStore(path, _log, saving: true, c.Reader);

        // Checked before anything is saved, so the count belongs to opening alone.
        Assert.Equal(c.Warnings, _log.WarningCount);
        // This marker shows whether a save reached the disk; it also adds one entry to the store,
        // which the checks below subtract.
        store.SetInt("After", 1);
        store.Save();
        // Reopening uses a log of its own, so its warnings do not mix with those of the first
        // store.
        var reopened = new PreferenceStore(path, new Log { EchoToConsole = false });
        switch (c.Expected)
        {
            case Outcome.Loads:
            case Outcome.LoadsWithoutSensitivity:
                Assert.Equal(4, store.GetInt(PrefKeys.Xp));
                Assert.Equal((4, 1), (reopened.GetInt(PrefKeys.Xp), reopened.GetInt("After")));
                if (c.Expected == Outcome.LoadsWithoutSensitivity)
                {
                    Assert.False(store.HasKey(PrefKeys.Sensitivity));
                    Assert.Contains("(Sensitivity)", _log.Recent[0].Message);
                }
                break;
            case Outcome.KeptAside:
                // With the marker taken off, zero means that nothing was loaded from the refused
                // file, not even its sound XP entry.
                Assert.Equal(0, store.Count - 1);
                Assert.Equal(1, reopened.GetInt("After"));
                // Exactly one other file may exist: the original, renamed and with the same
                // contents.
                var aside = Assert.Single(_folder.Files(), f => f != path);
                Assert.StartsWith("preferences.json.damaged-", Path.GetFileName(aside));
                Assert.Equal(before, Contents(aside));
                break;
            case Outcome.NotOverwritten:
                Assert.False(store.SavesEnabled);
                Assert.Equal(0, store.Count - 1);
                // Save has run by now, so equal contents show that it left the file alone.
                Assert.Equal(before, Contents(path));
                Assert.Contains("saves nothing this session", _log.Recent[0].Message);
                break;
        }
        Assert.DoesNotContain(_folder.Files(), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void Unknown_sections_are_written_back_unchanged_and_the_file_loads_in_an_earlier_build()
    {
        Cases["unknown sections"].Make(_folder.PrefsFile);
        var store = new PreferenceStore(_folder.PrefsFile, _log);
        // The file also holds EXP 9 under the misspelled section \"intz\". Reading back 2 below
        // shows that this section is carried along as text and not merged into the integers.
        store.SetInt(PrefKeys.Exp, 2);
        store.Save();

        var text = File.ReadAllText(_folder.PrefsFile);
        Assert.Contains("\"colours\": {\"x\":[1,{\"y\":null}]}", text);
        Assert.Contains("\"intz\": {\"EXP\":9}", text);
        var reopened = new PreferenceStore(_folder.PrefsFile, _log);
        Assert.Equal((4, 2), (reopened.GetInt(PrefKeys.Xp), reopened.GetInt(PrefKeys.Exp)));
        // Both opens count: the unknown section is still in the saved file, so the second store
        // warns as well.
        Assert.Equal(2, _log.WarningCount);

        // An earlier build reads the sections it knows and passes over the rest, the checksum included.
        using var document = System.Text.Json.JsonDocument.Parse(text);
        // The input said version 2, but a save writes the store's own version number.
        Assert.Equal(1, document.RootElement.GetProperty("version").GetInt32());
        Assert.Equal(4, document.RootElement.GetProperty("ints").GetProperty("XP").GetInt32());
        Assert.Equal(64, document.RootElement.GetProperty("checksum").GetString()!.Length);
    }

    [Fact]
    public void A_link_at_the_old_temporary_name_is_never_written_through()
    {
        var victim = Path.Combine(_folder.Path, "victim.txt");
        File.WriteAllText(victim, "mine");
        // Writing through this link would replace the text in the victim file.
        File.CreateSymbolicLink(_folder.PrefsFile + ".tmp", victim);
        var store = new PreferenceStore(_folder.PrefsFile, _log);
        store.SetInt(PrefKeys.Xp, 7);
        store.Save();

        Assert.Equal("mine", File.ReadAllText(victim));
        Assert.Equal(7, new PreferenceStore(_folder.PrefsFile, _log).GetInt(PrefKeys.Xp));
        // The victim still exists, so a link left at this name would be reported as existing;
        // false means it was removed.
        Assert.False(File.Exists(_folder.PrefsFile + ".tmp"));
        Assert.Equal(0, _log.WarningCount);
    }

    [Fact]
    public void A_failed_save_leaves_no_temporary_and_stray_ones_go_at_the_next_start()
    {
        var store = new PreferenceStore(_folder.PrefsFile, _log);
        store.SetInt(PrefKeys.Xp, 3);
        store.Save();
        // Planted after the first store has opened, because opening a store sweeps such files
        // away.
        File.WriteAllText(_folder.PrefsFile + ".0123456789abcdef0123456789abcdef.tmp", "cut short by a crash");

        // A folder where the file is: the rename fails after the temporary was written.
        File.Delete(_folder.PrefsFile);
        Directory.CreateDirectory(_folder.PrefsFile);
        store.SetInt(PrefKeys.Xp, 4);
        store.Save();
        Assert.Equal(1, _log.WarningCount);
        // The one temporary left is the planted one, so the failed save removed its own.
        Assert.Single(_folder.Files(), f => f.EndsWith(".tmp", StringComparison.Ordinal));

        Directory.Delete(_folder.PrefsFile);
        // Opening alone must do the sweeping, so the store is not used any further.
        _ = new PreferenceStore(_folder.PrefsFile, _log);
        Assert.DoesNotContain(_folder.Files(), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    /// <summary>The bytes of a small regular file, else its kind and length (a pipe is never opened).</summary>
    private static object Contents(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists)
        {
            // FileInfo reports a directory as not existing, so folders are told apart here.
            return Directory.Exists(path) ? "folder" : "missing";
        }
        // Links, pipes and empty files end up here, and reading a pipe without a writer would
        // block. The shift binds before the comparison, so the limit is 4 MB: the 2 MB case is
        // compared byte by byte, the 300 MB one by length.
        if (info.LinkTarget is not null || info.Length == 0 || info.Length > 4 << 20)
        {
            return $"{info.LinkTarget} {info.Length}";
        }
        return Convert.ToHexString(File.ReadAllBytes(path));
    }

    [Fact]
    public void A_finite_float_out_of_any_range_is_kept_for_its_reader_to_clamp()
    {
        // 3e38 is just below the float maximum of about 3.4e38, so it is finite and must load
        // without a warning, unlike 1e39 in the table.
        File.WriteAllText(_folder.PrefsFile, "{\"floats\":{\"Sensitivity\":3e38}}");
        Assert.Equal(3e38f, new PreferenceStore(_folder.PrefsFile, _log).GetFloat(PrefKeys.Sensitivity));
        Assert.Equal(0, _log.WarningCount);
    }

    /// <summary>
    /// Thousands of one- to three-byte corruptions of a file the game wrote: each one reads or is refused as
    /// damaged, and every tenth goes through the store, which loads it or keeps it aside and never throws.
    /// DARKROOMS_FUZZ_ROUNDS sets the number of rounds for a longer run.
    /// </summary>
    [Fact]
    public void Corrupted_bytes_never_stop_the_store_from_opening()
    {
        var written = WrittenFile();
        // A missing, unreadable, zero or negative setting falls back to 3000 rounds.
        var rounds = int.TryParse(Environment.GetEnvironmentVariable("DARKROOMS_FUZZ_ROUNDS"), out var n) && n > 0 ? n : 3000;
        // The fixed seed makes a failing round repeat with the same bytes.
        var random = new Random(1213);
        var log = new Log { EchoToConsole = false };
        var refused = 0;
        for (var round = 0; round < rounds; round++)
        {
            var bytes = (byte[])written.Clone();
            var hits = random.Next(1, 4);
            for (var h = 0; h < hits; h++)
            {
                bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            }
            try
            {
                // The collections are thrown away; what counts is that the read ends normally or
                // with InvalidDataException, as anything else fails the test.
                PreferenceFile.Read(bytes, new Dictionary<string, PrefValue>(), [], []);
            }
            catch (InvalidDataException)
            {
                refused++;
            }
            if (round % 10 == 0)
            {
                // Opening a store touches the disk, so it runs on every tenth round, which makes
                // 300 of the default 3000.
                OpenCorrupted(bytes, log, round);
            }
        }
        // At least half the rounds must be refused, 1500 of 3000, which shows that damage is
        // noticed and not quietly loaded. The rest leaves room for harmless hits, such as a byte
        // replaced by its own value.
        Assert.InRange(refused, rounds / 2, rounds);
    }

    private void OpenCorrupted(byte[] bytes, Log log, int round)
    {
        // An earlier round may have left a renamed file, which would upset the count of files
        // below.
        foreach (var stray in _folder.Files())
        {
            File.Delete(stray);
        }
        File.WriteAllBytes(_folder.PrefsFile, bytes);
        // The log is shared by all rounds, so warnings are counted as a difference.
        var warnings = log.WarningCount;

        var store = new PreferenceStore(_folder.PrefsFile, log);

        var files = _folder.Files();
        var keptAside = !File.Exists(_folder.PrefsFile);
        // One file must remain, either in place or renamed aside, and in the second case the store
        // must be empty. The bytes go into the message so that a failure can be replayed.
        Assert.True(files.Length == 1 && (!keptAside || store.Count == 0), $"round {round}: {Convert.ToHexString(bytes)}");
        Assert.True(log.WarningCount - warnings <= 1, $"round {round}: more than one warning");
    }

    /// <summary>
    /// Lets the store write the file, so corruption starts from its real format, with integers,
    /// floats, quotes and non-ASCII letters. The file is deleted afterwards, leaving the folder
    /// clear for the rounds.
    /// </summary>
    private byte[] WrittenFile()
    {
        var store = new PreferenceStore(_folder.PrefsFile, _log);
        store.SetInt(PrefKeys.Xp, 1234);
        store.SetInt(PrefKeys.LevelLockKey("Cellar"), 1);
        store.SetFloat(PrefKeys.Volume, 0.35f);
        store.SetFloat(PrefKeys.Sensitivity, 5f);
        store.SetString(PrefKeys.GameLevel, "Level1 \u0416\u00e9 \"q\"");
        store.SetString(PrefKeys.SceneName, "Event");
        store.Save();
        var bytes = File.ReadAllBytes(_folder.PrefsFile);
        File.Delete(_folder.PrefsFile);
        return bytes;
    }
}
