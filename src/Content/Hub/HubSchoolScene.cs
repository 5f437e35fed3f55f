using System.Numerics;
using Darkrooms.Content.Levels;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Content.Sounds;
using Darkrooms.Game.Assets.Scripts;
using Darkrooms.Game.Scripts.Interact;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Content.Hub;

/// <summary>
/// The hub's classroom ("School"): desks before a blackboard whose drawing is the stage stored under
/// "Level", Rin in the north-west corner (two outfits, "Outfit2"), Yuki in the north-east corner (her ghost
/// form is offered once "Ghost" is 1, which the cold south-east corner sets the first time the player walks
/// into it), a save point, and the way back to the hall through the south doorway.
/// </summary>
public static class HubSchoolScene
{
    public const string Name = HubScenes.School;

    public static readonly Vector3 PlayerStart = new(0f, 1.05f, -3.8f);
    public static readonly Vector3 RinFloor = new(-3.8f, 0f, 3.2f);
    public static readonly Vector3 YukiFloor = new(3.8f, 0f, 3.2f);
    public static readonly Vector3 SavePointFloor = new(-4.2f, 0f, -4.8f);
    public static readonly Vector3 ColdCorner = new(4.1f, 1f, -4.9f);
    public static readonly Vector3 BoardCenter = new(0f, 1.6f, 5.75f);

    /// <summary>The trigger in the passage behind the south doorway.</summary>
    public static readonly Vector3 DoorCenter = new(0f, 1.2f, -7.4f);

    private static readonly Color Chalk = new(0.85f, 0.88f, 0.82f);

    public static void Build(Scene scene, bool touchInput)
    {
        HubRoom.Air(scene);
        LevelAmbience.AddRoomTone(scene, null, RoomTones.ClassroomTone, HubRoom.RoomToneVolume);
        var map = new MapBuilder();
        map.Room(new MapRoom("Classroom", -5f, -6f, 5f, 6f, 3.2f, [WallSide.South, WallSide.North, WallSide.West, WallSide.East],
            new Doorway(WallSide.South, 4.2f, 5.8f)));
        map.Room(new MapRoom("School passage", -1f, -8.5f, 1f, -6f, 2.6f, [WallSide.South, WallSide.West, WallSide.East]));
        HubRoom.Rooms(scene, map);
        HubRoom.Lamp(scene, "Class lamp", new Vector3(0f, 2.9f, 1f), new Color(0.8f, 0.85f, 1f), 0.5f);
        HubRoom.Lamp(scene, "Board lamp", new Vector3(0f, 2.9f, 4.6f), new Color(1f, 0.85f, 0.6f), 0.4f, 4f);
        foreach (var x in new[] { -1.6f, 1.6f })
        {
            foreach (var z in new[] { -1f, 1.2f })
            {
                HubRoom.Furniture(scene, $"Desk {x} {z}", new Vector3(x, 0f, z), new Vector3(1.1f, 0.75f, 0.6f), new Color(0.4f, 0.28f, 0.16f));
            }
        }

        var player = HubRoom.Player(scene, PlayerStart, 0f);
        var hud = HubHud.Build(scene, player, touchInput, HubScenes.Entry, "Go to the hall");

        BuildBoard(scene, hud);
        BuildRin(scene, hud);
        BuildYuki(scene, hud);
        HubSavePoint.Build(scene, hud, SavePointFloor);
        HubDoor.Build(scene, "Door to the hall", DoorCenter, new Vector3(1.6f, 2.4f, 1.4f), HubScenes.Entry, new Vector3(0f, 2.75f, -5.75f), 0f);
    }

    /// <summary>The blackboard with its three drawings (one per stage) under a <see cref="SetLevel"/>, and the lesson window before it.</summary>
    private static void BuildBoard(Scene scene, HubHud hud)
    {
        var board = scene.CreateObject("Blackboard", BoardCenter);
        HubPart.Add(scene, "Board", board.Transform, MeshBuilder.Box(new Vector3(3f, 1.2f, 0.06f)), Vector3.Zero, new Color(0.06f, 0.14f, 0.1f));
        var stages = board.AddBehaviour<SetLevel>();
        stages.level0 = Drawing(scene, board, "Lesson 1 lines", [(new Vector3(-0.2f, 0.3f, 0f), 0f, 1.6f), (new Vector3(-0.1f, 0f, 0f), 0f, 1.8f), (new Vector3(-0.25f, -0.3f, 0f), 0f, 1.5f)]);
        stages.level1 = Drawing(scene, board, "Lesson 2 house", [(new Vector3(0f, -0.2f, 0f), 0f, 0.8f), (new Vector3(-0.4f, -0.02f, 0f), 90f, 0.4f),
            (new Vector3(0.4f, -0.02f, 0f), 90f, 0.4f), (new Vector3(-0.2f, 0.32f, 0f), 40f, 0.55f), (new Vector3(0.2f, 0.32f, 0f), -40f, 0.55f)]);
        stages.level2 = Drawing(scene, board, "Lesson 3 warning", [(new Vector3(0f, 0f, 0f), 45f, 1f), (new Vector3(0f, 0f, 0f), -45f, 1f)], new Color(0.85f, 0.2f, 0.15f));

        var window = hud.Window(scene, "Lesson Window", "THE BLACKBOARD", new Vector2(440f, 200f));
        HubHud.Note(scene, window, "Lesson Note", "Choose today's lesson.", new Vector2(0f, 35f));
        HubHud.Note(scene, window, "Lesson Note 2", "The board changes on your next visit.", new Vector2(0f, 8f));
        for (var stage = 0; stage < 3; stage++)
        {
            var setter = window.AddBehaviour<SetPrefButton>();
            setter.prefs = PrefKeys.Level;
            setter.setTo = stage;
            HubHud.Button(scene, window, "Lesson " + (stage + 1), new Vector2((stage - 1) * 135f, -50f), setter.SetPref, 125f);
        }
        HubStation.Volume(scene, "Lesson Volume", new Vector3(0f, 1f, 4.4f), new Vector3(3.2f, 2f, 2f), window);
    }

