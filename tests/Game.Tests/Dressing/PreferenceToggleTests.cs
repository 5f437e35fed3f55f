/*
 * Runs each behaviour against the preference store of a headless stage, writing keys between steps
 * and looking at the objects or the stored ints afterwards. What matters is when a key is read or
 * written: each frame, in the first frame only, or on a direct call. Reload builds the scene anew
 * while the store keeps its values, which separates state held by a behaviour from state held by
 * the preferences.
 */
using Darkrooms.Game.Assets.Scripts;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Game.Tests.Dressing;

/// <summary>Objects shown, hidden and recorded by ints in the preference store.</summary>
public class PreferenceToggleTests
{
    [Fact]
    public void SetNotActivePref_hides_as_soon_as_its_key_is_set_and_never_shows_again()
    {
        using var stage = new DressingStage(scene =>
            scene.CreateObject("Toggle").AddBehaviour<SetNotActivePref>().hilang = DressingStage.Prop(scene, "Swimsuit", true));
        var swimsuit = stage.Object("Swimsuit");

        stage.Step(5);
        Assert.True(swimsuit.ActiveSelf);          // "Bikini" is absent: reads 0

        stage.Engine.Prefs.SetInt(PrefKeys.Bikini, 1);
        stage.Step();
        Assert.False(swimsuit.ActiveSelf);

        stage.Engine.Prefs.SetInt(PrefKeys.Bikini, 0);
        stage.Step(5);
        Assert.False(swimsuit.ActiveSelf);
        // With the key back at 0 a window of five frames leaves the object shown, so the earlier
        // hiding is not latched.
        swimsuit.SetActive(true);
        stage.Step(5);
        Assert.True(swimsuit.ActiveSelf);
    }

    [Fact]
    public void SetActivePref_reads_its_key_once_so_a_change_shows_on_the_next_creation_of_the_scene()
    {
        using var stage = new DressingStage(scene =>
            scene.CreateObject("Toggle").AddBehaviour<SetActivePref>().muncul = DressingStage.Prop(scene, "Elise", false));

        stage.Step();
        // The first frame has already read the absent key, so this 2 goes unnoticed until the
        // reloaded scene runs its own first frame.
        stage.Engine.Prefs.SetInt(PrefKeys.Eliselove, 2);
        stage.Step(5);
        Assert.False(stage.Object("Elise").ActiveSelf);

        stage.Reload();
        stage.Step();
        Assert.True(stage.Object("Elise").ActiveSelf);
    }

    [Fact]
    public void SetPref_stores_one_whatever_cinta_holds_each_time_its_scene_starts()
    {
        using var stage = new DressingStage(scene =>
            scene.CreateObject("Record").AddBehaviour<SetPref>().cinta = 7);
        var prefs = stage.Engine.Prefs;
        // The seeded 3 and the field's 7 both differ from 1, so the stored 1 can come from
        // neither.
        prefs.SetInt(PrefKeys.Stellalove, 3);

        stage.Step();
        Assert.Equal(1, prefs.GetInt(PrefKeys.Stellalove));

        prefs.DeleteAll();
        stage.Reload();
        Assert.False(prefs.HasKey(PrefKeys.Stellalove));   // not on creation: before the first frame
        stage.Step();
        Assert.Equal(1, prefs.GetInt(PrefKeys.Stellalove));
    }

    [Fact]
    public void SetPrefButton_stores_its_value_under_its_key()
    {
        using var stage = new DressingStage(scene =>
        {
            var button = scene.CreateObject("Maid outfit").AddBehaviour<SetPrefButton>();
            button.setTo = 3;
            scene.CreateObject("Stage 2").AddBehaviour<SetPrefButton>().prefs = PrefKeys.Level;
        });

        // Each button leaves one field alone: the first has no key set and stores its 3 under
        // Outfit, the second has no value set and stores 1 under Level.
        stage.Find<SetPrefButton>().SetPref();
        stage.Scene.Find("Stage 2")!.GetBehaviour<SetPrefButton>()!.SetPref();

        Assert.Equal(3, stage.Engine.Prefs.GetInt(PrefKeys.Outfit));
        Assert.Equal(1, stage.Engine.Prefs.GetInt(PrefKeys.Level));
    }

    [Fact]
    public void An_empty_object_field_is_reported_once_and_skipped()
    {
        using var stage = new DressingStage(scene => scene.CreateObject("Toggle").AddBehaviour<SetNotActivePref>());
        // The key is set so that the behaviour has a reason to hide its missing object; 100 frames
        // must still log a single warning.
        stage.Engine.Prefs.SetInt(PrefKeys.Bikini, 1);

        stage.Step(100);

        Assert.Equal(1, stage.Driver.Log.WarningCount);
        Assert.Equal(0, stage.Driver.Log.ErrorCount);
    }
}
