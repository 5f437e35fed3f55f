using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Physics;

/// <summary>Reaches a scene's physics world: <c>Scene.Physics().Raycast(...)</c>.</summary>
public static class PhysicsSceneExtensions
{
    /// <summary>The scene's physics world, created on first use.</summary>
    public static PhysicsWorld Physics(this Scene scene) => scene.GetSystem<PhysicsWorld>();
}
