/*
 * Checks the show and hide operations that buttons call on small behaviours, one table row each.
 * Wire puts the target in the field the operation works on and returns the method uncalled; the
 * test builds the stage, steps a frame, makes the call, steps again and reads which objects are
 * active. A second object, the bystander, starts active and must stay so. Because each target
 * starts in the opposite state, an operation that does nothing fails its row.
 */
using Darkrooms.Game.Assets.Scripts;
using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Tests.Dressing;

/// <summary>
/// The operations that hub buttons call, each on a target that starts the other way round. The names
/// follow the dialog, not the target: opening a dialog puts the control panel away.
/// </summary>
public class ButtonToggleTests
{
    public static TheoryData<string, bool, bool> Rows => new()
    {
        // operation,                    target starts, target after
        { "Dialogues.OpenDialog", false, true },
        { "Dialogues.CloseDialog", true, false },
        { "Kontrol.OpenDialog", true, false },
        { "Kontrol.CloseDialog", false, true },
        { "Ngilang.AwalDialog", true, false },
        { "Ngilang.SelesaiDialog", false, true },
        { "Ngilang.CloseDialog", true, false },
        { "Muncul.EventStart", false, true },
        { "SetActiveB.munculah", false, true },
        { "SetNotActiveB.hilanglah", true, false },
    };

    /// <summary>Wires the behaviour with the target in the field the operation acts on; returns the call.</summary>
    private static Action Wire(string operation, SceneObject owner, SceneObject target, SceneObject bystander)
    {
        switch (operation)
        {
            case "Dialogues.OpenDialog":
            case "Dialogues.CloseDialog":
                var dialogues = owner.AddBehaviour<Dialogues>();
                dialogues.Canvas = target;
                // Hands back the method without running it, so building the scene leaves the
                // target in its starting state. Both operations share the wiring, and the end of
                // the name picks between them.
                return operation.EndsWith("OpenDialog") ? dialogues.OpenDialog : dialogues.CloseDialog;
            case "Kontrol.OpenDialog":
            case "Kontrol.CloseDialog":
                var kontrol = owner.AddBehaviour<Kontrol>();
                kontrol.controlPanel = target;
                return operation.EndsWith("OpenDialog") ? kontrol.OpenDialog : kontrol.CloseDialog;
            // Ngilang has two fields: CloseDialog hides NPC, while the two operations in the next
            // case work on controlPanel. The bystander fills the other field each time, so hiding
            // the wrong one switches it off and fails the test.
            case "Ngilang.CloseDialog":
                var leaving = owner.AddBehaviour<Ngilang>();
                (leaving.controlPanel, leaving.NPC) = (bystander, target);
                return leaving.CloseDialog;
            case "Ngilang.AwalDialog":
            case "Ngilang.SelesaiDialog":
                var talk = owner.AddBehaviour<Ngilang>();
                (talk.controlPanel, talk.NPC) = (target, bystander);
                return operation.EndsWith("AwalDialog") ? talk.AwalDialog : talk.SelesaiDialog;
            case "Muncul.EventStart":
                var muncul = owner.AddBehaviour<Muncul>();
                muncul.Event = target;
                return muncul.EventStart;
            case "SetActiveB.munculah":
                var show = owner.AddBehaviour<SetActiveB>();
                show.muncul = target;
                return show.munculah;
            // Takes SetNotActiveB.hilanglah and also any name not listed above, so a new operation
            // needs its own case or it would be run against this behaviour.
            default:
                var hide = owner.AddBehaviour<SetNotActiveB>();
                hide.hilang = target;
                return hide.hilanglah;
        }
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_button_operation_shows_or_hides_only_its_own_object(string operation, bool before, bool after)
    {
        // The real call is assigned inside the scene callback, which the compiler cannot count on
        // having run, so the variable needs a starting value.
        Action call = () => { };
        using var stage = new DressingStage(scene =>
            call = Wire(operation, scene.CreateObject("Button"), DressingStage.Prop(scene, "Target", before), DressingStage.Prop(scene, "Bystander", true)));
        // The frame before the call lets the behaviours start, and the one after it shows that the
        // change lasts through an update.
        stage.Step();

        call();
        stage.Step();

        Assert.Equal(after, stage.Object("Target").ActiveSelf);
        Assert.True(stage.Object("Bystander").ActiveSelf);
        // A warning logged at any point in the run also fails the row, even when both objects end
        // up as expected.
        Assert.Equal(0, stage.Driver.Log.WarningCount);
    }
}
