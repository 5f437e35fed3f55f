using System.Numerics;
using Darkrooms.Platform.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Darkrooms.Platform.Physics;

/// <summary>
/// An upright capsule moved by code (the player, enemies). <see cref="Move"/> sweeps the capsule through the
/// world and slides along what it meets, steps up onto ledges up to <see cref="StepOffset"/>, keeps to the
/// ground when walking down them, pushes itself out of anything it overlaps, and pushes dynamic props
/// along. Long moves are cut into pieces shorter than the radius, so no speed carries it through a wall.
/// The capsule keeps <see cref="SkinWidth"/> away from what it touches. Its sizes are in world units (the
/// object's scale is not applied) and may change at any time (crouching).
/// </summary>
public sealed class CharacterMover : Collider
{
    private const int MaxSlides = 4;
    private const int MaxDepenetrations = 4;
    private const float Tiny = 1e-5f;

    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private float _height = 2f;
    private float _radius = 0.5f;
    private float _fallSpeed;
    private float _moveDelta = 1f;

    public CharacterMover()
    {
        _sweepPre = Blocks;
        _sweepPost = static r => r.Lambda > 0f;
    }

    /// <summary>Full height of the capsule with both caps (never less than twice the radius).</summary>
    public float Height
    {
        get => _height;
        set
        {
            var h = MathF.Max(value, 0f);
            if (_height == h)
            {
                return;
            }
            _height = h;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            var r = MathF.Max(value, PhysicsWorld.MinimumSize);
            if (_radius == r)
            {
                return;
            }
            _radius = r;
            ShapeChanged();
        }
    }

    /// <summary>Highest ledge the mover climbs without being lifted.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Gap the capsule keeps from what it touches.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>Layers whose colliders block the mover.</summary>
    public LayerMask CollisionMask { get; set; } = LayerMask.All;

    /// <summary>What the last move really moved, per second of that frame.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The last move ended standing on something.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Where the last move touched something.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The capsule's centre in world space.</summary>
    public Vector3 WorldCenter => Transform.Position + Transform.TransformDirection(Center);

    internal override bool Moves => true;

    internal Vector3 PreStepVelocity { get; set; }

    private float EffectiveHeight => MathF.Max(_height, 2f * _radius);

    private float HalfLength => EffectiveHeight * 0.5f - _radius;

    /// <summary>Moves by a world-space displacement with collisions; returns where it touched.</summary>
    public CollisionFlags Move(Vector3 delta)
    {
        var dt = Time.DeltaTime;
        if (World is null || !IsRegistered)
        {
            Transform.Position += delta;
            Velocity = dt > 0f ? delta / dt : Vector3.Zero;
            return CollisionFlags.None;
        }
        if (!MathX.IsFinite(delta) || !MathX.IsFinite(Transform.Position))
        {
            // A move that is not a number would carry the mover out of the world; it stays where it is.
            Velocity = Vector3.Zero;
            return CollisionFlags.None;
        }
        _moveDelta = dt;
        var start = WorldCenter;
        var pos = start;
        var flags = CollisionFlags.None;
        var grounded = IsGrounded;
        var pieceLength = MathF.Max(_radius * 0.5f, 0.05f);
        var pieces = Math.Clamp((int)MathF.Ceiling(delta.Length() / pieceLength), 1, 256);
        var piece = delta / pieces;
        for (var i = 0; i < pieces; i++)
        {
            var pieceFlags = CollisionFlags.None;
            pos = MoveOnce(pos, piece, ref grounded, ref pieceFlags);
            flags |= pieceFlags;
        }
        Transform.Position += pos - start;
        Velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        IsGrounded = grounded;
        CollisionFlags = flags;
        return flags;
    }

