using System.Numerics;
using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Navigation;

/// <summary>
/// A character that walks the scene's nav mesh: given a destination it plans a path at once (a
/// place off the mesh, or out of reach, becomes the nearest point it can reach), then follows the
/// path's corners at its speed with its acceleration, slows down to stop within its stopping
/// distance, turns toward its motion at its angular speed, stays on the mesh and steps aside from
/// other agents. Its object's position is the agent's feet. A disabled agent stands still, and a
/// destination given while it is disabled is dropped.
/// </summary>
public sealed class NavAgent : Behaviour
{
    private const float RepathSeconds = 0.5f;
    private const float CornerReach = 0.1f;
    private const float MovingSpeed = 0.05f;
    private const float ArrivalSlack = 1e-3f;
    private readonly List<Vector3> _corners = new(32);
    private NavWorld? _world;
    private int _next;
    private float _repathIn;
    private Vector3 _flatVelocity;
    private Vector3 _destination;

    /// <summary>Top speed, units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>How fast the agent gains or loses speed, units per second squared.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>How fast the agent turns toward its motion, degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent stops once the rest of its path is this short.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slow down on the approach so as to stop at the stopping distance, not beyond it.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Size of the agent's body, for keeping apart from other agents.</summary>
    public float Radius { get; set; } = 0.35f;

    /// <summary>Height of the object's origin above the floor it walks on.</summary>
    public float BaseOffset { get; set; }

    /// <summary>The velocity the agent moved at in the last frame.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The point the current path leads to (the nearest reachable point to what was asked).</summary>
    public Vector3 Destination
    {
        get => _corners.Count > 0 ? _corners[^1] : _destination;
        set => SetDestination(value);
    }

    /// <summary>Length of the path still ahead; 0 without a path.</summary>
    public float RemainingDistance { get; private set; }

    public bool HasPath => _corners.Count > 0;

    /// <summary>Paths are planned when asked for, so none is ever pending.</summary>
    public bool PathPending => false;

    /// <summary>The corners of the current path, from where it was planned to its end.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>True while the agent follows a path and moves.</summary>
    internal bool IsUnderway => HasPath && _flatVelocity.LengthSquared() > 1e-6f;

    internal Vector3 FootPosition => Transform.Position - new Vector3(0f, BaseOffset, 0f);

    private NavMesh Mesh => _world?.Mesh ?? NavMesh.Empty;

