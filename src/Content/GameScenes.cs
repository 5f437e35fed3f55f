using Darkrooms.Content.Catalog;
using Darkrooms.Content.Flow;
using Darkrooms.Content.Levels;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Content.Menu;
using Darkrooms.Platform.Core;

namespace Darkrooms.Content;

/// <summary>Every scene of the game, registered by name with the scene manager at start-up.</summary>
public static class GameScenes
{
    /// <summary>The scene the program opens on.</summary>
    public const string StartScene = SplashScene.Name;

    /// <summary>A level's name with this after it starts the level with its intro skipped (for development and screenshots).</summary>
    public const string PlaySuffix = LevelEntry.PlaySuffix;

    /// <summary>
    /// "Level1" with this after it starts the first level with its intro skipped and the player a few steps in
    /// front of the storage-room enemy, with the debug overlay on under <c>--dev</c> (for development and screenshots of a chase and a kill).
    /// </summary>
    public const string ChaseSuffix = "Chase";

    /// <summary>As <see cref="ChaseSuffix"/>, but the player stands within the enemy's reach: caught as the enemy comes out.</summary>
    public const string CaughtSuffix = "Caught";

    /// <summary>"Level1" with this after it starts the first level with the enemy-eyes view opened as soon as the enemy is out (for screenshots of the view).</summary>
    public const string EyesSuffix = "Eyes";

    /// <summary>Any level's name with this after it starts the level with the security cameras' view opened once the enemies are out (for screenshots).</summary>
    public const string CamerasSuffix = "Cameras";

    /// <summary>
    /// The assemblies whose shared assets and code a window prepares on workers ahead of the first level
    /// (<see cref="BackgroundWarmUp"/>): the engine, the physics, the behaviours and the content.
    /// </summary>
    public static IReadOnlyList<System.Reflection.Assembly> WarmUpAssemblies =>
        [typeof(Engine).Assembly, typeof(Jitter2.World).Assembly, typeof(Game.Scripts.General.SceneLoader).Assembly, typeof(GameScenes).Assembly];

    /// <summary>Registers every scene, with the levels played on the desktop.</summary>
    public static void RegisterAll(SceneManager scenes) => RegisterAll(scenes, touchInput: false);

    /// <param name="scenes">The engine's scene manager.</param>
    /// <param name="touchInput">The levels are played with the on-screen controls (the <c>--touch</c> option).</param>
    public static void RegisterAll(SceneManager scenes, bool touchInput)
    {
        // Known from the start, so the window compiles this filter with the others before play.
        _ = Enemies.EnemySightFilter.Shader;
        scenes.Register(Sandbox.SandboxScene.Name, Sandbox.SandboxScene.Build);
        scenes.Register(SplashScene.Name, SplashScene.Build);
        // Built in steps: the way back from a level builds it a slice a frame behind the loading bar.
        scenes.Register(new SceneDefinition(MainMenuScene.Name, MainMenuScene.BuildSteps));
        scenes.Register(LoadingScene.Name, LoadingScene.Build);
        foreach (var level in LevelCatalog.All)
        {
            RegisterLevel(scenes, level, touchInput);
        }
        scenes.Register(Level1Scene.Name + ChaseSuffix, scene => MeetEnemy(scene, touchInput, 6f, showOverlay: true));
        scenes.Register(Level1Scene.Name + CaughtSuffix, scene => MeetEnemy(scene, touchInput, 1.2f, showOverlay: false));
        scenes.Register(Level1Scene.Name + EyesSuffix, scene =>
        {
            Level1Scene.Build(scene, touchInput);
            scene.CreateObject("Skip intro").AddBehaviour<SkipIntroOnStart>();
            scene.CreateObject("Open the enemy's eyes").AddBehaviour<OpenEnemyEyesOnStart>();
        });

        // The hub: the hall ("Event") and the school, reached from the menu through HubScenes.Entrance.
        Hub.HubScenes.Register(scenes, touchInput);
    }

    /// <summary>
    /// A level's scene, its Play variant that presses the skip control on the first frame, and its Cameras variant.
    /// A level built in steps is built a slice a frame behind the loading screen when it is loaded in the background.
    /// </summary>
    public static void RegisterLevel(SceneManager scenes, LevelEntry level, bool touchInput)
    {
        if (level.BuildSteps is { } steps)
        {
            scenes.Register(new SceneDefinition(level.SceneName, scene => steps(scene, touchInput)));
            scenes.Register(new SceneDefinition(level.PlayName, scene => PlaySteps(scene, steps(scene, touchInput))));
        }
        else
        {
            scenes.Register(level.SceneName, scene => level.Build(scene, touchInput));
            scenes.Register(level.PlayName, scene =>
            {
                level.Build(scene, touchInput);
                scene.CreateObject("Skip intro").AddBehaviour<SkipIntroOnStart>();
            });
        }

        scenes.Register(level.SceneName + CamerasSuffix, scene =>
        {
            level.Build(scene, touchInput);
            scene.CreateObject("Skip intro").AddBehaviour<SkipIntroOnStart>();
            scene.CreateObject("Open the cameras").AddBehaviour<OpenCamerasOnStart>();
        });
    }

    private static IEnumerable<float> PlaySteps(Scene scene, IEnumerable<float> steps)
    {
        foreach (var progress in steps)
        {
            yield return progress;
        }

        scene.CreateObject("Skip intro").AddBehaviour<SkipIntroOnStart>();
    }

    private static void MeetEnemy(Scene scene, bool touchInput, float distance, bool showOverlay)
    {
        Level1Scene.Build(scene, touchInput);
        scene.CreateObject("Skip intro").AddBehaviour<SkipIntroOnStart>();
        var meet = scene.CreateObject("Meet the enemy").AddBehaviour<MeetEnemyOnStart>();
        meet.distance = distance;
        meet.showOverlay = showOverlay;
    }
}
