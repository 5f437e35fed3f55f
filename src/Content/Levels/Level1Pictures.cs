using System.Numerics;
using Darkrooms.Content.Animation;
using Darkrooms.Content.Pictures;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Items;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Levels;

/// <summary>
/// The pictures of the first level and the way out. Fourteen places on the walls can take a
/// picture (one of them is marked for pills too, and so serves pictures only) and seven places on
/// the floor can take a bottle of eye pills; the spawner puts five of the seven photographs and
/// three bottles on them when the level starts. The exit is the front door in the hall's north wall:
/// it lets the player out only with every picture. Pictures in the hand are drawn by an overlay
/// camera on the picture layer, so they never sink into a wall, and the picture counter takes the
/// icon of the last picture read at the swell of its pop.
/// </summary>
public static class Level1Pictures
{
    public const int PillsCount = 3;

    public const string ExitName = "Exit";

    public const string PictureCameraName = "Picture camera";

    /// <summary>Strength of the overlay camera's reading light on a picture held at the examine point.</summary>
    public const float ReadingLightIntensity = 1.9f;

    /// <summary>Middle of the exit's trigger volume, in front of the front door.</summary>
    public static readonly Vector3 ExitAt = new(4f, 1f, 31.2f);

    public static readonly Vector3 ExitSize = new(1.6f, 2f, 1f);

    /// <summary>What reading each photograph does, by photograph number.</summary>
    public static readonly PicturePaper.effectType[] Effects =
    [
        PicturePaper.effectType.EnemyCall,
        PicturePaper.effectType.EnemyAlwaysSeePlayer,
        PicturePaper.effectType.Random,
        PicturePaper.effectType.UnlimitedStamina,
        PicturePaper.effectType.AddEyePills,
        PicturePaper.effectType.RandomBad,
        PicturePaper.effectType.Null,
    ];

    /// <summary>Picture places: a point on a wall's inner face at picture height and the way the picture faces (degrees about y).</summary>
    public static readonly (Vector3 At, float Yaw)[] PicturePlaces =
    [
        (new(0.23f, 1.5f, 1.7f), -90f),    // bedroom, west wall, south of the bathroom door
        (new(6.5f, 1.5f, 0.23f), 180f),    // bedroom, south wall
        (new(4.77f, 1.5f, 11f), 90f),      // corridor, east wall
        (new(3.23f, 1.55f, 17f), -90f),    // corridor, west wall
        (new(0f, 1.6f, 31.77f), 0f),       // hall, north wall
        (new(-3.77f, 1.5f, 22.3f), -90f),  // hall, west wall, south of the bench and the closet door
        (new(9f, 1.5f, 20.23f), 180f),     // hall, south wall
        (new(17.8f, 1.5f, 25.77f), 0f),    // crawl passage, past the beam, clear of the storage doorway
        (new(20.23f, 1.5f, 29f), -90f),    // storage, west wall
        (new(24.23f, 1.5f, 10f), -90f),    // east corridor, west wall
        (new(12f, 1.5f, 5.77f), 0f),       // gallery, north wall
        (new(13.5f, 1.5f, 0.23f), 180f),   // gallery, south wall
        (new(20f, 1.5f, 5.77f), 0f),       // gallery, north wall (also marked for pills)
        (new(27.77f, 1.5f, 3f), 90f),      // gallery, east wall
    ];

    /// <summary>The picture place that is marked for pills as well.</summary>
    public const int SharedPlace = 12;

    /// <summary>Pill places, on the floor by the walls.</summary>
    public static readonly Vector3[] PillPlaces =
    [
        new(7.4f, 0f, 5.4f),    // bedroom, north-east corner
        new(-3.3f, 0f, 20.7f),  // hall, south-west corner
        new(11.3f, 0f, 20.7f),  // hall, south-east corner
        new(27.3f, 0f, 31.3f),  // storage, north-east corner
        new(25.5f, 0f, 16.5f),  // east corridor
        new(9f, 0f, 0.6f),      // gallery, by the bedroom
        new(14.2f, 0f, 25.5f),  // crawl passage, before the beam
    ];

    public static void Build(Scene scene, GameControll game, PlayerController player)
    {
        BuildPlaces(scene, PicturePlaces, PillPlaces, SharedPlace);
        var spawner = game.SceneObject.GetBehaviour<ItemsSpawner>();
        if (spawner is not null)
        {
            for (var i = 0; i < PictureArt.Count; i++)
            {
                spawner.m_picturesPrefabs.Add(PictureTemplates.Picture(i, Effects[i], Level1Interactables.InteractTag));
            }
            spawner.m_eyePillsPrefab = PictureTemplates.EyePills(Level1Interactables.InteractTag);
            spawner.m_maxPillsCount = PillsCount;
        }
        BuildExit(scene);
        BuildPictureCamera(scene, player);
        game.m_paperPicturesAnimationUI?.GetClip(LevelClips.CounterPop)?.AddEvent(LevelClips.PopLength * 0.35f, game.ChangePaperPictureIcon);
    }

