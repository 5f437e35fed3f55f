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

    /// <summary>Middle of the wall thickness of each doorway's wall (see <see cref="Level2Map"/>).</summary>
    public static readonly Vector3 BoilerDoorHinge = new(2.2f, 0f, 16.1f);
    public static readonly Vector3 CoalDoorHinge = new(-5.9f, 0f, 24f);

    public static readonly Vector3 CoalKeyAt = new(21f, 0.53f, 15f);
    public static readonly Vector3 CoalPillAt = new(-10.2f, 0.53f, 23f);

    /// <summary>Room name, where the camera hangs and the floor point it looks at, in switching order.</summary>
    public static readonly (string Room, Vector3 At, Vector3 LookAt)[] Cameras =
    [
        ("Boiler room", new Vector3(9.6f, 2.4f, 16.4f), new Vector3(0f, 0.3f, 24f)),
        ("Cage store", new Vector3(20.4f, 2.4f, 29.6f), new Vector3(26f, 0.3f, 19f)),
        ("Laundry", new Vector3(31.6f, 2.4f, 0.4f), new Vector3(14f, 0.3f, 2.5f)),
    ];

    public static readonly Vector3 DeskAt = new(1f, 0f, 0.6f);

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
        LevelProps.Item(scene, "Coal store pill", CoalPillAt, new Vector3(0.12f, 0.05f, 0.08f), LevelProps.PillBox.Value, 0, 1, PickupSounds.PillPickup);

        LevelCameras.Build(scene, game, Cameras, DeskAt);
    }
}
