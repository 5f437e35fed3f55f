using Darkrooms.Platform.Core;

namespace Darkrooms.Content;

/// <summary>Every scene of the game, registered by name with the scene manager at start-up.</summary>
public static class GameScenes
{
    /// <summary>The scene the program opens on.</summary>
    public const string StartScene = "Empty";

    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(StartScene, _ => { });
    }
}
