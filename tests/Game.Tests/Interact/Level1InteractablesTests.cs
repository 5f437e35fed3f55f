/*
 * Plays the real first level through a headless driver, with keyboard and mouse input in place of
 * direct calls to the ray. The test runner makes a new instance for each test, so the constructor
 * loads a fresh level, skips the intro and switches the enemies off, and Dispose ends it. AimFrom
 * has to come before TakeAtCrosshair or DragToCrosshair, since both act on whatever is in the
 * middle of the screen. Tests then read the tip, the inventory and the scene objects by name.
 */
using System.Numerics;
using Darkrooms.Content;
using Darkrooms.Content.Levels;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Interact;
using Darkrooms.Game.Scripts.Items;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.UI;

namespace Darkrooms.Game.Tests.Interact;

/// <summary>
/// The first level's chain of uses, played on the desktop: take the key at the crosshair, drag it
/// onto the cabinet drawer, take the fuse the drawer held, drag it onto the fuse box.
/// </summary>
public class Level1InteractablesTests : IDisposable
{
    private readonly HeadlessDriver _d;

    public Level1InteractablesTests()
    {
        _d = new HeadlessDriver(scenes => GameScenes.RegisterAll(scenes), delta: 0.02f);
        _d.Load(Level1Scene.Name);
        // One frame runs before the level's objects are looked up and the inventory is read from
        // the controller.
        _d.Step();
        Game = _d.Scene.FindFirst<GameControll>()!;
        Player = _d.Scene.FindFirst<PlayerController>()!;
        Inventory = Game.inventory!;
        Game.SkipCutscene();
        // 55 frames of 0.02 are 1.1 seconds, the same wait InteractRoom.StartPlay uses before it
        // expects the player to be unlocked.
        _d.Step(55);
        foreach (var e in Game.enemy)
        {
            e.SceneObject.SetActive(false); // this test is about the rooms, not the chase
        }
        Camera = _d.Scene.FindWithTag("MainCamera")!.GetBehaviour<Camera>()!;
    }

    private GameControll Game { get; }

    private PlayerController Player { get; }

    private Inventory Inventory { get; }

    private Camera Camera { get; }

    /// <summary>
    /// Gives an empty text while the label is hidden, so an old tip that has run out is not taken
    /// for a new one.
    /// </summary>
    private string Tip => Game.m_TipText!.SceneObject.ActiveSelf ? Game.m_TipText.Text : "";

    public void Dispose() => _d.Dispose();

    /// <summary>Stands the player at a floor point and turns the view so the crosshair is on a world point.</summary>
    private void AimFrom(Vector3 floorPoint, Vector3 target)
    {
        // The player's origin is put 1.02 above the floor point, and three frames pass so that the
        // body settles before the eye position is measured.
        Player.Transform.SetPositionAndRotation(floorPoint + new Vector3(0f, 1.02f, 0f), Quaternion.Identity);
        _d.Step(3);
        var eye = Camera.Transform.Position;
        var to = target - eye;
        // Yaw is measured from +z toward +x: an offset of (1, 0, 1) gives 45 degrees.
        var yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        // Looking up is a negative pitch, hence the sign: an offset of (0, 1, 1) gives -45
        // degrees.
        var pitch = -MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * 180f / MathF.PI;
        // The body takes the yaw and the camera the pitch, as two separate rotations; the frame
        // after them applies the new view.
        Player.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        Player.cameraTransform!.LocalRotation = MathX.Euler(pitch, 0f, 0f);
        _d.Step();
    }

    private Vector3 PositionOf(string name) => _d.Scene.Find(name)!.Transform.Position;

    /// <summary>
    /// The item has to be in a slot, because GetSlotWithSameItem gives -1 otherwise and the index
    /// would throw. The layout is updated first so that the rectangle matches the current slots.
    /// </summary>
    private Vector2 IconPoint(int id)
    {
        _d.Scene.Ui().UpdateLayout();
        return Inventory.m_slots[Inventory.GetSlotWithSameItem(id)].m_icon!.RectTransform.ScreenRect.Center;
    }

    /// <summary>Frees the cursor, drags the item's icon with the mouse to the middle of the screen (the crosshair) and takes the cursor back.</summary>
    private void DragToCrosshair(int id)
    {
        _d.Tap(Key.Tab);
        var from = IconPoint(id);
        var to = _d.Engine.ScreenSize * 0.5f;
        _d.Input.SetMousePosition(from);
        _d.Input.HoldMouseButton(MouseButton.Left);
        // A frame with the button down while the pointer is still on the icon, so the drag starts
        // there.
        _d.Step();
        // Eight moves of an eighth each, with a frame between them, so the interface sees a moving
        // pointer; the last step (8 / 8) lands exactly on the centre.
        for (var i = 1; i <= 8; i++)
        {
            _d.Input.SetMousePosition(Vector2.Lerp(from, to, i / 8f));
            _d.Step();
        }
        _d.Input.ReleaseMouseButton(MouseButton.Left);
        _d.Step();
        // The second Tab gives the mouse back to the view.
        _d.Tap(Key.Tab);
    }

