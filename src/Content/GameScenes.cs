using Darkrooms.Content.Flow;
using Darkrooms.Content.Menu;
using Darkrooms.Platform.Core;

namespace Darkrooms.Content;

/// <summary>Every scene of the game, registered by name with the scene manager at start-up.</summary>
public static class GameScenes
{
    /// <summary>The scene the program opens on.</summary>
    public const string StartScene = SplashScene.Name;

    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(Sandbox.SandboxScene.Name, Sandbox.SandboxScene.Build);
        scenes.Register(SplashScene.Name, SplashScene.Build);
        scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        scenes.Register(LoadingScene.Name, LoadingScene.Build);
    }
}
