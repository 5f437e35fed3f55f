using Darkrooms.Content.Levels;
using Darkrooms.Content.Menu;

namespace Darkrooms.Content.Catalog;

/// <summary>
/// Every level, in the menu's order. Scene registration (<see cref="GameScenes"/>), the menu's level list and the
/// development scene list all read this: a new level is one more entry here.
/// </summary>
public static class LevelCatalog
{
    /// <summary>Price of the cellar, in experience points: a few good nights in the house.</summary>
    public const int CellarPrice = 500;

    /// <summary>
    /// Price of the ward: a win brings 250 a picture times the difficulty's multiplier (five pictures: 938 on Easy,
    /// 1250 on Normal), so it takes about three good nights in the cellar.
    /// </summary>
    public const int WardPrice = 3500;

    public static readonly IReadOnlyList<LevelEntry> All =
    [
        new(Level1Scene.Name, Level1Scene.Build, "The House",
            "A narrow house at the end of the bus line. The door closed behind you on its own.",
            0, false, MenuArt.House, Level1Scene.IntroText, Level1Scene.BuildSteps),
        new(Level2Scene.Name, Level2Scene.Build, "The Cellar",
            "Under the house, the stairs go down too far. The boiler is still burning.",
            CellarPrice, true, MenuArt.Cellar, Level2Scene.IntroText, Level2Scene.BuildSteps),
        new(Level3Scene.Name, Level3Scene.Build, "The Ward",
            "The hospital wing closed years ago. Its lights are still on upstairs, and something walks both floors.",
            WardPrice, true, MenuArt.Ward, Level3Scene.IntroText, Level3Scene.BuildSteps),
    ];

    /// <summary>The entry of a level scene (its own name or its Play variant), or null.</summary>
    public static LevelEntry? Find(string sceneName)
    {
        foreach (var level in All)
        {
            if (level.SceneName == sceneName || level.PlayName == sceneName)
            {
                return level;
            }
        }
        return null;
    }
}
