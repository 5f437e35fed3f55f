using Darkrooms.Content.Catalog;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.Physics;

namespace Darkrooms.Content.Flow;

/// <summary>
/// Plays every level for a moment in a headless engine of its own — null backends, preferences in memory, a quiet
/// log — so that what compiling a method ahead cannot reach is compiled before the player's first load: the
/// generic collections of the game's own types, the physics world's, the nav bake's loops; then a pile of props is
/// knocked over (<see cref="PhysicsRehearsal"/>). Runs on a warm-up worker
/// (<see cref="BackgroundWarmUp"/>); it shares nothing with the running game but the process-wide shared assets,
/// which every load of a level reuses as it finds them.
/// </summary>
public static class LevelRehearsal
{
    /// <summary>Frames each level runs, at 60 a second: past its first Start, Update and physics steps.</summary>
    public const int Frames = 30;

    public static void Run()
    {
        foreach (var level in LevelCatalog.All)
        {
            using var log = new Log { EchoToConsole = false };
            using var engine = new Engine(new EngineSetup { Log = log, Seed = 1 });
            GameScenes.RegisterAll(engine.Scenes, touchInput: false);
            engine.Scenes.LoadNow(level.PlayName);
            for (var i = 0; i < Frames; i++)
            {
                engine.Frame(1f / 60f);
            }

            // What the window's renderer does behind the loading bar, which the headless one leaves out.
            var preparation = new ScenePreparation(engine.Scene);
            preparation.Merge();
            new RenderPlanner().Adopt(engine.Scene.Rendering(), preparation.Batch);
        }

        // What no level does in its first frames: a pile of props knocked over.
        PhysicsRehearsal.Run();
    }
}
