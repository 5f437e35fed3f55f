using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Darkrooms.Platform.Physics;

/// <summary>
/// The last answer of the narrow phase for one trigger pair, with the two shapes and the poses and bounds it was
/// found for: while none of them has changed the answer stands and the pair is not tested again.
/// </summary>
internal struct OverlapMemo
{
    public RigidBodyShape A;
    public RigidBodyShape B;
    public JVector PositionA;
    public JVector PositionB;
    public JQuaternion OrientationA;
    public JQuaternion OrientationB;
    public JBoundingBox BoundsA;
    public JBoundingBox BoundsB;
    public bool Overlaps;
    public int Stamp;

    /// <summary>Whether the pair stands as it stood when this answer was found.</summary>
    public readonly bool Holds(RigidBodyShape a, RigidBodyShape b) =>
        ReferenceEquals(A, a) && ReferenceEquals(B, b)
        && Same(PositionA, a.RigidBody.Position) && Same(PositionB, b.RigidBody.Position)
        && Same(OrientationA, a.RigidBody.Orientation) && Same(OrientationB, b.RigidBody.Orientation)
        && Same(BoundsA, a.WorldBoundingBox) && Same(BoundsB, b.WorldBoundingBox);

    public static OverlapMemo Of(RigidBodyShape a, RigidBodyShape b, bool overlaps, int stamp) => new()
    {
        A = a,
        B = b,
        PositionA = a.RigidBody.Position,
        PositionB = b.RigidBody.Position,
        OrientationA = a.RigidBody.Orientation,
        OrientationB = b.RigidBody.Orientation,
        BoundsA = a.WorldBoundingBox,
        BoundsB = b.WorldBoundingBox,
        Overlaps = overlaps,
        Stamp = stamp,
    };

    private static bool Same(in JVector x, in JVector y) => x.X == y.X && x.Y == y.Y && x.Z == y.Z;

    private static bool Same(in JQuaternion x, in JQuaternion y) => x.X == y.X && x.Y == y.Y && x.Z == y.Z && x.W == y.W;

    private static bool Same(in JBoundingBox x, in JBoundingBox y) => Same(x.Min, y.Min) && Same(x.Max, y.Max);
}
