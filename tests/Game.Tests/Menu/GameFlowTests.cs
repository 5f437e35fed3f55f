/*
 * Follows the player's way through splash, menu, loading scene and level and back again, by mouse,
 * keyboard, pad or direct calls. The scenes pass the chosen level, the reward and the options to
 * one another through the engine's Prefs, so tests prepare a situation by writing keys before a
 * load and check the outcome by reading them. Game() replaces the level with an almost empty
 * scene, while tests that need the level's controller register the real scenes themselves. Click,
 * Pad and Stick feed input to the driver, and Find and FocusedName read what came of it.
 */
using Darkrooms.Content.Menu;
using System.Numerics;
using Darkrooms.Content;
using Darkrooms.Content.Flow;
using Darkrooms.Content.Levels;
using Darkrooms.Game.fader;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Storage;
using Darkrooms.Platform.UI;

namespace Darkrooms.Game.Tests.Menu;

/// <summary>The game's own splash, menu and loading scenes, played with the mouse; the level is a stand-in scene.</summary>
public sealed class GameFlowTests
{
    private static HeadlessDriver Game()
    {
        var driver = new HeadlessDriver(scenes =>
        {
            GameScenes.RegisterAll(scenes);
            scenes.Register(Level1Scene.Name, scene => scene.CreateObject("Stand-in level"));
        });
        return driver;
    }

    /// <summary>
    /// The two rows differ in one stored flag. Without it the splash stops at the brightness screen
    /// until Done is clicked; with it the splash goes on to the menu unattended.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_program_opens_on_the_splash_which_fades_into_the_menu_after_the_brightness_screen_on_the_first_run(bool seenBefore)
    {
        using var driver = Game();
        if (seenBefore)
        {
            driver.Engine.Prefs.SetInt(PrefKeys.OptionsCalibrated, 1);
        }
        Assert.Equal(GameSceneNames.Splash, GameScenes.StartScene);
        driver.Load(GameScenes.StartScene);
        driver.StepSeconds(4.5f);
        Assert.Equal(GameSceneNames.Splash, driver.Engine.Scenes.ActiveName);
        var calibration = driver.Scene.Find(Darkrooms.Content.Ui.CalibrationScreen.Name)!;
        Assert.Equal(!seenBefore, calibration.ActiveSelf);
        if (!seenBefore)
        {
            // Three more seconds without input show that the brightness screen waits for the
            // player and does not time out.
            driver.StepSeconds(3f);
            Assert.Equal(GameSceneNames.Splash, driver.Engine.Scenes.ActiveName);
            Click(driver, Darkrooms.Content.Ui.CalibrationScreen.Name + " Done");
            Assert.Equal(1, driver.Engine.Prefs.GetInt(PrefKeys.OptionsCalibrated));
        }
        Assert.True(driver.StepUntil(() => driver.Engine.Scenes.ActiveName == GameSceneNames.MainMenu, 150));
        // Lets the menu run for a while, so that errors and warnings from its first frames are
        // counted too.
        driver.StepSeconds(2f);
        Assert.Equal(0, driver.Log.ErrorCount);
        Assert.Equal(0, driver.Log.WarningCount);
    }

    [Fact]
    public void Clicking_Play_then_Start_stores_the_choice_and_loads_the_level_through_the_loading_scene()
    {
        using var driver = Game();
        driver.Load(GameSceneNames.MainMenu);
        driver.StepSeconds(0.5f);
        Click(driver, "Play");
        Assert.True(driver.Scene.Find("Setup Game Window")!.ActiveSelf);
        // Moves the difficulty from index 0 to 1, while the enemy mode is left at 0. These are the
        // two numbers expected in the store below.
        Click(driver, "Difficulty Next");
        Click(driver, "Start");

        Assert.Equal(GameSceneNames.Loading, driver.Engine.Scenes.ActiveName);
        Assert.Equal((0, Level1Scene.Name, 1),
            (driver.Engine.Prefs.GetInt(PrefKeys.EnemyMode), driver.Engine.Prefs.GetString(PrefKeys.GameLevel), driver.Engine.Prefs.GetInt(PrefKeys.GameDifficulty)));
        Assert.True(driver.StepUntil(() => driver.Engine.Scenes.ActiveName == Level1Scene.Name, 120));
        Assert.Equal(0, driver.Log.ErrorCount);
    }

