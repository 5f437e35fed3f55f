/*
 * Plays the options screen through a headless engine: the tests find controls by object name,
 * click or tap keys, then check the labels, the stored preferences and the live engine state. The
 * constructor loads the main menu with an XP value already saved and opens the settings window, so
 * a test starts with that window up. xUnit builds a new instance for each test, so each one works
 * on its own driver. Many checks follow a click with no further step, so an option has to take
 * effect by the time the click returns.
 */
using Darkrooms.Content;
using Darkrooms.Content.Flow;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.Storage;
using Darkrooms.Platform.UI;

namespace Darkrooms.Game.Tests.Menu;

/// <summary>The options screen as the main menu's settings window, played with the mouse and the keys.</summary>
public sealed class OptionsScreenTests : IDisposable
{
    private readonly HeadlessDriver _d = new(scenes => GameScenes.RegisterAll(scenes));

    /// <summary>
    /// The XP is stored before the scene loads, so the erasing test has a save to keep or lose.
    /// Click reads a button's screen rectangle, so the menu must be up before Settings is pressed.
    /// </summary>
    public OptionsScreenTests()
    {
        _d.Engine.Prefs.SetInt(PrefKeys.Xp, 400);
        _d.Load(GameSceneNames.MainMenu);
        _d.Step();
        Click("Settings");
    }

    public void Dispose() => _d.Dispose();

    [Fact]
    public void A_captured_key_already_taken_is_swapped_as_the_screen_says_stored_and_played()
    {
        Click("Interact Slot 0");
        Assert.Contains("Now: E", Label("Key Capture Prompt"));
        _d.Tap(Key.Escape); // cancels the capture only
        Assert.Equal("Cancelled; nothing changed.", Label("Options Message"));
        Assert.True(_d.Scene.Find("Settings Window")!.ActiveSelf);

        // This capture takes a key that Eye pill holds, so the two actions trade: Interact goes
        // from E to Q and Eye pill from Q to E.
        Click("Interact Slot 0");
        _d.Tap(Key.Q);
        Assert.False(_d.Scene.Find("Key Capture")!.ActiveSelf);
        Assert.Equal("Q was on Eye pill: swapped. Interact is now Q; Eye pill takes E.", Label("Options Message"));
        Assert.Equal(("Q", "E"), (Caption("Interact Slot 0"), Caption("Eyes Slot 0")));
        // The stored binding is one string with its slots joined by commas. A capture in slot 0
        // replaces the first part and must leave the mouse and pad parts as they were.
        Assert.Equal("Q,MouseLeft,PadSouth", _d.Engine.Prefs.GetString(PrefKeys.BindingKey("Interact")));
        Assert.Equal("Q", _d.Engine.Input.KeyLabel(DefaultBindings.Interact));

        // A changed label does not prove that the game obeys the new key, so Q is held across a
        // step and the action is read through the engine's input.
        _d.Input.HoldKey(Key.Q);
        _d.Step();
        Assert.True(_d.Engine.Input.GetButton(DefaultBindings.Interact));
        _d.Input.ReleaseKey(Key.Q);

        Click("Controls Page Defaults");
        Assert.Equal(("E", "Q"), (Caption("Interact Slot 0"), Caption("Eyes Slot 0")));
        Assert.Equal("E", _d.Engine.Input.KeyLabel(DefaultBindings.Interact));
    }

    [Fact]
    public void Clearing_all_saves_asks_first_with_the_focus_on_Cancel_and_one_press_erases_nothing()
    {
        Click("Clear All Saves");
        var question = _d.Scene.Find("Clear Saves Question")!;
        Assert.True(question.ActiveSelf);
        // Single throws unless exactly one navigator is rooted at the question, so the focus read
        // below cannot be that of the settings window.
        var focus = _d.Scene.FindAll<FocusNavigator>().Single(f => f.Root == question);
        _d.Tap(Key.Enter); // the first key shows the focus, on Cancel
        Assert.Equal("Clear Saves Question Cancel", focus.Focused?.SceneObject.Name);
        _d.Tap(Key.Enter);
        Assert.False(question.ActiveSelf);
        Assert.Equal(400, _d.Engine.Prefs.GetInt(PrefKeys.Xp));

        Click("Clear All Saves");
        _d.Tap(Key.Escape); // backs out of the question, not out of the options
        Assert.False(question.ActiveSelf);
        Assert.True(_d.Scene.Find("Settings Window")!.ActiveSelf);
        Assert.Equal(400, _d.Engine.Prefs.GetInt(PrefKeys.Xp));

        Click("Clear All Saves");
        Click("Clear Saves Question Confirm");
        Assert.False(question.ActiveSelf);
        // Checks that the key itself is gone; a value reset to zero would still count as stored.
        Assert.False(_d.Engine.Prefs.HasKey(PrefKeys.Xp));
        Assert.Equal("Every save is erased.", Label("Options Message"));
    }

