using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Rendering;

/// <summary>A renderer that draws nothing and counts the frames it was asked to draw.</summary>
public sealed class HeadlessRenderBackend : IRenderBackend
{
    public long FramesRendered { get; private set; }

    public void Render(Scene scene) => FramesRendered++;
}
