using Darkrooms.Game.Scripts.Interact.Doors;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;

namespace Darkrooms.Content.Levels.Kit;

/// <summary>
/// A trigger volume across the doorway of a plain door: an enemy inside it swings the shut door open,
/// as the player's tap would. Enemies walk the nav mesh, which runs through every doorway, and their
/// capsules do not collide with a leaf, so without this an enemy would walk through a shut door. The
/// door is tried again every physics step while an enemy stands inside, so one that is still swinging
/// shut opens as soon as it comes to rest. Only the player closes it again.
/// </summary>
public sealed class EnemyDoorPush : Behaviour
{
    public const string EnemyTag = "Enemy";

    /// <summary>The door this volume opens.</summary>
    public Door? m_door;

    protected override void OnTriggerStay(Collider other)
    {
        if (m_door is null || m_door.IsOpen || !other.SceneObject.CompareTag(EnemyTag))
        {
            return;
        }
        m_door.Interact();
    }
}
