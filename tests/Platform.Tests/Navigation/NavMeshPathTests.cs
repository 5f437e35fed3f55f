/*
 * Bakes navigation meshes over small levels made of boxes and checks the paths found on them:
 * their length, their turns, their clearance from obstacles and where they end when the goal can't
 * be reached. A case describes its level through NavTestLevel, calls Bake, then has FindPath write
 * the path into _corners, from the start to the last point reached. FindPath also returns true for
 * a path that stops short, so its result alone doesn't prove arrival; the cases look at the last
 * corner or at AreConnected for that.
 */
using System.Numerics;
using Darkrooms.Platform.Navigation;

namespace Darkrooms.Platform.Tests.Navigation;

public class NavMeshPathTests
{
    /// <summary>
    /// FindPath fills this list. xUnit creates a new instance of the class for every case, so no
    /// case sees the corners of another.
    /// </summary>
    private readonly List<Vector3> _corners = new();

    [Fact]
    public void PathAroundAnLShapedWallTurnsAtItsCornerOnly()
    {
        // Two arms meeting at (2, 0.4); the straight line from start to goal runs through the corner.
        var level = new NavTestLevel()
            .Floor(-10, -10, 10, 10)
            .Block(-6, 0, 2, 0.4f)
            .Block(1.6f, -6, 2, 0.4f);
        var mesh = level.Bake();
        var start = new Vector3(-2, 0, 4);
        var goal = new Vector3(5, 0, -3);

        Assert.True(mesh.FindPath(start, goal, _corners));

        level.AssertPathClear(mesh, _corners);
        AssertNear(start, _corners[0]);
        AssertNear(goal, _corners[^1]);
        // Touching the bare corner gives the shortest way round, 5.38 + 4.53 = 9.92, so it is the
        // lower bound. The agent's radius pushes the real path outwards, and 0.5 is the room left
        // for that.
        var aroundCorner = Vector3.Distance(start, new Vector3(2, 0, 0.4f)) + Vector3.Distance(new Vector3(2, 0, 0.4f), goal);
        var length = NavTestLevel.Length(_corners);
        Assert.InRange(length, aroundCorner, aroundCorner + 0.5f);
        // The goal is 7 away along X and 7 along Z, so a path that follows the grid axes would
        // measure 14.
        Assert.True(length < 0.75f * 14f, $"path of {length:0.00} is no shorter than a staircase of 14");
        // Start and goal plus one or two turns; more would mean that the path still follows cell
        // edges.
        Assert.InRange(_corners.Count, 3, 4);
    }

    [Theory]
    [InlineData(0.00f)]
    [InlineData(0.015f)]
    [InlineData(0.10f)]
    [InlineData(0.15f)]
    public void PathGoesThroughAOneMetreDoorwayWhereverItSitsOnTheGrid(float shift)
    {
        // The shifts are fractions of a bake cell, so the door's edges fall at different places
        // within the cells. With a radius of 0.35 on both sides, a 1 m opening leaves the agent's
        // centre a strip just 0.3 wide.
        var doorFrom = 1f + shift;
        var doorTo = doorFrom + 1f;
        var level = new NavTestLevel()
            .Floor(-10, -10, 10, 10)
            .Block(-10, 0, doorFrom, 0.2f)
            .Block(doorTo, 0, 10, 0.2f);
        var mesh = level.Bake();
        var start = new Vector3(-5, 0, -5);
        var goal = new Vector3(-5, 0, 5);

        Assert.True(mesh.FindPath(start, goal, _corners));

        level.AssertPathClear(mesh, _corners);
        AssertNear(goal, _corners[^1]);
        Assert.True(mesh.AreConnected(start, goal));
        // Start and goal both lie at x = -5, so the shortest route hugs the door's left edge,
        // measured here halfway through the 0.2 thick wall.
        var viaDoor = Vector3.Distance(start, new Vector3(doorFrom, 0, 0.1f)) + Vector3.Distance(new Vector3(doorFrom, 0, 0.1f), goal);
        Assert.InRange(NavTestLevel.Length(_corners), viaDoor, viaDoor + 1f);
    }

