/*
 * Plays the first level without a window and drives its menus by pad or keyboard alone. The
 * constructor loads the scene, runs one frame and keeps the level's controller and player, which
 * the tests share through Game and Player. Tests about free play call EndIntro first, while those
 * about the intro start with it still on the screen. FocusOf picks the navigator that belongs to a
 * window, and PadPath taps a series of buttons and collects the focused names, so a whole route is
 * compared with one list.
 */
using System.Numerics;
using Darkrooms.Content;
using Darkrooms.Content.Flow;
using Darkrooms.Content.Levels;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Content.Ui;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.Storage;
using Darkrooms.Platform.UI;
using Ray = Darkrooms.Game.Scripts.Interact.Interact;

namespace Darkrooms.Game.Tests.Level;

/// <summary>The level's windows played without the mouse: the pad alone, or the keyboard alone, at a fixed 0.02 s a frame.</summary>
public class WindowFocusTests : IDisposable
{
    private readonly HeadlessDriver _d;

    /// <summary>
    /// xUnit constructs the class anew for each fact and each theory row, so a test starts with its
    /// own driver and a freshly loaded level.
    /// </summary>
    public WindowFocusTests()
    {
        _d = new HeadlessDriver(scenes => GameScenes.RegisterAll(scenes), delta: 0.02f);
        _d.Load(Level1Scene.Name);
        _d.Step();
        Game = _d.Scene.FindFirst<GameControll>()!;
        Player = _d.Scene.FindFirst<PlayerController>()!;
    }

    private GameControll Game { get; }

    private PlayerController Player { get; }

    public void Dispose() => _d.Dispose();

    /// <summary>
    /// Brings the level to free play. The 55 frames make 1.1 s, a little more than the second the
    /// intro panel takes to close. The enemies are switched off so none can catch the player in the
    /// middle of a test, and the last check stops the test here if the player is still held.
    /// </summary>
    private void EndIntro()
    {
        Game.SkipCutscene();
        _d.Step(55);
        foreach (var e in Game.enemy)
        {
            e.SceneObject.SetActive(false);
        }
        Assert.False(Player.locked);
    }

    /// <summary>
    /// Runs the same steps once for each control. The intro is skipped by hand and not through
    /// EndIntro, because that would also switch the enemies off.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_pads_North_or_Q_swallows_an_eye_pill_without_the_pointer(bool pad)
    {
        Game.SkipCutscene();
        _d.Step(55);
        Game.AddEyePills(1);
        _d.Step();
        // Holds the control for a single frame. No step follows the release, so the checks after a
        // call read the state that the pressed frame itself left behind.
        void Press()
        {
            if (pad)
            {
                _d.Input.HoldGamepadButton(GamepadButton.North);
                _d.Step();
                _d.Input.ReleaseGamepadButton(GamepadButton.North);
            }
            else
            {
                _d.Input.HoldKey(Key.Q);
                _d.Step();
                _d.Input.ReleaseKey(Key.Q);
            }
        }

        Press();
        Assert.True(Game.m_isOnEnemyEyesView);
        Assert.Equal(0, Game.m_eyesCount);
        Assert.Equal("0", Game.m_eyesPillsCountText!.Text); // on the frame it is swallowed
        // This frame lets the release take effect, so that the second Press counts as a new one,
        // and it shows that the view outlasts the press that opened it.
        _d.Step();
        Assert.True(Game.m_isOnEnemyEyesView);

        Press(); // the same control closes the view again
        Assert.False(Game.m_isOnEnemyEyesView);
        Assert.False(Player.locked);
    }

