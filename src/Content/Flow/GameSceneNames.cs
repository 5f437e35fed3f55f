namespace Darkrooms.Content.Flow;

/// <summary>
/// Names of the scenes that pass one another's names around: the menu, the loading scene and the splash, and the
/// level scenes the menu lists. The level writes the menu's and the loading scene's names into its controller.
/// </summary>
public static class GameSceneNames
{
    public const string Splash = "Splash";
    public const string MainMenu = "MainMenu";
    public const string Loading = "Loading";
    public const string Level1 = Levels.Level1Scene.Name;
    public const string Level2 = Levels.Level2Scene.Name;
}