    /// <summary>Plans a path to the target; false (and nothing changes) while the agent is disabled or off any mesh.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled || _world is null)
        {
            return false;
        }
        _destination = target;
        return Plan();
    }

    /// <summary>Forgets the path; the agent slows to a stop.</summary>
    public void ResetPath()
    {
        _corners.Clear();
        _next = 0;
        RemainingDistance = 0f;
    }

    /// <summary>Puts the agent at the nearest mesh point to the position, without a path or velocity.</summary>
    public void Warp(Vector3 position)
    {
        ResetPath();
        _flatVelocity = Vector3.Zero;
        Velocity = Vector3.Zero;
        Transform.Position = Mesh.ClampToMesh(position) + new Vector3(0f, BaseOffset, 0f);
    }

    protected override void OnEnable()
    {
        _world = Scene.Navigation();
        _world.Add(this);
    }

    protected override void OnDisable()
    {
        _world?.Remove(this);
        ResetPath();
        _flatVelocity = Vector3.Zero;
        Velocity = Vector3.Zero;
    }

    internal void MeshChanged()
    {
        if (HasPath)
        {
            Plan();
        }
    }

    internal void Tick(NavMesh mesh, float dt, int index)
    {
        var position = FootPosition;
        if (HasPath && (_repathIn -= dt) <= 0f)
        {
            Plan();
        }
        var desired = HasPath ? DesiredVelocity(position) : Vector3.Zero;
        if (desired != Vector3.Zero)
        {
            var toStop = RemainingDistance - StoppingDistance;
            desired = ClampLength(desired + _world!.Separation(this, index, position, desired, toStop), Speed);
        }
        _flatVelocity = MathX.MoveTowards(_flatVelocity, desired, Acceleration * dt);
        _flatVelocity = NoOvershoot(_flatVelocity, dt);
        if (_flatVelocity.LengthSquared() < 1e-8f)
        {
            _flatVelocity = Vector3.Zero;
            Velocity = Vector3.Zero;
            return;
        }
        var reached = mesh.MoveAlongSurface(position, position + (_flatVelocity * dt));
        var apart = _world!.KeepApart(this, index, reached);
        if (apart != reached)
        {
            reached = mesh.MoveAlongSurface(reached, apart);
        }
        // A step that also put the agent back onto the floor (it stood just off it) moves it further than its speed
        // allows: that snap is not speed, and fed back it would keep the agent running far faster than it walks.
        var moved = (reached - position) / dt;
        _flatVelocity = ClampLength(new Vector3(moved.X, 0f, moved.Z), Speed);
        Velocity = _flatVelocity with { Y = moved.Y };
        Transform.Position = reached + new Vector3(0f, BaseOffset, 0f);
        TurnTowardMotion(dt);
        RemainingDistance = HasPath ? RemainingFrom(reached) : 0f;
    }

    private bool Plan()
    {
        _repathIn = RepathSeconds;
        var found = Mesh.FindPath(FootPosition, _destination, _corners);
        _next = _corners.Count > 1 ? 1 : 0;
        RemainingDistance = found ? PathLengthFrom(FootPosition) : 0f;
        return found;
    }

    // Toward the next corner at the speed that still lets the agent take that corner, or stop in
    // time at the end; nothing once the rest of the path is within the stopping distance.
    private Vector3 DesiredVelocity(Vector3 position)
    {
        while (_next < _corners.Count - 1 && FlatDistance(position, _corners[_next]) <= CornerReach)
        {
            _next++;
        }
        RemainingDistance = RemainingFrom(position);
        var toStop = RemainingDistance - StoppingDistance;
        if (toStop <= ArrivalSlack)
        {
            return Vector3.Zero;
        }
        var toCorner = _corners[_next] - position;
        toCorner.Y = 0f;
        var cornerDistance = toCorner.Length();
        if (cornerDistance < 1e-5f)
        {
            return Vector3.Zero;
        }
        var speed = Speed;
        if (AutoBraking)
        {
            speed = MathF.Min(speed, MathF.Sqrt(2f * Acceleration * toStop));
        }
        if (_next < _corners.Count - 1)
        {
            var cornerSpeed = Speed * TurnFactor(toCorner / cornerDistance, _corners[_next + 1] - _corners[_next]);
            speed = MathF.Min(speed, MathF.Sqrt((cornerSpeed * cornerSpeed) + (2f * Acceleration * cornerDistance)));
        }
        return toCorner / cornerDistance * speed;
    }

    // On the last leg, never step past the point where the agent is to stop.
    private Vector3 NoOvershoot(Vector3 velocity, float dt)
    {
        if (!HasPath || _next != _corners.Count - 1)
        {
            return velocity;
        }
        var toStop = MathF.Max(0f, RemainingDistance - StoppingDistance);
        var step = velocity.Length() * dt;
        return step > toStop && step > 0f ? velocity * (toStop / step) : velocity;
    }

    // 1 for a straight pass through a corner, down to 0.2 for a sharp turn back.
    private static float TurnFactor(Vector3 inDirection, Vector3 outSegment)
    {
        outSegment.Y = 0f;
        var length = outSegment.Length();
        if (length < 1e-5f)
        {
            return 1f;
        }
        var cos = Vector3.Dot(inDirection, outSegment / length);
        return Math.Clamp((1f + cos) * 0.5f, 0.2f, 1f);
    }

    private void TurnTowardMotion(float dt)
    {
        if (_flatVelocity.LengthSquared() < MovingSpeed * MovingSpeed || AngularSpeed <= 0f)
        {
            return;
        }
        var facing = MathX.LookRotation(_flatVelocity, Vector3.UnitY);
        Transform.Rotation = MathX.RotateTowards(Transform.Rotation, facing, AngularSpeed * dt);
    }

    // The rest of the path; an agent that has come to its stop reads exactly its stopping distance, so that
    // "remaining distance <= stopping distance" tells that it has arrived.
    private float RemainingFrom(Vector3 position)
    {
        var length = PathLengthFrom(position);
        return length > StoppingDistance && length - StoppingDistance <= ArrivalSlack ? StoppingDistance : length;
    }

    private float PathLengthFrom(Vector3 position)
    {
        if (_corners.Count == 0)
        {
            return 0f;
        }
        var length = Vector3.Distance(position, _corners[_next]);
        for (var i = _next + 1; i < _corners.Count; i++)
        {
            length += Vector3.Distance(_corners[i - 1], _corners[i]);
        }
        return length;
    }

    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }

    private static Vector3 ClampLength(Vector3 v, float max)
    {
        var length = v.Length();
        return length > max && length > 0f ? v * (max / length) : v;
    }
}