    [Fact]
    public void The_first_Enter_on_a_window_with_nothing_focused_presses_its_default_button()
    {
        // Typed out (holding E hurries the text), the intro's first Enter skips it.
        _d.Hold(Key.E);
        // Allows at most 3000 frames, which is 60 s of game time, for the text to come to its end.
        Assert.True(_d.StepUntil(() => Game.m_cutsceneEnded, 3000));
        _d.Release(Key.E);
        _d.Step();
        Assert.True(Game.m_cutscenePanel!.ActiveSelf);
        _d.Tap(Key.Enter);
        _d.Step(55);
        Assert.False(Game.m_cutscenePanel.ActiveSelf);

        // The enemies are switched off here because EndIntro would have skipped the intro itself,
        // and this test needs Enter to do that.
        foreach (var e in Game.enemy)
        {
            e.SceneObject.SetActive(false);
        }
        _d.Tap(Key.Escape);
        Assert.True(Game.pause);
        _d.Tap(Key.Enter);                       // Resume, the pause window's default
        Assert.False(Game.pause);
        Assert.False(Player.locked);
    }

    /// <summary>
    /// Either key needs two presses: the first only finishes the text, the second closes the panel
    /// about a second later.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.E)]
    public void While_the_intro_types_the_first_press_types_it_out_and_the_next_goes_on(Key key)
    {
        // The label is fetched once, before any press, so the same object can be seen to change
        // from the skip caption to the continue caption.
        var caption = Game.m_cutscenePanel!.GetBehaviourInChildren<IntroSkipCaption>()!.m_caption!;
        Assert.Equal(LevelHud.SkipCaption, caption.Text);
        _d.Tap(key);
        Assert.True(Game.m_cutsceneEnded);
        Assert.Equal(-1, Game.m_cutsceneTextArea!.VisibleCharacters);
        Assert.Equal(Game.m_cutsceneText, Game.m_cutsceneTextArea.Text);
        // After a real skip the panel is gone within these 55 frames, so finding it still up
        // proves that the first press did no more than finish the text.
        _d.Step(55);
        Assert.True(Game.m_cutscenePanel!.ActiveSelf); // the whole text waits to be read
        Assert.True(Player.locked);
        Assert.Equal(IntroSkipCaption.ContinueCaption, caption.Text);

        _d.Tap(key);
        _d.StepSeconds(1.1f);
        Assert.False(Game.m_cutscenePanel.ActiveSelf);
        Assert.False(Player.locked);
    }

    /// <summary>
    /// Matches a navigator by the window object it is rooted at. Inactive ones are searched too, so
    /// the navigator of a closed window can be fetched. When there is none it throws with the
    /// window's name, so a failure says which window it was.
    /// </summary>
    private FocusNavigator FocusOf(SceneObject window)
    {
        foreach (var focus in _d.Scene.FindAll<FocusNavigator>(includeInactive: true))
        {
            if (focus.Root == window)
            {
                return focus;
            }
        }
        throw new InvalidOperationException("no focus for " + window.Name);
    }

    /// <summary>
    /// Gives "(none)" when nothing is focused, so a comparison of names fails with a readable
    /// difference and not with a null reference.
    /// </summary>
    private static string FocusedName(FocusNavigator focus) => focus.Focused?.SceneObject.Name ?? "(none)";

    /// <summary>Taps the pad buttons in turn and returns the focused widget's name after each.</summary>
    private List<string> PadPath(FocusNavigator focus, params GamepadButton[] buttons)
    {
        var path = new List<string>();
        foreach (var b in buttons)
        {
            // The name is read straight after the tap, so this relies on Tap having stepped the
            // engine by the time it returns.
            _d.Tap(b);
            path.Add(FocusedName(focus));
        }
        return path;
    }

