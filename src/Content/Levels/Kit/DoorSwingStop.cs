using System.Numerics;
using Darkrooms.Game.Scripts.Interact.Doors;
using Darkrooms.Platform.Animation;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;

namespace Darkrooms.Content.Levels.Kit;

/// <summary>
/// Stops a tapped door's leaf where it meets a character mover (the player), as a door swung shut on someone stops
/// at their body, and lets it swing on from there once they step out of its way. Without it the leaf, driven by its
/// clip, would sink into the mover, which pushes itself out of what it overlaps: a door closed from inside a room
/// would carry the player ahead of it through the doorway and out.
/// <para>Each frame after the clip has posed the leaf, the pose is tried against the movers near it; one that would
/// overlap a mover is taken back to the last clear pose and the clip is stopped where it was until that pose is
/// clear, when it plays on from there. Enemies walk through leaves (they are not movers), so only the player stops a
/// door.</para>
/// <para>A held leaf is at rest, so a press takes it: the door plays its other clip, which this starts part-way, at
/// the pose the leaf stands in, so the swing is reversed from there. The sound follows the leaf: its creak (the
/// door's own sound, on <see cref="Door.soundSource"/>) stops where the leaf stays stopped, with a soft
/// <see cref="bumpSound"/> when it meets the player after swinging free, and starts again when it swings on; <see cref="shutSound"/>, the slam, plays only when
/// the leaf comes home shut.</para>
/// </summary>
public sealed class DoorSwingStop : Behaviour
{
    /// <summary>Room kept between the leaf and a mover it stops at, beyond the mover's own skin.</summary>
    public const float Clearance = 0.005f;

    /// <summary>
    /// Seconds the leaf must have swung free before meeting the player again bumps: one that follows a player stepping
    /// slowly out of its way meets them frame after frame, and knocks once.
    /// </summary>
    public const float BumpQuiet = 0.5f;

    /// <summary>Seconds the leaf stays held before its creak stops, so one that follows the player creaks on unbroken.</summary>
    public const float CreakHold = 0.15f;

    /// <summary>Samples of a clip tried for the time of a pose, before refining between the nearest two.</summary>
    private const int PoseSamples = 48;

    public Door? door;

    /// <summary>Played at the leaf when it comes home shut.</summary>
    public AudioClip? shutSound;

    /// <summary>Played at the leaf when it meets the player and stops.</summary>
    public AudioClip? bumpSound;

    private readonly List<Collider> _near = new();
    private BoxCollider? _box;
    private Quaternion _clear;
    private Quaternion _left;
    private Quaternion _waiting;
    private bool _held;
    private string? _heldClip;
    private float _heldTime;
    private string? _swinging;
    private double _heldAt;
    private double _freedAt = double.NegativeInfinity;

    /// <summary>The leaf waits for a mover to step out of its way.</summary>
    public bool IsHeld => _held;

    protected override void Start()
    {
        _box = GetBehaviour<BoxCollider>();
        _clear = _left = Transform.LocalRotation;
    }

    protected override void LateUpdate()
    {
        if (door?.m_doorAnimation is not { } clips || _box is null)
        {
            return;
        }
        var playing = Playing(clips);
        if (_held && playing is not null)
        {
            SwingBack(clips, playing);
        }
        else
        {
            Follow(clips, playing);
        }
        _left = Transform.LocalRotation;
    }

    private void Follow(ClipPlayer clips, string? playing)
    {
        var now = Transform.LocalRotation;
        var posed = now != _left;
        if (posed || _held)
        {
            var wanted = posed ? now : _waiting;
            if (MeetsMover(wanted))
            {
                Hold(clips, wanted, playing);
            }
            else
            {
                Release(clips, wanted);
            }
        }
        if (_held)
        {
            if (Time.Time >= _heldAt + CreakHold && door!.soundSource is { IsPlaying: true } creak)
            {
                creak.Stop();
            }
            return;
        }
        if (_swinging is not null && !clips.IsPlayingClip(_swinging))
        {
            Arrived(_swinging);
        }
        _swinging = Playing(clips);
    }

    private void Hold(ClipPlayer clips, Quaternion wanted, string? playing)
    {
        Transform.LocalRotation = _clear;
        _waiting = wanted;
        if (_held)
        {
            return;
        }
        _held = true;
        // A clip that reached its end in this very frame has stopped already: its end pose waits here.
        _heldClip = playing ?? _swinging;
        _heldTime = playing is not null ? clips.GetTime(playing) : float.PositiveInfinity;
        if (playing is not null)
        {
            clips.Stop(playing);
        }
        _swinging = null;
        _heldAt = Time.Time;
        if (_heldAt >= _freedAt + BumpQuiet)
        {
            Scene.Audio().PlayClipAtPoint(bumpSound, Transform.Position);
        }
    }

