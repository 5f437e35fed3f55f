using Raylib_cs;

namespace Darkrooms.Platform.Raylib.Rendering;

/// <summary>The GPU target behind a <see cref="Darkrooms.Platform.Rendering.RenderImage"/>, kept in its handle.</summary>
public sealed class TargetHandle
{
    public RenderTexture2D Target;
}
