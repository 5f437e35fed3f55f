using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Scripts.Interact.Doors;

/// <summary>
/// A door with trigger volumes that opens by itself. PLACEHOLDER: only the flags the interaction ray
/// reads and the unlock it calls are here (the unlock counts its calls and clears the lock at once);
/// trigger volumes, clips, sounds and the one-second unlock wait come with the doors' own work.
/// </summary>
public sealed class AutomaticDoor : Behaviour
{
    public bool m_locked;

    public bool m_jamned;

    public bool m_needPower;

    public int m_keyId = -1;

    /// <summary>Unlocks that reached the door (placeholder bookkeeping).</summary>
    internal int UnlockCalls { get; private set; }

    /// <summary>Plays the unlock sound and unlocks the door after a short wait.</summary>
    public void Unlock()
    {
        UnlockCalls++;
        m_locked = false;
        m_jamned = false;
    }

    /// <summary>Gives the door power.</summary>
    public void SetPower() => m_needPower = false;
}
