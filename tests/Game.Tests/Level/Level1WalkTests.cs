/*
 * Plays the first level through simulated keys, mouse clicks and frames, and checks how the
 * player, the pause window and the view options respond. xUnit makes a new instance for each test,
 * so the constructor gives each one its own driver, already past the cutscene with the player
 * unlocked, and Dispose ends it. Tests then hold or tap keys, step a number of frames and read the
 * result from Player, Game or the engine. Held keys stay down across steps until they are
 * released, which several tests rely on.
 */
using System.Numerics;
using Darkrooms.Content;
using Darkrooms.Content.Levels;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Game.fader;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.Storage;
using Darkrooms.Platform.UI;

namespace Darkrooms.Game.Tests.Level;

/// <summary>The first level on the desktop, walked with the keyboard at a fixed 0.02 s a frame.</summary>
public class Level1WalkTests : IDisposable
{
    private readonly HeadlessDriver _d;

    public Level1WalkTests()
    {
        _d = new HeadlessDriver(scenes => GameScenes.RegisterAll(scenes), delta: 0.02f);
        _d.Load(Level1Scene.Name);
        _d.Step();
        Game = _d.Scene.FindFirst<GameControll>()!;
        Player = _d.Scene.FindFirst<PlayerController>()!;
        Game.SkipCutscene();
        // The player is not free at once after the skip: 55 frames, or 1.1 s, pass before the
        // check that it is unlocked, which the walking tests depend on.
        _d.Step(55);
        Assert.False(Player.locked);
    }

    private GameControll Game { get; }

    private PlayerController Player { get; }

    public void Dispose() => _d.Dispose();

    /// <summary>Puts the player on the floor at a point, facing along +x (yaw 90).</summary>
    private void PlaceFacingEast(Vector3 floorPoint)
    {
        // The body's position is about one unit above its feet, so the floor point is raised by
        // 1.02; the frames that follow let it settle before the test goes on.
        Player.Transform.SetPositionAndRotation(floorPoint + new Vector3(0f, 1.02f, 0f), MathX.Euler(0f, 90f, 0f));
        _d.Step(5);
    }

    [Fact]
    public void Walking_forward_leaves_the_bedroom_through_its_doorway_on_the_floor()
    {
        _d.Hold(Key.W);
        _d.Step(100); // 2 s at 2.2 a second

        var p = Player.Transform.Position;
        // At 4.4 units covered in a straight line, a player caught on the door frame would stop
        // short of this range.
        Assert.InRange(p.Z, 6f, 6.6f);
        Assert.InRange(p.Y, 0.95f, 1.1f);
        Assert.InRange(Player.characterController!.Velocity.Length(), 2.1f, 2.3f);
    }

    [Fact]
    public void Only_a_crouching_player_passes_the_beam_and_cannot_stand_under_it()
    {
        PlaceFacingEast(new Vector3(13f, 0f, 25f));
        _d.Hold(Key.W);
        _d.Step(100);
        Assert.InRange(Player.Transform.Position.X, 14.3f, 14.7f); // stopped by the beam's face at 15

        _d.Hold(Key.C); // crouch lasts while held
        _d.Step(50);
        Assert.True(Player.Transform.Position.X > 15.3f);
        // W is released first, or the player would walk on out from under the beam after being
        // placed there.
        _d.Release(Key.W);
        PlaceFacingEast(Level1Map.UnderBeam);

        _d.Release(Key.C);
        // Five frames give the player the chance to stand, so a crouch that remains is a refusal
        // and not a late reading.
        _d.Step(5);
        Assert.True(Player.crouch); // let go, but refused: the beam is closer than the standing height
        Assert.True(Player.HeadRoom() < Player.normalHeight);
        Assert.Equal(Player.crouchSpeed, Player.moveSpeed);

        // C is still up here, so only the change of place can end the crouch.
        PlaceFacingEast(Level1Map.PastBeam);
        _d.Step();
        Assert.False(Player.crouch); // stands by itself once there is room
        Assert.Equal(Player.walkSpeed, Player.moveSpeed);
    }

