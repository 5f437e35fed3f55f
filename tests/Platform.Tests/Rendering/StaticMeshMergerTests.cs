/*
 * Checks how static boxes and meshes are combined: which touching faces are dropped, how the
 * results are grouped, and how a large group is split. Each test fills one merger through AddBox
 * or AddMesh, calls Build once, and then reads the merged meshes. Triangle counts serve as the
 * proof that nothing was lost or kept by mistake.
 */
using System.Numerics;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Platform.Tests.Rendering;

public class StaticMeshMergerTests
{
    private static readonly Material Plaster = new(Shader.Lit, "plaster");
    private static readonly Material Wood = new(Shader.Lit, "wood");

    /// <summary>
    /// The last value of a row is the number of faces that must go. End to end, both walls have a
    /// face at x = 1 (0.5 + 0.5 and 1.5 - 0.5), so 2 go; the row of three has two such joints and
    /// loses 4. The crate's bottom lies within the floor's larger top, which is covered in part and
    /// so stays, giving 1. The quarter turn swaps a wall's 1 and 0.2 extents, so it ends at z = 1,
    /// where the next box starts.
    /// </summary>
    public static TheoryData<string, (Vector3 Center, Vector3 Size, float Turn)[], int> Layouts => new()
    {
        { "two walls end to end", new[] { Box(0.5f, 0, 0, 1, 2, 0.2f), Box(1.5f, 0, 0, 1, 2, 0.2f) }, 2 },
        { "crate on a floor hides only its bottom", new[] { Box(0, -0.5f, 0, 10, 1, 10), Box(0, 0.5f, 0, 1, 1, 1) }, 1 },
        { "a gap keeps every face", new[] { Box(0.5f, 0, 0, 1, 1, 1), Box(1.6f, 0, 0, 1, 1, 1) }, 0 },
        { "identical boxes do not hide each other", new[] { Box(0, 0, 0, 1, 1, 1), Box(0, 0, 0, 1, 1, 1) }, 0 },
        { "a box buried in a wall vanishes", new[] { Box(0, 0, 0, 4, 2, 0.2f), Box(0, 0, 0, 0.19f, 1, 0.1f) }, 6 },
        { "turned boxes take no part", new[] { Box(0.5f, 0, 0, 1, 1, 1, 17f), Box(1.5f, 0, 0, 1, 1, 1) }, 0 },
        { "a quarter-turned wall is still a box", new[] { Box(0, 0, 0.5f, 1, 2, 0.2f, 90f), Box(0, 0, 1.5f, 0.2f, 2, 1) }, 2 },
        { "a row of three", new[] { Box(0, 0, 0, 1, 1, 1), Box(1, 0, 0, 1, 1, 1), Box(2, 0, 0, 1, 1, 1) }, 4 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Drops_faces_another_box_covers(string layout, (Vector3 Center, Vector3 Size, float Turn)[] boxes, int hidden)
    {
        var merger = new StaticMeshMerger();
        foreach (var (center, size, turn) in boxes)
        {
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f);
            merger.AddBox(center, size, rotation, Plaster, Color32.White);
        }

        var merged = merger.Build();

        Assert.True(hidden == merger.HiddenFacesDropped, layout);
        // A box has 6 faces of 2 triangles, so two walls with 2 hidden faces leave (12 - 2) * 2 =
        // 20.
        Assert.Equal((boxes.Length * 6 - hidden) * 2, merged.Sum(m => m.Mesh.TriangleCount));
    }

    [Fact]
    public void Groups_by_material_and_region()
    {
        var merger = new StaticMeshMerger(regionSize: 10f);
        merger.AddBox(new Vector3(1f, 1f, 1f), Vector3.One, Plaster);
        merger.AddBox(new Vector3(3f, 1f, 1f), Vector3.One, Plaster);
        merger.AddBox(new Vector3(3f, 1f, 5f), Vector3.One, Wood);
        merger.AddBox(new Vector3(25f, 1f, 1f), Vector3.One, Plaster);

        var merged = merger.Build();

        // The boxes at x = 1 and 3 share a region and a material; the wooden box and the one at x
        // = 25, beyond the 10-unit region, form groups of their own.
        Assert.Equal(3, merged.Count);
        Assert.Equal(new[] { Plaster, Wood, Plaster }, merged.Select(m => m.Material));
        Assert.Equal(24, merged[0].Mesh.TriangleCount);
        Assert.Equal(new Bounds(new Vector3(0.5f), new Vector3(3.5f, 1.5f, 1.5f)), merged[0].WorldBounds);
        Assert.True(merged[2].WorldBounds.Min.X > 20f);
    }

    [Fact]
    public void Splits_under_the_16_bit_limit_without_losing_triangles()
    {
        // One huge region holds the whole row, which reaches x = 5998, so a split must come from
        // the vertex limit and not from position.
        var merger = new StaticMeshMerger(regionSize: 10000f);
        for (var i = 0; i < 3000; i++)
        {
            // A step of 2 leaves a gap of 1 between unit boxes, so no face is hidden and 3000 * 12
            // triangles must survive.
            merger.AddBox(new Vector3(i * 2f, 0f, 0f), Vector3.One, Plaster);
        }

        var tree = new MeshBuilder();
        tree.AddSphere(Matrix4x4.Identity, 1f, 8, 8, Color32.White);
        merger.AddMesh(tree.ToMesh(), Matrix4x4.CreateTranslation(0f, 5f, 0f), Plaster, new Color32(200, 100, 50));

        var merged = merger.Build();

        Assert.True(merged.Count >= 2);
        Assert.All(merged, m => Assert.True(m.Mesh.VertexCount <= Mesh.MaxVertices16 && !m.Mesh.Uses32BitIndices));
        Assert.Equal(3000 * 12 + tree.ToMesh().TriangleCount, merged.Sum(m => m.Mesh.TriangleCount));
        Assert.NotNull(merged[^1].Mesh.Colors);
    }

    private static (Vector3, Vector3, float) Box(float x, float y, float z, float sx, float sy, float sz, float turn = 0f) =>
        (new Vector3(x, y, z), new Vector3(sx, sy, sz), turn);
}
