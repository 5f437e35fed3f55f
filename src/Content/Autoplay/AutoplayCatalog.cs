using Darkrooms.Content.Flow;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Platform.Headless;

namespace Darkrooms.Content.Autoplay;

/// <summary>
/// The levels, enemy modes and difficulties a player can choose, read from the main menu's own lists (the
/// menu is built headless once), so every level the menu sells is played by the bot's runs and tests.
/// </summary>
public sealed record AutoplayCatalog(IReadOnlyList<(string Name, string Scene)> Levels, IReadOnlyList<(string Name, int Id)> EnemyModes, IReadOnlyList<(string Name, int Id)> Difficulties)
{
    public static AutoplayCatalog Read()
    {
        using var driver = new HeadlessDriver(scenes => GameScenes.RegisterAll(scenes));
        driver.Load(GameSceneNames.MainMenu);
        driver.Step();
        var menu = driver.Scene.FindFirst<MainMenu>(includeInactive: true)
            ?? throw new InvalidOperationException("The main menu has no menu behaviour to list the levels.");
        return new AutoplayCatalog(
            menu.m_levels.Select(l => (l.name, l.m_sceneName)).ToArray(),
            menu.m_enemys.Select(e => (e.name, e.m_enemyModeId)).ToArray(),
            menu.m_difficults.Select(d => (d.name, d.m_difficultId)).ToArray());
    }
}
