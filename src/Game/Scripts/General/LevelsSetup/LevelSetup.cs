using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Scripts.General.LevelsSetup;

/// <summary>One level of the main menu's level list, set up in the menu scene.</summary>
public sealed class LevelSetup
{
    /// <summary>Display name of the level.</summary>
    public string name = "";

    /// <summary>The level's scene; also the start of its lock key ("Level1" locks under "Level1LockState").</summary>
    public string m_sceneName = "";

    public string m_description = "";

    /// <summary>The menu decoration shown while this level is selected.</summary>
    public SceneObject? m_levelShowGameobject;

    /// <summary>Locked while the store holds no lock key for it.</summary>
    public bool m_lockByDefault;

    /// <summary>The stored lock value as last read; 1 after a purchase.</summary>
    public int m_lockState;

    /// <summary>Price in experience points.</summary>
    public int m_price;
}
