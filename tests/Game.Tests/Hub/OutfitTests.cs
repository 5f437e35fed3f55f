/*
 * Checks the behaviours that show one outfit out of several, and the one that switches between a
 * human and a ghost form, by reading which props are active. A test wires named props into a
 * behaviour's fields, then either stores a number in the stage's preferences or calls a button
 * method. A stored number is picked up when a frame runs, so those tests call Step between the
 * write and the assert. The button methods of Costumes and GhostMode change the props within the
 * call.
 */
using Darkrooms.Game.Assets.Scripts;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Game.Tests.Hub;

/// <summary>Outfits chosen by stored numbers and by buttons, and the ghost form with its button.</summary>
public class OutfitTests
{
    /// <summary>
    /// The order is that of the stored index, 0 for seragam up to 5 for underwear, and Shown
    /// reports names in this order whatever order the props were created in.
    /// </summary>
    private static readonly string[] Outfits = ["seragam", "casual", "swimsuit", "maid", "bikini", "underwear"];

    /// <summary>
    /// Every prop starts shown, so a costume that failed to hide the other five would be caught by
    /// Shown. The prop names must equal the entries of Outfits, which Shown looks up.
    /// </summary>
    private static HubStage CostumeStage() => new("Room", scene =>
    {
        var costume = scene.CreateObject("Character").AddBehaviour<Costume>();
        costume.seragam = HubStage.Prop(scene, "seragam");
        costume.casual = HubStage.Prop(scene, "casual");
        costume.maid = HubStage.Prop(scene, "maid");
        costume.swimsuit = HubStage.Prop(scene, "swimsuit");
        costume.bikini = HubStage.Prop(scene, "bikini");
        costume.underwear = HubStage.Prop(scene, "underwear");
    });

    private static string Shown(HubStage stage)
    {
        var shown = new List<string>();
        foreach (var name in Outfits)
        {
            if (stage.Object(name).ActiveSelf)
            {
                shown.Add(name);
            }
        }
        return string.Join(",", shown);
    }

    [Theory]
    [InlineData(0, "seragam")]
    [InlineData(1, "casual")]
    [InlineData(2, "swimsuit")]
    [InlineData(3, "maid")]
    [InlineData(4, "bikini")]
    [InlineData(5, "underwear")]
    public void Costume_wears_the_outfit_of_the_stored_index_from_the_next_frame(int index, string outfit)
    {
        using var stage = CostumeStage();
        stage.Step();
        Assert.Equal("seragam", Shown(stage));      // "Outfit" absent reads 0: the uniform

        stage.Prefs.SetInt(PrefKeys.Outfit, index);
        stage.Step();

        Assert.Equal(outfit, Shown(stage));
    }

    [Theory]
    [InlineData(6)]
    [InlineData(-1)]
    public void Costume_leaves_all_six_as_they_are_for_an_index_out_of_the_table(int index)
    {
        using var stage = CostumeStage();
        stage.Prefs.SetInt(PrefKeys.Outfit, 3);
        stage.Step();
        // A second outfit is switched on by hand, giving a pair that no index in the table
        // produces. A costume that hid everything or fell back to the uniform for 6 or -1 would
        // break the pair.
        stage.Object("casual").SetActive(true);

        stage.Prefs.SetInt(PrefKeys.Outfit, index);
        stage.Step(3);

        Assert.Equal("casual,maid", Shown(stage));
    }

    [Fact]
    public void A_SetPrefButton_choice_reaches_every_costume_on_the_next_frame()
    {
        using var stage = new HubStage("Room", scene =>
        {
            // The numbered names keep the two sets apart for lookup by name, while both costumes
            // read the same preference store.
            for (var i = 0; i < 2; i++)
            {
                var costume = scene.CreateObject("Character " + i).AddBehaviour<Costume>();
                costume.seragam = HubStage.Prop(scene, "uniform " + i);
                costume.casual = HubStage.Prop(scene, "casual " + i);
                costume.maid = HubStage.Prop(scene, "maid " + i);
                costume.swimsuit = HubStage.Prop(scene, "swimsuit " + i);
                costume.bikini = HubStage.Prop(scene, "bikini " + i);
                costume.underwear = HubStage.Prop(scene, "underwear " + i);
            }
            scene.CreateObject("Maid button").AddBehaviour<SetPrefButton>().setTo = 3;
        });
        stage.Step();

        // The press touches no costume: it stores setTo, 3 for the maid, and both costumes pick
        // that up in the following frame.
        stage.Find<SetPrefButton>().SetPref();
        stage.Step();

        Assert.True(stage.Object("maid 0").ActiveSelf && stage.Object("maid 1").ActiveSelf);
        Assert.False(stage.Object("uniform 0").ActiveSelf || stage.Object("uniform 1").ActiveSelf);
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(5, false, true)]
    [InlineData(-2, false, false)]     // negative: as the scene left them (both hidden here)
    public void GetCostume_shows_the_first_outfit_for_0_and_the_second_for_1_or_more(int value, bool first, bool second)
    {
        using var stage = new HubStage("Room", scene =>
        {
            var costume = scene.CreateObject("Character").AddBehaviour<GetCostume>();
            // Both start hidden, so for -2 two hidden props mean neither was switched on, and for
            // 5 the second must have been.
            costume.outfitsatu = HubStage.Prop(scene, "One", false);
            costume.outfitdua = HubStage.Prop(scene, "Two", false);
        });
        stage.Prefs.SetInt(PrefKeys.Outfit2, value);

        stage.Step();

        Assert.Equal(first, stage.Object("One").ActiveSelf);
        Assert.Equal(second, stage.Object("Two").ActiveSelf);
    }

