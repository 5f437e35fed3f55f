/*
 * Covers the ways a scene is replaced: at once with LoadNow, at the end of a frame with Load, and
 * over several frames with LoadInBackground. Scenes are registered under a name with a builder,
 * which may be a plain action or an iterator that yields its progress. The tests watch the active
 * name, the reported progress and the journal to see when the old scene goes and when the new one
 * wakes. One test also checks that a scene change saves preferences.
 */
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Platform.Tests.Core;

public class SceneLoadTests
{
    /// <summary>
    /// Static, so it belongs to no scene object and a load has no reason to reset it.
    /// </summary>
    private static int s_classWide;

    [Fact]
    public void ALoadReplacesEveryObjectAtTheEndOfTheFrameWhileClassWideValuesSurvive()
    {
        var journal = new List<string>();
        var engine = EngineFixture.Create();
        engine.Scenes.Register("One", s => s.CreateObject("Old").AddBehaviour(new Recorder { Journal = journal }));
        engine.Scenes.Register("Two", s =>
        {
            // Records whether the old object can still be found while the new scene is being
            // built; the expected False means that the old scene is torn down first.
            journal.Add($"building, old found: {s.Engine.Scene.Find("Old") is not null}");
            s.CreateObject("New");
        });
        engine.Scenes.LoadNow("One");
        s_classWide = 42;
        engine.Run(1);
        // Load only queues the change, so the active name stays "One" until the next frame has
        // run.
        Assert.True(engine.Scenes.Load("Two"));
        Assert.Equal("One", engine.Scenes.ActiveName);
        engine.Run(1);
        Assert.Equal("Two", engine.Scenes.ActiveName);
        Assert.Null(engine.Scene.Find("Old"));
        Assert.Contains("Old.OnDestroy", journal);
        Assert.Contains("building, old found: False", journal);
        Assert.Equal(42, s_classWide);
    }

    [Fact]
    public void AnUnknownSceneLeavesTheCurrentOneAndLogsOneLine()
    {
        var engine = EngineFixture.WithScene(s => s.CreateObject("Here"), "Menu");
        // The refusal is reported through the return value and one warning, not an exception.
        Assert.False(engine.Scenes.Load("Nowhere"));
        engine.Run(1);
        Assert.Equal("Menu", engine.Scenes.ActiveName);
        Assert.Equal(1, engine.Log.WarningCount);
    }

    [Fact]
    public void BackgroundProgressHoldsAtNineTenthsUntilTheSceneActivates()
    {
        var engine = EngineFixture.WithScene(s => s.CreateObject("Loader"), "Loading");
        // With no time budget the loader takes one slice a frame, which makes progress predictable
        // frame by frame.
        engine.Scenes.SliceBudgetMilliseconds = 0;
        engine.Scenes.Register(new SceneDefinition("Level", s => s.CreateObject("Level"), _ => Slices()));
        var op = engine.Scenes.LoadInBackground("Level")!;
        // Holds the loaded scene back, so progress stays at 0.9 until this is set to true.
        op.AllowActivation = false;
        var seen = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            engine.Run(1);
            seen.Add(op.Progress);
        }
        // Slice progress is scaled by 0.9: 0.25 becomes 0.225 and 0.5 becomes 0.45. The last tenth
        // is left for activation.
        var expected = new[] { 0.225f, 0.45f, 0.675f, 0.9f, 0.9f, 0.9f, 0.9f, 0.9f };
        Assert.All(expected.Zip(seen), p => Assert.Equal(p.First, p.Second, 4));
        Assert.Equal("Loading", engine.Scenes.ActiveName);
        op.AllowActivation = true;
        engine.Run(1);
        Assert.True(op.IsDone);
        Assert.Equal("Level", engine.Scenes.ActiveName);

