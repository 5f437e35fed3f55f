using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;

namespace Darkrooms.Game.Scripts.Interact.Doors;

/// <summary>
/// One of the two trigger volumes of an automatic door: tells the door when the player or an enemy
/// walks in or out. The flag is a plain flag, not a count: the first of two actors to leave clears it.
/// </summary>
public sealed class DoorTrigger : Behaviour
{
    public const string PlayerTag = "Player";
    public const string EnemyTag = "Enemy";

    /// <summary>0 for side A, 1 for side B.</summary>
    public int triggerID;

    public AutomaticDoor? m_automaticDoor;

    public bool m_actorOnTrigger;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsActor(other))
        {
            return;
        }
        m_actorOnTrigger = true;
        m_automaticDoor?.ActorEnterOnTrigger(triggerID);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsActor(other))
        {
            return;
        }
        m_actorOnTrigger = false;
        m_automaticDoor?.ActorExitTrigger(triggerID);
    }

    private static bool IsActor(Collider other) =>
        other.SceneObject.CompareTag(PlayerTag) || other.SceneObject.CompareTag(EnemyTag);
}