    [Fact]
    public void Costumes_buttons_show_one_outfit_of_three_and_store_nothing()
    {
        using var stage = new HubStage("Room", scene =>
        {
            var costumes = scene.CreateObject("Wardrobe").AddBehaviour<Costumes>();
            costumes.outfitsatu = HubStage.Prop(scene, "One");
            costumes.outfitdua = HubStage.Prop(scene, "Two");
            costumes.outfittiga = HubStage.Prop(scene, "Three");
        });
        var costumes = stage.Find<Costumes>();
        // Looks the props up again at each call. No frame is stepped in this test, so each press
        // has to work at once.
        var shown = () => $"{stage.Object("One").ActiveSelf},{stage.Object("Two").ActiveSelf},{stage.Object("Three").ActiveSelf}";

        costumes.Gantitiga();
        Assert.Equal("False,False,True", shown());
        costumes.Gantidua();
        Assert.Equal("False,True,False", shown());
        costumes.Gantisatu();
        Assert.Equal("True,False,False", shown());
        Assert.Equal(0, stage.Prefs.Count);
    }

    /// <summary>
    /// Human starts hidden and ghost shown, the reverse of the expected start, so the human form
    /// seen after the first frame can only come from GhostMode.
    /// </summary>
    private static HubStage GhostStage(bool buttonShown = true) => new("Room", scene =>
    {
        var ghost = scene.CreateObject("Character").AddBehaviour<GhostMode>();
        ghost.orang = HubStage.Prop(scene, "Human", false);
        ghost.hantu = HubStage.Prop(scene, "Ghost");
        ghost.ghostbutton = HubStage.Prop(scene, "Ghost button", buttonShown);
    });

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(2, true, true)]    // any other value leaves the button as the scene set it
    [InlineData(2, false, false)]
    public void The_ghost_button_follows_the_stored_flag_every_frame(int flag, bool sceneSet, bool expected)
    {
        using var stage = GhostStage(sceneSet);
        stage.Prefs.SetInt(PrefKeys.Ghost, flag);
        stage.Step();
        Assert.Equal(expected, stage.Object("Ghost button").ActiveSelf);

        // Changing the flag to 1 and then 0 in a running scene shows that it is read again after
        // the start.
        stage.Prefs.SetInt(PrefKeys.Ghost, 1);
        stage.Step();
        Assert.True(stage.Object("Ghost button").ActiveSelf);
        stage.Prefs.SetInt(PrefKeys.Ghost, 0);
        stage.Step();
        Assert.False(stage.Object("Ghost button").ActiveSelf);
    }

    [Fact]
    public void The_scene_starts_human_Ghost_flips_the_form_and_Human_brings_it_back()
    {
        using var stage = GhostStage();
        stage.Step();
        var mode = stage.Find<GhostMode>();
        SceneObject human = stage.Object("Human"), ghost = stage.Object("Ghost");
        Assert.True(human.ActiveSelf);
        Assert.False(ghost.ActiveSelf);

        mode.Ghost();
        Assert.False(human.ActiveSelf);
        Assert.True(ghost.ActiveSelf);
        mode.Ghost();
        Assert.True(human.ActiveSelf);
        Assert.False(ghost.ActiveSelf);

        mode.Ghost();
        mode.Human();
        Assert.True(human.ActiveSelf);
        Assert.False(ghost.ActiveSelf);
        mode.Human();
        Assert.True(human.ActiveSelf);

        // Human has already hidden the ghost, so hiding the human by hand leaves no form for Ghost
        // to flip.
        human.SetActive(false);
        mode.Ghost();
        mode.Human();
        Assert.False(human.ActiveSelf || ghost.ActiveSelf);   // neither shown: both presses do nothing
    }
}
