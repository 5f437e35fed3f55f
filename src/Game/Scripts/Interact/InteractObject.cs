using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Scripts.Interact;

/// <summary>
/// A scripted world object (a switch, a machine, a place where an item is used): using it fires
/// <see cref="Interact_Event"/>. It can need an item dragged onto it, be usable once only, and take
/// the needed item from the inventory when used.
/// </summary>
public sealed class InteractObject : Behaviour
{
    public BoundEvent Interact_Event = new();

    /// <summary>Item id needed to use the object; -1 means none.</summary>
    public int m_itemToInteractId = -1;

    public bool m_useOneTime;

    public bool m_removeItemAfterUse;

    /// <summary>Set by the first use of a one-time object.</summary>
    public bool m_used;

    /// <summary>Uses the object: nothing once it is spent, else (marking a one-time object spent) fires its event.</summary>
    public void Interact()
    {
        if (m_used)
        {
            return;
        }
        if (m_useOneTime)
        {
            m_used = true;
        }
        Interact_Event.Invoke();
    }
}
