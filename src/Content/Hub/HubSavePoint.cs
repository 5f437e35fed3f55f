/*
 * Assembles the save point from primitives parented to one root object, so their positions are
 * offsets from the floor point. The SaveGame on that root is what the window's button calls and
 * what the caller gets back. The window has to exist before the trigger volume, whose Dialog takes
 * it as its canvas.
 */
using System.Numerics;
using Darkrooms.Game.Assets.Scripts;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Hub;

/// <summary>
/// The save point: a lantern on a stone pedestal carrying <see cref="SaveGame"/> (entering the scene saves it
/// quietly), and a window with a Save button for the player who walks up to it.
/// </summary>
public static class HubSavePoint
{
    public static SaveGame Build(Scene scene, HubHud hud, Vector3 floor)
    {
        var root = scene.CreateObject("Save Point", floor);
        var t = root.Transform;
        var stone = new Color(0.32f, 0.3f, 0.3f);
        // The centre sits at half the 0.9 height, so the pedestal spans 0 to 0.9; the collider
        // repeats the mesh size and must change with it.
        HubPart.Add(scene, "Pedestal", t, MeshBuilder.Box(new Vector3(0.5f, 0.9f, 0.5f)), new Vector3(0f, 0.45f, 0f), stone)
            .SceneObject.AddBehaviour<BoxCollider>().Size = new Vector3(0.5f, 0.9f, 0.5f);
        HubPart.Add(scene, "Lantern base", t, MeshBuilder.Cylinder(0.14f, 0.06f), new Vector3(0f, 0.93f, 0f), new Color(0.15f, 0.12f, 0.1f));
        HubPart.Glow(scene, "Flame", t, MeshBuilder.Sphere(0.09f), new Vector3(0f, 1.08f, 0f), new Color(1f, 0.75f, 0.35f), 2.5f);
        HubPart.Add(scene, "Lantern cap", t, MeshBuilder.Cylinder(0.15f, 0.05f), new Vector3(0f, 1.24f, 0f), new Color(0.15f, 0.12f, 0.1f));
        // Glow only sets the flame's emission and adds no LightSource, hence this separate lamp.
        var light = scene.CreateObject("Save light", t).AddBehaviour<LightSource>();
        light.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        light.Kind = LightKind.Point;
        light.Color = new Color(1f, 0.72f, 0.4f);
        light.Intensity = 0.8f;
        light.Range = 4.5f;
        var save = root.AddBehaviour<SaveGame>();

        var window = hud.Window(scene, "Save Window", "THE LANTERN", new Vector2(440f, 170f));
        HubHud.Note(scene, window, "Save Note", "Rest here. The hub remembers where you were.", new Vector2(0f, 15f));
        HubHud.Button(scene, window, "Save", new Vector2(0f, -40f), save.Save);
        // The volume has no parent, so its centre needs the floor added; it reaches 1.2 sideways,
        // 0.95 past the pedestal's faces.
        HubStation.Volume(scene, "Save Volume", floor + new Vector3(0f, 1f, 0f), new Vector3(2.4f, 2f, 2.4f), window);
        return save;
    }
}
