namespace Darkrooms.Game.Scripts.General.LevelsSetup;

/// <summary>One difficulty of the main menu's difficulty list; difficulties are never locked.</summary>
public sealed class DifficultSetup
{
    /// <summary>Display name of the difficulty.</summary>
    public string name = "";

    /// <summary>Stored under "GameDifficulty" at the start.</summary>
    public int m_difficultId;

    public string m_description = "";
}
