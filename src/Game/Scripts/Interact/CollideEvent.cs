using Darkrooms.Game.Scripts.Enemy;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;

namespace Darkrooms.Game.Scripts.Interact;

/// <summary>A prop that makes a noise when it hits something hard enough, and calls the enemies to it.</summary>
public sealed class CollideEvent : Behaviour
{
    /// <summary>Collisions at or below this relative speed, units per second, make no noise.</summary>
    public const float NoiseSpeed = 2f;

    public AudioClip? collideSound;

    public void OnCollisionEnter(Collision collision)
    {
        if (collision.RelativeVelocity.Length() <= NoiseSpeed)
        {
            return;
        }
        if (collideSound is not null)
        {
            Scene.Audio().PlayClipAtPoint(collideSound, Transform.Position);
        }
        GetBehaviour<EnemyCall>()?.CallEnemy();
    }
}
