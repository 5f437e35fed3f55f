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
    private const string Sound = "{\"version\":1,\"ints\":{\"XP\":4},\"floats\":{},\"strings\":{}}";
    private readonly TempFolder _folder = new();
    private readonly Log _log = new() { EchoToConsole = false };

    public enum Outcome
    {
        /// <summary>The store holds "XP" 4 and the file is where it was.</summary>
        Loads,

        /// <summary>As <see cref="Loads"/>, and "Sensitivity" was refused: absent, with one warning naming it.</summary>
        LoadsWithoutSensitivity,

        /// <summary>The file is renamed aside unchanged and the store starts empty, with one warning.</summary>
        KeptAside,
    }

    private sealed record Case(Action<string> Make, Outcome Expected, int Warnings = 0);

    /// <summary>Content written byte for byte: each char of the text is one byte (Latin-1), so "\u00FF" is a raw 0xFF.</summary>
    private static Action<string> Bytes(string latin1) => path => File.WriteAllBytes(path, Encoding.Latin1.GetBytes(latin1));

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
    };

    public static TheoryData<string> CaseNames => new(Cases.Keys);

    public void Dispose() => _folder.Dispose();

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_hostile_file_loads_what_is_sound_or_is_kept_aside(string name)
    {
        var c = Cases[name];
        c.Make(_folder.PrefsFile);
        var before = File.ReadAllBytes(_folder.PrefsFile);

        var store = new PreferenceStore(_folder.PrefsFile, _log);

        Assert.Equal(c.Warnings, _log.WarningCount);
        switch (c.Expected)
        {
            case Outcome.Loads:
            case Outcome.LoadsWithoutSensitivity:
                Assert.Equal(4, store.GetInt(PrefKeys.Xp));
                Assert.Equal(before, File.ReadAllBytes(_folder.PrefsFile));
                if (c.Expected == Outcome.LoadsWithoutSensitivity)
                {
                    Assert.False(store.HasKey(PrefKeys.Sensitivity));
                    Assert.Contains("(Sensitivity)", _log.Recent[0].Message);
                }
                break;
            case Outcome.KeptAside:
                Assert.Equal(0, store.Count);
                var aside = Assert.Single(_folder.Files());
                Assert.StartsWith("preferences.json.damaged-", Path.GetFileName(aside));
                Assert.Equal(before, File.ReadAllBytes(aside));
                break;
        }
    }

    [Fact]
    public void A_finite_float_out_of_any_range_is_kept_for_its_reader_to_clamp()
    {
        File.WriteAllText(_folder.PrefsFile, "{\"floats\":{\"Sensitivity\":3e38}}");
        Assert.Equal(3e38f, new PreferenceStore(_folder.PrefsFile, _log).GetFloat(PrefKeys.Sensitivity));
        Assert.Equal(0, _log.WarningCount);
    }

    /// <summary>
    /// Thousands of one- to three-byte corruptions of a file the game wrote: each one loads or is kept aside,
    /// and none throws. DARKROOMS_FUZZ_ROUNDS sets the number of rounds for a longer run.
    /// </summary>
    [Fact]
    public void Corrupted_bytes_never_stop_the_store_from_opening()
    {
        var written = WrittenFile();
        var rounds = int.TryParse(Environment.GetEnvironmentVariable("DARKROOMS_FUZZ_ROUNDS"), out var n) && n > 0 ? n : 3000;
        var random = new Random(1213);
        var log = new Log { EchoToConsole = false };
        for (var round = 0; round < rounds; round++)
        {
            var bytes = (byte[])written.Clone();
            var hits = random.Next(1, 4);
            for (var h = 0; h < hits; h++)
            {
                bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            }
            foreach (var stray in _folder.Files())
            {
                File.Delete(stray);
            }
            File.WriteAllBytes(_folder.PrefsFile, bytes);

            var warnings = log.WarningCount;
            var store = new PreferenceStore(_folder.PrefsFile, log);

            var files = _folder.Files();
            var keptAside = !File.Exists(_folder.PrefsFile);
            Assert.True(keptAside ? files.Length == 1 && store.Count == 0 : files.Length == 1,
                $"round {round}: {Convert.ToHexString(bytes)}");
            Assert.True(log.WarningCount - warnings <= 1, $"round {round}: more than one warning");
        }
    }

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
