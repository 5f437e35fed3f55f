using System.Numerics;
using Darkrooms.Platform.Rendering;
using RlColor = Raylib_cs.Color;

namespace Darkrooms.Platform.Raylib.Rendering;

/// <summary>
/// The one place where the game's left-handed world (x right, y up, z forward, row-vector matrices)
/// meets raylib's OpenGL conventions (right-handed eye space looking down −z, column-vector
/// matrices as raylib lays them out). Eye space is mirrored in z, which keeps every point where
/// the left-handed camera sees it; front faces then wind clockwise on screen, so the 3D pass culls
/// GL's front (counter-clockwise) faces.
/// </summary>
public static class RaylibConvert
{
    public static RlColor ToRl(Color c)
    {
        var b = c.ToColor32();
        return new RlColor(b.R, b.G, b.B, b.A);
    }

    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    /// <summary>A game world matrix as raylib expects it for a model transform.</summary>
    public static Matrix4x4 Model(in Matrix4x4 world) => Matrix4x4.Transpose(world);

    /// <summary>The view matrix of a camera at a world pose, in raylib layout.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var inverseRotation = Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));
        var view = Matrix4x4.CreateTranslation(-position) * inverseRotation * Matrix4x4.CreateScale(1f, 1f, -1f);
        return Matrix4x4.Transpose(view);
    }

    /// <summary>An OpenGL perspective projection (depth −1…1), vertical field of view in degrees, in raylib layout.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), 2f * far * near / (near - far),
            0f, 0f, -1f, 0f);
    }
}
