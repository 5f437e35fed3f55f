using System.Numerics;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Game.Scripts.Recap;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Ui;

/// <summary>
/// Builds the "How you were caught" recap over a level: its strip of text and Skip button on the windows' canvas,
/// the camera that watches from behind and above the player, and the pale stand-in the player is seen as.
/// </summary>
public static class CatchRecapPanel
{
    public const string ButtonName = "How you were caught";

    public static CatchRecap Build(Scene scene, SceneObject canvas, SceneObject gameOver, SceneObject? fadeScreen)
    {
        var panel = UiFactory.Group(scene, "Recap panel", canvas);
        var band = UiFactory.Box(scene, "Recap band", panel, new Vector2(0.5f, 0f), new Vector2(1280f, 96f), new Vector2(0f, 48f), new Color(0f, 0f, 0f, 0.6f));
        band.RaycastTarget = false;
        var title = UiFactory.Label(scene, "Recap title", panel, new Vector2(0.5f, 1f), new Vector2(900f, 50f), new Vector2(0f, -44f), "HOW YOU WERE CAUGHT", 34f);
        title.Color = new Color(0.78f, 0.12f, 0.08f);
        var recap = panel.AddBehaviour<CatchRecap>();
        recap.caption = UiFactory.Label(scene, "Recap caption", panel, new Vector2(0.5f, 0f), new Vector2(860f, 40f), new Vector2(-90f, 48f), "", 22f);
        var skip = UiFactory.Button(scene, "Skip recap", panel, new Vector2(1f, 0f), new Vector2(140f, 50f), new Vector2(-100f, 48f), "Skip", recap.Skip);
        UiFactory.Focus(scene, panel).DefaultButton = skip;

        var eye = scene.CreateObject("Recap camera");
        var camera = eye.AddBehaviour<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClip = 60f;
        // Drawn after every other camera, so whatever the level's cameras still show is covered.
        camera.Depth = 10f;
        camera.CullingMask = LevelLayers.AllBut(LevelLayers.Picture);
        var lamp = scene.CreateObject("Recap lamp", eye.Transform).AddBehaviour<LightSource>();
        lamp.Kind = LightKind.Point;
        lamp.Color = new Color(0.75f, 0.8f, 1f);
        lamp.Intensity = 1.6f;
        lamp.Range = 14f;
        eye.SetActive(false);
        recap.recapCamera = camera;

        var figure = scene.CreateObject("Recap player figure");
        figure.Layer = LevelLayers.Overlay;
        var body = figure.AddBehaviour<MeshRenderer>();
        body.Mesh = MeshBuilder.Capsule(0.35f, 1.7f, name: "Recap player figure");
        body.Material = new Material(Shader.Unlit, "Recap player figure") { Color = new Color(0.55f, 0.75f, 0.95f) };
        figure.SetActive(false);
        recap.playerFigure = figure;

        recap.gameOverPanel = gameOver;
        recap.fadeScreen = fadeScreen;
        recap.markerLayer = LevelLayers.Overlay;
        recap.floorLayers = Platform.Physics.LayerMask.Layer(LevelLayers.Default);
        panel.SetActive(false);
        return recap;
    }
}
