/*
 * Assembles the menu's scene objects in code and hands the finished pieces to MainMenu, which the
 * buttons here call for choosing, buying, starting and quitting. BuildSteps runs the whole job as
 * a lazy iterator, and Build simply drains it in one go. Each window builder returns a small
 * record with the parts that later steps need, because a button's target window may not exist yet
 * when the button is made. WireWindows therefore runs only after all four windows are built.
 * Texts, prices and lock states are left to MainMenu, through the fields filled along the way.
 */
using System.Numerics;
using Darkrooms.Content.Catalog;
using Darkrooms.Content.Flow;
using Darkrooms.Content.Ui;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.General.LevelsSetup;
using Darkrooms.Game.Scripts.Helpers;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.UI;

namespace Darkrooms.Content.Menu;

/// <summary>
/// The main menu: the portrait room behind, and over it the start window (title, Play, Settings, Quit), the setup
/// window (level, enemy mode and difficulty with their locks, prices and Buy controls, Back and Start), the
/// options screen as the settings window (see <see cref="OptionsScreen"/>, with Clear all saves behind a question) and
/// the window for a return from a level. The
/// menu fades in from black. The arrows, W A S D, the D-pad or the left stick move a focus outline over its
/// buttons and sliders, and Enter, E or the pad's South button press the focused button.
/// </summary>
public static class MainMenuScene
{
    public const string Name = GameSceneNames.MainMenu;

    /// <summary>
    /// Anchors as shares of the parent, with y growing upwards. The positions passed with them fit
    /// offsets from the anchor to the element's centre: the shade, 700 wide at x 350 from Left,
    /// starts exactly at the left edge.
    /// </summary>
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    public static void Build(Scene scene)
    {
        // The iterator does nothing until it is enumerated, so the empty loop is what builds the
        // menu. The shares are of no use here, as nothing is drawn between the steps.
        foreach (var _ in BuildSteps(scene))
        {
        }
    }

    /// <summary>
    /// The menu built a part at a time, each step yielding the share done, so the way back from a level builds it a
    /// slice a frame behind the loading bar.
    /// </summary>
    public static IEnumerable<float> BuildSteps(Scene scene)
    {
        // As with the rest of the body, this takes effect at the first step and not when
        // BuildSteps is called.
        scene.Engine.Input.MouseLookEnabled = false;
        var room = MenuRoom.Begin(scene);
        foreach (var share in room.BuildParts())
        {
            // The room takes the first half of the bar: a share of 0.8 from the room is passed on
            // as 0.4. The fixed shares below carry on from 0.5 and must keep rising, or the bar
            // would jump back.
            yield return share * 0.5f;
        }

        // The canvas comes before the windows because they are all parented to it. The vignette is
        // made first on it, so the windows that follow are drawn over it.
        var canvas = MenuWidgets.Canvas(scene, "Menu Canvas", 0);
        MenuWidgets.Overlay(scene, "Vignette", canvas, new Sprite(MenuArt.Vignette(), "vignette"), Color.White);

        // The menu's own focus comes first in the scene, ahead of the options screen's.
        var focus = scene.CreateObject("Focus Navigator").AddBehaviour<FocusNavigator>();
        var menuObject = scene.CreateObject("MainMenu");
        var menu = menuObject.AddBehaviour<MainMenu>();
        menu.m_loadingSceneName = GameSceneNames.Loading;
        // ChooserMemory's Start steps the menu's choices to the stored places, so the lists that
        // BuildSetupWindow fills must be in place before it runs.
        menuObject.AddBehaviour<ChooserMemory>().m_menu = menu;

        var experience = BuildExperience(scene, canvas, menu);
        var start = BuildStartWindow(scene, canvas, menu);
        yield return 0.6f;
        var setup = BuildSetupWindow(scene, canvas, menu, room);
        yield return 0.75f;
        var settings = BuildSettingsWindow(scene, canvas, menu);
        yield return 0.9f;
        var returned = BuildReturnedWindow(scene, canvas, menu);
        // Needs all four records, since it links buttons of one window to another window.
        WireWindows(start, setup, settings, returned);
        menu.m_startGameWindow = start.Window;
        menu.m_setupGameWindow = setup.Window;
        menu.m_returnedFormGameWindow = returned.Window;

        var cutscene = scene.CreateObject("MainMenuCutscene").AddBehaviour<MainMenuCutscene>();
        cutscene.m_pictures = room.FlyingPictures;
        cutscene.m_flyAnim = MenuRoom.FlyClip;
        cutscene.m_idleAnim = MenuRoom.IdleClip;
        cutscene.m_flyTime = MenuRoom.FlyTime;
        // The same pictures that the cutscene flies about rest in the idle clip by default, so
        // they have a clip to play before the cutscene gives them another.
        foreach (var picture in room.FlyingPictures)
        {
            picture.DefaultClip = MenuRoom.IdleClip;
            picture.PlayAutomatically = true;
        }

        focus.Root = canvas;
        // Made after the windows, so that as a later child of the canvas the frame is drawn over
        // the buttons it outlines.
        focus.Marker = MenuWidgets.FocusFrame(scene, "Focus Frame", canvas);
        // The options screen keeps a focus of its own.
        focus.CoveredBy = [settings.Options.SceneObject];
        // The options' frame reaches up to where the experience panel sits in the corner.
        settings.Options.HiddenWhileOpen = [experience];

        ScreenFaderBuilder.Build(scene, "Menu Fade");
        // Reported only once everything is wired, so a caller that stops enumerating at an earlier
        // share is left with an incomplete menu.
        yield return 1f;
    }