    [Fact]
    public void The_picture_page_stores_and_applies_its_choices_and_its_brightness_screen_backs_out_to_the_page()
    {
        var picture = _d.Engine.Picture;
        // A fixed list makes the outcome of Resolution Next known: it must land on the last entry,
        // 1920 × 1080.
        picture.Resolutions = [(1024, 768), (1280, 720), (1920, 1080)];
        Click("Picture Tab");
        Click("Window Next");
        Click("Resolution Next");
        Click("Frame-rate cap Previous");
        Click("Vertical sync Switch");
        Assert.Equal((WindowMode.FullScreen, 1920, 1080, 30, false), (picture.Mode, picture.Width, picture.Height, picture.FrameCap, picture.VSync));
        Assert.Equal(("Full screen", "1920 × 1080", "30 FPS"), (Label("Window Value"), Label("Resolution Value"), Label("Frame-rate cap Value")));
        Assert.Equal((1, 1920, 30, 0), (_d.Engine.Prefs.GetInt(PrefKeys.OptionsWindowMode), _d.Engine.Prefs.GetInt(PrefKeys.OptionsWidth),
            _d.Engine.Prefs.GetInt(PrefKeys.OptionsFrameCap), _d.Engine.Prefs.GetInt(PrefKeys.OptionsVSync)));
        // The first press goes from full screen back to windowed, and the second passes the start
        // of the list and lands on borderless.
        Click("Window Previous");
        Click("Window Previous"); // wraps round to the last mode
        Assert.Equal(WindowMode.Borderless, picture.Mode);

        Click("Calibrate");
        var screen = _d.Scene.Find(Darkrooms.Content.Ui.CalibrationScreen.Name)!;
        Assert.True(screen.ActiveSelf);
        // The red channel of each mark is read before and after the slider moves. Zip pairs the
        // two arrays by position, so both searches must return the marks in the same order.
        var marks = _d.Scene.FindAll<Image>(includeInactive: true).Where(i => i.SceneObject.Name.StartsWith(screen.Name + " Mark ", StringComparison.Ordinal))
            .Select(i => i.Color.R).ToArray();
        _d.Scene.FindFirst<Darkrooms.Content.Ui.BrightnessCalibration>()!.Slider!.Value = 1.5f;
        Assert.Equal(1.5f, picture.Brightness, 3);
        var lifted = _d.Scene.FindAll<Image>(includeInactive: true).Where(i => i.SceneObject.Name.StartsWith(screen.Name + " Mark ", StringComparison.Ordinal))
            .Select(i => i.Color.R).ToArray();
        Assert.All(marks.Zip(lifted), p => Assert.True(p.Second > p.First, "each mark is shown brighter as the gamma rises"));
        _d.Tap(Key.Escape); // keeps the value, closes the brightness screen only
        Assert.False(screen.ActiveSelf);
        Assert.True(_d.Scene.Find("Settings Window")!.ActiveSelf);
        Assert.Equal("1.50", Label("Brightness Value"));
        // Leaving with Escape still records the calibration as done.
        Assert.Equal(1, _d.Engine.Prefs.GetInt(PrefKeys.OptionsCalibrated));

        Click("Picture Page Defaults");
        Assert.Equal((WindowMode.Windowed, 1280, 60, true, 1f), (picture.Mode, picture.Width, picture.FrameCap, picture.VSync, picture.Brightness));
    }

    [Fact]
    public void Down_from_the_picture_tab_goes_to_the_first_row_and_Up_comes_back_to_the_tab()
    {
        var focus = _d.Scene.FindAll<FocusNavigator>().Single(f => f.Root?.Name == "Settings Window");
        Click("Picture Tab");
        _d.Tap(Key.Down); // shows the focus
        // Presses Right until the tab has the focus, so the test does not depend on where the
        // focus first appears. The limit of four presses stops the loop if the tab is never
        // reached, and the assert below then fails.
        for (var i = 0; i < 4 && focus.Focused?.SceneObject.Name != "Picture Tab"; i++)
        {
            _d.Tap(Key.Right);
        }
        Assert.Equal("Picture Tab", focus.Focused?.SceneObject.Name);

        _d.Tap(Key.Down);
        Assert.Equal("Brightness Slider", focus.Focused?.SceneObject.Name);
        _d.Tap(Key.Up);
        Assert.Equal("Picture Tab", focus.Focused?.SceneObject.Name);
    }

    /// <summary>
    /// Clicks at the centre of the button's screen rectangle instead of calling its handler, so the
    /// layout and the pointer input are exercised too.
    /// </summary>
    private void Click(string name) =>
        _d.Click(Find<Button>(name).SceneObject.GetBehaviour<RectTransform>()!.ScreenRect.Center);

    private string Label(string name) => Find<TextLabel>(name).Text;

    private string Caption(string button) => Find<Button>(button).SceneObject.GetBehaviourInChildren<TextLabel>()!.Text;

    /// <summary>
    /// Matches the exact object name and includes inactive objects. First throws when nothing
    /// matches and takes the earliest match when a name is repeated.
    /// </summary>
    private T Find<T>(string name)
        where T : Behaviour =>
        _d.Scene.FindAll<T>(includeInactive: true).First(b => b.SceneObject.Name == name);
}
