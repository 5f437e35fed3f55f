/*
 * Plays the first level without a window to check how its doors, camera views and eye pills
 * respond to the player and enemies. The test framework makes a new instance for each test, so the
 * constructor loads a fresh level and brings it to the point where the player can move, and
 * Dispose ends it. Tests look objects up by name or type, place the player or an enemy, then send
 * input or call a script directly, step time and read the outcome from door state, sounds,
 * textures or the audio listener.
 */
using System.Numerics;
using Darkrooms.Content;
using Darkrooms.Content.Levels;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Content.Sounds;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Interact;
using Darkrooms.Game.Scripts.Interact.Doors;
using Darkrooms.Game.Scripts.Interact.Videcam;
using Darkrooms.Game.Scripts.Items;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Navigation;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.Storage;
using Darkrooms.Platform.UI;

namespace Darkrooms.Game.Tests.Doors;

/// <summary>The first level's doors, cameras and views, played on the desktop at a fixed 0.02 s a frame.</summary>
public class Level1DoorsTests : IDisposable
{
    private readonly HeadlessDriver _d;

    public Level1DoorsTests()
    {
        _d = new HeadlessDriver(scenes => GameScenes.RegisterAll(scenes), delta: 0.02f);
        // Written before the level loads, so that scripts reading the preference as they start
        // find this value.
        _d.Engine.Prefs.SetInt(PrefKeys.EnemyMode, 1);
        _d.Load(Level1Scene.Name);
        Enemies.LevelNight.BringEveryoneIn(_d);
        _d.Step();
        Game.SkipCutscene();
        // Tests that hold keys need an unlocked player, so time is stepped after the skip and the
        // lock checked here; a bad start then fails at once and not as a door fault.
        _d.StepSeconds(1.1f);
        Assert.False(Player.locked);
    }

    private GameControll Game => _d.Scene.FindFirst<GameControll>()!;

    private PlayerController Player => _d.Scene.FindFirst<PlayerController>()!;

    public void Dispose() => _d.Dispose();

    /// <summary>
    /// Throws when no object has the name. If the object lacks the behaviour, null is returned and
    /// the failure comes at its first use.
    /// </summary>
    private T Named<T>(string name) where T : class => _d.Scene.Find(name)!.GetBehaviour<T>()!;

    /// <summary>Stands the player on the floor at a point and turns the view to look straight at a target.</summary>
    private void StandAndLookAt(Vector3 floor, Vector3 target)
    {
        Player.Transform.Position = floor + new Vector3(0f, 1.02f, 0f);
        // A frame runs at the new place before the eye position is read, because the aim is worked
        // out from the camera and not from the body.
        _d.Step();
        var eye = Player.cameraTransform!.Position;
        var dir = Vector3.Normalize(target - eye);
        // Yaw turns the body and pitch turns the camera. Atan2(x, z) gives 0 toward +z and 90
        // toward +x. Pitch is positive downward: a direction with Y -0.5 gives Asin(0.5), 30
        // degrees down.
        Player.Transform.Rotation = MathX.Euler(0f, MathF.Atan2(dir.X, dir.Z) * MathX.Rad2Deg, 0f);
        Player.cameraTransform.LocalRotation = MathX.Euler(MathF.Asin(-dir.Y) * MathX.Rad2Deg, 0f, 0f);
        _d.Step();
    }

    [Fact]
    public void Doors_stay_out_of_the_nav_mesh_so_every_room_behind_one_is_reachable()
    {
        var mesh = _d.Scene.Navigation().Mesh;
        var bedroom = new Vector3(4f, 0f, 2f);
        Vector3[] behindDoors = [new(4f, 0f, 10f), new(4f, 0f, 24f), new(-1.5f, 0f, 4.2f), new(-5.5f, 0f, 30.2f), new(23f, 0f, 33.5f)];
        foreach (var room in behindDoors)
        {
            Assert.True(mesh.AreConnected(bedroom, room), room.ToString());
        }

        // A room could also be connected by some way round, so this checks the colliders
        // themselves: none counted as static may sit on an object with a door behaviour.
        var statics = new List<Collider>();
        _d.Scene.Physics().CollectStaticColliders(statics);
        Assert.DoesNotContain(statics, c => c.GetBehaviour<Door>() is not null || c.GetBehaviour<AutomaticDoor>() is not null);
    }

    /// <summary>
    /// Needs no placing: holding W from where the level start leaves the player leads through the
    /// door. State reads 1 once opened and 0 once shut; the last half second after the key is
    /// released gives it time to close.
    /// </summary>
    [Fact]
    public void Walking_out_of_the_bedroom_opens_its_door_which_shuts_behind_the_player()
    {
        var door = Named<AutomaticDoor>(Level1Doors.BedroomDoorName);
        _d.Hold(Key.W);
        _d.StepSeconds(1.2f);
        Assert.Equal(1, door.State);
        _d.StepSeconds(2.8f);
        _d.Release(Key.W);
        Assert.True(Player.Transform.Position.Z > 9f);
        _d.StepSeconds(0.5f);
        Assert.Equal(0, door.State);
    }

