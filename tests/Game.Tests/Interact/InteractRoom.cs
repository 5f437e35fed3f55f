using System.Numerics;
using Darkrooms.Content.Player;
using Darkrooms.Content.Ui;
using Darkrooms.Game.Scripts.Enemy;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Interact;
using Darkrooms.Game.Scripts.Items;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.UI;

namespace Darkrooms.Game.Tests.Interact;

/// <summary>
/// A floor, the real player (camera 1.75 up, looking along +z), a level controller with its tip line,
/// items database (0 eye pill, 1 key, 2 fuse, 3 crowbar) and inventory with the game's slot grid, and
/// the interaction ray on the player. Targets are boxes 2.5 in front of the camera, tagged
/// <see cref="Tag"/>; <see cref="Target"/> places one sideways. Stepped at a fixed 0.02 s; the intro is
/// skipped by <see cref="StartPlay"/>.
/// </summary>
internal sealed class InteractRoom : IDisposable
{
    public const float Dt = 0.02f;
    public const string Tag = "Interactable";
    public const int Pill = 0, Key = 1, Fuse = 2, Crowbar = 3;
    public const float EyeHeight = 1.75f;
    public const float TargetDistance = 2.5f;

    private readonly bool _touch;
    private readonly Action<Scene>? _build;

    public InteractRoom(bool touch = false, Action<Scene>? build = null)
    {
        _touch = touch;
        _build = build;
        Driver = new HeadlessDriver(s => s.Register("Room", Build), delta: Dt);
        Driver.Load("Room");
        Game = Scene.FindFirst<GameControll>()!;
        Player = Scene.FindFirst<PlayerController>()!;
        Ray = Scene.FindFirst<Darkrooms.Game.Scripts.Interact.Interact>()!;
        Inventory = Game.GetBehaviour<Inventory>()!;
        Camera = Scene.FindWithTag("MainCamera")!.GetBehaviour<Camera>()!;
    }

    public HeadlessDriver Driver { get; }

    public Scene Scene => Driver.Scene;

    public GameControll Game { get; }

    public PlayerController Player { get; }

    public Darkrooms.Game.Scripts.Interact.Interact Ray { get; }

    public Inventory Inventory { get; }

    public Camera Camera { get; }

    public string Tip => Game.m_TipText!.SceneObject.ActiveSelf ? Game.m_TipText.Text : "";

    public void Step(int frames = 1) => Driver.Step(frames);

    public void StepSeconds(float seconds) => Driver.StepSeconds(seconds);

    public void StartPlay()
    {
        Step();
        Game.SkipCutscene();
        StepSeconds(1.1f);
        Assert.False(Player.locked);
    }

    /// <summary>A box in front of the camera, <paramref name="sideways"/> to the right, tagged for the ray.</summary>
    public static SceneObject Target(Scene scene, string name, float sideways = 0f, float up = 0f)
    {
        var obj = scene.CreateObject(name, new Vector3(sideways, EyeHeight + up, TargetDistance));
        obj.Tag = Tag;
        obj.AddBehaviour<BoxCollider>().Size = new Vector3(0.4f);
        return obj;
    }

    /// <summary>Where a world point shows on the screen, in pixels.</summary>
    public Vector2 ScreenPoint(SceneObject obj)
    {
        var p = Camera.WorldToScreenPoint(obj.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses E for one frame (the desktop "Interact") and lets it go.</summary>
    public void PressInteract() => Driver.Tap(Darkrooms.Platform.Input.Key.E);

    /// <summary>Frees the cursor (Tab) so the mouse points and drags.</summary>
    public void FreeCursor()
    {
        Driver.Tap(Darkrooms.Platform.Input.Key.Tab);
        Assert.False(Driver.Engine.Input.MouseLookEnabled);
    }

    /// <summary>The slot holding an item id, or null.</summary>
    public Slot? SlotOf(int id)
    {
        var i = Inventory.GetSlotWithSameItem(id);
        return i < 0 ? null : Inventory.m_slots[i];
    }

    public int CountOf(int id) => SlotOf(id)?.m_itemCount ?? 0;

    /// <summary>Centre of a slot's icon on the screen.</summary>
    public Vector2 IconPoint(int id)
    {
        Scene.Ui().UpdateLayout();
        return SlotOf(id)!.m_icon!.RectTransform.ScreenRect.Center;
    }

    public void Dispose() => Driver.Dispose();

    private void Build(Scene scene)
    {
        scene.CreateObject("Floor", new Vector3(0f, -0.5f, 0f)).AddBehaviour<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        var player = PlayerBuilder.Build(scene, new Vector3(0f, 1.05f, 0f), Quaternion.Identity);

        var obj = scene.CreateObject("GameControll");
        var database = obj.AddBehaviour<ItemsDatabase>();
        database.Items.Add(new Database { name = "Eye pill", id = Pill, m_itemIcon = ItemIcons.EyePill });
        database.Items.Add(new Database { name = "Key", id = Key, m_itemIcon = ItemIcons.Key });
        database.Items.Add(new Database { name = "Fuse", id = Fuse, m_itemIcon = ItemIcons.Fuse });
        database.Items.Add(new Database { name = "Crowbar", id = Crowbar });
        obj.AddBehaviour<Inventory>();
        var game = obj.AddBehaviour<GameControll>();
        player.gameControll = game;
        game.m_mobileTouchInput = _touch;
        game.m_enemyModes.Add(new EnemyModes { name = "None", m_enemyModeId = 0 });
        game.m_difficultyModes.Add(new DifficultyModes { name = "Easy", m_DifficultyModeId = 0, m_XP_Multiplayer = 1f });
        game.m_cutsceneText = "A";
        game.m_TipShowTime = 3f;

        var canvas = UiFactory.Canvas(scene, "HUD", 0);
        var panel = UiFactory.Group(scene, "Game controll panel", canvas);
        game.gameControllPanel = panel;
        game.m_TipText = UiFactory.Label(scene, "Tip", panel, new Vector2(0.5f, 0f), new Vector2(900f, 40f), new Vector2(0f, 120f), "", 26f);
        InventoryHud.Build(scene, panel, game, _touch);

        var rayObj = scene.CreateObject("Interact", new Vector3(0f, player.cameraNormalOffset, 0f), player.Transform);
        var ray = rayObj.AddBehaviour<Darkrooms.Game.Scripts.Interact.Interact>();
        ray.rayDistance = 5f;
        ray.interactLayers = LayerMask.Layer(0);
        ray.interactTag = Tag;
        ray.m_moveSpeed = 8f;
        ray.m_paperShowTime = 1f;
        ray.m_itemShowTime = 0.5f;
        var camera = scene.FindWithTag("MainCamera")!.Transform;
        ray.m_examineTransform = scene.CreateObject("Examine", new Vector3(0f, 0f, 0.5f), camera).Transform;
        ray.m_paperScreenTransform = scene.CreateObject("Paper screen", new Vector3(2f, 1f, 1.5f), camera).Transform;
        ray.m_itemScreenTransform = scene.CreateObject("Item screen", new Vector3(-2f, 1f, 1.5f), camera).Transform;
        _build?.Invoke(scene);
    }
}
