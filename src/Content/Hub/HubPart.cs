using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Hub;

/// <summary>One primitive of a hub figure or prop: a mesh in a lit colour at a local position, turned by Euler degrees.</summary>
public static class HubPart
{
    public static MeshRenderer Add(Scene scene, string name, Transform parent, Mesh mesh, Vector3 position, Color color, Vector3? euler = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        if (euler is { } e)
        {
            obj.Transform.LocalRotation = MathX.Euler(e);
        }
        var renderer = obj.AddBehaviour<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(Shader.Lit, name) { Color = color };
        return renderer;
    }

    /// <summary>A part that glows in the dark: its emission is its colour scaled by <paramref name="glow"/>.</summary>
    public static MeshRenderer Glow(Scene scene, string name, Transform parent, Mesh mesh, Vector3 position, Color color, float glow,
        Vector3? euler = null)
    {
        var renderer = Add(scene, name, parent, mesh, position, color, euler);
        renderer.Material!.Emission = new Color(color.R * glow, color.G * glow, color.B * glow);
        return renderer;
    }
}
