/*
 * Checks what the renderer plans and draws for a small room, without a graphics device. Every test
 * calls Room, which loads the scene described in Build and returns the driver, with handles to the
 * pieces that tests change. A test steps the driver to get a frame, then reads the backend's
 * LastFrame counters or the plans passed to OnPlanned, which is called for each camera drawn. The
 * last tests compare those plans with BareScene, a separate baseline captured from the same
 * planner.
 */
using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Platform.Tests.Rendering;

public class RenderingSceneTests
{
    /// <summary>
    /// The names matter: the baseline test compares items as mesh name plus material name.
    /// </summary>
    private static readonly Material Wall = new(Shader.Lit, "wall");
    /// <summary>
    /// Transparent moves its meshes behind the opaque ones in the draw order.
    /// </summary>
    private static readonly Material Glass = new(Shader.Lit, "glass") { Transparent = true };

    [Fact]
    public void Static_level_is_merged_and_culled_and_re_merged_when_a_piece_switches_off()
    {
        using var d = Room(out var refs);
        var backend = Backend(d);
        // The merge happens while a frame is rendered, so the planner's numbers are read after a
        // step.
        d.Step();

        // 40 wall boxes in a row become one merged piece; the shared faces between them are gone.
        Assert.Equal(40, backend.Planner.Static.RendererCount);
        // 40 boxes in a row have 39 joints, and each joint hides two faces: 78.
        Assert.Equal(78, backend.Planner.Static.HiddenFacesDropped);
        Assert.InRange(backend.Planner.Static.Pieces.Count, 1, 4);
        Assert.InRange(backend.LastFrame.StaticDraws, 1, 4);
        var triangles = backend.LastFrame.Triangles;

        // Taking out a box in the middle loses its four open faces and opens one face on each neighbour.
        refs.Walls[20].Enabled = false;
        d.Step();
        Assert.Equal(39, backend.Planner.Static.RendererCount);
        // Two joints are gone, and the 37 that remain hide 74 faces.
        Assert.Equal(74, backend.Planner.Static.HiddenFacesDropped);
        // Four faces lost and two opened is two faces fewer, or four triangles.
        Assert.Equal(triangles - 4, backend.LastFrame.Triangles);

        // Turned away from the row, nothing of it is drawn.
        refs.Camera.Transform.Rotation = MathX.Euler(0f, 180f, 0f);
        d.Step();
        Assert.Equal(0, backend.LastFrame.StaticDraws);
        Assert.True(backend.LastFrame.Culled >= 1);
    }

    [Fact]
    public void Cameras_draw_by_depth_and_mask_and_the_overlay_sees_only_pictures()
    {
        using var d = Room(out var refs);
        var backend = Backend(d);
        var seen = new List<(string Camera, int Count, string[] Meshes)>();
        // Called once per camera as its plan is ready, so the order of the list is the order in
        // which cameras draw.
        backend.OnPlanned = plan =>
        {
            var names = new string[plan.Count];
            for (var i = 0; i < plan.Count; i++)
            {
                names[i] = plan[i].Mesh.Name;
            }

            seen.Add((plan.Camera!.Name, plan.Count, names));
        };

        d.Step();

        // The overlay has depth 1 and therefore follows the player's camera.
        Assert.Equal(new[] { "PlayerCamera", "PictureCamera" }, seen.Select(s => s.Camera));
        Assert.DoesNotContain("picture", seen[0].Meshes);
        Assert.Equal(new[] { "picture" }, seen[1].Meshes);

        // Opaque meshes come nearest first, the transparent pane after them.
        Assert.Equal("glass", seen[0].Meshes[^1]);
        // The glass at z = 2 is nearer than this crate at z = 3, yet it comes last because it is
        // transparent.
        Assert.Equal("crate-near", seen[0].Meshes[0]);

        // Only the camera component goes off. Its object stays active, and with it the overlay
        // camera that hangs below it.
        refs.Camera.Enabled = false;
        seen.Clear();
        d.Step();
        Assert.Equal(new[] { "PictureCamera" }, seen.Select(s => s.Camera));
    }

