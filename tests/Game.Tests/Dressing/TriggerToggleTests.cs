/*
 * Walks an actor through a 2 m trigger cube and compares two props with the row's expectation
 * inside the cube and beyond it. Stage places the cube, the props and the walker, Wire connects
 * the behaviour under test to the props, and Pass steps to the two points and reads the props at
 * each. The same rows run with the tag "Player", where the props must follow them, and with
 * "Enemy", where nothing may change. The last two tests build their own scenes for a half-wired
 * SetActive and for the one-time TriggerEvents.
 */
using Darkrooms.Game.Assets.Scripts;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Interact;
using Darkrooms.Game.Scripts.Items;
using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Tests.Dressing;

/// <summary>
/// The trigger-volume toggles, walked through by an actor: "A" starts hidden and "B" shown. Each row
/// says what A and B are after the actor walks in and after it walks out again. Between the two
/// passes the props are put back as they started, so the second pass shows that every entry acts.
/// </summary>
public class TriggerToggleTests
{
    /// <summary>
    /// The out columns separate the behaviours that undo their change from those that leave it:
    /// SetActive swaps both props back and Dialog hides A again, while Equip, Hilang and
    /// SetNotActive keep what the entry did.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool> Rows => new()
    {
        // behaviour,     A in,  B in,  A out, B out
        { nameof(Equip), true, false, true, false },
        { nameof(SetActive), true, false, false, true },
        { nameof(Dialog), true, true, false, true },
        { nameof(Hilang), true, true, true, true },
        { nameof(SetNotActive), false, false, false, false },
    };

    /// <summary>
    /// A prop that is not wired has to keep its starting state, so its columns check that the
    /// behaviour touches nothing else. For example, Dialog gets only A, and B stays shown
    /// throughout.
    /// </summary>
    private static void Wire(string kind, SceneObject zone, SceneObject a, SceneObject b)
    {
        switch (kind)
        {
            case nameof(Equip):
                var equip = zone.AddBehaviour<Equip>();
                equip.pasang = a;
                equip.lepas = b;
                break;
            case nameof(SetActive):
                var set = zone.AddBehaviour<SetActive>();
                set.muncul = a;
                set.hilang = b;
                break;
            case nameof(Dialog):
                zone.AddBehaviour<Dialog>().Canvas = a;
                break;
            case nameof(Hilang):
                zone.AddBehaviour<Hilang>().NPC = a;
                break;
            case nameof(SetNotActive):
                zone.AddBehaviour<SetNotActive>().hilang = b;
                break;
        }
    }

    private static DressingStage Stage(string kind, string tag) => new(scene =>
    {
        var zone = DressingStage.Zone(scene);
        Wire(kind, zone, DressingStage.Prop(scene, "A", false), DressingStage.Prop(scene, "B", true));
        DressingStage.Walker(scene, tag);
    });

    private static (bool A, bool B) Props(DressingStage stage) =>
        (stage.Object("A").ActiveSelf, stage.Object("B").ActiveSelf);

