/*
 * Checks the second level in play and its entry in the main menu. Play starts the level with a
 * chosen enemy mode, brings the enemies in and lets it settle, after which tests move the player
 * or query the navigation mesh. Menu starts from the main menu with a given amount of experience
 * and opens the level list one step on, where the cellar is expected. Both write their settings to
 * the store before loading, because the scene reads them as it is built. Click and Find drive the
 * menu by the names of its buttons.
 */
using System.Numerics;
using Darkrooms.Content;
using Darkrooms.Content.Flow;
using Darkrooms.Content.Levels;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Content.Menu;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Navigation;
using Darkrooms.Platform.Storage;
using Darkrooms.Platform.UI;

namespace Darkrooms.Game.Tests.Level;

/// <summary>The cellar, the second level: it builds and plays, its floor joins up, its exit and its pipes, and the menu sells it.</summary>
public class Level2SceneTests
{
    private static HeadlessDriver Play(int mode = 0)
    {
        var d = new HeadlessDriver(scenes => GameScenes.RegisterAll(scenes), delta: 0.02f);
        // The mode has to be stored before Load, or the level would be built with another set of
        // enemies.
        d.Engine.Prefs.SetInt(PrefKeys.EnemyMode, mode);
        Assert.True(d.Load(Level2Scene.Name + GameScenes.PlaySuffix));
        Enemies.LevelNight.BringEveryoneIn(d);
        d.Step(60);
        return d;
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    public void Each_enemy_mode_plays_600_frames_with_its_enemies_on_the_nav_mesh_and_nothing_in_the_log(int mode, int active)
    {
        using var d = Play(mode);
        // With the 60 frames already run by Play this makes 600, or 12 s of play.
        d.Step(540);

        var game = Assert.Single(d.Scene.FindAll<GameControll>(includeInactive: true));
        Assert.Equal(Level2Scene.Name, game.m_sceneName);
        Assert.Equal(active, game.enemy.Count);
        var mesh = d.Scene.Navigation().Mesh;
        foreach (var e in game.enemy)
        {
            Assert.True(e.SceneObject.ActiveSelf, e.Name);
            // An enemy's position may lie at its body's middle or at floor height, so the mesh is
            // tried one unit below it and then at the position itself.
            Assert.True(mesh.IsWalkable(e.Transform.Position - Vector3.UnitY) || mesh.IsWalkable(e.Transform.Position), e.Name);
            Assert.True(e.wayPoints.Length >= 2, e.Name);
        }
        Assert.Equal(Level2Enemies.WayPointSpots.Length, d.Scene.FindFirst<Darkrooms.Game.Scripts.Helpers.WayPoints>()!.Transform.ChildCount);
        Assert.False(d.Scene.FindFirst<PlayerController>()!.lockedByDying);
        Assert.Equal(5, d.Scene.FindAll<Darkrooms.Game.Scripts.Items.PicturePaper>().Count);
        Assert.Empty(d.Log.Recent.Where(e => e.Level != LogLevel.Info).Select(e => e.Message));
    }

    [Fact]
    public void The_nav_mesh_joins_the_player_start_to_every_way_point_picture_place_and_pill_place()
    {
        using var d = Play();
        var mesh = d.Scene.Navigation().Mesh;
        // The start is dropped to floor height and then snapped to the mesh within one unit,
        // because the path queries need a point that lies on it.
        Assert.True(mesh.SamplePosition(Level2Map.PlayerStart with { Y = 0f }, 1f, out var start));

        var targets = new List<(string, Vector3)>();
        targets.AddRange(Level2Enemies.WayPointSpots.Select((p, i) => ("way point " + i, p with { Y = 0f })));
        targets.AddRange(Level2Pictures.PicturePlaces.Select((p, i) => ("picture place " + i, p.At with { Y = 0f })));
        targets.AddRange(Level2Pictures.PillPlaces.Select((p, i) => ("pill place " + i, p)));
        var path = new List<Vector3>();
        foreach (var (name, at) in targets)
        {
            // The three checks go from near to far, so the message tells a spot off the mesh from
            // one on an island of its own and from one that the path search fails to reach.
            Assert.True(mesh.SamplePosition(at, 1f, out var onMesh), name + " is off the mesh");
            Assert.True(mesh.AreConnected(start, onMesh), name + " is cut off from the start");
            Assert.True(mesh.FindPath(start, onMesh, path), name + " has no path");
        }
    }

    [Fact]
    public void The_stairs_let_the_player_out_only_with_every_picture()
    {
        using var d = Play();
        var game = d.Scene.FindFirst<GameControll>()!;
        var player = d.Scene.FindFirst<PlayerController>()!;
        // Ten frames follow the move so that the exit can notice the player and react.
        void StandAt(Vector3 at)
        {
            player.Transform.SetPositionAndRotation(at with { Y = 1.02f }, Quaternion.Identity);
            d.Step(10);
        }

        // One picture short is the closest case that must still be refused.
        game.m_currenPicturestCount = game.m_needPicturesCount - 1;
        StandAt(Level2Pictures.ExitAt);
        Assert.False(game.gameWinPanel!.ActiveSelf);
        Assert.True(game.m_TipText!.SceneObject.ActiveSelf);

        // The player steps three units away before the count is completed, so the second visit is
        // a new arrival at the exit.
        StandAt(Level2Pictures.ExitAt - new Vector3(0f, 0f, 3f));
        game.m_currenPicturestCount = game.m_needPicturesCount;
        StandAt(Level2Pictures.ExitAt);
        Assert.True(game.gameWinPanel.ActiveSelf);
    }

    [Fact]
    public void Only_a_crouching_player_gets_under_the_low_pipes()
    {
        using var d = Play();
        var player = d.Scene.FindFirst<PlayerController>()!;
        // The Z of the spot under the pipes puts the player in line with them, and a yaw of 90
        // degrees points W along +x.
        player.Transform.SetPositionAndRotation(new Vector3(11.5f, 1.02f, Level2Map.UnderPipes.Z), MathX.Euler(0f, 90f, 0f));
        d.Step(5);
        d.Hold(Key.W);
        d.Step(100);
        var (minX, maxX) = Level2Map.PipesSpan;
        // The position is the body's middle, so a player stopped by the pipes stands a little
        // short of their near edge.
        Assert.InRange(player.Transform.Position.X, minX - 0.8f, minX - 0.2f);

        // W is still held, so crouching alone must be enough to carry the player past the far edge
        // within 200 frames.
        d.Hold(Key.C);
        d.Step(200);
        Assert.True(player.Transform.Position.X > maxX + 0.3f);
    }

    /// <summary>
    /// The caller owns the driver. The order matters: the experience is stored before the menu
    /// loads, and Play must be clicked before the level list can be stepped through.
    /// </summary>
    private static HeadlessDriver Menu(int xp)
    {
        var d = new HeadlessDriver(scenes => GameScenes.RegisterAll(scenes));
        d.Engine.Prefs.SetInt(PrefKeys.Xp, xp);
        d.Load(GameSceneNames.MainMenu);
        d.Step();
        Click(d, "Play");
        Click(d, "Level Next");
        return d;
    }

    [Fact]
    public void The_menu_lists_the_cellar_locked_at_its_price_and_too_little_experience_keeps_it_so()
    {
        // One point below the price is the largest sum that must still be refused.
        using var d = Menu(Darkrooms.Content.Catalog.LevelCatalog.CellarPrice - 1);
        var menu = d.Scene.FindFirst<MainMenu>()!;

        Assert.Equal(Darkrooms.Content.Catalog.LevelCatalog.All.Count, menu.m_levels.Length);
        Assert.Equal(Level2Scene.Name, menu.m_levels[menu.LevelIndex].m_sceneName);
        Assert.True(menu.SelectedLevelIsLocked);
        Assert.Equal(Darkrooms.Content.Catalog.LevelCatalog.CellarPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), menu.m_levelPriceText!.Text);
        Assert.True(menu.m_levels[1].m_levelShowGameobject!.ActiveSelf);
        Assert.False(menu.m_levels[0].m_levelShowGameobject!.ActiveSelf);
        Assert.False(Find<Button>(d, "Start").Interactable);

        Click(d, "Level Buy Button");
        Assert.True(menu.SelectedLevelIsLocked);
        Assert.True(menu.m_level_NotEnoughXP!.ActiveSelf);
        // A refused purchase must leave no key at all, not even one that holds zero.
        Assert.False(d.Engine.Prefs.HasKey(PrefKeys.LevelLockKey(Level2Scene.Name)));
    }

