/*
 * Checks rendering through the counters and the last copy material that the headless backend
 * records for a frame, so no picture is compared. FilteredCamera builds a camera with the scanline
 * filter, and Wall builds a box that has both a mesh and a collider, with a walker heading for it.
 * A step has to run before the backend's record is read, since LastFrame and LastCopyMaterial
 * describe what was last rendered. The clip event test needs no renderer and counts callbacks
 * against game time instead.
 */
using System.Numerics;
using Darkrooms.Game.Scripts.Helpers;
using Darkrooms.Game.Shaders.ScanlinesEffect;
using Darkrooms.Platform.Animation;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Game.Tests.Dressing;

/// <summary>The scanline filter on a camera, marker meshes hidden in play, and clip events relayed to the scene.</summary>
public class RenderDressingTests
{
    private static HeadlessRenderBackend Renderer(DressingStage stage) => (HeadlessRenderBackend)stage.Engine.Renderer;

    private static DressingStage FilteredCamera(Shader? shader) => new(scene =>
    {
        var camera = scene.CreateObject("Camera", new Vector3(0f, 1.6f, 0f));
        camera.AddBehaviour<Camera>();
        camera.AddBehaviour<ScanlinesEffect>().shader = shader;
    });

    [Fact]
    public void The_filter_copies_the_picture_through_one_material_carrying_its_three_values()
    {
        using var stage = FilteredCamera(Shader.Scanlines);
        var effect = stage.Find<ScanlinesEffect>();
        var renderer = Renderer(stage);

        stage.Step();
        var material = renderer.LastCopyMaterial!;
        Assert.Equal(1, renderer.LastFrame.ImageCopies);
        Assert.Same(Shader.Scanlines, material.Shader);
        Assert.Equal(2f, material.GetFloat("_LineWidth"));
        Assert.Equal(0.9f, material.GetFloat("_Hardness"));
        Assert.Equal(0.1f, material.GetFloat("_Speed"));

        // The fields are changed between two frames; the next step must write them into the same
        // material instead of making another.
        effect.lineWidth = 4f;
        effect.displacementSpeed = -0.5f;
        stage.Step();
        Assert.Same(material, renderer.LastCopyMaterial);
        Assert.Equal(4f, material.GetFloat("_LineWidth"));
        Assert.Equal(-0.5f, material.GetFloat("_Speed"));
    }

    [Fact]
    public void Disabling_the_filter_destroys_its_material_and_the_next_use_makes_a_new_one()
    {
        using var stage = FilteredCamera(Shader.Scanlines);
        var effect = stage.Find<ScanlinesEffect>();
        var renderer = Renderer(stage);
        stage.Step();
        // The reference is kept before the filter is disabled, so that the old material can still
        // be asked whether it was destroyed.
        var first = renderer.LastCopyMaterial!;

        effect.Enabled = false;
        stage.Step();
        Assert.True(first.Destroyed);
        Assert.Equal(0, renderer.LastFrame.ImageCopies);

        effect.Enabled = true;
        stage.Step();
        Assert.NotSame(first, renderer.LastCopyMaterial);
        Assert.False(renderer.LastCopyMaterial!.Destroyed);
    }

    [Fact]
    public void Without_a_shader_nothing_is_copied()
    {
        using var stage = FilteredCamera(null);
        var renderer = Renderer(stage);

        stage.Step(3);

        // The post-render step still runs without a shader; only the copy is left out.
        Assert.Equal(1, renderer.LastFrame.PostRenderSteps);
        Assert.Equal(0, renderer.LastFrame.ImageCopies);
        Assert.Equal(0, stage.Driver.Log.ErrorCount);
    }

    /// <summary>A wall across the way at z = 5, in view of a camera at the walker's start; marked or not.</summary>
    private static DressingStage Wall(bool marker) => new(scene =>
    {
        scene.CreateObject("Eye", new Vector3(0f, 1f, 0f)).AddBehaviour<Camera>();
        var wall = scene.CreateObject("Wall", new Vector3(0f, 1f, 5f));
        var renderer = wall.AddBehaviour<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Box(new Vector3(4f, 2f, 0.4f));
        renderer.Material = new Material(Shader.Lit);
        // The collider has the mesh's size but is a separate behaviour, so hiding the mesh can
        // leave the blocking as it was.
        wall.AddBehaviour<BoxCollider>().Size = new Vector3(4f, 2f, 0.4f);
        if (marker)
        {
            wall.AddBehaviour<DisableOnGame>();
        }

        DressingStage.Walker(scene, "Player");
    });

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_marker_mesh_is_not_drawn_but_still_blocks_rays_and_walkers(bool marker, int draws)
    {
        using var stage = Wall(marker);

        stage.Step();
        // The wall has the scene's only mesh, as the floor and the walker are built from colliders
        // and movers, so the draw count is 1 or 0 by the marker alone.
        Assert.Equal(draws, Renderer(stage).LastFrame.Draws);
        Assert.True(stage.Scene.Physics().Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 10f, LayerMask.All, out var hit));
        Assert.Equal("Wall", hit.SceneObject!.Name);

        stage.Step(150);
        // In 3 s at 4 m/s a free walker would cover 12 m. The wall's near face is at 5 - 0.2 = 4.8
        // and the mover's radius is 0.3, so it should stop near 4.5.
        Assert.InRange(stage.Find<Walker>().Z, 3.5f, 4.8f);
    }

    [Fact]
    public void A_clip_event_fires_the_wired_callbacks_once_per_pass()
    {
        var fired = 0;
        using var stage = new DressingStage(scene =>
        {
            var door = scene.CreateObject("Door");
            var relay = door.AddBehaviour<AnimationEvent>();
            relay.m_Event.AddListener(() => fired++);
            var clips = door.AddBehaviour<ClipPlayer>();
            clips.AddClip("Creak", 1f, WrapMode.Loop).AddEvent(0.5f, relay.MyNewAnimationEvent);
            clips.DefaultClip = "Creak";
        });

        // The clip lasts 1 s with its event at 0.5. The checks fall at 0.4 s, 0.6 s and 1.6 s,
        // giving 0, 1 and then 2 calls, the second from the loop's next pass at 1.5 s.
        stage.Step(20);
        Assert.Equal(0, fired);
        stage.Step(10);
        Assert.Equal(1, fired);
        stage.Step(50);
        Assert.Equal(2, fired);
    }
}