    /// <summary>Marks the picture places (one of them, <paramref name="sharedPlace"/>, also takes pills) and the pill places.</summary>
    internal static void BuildPlaces(Scene scene, (Vector3 At, float Yaw)[] picturePlaces, Vector3[] pillPlaces, int sharedPlace)
    {
        var root = scene.CreateObject("Spawn places");
        for (var i = 0; i < picturePlaces.Length; i++)
        {
            var (at, yaw) = picturePlaces[i];
            var place = scene.CreateObject("Picture place " + i, at, root.Transform);
            place.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
            var mark = place.AddBehaviour<ItemSpawnPlace>();
            mark.m_paperSpawnPoint = true;
            mark.m_eyePillsSpawnPoint = i == sharedPlace;
        }
        for (var i = 0; i < pillPlaces.Length; i++)
        {
            var place = scene.CreateObject("Pill place " + i, pillPlaces[i], root.Transform);
            place.AddBehaviour<ItemSpawnPlace>().m_eyePillsSpawnPoint = true;
        }
    }

    /// <summary>The front door with a faint lamp over it, and the trigger volume in front of it.</summary>
    private static void BuildExit(Scene scene) =>
        BuildExit(scene, "Front door", new Vector3(ExitAt.X, 1.1f, 31.77f), 1.25f,
            TextureGenerator.Generate(TextureKind.Wood, 128, 91u, new Color(0.3f, 0.22f, 0.16f)), ExitName, ExitAt);

    /// <summary>An exit door with its green sign and lamp, and the level's exit trigger volume at <paramref name="exitAt"/>.</summary>
    internal static void BuildExit(Scene scene, string doorName, Vector3 doorAt, float lampHeight, Texture doorTexture, string exitName, Vector3 exitAt)
    {
        var door = scene.CreateObject(doorName, doorAt);
        var panel = door.AddBehaviour<MeshRenderer>();
        panel.Mesh = MeshBuilder.Box(new Vector3(1.1f, 2.2f, 0.06f), doorName);
        panel.Material = new Material(Shader.Lit, doorName) { Texture = doorTexture };
        panel.IsStatic = true;
        door.AddBehaviour<BoxCollider>().Size = new Vector3(1.1f, 2.2f, 0.06f);
        var sign = scene.CreateObject(doorName + " sign", new Vector3(0f, 1.3f, -0.02f), door.Transform).AddBehaviour<MeshRenderer>();
        sign.Mesh = MeshBuilder.Box(new Vector3(0.4f, 0.12f, 0.03f), doorName + " sign");
        sign.Material = new Material(Shader.Lit, doorName + " sign") { Color = new Color(0.1f, 0.2f, 0.1f), Emission = new Color(0.1f, 0.55f, 0.2f) };
        var lamp = scene.CreateObject(doorName + " lamp", new Vector3(0f, lampHeight, -0.4f), door.Transform).AddBehaviour<LightSource>();
        lamp.Kind = LightKind.Point;
        lamp.Color = new Color(0.45f, 1f, 0.6f);
        lamp.Intensity = 0.5f;
        lamp.Range = 3f;

        var exit = scene.CreateObject(exitName, exitAt);
        exit.Layer = LevelLayers.IgnoreRaycast;
        var volume = exit.AddBehaviour<BoxCollider>();
        volume.Size = ExitSize;
        volume.IsTrigger = true;
        exit.AddBehaviour<GameEndTrigger>();
    }

    /// <summary>
    /// The overlay camera beside the main camera (same parent, same pose, so it follows every look and
    /// bob): same view, drawn after it over a cleared depth buffer, seeing only the picture layer, which
    /// the main camera no longer sees. It carries its own soft reading light, which is its view's spot
    /// light: a picture held half a unit from the eye is lit evenly instead of by the edge of the
    /// flashlight's narrow cone, and the flashlight stays the main view's own.
    /// </summary>
    internal static void BuildPictureCamera(Scene scene, PlayerController player)
    {
        var main = scene.FindWithTag("MainCamera")?.GetBehaviour<Camera>();
        if (main is null)
        {
            scene.Engine.Log.Warning("The level has no main camera; examined pictures are drawn with the world.");
            return;
        }
        _ = player;
        main.CullingMask &= ~RenderLayers.Mask(RenderLayers.Picture);
        var obj = scene.CreateObject(PictureCameraName, main.Transform.Parent);
        obj.Transform.LocalPosition = main.Transform.LocalPosition;
        obj.Transform.LocalRotation = main.Transform.LocalRotation;
        var overlay = obj.AddBehaviour<Camera>();
        overlay.FieldOfView = main.FieldOfView;
        overlay.NearClip = 0.02f;
        overlay.FarClip = 5f;
        overlay.ClearFlags = CameraClearFlags.DepthOnly;
        overlay.CullingMask = RenderLayers.Mask(RenderLayers.Picture);
        overlay.Depth = main.Depth + 1f;

        var reading = scene.CreateObject("Reading light", new Vector3(0.05f, 0.12f, -0.1f), obj.Transform).AddBehaviour<LightSource>();
        reading.Kind = LightKind.Spot;
        reading.Color = new Color(1f, 0.9f, 0.78f);
        reading.Intensity = ReadingLightIntensity;
        reading.Range = 3f;
        reading.SpotAngle = 85f;
    }
}