    /// <summary>
    /// The first visit has no saved hub scene and opens the default one. The second finds a name
    /// under the key and opens that scene instead.
    /// </summary>
    [Fact]
    public void The_Hall_button_opens_the_hub_at_its_hall_or_at_the_hub_scene_last_saved()
    {
        using var driver = Game();
        driver.Load(GameSceneNames.MainMenu);
        driver.StepSeconds(0.5f);
        Click(driver, "Hall");
        Assert.Equal("Event", driver.Engine.Scenes.ActiveName);

        driver.Engine.Prefs.SetString(PrefKeys.SceneName, "School");
        driver.Load(GameSceneNames.MainMenu);
        driver.StepSeconds(0.5f);
        Click(driver, "Hall");
        Assert.Equal("School", driver.Engine.Scenes.ActiveName);
        Assert.Equal(0, driver.Log.ErrorCount);
    }

    [Fact]
    public void The_second_enemy_mode_is_bought_with_the_mouse_once_the_experience_is_there()
    {
        using var driver = Game();
        // Enough for one purchase: 320 less the price of 300 leaves the 20 checked below.
        driver.Engine.Prefs.SetInt(PrefKeys.Xp, 320);
        driver.Load(GameSceneNames.MainMenu);
        driver.Step();
        Click(driver, "Play");
        Click(driver, "Enemy Next");
        var menu = driver.Scene.FindFirst<MainMenu>()!;
        Assert.True(menu.SelectedEnemyIsLocked);

        Click(driver, "Enemy Buy Button");
        Assert.False(menu.SelectedEnemyIsLocked);
        Assert.Equal(20, driver.Engine.Prefs.GetInt(PrefKeys.Xp));
        // The purchase is stored under the key of mode 1, counted from zero, and Start becomes
        // usable because the selected mode is no longer locked.
        Assert.Equal(1, driver.Engine.Prefs.GetInt(PrefKeys.EnemyLockKey(1)));
        Assert.True(Find<Button>(driver, "Start").Interactable);
    }

    [Fact]
    public void A_level_left_with_a_reward_comes_back_through_the_loading_scene_to_the_menu_with_its_credit()
    {
        using var driver = Game();
        var prefs = driver.Engine.Prefs;
        // Writes the keys that a finished run leaves for the menu, so no level has to be played.
        // The loading scene then finds the menu's name as its target.
        prefs.SetInt(PrefKeys.ReturnFromGame, 1);
        prefs.SetInt(PrefKeys.CollectedPictures, 4);
        prefs.SetInt(PrefKeys.PlusXp, 300);
        prefs.SetString(PrefKeys.GameLevel, GameSceneNames.MainMenu);
        driver.Load(GameSceneNames.Loading);
        Assert.True(driver.StepUntil(() => driver.Engine.Scenes.ActiveName == GameSceneNames.MainMenu, 120));
        Assert.True(driver.Scene.Find("Returned From Game Window")!.ActiveSelf);
        Assert.Equal("You Collect 4 Pictures!", Find<TextLabel>(driver, "Collected Pictures").Text);
        Assert.Equal("+ 300", Find<TextLabel>(driver, "Plus XP").Text);
        // The store held no experience before, so the total equals the reward, which also shows
        // that it was added only once.
        Assert.Equal(300, prefs.GetInt(PrefKeys.Xp));
        Click(driver, "Continue");
        Assert.True(driver.Scene.Find("Start Window")!.ActiveSelf);
        Click(driver, "Settings");
        Assert.True(driver.Scene.Find("Settings Window")!.ActiveSelf);
        Assert.False(driver.Scene.Find("Experience")!.ActiveSelf); // the options' frame would be drawn over it
        driver.Tap(Darkrooms.Platform.Input.Key.Escape);
        Assert.True(driver.Scene.Find("Start Window")!.ActiveSelf);
        Assert.False(driver.Scene.Find("Settings Window")!.ActiveSelf);
        Assert.True(driver.Scene.Find("Experience")!.ActiveSelf);
        Click(driver, "Play");
        Pad(driver, GamepadButton.East); // the pad's back button
        Assert.True(driver.Scene.Find("Start Window")!.ActiveSelf);
        Assert.False(driver.Scene.Find("Setup Game Window")!.ActiveSelf);
    }