    /// <summary>Chalk strokes on the board: each a thin bar at a local point, turned about the board's normal by degrees, of a length.</summary>
    private static SceneObject Drawing(Scene scene, SceneObject board, string name, (Vector3 At, float Turn, float Length)[] strokes, Color? color = null)
    {
        var drawing = scene.CreateObject(name, board.Transform);
        drawing.Transform.LocalPosition = new Vector3(0f, 0f, -0.04f);
        for (var i = 0; i < strokes.Length; i++)
        {
            var (at, turn, length) = strokes[i];
            HubPart.Glow(scene, name + " stroke " + i, drawing.Transform, MeshBuilder.Box(new Vector3(length, 0.035f, 0.01f)), at, color ?? Chalk, 0.25f,
                new Vector3(0f, 0f, turn));
        }
        return drawing;
    }

    /// <summary>Rin, whose outfit is "Outfit2": the uniform for 0, casual clothes for 1 or more.</summary>
    private static void BuildRin(Scene scene, HubHud hud)
    {
        HubFigure.WithTwoOutfits(scene, "Rin", RinFloor, 135f, new Color(0.55f, 0.35f, 0.15f));
        var window = hud.Window(scene, "Rin Window", "RIN", new Vector2(440f, 170f));
        HubHud.Note(scene, window, "Rin Note", "\"Class is over anyway. Should I change?\"", new Vector2(0f, 20f));
        for (var outfit = 0; outfit < 2; outfit++)
        {
            var setter = window.AddBehaviour<SetPrefButton>();
            setter.prefs = PrefKeys.Outfit2;
            setter.setTo = outfit;
            HubHud.Button(scene, window, outfit == 0 ? "Uniform" : "Casual", new Vector2(outfit == 0 ? -100f : 100f, -35f), setter.SetPref);
        }
        HubStation.Volume(scene, "Rin Volume", RinFloor + new Vector3(1.1f, 1f, -0.9f), new Vector3(2.4f, 2f, 2.4f), window);
    }

    /// <summary>
    /// Yuki and her window, with the ghost controls as <see cref="GhostMode.ghostbutton"/>; the cold corner's
    /// <see cref="TriggerEvents"/> stores "Ghost" = 1 and says so for three seconds through a <see cref="Dialogue"/>.
    /// </summary>
    private static void BuildYuki(Scene scene, HubHud hud)
    {
        var yuki = HubFigure.WithGhost(scene, "Yuki", YukiFloor, -135f, new Color(0.05f, 0.05f, 0.08f));
        var window = hud.Window(scene, "Yuki Window", "YUKI", new Vector2(440f, 170f));
        HubHud.Note(scene, window, "Yuki Note", "\"Have you felt the cold corner by the door?\"", new Vector2(0f, 20f));
        var controls = Ui.UiFactory.Group(scene, "Ghost Button", window);
        HubHud.Button(scene, controls, "Ghost", new Vector2(-100f, -35f), yuki.Ghost);
        HubHud.Button(scene, controls, "Human", new Vector2(100f, -35f), yuki.Human);
        yuki.ghostbutton = controls;
        HubStation.Volume(scene, "Yuki Volume", YukiFloor + new Vector3(-1.1f, 1f, -0.9f), new Vector3(2.4f, 2f, 2.4f), window);

        var corner = scene.CreateObject("Cold Corner", ColdCorner);
        corner.Layer = LevelLayers.IgnoreRaycast;
        var box = corner.AddBehaviour<BoxCollider>();
        box.Size = new Vector3(1.4f, 2f, 1.4f);
        box.IsTrigger = true;
        var wisp = HubPart.Glow(scene, "Wisp", corner.Transform, MeshBuilder.Sphere(0.08f), new Vector3(0f, 0.4f, 0f), new Color(0.5f, 0.7f, 1f, 0.6f), 1.2f);
        wisp.Material!.Transparent = true;
        var unlock = corner.AddBehaviour<SetPrefButton>();
        unlock.prefs = PrefKeys.Ghost;
        unlock.setTo = 1;
        var message = corner.AddBehaviour<Dialogue>();
        message.Canvas = hud.Banner(scene, "Cold Message", "A COLD DRAUGHT", new Color(0.6f, 0.8f, 1f), "SOMEONE IS HERE");
        var events = corner.AddBehaviour<TriggerEvents>();
        events.interactEvent.AddListener(unlock.SetPref);
        events.interactEvent.AddListener(message.OpenDialog);
    }
}
