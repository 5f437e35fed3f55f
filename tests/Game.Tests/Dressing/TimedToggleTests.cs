/*
 * Turns waits in seconds into frame counts and looks at an object shortly before and shortly after
 * it is due to vanish. Setting TimeScale to 0 lets frames run without game time, so a wait counted
 * in frames or real time would end too early. Object references are taken at the start and reused,
 * since a destroyed object can no longer be found in the scene. The margins are a few frames wide,
 * so a change to Dt or to a wait needs the sums done again.
 */
using Darkrooms.Game.Assets.Scripts;
using Darkrooms.Game.Scripts.Interact;
using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Tests.Dressing;

/// <summary>Behaviours that act after a wait: the waits are game time, held by a pause, and not cut short.</summary>
public class TimedToggleTests
{
    /// <summary>
    /// Has to equal the stage's default delta, because Frames divides by it while the stage steps
    /// by its own value.
    /// </summary>
    private const float Dt = 0.02f;

    /// <summary>
    /// Rounding keeps a quotient just under a whole number from losing a frame. An exact half goes
    /// to the even count: 0.25 s is 12.5 frames and gives 12.
    /// </summary>
    private static int Frames(float seconds) => (int)MathF.Round(seconds / Dt);

    [Fact]
    public void A_zero_DestroyDelay_lets_its_object_live_through_creation_and_takes_it_in_the_first_frames()
    {
        using var stage = new DressingStage(scene =>
        {
            var doomed = scene.CreateObject("Doomed");
            scene.CreateObject("Child", doomed.Transform);
            doomed.AddBehaviour<DestroyDelay>();
        });
        var doomed = stage.Object("Doomed");
        var child = stage.Object("Child");

        Assert.False(doomed.IsDestroyed);
        stage.Step();
        // The object is alive after one frame and gone after three; the test leaves open which of
        // the two later frames takes it.
        Assert.False(doomed.IsDestroyed);
        stage.Step(2);
        Assert.True(doomed.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(stage.Scene.Find("Doomed"));
    }

    [Fact]
    public void DestroyDelay_counts_game_time_so_a_pause_holds_it()
    {
        using var stage = new DressingStage(scene => scene.CreateObject("Doomed").AddBehaviour<DestroyDelay>().destroyDelay = 0.5f);
        var doomed = stage.Object("Doomed");

        stage.Step(Frames(0.2f));
        stage.Engine.Time.TimeScale = 0f;
        // These 100 paused frames would outlast the 0.5 s delay four times over. Counted time
        // stays at 0.2 s, then reaches 0.44 s, still alive, and 0.54 s, destroyed.
        stage.Step(Frames(2f));
        Assert.False(doomed.IsDestroyed);

        stage.Engine.Time.TimeScale = 1f;
        stage.Step(Frames(0.25f));
        Assert.False(doomed.IsDestroyed);
        stage.Step(Frames(0.1f));
        Assert.True(doomed.IsDestroyed);
    }

    /// <summary>
    /// Each opening leaves its own wait running. Closing does not cancel it and a later opening
    /// does not extend it, so the window can vanish about one second after it was reopened.
    /// </summary>
    [Fact]
    public void Every_Dialogue_opening_hides_the_window_three_seconds_later_whatever_happened_between()
    {
        using var stage = new DressingStage(scene =>
            scene.CreateObject("Button").AddBehaviour<Dialogue>().Canvas = DressingStage.Prop(scene, "Window", false));
        var dialogue = stage.Find<Dialogue>();
        var window = stage.Object("Window");

        dialogue.OpenDialog();                     // t = 0: first timer, due at 3
        stage.Step(Frames(1f));
        dialogue.CloseDialog();                    // t = 1: hidden at once, timer keeps running
        Assert.False(window.ActiveSelf);
        stage.Step(Frames(1f));
        dialogue.OpenDialog();                     // t = 2: second timer, due at 5
        stage.Step(Frames(0.9f));
        Assert.True(window.ActiveSelf);            // t = 2.9
        stage.Step(Frames(0.15f));
        Assert.False(window.ActiveSelf);           // t = 3.05: the first timer hid it

        stage.Step(Frames(0.5f));
        window.SetActive(true);                    // t = 3.55: shown by something else
        stage.Step(Frames(1.4f));
        Assert.True(window.ActiveSelf);            // t = 4.95
        stage.Step(Frames(0.1f));
        Assert.False(window.ActiveSelf);           // t = 5.05: the second timer hid it
    }

    /// <summary>
    /// The " 5" only tells the third row apart: the test compares the name with Lenyap alone, so
    /// this row takes the other branch with a wait of 5.
    /// </summary>
    public static TheoryData<string, float> Waits => new()
    {
        { nameof(Lenyap), 1f },
        { nameof(HilangOtomatis), 2f },
        { nameof(HilangOtomatis) + " 5", 5f },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Delayed_hiding_waits_its_seconds_of_game_time_and_a_pause_holds_it(string kind, float seconds)
    {
        using var stage = new DressingStage(scene =>
        {
            var owner = scene.CreateObject("Owner");
            var target = DressingStage.Prop(scene, "Target", true);
            if (kind == nameof(Lenyap))
            {
                owner.AddBehaviour<Lenyap>().Canvas = target;
            }
            else
            {
                var auto = owner.AddBehaviour<HilangOtomatis>();
                auto.hilang = target;
                auto.tunggu = (int)seconds;
            }
        });
        var target = stage.Object("Target");
        stage.Step();                              // first frame: HilangOtomatis starts its wait
        // Lenyap waits from this call and HilangOtomatis from the frame before, so both waits are
        // running when the pause begins. In the HilangOtomatis rows the lookup finds nothing and
        // the call is skipped.
        stage.Scene.FindFirst<Lenyap>()?.CloseDialog();

        stage.Engine.Time.TimeScale = 0f;
        stage.Step(Frames(3f));
        stage.Engine.Time.TimeScale = 1f;
        // The 3 s of paused frames must not count, so the target has to last until 0.1 s before
        // its full wait.
        stage.Step(Frames(seconds - 0.1f));
        Assert.True(target.ActiveSelf);
        stage.Step(Frames(0.15f));
        Assert.False(target.ActiveSelf);
    }
}
