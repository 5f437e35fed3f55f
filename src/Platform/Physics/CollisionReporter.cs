using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Darkrooms.Platform.Physics;

/// <summary>
/// Collision reports from Jitter2's contact manifolds. After each step every active contact pair is
/// compared with the last step: a slot that became used, or whose point jumped, is a new contact point
/// (a new pair, or a toppling bottle's side meeting the floor it already stands on). A new point is
/// reported when the bodies approach there faster than <see cref="MinimumApproachSpeed"/>, measured with
/// the velocities the bodies had when the step began, which is what the solver met; so resting and
/// sliding bodies, whose contacts are renewed without approaching, report nothing. Each pair reports
/// at most once per step, with its fastest new point.
/// </summary>
internal sealed class CollisionReporter
{
    /// <summary>Approach speed below which a new contact point is a touch, not a hit.</summary>
    public const float MinimumApproachSpeed = 0.2f;

    private const float MovedPointSquared = 0.05f * 0.05f;

    private readonly Dictionary<ArbiterKey, ContactTrack> _tracks = new(128);
    private readonly List<CollisionEvent> _events = new(32);
    private readonly List<CollisionEvent> _delivering = new(32);
    private int _stamp;

    public void Collect(PhysicsWorld world)
    {
        _stamp++;
        var contacts = world.Jitter.RawData.ActiveContacts;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var data = ref contacts[i];
            Inspect(world, ref data);
        }
        foreach (var (key, track) in _tracks)
        {
            if (track.Stamp != _stamp)
            {
                _tracks.Remove(key);
            }
        }
    }

    public void Dispatch(PhysicsWorld world)
    {
        if (_events.Count == 0)
        {
            return;
        }
        _delivering.AddRange(_events);
        _events.Clear();
        foreach (var e in _delivering)
        {
            PhysicsReports.Collision(world, e.A, new Collision(e.B, e.Point, -e.Normal, e.RelativeVelocity));
            PhysicsReports.Collision(world, e.B, new Collision(e.A, e.Point, e.Normal, -e.RelativeVelocity));
        }
        _delivering.Clear();
    }

    private void Inspect(PhysicsWorld world, ref ContactData data)
    {
        var key = data.Key;
        var mask = data.UsageMask & ContactData.MaskContactAll;
        var known = _tracks.TryGetValue(key, out var track);
        var bestSpeed = MinimumApproachSpeed;
        var found = false;
        Collider? a = null;
        Collider? b = null;
        var point = Vector3.Zero;
        var normal = Vector3.Zero;
        var relative = Vector3.Zero;
        for (var slot = 0; slot < 4; slot++)
        {
            var bit = 1u << slot;
            if ((mask & bit) == 0)
            {
                continue;
            }
            ref var contact = ref Slot(ref data, slot);
            ref var previous = ref Point(ref track, slot);
            var isNew = !known || (track.Mask & bit) == 0
                || JVector.Subtract(contact.RelativePosition1, previous).LengthSquared() > MovedPointSquared;
            previous = contact.RelativePosition1;
            if (!isNew)
            {
                continue;
            }
            a ??= world.OwnerOf(key.Key1);
            b ??= world.OwnerOf(key.Key2);
            if (a is null || b is null)
            {
                continue;
            }
            var v = PointVelocity(b, contact.RelativePosition2) - PointVelocity(a, contact.RelativePosition1);
            Vector3 n = contact.Normal;
            var approach = -Vector3.Dot(v, n);
            if (approach > bestSpeed)
            {
                bestSpeed = approach;
                found = true;
                point = (Vector3)data.Body1.Data.Position + contact.RelativePosition1;
                normal = n;
                relative = v;
            }
        }
        track.Mask = mask;
        track.Stamp = _stamp;
        _tracks[key] = track;
        if (found)
        {
            _events.Add(new CollisionEvent(a!, b!, point, normal, relative));
        }
    }

    /// <summary>A collider's velocity at an offset from its body's centre, as it was when the step began.</summary>
    private static Vector3 PointVelocity(Collider c, Vector3 offset)
    {
        if (c.AttachedRigidbody is { } rb)
        {
            return rb.PreStepVelocity + Vector3.Cross(rb.PreStepAngularVelocity, offset);
        }
        return c is CharacterMover m ? m.PreStepVelocity : Vector3.Zero;
    }

    private static ref ContactData.Contact Slot(ref ContactData data, int slot)
    {
        switch (slot)
        {
            case 0:
                return ref data.Contact0;
            case 1:
                return ref data.Contact1;
            case 2:
                return ref data.Contact2;
            default:
                return ref data.Contact3;
        }
    }

    private static ref JVector Point(ref ContactTrack track, int slot)
    {
        switch (slot)
        {
            case 0:
                return ref track.P0;
            case 1:
                return ref track.P1;
            case 2:
                return ref track.P2;
            default:
                return ref track.P3;
        }
    }
}
