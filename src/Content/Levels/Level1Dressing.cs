using System.Numerics;
using Darkrooms.Game.Assets.Scripts;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Game.Scripts.Helpers;
using Darkrooms.Game.Scripts.Interact;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Levels;

/// <summary>
/// The small things that finish the first level: a pale figure in the far corner of the hall that
/// slowly turns to keep facing the player, a bare bulb bobbing on its cord in the storage room, and
/// the player-start marker, drawn only while building the level.
/// </summary>
public static class Level1Dressing
{
    /// <summary>
    /// The watcher's feet: the hall's north-east corner past the fireplace, out of the walking routes and clear of
    /// every doorway (in the north-west corner it stood in front of the closet door and took the aim off it).
    /// </summary>
    public static readonly Vector3 WatcherSpot = Level1Map.Hall.At(15f, 0f, 11f);

    /// <summary>Half the watcher's size: what it takes of the floor.</summary>
    public static readonly Vector3 WatcherHalfExtents = new(0.25f, WatcherHeight * 0.5f, 0.25f);

    /// <summary>The bobbing bulb, just under the storage room's lamp.</summary>
    public static readonly Vector3 BulbSpot = Level1Map.Storage.At(4f, 2.45f, 6f);

    public const float WatcherHeight = 1.85f;

    private static readonly Lazy<Materials> Looks = new(() => new Materials());

    public static void Build(Scene scene)
    {
        var root = scene.CreateObject("Dressing");
        BuildWatcher(scene, root.Transform);
        BuildBulb(scene, root.Transform);
        LevelDressing.StartMarker(scene, root.Transform, Level1Map.PlayerStart);
    }

    private static void BuildWatcher(Scene scene, Transform parent)
    {
        var watcher = scene.CreateObject("Watcher", WatcherSpot, parent);
        watcher.Transform.Rotation = MathX.Euler(0f, 135f, 0f);
        var body = watcher.AddBehaviour<CapsuleCollider>();
        body.Radius = 0.25f;
        body.Height = WatcherHeight;
        body.Center = new Vector3(0f, WatcherHeight * 0.5f, 0f);

        LevelDressing.Part(scene, watcher.Transform, "Body", MeshBuilder.Capsule(0.22f, 1.5f), Looks.Value.Skin, new Vector3(0f, 0.75f, 0f));
        LevelDressing.Part(scene, watcher.Transform, "Head", MeshBuilder.Sphere(0.14f), Looks.Value.Skin, new Vector3(0f, 1.6f, 0f));
        LevelDressing.Part(scene, watcher.Transform, "Left eye", MeshBuilder.Sphere(0.022f), Looks.Value.Eye, new Vector3(-0.05f, 1.63f, 0.125f));
        LevelDressing.Part(scene, watcher.Transform, "Right eye", MeshBuilder.Sphere(0.022f), Looks.Value.Eye, new Vector3(0.05f, 1.63f, 0.125f));

        // Wherever the player comes into the hall, it has already turned to meet them.
        var facing = watcher.AddBehaviour<vLookAtCamera>();
        facing.justY = true;
        facing.useSmothRotation = true;
    }

    private static void BuildBulb(Scene scene, Transform parent)
    {
        var bulb = scene.CreateObject("Hanging bulb", BulbSpot, parent);
        LevelDressing.Part(scene, bulb.Transform, "Cord", MeshBuilder.Box(new Vector3(0.01f, 0.22f, 0.01f)), Looks.Value.Cord, new Vector3(0f, 0.14f, 0f));
        LevelDressing.Part(scene, bulb.Transform, "Glass", MeshBuilder.Sphere(0.05f), Looks.Value.Bulb, Vector3.Zero);
        var bob = bulb.AddBehaviour<UpDownObjectC>();
        bob.moveY = 0.05f;
        bob.duration = 1.3f;
    }

    private sealed class Materials
    {
        public Material Skin { get; } = new(Shader.Lit, "Watcher skin") { Color = new Color(0.78f, 0.74f, 0.70f) };

        // Dark hollows, not the enemy's glow: from across the hall the watcher must not pass for the enemy.
        public Material Eye { get; } = new(Shader.Lit, "Watcher eye") { Color = new Color(0.03f, 0.025f, 0.025f) };

        public Material Cord { get; } = new(Shader.Lit, "Bulb cord") { Color = new Color(0.08f, 0.08f, 0.08f) };

        public Material Bulb { get; } = new(Shader.Lit, "Bulb glass")
        {
            Color = new Color(1f, 0.9f, 0.7f),
            Emission = new Color(0.9f, 0.7f, 0.45f),
        };
    }
}
