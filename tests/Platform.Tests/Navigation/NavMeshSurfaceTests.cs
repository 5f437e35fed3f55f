/*
 * Checks that a NavMeshSurface in a running scene bakes its mesh from the scene's colliders. The
 * scene holds a floor, a wall and a trigger box; after one frame the test reads the surface's box
 * count and asks the scene's navigation mesh for a path across the wall.
 */
using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Navigation;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Tests.Core;

namespace Darkrooms.Platform.Tests.Navigation;

public class NavMeshSurfaceTests
{
    [Fact]
    public void TheSurfaceBakesFromStaticCollidersSoPathsGoAroundWalls()
    {
        var engine = EngineFixture.WithScene(scene =>
        {
            AddBox(scene, "Floor", new Vector3(0, -0.05f, 0), new Vector3(10, 0.1f, 10), trigger: false);
            AddBox(scene, "Wall", new Vector3(0, 1, 0), new Vector3(0.2f, 2, 6), trigger: false);
            AddBox(scene, "Sensor", new Vector3(-2, 1, 0), new Vector3(1, 2, 1), trigger: true);
            scene.CreateObject("Nav").AddBehaviour<NavMeshSurface>();
        });
        engine.Run(1);
        var surface = engine.Scene.FindFirst<NavMeshSurface>()!;
        // Floor and wall count, while the trigger is left out although it stands in the way of the
        // straight line.
        Assert.Equal(2, surface.BoxCount);
        var corners = new List<Vector3>();
        Assert.True(engine.Scene.Navigation().Mesh.FindPath(new Vector3(-3, 0, 0), new Vector3(3, 0, 0), corners));
        Assert.True(corners.Count > 2, "the path bends around the wall");
        // The wall reaches from z = -3 to 3, so a way round must have a corner beyond one of those
        // ends.
        Assert.Contains(corners, c => MathF.Abs(c.Z) > 3f);
    }

    private static void AddBox(Scene scene, string name, Vector3 centre, Vector3 size, bool trigger)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = centre;
        var box = obj.AddBehaviour<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
    }
}