    [Fact]
    public void The_way_back_builds_the_menu_a_step_a_frame_behind_the_loading_bar_and_it_wakes_whole()
    {
        using var driver = Game();
        driver.Load(GameSceneNames.MainMenu);
        // Records the menu as built by a plain load, to be compared with the one built in slices.
        var atOnce = ObjectNames(driver.Scene);
        // With no time allowed per frame, the loader does a single build step in each, so the
        // number of frames does not depend on the speed of the machine.
        driver.Engine.Scenes.SliceBudgetMilliseconds = 0;
        driver.Engine.Prefs.SetString(PrefKeys.GameLevel, GameSceneNames.MainMenu);
        driver.Load(GameSceneNames.Loading);
        var frames = 0;
        // The limit of 100 frames makes a menu that never arrives fail at the check below and not
        // hang the test.
        while (driver.Engine.Scenes.ActiveName != GameSceneNames.MainMenu && frames < 100)
        {
            driver.Step();
            frames++;
        }

        Assert.Equal(GameSceneNames.MainMenu, driver.Engine.Scenes.ActiveName);
        // More than 8 frames shows that the work was really spread out and not done in one go
        // behind the bar.
        Assert.True(frames > 8, $"the menu was built in {frames} frames");
        Assert.Equal(atOnce, ObjectNames(driver.Scene));
        driver.StepSeconds(0.5f);
        Click(driver, "Play");
        Assert.True(driver.Scene.Find("Setup Game Window")!.ActiveSelf);
        Assert.Equal(0, driver.Log.ErrorCount);
    }

    /// <summary>
    /// Describes each object by its name and its own active flag. The lists are compared in order,
    /// so a missing, extra, moved or wrongly hidden object makes them differ.
    /// </summary>
    private static List<string> ObjectNames(Scene scene)
    {
        var objects = new List<SceneObject>();
        scene.CollectObjects(objects);
        return [.. objects.Select(o => $"{o.Name} {o.ActiveSelf}")];
    }

    [Fact]
    public void A_run_of_the_first_level_goes_menu_loading_level_loading_menu_and_is_credited()
    {
        using var driver = new HeadlessDriver(scenes => GameScenes.RegisterAll(scenes));
        driver.Load(GameSceneNames.MainMenu);
        driver.Step();
        driver.Scene.FindFirst<MainMenu>()!.StartGame();
        Assert.True(driver.StepUntil(() => driver.Engine.Scenes.ActiveName == Level1Scene.Name, 600));

        var game = driver.Scene.FindFirst<GameControll>()!;
        Assert.Equal((GameSceneNames.MainMenu, GameSceneNames.Loading), (game.m_mainMenuSceneName, game.m_loadingSceneName));
        driver.Step();
        game.MainMenuExit(2);
        Assert.True(driver.StepUntil(() => driver.Engine.Scenes.ActiveName == GameSceneNames.MainMenu, 600));
        Assert.True(driver.Scene.Find("Returned From Game Window")!.ActiveSelf);
        Assert.Equal("You Collect 0 Pictures!", Find<TextLabel>(driver, "Collected Pictures").Text);
        // The menu clears the flag once it has dealt with the return.
        Assert.Equal(0, driver.Engine.Prefs.GetInt(PrefKeys.ReturnFromGame));
        Assert.Equal(0, driver.Log.ErrorCount);
    }

