namespace Darkrooms.Content.Flow;

/// <summary>
/// Names of the scenes that pass one another's names around: the menu, the loading scene and the splash. The level
/// writes the menu's and the loading scene's names into its controller. The levels' own names are in the level
/// catalog (<see cref="Catalog.LevelCatalog"/>).
/// </summary>
public static class GameSceneNames
{
    public const string Splash = "Splash";
    public const string MainMenu = "MainMenu";
    public const string Loading = "Loading";
}
