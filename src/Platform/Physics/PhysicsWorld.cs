using System.Numerics;
using Darkrooms.Platform.Core;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Darkrooms.Platform.Physics;

/// <summary>
/// One scene's physics: a Jitter2 world holding the level's static colliders, the rigid bodies and the
/// character movers. Each physics step reads moved transforms in, steps the world, writes dynamic poses
/// out, then reports new contacts and trigger overlaps to the behaviours of both objects.
/// Queries (ray, sphere cast, overlap) allocate nothing and never report a collider whose shape
/// contains the query's start: a ray from inside the enemy's own capsule passes out of it unseen.
/// Trigger volumes are invisible to queries unless <see cref="QueryTriggers.Collide"/> is asked.
/// </summary>
public sealed class PhysicsWorld : SceneSystem
{
    public const float DefaultGravity = -9.81f;

    /// <summary>Smallest shape dimension, so that zero sizes from content stay valid.</summary>
    internal const float MinimumSize = 1e-3f;

    /// <summary>Moves of a kinematic body or mover longer than this in one step are teleports.</summary>
    private const float TeleportDistance = 2f;

    private readonly World _world;
    private readonly List<Collider> _statics = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<CharacterMover> _movers = new();
    private readonly HashSet<SceneObject> _refusedPoses = new();
    private readonly List<Collider> _scratch = new();
    private readonly Dictionary<ulong, Collider> _byShapeId = new();
    private readonly PhysicsQueries _queries;
    private readonly TriggerTracker _triggerTracker = new();
    private readonly CollisionReporter _collisions = new();
    private float _step = 0.02f;

    public PhysicsWorld()
    {
        _world = new World
        {
            Gravity = new JVector(0f, DefaultGravity, 0f),
            SubstepCount = 2,
            BroadPhaseFilter = new TriggerContactFilter(),
        };
        _queries = new PhysicsQueries(_world);
    }

    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Colliders currently in the world (static, on bodies and movers).</summary>
    public int ColliderCount => _byShapeId.Count;

    internal World Jitter => _world;

    internal PhysicsQueries Queries => _queries;

    internal Log Log => Scene.Engine.Log;

    // ---- queries -------------------------------------------------------------------------------

