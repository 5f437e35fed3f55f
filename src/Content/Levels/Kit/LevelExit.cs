using System.Numerics;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Levels.Kit;

/// <summary>
/// A level's way out: a door panel with its green sign and a faint lamp over it, and in front of it the trigger
/// volume (<see cref="GameEndTrigger"/>) that lets the player out only with every picture.
/// </summary>
public static class LevelExit
{
    public const string Name = "Exit";

    public static readonly Vector3 Size = new(1.6f, 2f, 1f);

    /// <param name="doorAt">The door panel's middle, on the wall's inner face.</param>
    /// <param name="exitAt">The trigger volume's middle, in front of the door.</param>
    public static void Build(Scene scene, string doorName, Vector3 doorAt, float lampHeight, Texture doorTexture, Vector3 exitAt)
    {
        var door = scene.CreateObject(doorName, doorAt);
        var panel = door.AddBehaviour<MeshRenderer>();
        panel.Mesh = MeshBuilder.Box(new Vector3(1.1f, 2.2f, 0.06f), doorName);
        panel.Material = new Material(Shader.Lit, doorName) { Texture = doorTexture };
        panel.IsStatic = true;
        door.AddBehaviour<BoxCollider>().Size = new Vector3(1.1f, 2.2f, 0.06f);
        // Tagged for the line under the crosshair, which names the way out and counts the pictures still to find.
        door.Tag = LevelTags.Interactable;
        door.AddBehaviour<ExitDoor>();
        var sign = scene.CreateObject(doorName + " sign", new Vector3(0f, 1.3f, -0.02f), door.Transform).AddBehaviour<MeshRenderer>();
        sign.Mesh = MeshBuilder.Box(new Vector3(0.4f, 0.12f, 0.03f), doorName + " sign");
        sign.Material = new Material(Shader.Lit, doorName + " sign") { Color = new Color(0.1f, 0.2f, 0.1f), Emission = new Color(0.1f, 0.55f, 0.2f) };
        var lamp = scene.CreateObject(doorName + " lamp", new Vector3(0f, lampHeight, -0.4f), door.Transform).AddBehaviour<LightSource>();
        lamp.Kind = LightKind.Point;
        lamp.Color = new Color(0.45f, 1f, 0.6f);
        lamp.Intensity = 0.5f;
        lamp.Range = 3f;

        var exit = scene.CreateObject(Name, exitAt);
        exit.Layer = LevelLayers.IgnoreRaycast;
        var volume = exit.AddBehaviour<BoxCollider>();
        volume.Size = Size;
        volume.IsTrigger = true;
        exit.AddBehaviour<GameEndTrigger>();
    }
}