    [Fact]
    public void Buying_the_cellar_spends_its_price_and_unlocks_it_for_good()
    {
        // The 40 above the price must be what remains, which shows that the price was taken
        // exactly once.
        using var d = Menu(Darkrooms.Content.Catalog.LevelCatalog.CellarPrice + 40);
        var menu = d.Scene.FindFirst<MainMenu>()!;

        Click(d, "Level Buy Button");
        Assert.False(menu.SelectedLevelIsLocked);
        Assert.Equal(40, d.Engine.Prefs.GetInt(PrefKeys.Xp));
        Assert.Equal(1, d.Engine.Prefs.GetInt(PrefKeys.LevelLockKey(Level2Scene.Name)));
        Assert.True(Find<Button>(d, "Start").Interactable);

        // The menu is built anew on the same driver and so on the same store: only what the
        // purchase wrote there can keep the level unlocked.
        d.Load(GameSceneNames.MainMenu);
        d.Step();
        Click(d, "Play");
        var again = d.Scene.FindFirst<MainMenu>()!;
        // The menu may open on any level, so the loop steps on until the cellar shows. It is
        // bounded by the number of levels, so a missing cellar fails the check below instead of
        // looping for ever.
        for (var i = 0; i < again.m_levels.Length && again.m_levels[again.LevelIndex].m_sceneName != Level2Scene.Name; i++)
        {
            Click(d, "Level Next");
        }
        Assert.Equal(Level2Scene.Name, again.m_levels[again.LevelIndex].m_sceneName);
        Assert.False(again.SelectedLevelIsLocked);
    }

    /// <summary>
    /// Clicks the middle of the button's screen rectangle, so the press goes through the pointer as
    /// a player's would and not straight to a handler.
    /// </summary>
    private static void Click(HeadlessDriver driver, string buttonName)
    {
        var button = Find<Button>(driver, buttonName);
        driver.Click(button.SceneObject.GetBehaviour<RectTransform>()!.ScreenRect.Center);
    }

    /// <summary>
    /// Takes the first match, inactive objects included, and throws with the type and name when
    /// there is none, so a renamed button fails clearly and not as a null reference.
    /// </summary>
    private static T Find<T>(HeadlessDriver driver, string name) where T : Behaviour
    {
        foreach (var b in driver.Scene.FindAll<T>(includeInactive: true))
        {
            if (b.SceneObject.Name == name)
            {
                return b;
            }
        }
        throw new InvalidOperationException("No " + typeof(T).Name + " named " + name);
    }
}
