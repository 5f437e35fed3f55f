using System.Numerics;
using Darkrooms.Content.Menu;
using Darkrooms.Content.Ui;
using Darkrooms.Game.fader;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.Storage;
using Darkrooms.Platform.UI;

namespace Darkrooms.Content.Flow;

/// <summary>
/// The splash the program opens on: the "Darkrooms" title card on black over a low drone. It fades in from black,
/// holds, and fades to black into the main menu; on the first run the brightness screen comes up first.
/// </summary>
public static class SplashScene
{
    public const string Name = GameSceneNames.Splash;

    /// <summary>Seconds from the first frame to the start of the fade-out (the opening fade takes the first 1.5).</summary>
    public const float HoldSeconds = 3.5f;

    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Camera").AddBehaviour<Camera>();
        camera.BackgroundColor = Color.Black;

        var drone = scene.CreateObject("Drone").AddBehaviour<AudioSource>();
        drone.Channel = AudioChannel.Music;
        drone.Clip = DroneSynth.Splash();
        drone.Loop = true;
        drone.Volume = 0.85f;
        drone.PlayOnAwake = true;

        var canvas = MenuWidgets.Canvas(scene, "Splash Canvas", 0);
        MenuWidgets.Box(scene, "Black", canvas, MenuWidgets.Middle, new Vector2(4000f, 4000f), Vector2.Zero, Color.Black).RaycastTarget = false;
        MenuWidgets.Label(scene, "Title", canvas, MenuWidgets.Middle, new Vector2(1000f, 140f), new Vector2(0f, 30f),
            "DARKROOMS", 110f, MenuWidgets.TextColor);
        MenuWidgets.Box(scene, "Title Rule", canvas, MenuWidgets.Middle, new Vector2(420f, 3f), new Vector2(0f, -48f), MenuWidgets.AccentColor)
            .RaycastTarget = false;
        MenuWidgets.Label(scene, "Tagline", canvas, MenuWidgets.Middle, new Vector2(900f, 40f), new Vector2(0f, -86f),
            "Keep to the dark.", 26f, MenuWidgets.DimTextColor);

        var fader = ScreenFaderBuilder.Build(scene, "Splash Fade");
        var splash = scene.CreateObject("Splash").AddBehaviour<SplashScreen>();
        splash.screenFader = fader;
        splash.levelToLoad = GameSceneNames.MainMenu;
        splash.splashScreenTime = HoldSeconds;
        // The first run asks for the brightness before the menu.
        var calibration = CalibrationScreen.Build(scene, canvas);
        calibration.Finished = splash.Continue;
        splash.firstRunWindow = calibration.SceneObject;
        splash.firstRunKey = PrefKeys.OptionsCalibrated;
    }
}
