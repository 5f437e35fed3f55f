using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Rendering;

/// <summary>
/// Draws the active scene once per frame: its cameras in depth order, then the screen layers (the
/// interface, the advert card) at full resolution. The headless backend draws nothing and counts
/// what it would have drawn.
/// </summary>
public interface IRenderBackend
{
    /// <summary>Size of the screen (the window) in pixels; touches and the interface use these.</summary>
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>What the last frame drew (or would have drawn).</summary>
    RenderStats LastFrame { get; }

    void Render(Scene scene);

    /// <summary>Adds a layer drawn over every scene (the advert card); scene-owned layers go to <see cref="RenderWorld"/>.</summary>
    void AddScreenLayer(IScreenLayer layer);

    void RemoveScreenLayer(IScreenLayer layer);
}
