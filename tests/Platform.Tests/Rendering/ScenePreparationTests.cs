/*
 * Checks that static geometry merged before a scene wakes can be handed to the planner that draws
 * its first frame. The test builds a scene with waking suspended, merges it, wakes it and lets a
 * planner adopt the batch. It then changes one wall at a time and expects a new planner to refuse
 * that same batch. Build supplies ten static walls and a crate that is not marked static.
 */
using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.Tests.Core;

namespace Darkrooms.Platform.Tests.Rendering;

public class ScenePreparationTests
{
    private static readonly Material Wall = new(Shader.Lit, "prepared wall") { Texture = TextureGenerator.Generate(TextureKind.Noise, 8, 1) };

    [Fact]
    public void ALevelMergedAheadIsTakenByItsFirstFrameUnlessAPieceMovedInBetween()
    {
        var engine = EngineFixture.Create();
        var scene = new Scene(engine, "Prepared");
        scene.SuspendWake();
        var walls = Build(scene);
        var spawned = MeshBuilder.Box(Vector3.One, "spawned at start");
        scene.Rendering().Expect(spawned, Wall);
        var preparation = new ScenePreparation(scene);
        preparation.Merge();

        // Built, not awake: nothing is registered with the scene's drawing yet, and the merge came from the scene itself.
        Assert.Empty(scene.Rendering().Renderers);
        // Ten is the walls alone: the crate is not static and the spawned mesh has no renderer, so
        // both are listed in Meshes but stay out of the batch.
        Assert.Equal(10, preparation.Batch.RendererCount);
        Assert.Contains(preparation.Meshes, m => m.Name == "crate");
        Assert.Contains(spawned, preparation.Meshes);
        // Walls, crate and spawned mesh share one material, so its texture is listed once.
        Assert.Single(preparation.Images);
        Assert.Equal(0.3f, preparation.Progress, 3);

        scene.ResumeWake();
        scene.WakeAll();
        var world = scene.Rendering();
        var planner = new RenderPlanner();
        Assert.True(planner.Adopt(world, preparation.Batch));
        Assert.False(planner.Sync(world));
        Assert.Equal(10, planner.Static.RendererCount);
        Assert.Equal(preparation.Batch.Pieces, planner.Static.Pieces);

        // A wall moved since the merge (or switched off) makes the first frame merge afresh.
        walls[3].Transform.Position += Vector3.UnitY;
        Assert.False(new RenderPlanner().Adopt(world, preparation.Batch));
        // The wall goes back to its merged place first, so the disabled wall is the sole cause of
        // the next refusal.
        walls[3].Transform.Position -= Vector3.UnitY;
        walls[4].Enabled = false;
        Assert.False(new RenderPlanner().Adopt(world, preparation.Batch));
    }

    private static List<MeshRenderer> Build(Scene scene)
    {
        var box = MeshBuilder.Box(Vector3.One, "wall");
        var walls = new List<MeshRenderer>();
        for (var i = 0; i < 10; i++)
        {
            var r = scene.CreateObject($"Wall{i}", new Vector3(i, 0.5f, 5f)).AddBehaviour<MeshRenderer>();
            r.Mesh = box;
            r.Material = Wall;
            r.IsStatic = true;
            walls.Add(r);
        }

        var crate = scene.CreateObject("Crate", new Vector3(0f, 0.5f, 2f)).AddBehaviour<MeshRenderer>();
        crate.Mesh = MeshBuilder.Box(Vector3.One, "crate");
        crate.Material = Wall;
        return walls;
    }
}
