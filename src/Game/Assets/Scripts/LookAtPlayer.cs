using Darkrooms.Game.Scripts.Helpers;

namespace Darkrooms.Game.Assets.Scripts;

/// <summary>A hub figure or sign that turns to face the player; see <see cref="PlayerFacing"/>.</summary>
public sealed class LookAtPlayer : PlayerFacing
{
}
