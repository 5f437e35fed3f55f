using System.Numerics;

namespace Darkrooms.Platform.Navigation;

/// <summary>
/// A level box prepared for the bake: its axes, world bounds and upward face, with the overlap tests
/// the heightfield asks of it (the height of its top at a point, and whether it intrudes into the
/// column or cylinder standing on a cell).
/// </summary>
internal sealed class NavBoxShape
{
    private const float FaceTolerance = 1e-4f;
    private readonly Vector3 _center;
    private readonly Vector3 _half;
    private readonly Vector3 _axis0;
    private readonly Vector3 _axis1;
    private readonly Vector3 _axis2;
    private readonly Vector3 _topNormal;
    private readonly Vector3 _topCenter;
    private readonly int _upAxis;
    private readonly bool _yawOnly;

    public NavBoxShape(NavSourceBox box, float minUpDot)
    {
        var rotation = box.Rotation;
        rotation = rotation.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.Normalize(rotation);
        _center = box.Center;
        _half = Vector3.Abs(box.HalfExtents);
        _axis0 = Vector3.Transform(Vector3.UnitX, rotation);
        _axis1 = Vector3.Transform(Vector3.UnitY, rotation);
        _axis2 = Vector3.Transform(Vector3.UnitZ, rotation);
        var extent = (Vector3.Abs(_axis0) * _half.X) + (Vector3.Abs(_axis1) * _half.Y) + (Vector3.Abs(_axis2) * _half.Z);
        Min = _center - extent;
        Max = _center + extent;
        _upAxis = MostVertical(out var up);
        _yawOnly = MathF.Abs(up.Y) > 0.99999f;
        _topNormal = up.Y < 0 ? -up : up;
        _topCenter = _center + (_topNormal * Half(_upAxis));
        HasWalkableTop = _topNormal.Y >= minUpDot && _half.X > 0 && _half.Y > 0 && _half.Z > 0;
    }

    public Vector3 Min { get; }

    public Vector3 Max { get; }

    /// <summary>The box's most upward face is flat enough to walk on.</summary>
    public bool HasWalkableTop { get; }

    /// <summary>Height of the upward face above (x, z), when that point lies on the face.</summary>
    public bool TryTopHeight(float x, float z, out float height)
    {
        height = _topCenter.Y - ((_topNormal.X * (x - _topCenter.X)) + (_topNormal.Z * (z - _topCenter.Z))) / _topNormal.Y;
        var offset = new Vector3(x, height, z) - _center;
        for (var k = 0; k < 3; k++)
        {
            if (k != _upAxis && MathF.Abs(Vector3.Dot(offset, Axis(k))) > Half(k) + FaceTolerance)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>True when the box overlaps the vertical square column around (x, z) from y0 to y1.</summary>
    public bool OverlapsColumn(float x, float z, float halfWidth, float y0, float y1)
    {
        if (!OverlapsBounds(x, z, halfWidth, y0, y1))
        {
            return false;
        }
        var columnCenter = new Vector3(x, (y0 + y1) * 0.5f, z);
        var columnHalf = new Vector3(halfWidth, (y1 - y0) * 0.5f, halfWidth);
        return OverlapsAabb(columnCenter, columnHalf);
    }

    /// <summary>True when the box comes closer than radius to the vertical line at (x, z) between y0 and y1.</summary>
    public bool OverlapsCylinder(float x, float z, float radius, float y0, float y1)
    {
        if (!_yawOnly)
        {
            return OverlapsColumn(x, z, radius, y0, y1);
        }
        if (!OverlapsBounds(x, z, radius, y0, y1))
        {
            return false;
        }
        var offset = new Vector3(x - _center.X, 0, z - _center.Z);
        var distanceSquared = 0f;
        for (var k = 0; k < 3; k++)
        {
            if (k == _upAxis)
            {
                continue;
            }
            var along = MathF.Abs(Vector3.Dot(offset, Axis(k))) - Half(k);
            if (along > 0)
            {
                distanceSquared += along * along;
            }
        }
        return distanceSquared < radius * radius;
    }

    private bool OverlapsBounds(float x, float z, float halfWidth, float y0, float y1) =>
        x + halfWidth > Min.X && x - halfWidth < Max.X && z + halfWidth > Min.Z && z - halfWidth < Max.Z
        && y1 > Min.Y && y0 < Max.Y;

    // Separating-axis test of this box against a world-aligned box; touching faces do not overlap.
    private bool OverlapsAabb(Vector3 center, Vector3 half)
    {
        const float Epsilon = 1e-6f;
        Span<float> r = stackalloc float[9];
        Span<float> a = stackalloc float[9];
        for (var j = 0; j < 3; j++)
        {
            var axis = Axis(j);
            r[j] = axis.X;
            r[3 + j] = axis.Y;
            r[6 + j] = axis.Z;
        }
        for (var i = 0; i < 9; i++)
        {
            a[i] = MathF.Abs(r[i]) + Epsilon;
        }
        var t = _center - center;
        Span<float> ta = [t.X, t.Y, t.Z];
        Span<float> ha = [half.X, half.Y, half.Z];
        Span<float> hb = [_half.X, _half.Y, _half.Z];
        for (var i = 0; i < 3; i++)
        {
            var rb = (hb[0] * a[(i * 3) + 0]) + (hb[1] * a[(i * 3) + 1]) + (hb[2] * a[(i * 3) + 2]);
            if (Separated(ta[i], ha[i], rb))
            {
                return false;
            }
        }
        for (var j = 0; j < 3; j++)
        {
            var ra = (ha[0] * a[j]) + (ha[1] * a[3 + j]) + (ha[2] * a[6 + j]);
            var tb = (ta[0] * r[j]) + (ta[1] * r[3 + j]) + (ta[2] * r[6 + j]);
            if (Separated(tb, ra, hb[j]))
            {
                return false;
            }
        }
        for (var i = 0; i < 3; i++)
        {
            var i1 = (i + 1) % 3;
            var i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                var j1 = (j + 1) % 3;
                var j2 = (j + 2) % 3;
                var ra = (ha[i1] * a[(i2 * 3) + j]) + (ha[i2] * a[(i1 * 3) + j]);
                var rb = (hb[j1] * a[(i * 3) + j2]) + (hb[j2] * a[(i * 3) + j1]);
                var tl = (ta[i2] * r[(i1 * 3) + j]) - (ta[i1] * r[(i2 * 3) + j]);
                if (MathF.Abs(tl) > ra + rb)
                {
                    return false;
                }
            }
        }
        return true;
    }

    // Face axes treat boxes that only touch as apart, so a wall standing on a floor does not bury it.
    private static bool Separated(float distance, float ra, float rb) => MathF.Abs(distance) >= ra + rb - 1e-5f;

    private int MostVertical(out Vector3 axis)
    {
        var best = 0;
        for (var k = 1; k < 3; k++)
        {
            if (MathF.Abs(Axis(k).Y) > MathF.Abs(Axis(best).Y))
            {
                best = k;
            }
        }
        axis = Axis(best);
        return best;
    }

    private Vector3 Axis(int k) => k switch { 0 => _axis0, 1 => _axis1, _ => _axis2 };

    private float Half(int k) => k switch { 0 => _half.X, 1 => _half.Y, _ => _half.Z };
}