    [Fact]
    public void Flashlight_comes_from_the_camera_and_lamps_are_chosen_per_draw()
    {
        using var d = Room(out var refs);
        var backend = Backend(d);
        var hasSpot = false;
        var spotAt = Vector3.Zero;
        var crateLamps = Array.Empty<Vector3>();
        backend.OnPlanned = plan =>
        {
            // The overlay's plan comes later in the same frame and would overwrite the values kept
            // from the player's camera.
            if (plan.Camera!.Name != "PlayerCamera")
            {
                return;
            }

            hasSpot = plan.HasSpot;
            spotAt = plan.Spot.Position;
            for (var i = 0; i < plan.Count; i++)
            {
                if (plan[i].Mesh.Name == "crate-near")
                {
                    // LightsOf gives indices into the planner's light list; positions identify the
                    // lamps without relying on their order.
                    crateLamps = plan.LightsOf(i).ToArray().Select(l => backend.Planner.Lights[l].Position).ToArray();
                }
            }
        };
        d.Step();

        Assert.True(hasSpot);
        Assert.Equal(refs.Flashlight.Transform.Position, spotAt);

        // The near crate is lit by the lamp beside it and not by the one 37 units away.
        Assert.Equal(new[] { new Vector3(1f, 2f, 3f) }, crateLamps);

        refs.Flashlight.Enabled = false;
        // The callback sets hasSpot again in this frame, so false is a fresh answer and not the
        // initial value.
        d.Step();
        Assert.False(hasSpot);
    }

    [Fact]
    public void Post_render_step_gets_the_picture_and_copies_through_a_material()
    {
        using var d = Room(out var refs);
        var backend = Backend(d);
        // Sits on the player camera's object. The overlay camera has no such step, which is why
        // one copy is counted for two cameras.
        var filter = refs.Camera.SceneObject.AddBehaviour<CopyFilter>();
        d.Step();

        Assert.Equal(1, filter.Calls);
        Assert.Equal((1280, 720), (filter.SourceSize.Width, filter.SourceSize.Height));
        Assert.Equal(1, backend.LastFrame.ImageCopies);
        Assert.Same(filter.Material, backend.LastCopyMaterial);
        Assert.Equal(2f, filter.Material.GetFloat("_LineWidth"));

        filter.Enabled = false;
        d.Step();
        // Calls adds up over frames and so stays at 1, while ImageCopies belongs to the last frame
        // and drops to 0.
        Assert.Equal(1, filter.Calls);
        Assert.Equal(0, backend.LastFrame.ImageCopies);
    }

    [Fact]
    public void Screen_layers_draw_by_sort_order_and_a_failing_one_is_logged_and_skipped()
    {
        using var d = Room(out _);
        var order = new List<string>();
        // This layer is added to the renderer and the others to the scene; both kinds must be
        // sorted into one sequence.
        d.Engine.Renderer.AddScreenLayer(new Layer("advert", 100, order));
        d.Scene.Rendering().AddScreenLayer(new Layer("hud", 0, order));
        d.Scene.Rendering().AddScreenLayer(new Layer("broken", 50, order, fail: true));
        d.Scene.Rendering().AddScreenLayer(new Layer("fade", 50, order));

        d.Step();

        // "broken" and "fade" share order 50 and keep the order in which they were added. "broken"
        // is listed because it notes its name before it throws.
        Assert.Equal(new[] { "hud", "broken", "fade", "advert" }, order);
        // The failing layer is counted too, and its exception ends up as the single logged error.
        Assert.Equal(4, d.Engine.Renderer.LastFrame.ScreenLayers);
        Assert.Equal(1, d.Log.ErrorCount);
    }

