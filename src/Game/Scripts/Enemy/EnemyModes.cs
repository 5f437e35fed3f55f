namespace Darkrooms.Game.Scripts.Enemy;

/// <summary>One enemy mode a level offers: the enemies that take part when the menu chose its id.</summary>
public sealed class EnemyModes
{
    /// <summary>Label in the scene.</summary>
    public string name = "";

    /// <summary>The id stored under "EnemyMode" by the main menu.</summary>
    public int m_enemyModeId;

    /// <summary>The scene's enemies of this mode, in the order they are applied.</summary>
    public Enemy[] m_enemys = [];
}