    /// <summary>
    /// The nearest collider the ray meets within <paramref name="maxDistance"/> (infinity for no limit) on
    /// the layers of <paramref name="mask"/>. Colliders that contain the origin are passed through.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RayHit hit,
        QueryTriggers triggers = QueryTriggers.Ignore) =>
        _queries.Raycast(origin, direction, maxDistance, mask.Value, triggers, out hit);

    public bool Raycast(Ray ray, float maxDistance, LayerMask mask, out RayHit hit,
        QueryTriggers triggers = QueryTriggers.Ignore) =>
        _queries.Raycast(ray.Origin, ray.Direction, maxDistance, mask.Value, triggers, out hit);

    /// <summary>
    /// Sweeps a sphere from <paramref name="origin"/> along <paramref name="direction"/>; the hit distance is
    /// how far the centre travelled. Colliders the sphere already overlaps at the start are ignored, so a
    /// sweep from the feet upward measures the ceiling, not the floor it stands on.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, LayerMask mask,
        out RayHit hit, QueryTriggers triggers = QueryTriggers.Ignore) =>
        _queries.SphereCast(origin, radius, direction, maxDistance, mask.Value, triggers, out hit);

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders touching the sphere; returns their count.</summary>
    public int OverlapSphere(Vector3 center, float radius, LayerMask mask, List<Collider> results,
        QueryTriggers triggers = QueryTriggers.Ignore) =>
        _queries.OverlapSphere(center, radius, mask.Value, triggers, results);

    /// <summary>True when any collider on the mask touches the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, LayerMask mask, QueryTriggers triggers = QueryTriggers.Ignore) =>
        _queries.CheckSphere(center, radius, mask.Value, triggers);

    /// <summary>Appends the static (level) colliders, solid ones only, for bakes such as the nav mesh.</summary>
    public void CollectStaticColliders(List<Collider> results)
    {
        foreach (var c in _statics)
        {
            if (!c.IsTrigger)
            {
                results.Add(c);
            }
        }
    }

    // ---- the step ------------------------------------------------------------------------------

    protected internal override void FixedStep(float fixedDelta)
    {
        if (fixedDelta <= 0f)
        {
            return;
        }
        if (MathF.Abs(fixedDelta - _step) > 1e-6f)
        {
            _step = fixedDelta;
            foreach (var rb in _bodies)
            {
                ApplyDamping(rb);
            }
        }
        SyncStatics();
        SyncBodiesIn(fixedDelta);
        SyncMoversIn(fixedDelta);
        _world.Step(fixedDelta, multiThread: false);
        SyncBodiesOut();
        SyncMoversOut();
        _collisions.Collect(this);
        var since = Core.StepProfile.Active is null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp();
        _triggerTracker.Collect(this, _triggers);
        Core.StepProfile.Active?.Add(_triggerTracker, "Collect", since);
        _collisions.Dispatch(this);
        _triggerTracker.Dispatch(this);
    }

    protected internal override void OnUnload()
    {
        _world.Dispose();
    }

    internal Collider? OwnerOf(ulong shapeId) => _byShapeId.TryGetValue(shapeId, out var c) ? c : null;

    // ---- registration --------------------------------------------------------------------------

    internal void AddCollider(Collider c)
    {
        if (c.IsRegistered || _world.IsDisposed)
        {
            return;
        }
        c.World = this;
        var rb = c.SceneObject.GetBehaviourInParent<Rigidbody>();
        if (rb is { Body: not null })
        {
            Attach(c, rb);
            rb.Body.SetMassInertia(rb.Mass);
        }
        else
        {
            AddStatic(c);
        }
        AddTrigger(c);
    }

    internal void AddMover(CharacterMover m)
    {
        if (m.IsRegistered || _world.IsDisposed)
        {
            return;
        }
        m.World = this;
        var shape = m.CreateShape(Vector3.One);
        var body = _world.CreateRigidBody();
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.MotionType = MotionType.Kinematic;
        body.AffectedByGravity = false;
        body.Position = m.WorldCenter;
        body.Tag = m;
        m.Shape = shape;
        m.Body = body;
        m.StaticSlot = _movers.Count;
        _movers.Add(m);
        _byShapeId[shape.ShapeId] = m;
        AddTrigger(m);
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.IsRegistered)
        {
            return;
        }
        _triggerTracker.Forget(c);
        Unregister(c);
        c.World = null;
    }

    /// <summary>Rebuilds a collider's shape after a size, centre or trigger change.</summary>
    internal void RefreshCollider(Collider c)
    {
        if (!c.IsRegistered)
        {
            return;
        }
        var wasTrigger = c.TriggerSlot >= 0;
        if (c is CharacterMover mover)
        {
            mover.ResizeShape();
        }
        else
        {
            var rb = c.AttachedRigidbody;
            Unregister(c);
            c.World = this;
            if (rb is { Body: not null })
            {
                Attach(c, rb);
                rb.Body.SetMassInertia(rb.Mass);
            }
            else
            {
                AddStatic(c);
            }
        }
        if (wasTrigger != c.IsTrigger)
        {
            _triggerTracker.Forget(c);
        }
        RemoveTrigger(c);
        AddTrigger(c);
    }

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.Body is not null || _world.IsDisposed)
        {
            return;
        }
        var t = rb.Transform;
        var body = _world.CreateRigidBody();
        body.Tag = rb;
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        rb.Body = body;
        rb.World = this;
        rb.Slot = _bodies.Count;
        _bodies.Add(rb);
        AdoptColliders(rb);
        body.SetMassInertia(rb.Mass);
        ApplyMotionType(rb);
        ApplyDamping(rb);
        body.AffectedByGravity = rb.UseGravity;
        if (!rb.IsKinematic)
        {
            body.Velocity = rb.PendingVelocity;
            body.AngularVelocity = rb.PendingAngularVelocity;
        }
        rb.SyncedVersion = t.Version;
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null)
        {
            return;
        }
        _scratch.Clear();
        _scratch.AddRange(rb.Colliders);
        foreach (var c in _scratch)
        {
            Unregister(c);
            c.World = null;
        }
        rb.Colliders.Clear();
        _world.Remove(body);
        SwapRemove(_bodies, rb.Slot, static (b, s) => b.Slot = s);
        rb.Slot = -1;
        rb.Body = null;
        rb.World = null;
        // Colliders that stay enabled become part of the static level again.
        foreach (var c in _scratch)
        {
            if (c.IsActiveAndEnabled && !c.IsDestroyed)
            {
                AddCollider(c);
            }
            else
            {
                _triggerTracker.Forget(c);
            }
        }
        _scratch.Clear();
    }

    internal void RefreshMass(Rigidbody rb) => rb.Body?.SetMassInertia(rb.Mass);

    internal void ApplyDamping(Rigidbody rb)
    {
        if (rb.Body is not null)
        {
            rb.Body.Damping = rb.DampingFor(_step);
        }
    }

    internal void ApplyMotionType(Rigidbody rb)
    {
        if (rb.Body is null)
        {
            return;
        }
        rb.Body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (!rb.IsKinematic)
        {
            rb.Body.SetMassInertia(rb.Mass);
            rb.Body.SetActivationState(true);
        }
    }

    private void AddStatic(Collider c)
    {
        var t = c.Transform;
        var scale = Vector3.Abs(t.LossyScale);
        var shape = c.CreateShape(scale);
        var body = _world.CreateRigidBody();
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.MotionType = MotionType.Static;
        body.Position = t.TransformPoint(c.Center);
        body.Orientation = t.Rotation;
        body.Tag = c;
        c.Shape = shape;
        c.Body = body;
        c.SyncedVersion = t.Version;
        c.SyncedScale = scale;
        c.StaticSlot = _statics.Count;
        _statics.Add(c);
        _byShapeId[shape.ShapeId] = c;
    }

    /// <summary>Adds the collider's shape to the body, offset by where the collider sits relative to it.</summary>
    private void Attach(Collider c, Rigidbody rb)
    {
        var t = c.Transform;
        var bodyT = rb.Transform;
        var inverse = Quaternion.Inverse(bodyT.Rotation);
        var offset = Vector3.Transform(t.TransformPoint(c.Center) - bodyT.Position, inverse);
        var turn = Quaternion.Normalize(inverse * t.Rotation);
        var primitive = c.CreateShape(Vector3.Abs(t.LossyScale));
        RigidBodyShape shape = primitive;
        if (offset.LengthSquared() > 1e-10f || MathF.Abs(turn.W) < 1f - 1e-6f)
        {
            JQuaternion q = turn;
            shape = new OwnedOffsetShape(c, primitive, offset, JMatrix.CreateFromQuaternion(q));
        }
        rb.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
        rb.Colliders.Add(c);
        c.AttachedRigidbody = rb;
        c.Shape = shape;
        c.Body = rb.Body;
        _byShapeId[shape.ShapeId] = c;
    }

    private void AdoptColliders(Rigidbody rb)
    {
        _scratch.Clear();
        rb.SceneObject.GetBehavioursInChildren(_scratch);
        foreach (var c in _scratch)
        {
            if (c is CharacterMover || !c.IsRegistered || c.AttachedRigidbody is not null
                || c.SceneObject.GetBehaviourInParent<Rigidbody>() != rb)
            {
                continue;
            }
            Unregister(c);
            c.World = this;
            Attach(c, rb);
            AddTrigger(c);
        }
        _scratch.Clear();
    }

    /// <summary>Takes the collider's shape out of the world; leaves its trigger pairs to the caller.</summary>
    private void Unregister(Collider c)
    {
        var shape = c.Shape!;
        _byShapeId.Remove(shape.ShapeId);
        RemoveTrigger(c);
        if (c is CharacterMover)
        {
            _world.Remove(c.Body!);
            SwapRemove(_movers, c.StaticSlot, static (m, s) => m.StaticSlot = s);
        }
        else if (c.AttachedRigidbody is { } rb)
        {
            if (rb.Body is not null && !_world.IsDisposed)
            {
                rb.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }
            rb.Colliders.Remove(c);
            c.AttachedRigidbody = null;
        }
        else
        {
            _world.Remove(c.Body!);
            SwapRemove(_statics, c.StaticSlot, static (x, s) => x.StaticSlot = s);
        }
        c.StaticSlot = -1;
        c.Shape = null;
        c.Body = null;
    }

    private void AddTrigger(Collider c)
    {
        if (c.IsTrigger && c.TriggerSlot < 0)
        {
            c.TriggerSlot = _triggers.Count;
            _triggers.Add(c);
        }
    }

    private void RemoveTrigger(Collider c)
    {
        if (c.TriggerSlot >= 0)
        {
            SwapRemove(_triggers, c.TriggerSlot, static (x, s) => x.TriggerSlot = s);
            c.TriggerSlot = -1;
        }
    }

    private static void SwapRemove<T>(List<T> list, int slot, Action<T, int> setSlot)
    {
        if (slot < 0 || slot >= list.Count)
        {
            return;
        }
        var last = list.Count - 1;
        if (slot != last)
        {
            list[slot] = list[last];
            setSlot(list[slot], slot);
        }
        list.RemoveAt(last);
    }

    // ---- transform sync ------------------------------------------------------------------------

    /// <summary>Static colliders moved by code since the last step take their new pose.</summary>
    private void SyncStatics()
    {
        for (var i = 0; i < _statics.Count; i++)
        {
            var c = _statics[i];
            var t = c.Transform;
            if (t.Version == c.SyncedVersion)
            {
                continue;
            }
            var scale = Vector3.Abs(t.LossyScale);
            if (Vector3.DistanceSquared(scale, c.SyncedScale) > 1e-10f)
            {
                RefreshCollider(c);
                continue;
            }
            c.SyncedVersion = t.Version;
            var position = t.TransformPoint(c.Center);
            if (!MathX.IsFinite(position) || !MathX.IsFinite(t.Rotation))
            {
                // Physics keeps the collider where it last was until it is moved somewhere real.
                RefuseNonFinite(c.SceneObject);
                continue;
            }
            c.Body!.Position = position;
            c.Body.Orientation = t.Rotation;
            c.MovedByCode = true;
        }
    }

    /// <summary>
    /// A pose that is not a number never reaches the solver, where it would poison every contact; the object is
    /// held at its last pose instead, and the first time each object does this the log says so.
    /// </summary>
    private void RefuseNonFinite(SceneObject obj)
    {
        if (_refusedPoses.Add(obj))
        {
            Scene.Engine.Log.Warning($"{obj.Name} was moved to a position that is not a number; physics holds it where it was.");
        }
    }

    private void SyncBodiesIn(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            var t = rb.Transform;
            if (!MathX.IsFinite(t.Position) || !MathX.IsFinite(t.Rotation))
            {
                RefuseNonFinite(rb.SceneObject);
                t.SetPositionAndRotation(body.Position, body.Orientation);
                rb.SyncedVersion = t.Version;
            }
            if (rb.IsKinematic)
            {
                DriveKinematic(body, t.Position, t.Rotation, dt);
            }
            else if (t.Version != rb.SyncedVersion)
            {
                body.Position = t.Position;
                body.Orientation = t.Rotation;
                rb.SyncedVersion = t.Version;
            }
            rb.PreStepVelocity = body.Velocity;
            rb.PreStepAngularVelocity = body.AngularVelocity;
        }
    }

    private void SyncBodiesOut()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            var t = rb.Transform;
            if (rb.IsKinematic)
            {
                SnapKinematic(body, t.Position, t.Rotation);
            }
            else if (body.IsActive)
            {
                t.SetPositionAndRotation(body.Position, body.Orientation);
            }
            rb.SyncedVersion = t.Version;
        }
    }

    private void SyncMoversIn(float dt)
    {
        for (var i = 0; i < _movers.Count; i++)
        {
            var m = _movers[i];
            if (!MathX.IsFinite(m.WorldCenter))
            {
                RefuseNonFinite(m.SceneObject);
                var t = m.Transform;
                t.Rotation = MathX.IsFinite(t.Rotation) ? t.Rotation : Quaternion.Identity;
                t.Position = (Vector3)m.Body!.Position - t.TransformDirection(m.Center);
            }
            DriveKinematic(m.Body!, m.WorldCenter, Quaternion.Identity, dt);
            m.PreStepVelocity = m.Body!.Velocity;
        }
    }

    private void SyncMoversOut()
    {
        for (var i = 0; i < _movers.Count; i++)
        {
            var m = _movers[i];
            SnapKinematic(m.Body!, m.WorldCenter, Quaternion.Identity);
        }
    }

    /// <summary>Sets a kinematic body's velocities so that one step brings it to the target pose.</summary>
    private static void DriveKinematic(RigidBody body, Vector3 position, Quaternion rotation, float dt)
    {
        Vector3 current = body.Position;
        var delta = position - current;
        if (delta.LengthSquared() > TeleportDistance * TeleportDistance)
        {
            body.Position = position;
            body.Orientation = rotation;
            SetVelocities(body, Vector3.Zero, Vector3.Zero);
            return;
        }
        Quaternion orientation = body.Orientation;
        var turn = Quaternion.Normalize(rotation * Quaternion.Inverse(orientation));
        if (turn.W < 0f)
        {
            turn = -turn;
        }
        var angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        var axis = new Vector3(turn.X, turn.Y, turn.Z);
        var sin = axis.Length();
        var angular = sin > 1e-7f ? axis / sin * (angle / dt) : Vector3.Zero;
        SetVelocities(body, delta / dt, angular);
    }

    private static void SetVelocities(RigidBody body, Vector3 linear, Vector3 angular)
    {
        if ((Vector3)body.Velocity != linear)
        {
            body.Velocity = linear;
        }
        if ((Vector3)body.AngularVelocity != angular)
        {
            body.AngularVelocity = angular;
        }
    }

    /// <summary>Puts a kinematic body exactly on its target after the step, if it drifted.</summary>
    private static void SnapKinematic(RigidBody body, Vector3 position, Quaternion rotation)
    {
        if (Vector3.DistanceSquared(body.Position, position) > 1e-8f)
        {
            body.Position = position;
        }
        Quaternion orientation = body.Orientation;
        if (MathF.Abs(Quaternion.Dot(orientation, rotation)) < 1f - 1e-7f)
        {
            body.Orientation = rotation;
        }
    }
}
