using System.Numerics;

namespace Darkrooms.Platform.Rendering;

/// <summary>
/// The six planes of a camera's view volume in world space, for culling boxes on the CPU before
/// anything is sent to the GPU. Planes point inwards.
/// </summary>
public struct Frustum
{
    private Plane _left;
    private Plane _right;
    private Plane _bottom;
    private Plane _top;
    private Plane _near;
    private Plane _far;

    /// <summary>
    /// The frustum of a camera at a world pose looking along its +z, with a vertical field of view
    /// in degrees, aspect width/height and near and far distances.
    /// </summary>
    public static Frustum FromCamera(Vector3 position, Quaternion rotation, float fovDegrees, float aspect, float near, float far)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var tanY = MathF.Tan(fovDegrees * 0.5f * MathF.PI / 180f);
        var tanX = tanY * aspect;
        var f = new Frustum
        {
            _near = Through(position + forward * near, forward),
            _far = Through(position + forward * far, -forward),
            _left = Through(position, Vector3.Normalize(forward * tanX + right)),
            _right = Through(position, Vector3.Normalize(forward * tanX - right)),
            _bottom = Through(position, Vector3.Normalize(forward * tanY + up)),
            _top = Through(position, Vector3.Normalize(forward * tanY - up)),
        };
        return f;
    }

    /// <summary>False only when the box lies wholly outside one plane (conservative: may keep a few extra).</summary>
    public readonly bool Intersects(in Bounds b)
    {
        return Inside(_near, b) && Inside(_far, b) && Inside(_left, b) && Inside(_right, b) && Inside(_bottom, b) && Inside(_top, b);
    }

    private static bool Inside(in Plane p, in Bounds b)
    {
        // The box corner farthest along the plane's normal.
        var n = p.Normal;
        var corner = new Vector3(n.X >= 0f ? b.Max.X : b.Min.X, n.Y >= 0f ? b.Max.Y : b.Min.Y, n.Z >= 0f ? b.Max.Z : b.Min.Z);
        return Vector3.Dot(n, corner) + p.D >= 0f;
    }

    private static Plane Through(Vector3 point, Vector3 inwardNormal) => new(inwardNormal, -Vector3.Dot(inwardNormal, point));
}
