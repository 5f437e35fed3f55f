using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Navigation;

/// <summary>The scene's way to its navigation system.</summary>
public static class NavSceneExtensions
{
    /// <summary>The scene's nav world (mesh and agents), created on first use.</summary>
    public static NavWorld Navigation(this Scene scene) => scene.GetSystem<NavWorld>();
}