    private void Release(ClipPlayer clips, Quaternion wanted)
    {
        if (Transform.LocalRotation != wanted)
        {
            Transform.LocalRotation = wanted;
        }
        _clear = Transform.LocalRotation;
        if (!_held)
        {
            return;
        }
        _held = false;
        _freedAt = Time.Time;
        var clip = _heldClip;
        _heldClip = null;
        if (clip is null)
        {
            return;
        }
        if (_heldTime < clips.GetClipLength(clip))
        {
            clips.Play(clip, _heldTime);
            _swinging = clip;
            if (door!.soundSource is { IsPlaying: false } creak)
            {
                creak.Play();
            }
        }
        else
        {
            Arrived(clip);
        }
    }

    /// <summary>A press on the held leaf started the door's other clip: it plays from the pose the leaf stands in.</summary>
    private void SwingBack(ClipPlayer clips, string playing)
    {
        Transform.LocalRotation = _clear;
        if (clips.GetClip(playing) is { } clip)
        {
            clips.Play(playing, TimeOfPose(clip, MathX.ToEuler(_clear).Y));
        }
        _held = false;
        _heldClip = null;
        _swinging = playing;
    }

    /// <summary>The leaf came to the end of a clip: the creak stops with it, and a door come home shut slams.</summary>
    private void Arrived(string clip)
    {
        door!.soundSource?.Stop();
        if (clip == door.m_closeDoorAnimationName)
        {
            Scene.Audio().PlayClipAtPoint(shutSound, Transform.Position);
        }
    }

    /// <summary>The time at which <paramref name="clip"/> turns the leaf nearest to <paramref name="yaw"/> degrees (0 when it does not turn it).</summary>
    private static float TimeOfPose(AnimationClipData clip, float yaw)
    {
        Curve? turn = null;
        foreach (var binding in clip.Curves)
        {
            if (binding.Property == AnimProperty.RotationY && binding.Path.Length == 0)
            {
                turn = binding.Curve;
            }
        }
        if (turn is null || clip.Length <= 0f)
        {
            return 0f;
        }
        var step = clip.Length / PoseSamples;
        var best = 0;
        for (var i = 1; i <= PoseSamples; i++)
        {
            if (Off(turn, i * step, yaw) < Off(turn, best * step, yaw))
            {
                best = i;
            }
        }
        var lo = MathF.Max(0f, (best - 1) * step);
        var hi = MathF.Min(clip.Length, (best + 1) * step);
        for (var k = 0; k < 24; k++)
        {
            var a = lo + ((hi - lo) / 3f);
            var b = hi - ((hi - lo) / 3f);
            if (Off(turn, a, yaw) <= Off(turn, b, yaw))
            {
                hi = b;
            }
            else
            {
                lo = a;
            }
        }
        return (lo + hi) * 0.5f;
    }

    private static float Off(Curve turn, float time, float yaw) => MathF.Abs(MathX.DeltaAngle(turn.Evaluate(time), yaw));

    /// <summary>The door's open or close clip while it plays.</summary>
    private string? Playing(ClipPlayer clips)
    {
        if (clips.IsPlayingClip(door!.m_openDoorAnimationName))
        {
            return door.m_openDoorAnimationName;
        }
        return clips.IsPlayingClip(door.m_closeDoorAnimationName) ? door.m_closeDoorAnimationName : null;
    }

    /// <summary>Whether the leaf turned to <paramref name="local"/> would overlap a mover that collides with it.</summary>
    private bool MeetsMover(Quaternion local)
    {
        var rotation = Transform.Parent is { } frame ? frame.Rotation * local : local;
        var half = _box!.Size * 0.5f;
        var centre = Transform.Position + Vector3.Transform(_box.Center, rotation);
        var along = Vector3.Transform(Vector3.UnitX, rotation);
        Scene.Physics().OverlapSphere(centre, half.Length() + 0.5f, LayerMask.All, _near);
        var meets = false;
        foreach (var c in _near)
        {
            if (c is CharacterMover { IsActiveAndEnabled: true } mover && mover.CollisionMask.Contains(SceneObject.Layer)
                && Overlaps(mover, centre, along, half))
            {
                meets = true;
                break;
            }
        }
        _near.Clear();
        return meets;
    }

    /// <summary>
    /// An upright leaf (a thin box along <paramref name="along"/>) against an upright capsule: their heights overlap
    /// and, seen from above, the capsule's circle comes nearer the leaf's middle line than its half thickness.
    /// </summary>
    private static bool Overlaps(CharacterMover mover, Vector3 centre, Vector3 along, Vector3 half)
    {
        var at = mover.WorldCenter;
        var halfHeight = MathF.Max(mover.Height, 2f * mover.Radius) * 0.5f;
        if (at.Y - halfHeight >= centre.Y + half.Y || at.Y + halfHeight <= centre.Y - half.Y)
        {
            return false;
        }
        var flat = new Vector2(along.X, along.Z);
        var length = flat.Length();
        if (length < 1e-4f)
        {
            return false;
        }
        flat /= length;
        var offset = new Vector2(at.X - centre.X, at.Z - centre.Z);
        var nearest = flat * Math.Clamp(Vector2.Dot(offset, flat), -half.X, half.X);
        var reach = mover.Radius + half.Z + (mover.SkinWidth * 0.5f) + Clearance;
        return Vector2.DistanceSquared(offset, nearest) < reach * reach;
    }
}
