using System.Numerics;

namespace Darkrooms.Game.Scripts.Enemy;

/// <summary>One difficulty a level offers: what it writes into each enemy and how it scales the reward.</summary>
public sealed class DifficultyModes
{
    public string name = "";

    /// <summary>The id stored under "GameDifficulty" by the main menu.</summary>
    public int m_DifficultyModeId;

    /// <summary>Multiplies the experience reward.</summary>
    public float m_XP_Multiplayer;

    /// <summary>Becomes each enemy's seeDistance.</summary>
    public float m_enemySeeDistance;

    /// <summary>Becomes each enemy's walkSpeed.</summary>
    public float m_enemyMoveSpeed;

    /// <summary>Seconds; becomes each enemy's lostTime.</summary>
    public float m_enemyLostTime;

    /// <summary>Becomes each enemy's enemyFOV.</summary>
    public Vector2 m_enemyFOV;
}