    [Fact]
    public void The_pad_pauses_turns_the_volume_on_the_options_screen_goes_back_and_resumes_with_Start()
    {
        EndIntro();
        _d.Tap(GamepadButton.Start);
        Assert.True(Game.pause);
        var focus = FocusOf(Game.pausePanel!);
        // A window opens with no focus showing. The first direction press only brings the focus
        // up, so a route of names starts with the widget the focus appears on.
        Assert.Null(focus.Focused);

        // Options lies above a row of Resume, Restart and Main menu. Down shows the focus on
        // Options, Down goes to Restart, Left to Resume, Right to Restart, Right to Main menu,
        // Left to Restart and Up back to Options, where the next South presses it.
        Assert.Equal(["Options", "Restart", "Resume", "Restart", "Main menu", "Restart", "Options"],
            PadPath(focus, GamepadButton.DPadDown, GamepadButton.DPadDown, GamepadButton.DPadLeft, GamepadButton.DPadRight,
                GamepadButton.DPadRight, GamepadButton.DPadLeft, GamepadButton.DPadUp));
        _d.Tap(GamepadButton.South);
        var options = FocusOf(Game.optionsWindow!);
        Assert.True(Game.optionsWindow!.ActiveSelf);
        // Down shows the focus on the first tab and two moves right reach the third. Moving there
        // does not open the page; the South that follows does.
        Assert.Equal(["Controls Tab", "View Tab", "Sound Tab"], PadPath(options, GamepadButton.DPadDown, GamepadButton.DPadRight, GamepadButton.DPadRight));
        _d.Tap(GamepadButton.South);
        Assert.True(_d.Scene.Find("Sound Page")!.ActiveSelf);
        // Down leaves the tabs for the slider. Left then turns the slider and keeps the focus in
        // place, so the same name comes twice and the volume drops by one step of 0.1, from 1 to
        // 0.9.
        Assert.Equal(["Master volume Slider", "Master volume Slider"], PadPath(options, GamepadButton.DPadDown, GamepadButton.DPadLeft));
        Assert.Equal(0.9f, Game.volumeSlider!.Value, 4);
        Assert.Equal(0.9f, _d.Engine.Prefs.GetFloat(PrefKeys.Volume), 4); // stored and heard at once
        Assert.Equal(0.9f, _d.Engine.AudioSettings.MasterVolume, 4);
        Assert.Equal("90 %", _d.Scene.Find("Master volume Value")!.GetBehaviour<TextLabel>()!.Text);

        _d.Tap(GamepadButton.East); // back to the pause window, still paused, the outline back on Options
        Assert.False(Game.optionsWindow.ActiveSelf);
        Assert.True(Game.pause && Game.pausePanel!.ActiveSelf);
        Assert.True(focus.Marker!.ActiveInHierarchy);
        Assert.Equal("Options", focus.Focused?.SceneObject.Name);
        Assert.Equal(["Restart"], PadPath(focus, GamepadButton.DPadDown));

        // Restart has the focus at this moment, so the checks below also show that Start resumes
        // the game and does not press the focused button.
        _d.Tap(GamepadButton.Start);
        Assert.False(Game.pause);
        Assert.False(Player.locked);
        Assert.False(focus.Showing);
        Assert.False(focus.Marker.ActiveInHierarchy);
        Assert.Equal(1f, _d.Engine.Time.TimeScale);
    }

    [Theory]
    [InlineData("Restart")]
    [InlineData("Main menu")]
    public void The_pad_alone_leaves_through_the_pause_window(string exit)
    {
        EndIntro();
        // Restart loads a scene of the same name, so only a different scene object proves that the
        // level was built again.
        var scene = _d.Scene;
        _d.Tap(GamepadButton.Start);
        var focus = FocusOf(Game.pausePanel!);
        // The first Down shows Options, the second reaches Restart, and the other two change
        // nothing because Restart is in the bottom row. Main menu is then one move to the right.
        PadPath(focus, GamepadButton.DPadDown, GamepadButton.DPadDown, GamepadButton.DPadDown, GamepadButton.DPadDown);
        if (exit == "Main menu")
        {
            _d.Tap(GamepadButton.DPadRight);
        }
        Assert.Equal(exit, FocusedName(focus));

        _d.Tap(GamepadButton.South);
        if (exit == "Restart")
        {
            Assert.True(_d.StepUntil(() => _d.Scene != scene, 10));
            Assert.Equal(Level1Scene.Name, _d.Engine.Scenes.ActiveName);
        }
        else
        {
            // Leaving drops the run, so the pause window asks first; South there is Stay.
            var ask = _d.Scene.Find("Leave confirm")!;
            Assert.True(ask.ActiveInHierarchy);
            _d.Tap(GamepadButton.South);
            Assert.False(ask.ActiveInHierarchy);
            Assert.True(Game.pause);
            _d.Tap(GamepadButton.DPadDown);     // the focus comes back where it was
            Assert.Equal(exit, FocusedName(focus));
            _d.Tap(GamepadButton.South);
            // With the focus shown, Down stands on Stay and Right goes to Leave, so the South
            // below confirms this time.
            var confirm = FocusOf(ask);
            Assert.Equal(["Stay", "Leave"], PadPath(confirm, GamepadButton.DPadDown, GamepadButton.DPadRight));
            _d.Tap(GamepadButton.South);
            Assert.True(_d.StepUntil(() => _d.Engine.Scenes.ActiveName == GameSceneNames.Loading, 10));
            // The loading scene goes on to the scene stored under this key, so the menu's name
            // here shows where the run is heading.
            Assert.Equal(GameSceneNames.MainMenu, _d.Engine.Prefs.GetString(PrefKeys.GameLevel));
        }
    }