    // An agent turns onto its next leg within a hand's breadth of the corner at a doorway's edge, so it meets the
    // opening's line a little beside it; walking on, it goes through rather than standing against the wall.
    [Theory]
    [InlineData(0.0015f)]
    [InlineData(0.015f)]
    public void MovingStraightOnFromJustBesideADoorwaysCornerGoesThrough(float beside)
    {
        var mesh = new NavTestLevel()
            .Floor(-10, -10, 10, 10)
            .Block(-10, 0, 1, 0.2f)
            .Block(2, 0, 10, 0.2f)
            .Bake();
        Assert.True(mesh.FindPath(new Vector3(-5, 0, -5), new Vector3(-5, 0, 5), _corners));
        // The path steps into the doorway at one corner and runs straight on along its edge to the next.
        var corner = _corners[2];
        // Reading index 3 needs a path of at least four corners. The equal X checked next shows
        // that this leg runs straight through the opening, which the sideways shift below relies
        // on.
        var ahead = _corners[3];
        Assert.Equal(corner.X, ahead.X, 3);
        // Lower X is towards the left block, which ends at x = 1, so the move starts slightly on
        // the wall's side of the corner. The target is shifted equally to keep the move parallel
        // to the leg.
        var at = corner - new Vector3(beside, 0, 0);

        var reached = mesh.MoveAlongSurface(at, ahead - new Vector3(beside, 0, 0));

        Assert.True(reached.Z > ahead.Z - 0.01f, $"held at {reached} beside the doorway's corner {corner}");
    }

    [Fact]
    public void DoorwayNarrowerThanTheAgentStopsThePathAtTheWall()
    {
        // The gap is 0.6 wide and the agent 0.7 across, so the two sides of the wall must bake as
        // unconnected areas.
        var level = new NavTestLevel()
            .Floor(-10, -10, 10, 10)
            .Block(-10, 0, 1, 0.2f)
            .Block(1.6f, 0, 10, 0.2f);
        var mesh = level.Bake();

        Assert.True(mesh.FindPath(new Vector3(-5, 0, -5), new Vector3(1.3f, 0, 5), _corners));

        Assert.False(mesh.AreConnected(new Vector3(-5, 0, -5), new Vector3(1.3f, 0, 5)));
        // The wall's near face is at z = 0, so the agent's centre should stop about 0.35 before
        // it, level with the goal's x of 1.3.
        Assert.InRange(_corners[^1].Z, -0.6f, -0.15f);
        Assert.InRange(_corners[^1].X, 1.1f, 1.5f);
    }

