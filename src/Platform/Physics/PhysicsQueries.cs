/*
 * Answers ray, sphere-sweep and sphere-overlap queries against Jitter2's dynamic tree and turns
 * the proxies found back into colliders. Casts go through Prepare, which normalises the direction
 * and stores the mask and trigger choice that Accepts reads while the tree runs its filter.
 * Overlaps go through Gather, which collects proxies by bounding box and applies Accepts, and then
 * Touches makes the exact test. The stored filter state and the candidate list are shared by these
 * queries, so one instance must run one query at a time.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Darkrooms.Platform.Physics;

/// <summary>
/// Ray casts, sphere casts and sphere overlaps on the world's dynamic tree. The filters are made once and
/// read the current query's mask from fields, so a query allocates nothing. A candidate whose exact
/// test reports distance zero contains the start of the query and is passed over.
/// </summary>
internal sealed class PhysicsQueries
{
    private readonly World _world;
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    /// <summary>
    /// Scratch list for overlaps: Gather fills it, and the caller empties it when done so that no
    /// proxies stay referenced between queries.
    /// </summary>
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private int _mask;
    private bool _withTriggers;

    public PhysicsQueries(World world)
    {
        _world = world;
        _rayPre = Accepts;
        _rayPost = static r => r.Lambda > 0f;
        _sweepPre = Accepts;
        _sweepPost = static r => r.Lambda > 0f;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggers triggers, out RayHit hit)
    {
        hit = default;
        // Must come before the cast, because it also sets the mask and trigger fields that the
        // pre-filter reads.
        if (!Prepare(direction, maxDistance, mask, triggers, out var dir))
        {
            return false;
        }
        if (!_world.DynamicTree.RayCast(origin, dir, maxDistance, _rayPre, _rayPost, out var proxy, out var normal, out var lambda))
        {
            return false;
        }
        hit.Collider = ((IColliderShape)proxy!).Owner;
        hit.Distance = lambda;
        // Since dir has length 1, lambda is a world distance: direction (0,0,2) with lambda 3
        // gives origin + (0,0,3).
        hit.Point = origin + dir * lambda;
        hit.Normal = normal;
        return true;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int mask, QueryTriggers triggers, out RayHit hit)
    {
        hit = default;
        if (radius <= 0f)
        {
            // Without a positive radius there is no sphere to sweep, so the query becomes a plain
            // ray.
            return Raycast(origin, direction, maxDistance, mask, triggers, out hit);
        }
        if (!Prepare(direction, maxDistance, mask, triggers, out var dir))
        {
            return false;
        }
        JVector position = origin;
        JVector sweep = dir;
        if (!_world.DynamicTree.SweepCastSphere(radius, in position, in sweep, maxDistance, _sweepPre, _sweepPost,
                out var proxy, out _, out var pointB, out var normal, out var lambda))
        {
            return false;
        }
        Vector3 n = normal;
        // Makes the reported normal face against the sweep: for dir (0,0,1), a normal of (0,0,1)
        // has dot product 1 and is returned as (0,0,-1).
        if (Vector3.Dot(n, dir) > 0f)
        {
            n = -n;
        }
        hit.Collider = ((IColliderShape)proxy!).Owner;
        hit.Distance = lambda;
        hit.Point = pointB;
        hit.Normal = n;
        return true;
    }

    public int OverlapSphere(Vector3 center, float radius, int mask, QueryTriggers triggers, List<Collider> results)
    {
        results.Clear();
        Gather(center, radius, mask, triggers);
        foreach (var proxy in _candidates)
        {
            if (Touches(proxy, center, radius))
            {
                // Adds one entry per touching shape, in the order the tree yielded them, not by
                // distance.
                results.Add(((IColliderShape)proxy).Owner);
            }
        }
        _candidates.Clear();
        return results.Count;
    }

    public bool CheckSphere(Vector3 center, float radius, int mask, QueryTriggers triggers)
    {
        Gather(center, radius, mask, triggers);
        var found = false;
        foreach (var proxy in _candidates)
        {
            if (Touches(proxy, center, radius))
            {
                found = true;
                break;
            }
        }
        _candidates.Clear();
        return found;
    }

    /// <summary>Jitter2 on its own, with no filters: the baseline the benchmark holds our ray cast against.</summary>
    internal bool RaycastUnfiltered(Vector3 origin, Vector3 direction, float maxDistance, out float distance)
    {
        // The direction is passed on without normalising, so the distance counts in multiples of
        // its length.
        var hit = _world.DynamicTree.RayCast(origin, direction, maxDistance, null, null, out _, out _, out distance);
        return hit;
    }

    /// <summary>Jitter2's sphere sweep with no filters, for the benchmark.</summary>
    internal bool SphereCastUnfiltered(Vector3 origin, float radius, Vector3 direction, float maxDistance, out float distance)
    {
        JVector position = origin;
        JVector sweep = direction;
        return _world.DynamicTree.SweepCastSphere(radius, in position, in sweep, maxDistance, null, null,
            out _, out _, out _, out _, out distance);
    }

    private bool Prepare(Vector3 direction, float maxDistance, int mask, QueryTriggers triggers, out Vector3 dir)
    {
        var length = direction.Length();
        // A direction too short to normalise becomes zero and makes Prepare return false, which
        // avoids dividing by zero; the caller then reports no hit.
        dir = length > 1e-12f ? direction / length : Vector3.Zero;
        _mask = mask;
        _withTriggers = triggers == QueryTriggers.Collide;
        return length > 1e-12f && maxDistance > 0f;
    }

    private void Gather(Vector3 center, float radius, int mask, QueryTriggers triggers)
    {
        _mask = mask;
        _withTriggers = triggers == QueryTriggers.Collide;
        _candidates.Clear();
        // A negative radius is raised to 0, since otherwise the box's minimum would lie above its
        // maximum.
        var r = new Vector3(MathF.Max(radius, 0f));
        var box = new JBoundingBox(center - r, center + r);
        var sink = new ProxySink(_candidates);
        _world.DynamicTree.Query(ref sink, in box);
        // Walks backwards so that RemoveAt shifts only entries already checked.
        for (var i = _candidates.Count - 1; i >= 0; i--)
        {
            if (!Accepts(_candidates[i]))
            {
                _candidates.RemoveAt(i);
            }
        }
    }

    private static bool Touches(IDynamicTreeProxy proxy, Vector3 center, float radius)
    {
        var shape = (RigidBodyShape)proxy;
        var body = shape.RigidBody;
        // The floor on the size keeps the sphere valid: radius 0 is tested as a sphere of radius
        // 0.001.
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, PhysicsWorld.MinimumSize));
        var sphereRotation = JQuaternion.Identity;
        JVector sphereCenter = center;
        // The body's pose is enough here, because an offset collider carries its own translation
        // and rotation inside its shape.
        var rotation = body.Orientation;
        var position = body.Position;
        return NarrowPhase.Overlap(in sphere, in shape, in sphereRotation, in rotation, in sphereCenter, in position);
    }

    private bool Accepts(IDynamicTreeProxy proxy)
    {
        // Turning away proxies without an owner is what lets the query methods cast an accepted
        // proxy to IColliderShape.
        if (proxy is not IColliderShape owned)
        {
            return false;
        }
        var c = owned.Owner;
        // Each layer is one bit of the mask: layer 12 tests 1 << 12 = 4096, so mask 4097 accepts
        // layers 0 and 12.
        return (_mask & (1 << c.SceneObject.Layer)) != 0 && (_withTriggers || !c.IsTrigger);
    }
}
