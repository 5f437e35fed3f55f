using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Rendering;

/// <summary>Draws the active scene once per frame; the headless backend draws nothing.</summary>
public interface IRenderBackend
{
    void Render(Scene scene);
}