    [Fact]
    public void The_mouse_looks_only_while_the_player_is_free()
    {
        Assert.True(_d.Engine.Input.MouseLookEnabled);

        _d.Tap(Key.Escape);
        Assert.False(_d.Engine.Input.MouseLookEnabled); // paused: the cursor is free for the pause window

        _d.Tap(Key.Escape);
        Assert.True(_d.Engine.Input.MouseLookEnabled);
    }

    [Fact]
    public void Main_menu_from_the_pause_window_reaches_a_menu_that_fades_in()
    {
        _d.Tap(Key.Escape);
        Assert.Equal(0f, _d.Engine.Time.TimeScale);
        var exit = _d.Scene.FindAll<Button>().Single(b => b.SceneObject.Name == "Main menu");

        _d.Click(exit.SceneObject.GetBehaviour<RectTransform>()!.ScreenRect.Center);
        // Frames still run while the time scale is 0, so the confirmation can open under the
        // pause.
        _d.Step(30);
        Assert.Equal(Level1Scene.Name, _d.Engine.Scenes.ActiveName);   // it asks first
        var leave = _d.Scene.FindAll<Button>().Single(b => b.SceneObject.Name == "Leave");
        _d.Click(leave.SceneObject.GetBehaviour<RectTransform>()!.ScreenRect.Center);

        // The change of scene is not immediate; the wait gives up after 600 frames, which are 12 s
        // at this step.
        Assert.True(_d.StepUntil(() => _d.Engine.Scenes.ActiveName == Darkrooms.Content.Flow.GameSceneNames.MainMenu, 600));
        _d.StepSeconds(3f);
        // The fader is looked up only now because it belongs to the menu scene, which replaced the
        // level.
        var fader = _d.Scene.FindFirst<ScreenFader>()!;
        Assert.True(fader.sceneStarted);
        Assert.False(fader.FadeImage!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Running_into_a_wall_spends_no_stamina()
    {
        PlaceFacingEast(new Vector3(6.5f, 0f, 1f)); // the bedroom's east wall is 1.3 ahead
        // Stamina starts below full, so that a gain can be seen at the end.
        Player.m_stamina = 60f;
        _d.Hold(Key.W);
        _d.Hold(Key.LeftShift);
        // On the first frame there is still room ahead, so the run does begin; this proves that
        // the later gain is not due to the run being ignored.
        _d.Step();
        Assert.True(Player.m_running);

        _d.Step(60);

        Assert.True(Player.characterController!.Velocity.Length() <= 3.5f);
        // Sixty frames are 1.2 s, most of them spent against the wall: whatever the short approach
        // cost has been won back by then.
        Assert.True(Player.m_stamina > 60f);
    }

    [Fact]
    public void View_options_change_the_walk_at_once_field_of_view_bob_crosshair_and_hud_scale()
    {
        var camera = _d.Scene.FindAll<Camera>().First(c => c.SceneObject.Tag == "MainCamera");
        var bob = Player.cameraAnimation!.Transform;
        var hud = _d.Scene.Find("HUD")!.GetBehaviour<Canvas>()!;
        var crosshair = _d.Scene.Find("Crosshair")!;
        _d.Hold(Key.W);
        _d.Step(30);
        // Pins the defaults, so that each of the three values is known to differ from what is set
        // below.
        Assert.Equal((65f, true, 1f), (camera.FieldOfView, crosshair.ActiveSelf, hud.UserScale));
        Assert.NotEqual(Vector3.Zero, bob.LocalPosition); // walking bobs by default

        // The options are only written to the store, with no reload and no apply call, so the
        // running level has to pick them up by itself.
        var prefs = _d.Engine.Prefs;
        prefs.SetFloat(PrefKeys.OptionsFieldOfView, 90f);
        prefs.SetFloat(PrefKeys.OptionsHeadBob, 0f);
        prefs.SetInt(PrefKeys.OptionsCrosshair, 0);
        prefs.SetFloat(PrefKeys.OptionsHudScale, 1.5f);
        // A bob swings through zero, so a single sample could pass by chance; W is still held and
        // each of 30 frames is checked.
        for (var i = 0; i < 30; i++)
        {
            _d.Step();
            Assert.Equal(Vector3.Zero, bob.LocalPosition); // no walking bob, sway or breathing bob
        }
        Assert.Equal((90f, false, 1.5f), (camera.FieldOfView, crosshair.ActiveSelf, hud.UserScale));
    }
}
