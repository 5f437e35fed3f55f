using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;

namespace Darkrooms.Game.Scripts.Interact;

/// <summary>
/// A trigger volume that fires <see cref="interactEvent"/> the first time the player walks in and
/// remembers it in <see cref="activated"/> for the life of the scene; <see cref="LoadState"/> then
/// fires <see cref="OnSaveEvent"/> for a trigger that has fired.
/// </summary>
public sealed class TriggerEvents : Behaviour
{
    public BoundEvent interactEvent = new();

    public bool activated;

    public BoundEvent OnSaveEvent = new();

    /// <summary>Fires <see cref="OnSaveEvent"/> when the trigger has fired; otherwise nothing.</summary>
    public void LoadState()
    {
        if (activated)
        {
            OnSaveEvent.Invoke();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player") || activated)
        {
            return;
        }

        interactEvent.Invoke();
        activated = true;
    }
}