    [Fact]
    public void The_menu_opens_on_the_level_mode_and_difficulty_chosen_last_and_shows_each_ones_place_in_its_list()
    {
        using var driver = new HeadlessDriver(scenes => GameScenes.RegisterAll(scenes));
        driver.Load(GameSceneNames.MainMenu);
        driver.Step();
        var menu = driver.Scene.FindFirst<MainMenu>()!;
        // Opens the window directly, since the labels and arrows inside it are what is tested and
        // not the way there.
        driver.Scene.Find("Setup Game Window")!.SetActive(true);
        driver.Step();
        var last = menu.m_difficults.Length - 1;
        Assert.Equal("1 of " + (last + 1), Find<TextLabel>(driver, "Difficulty Place").Text);
        Assert.Equal(ChoiceCounter.DeadArrow, ArrowColour(driver, "Difficulty Previous"));
        menu.ChangeLevel(1);
        menu.ChangeEnemy(1);
        // Pushes two times more than needed from index 0. With three difficulties last is 2, so
        // four pushes are made and the index must still stop at 2.
        for (var i = 0; i < last + 2; i++)
        {
            menu.ChangeDifficulty(1);            // past the end it stays on the last
        }
        driver.Step();
        Assert.Equal((last + 1) + " of " + (last + 1), Find<TextLabel>(driver, "Difficulty Place").Text);
        Assert.Equal((ChoiceCounter.LiveArrow, ChoiceCounter.DeadArrow), (ArrowColour(driver, "Difficulty Previous"), ArrowColour(driver, "Difficulty Next")));

        // A run in between does not matter: the store keeps the choice under keys of the menu's own.
        driver.Load(GameSceneNames.Loading);
        driver.Step();
        driver.Load(GameSceneNames.MainMenu);
        driver.Step();
        driver.Scene.Find("Setup Game Window")!.SetActive(true);
        driver.Step();
        // The reload has built a new menu, so the old reference must be replaced before its
        // indexes are read.
        menu = driver.Scene.FindFirst<MainMenu>()!;
        // The indexes count from zero while the labels count from one, so level index 1 is shown
        // as "2 of" the number of levels.
        Assert.Equal((1, 1, last), (menu.LevelIndex, menu.EnemyIndex, menu.DifficultyIndex));
        Assert.Equal("2 of " + menu.m_levels.Length, Find<TextLabel>(driver, "Level Place").Text);
        Assert.Equal(menu.m_levels[1].name, Find<TextLabel>(driver, "Level Name").Text);
    }

    /// <summary>
    /// Reads the colour from the label inside the arrow button, even when it is inactive. The
    /// colour is how a dead end of the list is told from a live one.
    /// </summary>
    private static Darkrooms.Platform.Rendering.Color ArrowColour(HeadlessDriver driver, string arrow) =>
        driver.Scene.Find(arrow)!.GetBehaviourInChildren<TextLabel>(includeInactive: true)!.Color;

