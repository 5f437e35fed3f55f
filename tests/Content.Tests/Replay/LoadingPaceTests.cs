using System.Numerics;
using Darkrooms.Content.Autoplay;
using Darkrooms.Content.Flow;
using Darkrooms.Content.Replay;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Replay;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Content.Tests.Replay;

/// <summary>
/// How long a level takes to load — slices cut by wall time behind the loading bar, a warm-up still running on the
/// workers that the load waits for — is no part of its run: a run starts when the level wakes, so the same play
/// ends the same way however the loading went, and its replay (built at once, with no warm-up) follows it.
/// </summary>
public class LoadingPaceTests
{
    private const int Frames = 900;

    private readonly record struct Outcome(int LoadingFrames, int RunFrames, Vector3 Player, Vector3[] Enemies, bool IntroOver, Vector3 Replayed);

    [Fact]
    public void A_run_and_its_replay_do_not_depend_on_how_long_the_level_took_to_load()
    {
        // At once: a generous slice builds the level in a frame or two and no warm-up holds it.
        var quick = Play(sliceMilliseconds: 1000.0, warmUpFrames: 0);
        // Slowly: a slice of next to no time gives one build step a frame, after a warm-up that keeps the load waiting.
        var slow = Play(sliceMilliseconds: 1e-4, warmUpFrames: 40);

        Assert.True(slow.LoadingFrames > quick.LoadingFrames + 40, $"the loads took {quick.LoadingFrames} and {slow.LoadingFrames} frames");
        Assert.True(quick.IntroOver, "the bot should have skipped the intro");
        Assert.Equal(quick.RunFrames, slow.RunFrames);
        Assert.Equal(quick.Player, slow.Player);
        Assert.Equal(quick.Enemies, slow.Enemies);
        Assert.Equal(quick.Player, quick.Replayed);
        Assert.Equal(slow.Player, slow.Replayed);
    }

    private static Outcome Play(double sliceMilliseconds, int warmUpFrames)
    {
        using var driver = new HeadlessDriver(scenes => GameScenes.RegisterAll(scenes), seed: 11);
        var engine = driver.Engine;
        engine.Scenes.SliceBudgetMilliseconds = sliceMilliseconds;
        using var release = new ManualResetEventSlim();
        if (warmUpFrames > 0)
        {
            engine.WarmUp = BackgroundWarmUp.Start([], driver.Log, () => release.Wait());
        }
        var recorder = new RunRecorder(engine, library: null, touch: false, isRun: name => name == "Level1");
        engine.Prefs.SetString(PrefKeys.GameLevel, "Level1");
        Assert.True(driver.Load(GameSceneNames.Loading));
        var loading = 0;
        while (driver.Scene.Name != "Level1")
        {
            Assert.True(loading++ < 3000, "the loading scene never opened the level");
            if (loading == warmUpFrames)
            {
                release.Set();
            }
            driver.Step();
        }

        var bot = new AutoplayBot(driver.Input);
        for (var i = 0; i < Frames; i++)
        {
            bot.Think(driver.Scene, driver.Delta);
            driver.Step();
        }
        var outcome = Snapshot(driver.Scene);
        recorder.Close();
        Assert.Equal(0, driver.Log.ErrorCount);
        var run = ReplayFile.Parse(recorder.LastRun!.ToBytes());
        return new Outcome(loading, run.FrameCount, outcome.Player, outcome.Enemies, outcome.IntroOver, Replay(run));
    }

    private static Vector3 Replay(ReplayFile run)
    {
        var log = new Log();
        var source = new ReplayInputSource(run);
        using var engine = new Engine(new EngineSetup { Log = log, Prefs = ReplayRun.Preferences(run, log), Seed = 1, InputSource = source });
        GameScenes.RegisterAll(engine.Scenes);
        ReplayRun.Start(engine, source);
        while (ReplayRun.Step(engine, source))
        {
        }
        return Snapshot(engine.Scene).Player;
    }

    private static (Vector3 Player, Vector3[] Enemies, bool IntroOver) Snapshot(Scene scene)
    {
        var player = scene.FindFirst<PlayerController>(includeInactive: true)!;
        var enemies = scene.FindAll<Darkrooms.Game.Scripts.Enemy.Enemy>(includeInactive: true).Select(e => e.SceneObject.Transform.Position).ToArray();
        var game = scene.FindFirst<GameControll>(includeInactive: true)!;
        return (player.SceneObject.Transform.Position, enemies, game.m_cutsceneEnded && !player.locked);
    }
}
