using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Scripts.Interact.Videcam;

/// <summary>Marks a security computer: using it with the interaction ray opens the security-camera view.</summary>
public sealed class SecurityComputer : Behaviour
{
}