    [Fact]
    public void An_enemy_on_patrol_opens_the_hall_door_for_itself()
    {
        var door = Named<AutomaticDoor>(Level1Doors.HallDoorName);
        var enemy = Game.enemy[1];
        var agent = enemy.GetBehaviour<NavAgent>()!;
        agent.Warp(new Vector3(4f, 0f, 16f));
        var opened = _d.StepUntil(() =>
        {
            // The destination is set again at each check, so another target chosen by the enemy's
            // own scripts cannot lead it away for long. The limit of 400 frames is 8 s.
            agent.SetDestination(new Vector3(4f, 0f, 26f));
            return door.State == 1;
        }, 400);
        Assert.True(opened);
        // A changed state alone would not prove the way is clear, so the enemy must also get past
        // z 23 within 600 frames, 12 s.
        Assert.True(_d.StepUntil(() => enemy.Transform.Position.Z > 23f, 600));
    }

    [Fact]
    public void An_enemy_walking_into_the_bathroom_swings_its_shut_door_open()
    {
        var door = Named<Door>(Level1Doors.BathroomDoorName);
        // Keeps the player far from the bathroom, so that only the enemy can account for the door
        // opening.
        Player.Transform.Position = new Vector3(25f, 1.02f, 28f);
        var enemy = Game.enemy[1];
        var agent = enemy.GetBehaviour<NavAgent>()!;
        agent.Warp(new Vector3(3f, 0f, 4.2f));
        var opened = _d.StepUntil(() =>
        {
            agent.SetDestination(new Vector3(-1.5f, 0f, 4.2f));
            return door.IsOpen;
        }, 300);
        Assert.True(opened);
        // The enemy walks from x 3 toward -1.5, so its x at the moment of opening tells which side
        // of the doorway it is still on.
        Assert.True(enemy.Transform.Position.X > 0.1f, "the door opens before the enemy reaches the leaf");
    }

    [Fact]
    public void The_closet_key_dropped_on_the_closet_door_unlocks_it_a_second_later()
    {
        var door = Named<AutomaticDoor>(Level1Doors.ClosetDoorName);
        Assert.True(door.m_locked);
        // Its key is a real item lying in the level, not the eye pill (id 0), which no slot ever holds.
        Assert.NotEqual(0, door.m_keyId);
        Assert.Contains(_d.Scene.FindAll<Item>(), i => i.itemID == door.m_keyId && i.SceneObject.ActiveInHierarchy);
        Game.inventory!.AddItem(door.m_keyId, 1);
        StandAndLookAt(new Vector3(-2f, 0f, 30.2f), new Vector3(-3.9f, 1.2f, 30.4f));

        // Calls the drop directly, with the view already on the door. The key leaves the inventory
        // within this call (-1 means no slot holds it), while the lock stays on until time has
        // been stepped.
        _d.Scene.FindFirst<Darkrooms.Game.Scripts.Interact.Interact>()!.DropItemCheck(door.m_keyId);
        Assert.Equal(-1, Game.inventory.GetSlotWithSameItem(door.m_keyId));
        Assert.True(door.m_locked);
        _d.StepSeconds(1.1f);
        Assert.False(door.m_locked);

        // The player still faces the door from the placing above, so walking forward is enough to
        // set it off.
        _d.Hold(Key.W);
        Assert.True(_d.StepUntil(() => door.State == 1, 100));
    }

    [Fact]
    public void Pressing_interact_at_the_bathroom_door_swings_it_open_and_again_shut()
    {
        var door = Named<Door>(Level1Doors.BathroomDoorName);
        StandAndLookAt(new Vector3(1.6f, 0f, 4.2f), new Vector3(0.1f, 1.2f, 4.2f));

        _d.Engine.Input.SetButtonDown(DefaultBindings.Interact);
        _d.Step();
        _d.Engine.Input.SetButtonUp(DefaultBindings.Interact);
        Assert.True(door.IsOpen);
        // The swing has to finish before the second press, since a door ignores a tap while its
        // leaf is moving.
        _d.StepSeconds(2f);

        // The open leaf stands in the bathroom along its south side: look at it through the doorway.
        StandAndLookAt(new Vector3(0.9f, 0f, 4.2f), new Vector3(-0.7f, 1.2f, 3.3f));
        _d.Engine.Input.SetButtonDown(DefaultBindings.Interact);
        _d.Step();
        _d.Engine.Input.SetButtonUp(DefaultBindings.Interact);
        Assert.False(door.IsOpen);
    }

