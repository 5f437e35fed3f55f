/*
 * Three independent checks on what a draw depends on: material properties read by name, the choice
 * of point lights for a box, and the frustum test that decides what is in view.
 */
using System.Numerics;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Platform.Tests.Rendering;

public class MaterialAndLightTests
{
    [Fact]
    public void Float_properties_read_by_name_without_allocating()
    {
        var material = new Material(Shader.Scanlines);
        // A property that was not set reads as zero.
        Assert.Equal(0f, material.GetFloat("_LineWidth"));

        material.SetFloat("_LineWidth", 2f);
        material.SetFloat("_Hardness", 0.9f);
        material.SetFloat("_Speed", 0.1f);
        // Setting a name again replaces its value, so FloatCount stays at 3 below.
        material.SetFloat("_LineWidth", 3f);

        var sum = 0f;
        // Each turn adds 3 + 0.9 + 0.1 = 4, so 1000 turns give 4000. The sum shows that the loop
        // really read the values; the tolerance covers float rounding.
        Assert.Equal(0, Allocations.InSteadyLoop(1000, _ => sum += material.GetFloat("_LineWidth") + material.GetFloat("_Hardness") + material.GetFloat("_Speed"), windows: 1));
        Assert.Equal(4000f, sum, 0.5f);
        Assert.Equal(3, material.FloatCount);

        var copy = new Material(material);
        material.SetFloat("_Speed", 5f);
        // The copy holds its own values, so a later change to the source does not reach it.
        Assert.Equal(0.1f, copy.GetFloat("_Speed"));
    }

    [Fact]
    public void Picks_the_nearest_point_lights_that_reach_the_draw()
    {
        var lights = new[]
        {
            Light.Point(new Vector3(9f, 0f, 0f), Color.White, 1f, 20f),
            Light.Point(new Vector3(2f, 0f, 0f), Color.White, 1f, 20f),
            Light.Point(new Vector3(50f, 0f, 0f), Color.White, 1f, 20f), // out of range
            Light.Spot(Vector3.Zero, Vector3.UnitZ, Color.White, 1f, 20f, 40f), // the flashlight is not a point light
            Light.Point(new Vector3(5f, 0f, 0f), Color.White, 0f, 20f), // switched off
            Light.Point(new Vector3(4f, 0f, 0f), Color.White, 1f, 20f),
            Light.Point(new Vector3(3f, 0f, 0f), Color.White, 1f, 20f),
            Light.Point(new Vector3(1f, 0f, 0f), Color.White, 1f, 20f),
        };
        // Distances run from the box, not its centre. Its face at x = 0 puts the usable lights at
        // 1, 2, 3, 4 and 9 units.
        var box = new Bounds(new Vector3(-1f), new Vector3(0f, 1f, 1f));

        Span<int> four = stackalloc int[4];
        Assert.Equal(4, LightPicker.PickPoints(lights, box, four));
        // Results are indices into the array, nearest first.
        Assert.Equal(new[] { 7, 1, 6, 5 }, four.ToArray());

        Span<int> many = stackalloc int[8];
        // With room for eight the count is still 5, so only the first five entries mean anything;
        // the last of them is light 0, at 9 units.
        Assert.Equal(5, LightPicker.PickPoints(lights, box, many));
        Assert.Equal(0, many[4]);
    }

    [Fact]
    public void Frustum_keeps_what_the_camera_can_see()
    {
        // At the origin looking along +z, turned 90° right (so looking along +x), 60° field of view.
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // The 60° are vertical: 10 units ahead the view reaches 5.77 up or down and, times 16/9,
        // 10.26 to either side. That takes in the box at y = 5 but not the one at z = 30.
        var frustum = Frustum.FromCamera(Vector3.Zero, rotation, 60f, 16f / 9f, 0.1f, 50f);

        Assert.True(frustum.Intersects(Bounds.FromCenterSize(new Vector3(10f, 0f, 0f), Vector3.One)));
        Assert.True(frustum.Intersects(Bounds.FromCenterSize(new Vector3(10f, 5f, 0f), Vector3.One)));
        Assert.False(frustum.Intersects(Bounds.FromCenterSize(new Vector3(-10f, 0f, 0f), Vector3.One)));
        Assert.False(frustum.Intersects(Bounds.FromCenterSize(new Vector3(10f, 0f, 30f), Vector3.One)));
        // Straight ahead but past the far plane at 50.
        Assert.False(frustum.Intersects(Bounds.FromCenterSize(new Vector3(60f, 0f, 0f), Vector3.One)));
        // A floor slab around the camera has all its corners out of view and must still count as
        // visible.
        Assert.True(frustum.Intersects(new Bounds(new Vector3(-100f, -1f, -100f), new Vector3(100f, 0f, 100f))));
    }
}
