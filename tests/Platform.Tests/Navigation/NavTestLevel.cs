using System.Numerics;
using Darkrooms.Platform.Navigation;

namespace Darkrooms.Platform.Tests.Navigation;

/// <summary>Small box levels for the nav tests, and checks on the paths baked over them.</summary>
internal sealed class NavTestLevel
{
    public const float WallHeight = 2.5f;

    /// <summary>How close a path may come to a wall: the agent radius less half a bake cell.</summary>
    public const float Clearance = 0.35f - 0.1f - 0.01f;

    private readonly List<NavSourceBox> _boxes = new();
    private readonly List<NavSourceBox> _obstacles = new();

    public IReadOnlyList<NavSourceBox> Boxes => _boxes;

    /// <summary>A floor slab whose top is at the given height.</summary>
    public NavTestLevel Floor(float minX, float minZ, float maxX, float maxZ, float top = 0f)
    {
        _boxes.Add(NavSourceBox.FromMinMax(new Vector3(minX, top - 0.5f, minZ), new Vector3(maxX, top, maxZ)));
        return this;
    }

    /// <summary>A wall or block standing on the floor (y = 0) up to the given height.</summary>
    public NavTestLevel Block(float minX, float minZ, float maxX, float maxZ, float height = WallHeight)
    {
        var box = NavSourceBox.FromMinMax(new Vector3(minX, 0f, minZ), new Vector3(maxX, height, maxZ));
        _boxes.Add(box);
        _obstacles.Add(box);
        return this;
    }

    public NavTestLevel Box(NavSourceBox box, bool obstacle)
    {
        _boxes.Add(box);
        if (obstacle)
        {
            _obstacles.Add(box);
        }
        return this;
    }

    public NavMesh Bake() => NavMesh.Bake(_boxes, new NavBakeSettings());

    public static float Length(List<Vector3> corners)
    {
        var length = 0f;
        for (var i = 1; i < corners.Count; i++)
        {
            length += Vector3.Distance(corners[i - 1], corners[i]);
        }
        return length;
    }

    /// <summary>Every point along the path is on the floor and keeps the clearance from every obstacle.</summary>
    public void AssertPathClear(NavMesh mesh, List<Vector3> corners)
    {
        Assert.True(corners.Count >= 2, "a path has at least its two ends");
        for (var i = 1; i < corners.Count; i++)
        {
            var a = corners[i - 1];
            var b = corners[i];
            var samples = Math.Max(1, (int)(Vector3.Distance(a, b) / 0.05f));
            for (var k = 0; k <= samples; k++)
            {
                var p = Vector3.Lerp(a, b, k / (float)samples);
                Assert.True(mesh.IsWalkable(p), $"path point {p} is off the floor");
                foreach (var box in _obstacles)
                {
                    Assert.True(FlatDistance(box, p) >= Clearance, $"path point {p} comes within {FlatDistance(box, p):0.00} of an obstacle at {box.Center}");
                }
            }
        }
    }

    /// <summary>Distance in the floor plane from a point to a box that is only turned about the vertical.</summary>
    public static float FlatDistance(NavSourceBox box, Vector3 p)
    {
        var local = Vector3.Transform(p - box.Center, Quaternion.Conjugate(box.Rotation));
        var dx = MathF.Max(MathF.Abs(local.X) - box.HalfExtents.X, 0f);
        var dz = MathF.Max(MathF.Abs(local.Z) - box.HalfExtents.Z, 0f);
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }
}