    [Fact]
    public void Closing_the_bathroom_door_from_inside_leaves_the_player_inside_and_it_shuts_once_they_step_back()
    {
        var door = CloseBathroomDoorFromInside();
        // IsOpen tells which way the door was last sent, not where the leaf stands: it is false
        // right after the press, with the leaf still far from its frame.
        Assert.False(door.IsOpen);
        _d.StepSeconds(2f);
        Assert.True(Level1Map.Bathroom.Contains(Player.Transform.Position), $"the player was carried out to {Player.Transform.Position}");
        Assert.Equal(0, Heard(DoorSounds.Shut));

        // A step back and aside, out of its sweep, and the door swings shut, the player still inside: now it slams.
        _d.Hold(Key.S);
        // The player looks toward -z at the leaf, so S backs them off toward +z while this key
        // moves them sideways.
        _d.Hold(Key.D);
        _d.StepSeconds(0.8f);
        _d.Release(Key.S);
        _d.Release(Key.D);
        _d.StepSeconds(1.5f);
        Assert.False(door.m_doorAnimation!.IsPlaying);
        Assert.Equal(0f, door.Transform.LocalEulerAngles.Y, 1);
        Assert.True(Level1Map.Bathroom.Contains(Player.Transform.Position), Player.Transform.Position.ToString());
        Assert.Equal(1, Heard(DoorSounds.Shut));
        // The leaf followed the player out of its way a little at a time: it knocked once and creaked on unbroken.
        Assert.Equal(1, Heard(DoorSounds.Bump));
        // Counts starts, so one unbroken creak is 1. A second start is accepted, but a creak
        // restarted at each small stop would exceed the range.
        Assert.InRange(Heard(DoorSounds.CloseCreak), 1, 2);
    }

    [Fact]
    public void The_prompt_on_the_bathroom_door_held_by_the_player_offers_to_open_it_and_a_press_does()
    {
        var door = CloseBathroomDoorFromInside();
        _d.StepSeconds(1.5f);
        var stop = door.GetBehaviour<DoorSwingStop>()!;
        Assert.True(stop.IsHeld);
        Assert.Equal(0, Heard(DoorSounds.Shut));
        Assert.Equal(1, Heard(DoorSounds.Bump));

        // The leaf rests against the player: still under the crosshair, and a press swings it open again from there.
        var prompt = _d.Scene.FindFirst<InteractPrompt>()!;
        // The prompt follows the door's direction and not the leaf's pose: sent shut but held
        // ajar, it offers to open.
        Assert.Equal(PromptKind.Open, prompt.Kind);
        var held = door.Transform.LocalRotation;
        Press();
        Assert.True(door.IsOpen);
        // The dot product of two unit rotations is the cosine of half the angle between them, so
        // 0.9999 allows about 1.6 degrees. That leaves room for the one frame of swing that Press
        // steps.
        Assert.True(Quaternion.Dot(held, door.Transform.LocalRotation) > 0.9999f, "the leaf jumped at the press");
        _d.StepSeconds(2f);
        Assert.False(stop.IsHeld);
        Assert.False(door.m_doorAnimation!.IsPlaying);
        Assert.True(door.IsOpen);
        Assert.Equal(PromptKind.Close, prompt.Kind);
        Assert.Equal(0, Heard(DoorSounds.Shut));
    }

    /// <summary>Opens the bathroom door, stands inside in its leaf's sweep, looking down at the open leaf along the south side, and presses.</summary>
    private Door CloseBathroomDoorFromInside()
    {
        var door = Named<Door>(Level1Doors.BathroomDoorName);
        // Opened by a direct call, so it does not matter where the player stands. The 2 s let the
        // swing end; otherwise the press below would be ignored.
        door.Interact();
        _d.StepSeconds(2f);
        StandAndLookAt(new Vector3(-0.8f, 0f, 4.2f), new Vector3(-0.8f, 1.2f, 3.3f));
        Press();
        return door;
    }

    /// <summary>
    /// The frame between down and up is what lets the scripts see the press. None is stepped after
    /// the release, so callers read the state just as the press left it.
    /// </summary>
    private void Press()
    {
        _d.Engine.Input.SetButtonDown(DefaultBindings.Interact);
        _d.Step();
        _d.Engine.Input.SetButtonUp(DefaultBindings.Interact);
    }

    /// <summary>
    /// Counts starts by clip name over the level's run so far: a clip that plays on counts once,
    /// and one started again counts again.
    /// </summary>
    private int Heard(AudioClip clip) => ((NullAudioDevice)_d.Engine.Audio).Started.Count(s => s.Clip == clip.Name);

