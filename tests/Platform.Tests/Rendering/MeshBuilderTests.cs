/*
 * Checks the geometry that MeshBuilder produces, and the meshes made from it, mainly through the
 * volume they enclose. Build makes a named primitive and SignedVolume measures it: a missing or
 * flipped triangle changes the result, so one number covers both closedness and winding. The
 * remaining tests look at UV continuity, the split to 16-bit indices and the checks in Mesh
 * itself.
 */
using System.Numerics;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Platform.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Volumes follow from the sizes in Build, which must change together with them. The capsule is
    /// 2 tall with radius 0.5, leaving a cylinder 1 long: 0.785 + 0.524 = 1.309. Round shapes get a
    /// wider tolerance because flat facets only approximate the curve.
    /// </summary>
    public static TheoryData<string, float, float> Primitives => new()
    {
        // name, expected enclosed volume, relative tolerance
        { "box", 24f, 1e-4f },
        { "cylinder", MathF.PI * 2f, 0.02f },
        { "sphere", 4f / 3f * MathF.PI, 0.03f },
        { "capsule", MathF.PI * 0.25f * 1f + 4f / 3f * MathF.PI * 0.125f, 0.03f },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitives_are_closed_and_wound_outwards(string name, float volume, float tolerance)
    {
        var mesh = Build(name);

        // A closed surface wound with cross(b - a, c - a) along the outward normal encloses a positive volume.
        Assert.Equal(volume, SignedVolume(mesh), volume * tolerance);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            Assert.Equal(1f, mesh.Normals![i].Length(), 1e-3f);
            // Comparing a normal with its own position works because these shapes are convex and
            // centred on the origin.
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Positions[i]) > 0f, $"{name}: normal {i} points inwards");
        }
    }

    [Fact]
    public void Append_scales_volume_and_keeps_winding_under_a_mirror()
    {
        var box = Build("box");
        var builder = new MeshBuilder();
        builder.Append(box, Matrix4x4.CreateScale(2f), Color32.White);
        // Doubling each axis multiplies the volume by 8, from 24 to 192.
        Assert.Equal(24f * 8f, SignedVolume(builder.ToMesh()), 0.01f);

        // Without this the first box would still be counted in the next mesh.
        builder.Clear();
        // A mirror reverses the winding, which would give -24 unless Append turns the triangles
        // back. The scale applies first: x stays within -1 to 1, then moves to 4 to 6, hence the
        // minimum of 4 below.
        builder.Append(box, Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(5f, 0f, 0f), Color32.White);
        var mirrored = builder.ToMesh();
        Assert.Equal(24f, SignedVolume(mirrored), 0.01f);
        Assert.Equal(new Vector3(4f, -1.5f, -2f), mirrored.Bounds.Min);
    }

    [Fact]
    public void Planar_box_uvs_line_up_across_neighbouring_boxes()
    {
        var builder = new MeshBuilder();
        builder.AddBox(new Vector3(0.5f, 0f, 0f), Vector3.One, Color32.White, uvPerUnit: 0.5f);
        builder.AddBox(new Vector3(1.5f, 0f, 0f), Vector3.One, Color32.White, uvPerUnit: 0.5f);
        var mesh = builder.ToMesh();

        // The top faces of both boxes meet at x = 1: vertices there share their UVs.
        var seen = new Dictionary<Vector3, Vector2>();
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            // Keeps upward-facing vertices on the shared edge; side faces also have vertices
            // there, but with other UVs.
            if (mesh.Normals![i].Y < 0.5f || MathF.Abs(mesh.Positions[i].X - 1f) > 1e-5f)
            {
                continue;
            }

            if (seen.TryGetValue(mesh.Positions[i], out var uv))
            {
                Assert.Equal(uv, mesh.Uvs![i]);
            }

            seen[mesh.Positions[i]] = mesh.Uvs![i];
        }

        // Two positions, at z = -0.5 and 0.5. A third would mean that the boxes do not meet
        // exactly, and their UVs would not have been compared.
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void Large_builds_switch_to_32_bit_indices_and_split_back_to_16_bit()
    {
        var builder = new MeshBuilder();
        // Enough boxes to pass the 16-bit limit: with four vertices on each of six faces, 3000
        // boxes make 72000.
        for (var i = 0; i < 3000; i++)
        {
            builder.AddBox(new Vector3(i * 2f, 0f, 0f), Vector3.One, Color32.White);
        }

        var mesh = builder.ToMesh();
        Assert.True(mesh.Uses32BitIndices);

        var parts = MeshSplitter.SplitTo16Bit(mesh);
        Assert.True(parts.Count >= 2);
        Assert.All(parts, p => Assert.True(p.VertexCount <= Mesh.MaxVertices16 && !p.Uses32BitIndices));
        Assert.Equal(mesh.TriangleCount, parts.Sum(p => p.TriangleCount));
        // Equal triangle counts would not reveal wrong indices in a part; an equal total volume,
        // 3000 here, does.
        Assert.Equal(SignedVolume(mesh), parts.Sum(SignedVolume), 0.5f);
    }

    [Fact]
    public void Mesh_rejects_mismatched_streams_and_counts_versions()
    {
        var mesh = new Mesh();
        Assert.Throws<ArgumentException>(() => mesh.SetVertices(new Vector3[3], new Vector3[2]));
        // Four indices do not make whole triangles.
        Assert.Throws<ArgumentException>(() => mesh.SetIndices(new ushort[4]));

        var before = mesh.Version;
        mesh.SetVertices(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY });
        mesh.SetIndices(new ushort[] { 0, 1, 2 });
        // Compares with the earlier version, not a fixed number, so how many steps the two calls
        // add is left open.
        Assert.True(mesh.Version > before);
        Assert.Equal(new Bounds(Vector3.Zero, new Vector3(1f, 1f, 0f)), mesh.Bounds);
    }

    internal static float SignedVolume(Mesh mesh)
    {
        // Summed in double because triangles far from the origin give large terms of both signs
        // that nearly cancel.
        var v = 0.0;
        for (var i = 0; i < mesh.IndexCount; i += 3)
        {
            var a = mesh.Positions[mesh.GetIndex(i)];
            var b = mesh.Positions[mesh.GetIndex(i + 1)];
            var c = mesh.Positions[mesh.GetIndex(i + 2)];
            // Signed volume of the tetrahedron from the origin to the triangle: positive when the
            // face looks away from the origin, negative when it looks towards it. Over a closed
            // surface the parts outside the shape cancel. For the 2 x 3 x 4 box each face
            // contributes 4, and six faces make 24.
            v += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }

        return (float)v;
    }

    private static Mesh Build(string name)
    {
        var builder = new MeshBuilder();
        switch (name)
        {
            case "box":
                builder.AddBox(Vector3.Zero, new Vector3(2f, 3f, 4f), Color32.White);
                break;
            case "cylinder":
                builder.AddCylinder(Matrix4x4.Identity, 1f, 2f, 64, Color32.White);
                break;
            case "sphere":
                builder.AddSphere(Matrix4x4.Identity, 1f, 24, 32, Color32.White);
                break;
            // Any name other than the three above builds the capsule.
            default:
                builder.AddCapsule(Matrix4x4.Identity, 0.5f, 2f, 24, 32, Color32.White);
                break;
        }

        return builder.ToMesh(name);
    }
}
