using System.Numerics;
using Darkrooms.Game.Scripts.Enemy;

namespace Darkrooms.Content.Autoplay;

/// <summary>
/// What the bot knows of one enemy: where it was last seen or heard, which way it faced and walked then, and
/// when. It holds what the bot's eyes and ears gave it (see <see cref="BotSenses.Watch"/>) and forgets it
/// <see cref="Memory"/> seconds after the last sighting or step; from the enemy itself it takes only who it is and
/// the rules every enemy of its kind plays by (how far and how wide it sees), as a player learns them.
/// </summary>
public sealed class KnownEnemy
{
    /// <summary>Seconds the bot keeps an enemy in mind after it last saw or heard it.</summary>
    public const float Memory = 8f;

    private const float StillFor = 3f;
    private Vector3 _movedFrom;
    private float _movedAt = float.NegativeInfinity;

    public KnownEnemy(Enemy body) => Body = body;

    /// <summary>Which enemy this is, and how far and how wide its kind sees.</summary>
    public Enemy Body { get; }

    /// <summary>Where it stood when last seen or heard (its origin, a metre over its floor).</summary>
    public Vector3 At { get; private set; }

    /// <summary>Which way its head looked when last seen (the way it walked when only heard).</summary>
    public Vector3 Facing { get; private set; } = Vector3.UnitZ;

    /// <summary>How it was walking, over the floor, smoothed over about half a second of sightings.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>When it was last seen or heard, in seconds of play.</summary>
    public float SensedAt { get; private set; } = float.NegativeInfinity;

    /// <summary>Seen or heard this very frame.</summary>
    public bool Now { get; private set; }

    /// <summary>Whether the bot still has it in mind.</summary>
    public bool Remembered(float now) => now - SensedAt < Memory;

    /// <summary>One that stood still for three seconds when last watched, such as one held at a doorway.</summary>
    public bool Stuck => SensedAt - _movedAt > StillFor;

    public float SeeDistance => Body.seeDistance;

    /// <summary>Half the width of its sight, in degrees.</summary>
    public float Sight => Body.enemyFOV.Y;

    /// <summary>Marks the start of a frame: nothing sensed yet.</summary>
    public void Forget() => Now = false;

    /// <summary>Seen or heard at a place this frame; <paramref name="facing"/> is null when only its steps told where it is.</summary>
    public void Sense(Vector3 at, Vector3? facing, float now)
    {
        var dt = now - SensedAt;
        if (dt is > 0f and < 1f)
        {
            var step = (at - At) with { Y = 0f };
            var k = MathF.Min(1f, dt * 2f);
            Velocity += (step / dt - Velocity) * k;
        }
        else if (dt >= 1f)
        {
            Velocity = Vector3.Zero; // a new sighting after a gap: which way it goes is not known yet
        }
        if (float.IsNegativeInfinity(_movedAt) || Vector3.Distance(_movedFrom, at) > 0.4f || dt > StillFor)
        {
            _movedFrom = at;
            _movedAt = now;
        }
        At = at;
        if (facing is { } f && f.LengthSquared() > 1e-6f)
        {
            Facing = f;
        }
        else if (Velocity.LengthSquared() > 0.04f)
        {
            Facing = Vector3.Normalize(Velocity);
        }
        SensedAt = now;
        Now = true;
    }
}
