/*
 * Equips a level with fixed security cameras, a desk with the computer that goes with them, and
 * the two pictures shown in the game's view panels. Build makes one render texture per panel,
 * hands the first to each security camera and the second to each enemy's head camera, then lays
 * both textures into the panels. Cameras that share a texture rely on no more than one of them
 * being switched on at a time. The enemy modes must already hold their enemies and the controller
 * its panels when Build runs, because it reads both once and does not come back to them.
 */
using System.Numerics;
using Darkrooms.Content.Enemies;
using Darkrooms.Content.Sounds;
using Darkrooms.Content.Ui;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Interact.Videcam;
using Darkrooms.Game.Shaders.ScanlinesEffect;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.UI;

namespace Darkrooms.Content.Levels.Kit;

/// <summary>
/// A level's security cameras and the two feeds of the views. The cameras hang under the ceiling, each
/// with an infrared lamp that is on only while its view is shown; the security computer stands on a
/// desk. Both views draw into low-resolution render textures shown full screen under their
/// panels through the scanline filter: the cameras' feed in a cold green, the enemy's eyes in red.
/// Each view camera carries its own ears: while a view is shown the player hears the level from the
/// camera (or the enemy's head), since the first-person camera and its ears are switched off.
/// </summary>
public static class LevelCameras
{
    public const string SecurityComputerName = "Security computer";
    /// <summary>
    /// Width and height are 16:9 (480 / 270 = 1.78). The image is stretched over its whole panel,
    /// so a panel of another shape distorts the picture.
    /// </summary>
    public const int FeedWidth = 480;
    public const int FeedHeight = 270;

    private static readonly Color CameraTint = new(0.85f, 1f, 0.88f);
    // The eyes' feed is coloured by its own filter.
    private static readonly Color EyesTint = Color.White;

    /// <summary>
    /// Made on first use and then kept for the whole run, so the cameras and desks of every level
    /// share these meshes and materials; changing one at run time changes it everywhere.
    /// </summary>
    private static readonly Lazy<Looks> Shared = new(Looks.Make);

    /// <summary>Builds the given cameras (in switching order), the security desk at <paramref name="deskAt"/> and both feeds.</summary>
    public static void Build(Scene scene, GameControll game, IReadOnlyList<(string Room, Vector3 At, Vector3 LookAt)> cameras, Vector3 deskAt)
    {
        var cameraFeed = new RenderTexture("Videcam feed", FeedWidth, FeedHeight);
        var eyesFeed = new RenderTexture("Enemy eyes feed", FeedWidth, FeedHeight);
        var root = scene.CreateObject("Security cameras").Transform;
        foreach (var (room, at, lookAt) in cameras)
        {
            Videcam(scene, root, room, at, lookAt, cameraFeed);
        }
        SecurityDesk(scene, deskAt);
        // Reaches the enemies through the controller's modes, so it has to come after
        // LevelEnemies.Build has filled them; an enemy added later would not draw into this feed.
        EnemyEyes(game, eyesFeed);

        game.m_videcamOnSound = DoorSounds.VidecamOn;
        game.m_videcamOffSound = DoorSounds.VidecamOff;
        game.m_videcamChangeSound = DoorSounds.VidecamChange;
        Feed(scene, game.videcamControllPanel, "Videcam feed", cameraFeed, CameraTint);
        Feed(scene, game.enemyEyesControllPanel, "Enemy eyes feed", eyesFeed, EyesTint);
        // Added after the feed image, which Feed moves behind its siblings, so the label and dot
        // stay visible over the picture.
        if (game.videcamControllPanel is { } panel)
        {
            var rec = UiFactory.Label(scene, "Rec", panel, new Vector2(0f, 1f), new Vector2(120f, 40f), new Vector2(120f, -50f), "REC", 28f);
            rec.Color = new Color(0.9f, 0.15f, 0.1f);
            UiFactory.Box(scene, "Rec dot", panel, new Vector2(0f, 1f), new Vector2(16f, 16f), new Vector2(62f, -50f), new Color(0.9f, 0.1f, 0.08f)).RaycastTarget = false;
        }
    }

