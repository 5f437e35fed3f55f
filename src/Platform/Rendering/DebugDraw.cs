using System.Numerics;
using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Rendering;

/// <summary>
/// The scene's debug overlay: lines, wire spheres and labels that behaviours add each frame while it
/// is shown (F3 in play), and that the renderer draws over the 3D view — lines and spheres in world
/// space, labels at the screen point of their world position, screen texts at pixel positions. The
/// lists are emptied at the start of every frame; adding allocates nothing once they have grown, and
/// texts are kept by reference, so callers pass strings they do not rebuild every frame.
/// Reach it with <c>scene.DebugDraw()</c>.
/// </summary>
public sealed class DebugDraw : SceneSystem
{
    private readonly List<DebugLine> _lines = new(512);
    private readonly List<DebugSphere> _spheres = new(128);
    private readonly List<DebugLabel> _labels = new(64);
    private readonly List<DebugScreenText> _texts = new(32);

    /// <summary>Whether the overlay is shown; kept across scene loads.</summary>
    public static bool Visible { get; set; }

    public IReadOnlyList<DebugLine> Lines => _lines;

    public IReadOnlyList<DebugSphere> Spheres => _spheres;

    public IReadOnlyList<DebugLabel> Labels => _labels;

    public IReadOnlyList<DebugScreenText> Texts => _texts;

    public void Line(Vector3 from, Vector3 to, Color color) => _lines.Add(new DebugLine(from, to, color));

    /// <summary>A sphere drawn as three circles; <paramref name="solid"/> asks the renderer to fill it.</summary>
    public void Sphere(Vector3 center, float radius, Color color, bool solid = false) =>
        _spheres.Add(new DebugSphere(center, radius, color, solid));

    /// <summary>A text drawn at the screen point of a world position (hidden behind the camera).</summary>
    public void Label(Vector3 world, string text, Color color) => _labels.Add(new DebugLabel(world, text, color));

    /// <summary>A text at a pixel position, top-left origin.</summary>
    public void ScreenText(Vector2 pixel, string text, Color color) => _texts.Add(new DebugScreenText(pixel, text, color));

    /// <summary>A flat circle of line segments around an up axis.</summary>
    public void Circle(Vector3 center, float radius, Color color, int segments = 24)
    {
        var previous = center + new Vector3(radius, 0f, 0f);
        for (var i = 1; i <= segments; i++)
        {
            var a = i * MathF.Tau / segments;
            var next = center + new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
            Line(previous, next, color);
            previous = next;
        }
    }

    public void Clear()
    {
        _lines.Clear();
        _spheres.Clear();
        _labels.Clear();
        _texts.Clear();
    }

    protected internal override void EarlyUpdate() => Clear();

    /// <summary>The overlay puts itself on the screen of its scene's render world.</summary>
    protected internal override void OnCreated()
    {
        var world = Scene.Rendering();
        world.AddScreenLayer(new DebugDrawLayer(this, world));
    }
}
