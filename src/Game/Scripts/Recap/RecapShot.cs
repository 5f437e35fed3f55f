using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;

namespace Darkrooms.Game.Scripts.Recap;

/// <summary>
/// Where the recap camera stands and what it looks at: a few places around the player are tried each frame
/// (behind and over either shoulder, looking from the player toward the catcher; behind the player's own back;
/// from either side; from the catcher's side), each drawn in where a wall or ceiling stands in the way, and the one
/// that sees the player and the catcher with the longest clear line, never closer than <see cref="MinDistance"/>
/// to the player's figure, is kept. The camera eases between places and leaves one only once it has been worse
/// for a moment, so a narrow corridor does not make it jump.
/// </summary>
public sealed class RecapShot
{
    /// <summary>The camera keeps at least this far from the player figure's middle line.</summary>
    public const float MinDistance = 1.2f;

    /// <summary>Half the player figure's straight part: the figure's middle line runs this far above and below its origin.</summary>
    public const float FigureHalfLine = 0.5f;

    private const float FigureRadius = 0.5f;
    private const float NearCatcher = 2f;
    private const float HeadHeight = 0.6f;
    private const float ChestHeight = 0.3f;
    private const float CameraRadius = 0.25f;
    private const float CatcherInSight = 25f;
    private const float EaseRate = 4f;
    private const float SwitchAfter = 0.4f;
    private const float BlockedSwitchAfter = 0.1f;

    // Places tried, the most wanted first: x right, y up, z ahead in the frame facing the catcher (Toward) or the
    // way the player faces.
    private static readonly (bool Toward, Vector3 Offset)[] Places =
    [
        (true, new Vector3(0.4f, 1.5f, -2.6f)),   // high over the shoulder, looking at the catcher over the player's head
        (true, new Vector3(-0.4f, 1.5f, -2.6f)),
        (true, new Vector3(0.7f, 1.3f, -2.8f)),   // over the shoulder, looking at the catcher past the player
        (true, new Vector3(-0.7f, 1.3f, -2.8f)),
        (true, new Vector3(0.5f, 0.45f, -3f)),    // the same under a low ceiling, at head height
        (true, new Vector3(-0.5f, 0.45f, -3f)),
        (false, new Vector3(0f, 2.1f, -2.6f)),    // behind the player's back, high
        (false, new Vector3(0f, 0.5f, -2.8f)),    // behind the player's back, at head height
        (true, new Vector3(2.4f, 0.9f, 0.6f)),    // from the side
        (true, new Vector3(-2.4f, 0.9f, 0.6f)),
        (true, new Vector3(1.5f, 0.9f, 2.6f)),    // from the catcher's side, looking back past the player
        (true, new Vector3(-1.5f, 0.9f, 2.6f)),
    ];

    private readonly Vector3[] _eyes = new Vector3[Places.Length];
    private readonly float[] _scores = new float[Places.Length];
    private readonly bool[] _seesCatcher = new bool[Places.Length];
    private int _choice = -1;
    private float _worseFor;
    private Vector3 _offset;
    private float _weight;

    /// <summary>What stands in the camera's way (walls, ceilings, doors).</summary>
    public LayerMask WallLayers { get; set; } = LayerMask.Layer(PhysicsLayers.Default);

    /// <summary>Where the camera is, after <see cref="Aim"/>.</summary>
    public Vector3 Eye { get; private set; }

    /// <summary>Which way the camera looks, after <see cref="Aim"/>.</summary>
    public Quaternion Look { get; private set; } = Quaternion.Identity;

    /// <summary>The camera stands too near the figure (no place around it kept clear): the figure should be hidden.</summary>
    public bool TooNear { get; private set; }

    /// <summary>Forgets the place kept, so the next <see cref="Aim"/> cuts straight to the best one.</summary>
    public void Reset() => _choice = -1;

    /// <summary>Places the camera for the player at <paramref name="player"/> (facing <paramref name="facing"/>) and the catcher at <paramref name="catcher"/>.</summary>
    public void Aim(PhysicsWorld physics, Vector3 player, Quaternion facing, Vector3 catcher, float aspect, float fieldOfView, float dt)
    {
        var chest = player + new Vector3(0f, ChestHeight, 0f);
        var toward = Vector3.Transform(Vector3.UnitZ, facing) with { Y = 0f };
        var flat = (catcher - player) with { Y = 0f };
        var towardCatcher = flat.LengthSquared() > 0.01f ? MathX.LookRotation(flat) : MathX.LookRotation(toward.LengthSquared() > 1e-4f ? toward : Vector3.UnitZ);
        var yaw = MathX.LookRotation(toward.LengthSquared() > 1e-4f ? toward : Vector3.UnitZ);
        var weight = CatcherWeight(Vector3.Distance(player, catcher));
        var best = 0;
        for (var i = 0; i < Places.Length; i++)
        {
            var (isToward, offset) = Places[i];
            var wanted = player + Vector3.Transform(offset, isToward ? towardCatcher : yaw);
            _eyes[i] = Unblocked(physics, player, wanted);
            _scores[i] = Score(physics, _eyes[i], chest, player, catcher, weight, aspect, fieldOfView, out _seesCatcher[i]) - (0.05f * i);
            if (_scores[i] > _scores[best])
            {
                best = i;
            }
        }
        var k = Choose(best, dt) ? 1f : 1f - MathF.Exp(-EaseRate * dt);
        var wantedWeight = _seesCatcher[_choice] ? weight : 0f;
        _offset = Vector3.Lerp(_offset, _eyes[_choice] - player, k);
        _weight = MathX.Lerp(_weight, wantedWeight, k);
        // Eased between places, the camera could cut through a corner: keep it on the room's side of every wall.
        Eye = Unblocked(physics, player, player + _offset);
        if (FigureDistance(Eye, player) < MinDistance && FigureDistance(_eyes[_choice], player) >= MinDistance)
        {
            // An ease that would cut close by the figure (or be drawn in by a wall on the way) cuts instead.
            Eye = _eyes[_choice];
            _offset = Eye - player;
        }
        TooNear = FigureDistance(Eye, player) < MinDistance;
        var target = Vector3.Lerp(chest, catcher, _weight);
        Look = MathX.LookRotation(target - Eye);
    }