    /// <summary>
    /// Moves at a horizontal velocity (its y is ignored) for this frame, with gravity pulling the mover
    /// down while it is off the ground. Returns whether it stands on the ground afterwards.
    /// </summary>
    public bool SimpleMove(Vector3 velocity)
    {
        var dt = Time.DeltaTime;
        var gravity = World?.Gravity.Y ?? PhysicsWorld.DefaultGravity;
        if (IsGrounded && _fallSpeed < 0f)
        {
            _fallSpeed = 0f;
        }
        _fallSpeed += gravity * dt;
        Move(new Vector3(velocity.X * dt, _fallSpeed * dt, velocity.Z * dt));
        if (IsGrounded)
        {
            _fallSpeed = 0f;
        }
        return IsGrounded;
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new OwnedCapsuleShape(this, _radius, 2f * HalfLength);

    /// <summary>Follows a height, radius or centre change without building a new shape.</summary>
    internal void ResizeShape()
    {
        if (Shape is OwnedCapsuleShape capsule)
        {
            capsule.Radius = _radius;
            capsule.Length = 2f * HalfLength;
            capsule.UpdateWorldBoundingBox();
            World?.Jitter.DynamicTree.Update(capsule);
        }
    }

    protected override void OnEnable() => Scene.Physics().AddMover(this);

    private Vector3 MoveOnce(Vector3 pos, Vector3 delta, ref bool grounded, ref CollisionFlags flags)
    {
        pos = Depenetrate(pos);
        var horizontal = new Vector3(delta.X, 0f, delta.Z);
        if (grounded && StepOffset > 0f && horizontal.LengthSquared() > Tiny * Tiny)
        {
            // Lifted by the step height first; kept only if what it lands on is no higher than a step.
            var feet = pos.Y - HalfLength - _radius;
            var stepFlags = CollisionFlags.None;
            var stepGrounded = grounded;
            var stepped = Advance(pos, delta, true, ref stepGrounded, ref stepFlags, out var groundY);
            if (!stepGrounded || groundY <= feet + StepOffset + SkinWidth)
            {
                grounded = stepGrounded;
                flags |= stepFlags;
                return stepped;
            }
        }
        return Advance(pos, delta, false, ref grounded, ref flags, out _);
    }

    /// <summary>One piece of a move: optional lift, horizontal slide, vertical move, then down to the ground.</summary>
    private Vector3 Advance(Vector3 pos, Vector3 delta, bool lift, ref bool grounded, ref CollisionFlags flags, out float groundY)
    {
        groundY = float.NegativeInfinity;
        var vertical = delta.Y;
        var lifted = 0f;
        if (lift)
        {
            lifted = FreeDistance(pos, Vector3.UnitY, StepOffset);
            pos.Y += lifted;
        }
        pos = SlideHorizontally(pos, new Vector3(delta.X, 0f, delta.Z), ref flags);
        if (vertical > 0f)
        {
            var up = FreeDistance(pos, Vector3.UnitY, vertical);
            if (up < vertical - Tiny)
            {
                flags |= CollisionFlags.Above;
            }
            pos.Y += up;
        }
        var fall = lifted + MathF.Max(-vertical, 0f);
        var snap = grounded && vertical <= 0f ? StepOffset + SkinWidth : 0f;
        grounded = false;
        if (fall + snap <= 0f)
        {
            return pos;
        }
        if (Sweep(pos, -Vector3.UnitY, fall + snap + SkinWidth, out var distance, out _, out _, out var point))
        {
            pos.Y -= MathF.Max(0f, distance - SkinWidth);
            grounded = true;
            groundY = point.Y;
            flags |= CollisionFlags.Below;
        }
        else
        {
            pos.Y -= fall;
        }
        return pos;
    }

    /// <summary>Collide and slide in the horizontal plane: each wall met takes away the part of the move into it.</summary>
    private Vector3 SlideHorizontally(Vector3 pos, Vector3 move, ref CollisionFlags flags)
    {
        var remaining = move;
        for (var i = 0; i < MaxSlides; i++)
        {
            var length = remaining.Length();
            if (length < Tiny)
            {
                break;
            }
            var dir = remaining / length;
            if (!Sweep(pos, dir, length + SkinWidth, out var distance, out var normal, out var hit))
            {
                pos += remaining;
                break;
            }
            var travel = Math.Clamp(distance - SkinWidth, 0f, length);
            pos += dir * travel;
            remaining -= dir * travel;
            flags |= CollisionFlags.Sides;
            Push(hit, dir, length);
            var wall = new Vector3(normal.X, 0f, normal.Z);
            var wallLength = wall.Length();
            if (wallLength < 1e-4f)
            {
                break;
            }
            wall /= wallLength;
            remaining -= wall * MathF.Min(Vector3.Dot(remaining, wall), 0f);
        }
        return pos;
    }

    /// <summary>How far the capsule can go along a direction, up to a distance, keeping its skin.</summary>
    private float FreeDistance(Vector3 pos, Vector3 dir, float distance)
    {
        if (!Sweep(pos, dir, distance + SkinWidth, out var hitDistance, out _, out _))
        {
            return distance;
        }
        return Math.Clamp(hitDistance - SkinWidth, 0f, distance);
    }

    private bool Sweep(Vector3 pos, Vector3 dir, float distance, out float hitDistance, out Vector3 normal, out Collider? hit) =>
        Sweep(pos, dir, distance, out hitDistance, out normal, out hit, out _);

    private bool Sweep(Vector3 pos, Vector3 dir, float distance, out float hitDistance, out Vector3 normal, out Collider? hit, out Vector3 point)
    {
        var tree = World!.Jitter.DynamicTree;
        JVector position = pos;
        JVector direction = dir;
        var orientation = JQuaternion.Identity;
        if (!tree.SweepCastCapsule(_radius, HalfLength, in orientation, in position, in direction, distance,
                _sweepPre, _sweepPost, out var proxy, out _, out var pointB, out var n, out var lambda))
        {
            point = Vector3.Zero;
            hitDistance = distance;
            normal = Vector3.Zero;
            hit = null;
            return false;
        }
        normal = n;
        if (Vector3.Dot(normal, dir) > 0f)
        {
            normal = -normal;
        }
        hitDistance = lambda;
        point = pointB;
        hit = (proxy as IColliderShape)?.Owner;
        return true;
    }

    /// <summary>Pushes the capsule out of every blocking shape it overlaps, keeping half the skin.</summary>
    private Vector3 Depenetrate(Vector3 pos)
    {
        var tree = World!.Jitter.DynamicTree;
        var reach = new Vector3(_radius + SkinWidth, HalfLength + _radius + SkinWidth, _radius + SkinWidth);
        var capsule = SupportPrimitives.CreateCapsule(_radius + SkinWidth * 0.5f, HalfLength);
        var identity = JQuaternion.Identity;
        for (var i = 0; i < MaxDepenetrations; i++)
        {
            var box = new JBoundingBox(pos - reach, pos + reach);
            _candidates.Clear();
            var sink = new ProxySink(_candidates);
            tree.Query(ref sink, in box);
            var moved = false;
            var shove = Vector3.Zero;
            foreach (var proxy in _candidates)
            {
                if (!Blocks(proxy))
                {
                    continue;
                }
                var shape = (RigidBodyShape)proxy;
                var body = shape.RigidBody;
                var p = body.Position;
                var q = body.Orientation;
                if (UprightCapsule(shape, q, p, out var otherCentre, out var otherRadius, out var otherHalf))
                {
                    // Another character (a mover, an enemy's capsule): pushed apart along the axes' closest points,
                    // all of them together once the level's own shapes have had their say, and once a piece of the
                    // move: a crowd that still presses after that shove presses on in the next piece or frame, and the
                    // passes after the first only take the mover out of the level's shapes.
                    if (i == 0 && UprightCapsulePush(pos, _radius + SkinWidth * 0.5f, HalfLength, otherCentre, otherRadius, otherHalf, out var push))
                    {
                        shove += push;
                    }

                    continue;
                }

                JVector centre = pos;
                if (NarrowPhase.MprEpa(in shape, in capsule, in q, in identity, in p, in centre,
                        out _, out _, out var n, out var depth) && depth > 1e-4f)
                {
                    pos += (Vector3)n * depth;
                    moved = true;
                }
            }
            if (Shoved(ref pos, shove))
            {
                moved = true;
            }
            if (!moved)
            {
                break;
            }
        }
        _candidates.Clear();
        return pos;
    }

    /// <summary>
    /// Moves by the characters' push as a sweep, so that a crowd presses the mover up to a wall or the floor
    /// and never into or through one (the shapes it stands inside are the level's to push it out of).
    /// </summary>
    private bool Shoved(ref Vector3 pos, Vector3 shove)
    {
        var length = shove.Length();
        if (length <= Tiny)
        {
            return false;
        }
        var dir = shove / length;
        var free = FreeDistance(pos, dir, length);
        if (free <= Tiny)
        {
            return false;
        }
        pos += dir * free;
        return true;
    }

    /// <summary>The centre, radius and half axis of a capsule shape standing upright on its body, if it is one.</summary>
    private static bool UprightCapsule(RigidBodyShape shape, JQuaternion orientation, JVector bodyPosition, out Vector3 centre, out float radius, out float half)
    {
        var offset = JVector.Zero;
        var inner = shape;
        if (shape is OwnedOffsetShape { OriginalShape: CapsuleShape } placed && placed.Transformation.M22 > 0.9999f)
        {
            offset = placed.Translation;
            inner = placed.OriginalShape;
        }

        var axis = JVector.Transform(JVector.UnitY, orientation);
        if (inner is not CapsuleShape capsule || axis.Y < 0.9999f)
        {
            centre = default;
            radius = half = 0f;
            return false;
        }

        centre = (Vector3)(bodyPosition + JVector.Transform(offset, orientation));
        radius = capsule.Radius;
        half = capsule.Length * 0.5f;
        return true;
    }

    /// <summary>
    /// The move that takes an upright capsule (centre, radius, half the length of its axis) out of
    /// another; false when they do not overlap by more than a tenth of a millimetre. Exact for two
    /// upright capsules, and far cheaper than the general penetration solver.
    /// </summary>
    internal static bool UprightCapsulePush(Vector3 centre, float radius, float half, Vector3 other, float otherRadius, float otherHalf, out Vector3 push)
    {
        var dy = 0f;
        if (centre.Y - half > other.Y + otherHalf)
        {
            dy = centre.Y - half - (other.Y + otherHalf);
        }
        else if (centre.Y + half < other.Y - otherHalf)
        {
            dy = centre.Y + half - (other.Y - otherHalf);
        }

        var between = new Vector3(centre.X - other.X, dy, centre.Z - other.Z);
        var reach = radius + otherRadius;
        var d2 = between.LengthSquared();
        push = Vector3.Zero;
        if (d2 >= reach * reach)
        {
            return false;
        }

        var d = MathF.Sqrt(d2);
        var depth = reach - d;
        if (depth <= 1e-4f)
        {
            return false;
        }

        push = (d > 1e-5f ? between / d : Vector3.UnitX) * depth;
        return true;
    }

    /// <summary>Gives a dynamic prop in the way at least the mover's speed along the push.</summary>
    private void Push(Collider? hit, Vector3 dir, float length)
    {
        var rb = hit?.AttachedRigidbody;
        if (rb?.Body is null || rb.IsKinematic || _moveDelta <= 0f)
        {
            return;
        }
        var push = new Vector3(dir.X, 0f, dir.Z);
        if (push.LengthSquared() < 1e-8f)
        {
            return;
        }
        push = Vector3.Normalize(push);
        var speed = length / _moveDelta * Vector3.Dot(dir, push);
        Vector3 v = rb.Body.Velocity;
        var along = Vector3.Dot(v, push);
        if (along < speed)
        {
            rb.Body.Velocity = v + push * (speed - along);
            rb.Body.SetActivationState(true);
        }
    }

    private bool Blocks(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape owned)
        {
            return false;
        }
        var c = owned.Owner;
        return !ReferenceEquals(c, this) && !c.IsTrigger && CollisionMask.Contains(c.SceneObject.Layer);
    }
}
