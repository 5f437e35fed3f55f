using System.Numerics;
using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Scripts.Enemy;

/// <summary>
/// An enemy of the level. PLACEHOLDER: only the members the level controller and the picture effects
/// use are here, as plain members; perception, patrol, chase, search and the kill sequence are
/// filled in with the enemies' own work.
/// </summary>
public sealed class Enemy : Behaviour
{
    public float seeDistance;

    /// <summary>Accepted angles between the head's forward and the player: x the smallest, y the largest.</summary>
    public Vector2 enemyFOV;

    public float lostTime;

    public float walkSpeed;

    public bool seePlayer;

    public bool alwaysSeePlayer;

    /// <summary>Camera on the enemy's head, shown by the enemy-eyes view; inactive unless shown.</summary>
    public SceneObject? m_enemyHeadCamera;

    /// <summary>A noise call to <paramref name="pos"/>. Placeholder: does nothing yet.</summary>
    public void CallEnemy(Vector3 pos)
    {
        _ = pos;
    }

    /// <summary>Forgets any search and way point. Placeholder: does nothing yet.</summary>
    public void ResetPatrol()
    {
    }
}
