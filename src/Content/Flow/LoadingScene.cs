using System.Numerics;
using Darkrooms.Content.Menu;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.UI;

namespace Darkrooms.Content.Flow;

/// <summary>
/// The loading scene between the menu and a level (both ways): black, a line of text and the bar that fills while
/// the scene named under "GameLevel" loads in the background.
/// </summary>
public static class LoadingScene
{
    public const string Name = GameSceneNames.Loading;

    public static void Build(Scene scene)
    {
        // No camera and no backdrop: a scene with no view is cleared to black, so a loading frame draws only its text
        // and its bar, and leaves the rest of the frame to the level being built behind it.
        var canvas = MenuWidgets.Canvas(scene, "Loading Canvas", 0);
        MenuWidgets.Label(scene, "Loading Text", canvas, new Vector2(0.5f, 0f), new Vector2(600f, 40f), new Vector2(0f, 130f),
            "LOADING", 30f, MenuWidgets.TextColor);
        MenuWidgets.Label(scene, "Hint", canvas, new Vector2(0.5f, 0f), new Vector2(900f, 30f), new Vector2(0f, 50f),
            "It hears you run. It does not hear you crouch.", 20f, MenuWidgets.DimTextColor);
        var bar = MenuWidgets.Bar(scene, "Loading Bar", canvas, new Vector2(0.5f, 0f), new Vector2(640f, 14f), new Vector2(0f, 92f),
            MenuWidgets.AccentColor);

        var loader = scene.CreateObject("SceneLoader").AddBehaviour<SceneLoader>();
        loader.isStartScene = false;
        loader.mainMenuSceneName = GameSceneNames.MainMenu;
        loader.loadingBar = bar;
    }
}