    /// <summary>Walks to the zone's middle and then past it, in the walker's direction; returns the props at both points.</summary>
    private static ((bool A, bool B) In, (bool A, bool B) Out) Pass(DressingStage stage, float middle, float past)
    {
        var walker = stage.Find<Walker>();
        // The direction comes from the two points: 5 then 8 is forward, 5 then 2 is back. The
        // walker's Speed must already have the matching sign, or the wait runs out and the
        // assertion fails.
        var forward = past > middle;
        Assert.True(stage.StepUntil(() => forward ? walker.Z >= middle : walker.Z <= middle));
        // The cube spans z = 4 to 6, so 5 is well inside and 8 or 2 well outside; two more frames
        // give the toggles time to act before the props are read.
        stage.Step(2);
        var inside = Props(stage);
        Assert.True(stage.StepUntil(() => forward ? walker.Z >= past : walker.Z <= past));
        stage.Step(2);
        return (inside, Props(stage));
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_player_walking_in_and_out_toggles_the_props_on_every_pass(string kind, bool aIn, bool bIn, bool aOut, bool bOut)
    {
        using var stage = Stage(kind, "Player");

        var first = Pass(stage, 5f, 8f);
        Assert.Equal((aIn, bIn), first.In);
        Assert.Equal((aOut, bOut), first.Out);

        // Without this reset Equip's second pass would find its props already as expected and pass
        // even if the entry did nothing.
        stage.Object("A").SetActive(false);
        stage.Object("B").SetActive(true);
        stage.Find<Walker>().Speed = -4f;
        var second = Pass(stage, 5f, 2f);
        Assert.Equal((aIn, bIn), second.In);
        Assert.Equal((aOut, bOut), second.Out);
        Assert.Equal(0, stage.Driver.Log.WarningCount);
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Any_other_actor_walking_through_changes_nothing(string kind, bool aIn, bool bIn, bool aOut, bool bOut)
    {
        // The shared rows bring expected values that do not apply to another tag; the discard
        // marks them as deliberately unused.
        _ = (aIn, bIn, aOut, bOut);
        using var stage = Stage(kind, "Enemy");

        var pass = Pass(stage, 5f, 8f);

        // Hidden A and shown B are simply the states the props were built with.
        Assert.Equal((false, true), pass.In);
        Assert.Equal((false, true), pass.Out);
    }

    [Fact]
    public void SetActive_with_only_one_object_set_toggles_that_one_quietly()
    {
        using var stage = new DressingStage(scene =>
        {
            // Only hilang is set; muncul stays empty, and the test requires that to cause neither
            // a warning nor an error.
            DressingStage.Zone(scene).AddBehaviour<SetActive>().hilang = DressingStage.Prop(scene, "B", true);
            DressingStage.Walker(scene, "Player");
        });

        var walker = stage.Find<Walker>();
        Assert.True(stage.StepUntil(() => walker.Z >= 5f));
        stage.Step(2);
        Assert.False(stage.Object("B").ActiveSelf);
        Assert.True(stage.StepUntil(() => walker.Z >= 8f));
        stage.Step(2);
        Assert.True(stage.Object("B").ActiveSelf);
        Assert.Equal(0, stage.Driver.Log.WarningCount);
        Assert.Equal(0, stage.Driver.Log.ErrorCount);
    }

    [Fact]
    public void TriggerEvents_fires_once_per_scene_and_LoadState_answers_only_after_it_fired()
    {
        var fired = 0;
        var restored = 0;
        using var stage = new DressingStage(scene =>
        {
            var trigger = DressingStage.Zone(scene).AddBehaviour<TriggerEvents>();
            trigger.interactEvent.AddListener(() => fired++);
            trigger.OnSaveEvent.AddListener(() => restored++);
            DressingStage.Walker(scene, "Player");
        });
        var events = stage.Find<TriggerEvents>();
        var walker = stage.Find<Walker>();

        // Before the trigger has fired, LoadState must not invoke OnSaveEvent.
        events.LoadState();
        Assert.Equal(0, restored);

        Assert.True(stage.StepUntil(() => walker.Z >= 8f));
        walker.Speed = -4f;
        Assert.True(stage.StepUntil(() => walker.Z <= 2f));
        // The actor has crossed the cube forward and back by now, so a count of 1 shows that the
        // second entry was ignored.
        Assert.Equal(1, fired);
        Assert.True(events.activated);

        events.LoadState();
        // Restoring is not limited to one call: each LoadState after the firing invokes
        // OnSaveEvent again.
        events.LoadState();
        Assert.Equal(2, restored);

        stage.Reload();
        // Reload makes a new scene, so the behaviour is looked up again; the earlier reference
        // belongs to the old one.
        Assert.False(stage.Find<TriggerEvents>().activated);
    }
}
