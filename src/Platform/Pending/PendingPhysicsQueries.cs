/*
 * Answers rays and sphere sweeps by testing the scene's boxes and movers one after another. Both
 * public queries end in Cast, which grows each body by the sphere's radius so that a sweep becomes
 * a plain ray, then lets Test clip that ray against the grown box. The best distance and the hit
 * travel by reference through both loops, so each accepted hit shortens the ray for the bodies
 * still to come.
 */
using System.Numerics;
using Darkrooms.Platform.Core;

// TEMPORARY stand-ins for the physics queries and contact kinds the enemies use, until the physics
// engine lands on main; deleted at that merge. Boxes are axis-aligned, movers are boxes around their
// capsule; a ray or sweep that starts inside (or on) a body does not report that body.
namespace Darkrooms.Platform.Physics;

public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}

public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;
}

/// <summary>A contact report: the other body and the speed the two met at.</summary>
public sealed class Collision
{
    public Vector3 RelativeVelocity { get; set; }

    public SceneObject? SceneObject { get; set; }
}

public static class PhysicsQueryStandIns
{
    /// <summary>
    /// Scratch lists shared by all casts and refilled in each one, so casts must run one at a time
    /// and not from inside each other.
    /// </summary>
    private static readonly List<BoxCollider> Boxes = new(256);
    private static readonly List<CharacterMover> Movers = new(16);

    /// <summary>The nearest solid hit along the ray within maxDistance on the mask's layers.</summary>
    public static bool Raycast(this PhysicsWorld world, Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance, int layerMask) =>
        Cast(world.Scene, origin, 0f, direction, maxDistance, layerMask, out hit);

    /// <summary>A sphere sweep over the stand-in bodies; tests and scenes plug it into <see cref="PhysicsWorld.SphereCastHook"/>.</summary>
    public static (bool, RayHit) SphereCast(Scene scene, Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask)
    {
        var ok = Cast(scene, origin, radius, direction, maxDistance, layerMask, out var hit);
        return (ok, hit);
    }

    private static bool Cast(Scene scene, Vector3 origin, float radius, Vector3 direction, float maxDistance, int mask, out RayHit hit)
    {
        hit = default;
        // A direction shorter than about 1e-6 cannot be normalized reliably, so it counts as a
        // miss.
        if (direction.LengthSquared() < 1e-12f)
        {
            return false;
        }
        var dir = Vector3.Normalize(direction);
        var best = maxDistance;
        var found = false;
        Boxes.Clear();
        scene.FindAll(Boxes);
        foreach (var box in Boxes)
        {
            if (box.IsTrigger || !OnMask(box.SceneObject, mask))
            {
                continue;
            }
            var center = box.Transform.TransformPoint(box.Center);
            // The absolute scale keeps a mirrored object's extents positive: size 2, scale -3 and
            // radius 0.5 give a half extent of 3.5.
            var half = (box.Size * Abs(box.Transform.LossyScale) * 0.5f) + new Vector3(radius);
            // The |= operator does not short-circuit, so Test still runs after a first hit and can
            // find a nearer one.
            found |= Test(origin, dir, center - half, center + half, box.SceneObject, ref best, ref hit);
        }
        Movers.Clear();
        scene.FindAll(Movers);
        foreach (var mover in Movers)
        {
            if (!OnMask(mover.SceneObject, mask))
            {
                continue;
            }
            var center = mover.Transform.Position + mover.Center;
            // Built from the mover's own radius and height; the object's scale is not applied.
            var half = new Vector3(mover.Radius + radius, (mover.Height * 0.5f) + radius, mover.Radius + radius);
            found |= Test(origin, dir, center - half, center + half, mover.SceneObject, ref best, ref hit);
        }
        return found;
    }

    /// <summary>
    /// Each layer is one bit: layer 3 is 8, so a mask of 10 accepts layers 1 and 3.
    /// </summary>
    private static bool OnMask(SceneObject obj, int mask) => (mask & (1 << obj.Layer)) != 0;

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    private static bool Test(Vector3 o, Vector3 d, Vector3 min, Vector3 max, SceneObject obj, ref float best, ref RayHit hit)
    {
        // The bounds already include the sweep's radius, so a sphere that starts out touching the
        // box skips it too.
        if (o.X >= min.X && o.X <= max.X && o.Y >= min.Y && o.Y <= max.Y && o.Z >= min.Z && o.Z <= max.Z)
        {
            return false;
        }
        // Starting tMax at the best distance rejects farther bodies; at an equal distance the body
        // tested later wins.
        float tMin = 0f, tMax = best;
        var normal = Vector3.Zero;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            var da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            var lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            var hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            // The ray runs parallel to this pair of faces: dividing would be meaningless, so it
            // misses unless the origin lies between them.
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < lo || oa > hi)
                {
                    return false;
                }
                continue;
            }
            var t1 = (lo - oa) / da;
            var t2 = (hi - oa) / da;
            // The normal faces against the ray: negative when it enters by the low face, positive
            // when the swap shows it enters by the high one.
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            // The ray is inside the box only once it has entered on all axes, so the latest entry
            // counts. From the origin along +x, a box spanning x 4 to 6 around the axis gives tMin
            // 4 and normal (-1, 0, 0).
            if (t1 > tMin)
            {
                tMin = t1;
                normal = axis == 0 ? new Vector3(sign, 0f, 0f) : axis == 1 ? new Vector3(0f, sign, 0f) : new Vector3(0f, 0f, sign);
            }
            tMax = MathF.Min(tMax, t2);
            // The ray leaves one pair of faces, or reaches the best distance, before it enters
            // another pair.
            if (tMin > tMax)
            {
                return false;
            }
        }
        best = tMin;
        hit = new RayHit { Point = o + (d * tMin), Normal = normal, Distance = tMin, SceneObject = obj };
        return true;
    }
}
