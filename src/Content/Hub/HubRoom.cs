using System.Numerics;
using Darkrooms.Content.Levels;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Content.Player;
using Darkrooms.Game.Assets.Scripts;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Hub;

/// <summary>
/// What every hub scene has: the dark air, its rooms as level boxes, dim lamps, the player (the level's
/// first-person player, with no level controller), and the raise of the experience count on entry.
/// </summary>
public static class HubRoom
{
    /// <summary>The hub's rooms are calm, lit and lived in: their tone sits a little above a level's.</summary>
    public const float RoomToneVolume = 0.42f;

    public static void Air(Scene scene)
    {
        var lighting = scene.Rendering().Lighting;
        lighting.Ambient = new Color(0.05f, 0.045f, 0.06f);
        lighting.FogColor = new Color(0.015f, 0.01f, 0.02f);
        lighting.FogDensity = 0.07f;
    }

    public static void Rooms(Scene scene, MapBuilder map) => LevelGeometry.Build(scene, map.Boxes, HouseMaterials.For);

    public static void Lamp(Scene scene, string name, Vector3 position, Color color, float intensity = 0.55f, float range = 6f)
    {
        var lamp = scene.CreateObject(name, position).AddBehaviour<LightSource>();
        lamp.Kind = LightKind.Point;
        lamp.Color = color;
        lamp.Intensity = intensity;
        lamp.Range = range;
        HubPart.Glow(scene, name + " bulb", lamp.Transform, MeshBuilder.Sphere(0.07f), Vector3.Zero, color, 1.5f);
    }

    /// <summary>A solid box of furniture standing on the floor.</summary>
    public static void Furniture(Scene scene, string name, Vector3 floor, Vector3 size, Color color)
    {
        var part = HubPart.Add(scene, name, scene.CreateObject(name + " place", floor).Transform, MeshBuilder.Box(size),
            new Vector3(0f, size.Y / 2f, 0f), color);
        part.SceneObject.AddBehaviour<BoxCollider>().Size = size;
    }

    public static PlayerController Player(Scene scene, Vector3 position, float yaw)
    {
        var player = PlayerBuilder.Build(scene, position, MathX.Euler(0f, yaw, 0f));
        scene.CreateObject("Experience on entry").AddBehaviour<AddExperience>();
        return player;
    }
}