    /// <summary>
    /// Gives the menu the label for the experience total and returns the whole panel, caption
    /// included, so that BuildSteps can have it hidden while the options are open.
    /// </summary>
    private static SceneObject BuildExperience(Scene scene, SceneObject canvas, MainMenu menu)
    {
        var panel = MenuWidgets.Panel(scene, "Experience", canvas, TopRight, new Vector2(220f, 64f), new Vector2(-130f, -52f));
        MenuWidgets.Label(scene, "Experience Caption", panel, new Vector2(0f, 0.5f), new Vector2(80f, 40f), new Vector2(50f, 0f),
            "XP", 20f, MenuWidgets.DimTextColor);
        menu.m_xp_text = MenuWidgets.Label(scene, "Experience Text", panel, new Vector2(1f, 0.5f), new Vector2(140f, 44f), new Vector2(-82f, 0f),
            "0", 30f, MenuWidgets.TextColor, TextAlignment.MiddleRight);
        return panel;
    }

    /// <summary>
    /// Carries only the two buttons that WireWindows has to connect; Hall and Quit get their
    /// actions as they are made.
    /// </summary>
    private sealed record StartWindow(SceneObject Window, Button Play, Button Settings);

    private static StartWindow BuildStartWindow(Scene scene, SceneObject canvas, MainMenu menu)
    {
        var window = MenuWidgets.Group(scene, "Start Window", canvas);
        var shade = MenuWidgets.Box(scene, "Shade", window, Left, new Vector2(700f, 2000f), new Vector2(350f, 0f), Color.White);
        shade.Sprite = new Sprite(MenuArt.Shade(), "shade");
        // The shade lies behind the title and buttons over a 700 wide strip; as a raycast target
        // it would catch the pointer there.
        shade.RaycastTarget = false;
        MenuWidgets.Label(scene, "Title", window, Left, new Vector2(520f, 110f), new Vector2(290f, 190f), "DARKROOMS", 76f, MenuWidgets.TextColor);
        MenuWidgets.Box(scene, "Title Rule", window, Left, new Vector2(300f, 3f), new Vector2(290f, 136f), MenuWidgets.AccentColor).RaycastTarget = false;
        MenuWidgets.Label(scene, "Tagline", window, Left, new Vector2(520f, 34f), new Vector2(290f, 108f),
            "Find the pictures. Keep to the dark.", 22f, MenuWidgets.DimTextColor);
        var size = new Vector2(280f, 58f);
        // Play and Settings start with empty actions because the windows they lead to are built
        // later; WireWindows adds the real listeners.
        var play = MenuWidgets.Button(scene, "Play", window, Left, size, new Vector2(290f, 10f), "Play", () => { });
        var settings = MenuWidgets.Button(scene, "Settings", window, Left, size, new Vector2(290f, -62f), "Settings", () => { });
        // The hub's hall, or the hub scene last saved there.
        var hub = Hub.HubScenes.Entrance(scene);
        MenuWidgets.Button(scene, "Hall", window, Left, size, new Vector2(290f, -134f), "The Hall", hub.Load);
        MenuWidgets.Button(scene, "Quit", window, Left, size, new Vector2(290f, -206f), "Quit", menu.QuitGame);
        return new StartWindow(window, play, settings);
    }

