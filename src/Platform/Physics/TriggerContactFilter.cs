using Jitter2.Collision;

namespace Darkrooms.Platform.Physics;

/// <summary>Keeps Jitter2 from making contacts with trigger volumes: they only report overlaps.</summary>
internal sealed class TriggerContactFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        !(proxyA is IColliderShape a && a.Owner.IsTrigger) && !(proxyB is IColliderShape b && b.Owner.IsTrigger);
}