    [Fact]
    public void Screen_points_and_rays_agree()
    {
        using var d = Room(out var refs);
        d.Step();
        var camera = refs.Camera;

        // Half of the 1280 x 720 picture, so the ray must run along the camera's forward axis.
        var centre = camera.ScreenPointToRay(new Vector2(640f, 360f));
        Assert.True(Vector3.Distance(camera.Transform.Forward, centre.Direction) < 1e-5f);

        // The camera is at (0, 1.6, 0) looking along +z, so this point lies 2 to the right and 0.9
        // up. Screen y grows downwards, which makes "above" a smaller y.
        var world = new Vector3(2f, 2.5f, 8f);
        var screen = camera.WorldToScreenPoint(world);
        Assert.True(screen.X > 640f && screen.Y < 360f, "right and up of the centre shows right and above it");
        // The way back works because the screen point carries a depth; x and y alone would give
        // just a ray.
        var back = camera.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(world, back) < 1e-3f);
    }

    [Fact]
    public void A_steady_frame_plans_without_allocating()
    {
        using var d = Room(out _);
        var backend = Backend(d);
        // Lets one-time work such as the static merge finish before anything is measured.
        d.Step(3);

        // Calls Render directly, so allocations made by scene updates are not counted.
        Assert.Equal(0, Allocations.InSteadyLoop(20, _ => backend.Render(d.Scene)));
        // An empty frame would also allocate nothing; this shows that there was something to plan.
        Assert.True(backend.LastFrame.Draws > 3);
    }

    [Fact]
    public void An_overlay_with_nothing_to_draw_is_skipped_and_drawn_again_once_it_has()
    {
        using var d = Room(out _);
        var backend = Backend(d);
        d.Step();
        Assert.Equal((2, 0), (backend.LastFrame.Cameras, backend.LastFrame.SkippedCameras));

        // The picture goes behind the player: the overlay only clears depth, so it is left out.
        var picture = d.Scene.Find("picture")!;
        // The camera looks along +z, so z = -3 is behind it.
        picture.Transform.Position = new Vector3(0f, 1.5f, -3f);
        d.Step();
        Assert.Equal((1, 1), (backend.LastFrame.Cameras, backend.LastFrame.SkippedCameras));

        picture.Transform.Position = new Vector3(0f, 1.5f, 0.5f);
        d.Step();
        Assert.Equal((2, 0), (backend.LastFrame.Cameras, backend.LastFrame.SkippedCameras));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(40f)]
    [InlineData(180f)]
    public void The_bare_baseline_draws_what_the_game_draws_from_the_same_camera_in_the_same_order(float turn)
    {
        using var d = Room(out var refs);
        var backend = Backend(d);
        refs.Camera.Transform.Rotation = MathX.Euler(0f, turn, 0f);
        var planned = new Dictionary<string, string[]>();
        backend.OnPlanned = plan =>
        {
            var items = new string[plan.Count];
            for (var i = 0; i < plan.Count; i++)
            {
                items[i] = plan[i].Mesh.Name + "/" + plan[i].Material.Name;
            }

            planned[plan.Camera!.Name] = items;
        };
        d.Step();

        var world = d.Scene.Rendering();
        // Capture reads from the planner, so a frame must have been rendered before it.
        var bare = BareScene.Capture(backend.Planner, world);
        var visible = new List<int>();
        foreach (var camera in world.Cameras)
        {
            var view = BareView.Of(camera, backend.Planner, world.Lighting);
            // Select replaces the contents of the list: the next line compares the whole of it for
            // each camera.
            bare.Select(view.Frustum(camera.Aspect), view.Mask, view.Eye, visible);
            Assert.Equal(planned[camera.Name], visible.Select(i => bare[i].Mesh.Name + "/" + bare[i].Material.Name));
        }

        // Two empty lists would match as well, so the views facing the room must contain
        // something. At 180° the room is behind the camera and the check does not apply.
        Assert.True(turn == 180f || planned["PlayerCamera"].Length > 3, "the room is in view");
    }

    [Fact]
    public void The_bare_baseline_draws_the_moving_meshes_in_the_poses_each_recorded_frame_had()
    {
        using var d = Room(out var refs);
        var backend = Backend(d);
        var planned = new List<(string Item, int[] Lamps)[]>();
        backend.OnPlanned = plan =>
        {
            // Keeping just one camera's plans gives one entry per frame, so planned[0] and
            // planned[1] line up with recorded frames 0 and 1.
            if (plan.Camera == refs.Camera)
            {
                planned.Add(Enumerable.Range(0, plan.Count).Select(i => (plan[i].Mesh.Name, plan.LightsOf(i).ToArray())).ToArray());
            }
        };
        d.Step();
        var world = d.Scene.Rendering();
        var bare = BareScene.Capture(backend.Planner, world);
        // Room for both frames is set aside before the first Record.
        bare.ReserveFrames(2);
        bare.Record(0);

        // The near crate moves out of the lamp's reach (still in view), the glass is switched off.
        d.Scene.Find("crate-near")!.Transform.Position = new Vector3(-3.5f, 0.5f, 6f);
        // The crate's new place is about 5.6 from the lamp at (1, 2, 3), beyond its range of 4.
        d.Scene.Find("glass")!.SetActive(false);
        d.Step();
        bare.Record(1);

        // One view serves both frames because the camera does not move between them.
        var view = BareView.Of(refs.Camera, backend.Planner, world.Lighting);
        var visible = new List<int>();
        // Going 1, 0, 1 shows that Replay restores a frame fully in either direction: the glass
        // has to vanish, return and vanish again.
        foreach (var frame in new[] { 1, 0, 1 })
        {
            bare.Replay(frame);
            bare.Select(view.Frustum(refs.Camera.Aspect), view.Mask, view.Eye, visible);
            Assert.Equal(planned[frame].Select(p => p.Item), visible.Select(i => bare[i].Mesh.Name));
            Assert.Equal(planned[frame].Select(p => p.Lamps), visible.Select(i => bare.LightsOf(i).ToArray()));
        }

        Assert.Contains("glass", planned[0].Select(p => p.Item));
        Assert.DoesNotContain("glass", planned[1].Select(p => p.Item));
        // Makes sure the two frames differ in lamps; otherwise replaying the wrong one could pass
        // unnoticed.
        Assert.NotEqual(planned[0].Single(p => p.Item == "crate-near").Lamps.Length, planned[1].Single(p => p.Item == "crate-near").Lamps.Length);
    }

    /// <summary>
    /// IsType also fails the test if the engine runs with another renderer.
    /// </summary>
    private static HeadlessRenderBackend Backend(HeadlessDriver d) => Assert.IsType<HeadlessRenderBackend>(d.Engine.Renderer);

    private static HeadlessDriver Room(out RoomRefs refs)
    {
        // A lambda cannot capture an out parameter, so the local is captured and refs points to
        // the same object.
        var r = new RoomRefs();
        refs = r;
        var d = new HeadlessDriver(scenes => scenes.Register("Room", scene => Build(scene, r)));
        // Loading runs Build, which fills the handles; before this they are still empty.
        Assert.True(d.Load("Room"));
        return d;
    }

    private static void Build(Scene scene, RoomRefs refs)
    {
        var box = MeshBuilder.Box(Vector3.One, "wall");
        for (var i = 0; i < 40; i++)
        {
            // Centres run from x = -19.5 to 19.5 in steps of one box width, so neighbours touch
            // exactly. A gap would leave no shared faces to drop.
            var wall = scene.CreateObject($"Wall{i}", new Vector3(i - 20f + 0.5f, 0.5f, 10f));
            var r = wall.AddBehaviour<MeshRenderer>();
            r.Mesh = box;
            r.Material = Wall;
            r.IsStatic = true;
            refs.Walls.Add(r);
        }

        Dynamic(scene, "crate-near", new Vector3(0f, 0.5f, 3f), Wall, 0);
        Dynamic(scene, "crate-far", new Vector3(0f, 0.5f, 8f), Wall, 0);
        Dynamic(scene, "glass", new Vector3(0f, 1f, 2f), Glass, 0);
        Dynamic(scene, "picture", new Vector3(0f, 1.5f, 0.5f), Wall, RenderLayers.Picture);

        var player = scene.CreateObject("PlayerCamera", new Vector3(0f, 1.6f, 0f));
        refs.Camera = player.AddBehaviour<Camera>();
        // Everything except the picture layer; the overlay camera below takes exactly that layer.
        refs.Camera.CullingMask = ~RenderLayers.Mask(RenderLayers.Picture);
        var torch = scene.CreateObject("Flashlight", new Vector3(0.2f, -0.2f, 0f), player.Transform);
        refs.Flashlight = torch.AddBehaviour<LightSource>();
        refs.Flashlight.Kind = LightKind.Spot;

        var overlay = scene.CreateObject("PictureCamera", Vector3.Zero, player.Transform);
        var overlayCamera = overlay.AddBehaviour<Camera>();
        overlayCamera.Depth = 1f;
        // Keeps the colours already drawn, so the picture lands on top of the player's view.
        overlayCamera.ClearFlags = CameraClearFlags.DepthOnly;
        overlayCamera.CullingMask = RenderLayers.Mask(RenderLayers.Picture);

        Lamp(scene, new Vector3(1f, 2f, 3f));
        // Far outside its range of the crates, so it must not appear among their lights.
        Lamp(scene, new Vector3(0f, 2f, 40f));
    }

    private static void Dynamic(Scene scene, string name, Vector3 at, Material material, int layer)
    {
        var obj = scene.CreateObject(name, at);
        obj.Layer = layer;
        var r = obj.AddBehaviour<MeshRenderer>();
        // The mesh takes the object's name because plans are checked by mesh name.
        r.Mesh = MeshBuilder.Box(new Vector3(0.5f), name);
        r.Material = material;
    }

    private static void Lamp(Scene scene, Vector3 at)
    {
        var lamp = scene.CreateObject("Lamp", at).AddBehaviour<LightSource>();
        // Short enough to tell the lamps apart: the near crate is about 1.8 from the first lamp.
        lamp.Range = 4f;
    }

    private sealed class RoomRefs
    {
        /// <summary>
        /// Index i is the wall at x = i - 19.5, so Walls[20] has a neighbour on both sides.
        /// </summary>
        public List<MeshRenderer> Walls { get; } = new();

        public Camera Camera { get; set; } = null!;

        public LightSource Flashlight { get; set; } = null!;
    }

    private sealed class Layer(string name, int order, List<string> drawn, bool fail = false) : IScreenLayer
    {
        public int SortOrder => order;

        public void Draw(IDraw2D draw)
        {
            // Noted before the throw, so the list records attempts and not successes.
            drawn.Add(name);
            if (fail)
            {
                throw new InvalidOperationException("broken layer");
            }
        }
    }

    private sealed class CopyFilter : Behaviour
    {
        public Material Material { get; } = new(Shader.Scanlines);

        public int Calls { get; private set; }

        public (int Width, int Height) SourceSize { get; private set; }

        protected override void OnPostRender(RenderImage source, RenderImage destination)
        {
            Calls++;
            SourceSize = (source.Width, source.Height);
            // Set during the callback, so the test can tell that the material used for the copy is
            // this one with its current values.
            Material.SetFloat("_LineWidth", 2f);
            source.CopyTo(destination, Material);
        }
    }
}
