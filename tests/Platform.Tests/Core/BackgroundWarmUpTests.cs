/*
 * Checks that a background level load waits for the warm-up, which creates lazily made shared
 * assets on another thread, and that a load without one builds straight away. SharedLooks stands
 * in for a game's assets, and its gate lets the test hold the warm-up for as long as it needs. The
 * first test looks at the load while the gate is shut, opens it, waits for the warm-up to end and
 * then follows the progress frame by frame.
 */
using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Tests.Core;

public class BackgroundWarmUpTests
{
    [Fact]
    public void ALevelLoadWaitsForTheWarmUpWhichMakesTheSharedAssetsAheadWhileTheBarMoves()
    {
        var engine = EngineFixture.WithScene(s => s.CreateObject("Loader"), "Loading");
        // With no time budget, the load takes one yielded part per frame, which makes the progress
        // values below exact.
        engine.Scenes.SliceBudgetMilliseconds = 0;
        var built = 0;
        engine.Scenes.Register(new SceneDefinition("Level", s => Parts(s, () => built++)));
        engine.WarmUp = BackgroundWarmUp.Start(() => [typeof(SharedLooks)], engine.Log);
        var op = engine.Scenes.LoadInBackground("Level")!;
        engine.Run(3);

        // The wall look is held on its gate: the level waits unbuilt, its bar inside the wait's share.
        Assert.False(engine.WarmUp.IsDone);
        Assert.Equal(("Loading", 0), (engine.Scenes.ActiveName, built));
        Assert.InRange(op.Progress, 0f, 0.3f);

        SharedLooks.Gate.Set();
        Assert.True(SpinWait.SpinUntil(() => engine.WarmUp.IsDone, TimeSpan.FromSeconds(10)));
        Assert.True(SharedLooks.Wall.IsValueCreated);
        Assert.True(SharedLooks.Held.Floor.IsValueCreated);
        // The two are Wall, a static field, and Floor, which is reached through the object in the
        // static field Held.
        Assert.Equal(2, engine.WarmUp.Assets);
        Assert.True(engine.WarmUp.Methods > 0);

        var seen = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            engine.Run(1);
            seen.Add(op.Progress);
        }

        // The wait has the first 0.3 of the bar and the building the next 0.6: a third built gives
        // 0.3 + 0.6 / 3 = 0.5. The fourth frame finishes the load at 1.
        Assert.Equal([0.5f, 0.7f, 0.9f, 1f], seen.Select(p => MathF.Round(p, 2)));
        Assert.Equal(("Level", 3), (engine.Scenes.ActiveName, built));
        Assert.Equal(0, engine.Log.WarningCount);

        static IEnumerable<float> Parts(Scene scene, Action built)
        {
            for (var i = 0; i < 3; i++)
            {
                scene.CreateObject($"Part {i}");
                built();
                yield return (i + 1) / 3f;
            }
        }
    }

    [Fact]
    public void WithNoWarmUpALevelLoadBuildsFromItsFirstFrame()
    {
        var engine = EngineFixture.WithScene(s => s.CreateObject("Loader"), "Loading");
        engine.Scenes.SliceBudgetMilliseconds = 0;
        engine.Scenes.Register(new SceneDefinition("Level", Parts));
        var op = engine.Scenes.LoadInBackground("Level")!;
        engine.Run(1);
        Assert.True(engine.WarmUp.IsDone);
        // Without a wait, building has the first 0.9 of the bar, so half built gives 0.45.
        Assert.Equal(0.45f, op.Progress, 3);

        static IEnumerable<float> Parts(Scene scene)
        {
            yield return 0.5f;
            yield return 1f;
        }
    }

    private static class SharedLooks
    {
        public static readonly ManualResetEventSlim Gate = new();

        /// <summary>
        /// The timeout bounds the wait, so a gate that is not opened cannot hold the warm-up thread
        /// for good.
        /// </summary>
        public static readonly Lazy<string> Wall = new(() => Gate.Wait(TimeSpan.FromSeconds(10)) ? "wall" : "late");

        public static readonly Materials Held = new();

        public sealed class Materials
        {
            public readonly Lazy<string> Floor = new(() => "floor");
        }
    }
}
