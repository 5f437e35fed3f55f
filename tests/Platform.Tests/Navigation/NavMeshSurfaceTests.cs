using System.Numerics;
using Darkrooms.Platform.Navigation;

namespace Darkrooms.Platform.Tests.Navigation;

public class NavMeshSurfaceTests
{
    // A room floor with a wall across z = 0 .. 0.2 from x = −10 to 4 and a step up to 0.3 at x ≥ 6.
    private static readonly NavMesh Mesh = new NavTestLevel()
        .Floor(-10, -10, 10, 10)
        .Block(-10, 0, 4, 0.2f)
        .Block(6, -10, 10, 10, 0.3f)
        .Bake();

    [Theory]
    [InlineData(-5f, 0f, -5f, true)]
    [InlineData(-5f, 0f, 0.1f, false)] // inside the wall
    [InlineData(-5f, 0f, -0.2f, false)] // closer to the wall than the radius
    [InlineData(-5f, 3f, -5f, false)] // far above the floor
    [InlineData(8f, 0.3f, 0f, true)] // on the step
    [InlineData(9.8f, 0.3f, 0f, false)] // within the radius of the level's edge
    [InlineData(30f, 0f, 0f, false)]
    public void IsWalkableOnlyOnFloorKeptClearForTheAgent(float x, float y, float z, bool walkable)
    {
        Assert.Equal(walkable, Mesh.IsWalkable(new Vector3(x, y, z)));
    }

    [Fact]
    public void SamplePositionFindsTheFloorOnlyWithinTheDistance()
    {
        Assert.True(Mesh.SamplePosition(new Vector3(-5, 0, 0.1f), 1f, out var onMesh));
        Assert.InRange(onMesh.Z, -0.5f, -0.35f + 0.1f);
        Assert.Equal(-5f, onMesh.X, 3);
        Assert.False(Mesh.SamplePosition(new Vector3(-5, 0, 0.1f), 0.2f, out _));
        Assert.False(NavMesh.Empty.SamplePosition(Vector3.Zero, 100f, out _));
    }

    [Fact]
    public void MoveIntoAWallSlidesAlongIt()
    {
        var reached = Mesh.MoveAlongSurface(new Vector3(-5, 0, -1), new Vector3(-4, 0, 1));

        Assert.Equal(-4f, reached.X, 3);
        Assert.InRange(reached.Z, -0.45f, -0.2f);
        Assert.True(Mesh.IsWalkable(reached));
    }

    [Fact]
    public void MoveOverTheStepFollowsTheFloorHeight()
    {
        var up = Mesh.MoveAlongSurface(new Vector3(5, 0, -3), new Vector3(7, 0, -3));
        var beyondEdge = Mesh.MoveAlongSurface(new Vector3(8, 0.3f, -3), new Vector3(12, 0.3f, -1));

        Assert.Equal(new Vector3(7, 0.3f, -3), up);
        Assert.InRange(beyondEdge.X, 9.4f, 9.65f);
        Assert.Equal(-1f, beyondEdge.Z, 3);
        Assert.Equal(0.3f, beyondEdge.Y, 3);
    }
}
