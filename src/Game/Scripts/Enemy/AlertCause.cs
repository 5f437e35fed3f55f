namespace Darkrooms.Game.Scripts.Enemy;

/// <summary>What made an enemy notice the player or start searching.</summary>
public enum AlertCause : byte
{
    None,
    Sight,
    Noise,
    Picture,
}
