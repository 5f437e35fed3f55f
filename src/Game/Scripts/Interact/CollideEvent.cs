using System.Numerics;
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

    protected override void OnCollisionEnter(Collision collision) => Collide(collision.RelativeVelocity);

    /// <summary>A hit at the given relative velocity: a noise, and the enemies called, when it is fast enough.</summary>
    internal void Collide(Vector3 relativeVelocity)
    {
        if (relativeVelocity.Length() <= NoiseSpeed)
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