    public static TheoryData<Vector3, Vector3> OffMeshGoals => new()
    {
        // Beyond the floor's edge: the nearest floor point is inside the edge by the agent's radius.
        { new Vector3(50, 0, 2), new Vector3(10 - 0.35f, 0, 2) },
        // High in the air: the floor below it.
        { new Vector3(3, 6, -4), new Vector3(3, 0, -4) },
        // Inside a pillar: the nearest side of the pillar, a radius away.
        { new Vector3(4.9f, 0, 0), new Vector3(4.5f - 0.35f, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(OffMeshGoals))]
    public void GoalOffTheFloorIsReplacedByTheNearestReachablePoint(Vector3 goal, Vector3 expected)
    {
        // The pillar case depends on these bounds: x = 4.9 is 0.4 from the west face, but 1 from
        // the north and south faces and 1.6 from the east one, so west is the nearest way out.
        var level = new NavTestLevel().Floor(-10, -10, 10, 10).Block(4.5f, -1, 6.5f, 1);
        var mesh = level.Bake();

        Assert.True(mesh.FindPath(new Vector3(-5, 0, 0), goal, _corners));

        level.AssertPathClear(mesh, _corners);
        Assert.True(Vector3.Distance(expected, _corners[^1]) <= 0.21f, $"ended at {_corners[^1]}, expected near {expected}");
    }

    [Fact]
    public void GoalOnAnUnreachableIslandEndsAtTheNearestPointOfTheStartsFloor()
    {
        // The floors are 4 apart, which gives two areas. Nothing stands between the start and the
        // near floor's edge, so the path is a single straight leg with two corners.
        var level = new NavTestLevel().Floor(-10, -10, 10, 10).Floor(14, -3, 20, 3);
        var mesh = level.Bake();
        var island = new Vector3(17, 0, 0);

        Assert.Equal(2, mesh.AreaCount);
        Assert.False(mesh.AreConnected(Vector3.Zero, island));
        Assert.True(mesh.FindPath(new Vector3(-5, 0, 0), island, _corners));

        AssertNear(new Vector3(10 - 0.35f, 0, 0), _corners[^1], 0.21f);
        Assert.Equal(2, _corners.Count);
    }

    [Theory]
    [InlineData(0.30f, true)]
    [InlineData(0.35f, true)]
    [InlineData(0.50f, false)]
    [InlineData(1.00f, false)]
    public void PlatformIsReachedWhenItsStepIsLowEnough(float height, bool reachable)
    {
        var level = new NavTestLevel().Floor(-10, -10, 10, 10).Block(2, -2, 6, 2, height);
        var mesh = level.Bake();
        var onTop = new Vector3(4, height, 0);

        Assert.True(mesh.FindPath(new Vector3(-4, 0, 0), onTop, _corners));

        Assert.Equal(reachable, mesh.AreConnected(new Vector3(-4, 0, 0), onTop));
        if (reachable)
        {
            AssertNear(onTop, _corners[^1]);
        }
        else
        {
            // The nearest floor beside the block, a radius out from its sides.
            Assert.Equal(0f, _corners[^1].Y, 3);
            // The goal is above the block's centre, so its four sides are equally near and no
            // single point can be expected. A side is 2 away and the radius adds 0.35, giving
            // 2.35; a spot off a corner would be over 2.8 away and fail.
            Assert.InRange(Vector2.Distance(new Vector2(4, 0), new Vector2(_corners[^1].X, _corners[^1].Z)), 2.35f, 2.6f);
        }
    }

    [Fact]
    public void PathPastABlockTallerThanAStepGoesAroundIt()
    {
        var level = new NavTestLevel().Floor(-10, -10, 10, 10).Block(2, -2, 6, 2, 1f);
        var mesh = level.Bake();

        // Starting at z = 0.5 rather than 0 makes one side of the block shorter, so the two ways
        // round don't tie. The four corners are the ends and one turn at each of two block
        // corners.
        Assert.True(mesh.FindPath(new Vector3(-4, 0, 0.5f), new Vector3(9, 0, 0), _corners));

        level.AssertPathClear(mesh, _corners);
        Assert.Equal(4, _corners.Count);
    }

    [Fact]
    public void PathAvoidsAWallTurnedAboutTheVertical()
    {
        // The wall is 8 long and turned by 45 degrees, so it lies square across the straight line
        // between start and goal. Passing one of its ends takes two legs of about 5.83, or 11.66
        // in all, against 8.49 straight through.
        var wall = new NavSourceBox(new Vector3(0, 1.25f, 0), new Vector3(4, 1.25f, 0.15f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4));
        var level = new NavTestLevel().Floor(-10, -10, 10, 10).Box(wall, obstacle: true);
        var mesh = level.Bake();

        Assert.True(mesh.FindPath(new Vector3(-3, 0, -3), new Vector3(3, 0, 3), _corners));

        // Around the wall's end, about 2.83 out along each diagonal; the turned end is a staircase of
        // cells, so the path may turn at a few of its corners.
        level.AssertPathClear(mesh, _corners);
        Assert.InRange(NavTestLevel.Length(_corners), 11.6f, 12.6f);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void RampConnectsThePlatformOnlyWhenWithinTheSlopeLimit(float degrees, bool reachable)
    {
        var angle = degrees * MathF.PI / 180f;
        // The ramp rises 1 m to the platform's edge at x = 6. At 30 degrees it covers 1.73 of
        // floor and its sloping face is 2 long; at 60 degrees these are 0.58 and 1.15.
        var run = 1f / MathF.Tan(angle);
        var topLength = 1f / MathF.Sin(angle);
        var normal = new Vector3(-MathF.Sin(angle), MathF.Cos(angle), 0);
        var topCentre = new Vector3(6 - (run / 2), 0.5f, 0);
        // topCentre lies on the sloping face, so the box's centre is set back along the normal by
        // its half thickness of 0.1. Without that the face would stand proud of both the floor and
        // the platform's edge.
        var ramp = new NavSourceBox(topCentre - (normal * 0.1f), new Vector3(topLength / 2, 0.1f, 1.5f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle));
        var level = new NavTestLevel().Floor(-10, -10, 10, 10).Block(6, -2, 10, 2, 1f).Box(ramp, obstacle: false);
        var mesh = level.Bake();
        var onTop = new Vector3(8, 1, 0);

        Assert.True(mesh.FindPath(new Vector3(-4, 0, 0), onTop, _corners));

        Assert.Equal(reachable, mesh.AreConnected(new Vector3(-4, 0, 0), onTop));
        if (reachable)
        {
            AssertNear(onTop, _corners[^1]);
            // The middle of the slope must be on the mesh at about half the rise; a mesh that
            // jumped from floor to platform would give a height near 0 or 1.
            Assert.InRange(mesh.ClampToMesh(new Vector3(6 - (run / 2), 0.5f, 0)).Y, 0.4f, 0.6f);
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