    [Fact]
    public void The_fuse_box_powers_the_pantry_door()
    {
        var door = Named<AutomaticDoor>(Level1Doors.PantryDoorName);
        // While power is missing, the object holding the door's triggers is inactive. The fuse box
        // must lift the need and switch that object on within its own call, as no frame is stepped
        // before the checks.
        Assert.False(door.m_triggersParent!.ActiveSelf);

        Named<InteractObject>(Level1Interactables.FuseBoxName).Interact();

        Assert.False(door.m_needPower);
        Assert.True(door.m_triggersParent.ActiveSelf);
    }

    [Fact]
    public void The_security_computer_opens_the_hall_camera_into_the_feed_on_screen()
    {
        var computer = _d.Scene.FindFirst<SecurityComputer>()!;
        var mainCamera = _d.Scene.FindWithTag("MainCamera")!;
        Assert.Same(mainCamera, _d.Scene.Audio().Listener?.SceneObject);
        StandAndLookAt(new Vector3(7f, 0f, 2.2f), computer.Transform.Position);
        _d.Engine.Input.SetButtonDown(DefaultBindings.Interact);
        _d.Step();
        _d.Engine.Input.SetButtonUp(DefaultBindings.Interact);
        _d.Step();

        Assert.True(Game.m_isOnSecurityCamerasView);
        Assert.Equal("Camera Hall", Game.m_videcamRoomNameText!.Text);
        var view = Game.m_videcams[0].m_camera!.GetBehaviour<Camera>()!;
        Assert.True(view.IsActiveAndEnabled);
        var feed = Game.videcamControllPanel!.GetBehaviourInChildren<Image>()!;
        // Compares references: the feed is live only if its sprite uses the very texture the
        // camera renders into.
        Assert.Same(view.TargetTexture, feed.Sprite!.Texture);
        Assert.Equal(["Hall", "Corridor", "Storage"], Array.ConvertAll(Game.m_videcams, v => v.m_cameraRoonName));

        // The level is heard from the shown camera, and from the player again once the view closes.
        Assert.Same(view.SceneObject, _d.Scene.Audio().Listener?.SceneObject);
        // Moves on by one, from camera 0 to camera 1, so the order of names checked above matters
        // here.
        Game.SetSecurityCamerasChange(1);
        Assert.Same(Game.m_videcams[1].m_camera, _d.Scene.Audio().Listener?.SceneObject);
        // Called while the view is open, this closes it and hands the listener back to the main
        // camera.
        Game.SetSecurityCameras();
        Assert.Same(mainCamera, _d.Scene.Audio().Listener?.SceneObject);
    }

    [Fact]
    public void Clicking_the_eyes_button_during_pause_leaves_the_player_held_and_the_pill_unspent()
    {
        Game.AddEyePills(1);
        _d.Tap(Key.Escape);
        Assert.True(Game.pause);
        // The button's screen rectangle is read next, so the layout must be current or the click
        // could land elsewhere.
        _d.Scene.Ui().UpdateLayout();
        var button = _d.Scene.Find("Eye pill button")!;
        var eyes = button.GetBehaviour<RectTransform>()!.ScreenRect.Center;

        // The pause window's backdrop takes the click; the button's own handler must refuse as well.
        _d.Click(eyes);
        button.GetBehaviour<Button>()!.Click.Invoke();
        _d.Step();

        // All three must hold: a refused click neither frees the player, opens the view nor takes
        // the pill.
        Assert.True(Player.locked);
        Assert.False(Game.m_isOnEnemyEyesView);
        Assert.Equal(1, Game.m_eyesCount);
    }

    [Fact]
    public void An_eye_pill_shows_the_nearest_enemys_head_camera_in_the_eyes_feed()
    {
        Game.AddEyePills(1);
        Game.SetEnemyEyes();
        _d.Step();

        // The chosen enemy is recognised by its active head camera; with none active the next line
        // throws.
        var shown = Game.enemy.Find(e => e.m_enemyHeadCamera!.ActiveSelf)!;
        var camera = shown.m_enemyHeadCamera!.GetBehaviour<Camera>()!;
        var feed = Game.enemyEyesControllPanel!.GetBehaviourInChildren<Image>()!;
        Assert.Same(camera.TargetTexture, feed.Sprite!.Texture);
        Assert.False(Player.cameraTransform!.SceneObject.ActiveSelf);
        Assert.Same(shown.m_enemyHeadCamera, _d.Scene.Audio().Listener?.SceneObject);
        // Nothing closes the view here: it must end by itself once the watch time is over, with
        // 0.1 s to spare for whole frames.
        _d.StepSeconds(Game.m_maxWatchTime + 0.1f);
        Assert.False(Game.m_isOnEnemyEyesView);
        Assert.Same(_d.Scene.FindWithTag("MainCamera"), _d.Scene.Audio().Listener?.SceneObject);
    }
}
