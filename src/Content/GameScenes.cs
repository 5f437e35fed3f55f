using Darkrooms.Content.Levels;
using Darkrooms.Platform.Core;

namespace Darkrooms.Content;

/// <summary>Every scene of the game, registered by name with the scene manager at start-up.</summary>
public static class GameScenes
{
    /// <summary>The scene the program opens on.</summary>
    public const string StartScene = "Empty";

    /// <param name="scenes">The engine's scene manager.</param>
    /// <param name="touchInput">The levels are played with the on-screen controls (the <c>--touch</c> option).</param>
    public static void RegisterAll(SceneManager scenes, bool touchInput = false)
    {
        scenes.Register(StartScene, _ => { });
        scenes.Register(Level1Scene.Name, scene => Level1Scene.Build(scene, touchInput));
    }
}
