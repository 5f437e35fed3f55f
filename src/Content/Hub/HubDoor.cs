using System.Numerics;
using Darkrooms.Content.Levels;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Game.Assets.Scripts;
using Darkrooms.Game.Scripts.Interact;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Hub;

/// <summary>
/// A way between hub scenes: a dim sign over a doorway and, in the passage behind it, a trigger volume whose
/// <see cref="TriggerEvents"/> fires once, when the player walks in, and loads the scene of its <see cref="ChangeScene"/>.
/// </summary>
public static class HubDoor
{
    public static ChangeScene Build(Scene scene, string name, Vector3 center, Vector3 size, string toScene, Vector3 signPosition, float signYaw)
    {
        var obj = scene.CreateObject(name, center);
        obj.Layer = LevelLayers.IgnoreRaycast;
        var box = obj.AddBehaviour<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        var change = obj.AddBehaviour<ChangeScene>();
        change.teleportToMap = toScene;
        obj.AddBehaviour<TriggerEvents>().interactEvent.AddListener(change.ChangeMap);

        var sign = scene.CreateObject(name + " sign", signPosition);
        sign.Transform.Rotation = MathX.Euler(0f, signYaw, 0f);
        HubPart.Glow(scene, "Sign plate", sign.Transform, MeshBuilder.Box(new Vector3(0.9f, 0.22f, 0.04f)), Vector3.Zero, new Color(0.25f, 0.6f, 0.3f), 1.4f);
        var light = scene.CreateObject(name + " sign light", signPosition + new Vector3(0f, -0.3f, 0f)).AddBehaviour<LightSource>();
        light.Kind = LightKind.Point;
        light.Color = new Color(0.4f, 1f, 0.5f);
        light.Intensity = 0.35f;
        light.Range = 3f;
        return change;
    }
}
