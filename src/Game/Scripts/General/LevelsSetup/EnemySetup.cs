using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Scripts.General.LevelsSetup;

/// <summary>One enemy mode of the main menu's enemy list, set up in the menu scene.</summary>
public sealed class EnemySetup
{
    /// <summary>Display name of the mode.</summary>
    public string name = "";

    /// <summary>Stored under "EnemyMode" at the start; its lock key is "Enemy" + id + "LockState".</summary>
    public int m_enemyModeId;

    public string m_description = "";

    /// <summary>The menu decorations shown while this mode is selected.</summary>
    public SceneObject[] m_enemyShowGameobject = [];

    /// <summary>Locked while the store holds no lock key for it.</summary>
    public bool m_lockByDefault;

    /// <summary>The stored lock value as last read; 1 after a purchase.</summary>
    public int m_lockState;

    /// <summary>Price in experience points.</summary>
    public int m_price;
}
