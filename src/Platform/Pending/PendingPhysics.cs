/*
 * Moves characters straight through their transform, without testing for obstacles, and leaves
 * sphere casts to a delegate that the scene's PhysicsWorld holds. Until SphereCastHook is set,
 * each cast reports a miss.
 */
using System.Numerics;
using Darkrooms.Platform.Core;

// TEMPORARY stand-ins for the physics kinds until they land on main; deleted at that merge.
namespace Darkrooms.Platform.Physics;

public struct RayHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public SceneObject? SceneObject;
}

public sealed class CharacterMover : Behaviour
{
    public float Height { get; set; } = 2f;
    public float Radius { get; set; } = 0.5f;
    public Vector3 Center { get; set; }
    public Vector3 Velocity { get; private set; }
    public bool IsGrounded => true;

    public void SimpleMove(Vector3 velocity)
    {
        // The vertical part is dropped, so (3, -5, 4) over a 0.5 second frame moves the object by
        // (1.5, 0, 2).
        Velocity = new Vector3(velocity.X, 0f, velocity.Z);
        Transform.Position += Velocity * Time.DeltaTime;
    }
}

public sealed class PhysicsWorld : SceneSystem
{
    public Func<Vector3, float, Vector3, float, int, (bool, RayHit)>? SphereCastHook { get; set; }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, out RayHit hit)
    {
        hit = default;
        if (SphereCastHook is null)
        {
            return false;
        }
        var (ok, h) = SphereCastHook(origin, radius, direction, maxDistance, layerMask);
        // The hook's hit is passed on even when it reports a miss, so callers should read it only
        // after true.
        hit = h;
        return ok;
    }
}

public static class ScenePhysicsExtensions
{
    public static PhysicsWorld Physics(this Scene scene) => scene.GetSystem<PhysicsWorld>();
}