    /// <summary>How far <paramref name="eye"/> is from the middle line of the player figure standing at <paramref name="player"/>.</summary>
    public static float FigureDistance(Vector3 eye, Vector3 player)
    {
        var y = Math.Clamp(eye.Y, player.Y - FigureHalfLine, player.Y + FigureHalfLine);
        return Vector3.Distance(eye, player with { Y = y });
    }

    // How much the look leans from the player to the catcher: more as it nears.
    private static float CatcherWeight(float distance) => 0.3f + (0.15f * MathX.InverseLerp(12f, 3f, distance));

    // Keeps the place chosen unless another has been clearly better for a moment; true when cutting to the first.
    private bool Choose(int best, float dt)
    {
        if (_choice < 0)
        {
            _choice = best;
            _worseFor = 0f;
            return true;
        }
        // Lost sight of the catcher (or the player) where another place has it: a moment's wait, not a long one.
        var blocked = (_seesCatcher[best] && !_seesCatcher[_choice]) || _scores[_choice] < 0f;
        _worseFor = _scores[best] > _scores[_choice] + 1f ? _worseFor + dt : 0f;
        if (_worseFor >= (blocked ? BlockedSwitchAfter : SwitchAfter))
        {
            _choice = best;
            _worseFor = 0f;
        }
        return false;
    }

    // A place that does not see the player is never taken; one that sees the catcher too is worth the most;
    // among those, the longer the clear line the better.
    private float Score(PhysicsWorld physics, Vector3 eye, Vector3 chest, Vector3 player, Vector3 catcher, float weight, float aspect, float fov, out bool seesCatcher)
    {
        seesCatcher = false;
        if (!Clear(physics, eye, chest))
        {
            return -1000f;
        }
        var near = FigureDistance(eye, player);
        var score = MathF.Min(near, 4f) + (near < MinDistance ? -100f : 0f);
        var look = MathX.LookRotation(Vector3.Lerp(chest, catcher, weight) - eye);
        // Right by the catcher the camera would see little of it but an arm across the view.
        seesCatcher = Vector3.Distance(player, catcher) < CatcherInSight && Vector3.Distance(eye, catcher) >= NearCatcher && Clear(physics, eye, catcher)
            && InView(look, eye, catcher, aspect, fov) && InView(look, eye, chest, aspect, fov);
        if (seesCatcher)
        {
            // Seen past the figure rather than through it.
            score += (Hidden(eye, catcher, player) ? 8f : 10f) + MathF.Min(Vector3.Distance(eye, catcher), 8f) * 0.1f;
        }
        return score;
    }

    // The line from the camera to the catcher runs through the player figure.
    private static bool Hidden(Vector3 eye, Vector3 catcher, Vector3 player)
    {
        var line = catcher - eye;
        var t = Math.Clamp(Vector3.Dot(player - eye, line) / MathF.Max(line.LengthSquared(), 1e-4f), 0f, 1f);
        return FigureDistance(eye + (line * t), player) < FigureRadius;
    }

    /// <summary>Whether <paramref name="point"/> lies well inside the view of a camera at <paramref name="eye"/> turned to <paramref name="look"/>.</summary>
    public static bool InView(Quaternion look, Vector3 eye, Vector3 point, float aspect, float fov)
    {
        var local = Vector3.Transform(point - eye, Quaternion.Conjugate(look));
        if (local.Z < 0.3f)
        {
            return false;
        }
        var tanY = MathF.Tan(fov * 0.5f * MathX.Deg2Rad) * 0.85f;
        return MathF.Abs(local.Y / local.Z) < tanY && MathF.Abs(local.X / local.Z) < tanY * aspect;
    }

    private bool Clear(PhysicsWorld physics, Vector3 from, Vector3 to)
    {
        var line = to - from;
        var length = line.Length();
        return length < 1e-4f || !physics.Raycast(from, line / length, length, WallLayers, out _);
    }

    // The place wanted, drawn in toward the player's head where a wall or a ceiling stands between.
    private Vector3 Unblocked(PhysicsWorld physics, Vector3 player, Vector3 wanted)
    {
        var head = player + new Vector3(0f, HeadHeight, 0f);
        var toEye = wanted - head;
        var length = toEye.Length();
        if (length < 1e-4f || !physics.SphereCast(head, CameraRadius, toEye / length, length, WallLayers, out var hit))
        {
            return wanted;
        }
        return head + (toEye / length * MathF.Max(hit.Distance - CameraRadius, 0f));
    }
}