    private sealed record Setup(SceneObject Window, Button Back);

    /// <summary>
    /// Builds the rows first and fills the menu's choice arrays after them, then hides the window
    /// until Play shows it. The room must already be built, as the enemy entries take their figures
    /// from it.
    /// </summary>
    private static Setup BuildSetupWindow(Scene scene, SceneObject canvas, MainMenu menu, MenuRoom room)
    {
        var window = MenuWidgets.Group(scene, "Setup Game Window", canvas);
        // Each row keeps clear of the next: caption, name with arrows and "1 of 3", description, then the Buy row.
        var panel = MenuWidgets.Panel(scene, "Setup Panel", window, Right, new Vector2(560f, 630f), new Vector2(-300f, -34f));
        MenuWidgets.Label(scene, "Setup Header", panel, Top, new Vector2(560f, 50f), new Vector2(0f, -38f), "CHOOSE YOUR NIGHT", 30f, MenuWidgets.TextColor);

        // Rows sit 170 apart. Around its y a row reaches from 75 above (the caption's top) to 85
        // below (the Buy control's bottom), 160 in all, which leaves a gap of 10. The count is a
        // delegate because m_levels is only filled further down; ChoiceCounter asks for it anew at
        // each update.
        var levelRow = Row(scene, panel, "Level", 178f, menu.ChangeLevel, () => menu.LevelIndex, () => menu.m_levels.Length);
        menu.m_levelNameText = levelRow.Name;
        menu.m_levelDescriptionText = levelRow.Description;
        // The number tells BuyMode which choice is bought: 1 for the level here, 2 for the enemy
        // mode below. It has to match the row whose price and note are handed over next.
        var levelBuy = BuyControl(scene, panel, "Level", 178f, () => menu.BuyMode(1));
        menu.m_buyLevelIconGO = levelBuy.Control;
        menu.m_levelPriceText = levelBuy.Price;
        menu.m_level_NotEnoughXP = levelBuy.NotEnough;

        var enemyRow = Row(scene, panel, "Enemy", 8f, menu.ChangeEnemy, () => menu.EnemyIndex, () => menu.m_enemys.Length);
        menu.m_enemyNameText = enemyRow.Name;
        menu.m_enemyDescriptionText = enemyRow.Description;
        var enemyBuy = BuyControl(scene, panel, "Enemy", 8f, () => menu.BuyMode(2));
        menu.m_buyEnemyIconGO = enemyBuy.Control;
        menu.m_enemyPriceText = enemyBuy.Price;
        menu.m_enemy_NotEnoughXP = enemyBuy.NotEnough;

        // Difficulties have no price or lock, so this row gets no Buy control. There is no room
        // for one either: its bottom would be at -247 from the panel's middle, while the Back and
        // Start buttons reach up to -234.
        var difficultyRow = Row(scene, panel, "Difficulty", -162f, menu.ChangeDifficulty, () => menu.DifficultyIndex, () => menu.m_difficults.Length);
        menu.m_difficultNameText = difficultyRow.Name;
        menu.m_difficultDescriptionText = difficultyRow.Description;

        var back = MenuWidgets.Button(scene, "Setup Back", panel, new Vector2(0.5f, 0f), new Vector2(200f, 58f), new Vector2(-150f, 52f), "Back", () => { });
        menu.m_playButton = MenuWidgets.Button(scene, "Start", panel, new Vector2(0.5f, 0f), new Vector2(240f, 58f), new Vector2(120f, 52f),
            "Start", menu.StartGame);
        // Shares its anchor, size and position with the Start button so that it covers it exactly;
        // move or resize both together. It is no raycast target, so it only hides the button and
        // does not itself stop a click.
        var lockOverlay = MenuWidgets.Box(scene, "Lock Overlay", panel, new Vector2(0.5f, 0f), new Vector2(240f, 58f), new Vector2(120f, 52f),
            new Color(0.06f, 0.01f, 0.01f, 0.96f));
        lockOverlay.RaycastTarget = false;
        MenuWidgets.Label(scene, "Lock Text", lockOverlay.SceneObject, MenuWidgets.Middle, new Vector2(240f, 58f), Vector2.Zero,
            "LOCKED", 26f, new Color(0.85f, 0.18f, 0.12f));
        menu.m_lockImageGameObject = lockOverlay.SceneObject;

        // An entry's place in this array is the index ChooserMemory stores, so reordering the
        // catalog or inserting a level makes a saved choice point at a different one. The spread
        // runs the Select at once, which builds one hidden picture per level here.
        menu.m_levels = [.. LevelCatalog.All.Select(level => new LevelSetup
        {
            name = level.MenuName,
            m_sceneName = level.SceneName,
            m_description = level.Description,
            m_levelShowGameobject = BuildLevelPicture(scene, window, level.MenuName, new Sprite(level.MenuPicture(), level.MenuName)),
            m_lockByDefault = level.LockByDefault,
            m_price = level.Price,
        })];
        // An enemy mode is shown by figures standing in the portrait room, chosen by the mode's
        // count, and not by a picture in this window. The order matters to the stored index just
        // as it does for the levels.
        menu.m_enemys = [.. EnemyModeCatalog.All.Select(mode => new EnemySetup
        {
            name = mode.Name,
            m_enemyModeId = mode.Id,
            m_description = mode.Description,
            m_enemyShowGameobject = room.Figures(mode.Count),
            m_lockByDefault = mode.LockByDefault,
            m_price = mode.Price,
        })];
        menu.m_difficults = [.. DifficultyCatalog.All.Select(d => new DifficultSetup { name = d.Name, m_difficultId = d.Id, m_description = d.Description })];
        window.SetActive(false);
        return new Setup(window, back);
    }