    private static void Videcam(Scene scene, Transform root, string room, Vector3 at, Vector3 lookAt, RenderTexture feed)
    {
        var p = Shared.Value;
        var obj = scene.CreateObject("Videcam " + room, at, root);
        // The camera looks along its local +Z. The two points must differ: normalising a zero
        // vector gives NaN and the rotation would be meaningless.
        obj.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(lookAt - at));
        Visual(scene, obj.Transform, "Videcam housing", Vector3.Zero, p.Housing, p.Plastic);
        Visual(scene, obj.Transform, "Videcam lens", new Vector3(0f, 0f, 0.15f), p.Lens, p.Glass);
        Visual(scene, obj.Transform, "Videcam light", new Vector3(0.05f, 0.04f, 0.12f), p.Led, p.Red);

        // The housing is 0.28 deep, so its front is at 0.14, and the lens reaches 0.17. At 0.2 the
        // view sits clear of both and does not film its own casing.
        var view = scene.CreateObject("Videcam view", new Vector3(0f, 0f, 0.2f), obj.Transform);
        var camera = view.AddBehaviour<Camera>();
        camera.FieldOfView = 78f;
        camera.FarClip = 40f;
        camera.TargetTexture = feed;
        camera.CullingMask = LevelLayers.AllBut(LevelLayers.Picture, LevelLayers.Overlay);
        var infrared = view.AddBehaviour<LightSource>();
        infrared.Kind = LightKind.Spot;
        infrared.Color = new Color(0.8f, 1f, 0.85f);
        infrared.Intensity = 4f;
        infrared.Range = 26f;
        infrared.SpotAngle = 90f;
        Scanlines(view, 2f);
        view.AddBehaviour<AudioListener>();
        // Camera, lamp, filter and ears all sit on this one object, so a single switch turns them
        // on or off together. It starts off, which keeps several cameras from drawing into the
        // shared texture and several listeners from hearing at once.
        view.SetActive(false);

