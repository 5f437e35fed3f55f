/*
 * Runs the sandbox room headless and checks its parts together: physics, drawing, navigation,
 * sound, walking, pausing and the panel. Most tests start from Open and then drive the scene as a
 * player would, with held keys, taps and clicks at positions taken from the panel's own
 * rectangles. The hum test needs no scene and works on the raw samples.
 */
using System.Numerics;
using Darkrooms.Content.Sandbox;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Navigation;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Tests.Sandbox;

public sealed class SandboxSceneTests
{
    /// <summary>
    /// The caller owns the driver and must dispose it. No frame has been stepped yet when it is
    /// returned.
    /// </summary>
    private static HeadlessDriver Open()
    {
        var driver = new HeadlessDriver(GameScenes.RegisterAll);
        Assert.True(driver.Load(SandboxScene.Name));
        return driver;
    }

    [Fact]
    public void Runs_300_frames_headless_with_a_clean_log_while_drawing_the_whole_room()
    {
        using var driver = Open();
        driver.Hold(Key.W);
        driver.Step(150);
        driver.Release(Key.W);
        // The second half runs without input, which gives the crates time to settle before their
        // speed is checked.
        driver.Step(150);

        Assert.True(driver.Log.ErrorCount == 0 && driver.Log.WarningCount == 0, string.Join("\n", driver.Log.Recent));
        var renderer = (HeadlessRenderBackend)driver.Engine.Renderer;
        var frame = renderer.LastFrame;
        Assert.Equal(1, frame.Cameras);
        Assert.True(frame.StaticDraws is > 0 and <= 6, $"the level is drawn as a few merged pieces, not box by box ({frame.StaticDraws})");
        Assert.True(renderer.Draw2D.Texts >= 5, "the panel's labels are drawn");
        Assert.True(driver.Scene.Navigation().Mesh.RegionCount > 0);

        var crates = driver.Scene.FindAll<Rigidbody>();
        Assert.Equal(SandboxCrates.StartPoses.Count, crates.Count);
        for (var i = 0; i < crates.Count; i++)
        {
            var y = crates[i].Transform.Position.Y;
            // A crate resting flat has its centre half its size above the floor. The lower bound
            // lets it sink 5 cm, and the upper one fails if it was thrown above its start.
            Assert.InRange(y, SandboxCrates.Size * 0.5f - 0.05f, SandboxCrates.StartPoses[i].Position.Y + 0.01f);
            Assert.True(crates[i].Velocity.Length() < 0.1f, $"crate {i} has come to rest ({crates[i].Velocity})");
        }
        // Crates are matched to StartPoses by index, so reordering the poses changes which ones
        // these two checks look at.
        Assert.True(crates[3].Transform.Position.Y < 1.3f && crates[4].Transform.Position.Y < 1.3f, "the crates in the air fell");

        var hum = driver.Scene.FindFirst<AudioSource>()!;
        Assert.True(hum.IsPlaying && hum.Loop);
        // Both ends matter: the hum must be heard where the listener stands, yet be quieter than
        // full gain.
        Assert.InRange(hum.CurrentGain, 0.001f, 0.99f);
    }

    [Fact]
    public void Walker_walks_forward_and_a_wall_stops_it_inside_the_room()
    {
        using var driver = Open();
        var walker = driver.Scene.FindFirst<SandboxWalker>()!;
        Assert.True(driver.Engine.Input.MouseLookEnabled);
        var start = walker.Transform.Position;
        driver.Hold(Key.W);
        driver.Hold(Key.LeftShift);
        driver.StepSeconds(8f);
        var end = walker.Transform.Position;

        // Progress is measured along the walker's facing, so sliding sideways does not count. The
        // ranges below then show that eight seconds of running did not carry it through a wall or
        // off the floor.
        Assert.True(Vector3.Dot(end - start, walker.Transform.Forward) > 2f, $"walked from {start} to {end}");
        Assert.InRange(end.X, -5f, 5f);
        Assert.InRange(end.Z, -4f, 8f);
        Assert.InRange(end.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void Pause_frees_the_mouse_for_the_panel_and_takes_it_back()
    {
        using var driver = Open();
        driver.Tap(Key.Escape);
        Assert.False(driver.Engine.Input.MouseLookEnabled);
        driver.Tap(Key.Escape);
        Assert.True(driver.Engine.Input.MouseLookEnabled);
    }

    [Fact]
    public void Panel_buttons_drop_a_crate_and_ask_for_an_advert_and_the_slider_sets_the_flashlight()
    {
        using var driver = Open();
        driver.Step();
        // While looking around, the mouse belongs to the camera; pausing frees it so that the
        // clicks below can reach the panel.
        driver.Tap(Key.Escape);
        var crates = new List<SceneObject>();
        driver.Scene.FindAllWithTag("Crate", crates);
        var before = crates.Count;
        var panel = driver.Scene.FindFirst<SandboxPanel>()!;

        driver.Click(panel.DropButton!.GetBehaviour<Platform.UI.RectTransform>()!.ScreenRect.Center);
        driver.Click(panel.AdvertButton!.GetBehaviour<Platform.UI.RectTransform>()!.ScreenRect.Center);
        var slider = panel.FlashlightSlider!.GetBehaviour<Platform.UI.RectTransform>()!.ScreenRect;
        // One unit inside the right edge, so the click still lands on the slider. That leaves the
        // value just short of the top, hence a range up to 2 and not an exact match.
        driver.Click(new Vector2(slider.XMax - 1f, slider.Center.Y));

        // The list is reused, so the crates from the first count are cleared out before counting
        // again.
        crates.Clear();
        driver.Scene.FindAllWithTag("Crate", crates);
        Assert.Equal(before + 1, crates.Count);
        var flashlight = driver.Scene.Find("Flashlight")!.GetBehaviour<LightSource>()!;
        Assert.InRange(flashlight.Intensity, 1.9f, 2f);
        Assert.Equal(1, driver.Adverts.InterstitialCount);
    }

    [Fact]
    public void Hum_loops_without_a_click_at_its_seam()
    {
        var samples = SandboxHum.Samples();
        var largestStep = 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
        }

        Assert.Equal((int)(SandboxHum.Seconds * SandboxHum.SampleRate), samples.Length);
        // On looping, the last sample is followed by the first. If neighbours inside differ by at
        // most 0.02, a jump of 0.3 at the seam would be heard as a click.
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= largestStep, $"seam step {MathF.Abs(samples[0] - samples[^1])}, largest step {largestStep}");
    }
}
