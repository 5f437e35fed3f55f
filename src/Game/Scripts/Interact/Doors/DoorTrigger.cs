using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;

namespace Darkrooms.Game.Scripts.Interact.Doors;

/// <summary>
/// One of the two trigger volumes of an automatic door: tells the door when the player or an enemy
/// walks in or out. <see cref="m_actorOnTrigger"/> stays set while any actor is still inside, so the
/// door does not shut on the player when an enemy that stood beside it walks off (or the other way
/// round, which would leave the enemy walking through a shut door).
/// </summary>
public sealed class DoorTrigger : Behaviour
{
    public const string PlayerTag = "Player";
    public const string EnemyTag = "Enemy";

    /// <summary>0 for side A, 1 for side B.</summary>
    public int triggerID;

    public AutomaticDoor? m_automaticDoor;

    public bool m_actorOnTrigger;

    private int _actorsInside;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsActor(other))
        {
            return;
        }
        _actorsInside++;
        m_actorOnTrigger = true;
        m_automaticDoor?.ActorEnterOnTrigger(triggerID);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsActor(other))
        {
            return;
        }
        _actorsInside = Math.Max(0, _actorsInside - 1);
        m_actorOnTrigger = _actorsInside > 0;
        m_automaticDoor?.ActorExitTrigger(triggerID);
    }

    private static bool IsActor(Collider other) =>
        other.SceneObject.CompareTag(PlayerTag) || other.SceneObject.CompareTag(EnemyTag);
}
