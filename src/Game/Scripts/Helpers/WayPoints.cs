using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Game.Scripts.Helpers;

/// <summary>
/// The level's way-point container: its children's positions are the enemies' patrol points. It does
/// nothing in play; the debug overlay draws its guide spheres.
/// </summary>
public sealed class WayPoints : Behaviour
{
    public float m_sphereDrawRadius = 0.3f;
    public Color32 m_color = new(255, 200, 0);

    /// <summary>A solid sphere in <see cref="m_color"/> at each child's position.</summary>
    public void DrawGuides(DebugDraw draw)
    {
        var color = m_color.ToColor();
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            draw.Sphere(t.GetChild(i).Position, m_sphereDrawRadius, color, solid: true);
        }
    }
}
