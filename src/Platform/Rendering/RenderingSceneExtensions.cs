using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Rendering;

/// <summary>Reaches a scene's rendering state: <c>scene.Rendering()</c>.</summary>
public static class RenderingSceneExtensions
{
    public static RenderWorld Rendering(this Scene scene) => scene.GetSystem<RenderWorld>();
}
