/*
 * Compares the content catalogs with what the running game builds from them. One test loads the
 * Play scene of each level entry and checks its controller, and the other opens the main menu and
 * checks its lists. Both compare whole sequences, so a missing entry or a changed order fails as
 * well as a wrong value.
 */
using Darkrooms.Content;
using Darkrooms.Content.Catalog;
using Darkrooms.Content.Flow;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Storage;
using Darkrooms.Platform.UI;

namespace Darkrooms.Game.Tests.Menu;

/// <summary>
/// The catalogs drive the game: every level entry is registered with its Play variant, builds a controller that
/// offers every enemy mode and difficulty, and is listed by the menu as the entry says; so are the modes and the
/// difficulties.
/// </summary>
public class CatalogTests
{
    /// <summary>
    /// Hands out indexes, so each catalog entry becomes a test case of its own and a new level is
    /// covered without a change here.
    /// </summary>
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < LevelCatalog.All.Count; i++)
        {
            data.Add(i);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_entry_registers_its_scenes_and_builds_a_controller_with_every_mode_and_difficulty(int index)
    {
        var level = LevelCatalog.All[index];
        using var d = new HeadlessDriver(scenes => GameScenes.RegisterAll(scenes), delta: 0.02f);
        Assert.True(d.Engine.Scenes.IsRegistered(level.SceneName));
        Assert.True(d.Load(level.PlayName));
        d.Step();

        var game = Assert.Single(d.Scene.FindAll<GameControll>(includeInactive: true));
        Assert.Equal(level.SceneName, game.m_sceneName);
        Assert.Equal(level.IntroText, game.m_cutsceneText);
        Assert.Equal(EnemyModeCatalog.All.Select(m => m.Id), game.m_enemyModes.Select(m => m.m_enemyModeId));
        // Zip stops at the shorter sequence, which would hide a missing mode, but the comparison
        // of ids just above has already proved equal length and order.
        foreach (var (entry, mode) in EnemyModeCatalog.All.Zip(game.m_enemyModes))
        {
            Assert.True(entry.Count == mode.m_enemys.Length, $"{level.SceneName}: mode {entry.Id} sends {mode.m_enemys.Length} of {entry.Count}");
            // A mode must not list the same enemy twice, as the count alone would still match.
            Assert.Equal(mode.m_enemys.Length, mode.m_enemys.Distinct().Count());
        }
        // Tuples set the fields of each difficulty side by side, so a mismatch in any of the four
        // fails in one comparison.
        Assert.Equal(DifficultyCatalog.All.Select(x => (x.Id, x.SeeDistance, x.LostTime, x.XpMultiplier)),
            game.m_difficultyModes.Select(x => (x.m_DifficultyModeId, x.m_enemySeeDistance, x.m_enemyLostTime, x.m_XP_Multiplayer)));
    }

    [Fact]
    public void The_menu_lists_every_level_mode_and_difficulty_as_the_catalogs_say()
    {
        using var d = new HeadlessDriver(scenes => GameScenes.RegisterAll(scenes));
        d.Load(GameSceneNames.MainMenu);
        d.Step();
        var menu = d.Scene.FindFirst<MainMenu>()!;

        Assert.Equal(LevelCatalog.All.Select(l => (l.MenuName, l.SceneName, l.Description, l.Price, l.LockByDefault)),
            menu.m_levels.Select(l => (l.name, l.m_sceneName, l.m_description, l.m_price, l.m_lockByDefault)));
        // Each level's preview needs at least one image with a sprite, looked for in inactive
        // children too, since a preview may be hidden.
        Assert.All(menu.m_levels, l =>
        {
            var images = new List<Image>();
            l.m_levelShowGameobject!.GetBehavioursInChildren(images, includeInactive: true);
            Assert.Contains(images, i => i.Sprite is not null);
        });
        // No two levels may share a preview object.
        Assert.Equal(menu.m_levels.Length, menu.m_levels.Select(l => l.m_levelShowGameobject).Distinct().Count());

        Assert.Equal(EnemyModeCatalog.All.Select(m => (m.Name, m.Id, m.Description, m.Price, m.LockByDefault, m.Count)),
            menu.m_enemys.Select(m => (m.name, m.m_enemyModeId, m.m_description, m.m_price, m.m_lockByDefault, m.m_enemyShowGameobject.Length)));
        Assert.Equal(DifficultyCatalog.All.Select(x => (x.Name, x.Id, x.Description)),
            menu.m_difficults.Select(x => (x.name, x.m_difficultId, x.m_description)));

        // The first of each is free, so a new player can start a night at once.
        Assert.False(menu.m_levels[0].m_lockByDefault || menu.m_enemys[0].m_lockByDefault);
        // A free level has no lock entry in the store either, so opening the menu must not have
        // written one.
        Assert.False(d.Engine.Prefs.HasKey(PrefKeys.LevelLockKey(LevelCatalog.All[0].SceneName)));
    }
}