    [Fact]
    public void Leaving_a_paused_level_for_the_menu_starts_the_clock_again_so_the_menu_fades_in()
    {
        using var driver = new HeadlessDriver(scenes => GameScenes.RegisterAll(scenes));
        driver.Load(GameSceneNames.MainMenu);
        driver.Step();
        driver.Scene.FindFirst<MainMenu>()!.StartGame();
        Assert.True(driver.StepUntil(() => driver.Engine.Scenes.ActiveName == Level1Scene.Name, 600));
        driver.Step();
        var game = driver.Scene.FindFirst<GameControll>()!;
        game.PauseGame();
        // The pause stops the clock. Were it still stopped after the exit, the menu's fade would
        // stand still and its image would stay over the screen.
        Assert.Equal(0f, driver.Engine.Time.TimeScale);

        game.MainMenuExit(0);
        Assert.True(driver.StepUntil(() => driver.Engine.Scenes.ActiveName == GameSceneNames.MainMenu, 600));
        driver.StepSeconds(2f);
        var fader = driver.Scene.FindFirst<ScreenFader>(includeInactive: true)!;
        Assert.Equal(1f, driver.Engine.Time.TimeScale);
        Assert.True(fader.sceneStarted);
        // The image is switched off at the end of the fade, so the two seconds above must be
        // enough for all of it.
        Assert.False(fader.FadeImage!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_keyboard_alone_walks_the_menu_to_a_level_start()
    {
        using var driver = Game();
        driver.Load(GameSceneNames.MainMenu);
        driver.Step();
        var focus = driver.Scene.FindFirst<FocusNavigator>()!;
        Assert.Null(focus.Focused);

        driver.Tap(Key.Enter); // the first key only shows the focus
        Assert.Equal("Play", FocusedName(focus));
        Assert.True(driver.Scene.Find("Start Window")!.ActiveSelf);
        Assert.True(focus.Marker!.ActiveInHierarchy);

        driver.Tap(Key.Enter);
        Assert.True(driver.Scene.Find("Setup Game Window")!.ActiveSelf);
        // Gives the focus a frame to settle in the window that has just opened.
        driver.Step();
        Assert.Equal("Level Previous", FocusedName(focus));
        var path = new List<string>();
        // Three moves down follow the left side of the window through the enemy and difficulty
        // rows to the back button, and one move right reaches Start.
        foreach (var key in new[] { Key.Down, Key.Down, Key.Down, Key.Right })
        {
            driver.Tap(key);
            path.Add(FocusedName(focus));
        }
        Assert.Equal(["Enemy Previous", "Difficulty Previous", "Setup Back", "Start"], path);

        driver.Tap(Key.Enter);
        Assert.Equal(GameSceneNames.Loading, driver.Engine.Scenes.ActiveName);
        Assert.True(driver.StepUntil(() => driver.Engine.Scenes.ActiveName == Level1Scene.Name, 120));
    }

    /// <summary>
    /// The names are matched as strings in the switch of the test below, where the last one falls
    /// to the default branch. A new name needs its own case, or it would run as the stick.
    /// </summary>
    public static TheoryData<string> Devices => ["arrows and Enter", "W A S D and E", "D-pad and South", "stick and South"];

    /// <summary>
    /// The start window runs Play, Settings, Hall, Quit from top to bottom. The five pushes give
    /// Play, Settings, Hall, Quit and again Quit, and two steps up from there return to Settings,
    /// which the device's own button then presses.
    /// </summary>
    [Theory]
    [MemberData(nameof(Devices))]
    public void Every_device_moves_the_focus_down_and_presses(string device)
    {
        using var driver = Game();
        driver.Load(GameSceneNames.MainMenu);
        driver.Step();
        Action down, press;
        switch (device)
        {
            case "arrows and Enter": down = () => driver.Tap(Key.Down); press = () => driver.Tap(Key.Enter); break;
            case "W A S D and E": down = () => driver.Tap(Key.S); press = () => driver.Tap(Key.E); break;
            case "D-pad and South": down = () => Pad(driver, GamepadButton.DPadDown); press = () => Pad(driver, GamepadButton.South); break;
            default: down = () => Stick(driver, new Vector2(0f, -1f)); press = () => Pad(driver, GamepadButton.South); break;
        }
        down(); // shows the focus on Play
        down();
        down();
        down(); // one step per push: Quit, not past it
        down();
        Assert.Equal("Quit", FocusedName(driver.Scene.FindFirst<FocusNavigator>()!));
        driver.Tap(Key.Up);
        Assert.Equal("Hall", FocusedName(driver.Scene.FindFirst<FocusNavigator>()!));
        driver.Tap(Key.Up);
        press();
        Assert.True(driver.Scene.Find("Settings Window")!.ActiveSelf);
    }

    [Fact]
    public void Left_and_right_turn_a_focused_slider_and_the_mouse_hides_the_focus()
    {
        using var driver = Game();
        driver.Load(GameSceneNames.MainMenu);
        driver.Step();
        var menuFocus = driver.Scene.FindFirst<FocusNavigator>()!;
        driver.Tap(Key.Down);
        driver.Tap(Key.Down);
        Assert.Equal("Settings", FocusedName(menuFocus));
        driver.Tap(Key.Enter);
        // The options screen has its own navigator beside the menu's, so it is picked by its root
        // window. Single fails if there is none or more than one.
        var focus = driver.Scene.FindAll<FocusNavigator>().Single(f => f.Root!.Name == "Settings Window");
        driver.Tap(Key.Down); // shows the options screen's focus on its first tab
        driver.Tap(Key.Right);
        driver.Tap(Key.Right);
        Assert.Equal("Sound Tab", FocusedName(focus));
        driver.Tap(Key.Enter);
        driver.Tap(Key.Down);
        Assert.Equal("Master volume Slider", FocusedName(focus));
        var volume = driver.Scene.FindFirst<MainMenu>()!.volumeSlider!;
        Assert.Equal(1f, volume.Value);
        // Left and A each take one step of 0.1 off the slider: 1, 0.9, 0.8.
        driver.Tap(Key.Left);
        driver.Tap(Key.A);
        Assert.Equal(0.8f, volume.Value, 4);
        Assert.Equal(0.8f, driver.Engine.AudioSettings.MasterVolume, 4); // applied as it moves
        Assert.Equal("Master volume Slider", FocusedName(focus));

        driver.Input.MoveMouse(new Vector2(5f, 0f));
        driver.Step();
        Assert.False(focus.Showing);
        Assert.False(focus.Marker!.ActiveInHierarchy);
        driver.Tap(Key.Left); // shows the focus again where it was, without turning the slider
        // The value is rounded to four places because a tuple is compared exactly, without the
        // tolerance the checks above allow.
        Assert.Equal(("Master volume Slider", 0.8f), (FocusedName(focus), MathF.Round(volume.Value, 4)));
    }

    [Fact]
    public void A_bought_choice_hands_the_focus_to_its_neighbour_in_the_same_window()
    {
        using var driver = Game();
        driver.Engine.Prefs.SetInt(PrefKeys.Xp, 320);
        driver.Load(GameSceneNames.MainMenu);
        driver.Step();
        var focus = driver.Scene.FindFirst<FocusNavigator>()!;
        // The first Enter only shows the focus on Play and the second opens the setup window.
        driver.Tap(Key.Enter);
        driver.Tap(Key.Enter);
        driver.Step();
        driver.Tap(Key.Down);
        driver.Tap(Key.Right);
        Assert.Equal("Enemy Next", FocusedName(focus));
        // Going on to the locked second mode makes its buy button reachable, one step down from
        // the arrow.
        driver.Tap(Key.Enter);
        driver.Tap(Key.Down);
        Assert.Equal("Enemy Buy Button", FocusedName(focus));

        driver.Tap(Key.Enter);
        Assert.Equal(20, driver.Engine.Prefs.GetInt(PrefKeys.Xp));
        driver.Step();
        Assert.True(focus.Showing);
        // The focus must not fall back to the window's first widget. It has to land on an active
        // one under the same panel.
        Assert.NotEqual("Level Previous", FocusedName(focus));
        Assert.True(focus.Focused!.SceneObject.ActiveInHierarchy);
        Assert.Equal("Setup Panel", focus.Focused.Transform.Parent!.SceneObject.Name);
    }

    private static string FocusedName(FocusNavigator focus) => focus.Focused?.SceneObject.Name ?? "(none)";

    /// <summary>
    /// One frame held and one released, so that a second call with the same button counts as a new
    /// press.
    /// </summary>
    private static void Pad(HeadlessDriver driver, GamepadButton button)
    {
        driver.Input.HoldGamepadButton(button);
        driver.Step();
        driver.Input.ReleaseGamepadButton(button);
        driver.Step();
    }

    /// <summary>
    /// Marks the pad as present, pushes the stick for one frame and lets it return to the centre
    /// for another. Without that centred frame, repeated calls would look like one long push.
    /// </summary>
    private static void Stick(HeadlessDriver driver, Vector2 direction)
    {
        driver.Input.GamepadPresent = true;
        driver.Input.LeftStick = direction;
        driver.Step();
        driver.Input.LeftStick = Vector2.Zero;
        driver.Step();
    }

    /// <summary>
    /// Aims the pointer at the middle of the button's rectangle on the screen, so the press takes
    /// the mouse's way through the interface and does not call the handler directly.
    /// </summary>
    private static void Click(HeadlessDriver driver, string buttonName)
    {
        var button = Find<Button>(driver, buttonName);
        driver.Click(button.SceneObject.GetBehaviour<RectTransform>()!.ScreenRect.Center);
    }

    /// <summary>
    /// Both the type and the name must match, and the first match is returned. Inactive objects are
    /// included, so labels and buttons in closed windows can be read. A missing one throws with its
    /// type and name, so no caller has to handle null.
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
        throw new InvalidOperationException($"No {typeof(T).Name} named {name}.");
    }
}
