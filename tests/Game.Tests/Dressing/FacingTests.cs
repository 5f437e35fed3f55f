/*
 * Builds a small scene around one figure, steps it at 0.02 s a frame and measures how far its
 * forward axis lies from the level direction to the player. Stage makes the usual scene and sets
 * the options before the first frame, Add picks the behaviour by name, and AngleToPlayer gives the
 * error in degrees. Tests find the objects again as "Figure" and "Player", so those names tie the
 * builder to the assertions. The case without a player builds its own scene, because its figure
 * needs a parent.
 */
using System.Numerics;
using Darkrooms.Game.Assets.Scripts;
using Darkrooms.Game.Scripts.Helpers;
using Darkrooms.Game.Scripts.Interact;
using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Tests.Dressing;

/// <summary>
/// Signs and figures that turn to face the player (the hub's <c>LookAtPlayer</c> and the levels'
/// <c>vLookAtCamera</c> behave alike, so every case runs on both). The figure stands at the origin;
/// the player, when there is one, is a plain object tagged "Player".
/// </summary>
public class FacingTests
{
    public static TheoryData<string> Kinds => new() { nameof(LookAtPlayer), nameof(vLookAtCamera) };

    /// <summary>
    /// A name other than LookAtPlayer gives vLookAtCamera, so a third entry in Kinds needs its own
    /// branch here.
    /// </summary>
    private static PlayerFacing Add(SceneObject obj, string kind) =>
        kind == nameof(LookAtPlayer) ? obj.AddBehaviour<LookAtPlayer>() : obj.AddBehaviour<vLookAtCamera>();

    /// <summary>
    /// A null player leaves the tagged object out. The configure callback runs while the scene is
    /// being built, so the options are in place before the first step.
    /// </summary>
    private static DressingStage Stage(string kind, Vector3? player, Quaternion start, Action<PlayerFacing> configure) => new(scene =>
    {
        if (player is { } at)
        {
            scene.CreateObject("Player", at).Tag = "Player";
        }

        var figure = scene.CreateObject("Figure");
        figure.Transform.Rotation = start;
        configure(Add(figure, kind));
    });

    private static float AngleToPlayer(DressingStage stage)
    {
        var figure = stage.Object("Figure").Transform;
        var player = stage.Object("Player").Transform;
        // Flattening takes the height out of the target only: a player at (3, 4, 3) is faced along
        // (3, 0, 3), while a pitch left in the figure still counts as error.
        return MathX.Angle(figure.Forward, MathX.Flat(player.Position - figure.Position));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void With_justY_it_stands_upright_and_turns_to_a_player_on_a_higher_floor(string kind)
    {
        var tilted = MathX.Euler(25f, 0f, 30f);
        using var stage = Stage(kind, new Vector3(3f, 4f, 3f), tilted, f => f.justY = true);
        var figure = stage.Object("Figure").Transform;

        stage.Step();
        Assert.True(MathX.Angle(figure.Up, Vector3.UnitY) < 0.01f);

        stage.Step(150);
        Assert.True(MathX.Angle(figure.Up, Vector3.UnitY) < 0.01f);
        Assert.True(AngleToPlayer(stage) < 0.5f);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Smooth_turning_closes_on_the_player_step_by_step_and_keeps_its_pitch_without_rolling(string kind)
    {
        var start = MathX.Euler(10f, 0f, 20f);
        using var stage = Stage(kind, new Vector3(-4f, 0f, -4f), start, _ => { });
        var figure = stage.Object("Figure").Transform;
        var before = AngleToPlayer(stage);

        stage.Step();
        var afterOne = AngleToPlayer(stage);
        // One degree of margin at both ends shows that the first step moved the figure and did not
        // finish the turn.
        Assert.InRange(afterOne, 1f, before - 1f);
        Assert.Equal(0f, MathX.DeltaAngle(0f, figure.EulerAngles.Z), 2);
        Assert.InRange(MathX.DeltaAngle(0f, figure.EulerAngles.X), 1f, 15f);   // the pitch is kept, not zeroed

        // With 8 % of the rest covered each step, 0.92^200 of the first angle is left, far below
        // the 0.5 degree limit.
        stage.Step(200);
        Assert.True(AngleToPlayer(stage) < 0.5f);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Smooth_turning_covers_four_times_the_step_length_of_what_is_left_each_physics_step(string kind)
    {
        using var stage = Stage(kind, new Vector3(5f, 0f, 0f), Quaternion.Identity, _ => { });
        var figure = stage.Object("Figure").Transform;

        stage.Step();
        // The player is at yaw 90 and the step is 0.02 s, so 4 * 0.02 = 0.08 of the turn is
        // covered: 7.2 degrees. The second step takes 8 % of the remaining 82.8 and ends at about
        // 13.82, not 14.4.
        Assert.Equal(90f * 0.08f, figure.EulerAngles.Y, 2);
        stage.Step();
        Assert.Equal(90f - 90f * 0.92f * 0.92f, figure.EulerAngles.Y, 2);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Without_smooth_turning_it_faces_the_player_in_one_physics_step(string kind)
    {
        // The player lies at a yaw of about -22 degrees and the figure starts at 170, so this one
        // step has to make a turn of some 168 degrees.
        using var stage = Stage(kind, new Vector3(-2f, 1.7f, 5f), MathX.Euler(0f, 170f, 0f), f => f.useSmothRotation = false);

        stage.Step();

        Assert.True(AngleToPlayer(stage) < 0.1f);
        Assert.True(MathX.Angle(stage.Object("Figure").Transform.Up, Vector3.UnitY) < 0.01f);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Without_a_player_it_only_rides_above_the_parent_it_left(string kind)
    {
        using var stage = new DressingStage(scene =>
        {
            var cart = scene.CreateObject("Cart", new Vector3(1f, 0f, 2f));
            var figure = scene.CreateObject("Figure", new Vector3(0.5f, 0.3f, 0f), cart.Transform);
            figure.Transform.Rotation = MathX.Euler(0f, 40f, 0f);
            var facing = Add(figure, kind);
            facing.detachOnStart = true;
            facing.alignUp = true;
            facing.height = 2f;
        });
        var cart = stage.Object("Cart").Transform;
        var figure = stage.Object("Figure").Transform;
        var facing = stage.Find<PlayerFacing>();

        stage.Step();
        Assert.Null(figure.Parent);
        Assert.Same(cart, facing.parent);
        Assert.Null(facing.cameraMain);

        cart.Position = new Vector3(-3f, 1f, 6f);
        stage.Step(3);
        // The cart's position plus the height of 2 gives (-3, 1 + 2, 6); nothing of the figure's
        // first offset of (0.5, 0.3, 0) remains.
        Assert.Equal(new Vector3(-3f, 3f, 6f), figure.Position);
        Assert.Equal(40f, figure.EulerAngles.Y, 2);

        // A player who turns up after the first frame is not looked for again.
        stage.Scene.CreateObject("Player", new Vector3(5f, 0f, 0f)).Tag = "Player";
        // Twenty steps of smooth turning would cover about 81 % of the way (1 - 0.92^20), so an
        // unchanged yaw cannot be a turn too small to notice.
        stage.Step(20);
        Assert.Equal(40f, figure.EulerAngles.Y, 2);
    }
}
