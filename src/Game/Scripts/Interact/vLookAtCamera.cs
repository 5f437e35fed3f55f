using Darkrooms.Game.Scripts.Helpers;

namespace Darkrooms.Game.Scripts.Interact;

/// <summary>A level sign or figure that turns to face the player; see <see cref="PlayerFacing"/>.</summary>
public sealed class vLookAtCamera : PlayerFacing
{
}
