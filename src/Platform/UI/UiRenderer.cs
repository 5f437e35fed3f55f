using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Platform.UI;

/// <summary>
/// Draws a scene's interface through the 2D drawing interface, after the 3D view: canvases in ascending sort order,
/// and in each one the objects depth first in sibling order (a parent under its children, later siblings over
/// earlier ones) — the same order the pointer reads from the top down. Inactive objects and disabled graphics are
/// skipped; canvas groups multiply their alpha into everything below them. Allocates nothing.
/// </summary>
public sealed class UiRenderer
{
    /// <summary>Widgets drawn in the last call (a count for tests and the frame statistics).</summary>
    public int GraphicsDrawn { get; private set; }

    public void Draw(Scene scene, IDraw2D draw)
    {
        GraphicsDrawn = 0;
        if (!scene.TryGetSystem<EventSystem>(out var ui))
        {
            return;
        }
        ui.UpdateLayout();
        var canvases = ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsRoot && canvas.IsActiveAndEnabled)
            {
                DrawObject(canvas.SceneObject, draw, 1f);
            }
        }
    }

    private void DrawObject(SceneObject obj, IDraw2D draw, float alpha)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        var group = obj.GetBehaviour<CanvasGroup>();
        if (group is not null && group.IsActiveAndEnabled)
        {
            alpha *= group.Alpha;
            if (alpha <= 0f)
            {
                return;
            }
        }
        var behaviours = obj.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is Graphic g && g.IsActiveAndEnabled && !g.IsDestroyed)
            {
                g.Draw(draw, g.RectTransform.ScreenRect, alpha);
                GraphicsDrawn++;
            }
        }
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            DrawObject(t.GetChild(i).SceneObject, draw, alpha);
        }
    }
}
