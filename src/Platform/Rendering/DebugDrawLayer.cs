/*
 * Turns the world-space lines, spheres and labels queued in a DebugDraw into flat 2D calls, using
 * the main camera of the render world to project them. Draw runs the world pass first and the
 * screen texts after it, so those texts land on top. Spheres are broken into short segments and
 * share the near-plane clipping in Segment with plain lines, and Thick turns each surviving
 * segment into two triangles. The lists are only read here; DebugDraw empties them itself.
 */
using System.Numerics;

namespace Darkrooms.Platform.Rendering;

/// <summary>
/// Draws a scene's <see cref="DebugDraw"/> lists flat over the view while the overlay is shown: world
/// lines and spheres projected through the main camera (clipped at its near plane, drawn through walls
/// so hidden paths stay readable), labels at their projected points, and screen texts as they are.
/// </summary>
public sealed class DebugDrawLayer : IScreenLayer
{
    private const float LineWidth = 2f;
    private const float LabelSize = 14f;
    private const int SphereSegments = 16;
    private readonly DebugDraw _debug;
    private readonly RenderWorld _world;

    public DebugDrawLayer(DebugDraw debug, RenderWorld world)
    {
        _debug = debug;
        _world = world;
    }

    /// <summary>Above the interface, below fades and the advert card.</summary>
    public int SortOrder => 50;

    public void Draw(IDraw2D draw)
    {
        if (!DebugDraw.Visible)
        {
            return;
        }
        // Without a main camera nothing can be projected, so the world pass is skipped, but screen
        // texts need no camera and still appear.
        var camera = _world.MainCamera;
        if (camera is not null)
        {
            DrawWorld(draw, camera);
        }
        foreach (var text in _debug.Texts)
        {
            // The black copy, one pixel right and down, must come first so the coloured text
            // covers it and keeps a shadow edge.
            draw.DrawText(text.Text, text.Pixel + Vector2.One, LabelSize, Color.Black);
            draw.DrawText(text.Text, text.Pixel, LabelSize, text.Color);
        }
    }

    private void DrawWorld(IDraw2D draw, Camera camera)
    {
        foreach (var line in _debug.Lines)
        {
            Segment(draw, camera, line.From, line.To, line.Color);
        }
        foreach (var sphere in _debug.Spheres)
        {
            Sphere(draw, camera, sphere);
        }
        foreach (var label in _debug.Labels)
        {
            var p = camera.WorldToScreenPoint(label.World);
            // Points behind the camera still project to mirrored pixel positions, so depth has to
            // be tested before the label is drawn.
            if (p.Z > camera.NearClip)
            {
                draw.DrawText(label.Text, new Vector2(p.X + 1f, p.Y + 1f), LabelSize, Color.Black);
                draw.DrawText(label.Text, new Vector2(p.X, p.Y), LabelSize, label.Color);
            }
        }
    }

    private static void Sphere(IDraw2D draw, Camera camera, DebugSphere s)
    {
        for (var axis = 0; axis < 3; axis++)
        {
            // Angle zero seeds the ring; step 16 reaches a full turn and closes it.
            var previous = RingPoint(s.Center, s.Radius, axis, 0f);
            for (var i = 1; i <= SphereSegments; i++)
            {
                var next = RingPoint(s.Center, s.Radius, axis, i * MathF.Tau / SphereSegments);
                Segment(draw, camera, previous, next, s.Color);
                previous = next;
            }
        }
        if (s.Solid)
        {
            var c = camera.WorldToScreenPoint(s.Center);
            if (c.Z > camera.NearClip)
            {
                // The disc's pixel radius is the horizontal screen distance between the centre and
                // a point one radius along the camera's right.
                var edge = camera.WorldToScreenPoint(s.Center + camera.Transform.Right * s.Radius);
                draw.FillCircle(new Vector2(c.X, c.Y), MathF.Abs(edge.X - c.X), s.Color);
            }
        }
    }

    private static Vector3 RingPoint(Vector3 center, float radius, int axis, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        return axis switch
        {
            0 => center + new Vector3(cos, sin, 0f) * radius,
            1 => center + new Vector3(cos, 0f, sin) * radius,
            _ => center + new Vector3(0f, cos, sin) * radius,
        };
    }

    private static void Segment(IDraw2D draw, Camera camera, Vector3 from, Vector3 to, Color color)
    {
        var near = camera.NearClip;
        var a = camera.WorldToScreenPoint(from);
        var b = camera.WorldToScreenPoint(to);
        if (a.Z <= near && b.Z <= near)
        {
            return;
        }
        if (a.Z <= near || b.Z <= near)
        {
            // Cut the part behind the camera off in world space, then project the cut point.
            var t = (near + 0.001f - a.Z) / (b.Z - a.Z);
            var cut = camera.WorldToScreenPoint(Vector3.Lerp(from, to, t));
            if (a.Z <= near)
            {
                a = cut;
            }
            else
            {
                b = cut;
            }
        }
        Thick(draw, new Vector2(a.X, a.Y), new Vector2(b.X, b.Y), color);
    }

    private static void Thick(IDraw2D draw, Vector2 a, Vector2 b, Color color)
    {
        var d = b - a;
        var length = d.Length();
        // Skips segments under half a pixel, which also keeps the division by length below away
        // from zero.
        if (length < 0.5f)
        {
            return;
        }
        // A perpendicular of half the line width, so offsetting both ends each way gives a quad
        // two pixels wide.
        var n = new Vector2(-d.Y, d.X) / length * (LineWidth * 0.5f);
        draw.FillTriangle(a - n, a + n, b + n, color);
        draw.FillTriangle(a - n, b + n, b - n, color);
    }
}
