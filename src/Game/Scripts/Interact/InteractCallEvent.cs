using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Scripts.Interact;

/// <summary>A relay wired in the scene: one use elsewhere can fire this object's event.</summary>
public sealed class InteractCallEvent : Behaviour
{
    public BoundEvent interactEvent = new();

    public void InteractCall() => interactEvent.Invoke();
}
