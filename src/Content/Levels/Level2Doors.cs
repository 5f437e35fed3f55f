using System.Numerics;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Content.Sounds;
using Darkrooms.Content.Ui;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Items;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Levels;

/// <summary>
/// The cellar's doors and cameras. The boiler room's south door opens by itself for the player and the
/// enemies alike; the coal store's door is locked, its key lies on a crate in the cage store's south-west
/// corner, and behind it wait an eye pill and one more picture place. Three security cameras watch the
/// boiler room, the cage store and the laundry; the security computer stands at the foot of the stairs.
/// <para>Every door's side A is the side of the room it is reached from first (the corridor, the boiler room).</para>
/// </summary>
public static class Level2Doors
{
    public const string BoilerDoorName = "Boiler door";
    public const string CoalDoorName = "Coal store door";
    public const string CoalKeyName = "Coal store key";

    /// <summary>Where each door hinges: the start of its doorway, in the middle of the wall.</summary>
    public static readonly Vector3 BoilerDoorHinge = Level2Map.BoilerRoom.DoorHinge(0);
    public static readonly Vector3 CoalDoorHinge = Level2Map.BoilerRoom.DoorHinge(2);

    public static readonly Vector3 CoalKeyAt = Level2Map.CageStore.At(1f, 0.53f, 1f);
    public static readonly Vector3 CoalPillAt = Level2Map.CoalStore.At(0.8f, 0.53f, 1f);

    /// <summary>Room name, where the camera hangs and the floor point it looks at, in switching order.</summary>
    public static readonly (string Room, Vector3 At, Vector3 LookAt)[] Cameras =
    [
        ("Boiler room", Level2Map.BoilerRoom.At(15.6f, 2.4f, 0.4f), Level2Map.BoilerRoom.At(6f, 0.3f, 8f)),
        ("Cage store", Level2Map.CageStore.At(0.4f, 2.4f, 15.6f), Level2Map.CageStore.At(6f, 0.3f, 5f)),
        ("Laundry", Level2Map.Laundry.At(25.6f, 2.4f, 0.4f), Level2Map.Laundry.At(8f, 0.3f, 2.5f)),
    ];

    public static readonly Vector3 DeskAt = Level2Map.StairFoot.At(1f, 0f, 0.6f);

    private static readonly Lazy<Material> Crate = new(() => new Material(Shader.Lit, "Cellar crate")
    {
        Texture = TextureGenerator.Generate(TextureKind.Wood, 128, 183u, new Color(0.28f, 0.2f, 0.13f)),
    });
    private static readonly Lazy<Material> Iron = new(() => new Material(Shader.Lit, "Iron key") { Color = new Color(0.45f, 0.4f, 0.36f) });

    public static void Build(Scene scene, GameControll game)
    {
        var root = scene.CreateObject("Doors").Transform;
        LevelProps.Place(DoorBuilder.Automatic(scene, BoilerDoorName, BoilerDoorHinge, 0f, 1.4f), root);

        var keyId = LevelProps.AddKey(game, CoalKeyName, "A black iron key, gritty with coal dust.");
        // The west wall runs along z: the frame turns a quarter to the left so that its +x runs north along the wall.
        LevelProps.Place(DoorBuilder.Automatic(scene, CoalDoorName, CoalDoorHinge, -90f, 1.6f, locked: true, keyId: keyId), root);
        LevelProps.Solid(scene, "Key crate", CoalKeyAt - new Vector3(0f, 0.28f, 0f), new Vector3(0.6f, 0.5f, 0.5f), Crate.Value);
        LevelProps.Item(scene, CoalKeyName, CoalKeyAt, new Vector3(0.2f, 0.04f, 0.08f), Iron.Value, keyId, 1, DoorSounds.KeyJingle);
        LevelProps.Solid(scene, "Coal crate", CoalPillAt - new Vector3(0f, 0.27f, 0f), new Vector3(0.6f, 0.5f, 0.5f), Crate.Value);
        LevelProps.Pill(scene, "Coal store pill", CoalPillAt);

        LevelCameras.Build(scene, game, Cameras, DeskAt);
    }
}