    private void TakeAtCrosshair()
    {
        // The full name is needed: inside this namespace a plain Interact means the test
        // namespace, not the class.
        var ray = _d.Scene.FindFirst<Darkrooms.Game.Scripts.Interact.Interact>()!;
        _d.Tap(Key.E);
        Assert.True(ray.IsTakingItem);
        Assert.True(_d.StepUntil(() => !ray.IsTakingItem, 400));
    }

    [Fact]
    public void A_taken_pill_leaves_the_screen_toward_the_pill_counter_and_adds_to_it_on_the_frame_it_gets_there()
    {
        // Spawned 1.4 in front of the spot where the player will stand.
        var pill = _d.Scene.Instantiate(Game.m_spawner!.m_eyePillsPrefab!, Level1Map.Bedroom.At(3f, 0f, 4.6f), Quaternion.Identity);
        AimFrom(Level1Map.Bedroom.At(3f, 0f, 3.2f), pill.Transform.Position);
        var pills = Game.m_eyesCount;
        _d.Tap(Key.E);
        Assert.True(_d.Scene.FindFirst<Darkrooms.Game.Scripts.Interact.Interact>()!.IsTakingItem);

        // Where the pill was last seen on the screen before it counted: the way it went.
        var lastSeen = new Vector2(float.NaN);
        // Stops on the frame the count changes, or after 400 frames if it never does; the
        // assertion below then fails.
        for (var frame = 0; frame < 400 && Game.m_eyesCount == pills; frame++)
        {
            var at = Camera.WorldToScreenPoint(pill.Transform.Position);
            // Keeps points that lie in front of the camera and inside the 1280 by 720 screen. If
            // the pill is never seen, lastSeen stays NaN, whose comparisons are false, and the
            // last check fails.
            if (at.Z > 0f && at.X is >= 0f and < 1280f && at.Y is >= 0f and < 720f)
            {
                lastSeen = new Vector2(at.X, at.Y);
            }
            _d.Step();
        }

        Assert.Equal(pills + 1, Game.m_eyesCount);
        // No frame is stepped between the count and this check, so the label must be written
        // together with it.
        Assert.Equal((pills + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Game.m_eyesPillsCountText!.Text);
        var counter = Game.m_eyesPillsCountText.RectTransform.ScreenRect.Center;
        Assert.True(counter.X > 640f && counter.Y < 360f); // the counter is up on the right
        // Screen y grows downward, so x above 640 and y below 360 is the upper right quarter,
        // where the counter is.
        Assert.True(lastSeen.X > 640f && lastSeen.Y < 360f, $"the pill left the screen at {lastSeen}");
    }

    [Fact]
    public void The_enemies_walk_round_the_nightstand_and_the_cabinet()
    {
        var mesh = Darkrooms.Platform.Navigation.NavSceneExtensions.Navigation(_d.Scene).Mesh;
        // Set to floor height, because the furniture's own position may lie above the mesh.
        Assert.False(mesh.IsWalkable(PositionOf("Nightstand") with { Y = 0f }));
        Assert.False(mesh.IsWalkable(PositionOf("Cabinet") with { Y = 0f }));
        // The spot in front of the drawer, where the next test stands, has to stay walkable.
        Assert.True(mesh.IsWalkable(new Vector3(8f, 0f, 29.4f)));
    }

    [Fact]
    public void The_key_opens_the_drawer_and_the_fuse_inside_lights_the_storage_room()
    {
        AimFrom(new Vector3(6f, 0f, 4.1f), PositionOf(Level1Interactables.KeyName));
        TakeAtCrosshair();
        Assert.Equal(1, Inventory.m_slots[Inventory.GetSlotWithSameItem(Level1Interactables.KeyId)].m_itemCount);

        var drawer = PositionOf(Level1Interactables.DrawerName);
        AimFrom(new Vector3(8f, 0f, 29.4f), drawer);
        // The key is already held, yet a press is not enough: the drawer asks for it until it is
        // dragged on.
        _d.Tap(Key.E);
        Assert.Equal("You need a Key", Tip);
        var fuse = _d.Scene.Find(Level1Interactables.FuseName)!;
        Assert.False(fuse.ActiveSelf);

        DragToCrosshair(Level1Interactables.KeyId);
        Assert.Equal("Used a Key", Tip);
        Assert.Equal(-1, Inventory.GetSlotWithSameItem(Level1Interactables.KeyId));
        Assert.True(fuse.ActiveSelf);
        // The drawer has slid out toward -z by more than 0.3, compared with the position saved
        // before the drag.
        Assert.True(PositionOf(Level1Interactables.DrawerName).Z < drawer.Z - 0.3f);

        AimFrom(new Vector3(8f, 0f, 29.4f), fuse.Transform.Position);
        TakeAtCrosshair();

        var lamp = _d.Scene.Find(Level1Interactables.StorageLampName)!.GetBehaviour<LightSource>()!;
        // Checked before the drag, so that the lit lamp afterwards is the work of the fuse.
        Assert.False(lamp.Enabled);
        AimFrom(new Vector3(26.3f, 0f, 23f), PositionOf(Level1Interactables.FuseBoxName));
        DragToCrosshair(Level1Interactables.FuseId);
        Assert.True(lamp.Enabled);
        Assert.Equal("Used a Fuse", Tip);
        // Key and fuse were both used up, so no slot is left.
        Assert.Empty(Inventory.m_slots);
        Assert.Equal(0, _d.Log.ErrorCount);
    }
}
