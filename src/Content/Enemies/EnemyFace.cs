using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Enemies;

/// <summary>
/// The enemy's face, made by code: a long, narrow skull with a heavy brow over deep eye sockets, hollow cheeks and a
/// receding mouth; a hinged lower jaw; two uneven rows of yellowed teeth; a black mouth behind them; and a face
/// texture of pallid, mottled skin with dark veins, bruise-dark sockets and a stained mouth. Every place is in the
/// head's own space: its origin the middle of the skull, +z the way the face looks, metres.
/// </summary>
public static class EnemyFace
{
    /// <summary>Half width, half height and half depth of the skull before it is dented.</summary>
    public static readonly Vector3 SkullRadii = new(0.085f, 0.135f, 0.105f);

    /// <summary>Where the eye sockets' centres lie on the skull, as angles: across (radians either side of the front) and up.</summary>
    public const float EyeLongitude = 0.36f;
    public const float EyeLatitude = 0.14f;

    /// <summary>The jaw's hinge, under the ears.</summary>
    public static readonly Vector3 JawHinge = new(0f, -0.055f, -0.02f);

    private const int Rings = 22;
    private const int Segments = 28;
    private const int TextureSize = 128;

    /// <summary>A point of the dented skull's surface at the given angles (0, 0 is the middle of the face).</summary>
    public static Vector3 SkullPoint(float longitude, float latitude)
    {
        var unit = new Vector3(MathF.Cos(latitude) * MathF.Sin(longitude), MathF.Sin(latitude), MathF.Cos(latitude) * MathF.Cos(longitude));
        var p = unit * SkullRadii * Shape(longitude, latitude);
        p.X *= 1f - (0.3f * MathX.Clamp01(-latitude / 1.3f)); // narrowing to a long chin
        if (p.Z < 0f)
        {
            p.Z *= 1.15f; // a long back of the head
        }
        return p;
    }

    /// <summary>The centre of an eye, a little inside its socket; side −1 left, 1 right.</summary>
    public static Vector3 EyeCentre(float side) => SkullPoint(side * EyeLongitude, EyeLatitude) * 0.93f;

    /// <summary>The skull: a grid over the dented ellipsoid, its texture's u running round from the back, v up.</summary>
    public static Mesh Skull()
    {
        var positions = new Vector3[(Rings + 1) * (Segments + 1)];
        var uvs = new Vector2[positions.Length];
        for (var r = 0; r <= Rings; r++)
        {
            var latitude = (r / (float)Rings - 0.5f) * MathF.PI;
            for (var s = 0; s <= Segments; s++)
            {
                var longitude = (s / (float)Segments - 0.5f) * MathF.Tau;
                var i = (r * (Segments + 1)) + s;
                positions[i] = SkullPoint(longitude, latitude);
                uvs[i] = new Vector2(s / (float)Segments, 1f - (r / (float)Rings));
            }
        }
        var triangles = new List<int>();
        for (var r = 0; r < Rings; r++)
        {
            for (var s = 0; s < Segments; s++)
            {
                var a = (r * (Segments + 1)) + s;
                var b = a + 1;
                var c = a + Segments + 1;
                var d = c + 1;
                triangles.AddRange([a, c, b, b, c, d]);
            }
        }
        return Surface("Enemy skull", positions, uvs, triangles);
    }