    /// <summary>
    /// The two labels the menu rewrites as the choice changes; the arrows and the place text are
    /// left to ChoiceCounter.
    /// </summary>
    private sealed record ChoiceRow(TextLabel Name, TextLabel Description);

    /// <summary>A caption, the choice's name between a back and a forward arrow, and its description under it.</summary>
    private static ChoiceRow Row(Scene scene, SceneObject panel, string caption, float y, Action<int> change, Func<int> index, Func<int> count)
    {
        MenuWidgets.Label(scene, caption + " Caption", panel, MenuWidgets.Middle, new Vector2(520f, 26f), new Vector2(0f, y + 62f),
            caption.ToUpperInvariant(), 18f, MenuWidgets.DimTextColor, TextAlignment.MiddleLeft);
        var previous = MenuWidgets.Button(scene, caption + " Previous", panel, MenuWidgets.Middle, new Vector2(52f, 48f), new Vector2(-234f, y + 24f), "<",
            () => change(-1), 30f);
        var next = MenuWidgets.Button(scene, caption + " Next", panel, MenuWidgets.Middle, new Vector2(52f, 48f), new Vector2(234f, y + 24f), ">",
            () => change(1), 30f);
        var name = MenuWidgets.Label(scene, caption + " Name", panel, MenuWidgets.Middle, new Vector2(390f, 48f), new Vector2(0f, y + 24f),
            "", 30f, MenuWidgets.TextColor);
        var place = MenuWidgets.Label(scene, caption + " Place", panel, MenuWidgets.Middle, new Vector2(120f, 26f), new Vector2(200f, y + 62f),
            "", 16f, MenuWidgets.DimTextColor, TextAlignment.MiddleRight);
        var description = MenuWidgets.Label(scene, caption + " Description", panel, MenuWidgets.Middle, new Vector2(520f, 48f), new Vector2(0f, y - 20f),
            "", 18f, MenuWidgets.DimTextColor);
        // All rows share one panel, which thus holds a ChoiceCounter for each of them. Looking the
        // behaviour up by type on the panel would not tell which row it belongs to, so it is set
        // up through this reference.
        var counter = panel.AddBehaviour<ChoiceCounter>();
        counter.m_index = index;
        counter.m_count = count;
        counter.m_counter = place;
        // The counter recolours the arrow's label and leaves the button working, so a press at
        // either end of the list still calls change, with -1 or 1.
        counter.m_previous = previous.SceneObject.GetBehaviourInChildren<TextLabel>();
        counter.m_next = next.SceneObject.GetBehaviourInChildren<TextLabel>();
        return new ChoiceRow(name, description);
    }

