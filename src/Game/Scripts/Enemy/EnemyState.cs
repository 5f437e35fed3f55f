namespace Darkrooms.Game.Scripts.Enemy;

/// <summary>What an enemy is doing, as its flags say; read by the debug overlay and the figure.</summary>
public enum EnemyState
{
    Patrol,
    Chase,
    Search,
    Action,
    Kill,
}
