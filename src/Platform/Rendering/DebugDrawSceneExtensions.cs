using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Rendering;

/// <summary>The scene's way to its debug overlay.</summary>
public static class DebugDrawSceneExtensions
{
    public static DebugDraw DebugDraw(this Scene scene) => scene.GetSystem<DebugDraw>();
}