    [Fact]
    public void The_keyboard_alone_retries_from_the_game_over_window()
    {
        EndIntro();
        var scene = _d.Scene;
        // Sets the caught state by hand, since EndIntro has switched off the enemies that could
        // have brought it about.
        Player.locked = true;
        Player.lockedByDying = true;
        Game.GameOver();
        _d.Step();
        var focus = FocusOf(Game.gameOverPanel!);

        _d.Tap(Key.Down); // shows the focus on the left of the row
        Assert.Equal("Retry", FocusedName(focus));
        _d.Tap(Key.Right);
        Assert.Equal("How you were caught", FocusedName(focus));
        _d.Tap(Key.Right);
        Assert.Equal("Menu", FocusedName(focus));
        // A moves left as the arrow does: from Menu over the middle button to Retry takes two
        // taps.
        _d.Tap(Key.A);
        _d.Tap(Key.A);
        Assert.Equal("Retry", FocusedName(focus));
        _d.Tap(Key.Escape); // no pause over a caught player
        Assert.False(Game.pause);

        _d.Tap(Key.Enter);
        Assert.True(_d.StepUntil(() => _d.Scene != scene, 10));
        Assert.Equal(Level1Scene.Name, _d.Engine.Scenes.ActiveName);
    }

    [Fact]
    public void South_on_Resume_frees_the_player_without_casting_the_ray_at_what_the_crosshair_is_on()
    {
        EndIntro();
        var camera = _d.Scene.FindWithTag("MainCamera")!.GetBehaviour<Camera>()!;
        Player.Transform.SetPositionAndRotation(new Vector3(6f, 1.02f, 4.1f), Quaternion.Identity);
        _d.Step(3);
        var to = _d.Scene.Find(Level1Interactables.KeyName)!.Transform.Position - camera.Transform.Position;
        // Turns the body by the yaw and the camera by the pitch towards the key. Forward is +Z at
        // zero yaw, so an offset of (1, 0, 1) gives atan2(1, 1) = 45 degrees. The pitch is negated
        // because looking down is positive: a key 1 below and 1 away gives 45.
        Player.Transform.Rotation = MathX.Euler(0f, MathF.Atan2(to.X, to.Z) * 180f / MathF.PI, 0f);
        Player.cameraTransform!.LocalRotation = MathX.Euler(-MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * 180f / MathF.PI, 0f, 0f);
        // The pause frees the cursor, so on the frame it closes a ray would go through the pointer: keep it on the crosshair.
        _d.Input.SetMousePosition(_d.Engine.ScreenSize * 0.5f);
        _d.Step();
        var ray = _d.Scene.FindFirst<Ray>()!;
        // A second ray made after the windows, so it also reads the frame after the window's focus has pressed Resume.
        var late = _d.Scene.CreateObject("Late ray").AddBehaviour<Ray>();
        // The added ray borrows the transforms of the level's own ray, so that it could take an
        // item too and its staying idle below means something.
        late.m_examineTransform = ray.m_examineTransform;
        late.m_itemScreenTransform = ray.m_itemScreenTransform;
        late.m_paperScreenTransform = ray.m_paperScreenTransform;
        _d.Step();

        _d.Tap(GamepadButton.Start);
        var focus = FocusOf(Game.pausePanel!);
        PadPath(focus, GamepadButton.DPadDown, GamepadButton.DPadDown, GamepadButton.DPadDown, GamepadButton.DPadDown, GamepadButton.DPadLeft);
        Assert.Equal("Resume", FocusedName(focus));
        _d.Tap(GamepadButton.South);
        Assert.False(Game.pause);
        Assert.False(Player.locked);
        // The player is already free on this frame, so either ray could have taken the key with
        // the very press that closed the window.
        Assert.False(ray.IsTakingItem || late.IsTakingItem);

        _d.Tap(GamepadButton.South); // the next press is play again, and the key was at the crosshair all along
        Assert.True(ray.IsTakingItem);
    }

