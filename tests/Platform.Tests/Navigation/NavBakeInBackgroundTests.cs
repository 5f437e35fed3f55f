using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Navigation;
using Darkrooms.Platform.Tests.Core;

namespace Darkrooms.Platform.Tests.Navigation;

public class NavBakeInBackgroundTests
{
    [Fact]
    public void ALevelWakesOnlyOnceEverySystemIsReadyAndItsMeshBakedOnAWorkerIsTheMeshOfABakeAtOnce()
    {
        var level = new NavTestLevel().Floor(-10f, -10f, 10f, 10f).Block(-1f, -1f, 1f, 1f);
        var engine = EngineFixture.WithScene(s => s.CreateObject("Loader"), "Loading");
        engine.Scenes.SliceBudgetMilliseconds = 0;
        engine.Scenes.AwaitWorkersAcrossFrames = true;
        using var gate = new ManualResetEventSlim();
        engine.Scenes.Register(new SceneDefinition("Level", s => Steps(s, level, gate)));
        engine.Scenes.LoadInBackground("Level");
        engine.Run(5);

        // Built, but its system still bakes: the loading scene stays.
        Assert.Equal("Loading", engine.Scenes.ActiveName);
        gate.Set();
        for (var i = 0; i < 500 && engine.Scenes.ActiveName != "Level"; i++)
        {
            engine.Run(1);
            Thread.Sleep(1);
        }

        Assert.Equal("Level", engine.Scenes.ActiveName);
        var now = NavMesh.Bake(level.Boxes);
        var baked = engine.Scene.Navigation().Mesh;
        Assert.Equal((now.RegionCount, now.PortalCount), (baked.RegionCount, baked.PortalCount));
        Assert.True(baked.IsWalkable(new Vector3(5f, 0f, 5f)));

        // Asked for before it is done, the mesh waits for the bake.
        var scene = engine.Scene;
        scene.Navigation().BakeInBackground(level.Boxes);
        Assert.Equal(now.RegionCount, scene.Navigation().Mesh.RegionCount);
        Assert.True(scene.Navigation().IsReady);

        // Headless (the default), a load waits for its workers in the frame its build ends: as many frames as ever.
        var headless = EngineFixture.WithScene(s => s.CreateObject("Loader"), "Loading");
        headless.Scenes.SliceBudgetMilliseconds = 0;
        headless.Scenes.Register(new SceneDefinition("Level", s => Steps(s, level, new ManualResetEventSlim())));
        headless.Scenes.LoadInBackground("Level");
        headless.Run(3);
        Assert.Equal("Level", headless.Scenes.ActiveName);
        Assert.Equal(now.RegionCount, headless.Scene.Navigation().Mesh.RegionCount);

        static IEnumerable<float> Steps(Scene scene, NavTestLevel level, ManualResetEventSlim gate)
        {
            // The boxes handed over stay the bake's own: a later change to the list does not reach it.
            var boxes = new List<NavSourceBox>(level.Boxes);
            scene.Navigation().BakeInBackground(boxes);
            boxes.Clear();
            yield return 0.5f;
            scene.GetSystem<HeldSystem>().Gate = gate;
            yield return 1f;
        }
    }

    // Ready only once the test opens its gate (a bake that takes long).
    private sealed class HeldSystem : SceneSystem
    {
        public ManualResetEventSlim? Gate { get; set; }

        public override bool IsReady => Gate?.IsSet ?? true;
    }
}
