using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Rendering;

/// <summary>
/// Draws the active scene once per frame: its cameras in depth order, then the interface's canvases
/// and the screen layers (the advert card, overlays) at full resolution. The headless backend draws nothing and counts
/// what it would have drawn.
/// </summary>
public interface IRenderBackend
{
    /// <summary>Size of the screen (the window) in pixels; the host copies it into <c>Engine.ScreenSize</c> each frame.</summary>
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>What the last frame drew (or would have drawn).</summary>
    RenderStats LastFrame { get; }

    void Render(Scene scene);

    /// <summary>Share of a background load's bar that <see cref="PrepareScene"/> takes (0: the backend prepares nothing).</summary>
    float ScenePreparationShare => 0f;

    /// <summary>
    /// Readies a built scene that is not yet awake for its first frame (merge, uploads), within about the given
    /// milliseconds; called each frame of a background load once the scene is built, until it returns 1.
    /// </summary>
    /// <returns>0 to 1: how far along; 1 when ready.</returns>
    float PrepareScene(Scene scene, double budgetMilliseconds) => 1f;

    /// <summary>Adds a layer drawn over every scene (the advert card); scene-owned layers go to <see cref="RenderWorld"/>.</summary>
    void AddScreenLayer(IScreenLayer layer);

    void RemoveScreenLayer(IScreenLayer layer);
}