    /// <summary>The lower jaw, hanging from <see cref="JawHinge"/>, in the hinge's own space: a narrow, long chin and the two sides back up to the hinge.</summary>
    public static Mesh Jaw()
    {
        var b = new MeshBuilder();
        var white = new Color32(255, 255, 255);
        var chin = new Vector3(0f, -0.085f, 0.105f);
        b.AddBox(Matrix4x4.CreateRotationX(-0.35f) * Matrix4x4.CreateTranslation(chin), new Vector3(0.075f, 0.035f, 0.06f), white);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Each side runs from the chin's corner back and up to the hinge.
            var from = chin + new Vector3(side * 0.035f, 0f, -0.02f);
            var to = new Vector3(side * 0.07f, 0f, 0f);
            var along = to - from;
            var m = Matrix4x4.CreateRotationY(MathF.Atan2(along.X, along.Z)) * Matrix4x4.CreateTranslation((from + to) * 0.5f);
            var pitch = Matrix4x4.CreateRotationX(-MathF.Atan2(along.Y, new Vector2(along.X, along.Z).Length()));
            b.AddBox(pitch * m, new Vector3(0.018f, 0.03f, along.Length()), white);
        }
        return b.ToMesh("Enemy jaw");
    }

    /// <summary>A row of uneven teeth along the mouth's curve: points down for the upper row, up for the lower.</summary>
    public static Mesh Teeth(bool upper, uint seed)
    {
        var b = new MeshBuilder();
        var white = new Color32(255, 255, 255);
        const int count = 11;
        for (var i = 0; i < count; i++)
        {
            var h = Hash(seed, (uint)i);
            if (h < 0.12f)
            {
                continue; // a gap where one was lost
            }
            var angle = ((i / (float)(count - 1)) - 0.5f) * 1.9f;
            var length = 0.02f + (0.03f * Hash(seed + 7u, (uint)i));
            var at = new Vector3(MathF.Sin(angle) * 0.058f, 0f, MathF.Cos(angle) * 0.066f);
            at.Y = upper ? -length * 0.5f : length * 0.5f;
            var tilt = (Hash(seed + 13u, (uint)i) - 0.5f) * 0.5f;
            var m = Matrix4x4.CreateRotationZ(tilt) * Matrix4x4.CreateRotationY(angle) * Matrix4x4.CreateTranslation(at);
            b.AddBox(m, new Vector3(0.0065f, length, 0.006f), white);
        }
        return b.ToMesh(upper ? "Enemy upper teeth" : "Enemy lower teeth");
    }

    /// <summary>The face's skin, seamless round the head: pallid and mottled, veined, the sockets and mouth dark.</summary>
    public static TextureAsset Texture()
    {
        var pixels = new byte[TextureSize * TextureSize * 4];
        for (var y = 0; y < TextureSize; y++)
        {
            for (var x = 0; x < TextureSize; x++)
            {
                var u = x / (float)TextureSize;
                var v = 1f - (y / (float)TextureSize);
                var longitude = (u - 0.5f) * MathF.Tau;
                var latitude = (v - 0.5f) * MathF.PI;
                var mottle = 0.85f + (0.15f * Smooth(u, v, 12, 9, 3u));
                var vein = MathF.Pow(1f - MathF.Abs((2f * Smooth(u, v, 7, 6, 11u)) - 1f), 14f);
                var dark = 0f;
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    dark = MathF.Max(dark, MathF.Min(1f, 1.4f * Blob(longitude - (side * EyeLongitude), latitude - EyeLatitude, 0.3f, 0.25f)));
                    // A dark streak runs down the cheek from each eye.
                    dark = MathF.Max(dark, 0.6f * Blob(longitude - (side * (EyeLongitude + 0.03f)), latitude + 0.08f, 0.05f, 0.22f));
                }
                dark = MathF.Max(dark, 0.9f * Blob(longitude, latitude + 0.5f, 0.55f, 0.14f));
                var skin = new Vector3(0.74f, 0.72f, 0.64f) * mottle;
                skin = Vector3.Lerp(skin, new Vector3(0.35f, 0.22f, 0.3f), vein * 0.6f);
                skin = Vector3.Lerp(skin, new Vector3(0.06f, 0.03f, 0.03f), dark);
                var i = ((y * TextureSize) + x) * 4;
                pixels[i] = (byte)(Math.Clamp(skin.X, 0f, 1f) * 255f);
                pixels[i + 1] = (byte)(Math.Clamp(skin.Y, 0f, 1f) * 255f);
                pixels[i + 2] = (byte)(Math.Clamp(skin.Z, 0f, 1f) * 255f);
                pixels[i + 3] = 255;
            }
        }
        return new TextureAsset("Enemy face", TextureSize, TextureSize, pixels);
    }

    // Radial scale of the skull at the given angles: sockets and cheeks dented in, brow and nose raised, mouth receding.
    private static float Shape(float longitude, float latitude)
    {
        var k = 1f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            k -= 0.32f * Blob(longitude - (side * EyeLongitude), latitude - EyeLatitude, 0.22f, 0.17f);
            k -= 0.16f * Blob(longitude - (side * 0.55f), latitude + 0.28f, 0.22f, 0.18f);  // hollow cheeks
            k += 0.06f * Blob(longitude - (side * 0.6f), latitude + 0.02f, 0.18f, 0.1f);    // cheekbones
        }
        var front = Blob(longitude, 0f, 0.9f, 10f);
        k += 0.1f * Blob(longitude, latitude - 0.32f, 0.75f, 0.07f);   // brow ridge
        k += 0.09f * Blob(longitude, latitude - 0.02f, 0.07f, 0.14f);  // a thin nose
        k -= 0.05f * Blob(longitude, latitude + 0.12f, 0.06f, 0.04f);  // nostrils' hollow
        if (latitude < -0.3f)
        {
            k -= 0.22f * front * MathX.Clamp01((-0.3f - latitude) / 0.5f); // the mouth recedes to where the jaw hangs
        }
        return k;
    }

    // A soft bump of height 1 at (0, 0), falling off over the given widths.
    private static float Blob(float x, float y, float wx, float wy) => MathF.Exp(-((x * x / (wx * wx)) + (y * y / (wy * wy))));

    private static Mesh Surface(string name, Vector3[] positions, Vector2[] uvs, List<int> triangles)
    {
        var normals = new Vector3[positions.Length];
        var b = new MeshBuilder();
        for (var t = 0; t < triangles.Count; t += 3)
        {
            var (i, j, k) = (triangles[t], triangles[t + 1], triangles[t + 2]);
            var n = Vector3.Cross(positions[j] - positions[i], positions[k] - positions[i]);
            if (Vector3.Dot(n, positions[i] + positions[j] + positions[k]) < 0f)
            {
                (triangles[t + 1], triangles[t + 2]) = (k, j); // wind clockwise seen from outside
                n = -n;
            }
            normals[i] += n;
            normals[j] += n;
            normals[k] += n;
        }
        var white = new Color32(255, 255, 255);
        for (var v = 0; v < positions.Length; v++)
        {
            var n = normals[v].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[v]) : Vector3.Normalize(positions[v]);
            b.AddVertex(positions[v], n, uvs[v], white);
        }
        for (var t = 0; t < triangles.Count; t += 3)
        {
            b.AddTriangle(triangles[t], triangles[t + 1], triangles[t + 2]);
        }
        return b.ToMesh(name);
    }

    // Value noise in [0, 1] over (u, v) in [0, 1], seamless in both: periodX × periodY cells.
    private static float Smooth(float u, float v, int periodX, int periodY, uint seed)
    {
        var x = u * periodX;
        var y = v * periodY;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        fx = fx * fx * (3f - (2f * fx));
        fy = fy * fy * (3f - (2f * fy));
        float At(int cx, int cy) => Hash(seed, (uint)((Wrap(cx, periodX) * 7919) + Wrap(cy, periodY)));
        var top = float.Lerp(At(x0, y0), At(x0 + 1, y0), fx);
        var bottom = float.Lerp(At(x0, y0 + 1), At(x0 + 1, y0 + 1), fx);
        return float.Lerp(top, bottom, fy);
    }

    private static int Wrap(int c, int period) => ((c % period) + period) % period;

    private static float Hash(uint seed, uint n)
    {
        var h = (n * 0x9E3779B1u) ^ (seed * 0x85EBCA77u);
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / 16777216f;
    }
}