    /// <summary>
    /// NotEnough is a child of Control, so hiding the control takes the note away with it.
    /// </summary>
    private sealed record Buy(SceneObject Control, TextLabel Price, SceneObject NotEnough);

    /// <summary>The Buy control of a locked choice (its price and a Buy button), and the note shown when the experience falls short.</summary>
    private static Buy BuyControl(Scene scene, SceneObject panel, string caption, float y, Action buy)
    {
        // Across the 520 wide strip the parts run Locked 0 to 100, price 105 to 195, the note 220
        // to 390 and the Buy button 400 to 520. The price is aligned right so that longer numbers
        // grow away from the unit after it.
        var control = MenuWidgets.Area(scene, caption + " Buy", panel, MenuWidgets.Middle, new Vector2(520f, 38f), new Vector2(0f, y - 66f));
        MenuWidgets.Label(scene, "Locked", control, Left, new Vector2(100f, 36f), new Vector2(50f, 0f), "Locked", 20f,
            new Color(0.85f, 0.18f, 0.12f), TextAlignment.MiddleLeft);
        var price = MenuWidgets.Label(scene, "Price", control, Left, new Vector2(90f, 36f), new Vector2(150f, 0f), "0", 22f,
            MenuWidgets.TextColor, TextAlignment.MiddleRight);
        MenuWidgets.Label(scene, "Price Unit", control, Left, new Vector2(40f, 36f), new Vector2(218f, 0f), "XP", 16f,
            MenuWidgets.DimTextColor, TextAlignment.MiddleLeft);
        MenuWidgets.Button(scene, caption + " Buy Button", control, Right, new Vector2(120f, 38f), new Vector2(-60f, 0f), "Buy", buy, 20f);
        var notEnough = MenuWidgets.Label(scene, caption + " Not Enough XP", control, Right, new Vector2(170f, 36f), new Vector2(-215f, 0f),
            "Not enough XP", 18f, new Color(0.95f, 0.3f, 0.2f)).SceneObject;
        // The countdown starts in OnEnable, so the note must be shown by activating its object;
        // each activation starts a new two seconds.
        notEnough.AddBehaviour<HideAfterDelay>().Seconds = 2f;
        notEnough.SetActive(false);
        control.SetActive(false);
        return new Buy(control, price, notEnough);
    }

    /// <summary>A level's picture on the left of the setup window, in a dark frame.</summary>
    private static SceneObject BuildLevelPicture(Scene scene, SceneObject window, string name, Sprite sprite)
    {
        // Every level's picture is built at this same spot, so no more than one should be active
        // at a time; that is why each starts hidden.
        var frame = MenuWidgets.Box(scene, "Level Picture", window, Left, new Vector2(300f, 196f), new Vector2(190f, -230f), new Color(0.09f, 0.06f, 0.04f));
        frame.RaycastTarget = false;
        var picture = scene.CreateObject(name, frame.SceneObject.Transform);
        // The margin of 10 on each side leaves 280 by 176 inside the 300 by 196 frame, a ratio of
        // about 1.59, close to the 1.6 of the 256 by 160 level pictures.
        picture.AddBehaviour<RectTransform>().Stretch(10f);
        var image = picture.AddBehaviour<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        frame.SceneObject.SetActive(false);
        // The frame is returned, not the image inside it, so that switching it shows or hides
        // both.
        return frame.SceneObject;
    }

    private sealed record Settings(OptionsMenu Options);

