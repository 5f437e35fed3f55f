using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Animation;

public static class AnimationSceneExtensions
{
    /// <summary>The scene's animation system (created on first use).</summary>
    public static AnimationSystem Animation(this Scene scene) => scene.GetSystem<AnimationSystem>();
}
