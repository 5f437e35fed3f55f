/*
 * Records a run in one engine, turns it into bytes and back, and plays it in a second engine,
 * comparing the two after each frame. Record drives the level with a bot or with no input at all,
 * while a RunRecorder listens; Replay steps a fresh engine from the parsed file until it ends.
 * Both take their frames through Snapshot, so the lists line up index by index. A further test
 * changes the build version in a recording and expects it to be refused.
 */
using System.Numerics;
using Darkrooms.Content.Autoplay;
using Darkrooms.Content.Flow;
using Darkrooms.Content.Replay;
using Darkrooms.Game.Scripts.Enemy;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Replay;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Content.Tests.Replay;

/// <summary>A recorded run played again lands on the same positions every frame, and ends the same way on the same frame.</summary>
public class ReplayTests
{
    /// <summary>
    /// The test compares this field by field: a record struct's own equality compares arrays by
    /// reference, so two equal snapshots would still differ.
    /// </summary>
    private readonly record struct Frame(Vector3 Player, Vector3[] Enemies, Vector3[] Props, bool Dying);

    [Theory]
    [InlineData("Level1", true, 3000, false)]
    [InlineData("Level2", true, 1500, true)]
    [InlineData("Level1Caught", false, 900, false)]
    public void A_replayed_run_follows_the_recorded_one_frame_for_frame(string scene, bool autoplay, int frames, bool throughLoading)
    {
        var (run, recorded) = Record(scene, autoplay, frames, throughLoading);
        var bytes = run.ToBytes();
        // A few kilobytes a minute even with the bot's restless mouse.
        Assert.True(bytes.Length < frames * 8, $"{frames} frames took {bytes.Length} bytes");
        if (autoplay)
        {
            // Anywhere along the run: a bot that ran back to hide may end the run near where it began.
            Assert.True(recorded.Max(f => Vector3.Distance(recorded[0].Player, f.Player)) > 5f, "the bot should have walked");
        }
        var replay = ReplayFile.Parse(bytes);
        Assert.Null(ReplayRun.Problem(replay, BuildStamp.Version));
        var replayed = Replay(replay);

        // Checked before the loop, which indexes both lists by the recorded count; it also shows
        // that the replay ended on the same frame.
        Assert.Equal(recorded.Count, replayed.Count);
        for (var i = 0; i < recorded.Count; i++)
        {
            // Exact equality, with no tolerance: a tiny difference would grow over later frames,
            // and the first index to differ shows where the runs parted.
            Assert.True(recorded[i].Player == replayed[i].Player, $"the player parted from the recording at frame {i}");
            Assert.Equal(recorded[i].Enemies, replayed[i].Enemies);
            Assert.True(recorded[i].Props.SequenceEqual(replayed[i].Props), $"a prop parted from the recording at frame {i}");
            Assert.Equal(recorded[i].Dying, replayed[i].Dying);
        }
        if (!autoplay)
        {
            // Without a death in the recording, the Dying comparison above would only have matched
            // false with false.
            Assert.Contains(recorded, f => f.Dying);
        }
    }

    [Fact]
    public void A_run_of_another_build_is_refused_in_one_sentence()
    {
        var (run, _) = Record("Level1Caught", autoplay: false, frames: 10);
        // Only the version in the header changes, and the file still goes through bytes, so the
        // refusal rests on what was written and read back. Ten frames are enough, as nothing is
        // replayed.
        var other = new ReplayFile(run.Header with { BuildVersion = "0.9-abcdef" }, run.FrameCount, run.Frames);
        var problem = ReplayRun.Problem(ReplayFile.Parse(other.ToBytes()), BuildStamp.Version);
        Assert.StartsWith("This replay was recorded by another version of Darkrooms (0.9-abcdef;", problem);
    }

    /// <param name="throughLoading">Reach the level as the menu does: the loading scene builds it in slices behind its bar.</param>
    private static (ReplayFile Run, List<Frame> Frames) Record(string scene, bool autoplay, int frames, bool throughLoading = false)
    {
        using var driver = new HeadlessDriver(scenes => GameScenes.RegisterAll(scenes), seed: 11);
        driver.Engine.Prefs.SetInt(PrefKeys.EnemyMode, 0);
        driver.Engine.Prefs.SetInt(PrefKeys.GameDifficulty, 0);
        // Created before the scene loads so that it is there when the run begins. The name filter
        // keeps the loading scene out of the run.
        var recorder = new RunRecorder(driver.Engine, library: null, touch: false, isRun: name => name == scene);
        var bot = autoplay ? new AutoplayBot(driver.Input) : null;
        if (throughLoading)
        {
            // The loading scene takes the level to open from this preference, so it has to be set
            // before that scene loads.
            driver.Engine.Prefs.SetString(PrefKeys.GameLevel, scene);
            Assert.True(driver.Load(GameSceneNames.Loading));
            Assert.True(driver.StepUntil(() => driver.Scene.Name == scene, 1200), "the loading scene never opened the level");
        }
        else
        {
            Assert.True(driver.Load(scene));
        }
        var list = new List<Frame>();
        for (var i = 0; i < frames; i++)
        {
            // The bot acts before the step so that its input counts in this frame, and the
            // snapshot follows the step, as it does in Replay.
            bot?.Think(driver.Scene, driver.Delta);
            driver.Step();
            list.Add(Snapshot(driver.Scene));
        }
        recorder.Close();
        Assert.Equal(0, driver.Log.ErrorCount);
        return (recorder.LastRun!, list);
    }

    private static List<Frame> Replay(ReplayFile replay)
    {
        var log = new Log();
        var source = new ReplayInputSource(replay);
        // Preferences come from the replay itself, and the seed here is 1 where the recording used
        // 11, so a match cannot come from passing both engines the same seed.
        using var engine = new Engine(new EngineSetup { Log = log, Prefs = ReplayRun.Preferences(replay, log), Seed = 1, InputSource = source });
        GameScenes.RegisterAll(engine.Scenes);
        ReplayRun.Start(engine, source);
        var list = new List<Frame>();
        // A snapshot is taken only after a step that returned true; the call that reports the end
        // adds no frame.
        while (ReplayRun.Step(engine, source))
        {
            list.Add(Snapshot(engine.Scene));
        }
        return list;
    }

    private static Frame Snapshot(Scene scene)
    {
        // Inactive objects are included throughout, so one switched off during the run keeps its
        // place in the arrays instead of shifting those after it.
        var player = scene.FindFirst<PlayerController>(includeInactive: true)!;
        var enemies = scene.FindAll<Enemy>(includeInactive: true).Select(e => e.SceneObject.Transform.Position).ToArray();
        // Props settle and roll through the physics world, where the smallest difference in a step shows first.
        var props = scene.FindAll<Rigidbody>(includeInactive: true).Select(b => b.SceneObject.Transform.Position).ToArray();
        return new Frame(player.SceneObject.Transform.Position, enemies, props, player.lockedByDying);
    }
}
