/*
 * Checks what rays, sphere casts and overlap tests find in a physics world, and how layer masks
 * and trigger settings narrow the result. Most cases use Corridor, a row of three boxes along Z,
 * and compare hits with distances known from the box faces. The last test covers the naming of
 * layers and needs no scene.
 */
using System.Numerics;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Tests.Core;

namespace Darkrooms.Platform.Tests.Physics;

public class QueryTests
{
    private const int WallLayer = 9;

    /// <summary>Near box (layer 9) faces the ray at z = 4.5, far box (layer 0) at z = 9.5, a trigger at z = 2.</summary>
    private static PhysicsWorld Corridor()
    {
        var engine = EngineFixture.WithScene(scene =>
        {
            scene.Box("Near", new Vector3(0, 1, 5), Vector3.One, WallLayer);
            scene.Box("Far", new Vector3(0, 1, 10), Vector3.One);
            scene.Box("Zone", new Vector3(0, 1, 2), Vector3.One, trigger: true);
        });
        return engine.Scene.Physics();
    }

    /// <summary>
    /// Columns are the reason, the ray's start z, the mask, its length, the trigger setting, the
    /// expected name and the distance. Boxes are 1 deep, so Zone's face is at 1.5. Starting at z =
    /// 5, inside Near, the ray must skip that box and meet Far after 9.5 - 5 = 4.5. Where the name
    /// is null the distance isn't read.
    /// </summary>
    public static TheoryData<string, float, int, float, QueryTriggers, string?, float> Rays => new()
    {
        { "nearest box", 0f, ~0, 100f, QueryTriggers.Ignore, "Near", 4.5f },
        { "mask leaves the near box out", 0f, ~(1 << WallLayer), 100f, QueryTriggers.Ignore, "Far", 9.5f },
        { "short ray stops before it", 0f, ~0, 4f, QueryTriggers.Ignore, null, 0f },
        { "no length limit", 0f, ~(1 << WallLayer), float.PositiveInfinity, QueryTriggers.Ignore, "Far", 9.5f },
        { "ray from inside its own box", 5f, ~0, 100f, QueryTriggers.Ignore, "Far", 4.5f },
        { "triggers seen when asked", 0f, ~0, 100f, QueryTriggers.Collide, "Zone", 1.5f },
        { "empty mask", 0f, 0, 100f, QueryTriggers.Collide, null, 0f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void ARayReportsTheNearestColliderItMaySee(string why, float originZ, int mask, float maxDistance,
        QueryTriggers triggers, string? expected, float distance)
    {
        var physics = Corridor();
        var origin = new Vector3(0, 1, originZ);
        // The direction has length 3 on purpose of the check below: distances must come out in
        // metres, not in multiples of the given vector.
        var found = physics.Raycast(origin, Vector3.UnitZ * 3f, maxDistance, mask, out var hit, triggers);
        Assert.True(found == (expected is not null), why);
        if (expected is null)
        {
            return;
        }
        Assert.Equal(expected, hit.SceneObject!.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(origin + Vector3.UnitZ * distance, hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
    }

    /// <summary>
    /// The expected distance is how far the sphere's centre travels, the ceiling height less the
    /// 0.4 radius: 2.5 - 0.4 = 2.1.
    /// </summary>
    public static TheoryData<string, float?, float> HeadRoom => new()
    {
        { "open space", null, 0f },
        { "ceiling at 2.5 m", 2.5f, 2.1f },
        { "ceiling at 1.2 m", 1.2f, 0.8f },
    };

    /// <summary>The crouch test: a sphere of the mover's radius swept up from the feet, through the floor it overlaps.</summary>
    [Theory]
    [MemberData(nameof(HeadRoom))]
    public void ASphereCastFromTheFeetMeasuresTheCeilingAndNotTheFloor(string why, float? ceiling, float expected)
    {
        var engine = EngineFixture.WithScene(scene =>
        {
            scene.Floor();
            scene.Mover("Player", Vector3.Zero, height: 1f);
            if (ceiling is { } y)
            {
                // The slab is 1 thick, so raising its centre by 0.5 puts its underside at y.
                scene.Box("Ceiling", new Vector3(0, y + 0.5f, 0), new Vector3(4, 1, 4));
            }
        });
        // The sphere starts around the feet and so overlaps both the floor and the player's own
        // capsule. Neither may be reported, or a crouched player could never find room to stand
        // up.
        var found = engine.Scene.Physics().SphereCast(Vector3.Zero, 0.4f, Vector3.UnitY, 10f, LayerMask.All, out var hit);
        Assert.True(found == ceiling.HasValue, why);
        if (found)
        {
            Assert.Equal("Ceiling", hit.SceneObject!.Name);
            Assert.Equal(expected, hit.Distance, 2);
            Assert.Equal(Vector3.UnitY, hit.Normal * -1f, new Vector3Comparer(1e-3f));
        }
    }

    [Fact]
    public void OverlapSphereListsWhatTouchesItAndCanSkipLayers()
    {
        var physics = Corridor();
        var results = new List<Collider>();
        // The sphere reaches from z = 3.4 to 4.6 and so cuts 0.1 into Near, whose face is at 4.5.
        Assert.Equal(1, physics.OverlapSphere(new Vector3(0, 1, 4), 0.6f, LayerMask.All, results));
        Assert.Equal("Near", results[0].Name);
        Assert.Equal(0, physics.OverlapSphere(new Vector3(0, 1, 4), 0.6f, LayerMask.All.Without(WallLayer), results));
        // Now it spans 1.9 to 5.1 and touches both Zone, which ends at 2.5, and Near. Zone counts
        // because triggers are asked for.
        Assert.Equal(2, physics.OverlapSphere(new Vector3(0, 1, 3.5f), 1.6f, LayerMask.All, results, QueryTriggers.Collide));
    }

    [Fact]
    public void AStaticColliderMovedByCodeIsFoundWhereItNowIs()
    {
        var physics = Corridor();
        var engine = physics.Scene.Engine;
        var near = engine.Scene.Find("Near")!;
        near.Transform.Position = new Vector3(0, 1, 7);
        // The frame lets physics take over the new position, with the face now at 7 - 0.5 = 6.5.
        // Switching the object off below is expected to work at once, without another frame.
        engine.Frame(EngineFixture.Dt);
        Assert.True(physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, 100f, LayerMask.All, out var hit));
        Assert.Equal(6.5f, hit.Distance, 3);
        near.SetActive(false);
        Assert.True(physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, 100f, LayerMask.All, out hit));
        Assert.Equal("Far", hit.SceneObject!.Name);
    }

    [Fact]
    public void LayerNamesAndMasks()
    {
        PhysicsLayers.Register(20, "Doors Test");
        Assert.Equal(20, PhysicsLayers.NameToLayer("Doors Test"));
        Assert.Equal("Picture", PhysicsLayers.LayerToName(PhysicsLayers.Picture));
        // Default is bit 0, and a name that isn't registered adds no bit instead of failing.
        Assert.Equal((1 << 20) | 1, LayerMask.GetMask("Doors Test", "Default", "No Such Layer").Value);
        Assert.False(LayerMask.DefaultRaycastLayers.Contains(PhysicsLayers.IgnoreRaycast));
        Assert.True(LayerMask.DefaultRaycastLayers.Contains(PhysicsLayers.Picture));
    }
}
