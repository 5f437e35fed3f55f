/*
 * Measures in the first level how far the flashlight's beam strays from points on the camera's
 * line of sight, at distances from 0.6 to 12 m.
 */
using System.Numerics;
using Darkrooms.Content.Levels;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Tests.Player;

public sealed class FlashlightAimTests
{
    /// <summary>What the crosshair aims at, from arm's length to across a hall, sits in the bright middle of the spot.</summary>
    [Fact]
    public void The_flashlight_lights_what_the_crosshair_aims_at_near_and_far()
    {
        using var d = new HeadlessDriver(GameScenes.RegisterAll, 1, delta: 0.02f);
        Assert.True(d.Load(Level1Scene.Name));
        d.Step();
        var camera = d.Scene.FindFirst<Camera>()!.Transform;
        var flashlight = d.Scene.Find("Flashlight")!.GetBehaviour<LightSource>()!;
        var from = flashlight.Transform.Position;
        foreach (var metres in new[] { 0.6f, 1.5f, 2.5f, 5f, 12f })
        {
            var aimed = camera.Position + camera.Forward * metres;
            // Rounding can push the dot product of two unit vectors just past 1, where Acos gives
            // NaN; the clamp prevents that.
            var off = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(aimed - from), flashlight.Transform.Forward), -1f, 1f)) * 180f / MathF.PI;
            // The limit is 17.5% of the full cone, so a 60° spot would allow 10.5°.
            Assert.True(off < flashlight.SpotAngle * 0.5f * 0.35f, $"at {metres} m the crosshair is {off:0.0}° off the beam");
        }
    }
}
