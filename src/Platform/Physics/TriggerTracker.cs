using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Darkrooms.Platform.Physics;

/// <summary>
/// Trigger volumes on a world without sensors: after each step every trigger asks the tree what its box
/// touches, keeps the solid colliders whose shapes really overlap it (at least one side must move: a rigid
/// body, a mover, or a collider whose transform code has moved), and compares with the last step's pairs to make enter, stay and exit
/// reports; a pair whose shapes stand as they stood keeps its last answer. A collider that leaves the world while inside (deactivated, destroyed) sends its exit with
/// the next step's reports.
/// </summary>
internal sealed class TriggerTracker
{
    // Sized for a level's worth of pairs so that play does not grow them.
    private readonly Dictionary<TriggerPair, int> _inside = new(64);
    private readonly List<TriggerEvent> _events = new(128);
    private readonly List<TriggerEvent> _delivering = new(128);
    private readonly List<IDynamicTreeProxy> _candidates = new(64);
    private readonly Dictionary<TriggerPair, OverlapMemo> _answers = new(128);
    private int _stamp;

    public int PairCount => _inside.Count;

    public void Collect(PhysicsWorld world, List<Collider> triggers)
    {
        _stamp++;
        var tree = world.Jitter.DynamicTree;
        for (var i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            var shape = trigger.Shape!;
            var box = shape.WorldBoundingBox;
            _candidates.Clear();
            var sink = new ProxySink(_candidates);
            tree.Query(ref sink, in box);
            foreach (var proxy in _candidates)
            {
                if (proxy is IColliderShape owned && Qualifies(trigger, owned.Owner)
                    && Overlaps(new TriggerPair(trigger, owned.Owner), shape, (RigidBodyShape)proxy))
                {
                    Mark(new TriggerPair(trigger, owned.Owner));
                }
            }
        }
        _candidates.Clear();
        foreach (var (pair, memo) in _answers)
        {
            if (memo.Stamp != _stamp)
            {
                _answers.Remove(pair);
            }
        }
        foreach (var (pair, stamp) in _inside)
        {
            if (stamp != _stamp)
            {
                _events.Add(new TriggerEvent(ContactReport.TriggerExit, pair.Trigger, pair.Other));
                _inside.Remove(pair);
            }
        }
    }

    /// <summary>Ends every pair of a collider leaving the world; the exits go out with the next reports.</summary>
    public void Forget(Collider c)
    {
        foreach (var (pair, _) in _inside)
        {
            if (pair.Involves(c))
            {
                _events.Add(new TriggerEvent(ContactReport.TriggerExit, pair.Trigger, pair.Other));
                _inside.Remove(pair);
            }
        }
    }

    public void Dispatch(PhysicsWorld world)
    {
        if (_events.Count == 0)
        {
            return;
        }
        // Reports may deactivate objects, which queues more exits: deliver a snapshot.
        _delivering.AddRange(_events);
        _events.Clear();
        foreach (var e in _delivering)
        {
            PhysicsReports.Trigger(world, e.Kind, e.Trigger, e.Other);
            PhysicsReports.Trigger(world, e.Kind, e.Other, e.Trigger);
        }
        _delivering.Clear();
    }

    private static bool Qualifies(Collider trigger, Collider other) =>
        !ReferenceEquals(trigger, other) && !other.IsTrigger && (trigger.Moves || other.Moves)
        && !ReferenceEquals(trigger.Body, other.Body);

    // The narrow phase is asked again only when a shape of the pair was moved, turned, resized or replaced since
    // the last step: a trigger by a door that stays shut costs a look-up.
    private bool Overlaps(TriggerPair pair, RigidBodyShape a, RigidBodyShape b)
    {
        ref var memo = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_answers, pair, out var known);
        if (!known || !memo.Holds(a, b))
        {
            memo = OverlapMemo.Of(a, b, Overlaps(a, b), _stamp);
        }
        memo.Stamp = _stamp;
        return memo.Overlaps;
    }

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        var qa = bodyA.Orientation;
        var qb = bodyB.Orientation;
        var pa = bodyA.Position;
        var pb = bodyB.Position;
        return Jitter2.Collision.NarrowPhase.Overlap(in a, in b, in qa, in qb, in pa, in pb);
    }

    private void Mark(TriggerPair pair)
    {
        if (_inside.ContainsKey(pair))
        {
            _inside[pair] = _stamp;
            _events.Add(new TriggerEvent(ContactReport.TriggerStay, pair.Trigger, pair.Other));
        }
        else
        {
            _inside.Add(pair, _stamp);
            _events.Add(new TriggerEvent(ContactReport.TriggerEnter, pair.Trigger, pair.Other));
        }
    }
}