        static IEnumerable<float> Slices()
        {
            yield return 0.25f;
            yield return 0.5f;
            yield return 0.75f;
            yield return 1f;
        }
    }

    [Fact]
    public void ASceneBuiltInStepsIsBuiltASliceAFrameAndWakesOnlyWhenItActivates()
    {
        var journal = new List<string>();
        var engine = EngineFixture.WithScene(s => s.CreateObject("Loader"), "Loading");
        engine.Scenes.SliceBudgetMilliseconds = 0;
        // Here the builder itself is the iterator, so scene objects are created between its
        // yields. In the test above, the slices ran apart from the builder.
        engine.Scenes.Register(new SceneDefinition("Level", s => Parts(s, journal)));
        var op = engine.Scenes.LoadInBackground("Level")!;
        var seen = new List<(string Active, float Progress, int Built)>();
        for (var i = 0; i < 4; i++)
        {
            engine.Run(1);
            seen.Add((engine.Scenes.ActiveName, op.Progress, journal.Count(j => j.StartsWith("built", StringComparison.Ordinal))));
        }

        // One part a frame while the loading scene runs on; nothing of the level wakes before it activates.
        Assert.Equal([("Loading", 0.3f, 1), ("Loading", 0.6f, 2), ("Loading", 0.9f, 3), ("Level", 1f, 3)], seen.Select(x => (x.Active, MathF.Round(x.Progress, 2), x.Built)));
        Assert.Equal(["built 0", "built 1", "built 2", "Part 0.Awake", "Part 1.Awake", "Part 2.Awake"], journal.Where(j => j.StartsWith("built", StringComparison.Ordinal) || j.EndsWith(".Awake", StringComparison.Ordinal)));
        Assert.NotNull(engine.Scene.Find("Part 2"));
        Assert.Null(engine.Scene.Find("Loader"));

        // Loaded at once (start-up, tests), the same steps build the whole scene in one go.
        journal.Clear();
        engine.Scenes.LoadNow("Level");
        Assert.Equal(3, journal.Count(j => j.StartsWith("built", StringComparison.Ordinal)));

        static IEnumerable<float> Parts(Scene scene, List<string> journal)
        {
            for (var i = 0; i < 3; i++)
            {
                scene.CreateObject($"Part {i}").AddBehaviour(new Recorder { Journal = journal });
                journal.Add($"built {i}");
                // Yields 1/3, 2/3 and 1, seen from outside as 0.3, 0.6 and 0.9. The scene
                // activates in the fourth frame, when no part is left to build.
                yield return (i + 1) / 3f;
            }
        }
    }

    [Fact]
    public void ALoadWhileASceneIsBuiltInStepsDropsTheHalfBuiltSceneUnwoken()
    {
        var journal = new List<string>();
        var engine = EngineFixture.WithScene(s => s.CreateObject("Loader"), "Loading");
        engine.Scenes.SliceBudgetMilliseconds = 0;
        // This builder never finishes, so "Level" cannot activate and only another load can end
        // it.
        engine.Scenes.Register(new SceneDefinition("Level", s => Endless(s, journal)));
        engine.Scenes.Register("Menu", s => s.CreateObject("Menu"));
        engine.Scenes.LoadInBackground("Level");
        engine.Run(3);
        engine.Scenes.Load("Menu");
        engine.Run(2);

        Assert.Equal("Menu", engine.Scenes.ActiveName);
        // The abandoned parts had recorders attached, so an Awake or Start here would mean that a
        // half-built scene came alive.
        Assert.DoesNotContain(journal, j => j.EndsWith(".Awake", StringComparison.Ordinal) || j.EndsWith(".Start", StringComparison.Ordinal));

        static IEnumerable<float> Endless(Scene scene, List<string> journal)
        {
            for (var i = 0; ; i++)
            {
                scene.CreateObject($"Part {i}").AddBehaviour(new Recorder { Journal = journal });
                yield return 0.5f;
            }
        }
    }

    [Fact]
    public void ChangedPreferencesAreWrittenAtTheNextSceneChange()
    {
        // A unique folder keeps parallel or repeated runs from reading each other's preferences.
        var dir = Path.Combine(Path.GetTempPath(), "darkrooms-switch-" + Guid.NewGuid().ToString("N"));
        var file = Path.Combine(dir, "preferences.json");
        try
        {
            var log = new Log { EchoToConsole = false };
            var engine = new Engine(new EngineSetup { Log = log, Prefs = new PreferenceStore(file, log) });
            engine.Scenes.Register("Level", _ => { });
            engine.Scenes.Register("Menu", _ => { });
            engine.Scenes.LoadNow("Level");
            engine.Prefs.SetInt("PLUS_XP", 1125);
            engine.Scenes.Load("Menu");
            engine.Run(1);
            // A second store opened on the same file has to read it from disk, so this proves the
            // write and not just the value in memory.
            Assert.Equal(1125, new PreferenceStore(file, log).GetInt("PLUS_XP"));
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }
}
