using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Levels.Kit;

/// <summary>
/// The overlay camera beside the main camera (same parent, same pose, so it follows every look and bob): same
/// view, drawn after it over a cleared depth buffer, seeing only the picture layer, which the main camera no longer
/// sees — a picture in the hand never sinks into a wall. It carries its own soft reading light, which is its view's
/// spot light: a picture held half a unit from the eye is lit evenly instead of by the edge of the flashlight's
/// narrow cone, and the flashlight stays the main view's own.
/// </summary>
public static class PictureCamera
{
    public const string Name = "Picture camera";

    /// <summary>Strength of the reading light on a picture held at the examine point.</summary>
    public const float ReadingLightIntensity = 1.9f;

    public static void Build(Scene scene)
    {
        var main = scene.FindWithTag(LevelTags.MainCamera)?.GetBehaviour<Camera>();
        if (main is null)
        {
            scene.Engine.Log.Warning("The level has no main camera; examined pictures are drawn with the world.");
            return;
        }
        main.CullingMask &= ~LevelLayers.Mask(LevelLayers.Picture);
        var obj = scene.CreateObject(Name, main.Transform.Parent);
        obj.Transform.LocalPosition = main.Transform.LocalPosition;
        obj.Transform.LocalRotation = main.Transform.LocalRotation;
        var overlay = obj.AddBehaviour<Camera>();
        overlay.FieldOfView = main.FieldOfView;
        overlay.NearClip = 0.02f;
        overlay.FarClip = 5f;
        overlay.ClearFlags = CameraClearFlags.DepthOnly;
        overlay.CullingMask = LevelLayers.Mask(LevelLayers.Picture);
        overlay.Depth = main.Depth + 1f;

        var reading = scene.CreateObject("Reading light", new Vector3(0.05f, 0.12f, -0.1f), obj.Transform).AddBehaviour<LightSource>();
        reading.Kind = LightKind.Spot;
        reading.Color = new Color(1f, 0.9f, 0.78f);
        reading.Intensity = ReadingLightIntensity;
        reading.Range = 3f;
        reading.SpotAngle = 85f;
    }
}
