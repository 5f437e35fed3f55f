/*
 * Walks the hub's two scenes with simulated keys, clicks and pad presses, and checks their
 * doorways, windows, prizes, menu and saved preferences. Enter loads a scene and runs its first
 * frame, Place sets the player down near something, and WalkUntil or ClickButton then acts as a
 * player would. The tests work on one shared driver whose preferences outlive a scene change, so a
 * prize won or a scene saved earlier in a test is still there after the next Enter.
 */
using System.Numerics;
using Darkrooms.Content;
using Darkrooms.Content.Hub;
using Darkrooms.Game.Assets.Scripts;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Storage;
using Darkrooms.Platform.UI;

namespace Darkrooms.Game.Tests.Hub;

/// <summary>The hub's hall and school as the game registers them, walked with the keyboard at a fixed 0.02 s a frame.</summary>
public class HubScenesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the driver and its
    /// preferences start fresh and Dispose ends them with the case.
    /// </summary>
    private readonly HeadlessDriver _d;

    public HubScenesTests()
    {
        _d = new HeadlessDriver(scenes => GameScenes.RegisterAll(scenes), delta: 0.02f);
    }

    public void Dispose() => _d.Dispose();

    private PlayerController Player => _d.Scene.FindFirst<PlayerController>()!;

    private SceneObject Object(string name) => _d.Scene.Find(name)!;

    /// <summary>
    /// The first frame belongs to the entry: the scene name is saved and the experience raised by
    /// the time this returns.
    /// </summary>
    private void Enter(string scene)
    {
        Assert.True(_d.Load(scene));
        _d.Step();
    }

    /// <summary>Puts the player on the floor at a point facing along yaw degrees, and lets it settle.</summary>
    private void Place(Vector3 floorPoint, float yaw)
    {
        // The player's origin sits above its feet, so the floor point is raised by 1.02 and five
        // frames (0.1 s) let it come to rest.
        Player.Transform.SetPositionAndRotation(floorPoint + new Vector3(0f, 1.02f, 0f), MathX.Euler(0f, yaw, 0f));
        _d.Step(5);
    }

    private void ClickButton(string name) => _d.Click(Object(name).GetBehaviour<RectTransform>()!.ScreenRect.Center);

    /// <summary>
    /// The key is released whether or not the goal was reached, so a failed walk does not leave it
    /// held. The default limit of 400 frames is 8 s.
    /// </summary>
    private bool WalkUntil(Key key, Func<bool> reached, int maxFrames = 400)
    {
        _d.Hold(key);
        var done = _d.StepUntil(reached, maxFrames);
        _d.Release(key);
        return done;
    }

    [Theory]
    [InlineData(HubScenes.Entry, false)]
    [InlineData(HubScenes.School, false)]
    [InlineData(HubScenes.Entry, true)]
    [InlineData(HubScenes.School, true)]
    public void Both_scenes_build_and_run_cleanly_with_either_controls(string scene, bool touch)
    {
        // The choice of touch controls is made when the scenes are registered, so this test needs
        // a driver of its own instead of the shared one.
        using var d = new HeadlessDriver(scenes => GameScenes.RegisterAll(scenes, touch), delta: 0.02f);
        Assert.True(d.Load(scene));
        d.Step(60);

        Assert.Equal(0, d.Log.ErrorCount);
        Assert.Equal(0, d.Log.WarningCount);
        Assert.Equal(touch, d.Scene.Find("Joystick") is not null);
        // With touch controls the cursor is free from the start, as nothing has to capture a mouse
        // for looking around.
        Assert.Equal(touch, d.Scene.FindFirst<PlayerController>()!.GetBehaviour<MouseLookCapture>()!.CursorFreed);
    }

    [Fact]
    public void The_north_doorway_of_the_hall_leads_to_the_school_and_its_south_doorway_back()
    {
        Enter(HubScenes.Entry);

        Assert.True(WalkUntil(Key.W, () => _d.Engine.Scenes.ActiveName == HubScenes.School));
        _d.Step();
        // The player walks backwards without turning, so it must arrive in the school with the
        // doorway behind it.
        Assert.True(WalkUntil(Key.S, () => _d.Engine.Scenes.ActiveName == HubScenes.Entry));
        _d.Step();

        Assert.Equal(0, _d.Log.ErrorCount);
        Assert.Equal(0, _d.Log.WarningCount);
    }

    [Fact]
    public void Each_entry_saves_its_scene_and_raises_the_experience_shown_in_the_corner()
    {
        Enter(HubScenes.Entry);
        Assert.Equal(HubScenes.Entry, _d.Engine.Prefs.GetString(PrefKeys.SceneName));
        Enter(HubScenes.School);
        Assert.Equal(HubScenes.School, _d.Engine.Prefs.GetString(PrefKeys.SceneName));
        // The label is read after one more frame, so that it has caught up with the count raised
        // on entry.
        _d.Step();

        Assert.Equal(2, _d.Engine.Prefs.GetInt(PrefKeys.Exp));
        Assert.Equal("2", Object("Experience Text").GetBehaviour<TextLabel>()!.Text);
        // Two entries with two save lines each make four.
        Assert.Equal(4, _d.Log.Count("Game saved!") + _d.Log.Count("Game normally saved "));
    }

    [Fact]
    public void A_watched_advert_at_the_machine_wins_a_prize_that_joins_the_wardrobe_on_the_next_entry()
    {
        Enter(HubScenes.Entry);
        Assert.False(Object("Maid").ActiveSelf);
        // Yaw 90 faces along +X, so from 2.6 units on the -X side holding W leads straight to the
        // machine.
        Place(HubHallScene.MachineFloor + new Vector3(-2.6f, 0f, 0f), 90f);
        Assert.True(WalkUntil(Key.W, () => Object("Machine Window").ActiveSelf));
        Assert.True(Player.GetBehaviour<MouseLookCapture>()!.CursorFreed);   // the window's buttons can be clicked

        // The generator is seeded right before the draw. Frames run in between could use up random
        // numbers and change the prize.
        _d.Engine.Random.Reseed(Seeds.Drawing(40));    // the maid outfit on a watched advert
        ClickButton("Draw");
        _d.Step();

        Assert.Equal(1, _d.Adverts.RewardedCount);
        Assert.True(Object("Maid Prize").ActiveSelf);
        Assert.Equal(HubPrizeTable.WatchedCaption, Object("Maid Prize caption").GetBehaviour<TextLabel>()!.Text);
        Assert.Equal(1, _d.Engine.Prefs.GetInt(PrefKeys.Nadia));

        // The wardrobe is checked after a new entry, because that is when a won outfit's button
        // appears.
        Enter(HubScenes.Entry);
        Place(HubHallScene.AkaneFloor + new Vector3(2.6f, 0f, 0f), -90f);
        Assert.True(WalkUntil(Key.W, () => Object("Wardrobe Window").ActiveSelf));
        Assert.True(Object("Maid").ActiveSelf);            // the button, shown by its prize
        Assert.False(Object("Beach clothes").ActiveSelf);
        ClickButton("Maid");
        _d.Step();
        Assert.Equal(3, _d.Engine.Prefs.GetInt(PrefKeys.Outfit));
        var akane = _d.Scene.Find("Akane")!;
        Assert.True(akane.GetBehaviour<Costume>()!.maid!.ActiveSelf);
        Assert.False(akane.GetBehaviour<Costume>()!.seragam!.ActiveSelf);
    }

    [Fact]
    public void A_skipped_advert_says_its_prize_is_from_the_smaller_table_and_the_prize_is_the_wardrobe_entry_it_unlocks()
    {
        Enter(HubScenes.Entry);
        Place(HubHallScene.MachineFloor + new Vector3(-2.6f, 0f, 0f), 90f);
        Assert.True(WalkUntil(Key.W, () => Object("Machine Window").ActiveSelf));
        // An answer of false stands for an advert that was skipped before its end.
        _d.Adverts.RewardedAnswer = false;
        _d.Step(5);

        _d.Hold(Key.E);                                // the window's only button, pressed by the first E
        _d.Step();
        Assert.Equal(1, _d.Adverts.RewardedCount);
        // The advert is counted in the frame of the press, but the prize is drawn after it.
        // Seeding between the two fixes the draw.
        _d.Engine.Random.Reseed(Seeds.Drawing(15));    // the dress on a skipped advert
        _d.Release(Key.E);
        _d.Step();

        Assert.True(Object("Dress Prize").ActiveSelf);
        Assert.Equal(HubPrizeTable.SkippedCaption, Object("Dress Prize caption").GetBehaviour<TextLabel>()!.Text);
        // The text is read before the scene is entered again, since the reload replaces the
        // machine's window and its labels.
        var prize = Object("Dress Prize prize").GetBehaviour<TextLabel>()!.Text;
        Enter(HubScenes.Entry);
        var entry = Object("Summer dress");
        Assert.True(entry.ActiveSelf);
        // The prize text must end with the wardrobe button's own label in capitals, which ties the
        // prize shown to the entry it unlocks even if the wording changes.
        Assert.EndsWith(entry.GetBehaviourInChildren<TextLabel>(includeInactive: true)!.Text.ToUpperInvariant(), prize, StringComparison.Ordinal);
    }

    [Fact]
    public void The_cold_corner_of_the_school_offers_Yuki_her_ghost_form()
    {
        Enter(HubScenes.School);
        var yuki = _d.Scene.FindFirst<GhostMode>()!;
        Place(HubSchoolScene.YukiFloor + new Vector3(-1.2f, 0f, -2.4f), 0f);
        Assert.True(WalkUntil(Key.W, () => Object("Yuki Window").ActiveSelf));
        // The ghost button has to be hidden on the first visit, or its showing later would not
        // prove that the cold corner unlocked it.
        Assert.False(yuki.ghostbutton!.ActiveSelf);

        // The corner is given as a point one unit above the floor, while Place expects a floor
        // point and adds the height itself, hence the -1. Yaw 180 faces back along -Z towards the
        // corner from 2.5 units away.
        Place(HubSchoolScene.ColdCorner + new Vector3(0f, -1f, 2.5f), 180f);
        Assert.True(WalkUntil(Key.W, () => _d.Engine.Prefs.GetInt(PrefKeys.Ghost) == 1));
        Assert.True(Object("Cold Message").ActiveSelf);

        // The scene is not loaded again between the two visits, so the button must follow the
        // stored flag when the window is opened.
        Place(HubSchoolScene.YukiFloor + new Vector3(-1.2f, 0f, -2.4f), 0f);
        Assert.True(WalkUntil(Key.W, () => Object("Yuki Window").ActiveSelf));
        Assert.True(yuki.ghostbutton.ActiveSelf);
        ClickButton("Ghost");
        Assert.True(yuki.hantu!.ActiveSelf);
        Assert.False(yuki.orang!.ActiveSelf);
    }

    [Fact]
    public void The_hub_menu_opens_on_Pause_and_leads_back_to_the_main_menu()
    {
        Enter(HubScenes.School);
        _d.Tap(Key.Escape);
        Assert.True(Object("Hub Menu").ActiveSelf);
        Assert.True(Player.GetBehaviour<MouseLookCapture>()!.CursorFreed);

        ClickButton("Main Menu");
        // The button only asks for the scene, and the change has taken place once another frame
        // has run.
        _d.Step();

        Assert.Equal(HubScenes.MainMenu, _d.Engine.Scenes.ActiveName);
        Assert.Equal(0, _d.Log.ErrorCount);
    }

    [Theory]
    [InlineData(HubScenes.Entry)]
    [InlineData(HubScenes.School)]
    public void Losing_the_window_focus_opens_the_hub_menu_and_a_second_alt_tab_leaves_it_open(string scene)
    {
        Enter(scene);
        // The second round catches a menu that is toggled by losing focus: it would open on the
        // first loss and close on the second.
        for (var i = 0; i < 2; i++)
        {
            _d.Input.WindowFocused = false;
            _d.Step(3);
            _d.Input.WindowFocused = true;
            _d.Step(3);
            Assert.True(Object("Hub Menu").ActiveSelf);
        }
    }

    [Fact]
    public void The_pad_picks_an_outfit_and_the_hub_menu_over_the_wardrobe_takes_the_pad_from_it()
    {
        Enter(HubScenes.Entry);
        Place(HubHallScene.AkaneFloor + new Vector3(2.6f, 0f, 0f), -90f);
        Assert.True(WalkUntil(Key.W, () => Object("Wardrobe Window").ActiveSelf));
        var wardrobe = Focus("Wardrobe Window");
        _d.Tap(GamepadButton.DPadDown); // shows the focus
        _d.Tap(GamepadButton.DPadRight);
        Assert.Equal("Casual", wardrobe.Focused?.SceneObject.Name);
        _d.Tap(GamepadButton.South);
        Assert.Equal(1, _d.Engine.Prefs.GetInt(PrefKeys.Outfit));
        // The focus is moved off the chosen outfit on purpose. With Casual stored as 1 and Uniform
        // focused, a press that leaked through the menu would change the stored outfit.
        _d.Tap(GamepadButton.DPadLeft);
        Assert.Equal("Uniform", wardrobe.Focused?.SceneObject.Name);

        _d.Tap(GamepadButton.Start);
        Assert.True(Object("Hub Menu").ActiveSelf);
        var menu = Focus("Hub Menu");
        // As with the wardrobe, the first direction press only shows the focus, so it rests on
        // Resume and has not moved down.
        _d.Tap(GamepadButton.DPadDown);
        Assert.False(wardrobe.Showing);
        Assert.Equal("Resume", menu.Focused?.SceneObject.Name);
        _d.Tap(GamepadButton.South);
        Assert.False(Object("Hub Menu").ActiveSelf);
        Assert.Equal(1, _d.Engine.Prefs.GetInt(PrefKeys.Outfit)); // the wardrobe's Uniform under the menu was not pressed
        // the wardrobe's focus comes back, shown, where it was
        Assert.Equal(("Uniform", true, false), (wardrobe.Focused?.SceneObject.Name, wardrobe.Showing, menu.Showing));
    }

    /// <summary>
    /// A scene can hold several navigators, so the one wanted is found by the name of its root
    /// window. The result is null if none matches.
    /// </summary>
    private FocusNavigator Focus(string window) => _d.Scene.FindAll<FocusNavigator>().Find(f => f.Root?.Name == window)!;

    [Fact]
    public void The_entrance_returns_to_the_hub_scene_last_saved()
    {
        Assert.True(_d.Load(HubScenes.MainMenu));
        HubScenes.Entrance(_d.Scene).Load();
        _d.Step();
        Assert.Equal(HubScenes.Entry, _d.Engine.Scenes.ActiveName);    // nothing saved: the hall

        Enter(HubScenes.School);
        // Returning to the main menu must not overwrite the saved scene name, or the entrance
        // would have no way back to the school.
        _d.Load(HubScenes.MainMenu);
        HubScenes.Entrance(_d.Scene).Load();
        _d.Step();
        Assert.Equal(HubScenes.School, _d.Engine.Scenes.ActiveName);
    }
}