        // Goes on the outer object, which stays active while the view is off.
        var videcam = obj.AddBehaviour<Videcam>();
        videcam.m_camera = view;
        videcam.m_cameraRoonName = room;
    }

    private static void SecurityDesk(Scene scene, Vector3 deskAt)
    {
        var p = Shared.Value;
        // deskAt is a point on the floor: raising the centre by 0.375, half the 0.75 height, rests
        // the desk on it.
        var desk = scene.CreateObject("Security desk", deskAt + new Vector3(0f, 0.375f, 0f));
        desk.AddBehaviour(new BoxCollider { Size = new Vector3(1.3f, 0.75f, 0.7f) });
        var r = desk.AddBehaviour<MeshRenderer>();
        r.Mesh = MeshBuilder.Box(new Vector3(1.3f, 0.75f, 0.7f), "Security desk");
        r.Material = p.Plastic;
        r.IsStatic = true;

        var monitorSize = new Vector3(0.55f, 0.42f, 0.4f);
        // The centre is the desk top plus half the case: 0.75 + 0.21 = 0.96 above the floor.
        var monitor = scene.CreateObject(SecurityComputerName, deskAt + new Vector3(0f, 0.75f + monitorSize.Y / 2f, -0.05f));
        monitor.Tag = LevelTags.Interactable;
        monitor.AddBehaviour(new BoxCollider { Size = monitorSize });
        monitor.AddBehaviour<SecurityComputer>();
        Visual(scene, monitor.Transform, "Monitor case", Vector3.Zero, MeshBuilder.Box(monitorSize, "Monitor case"), p.Plastic);
        // The case's front is at 0.2 and the screen is 0.01 thick, so a centre at 0.205 sets its
        // back flush against the case. Nothing here is rotated, so the screen faces +Z in every
        // level.
        Visual(scene, monitor.Transform, "Monitor screen", new Vector3(0f, 0.01f, monitorSize.Z / 2f + 0.005f), p.Screen, p.Glow);
    }

    // Every enemy's head camera draws into the eyes feed through the enemy's night sight, by a wide light of its own
    // and a glow round its head, so the rooms about the enemy read.
    private static void EnemyEyes(GameControll game, RenderTexture feed)
    {
        foreach (var mode in game.m_enemyModes)
        {
            foreach (var enemy in mode.m_enemys)
            {
                // Modes share enemies: the first enemy is in a mode of one and again in a mode of
                // two. A camera already drawing into this feed has been set up, so the second
                // meeting is skipped, as is an enemy without a head camera.
                if (enemy.m_enemyHeadCamera is not { } eyes || eyes.GetBehaviour<Camera>() is not { } camera || camera.TargetTexture == feed)
                {
                    continue;
                }
                camera.TargetTexture = feed;
                camera.FieldOfView = 75f;
                // The eyes see the overlay of what the enemy attends to.
                camera.CullingMask = LevelLayers.AllBut(LevelLayers.Picture);
                // Each part below is added only where the head has none, so a filter, listener or
                // light already there is kept.
                if (eyes.GetBehaviour<ScanlinesEffect>() is null)
                {
                    // Replaces the plain scanline shader the helper has just set.
                    Scanlines(eyes, 3f).shader = EnemySightFilter.Shader;
                }
                if (eyes.GetBehaviour<AudioListener>() is null)
                {
                    eyes.AddBehaviour<AudioListener>();
                }
                if (eyes.GetBehaviour<LightSource>() is null)
                {
                    var sight = eyes.AddBehaviour<LightSource>();
                    sight.Kind = LightKind.Spot;
                    sight.Color = new Color(1f, 0.85f, 0.8f);
                    sight.Intensity = 2.6f;
                    sight.Range = 20f;
                    sight.SpotAngle = 100f;
                    // A child object, so it follows the head from slightly above and behind. It is
                    // made only together with the spot light; a head that already has a light gets
                    // neither.
                    var round = eyes.Scene.CreateObject("Night sight glow", new Vector3(0f, 0.3f, -0.4f), eyes.Transform).AddBehaviour<LightSource>();
                    round.Kind = LightKind.Point;
                    round.Color = new Color(1f, 0.8f, 0.75f);
                    round.Intensity = 1.2f;
                    round.Range = 7f;
                }
            }
        }
    }

    /// <summary>
    /// Returns the effect so that a caller can put another shader in it.
    /// </summary>
    private static ScanlinesEffect Scanlines(SceneObject view, float lineWidth)
    {
        var lines = view.AddBehaviour<ScanlinesEffect>();
        lines.shader = Shader.Scanlines;
        lines.lineWidth = lineWidth;
        return lines;
    }

    /// <summary>
    /// Fills a panel with a feed's picture; a level without that panel simply goes without.
    /// </summary>
    private static void Feed(Scene scene, SceneObject? panel, string name, RenderTexture feed, Color tint)
    {
        if (panel is null)
        {
            return;
        }
        var image = UiFactory.Box(scene, name, panel, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, tint);
        // The box is made with zero size; stretching is what gives it the panel's.
        image.RectTransform.Stretch();
        image.Sprite = new Sprite(feed);
        // Covering the whole panel, it would otherwise catch the pointer meant for the panel's
        // controls.
        image.RaycastTarget = false;
        image.SceneObject.Transform.SetAsFirstSibling();
    }

    /// <summary>
    /// Draws only: solid parts get their collider on the parent, and the position is relative to
    /// that parent.
    /// </summary>
    private static void Visual(Scene scene, Transform parent, string name, Vector3 local, Mesh mesh, Material material)
    {
        var r = scene.CreateObject(name, local, parent).AddBehaviour<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }

    private sealed class Looks
    {
        /// <summary>
        /// The monitor's case is not kept here, as its mesh is built from the same size as its
        /// collider in SecurityDesk.
        /// </summary>
        public required Mesh Housing, Lens, Led, Screen;
        public required Material Plastic, Glass, Red, Glow;

        public static Looks Make() => new()
        {
            Housing = MeshBuilder.Box(new Vector3(0.16f, 0.12f, 0.28f), "Videcam housing"),
            Lens = MeshBuilder.Box(new Vector3(0.08f, 0.08f, 0.04f), "Videcam lens"),
            Led = MeshBuilder.Box(new Vector3(0.02f, 0.02f, 0.02f), "Videcam light"),
            Screen = MeshBuilder.Box(new Vector3(0.46f, 0.32f, 0.01f), "Monitor screen"),
            Plastic = new Material(Shader.Lit, "Videcam plastic")
            {
                Texture = TextureGenerator.Generate(TextureKind.Metal, 64, 91u, new Color(0.2f, 0.21f, 0.22f)),
            },
            Glass = new Material(Shader.Lit, "Videcam glass") { Color = new Color(0.05f, 0.05f, 0.07f) },
            Red = new Material(Shader.Lit, "Videcam light") { Color = new Color(0.5f, 0.02f, 0.02f), Emission = new Color(1f, 0.08f, 0.05f) },
            Glow = new Material(Shader.Lit, "Monitor glow") { Color = new Color(0.05f, 0.12f, 0.08f), Emission = new Color(0.12f, 0.35f, 0.2f) },
        };
    }
}
