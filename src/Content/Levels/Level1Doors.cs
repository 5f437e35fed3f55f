using System.Numerics;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Content.Sounds;
using Darkrooms.Content.Ui;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Interact;
using Darkrooms.Game.Scripts.Interact.Doors;
using Darkrooms.Game.Scripts.Items;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Levels;

/// <summary>
/// The first level's doors, and (through <see cref="Level1Cameras"/>) its security cameras and the
/// two view feeds. On the loop, the bedroom's north door and the hall's south door open by themselves
/// for the player and the enemies alike. Off it, three dead ends: the bathroom beside the bedroom
/// behind a plain door the player taps (and an enemy pushes open); the hall closet, locked, whose key lies on a shelf in the
/// gallery and which keeps an eye pill; and the pantry behind the storage room, which waits for the
/// storage fuse box to come back to life and keeps one more.
/// <para>Every door's side A is the side of the room it is reached from first (the bedroom, the
/// corridor, the hall, the storage room).</para>
/// </summary>
public static class Level1Doors
{
    public const string BedroomDoorName = "Bedroom door";
    public const string HallDoorName = "Hall door";
    public const string BathroomDoorName = "Bathroom door";
    public const string ClosetDoorName = "Closet door";
    public const string PantryDoorName = "Pantry door";
    public const string ClosetKeyName = "Closet key";

    public const float DoorWidth = 1.6f;

    /// <summary>Where each door hinges: the start of its doorway, in the middle of the wall.</summary>
    public static readonly Vector3 BedroomDoorHinge = Level1Map.Bedroom.DoorHinge(0);
    public static readonly Vector3 HallDoorHinge = Level1Map.Hall.DoorHinge(0);
    public static readonly Vector3 BathroomDoorHinge = Level1Map.Bedroom.DoorHinge(2);
    public static readonly Vector3 ClosetDoorHinge = Level1Map.Hall.DoorHinge(2);
    public static readonly Vector3 PantryDoorHinge = Level1Map.Storage.DoorHinge(2);

    public static readonly Vector3 ClosetKeyAt = Level1Map.Gallery.At(8f, 0.93f, 0.4f);
    public static readonly Vector3 ClosetPillAt = Level1Map.Closet.At(0.8f, 0.53f, 2.8f);
    public static readonly Vector3 PantryPillAt = Level1Map.Pantry.At(5.2f, 0.53f, 2.2f);

    private static readonly Lazy<Material> Shelf = new(() => new Material(Shader.Lit, "Shelf wood")
    {
        Texture = TextureGenerator.Generate(TextureKind.Wood, 128, 83u, new Color(0.3f, 0.21f, 0.14f)),
    });
    private static readonly Lazy<Material> Brass = new(() => new Material(Shader.Lit, "Key brass") { Color = new Color(0.8f, 0.62f, 0.26f) });

    public static void Build(Scene scene, GameControll game)
    {
        var root = scene.CreateObject("Doors").Transform;
        LevelProps.Place(DoorBuilder.Automatic(scene, BedroomDoorName, BedroomDoorHinge, 0f, DoorWidth), root);
        LevelProps.Place(DoorBuilder.Automatic(scene, HallDoorName, HallDoorHinge, 0f, DoorWidth), root);
        // Walls along z: the frame turns a quarter to the left so that its +x runs north along the wall.
        var bathroom = DoorBuilder.Plain(scene, BathroomDoorName, BathroomDoorHinge, -90f, DoorWidth, -100f);
        LevelProps.Place(bathroom, root);
        DoorBuilder.EnemyPush(scene, bathroom, DoorWidth);

        var keyId = LevelProps.AddKey(game, ClosetKeyName, "A small brass key with a paper tag: closet.");
        LevelProps.Place(DoorBuilder.Automatic(scene, ClosetDoorName, ClosetDoorHinge, -90f, DoorWidth, locked: true, keyId: keyId), root);
        LevelProps.Item(scene, ClosetKeyName, ClosetKeyAt, new Vector3(0.2f, 0.04f, 0.08f), Brass.Value, keyId, 1, DoorSounds.KeyJingle);
        LevelProps.Solid(scene, "Gallery shelf", ClosetKeyAt - new Vector3(0f, 0.045f, 0f), new Vector3(0.7f, 0.05f, 0.3f), Shelf.Value);
        LevelProps.Solid(scene, "Closet crate", ClosetPillAt - new Vector3(0f, 0.27f, 0f), new Vector3(0.6f, 0.5f, 0.5f), Shelf.Value);
        LevelProps.Pill(scene, "Closet pill", ClosetPillAt);

        var pantry = DoorBuilder.Automatic(scene, PantryDoorName, PantryDoorHinge, 0f, DoorWidth, needPower: true);
        LevelProps.Place(pantry, root);
        PowerFromFuseBox(scene, pantry);
        LevelProps.Solid(scene, "Pantry crate", PantryPillAt - new Vector3(0f, 0.27f, 0f), new Vector3(0.6f, 0.5f, 0.5f), Shelf.Value);
        LevelProps.Pill(scene, "Pantry pill", PantryPillAt);

        LevelLamps.Single(scene, "Bathroom lamp", Level1Map.Bathroom.At(1.5f, 2.7f, 1.6f), 0.5f);
        LevelLamps.Single(scene, "Closet lamp", Level1Map.Closet.At(1.5f, 2.7f, 1.8f), 0.45f);
        LevelLamps.Single(scene, "Pantry lamp", Level1Map.Pantry.At(3f, 2.7f, 1.5f), 0.45f);

        Level1Cameras.Build(scene, game);
    }

    // The fuse box (built with the level's other interactables) powers the pantry door when the fuse goes in.
    private static void PowerFromFuseBox(Scene scene, AutomaticDoor door)
    {
        var box = scene.Find(Level1Interactables.FuseBoxName)?.GetBehaviour<InteractObject>();
        box?.Interact_Event.AddListener(door.SetPower);
    }
}
