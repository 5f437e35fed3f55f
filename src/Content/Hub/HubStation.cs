using System.Numerics;
using Darkrooms.Content.Levels;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Game.Assets.Scripts;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;

namespace Darkrooms.Content.Hub;

/// <summary>The ground around a hub station: a trigger volume whose <see cref="Dialog"/> shows the station's window while the player stands in it.</summary>
public static class HubStation
{
    public static Dialog Volume(Scene scene, string name, Vector3 center, Vector3 size, SceneObject window)
    {
        var obj = scene.CreateObject(name, center);
        obj.Layer = LevelLayers.IgnoreRaycast;
        var box = obj.AddBehaviour<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        var dialog = obj.AddBehaviour<Dialog>();
        dialog.Canvas = window;
        return dialog;
    }
}