    /// <summary>
    /// The options screen as the menu's settings window, with "Clear all saves" along its bottom: that asks first,
    /// with the focus starting on Cancel, and only the question's "Erase all" wipes the store.
    /// </summary>
    private static Settings BuildSettingsWindow(Scene scene, SceneObject canvas, MainMenu menu)
    {
        // Question and options need each other: the question is passed to the options as an
        // overlay, while its action refreshes the options. The action captures this variable, not
        // its present null, and so finds the screen assigned below by the time anyone can press
        // the button.
        OptionsMenu? options = null;
        var question = QuestionWindow.Build(scene, canvas, "Clear Saves Question",
            "Erase every save?\nExperience, bought levels and modes, the hall's progress and all settings are lost.", "Erase all", () =>
            {
                // The order counts: the store is wiped first, then the engine takes up what is now
                // stored, then the screen and the menu follow. Refreshing before the wipe would
                // leave the old values on show. The message comes last, once all of it is done.
                menu.ClearAllSaves();
                scene.Engine.ApplyStoredOptions();
                options?.Refresh();
                menu.ApplyConfig();
                options?.Say("Every save is erased.");
            });
        // The hooks carry things both ways: the callback and overlays go in, and the sliders and
        // the panel are read back below, so they may only be used after Build has returned.
        var hooks = new OptionsHooks { SettingsApplied = menu.ApplyConfig, Overlays = [question] };
        options = OptionsScreen.Build(scene, canvas, "Settings Window", hooks);
        question.Transform.SetAsLastSibling(); // drawn over the screen it asks from
        menu.volumeSlider = hooks.VolumeSlider;
        menu.sensitivitySlider = hooks.SensitivitySlider;
        MenuWidgets.Button(scene, "Clear All Saves", hooks.Panel!, new Vector2(0.5f, 0f), new Vector2(220f, 50f), new Vector2(0f, 44f), "Clear all saves",
            () => question.SetActive(true), 22f);
        return new Settings(options);
    }

    private sealed record Returned(SceneObject Window, Button Continue);

    /// <summary>
    /// Leaves the picture count and the experience gained empty for the menu to write, and starts
    /// hidden; the menu gets the window itself from BuildSteps.
    /// </summary>
    private static Returned BuildReturnedWindow(Scene scene, SceneObject canvas, MainMenu menu)
    {
        var window = MenuWidgets.Group(scene, "Returned From Game Window", canvas);
        var panel = MenuWidgets.Panel(scene, "Returned Panel", window, MenuWidgets.Middle, new Vector2(560f, 360f), Vector2.Zero);
        MenuWidgets.Label(scene, "Returned Header", panel, Top, new Vector2(500f, 50f), new Vector2(0f, -40f), "THE NIGHT IS OVER", 30f, MenuWidgets.TextColor);
        menu.m_collectedPicturesCountText = MenuWidgets.Label(scene, "Collected Pictures", panel, MenuWidgets.Middle, new Vector2(500f, 40f),
            new Vector2(0f, 50f), "", 26f, MenuWidgets.TextColor);
        menu.m_plus_Xp_text = MenuWidgets.Label(scene, "Plus XP", panel, MenuWidgets.Middle, new Vector2(300f, 60f), new Vector2(0f, -10f), "", 44f,
            new Color(0.9f, 0.3f, 0.2f));
        MenuWidgets.Label(scene, "Plus XP Caption", panel, MenuWidgets.Middle, new Vector2(300f, 30f), new Vector2(0f, -50f), "experience", 18f,
            MenuWidgets.DimTextColor);
        var next = MenuWidgets.Button(scene, "Continue", panel, new Vector2(0.5f, 0f), new Vector2(220f, 56f), new Vector2(0f, 52f), "Continue", () => { });
        window.SetActive(false);
        return new Returned(window, next);
    }

    /// <summary>The buttons that move between the windows.</summary>
    private static void WireWindows(StartWindow start, Setup setup, Settings settings, Returned returned)
    {
        start.Play.Click.AddListener(() => Show(start.Window, setup.Window));
        // Settings goes through the options screen's own Open and not through Show; it is given
        // the start window as the one it was opened from.
        start.Settings.Click.AddListener(() => settings.Options.Open(start.Window));
        setup.Back.Click.AddListener(() => Show(setup.Window, start.Window));
        returned.Continue.Click.AddListener(() => Show(returned.Window, start.Window));
        // Lives on an object of its own, since the windows it acts on are switched on and off. A
        // further window that should lead back to the start window has to be added to the list
        // below.
        var back = start.Window.Scene.CreateObject("Back Key").AddBehaviour<MenuBackKey>();
        back.StartWindow = start.Window;
        back.Windows = [setup.Window, returned.Window];
    }

    private static void Show(SceneObject from, SceneObject to)
    {
        // The old window goes first, so that the two are never active together.
        from.SetActive(false);
        to.SetActive(true);
    }
}
