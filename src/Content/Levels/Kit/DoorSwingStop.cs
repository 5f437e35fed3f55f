using System.Numerics;
using Darkrooms.Game.Scripts.Interact.Doors;
using Darkrooms.Platform.Animation;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;

namespace Darkrooms.Content.Levels.Kit;

/// <summary>
/// Stops a tapped door's leaf where it meets a character mover (the player), as a door swung shut on someone stops
/// at their body, and lets it swing on from there once they step out of its way. Without it the leaf, driven by its
/// clip, would sink into the mover, which pushes itself out of what it overlaps: a door closed from inside a room
/// would carry the player ahead of it through the doorway and out.
/// <para>Each frame after the clip has posed the leaf, the pose is tried against the movers near it; one that would
/// overlap a mover is taken back to the last clear pose and the clip is held (speed 0) until that pose is clear. A
/// clip that reached its end while held leaves its end pose waiting here. Enemies walk through leaves (they are not
/// movers), so only the player stops a door.</para>
/// </summary>
public sealed class DoorSwingStop : Behaviour
{
    /// <summary>Room kept between the leaf and a mover it stops at, beyond the mover's own skin.</summary>
    public const float Clearance = 0.005f;

    public Door? door;

    private readonly List<Collider> _near = new();
    private BoxCollider? _box;
    private Quaternion _clear;
    private Quaternion _left;
    private Quaternion _waiting;
    private bool _held;
    private string? _heldClip;
    private float _heldSpeed = 1f;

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
        var now = Transform.LocalRotation;
        var posed = now != _left;
        if (!posed && !_held)
        {
            return;
        }
        var wanted = posed ? now : _waiting;
        if (MeetsMover(wanted))
        {
            Hold(clips, wanted);
        }
        else
        {
            Release(clips, wanted);
        }
        _left = Transform.LocalRotation;
    }

    private void Hold(ClipPlayer clips, Quaternion wanted)
    {
        Transform.LocalRotation = _clear;
        _waiting = wanted;
        _held = true;
        var playing = Playing(clips);
        if (playing is not null && playing != _heldClip)
        {
            Resume(clips);
            _heldClip = playing;
            _heldSpeed = clips.GetSpeed(playing);
            clips.SetSpeed(playing, 0f);
        }
    }

    private void Release(ClipPlayer clips, Quaternion wanted)
    {
        if (Transform.LocalRotation != wanted)
        {
            Transform.LocalRotation = wanted;
        }
        _clear = Transform.LocalRotation;
        _held = false;
        Resume(clips);
    }

    private void Resume(ClipPlayer clips)
    {
        if (_heldClip is not null)
        {
            clips.SetSpeed(_heldClip, _heldSpeed);
            _heldClip = null;
        }
    }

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
