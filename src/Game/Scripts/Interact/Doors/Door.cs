using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Scripts.Interact.Doors;

/// <summary>
/// A door that swings open or shut when the player taps it. PLACEHOLDER: only the operation the
/// interaction ray calls is here, counting its calls; the swing, clips and sounds come with the
/// doors' own work.
/// </summary>
public sealed class Door : Behaviour
{
    /// <summary>Taps that reached the door (placeholder bookkeeping).</summary>
    internal int InteractCalls { get; private set; }

    /// <summary>Opens or closes the door.</summary>
    public void Interact() => InteractCalls++;
}