    /// <summary>
    /// Both the intro and the pause window answer South, and only the one on top may take the
    /// press. After the pause is closed, one South finishes the text and another closes the intro.
    /// </summary>
    [Fact]
    public void South_twice_skips_the_intro_but_not_through_the_pause_window_over_it()
    {
        var intro = FocusOf(Game.m_cutscenePanel!);
        _d.Tap(GamepadButton.Start);
        Assert.True(Game.pause);
        _d.Tap(GamepadButton.South); // the pause window's default, Resume, not the intro's Skip under it
        Assert.False(intro.Showing);
        Assert.False(Game.pause);
        Assert.True(Player.locked); // the intro still holds the player

        _d.Tap(GamepadButton.South); // types the rest of the text out
        Assert.True(Game.m_cutsceneEnded);
        Assert.True(Game.m_cutscenePanel!.ActiveSelf);
        _d.Tap(GamepadButton.South);
        _d.StepSeconds(1.1f);
        Assert.False(Game.m_cutscenePanel.ActiveSelf);
        Assert.False(Player.locked);
    }

    [Fact]
    public void The_options_opened_from_the_pause_window_over_the_intro_hide_its_text_and_Skip_until_Back()
    {
        var text = Game.m_cutsceneTextArea!.SceneObject;
        var skip = _d.Scene.Find("Skip cutscene")!;
        _d.Tap(GamepadButton.Start);
        _d.Tap(GamepadButton.DPadDown); // the outline on Options
        _d.Tap(GamepadButton.South);
        Assert.True(Game.optionsWindow!.ActiveSelf);
        Assert.False(text.ActiveInHierarchy || skip.ActiveInHierarchy);
        Assert.True(Game.m_cutscenePanel!.ActiveSelf); // its black still covers the view
        _d.Tap(GamepadButton.East);
        Assert.True(Game.pause && Game.pausePanel!.ActiveSelf);
        Assert.True(text.ActiveInHierarchy && skip.ActiveInHierarchy);

        // What was hidden before the options opened stays hidden after them.
        skip.SetActive(false);
        // The focus came back to Options together with the pause window, so South opens the
        // options again without a direction press first.
        _d.Tap(GamepadButton.South);
        Assert.True(Game.optionsWindow.ActiveSelf);
        _d.Tap(GamepadButton.East);
        Assert.True(text.ActiveInHierarchy);
        // Reads the object's own flag and not its state in the hierarchy, because closing the
        // options must leave that flag as it was before they opened.
        Assert.False(skip.ActiveSelf);
        _d.Tap(GamepadButton.Start);
        Assert.False(Game.pause);
        Assert.True(Player.locked); // the intro still holds the player
    }

    [Fact]
    public void The_pad_closes_the_camera_view_it_opened()
    {
        EndIntro();
        Game.SetSecurityCameras();
        var panel = Game.videcamControllPanel!;
        Assert.True(panel.ActiveSelf && Player.locked);

        // With no focus showing, the first South leaves it on Previous camera. Two moves right
        // reach Close cameras, which the next South presses.
        Assert.Equal(["Previous camera", "Next camera", "Close cameras"],
            PadPath(FocusOf(panel), GamepadButton.South, GamepadButton.DPadRight, GamepadButton.DPadRight));
        _d.Tap(GamepadButton.South);
        Assert.False(panel.ActiveSelf);
        Assert.False(Player.locked);
    }
}
