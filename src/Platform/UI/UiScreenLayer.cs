using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Platform.UI;

/// <summary>
/// Puts a scene's interface on the screen: a screen layer that draws the scene's canvases through
/// <see cref="UiRenderer"/> after the 3D view. <see cref="AddTo"/> registers one with the scene's render world;
/// scenes with an interface call it once while they are built.
/// </summary>
public sealed class UiScreenLayer : IScreenLayer
{
    private readonly Scene _scene;
    private readonly UiRenderer _renderer = new();

    public UiScreenLayer(Scene scene) => _scene = scene;

    /// <summary>The interface draws under the advert card and fades (which use higher orders).</summary>
    public int SortOrder => 0;

    public int GraphicsDrawn => _renderer.GraphicsDrawn;

    /// <summary>Registers a layer for the scene's interface with its render world, and returns it.</summary>
    public static UiScreenLayer AddTo(Scene scene)
    {
        var layer = new UiScreenLayer(scene);
        scene.Rendering().AddScreenLayer(layer);
        return layer;
    }

    public void Draw(IDraw2D draw) => _renderer.Draw(_scene, draw);
}
