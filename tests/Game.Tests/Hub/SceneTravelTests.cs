/*
 * Tests the behaviours that move the player between hub scenes or set a scene up on entry. State
 * passes between scenes, and between runs, through the preference store: SaveGame writes the
 * active scene's name under a key that LoadGame later reads. A test that travels calls the
 * behaviour, steps a frame and then reads the active scene's name. Tests that need a real file use
 * a temporary folder, deleted at the end even when an assert fails.
 */
using Darkrooms.Game.Assets.Scripts;
using Darkrooms.Platform.Adverts;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Game.Tests.Hub;

/// <summary>Travel between hub scenes, the save point and the way back to the saved scene, and the stage variants.</summary>
public class SceneTravelTests
{
    /// <summary>
    /// A save logs the first two and a load the last two. Lines compares whole messages, so the
    /// spaces at the end of two of them must stay.
    /// </summary>
    private static readonly string[] SaveLines = ["Game saved!", "Game normally saved ", "Game loaded!", "Game Loaded "];

    [Fact]
    public void With_nothing_saved_Load_goes_to_the_default_scene_Event()
    {
        // sceneNew is not set here, so Event comes from the loader's own initial value, and it
        // must be registered for the travel to succeed.
        using var stage = new HubStage("Room", scene => scene.CreateObject("Loader").AddBehaviour<LoadGame>(), others: ["Event"]);
        stage.Step();

        stage.Find<LoadGame>().Load();
        stage.Step();

        Assert.Equal("Event", stage.Engine.Scenes.ActiveName);
        Assert.Equal(["Game loaded!", "Game Loaded "], stage.Lines(SaveLines));
    }

    [Theory]
    [InlineData(null, "Yard")]       // no key: the loader's own scene
    [InlineData("", "Yard")]         // an empty save counts as nothing saved
    [InlineData("Hall", "Hall")]
    public void Load_returns_to_the_saved_scene_or_sceneNew(string? saved, string expected)
    {
        using var stage = new HubStage("Room", scene => scene.CreateObject("Loader").AddBehaviour<LoadGame>().sceneNew = "Yard",
            others: ["Yard", "Hall"]);
        // Null leaves the key unwritten, a different case from the stored empty string of the
        // second row.
        if (saved is not null)
        {
            stage.Prefs.SetString(PrefKeys.SceneName, saved);
        }
        stage.Step();

        stage.Find<LoadGame>().Load();
        stage.Step();

        Assert.Equal(expected, stage.Engine.Scenes.ActiveName);
    }

    [Fact]
    public void Entering_a_scene_with_a_save_point_writes_its_name_to_disk_and_a_later_run_loads_it()
    {
        var folder = Directory.CreateTempSubdirectory("darkrooms-hub-");
        var file = Path.Combine(folder.FullName, "preferences.json");
        try
        {
            // The inner block disposes the first stage before the second opens the same file, as
            // one run ends before the next begins.
            using (var stage = new HubStage("Hall", scene => scene.CreateObject("Save point").AddBehaviour<SaveGame>(),
                       new PreferenceStore(file, new Log { EchoToConsole = false })))
            {
                // Save is not called here: the first frame alone makes the save point write.
                stage.Step();

                // Read the file while the scene still runs: the save point wrote it, not a scene change or a quit.
                var onDisk = new PreferenceStore(file, new Log { EchoToConsole = false });
                Assert.Equal("Hall", onDisk.GetString(PrefKeys.SceneName));
                Assert.Equal(0, stage.Driver.Adverts.InterstitialCount);    // the silent save shows no advert
                Assert.Equal(["Game saved!", "Game normally saved "], stage.Lines(SaveLines));
            }

            // This stage has its own store, so Hall can reach the loader only through the file.
            // Event is registered too, so a fallback to it would show up as the wrong scene.
            using var next = new HubStage("Title", scene => scene.CreateObject("Loader").AddBehaviour<LoadGame>(),
                new PreferenceStore(file, new Log { EchoToConsole = false }), "Hall", "Event");
            next.Step();
            next.Find<LoadGame>().Load();
            next.Step();
            Assert.Equal("Hall", next.Engine.Scenes.ActiveName);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_save_button_saves_the_active_scene_flushes_and_shows_an_interstitial()
    {
        var folder = Directory.CreateTempSubdirectory("darkrooms-hub-");
        var file = Path.Combine(folder.FullName, "preferences.json");
        try
        {
            using var stage = new HubStage("Hall", scene => scene.CreateObject("Save point").AddBehaviour<SaveGame>(),
                new PreferenceStore(file, new Log { EchoToConsole = false }));
            stage.Step();
            // Puts another name in memory over the one saved on entry. Since the flush writes the
            // whole store, finding 4 on disk beside Hall means the press replaced Elsewhere first.
            stage.Prefs.SetString(PrefKeys.SceneName, "Elsewhere");
            stage.Prefs.SetInt(PrefKeys.Outfit, 4);

            stage.Find<SaveGame>().Save();

            var onDisk = new PreferenceStore(file, new Log { EchoToConsole = false });
            Assert.Equal("Hall", onDisk.GetString(PrefKeys.SceneName));
            Assert.Equal(4, onDisk.GetInt(PrefKeys.Outfit));            // the flush writes the whole store
            Assert.Equal([AdvertKind.Interstitial], stage.Driver.Adverts.Requests);
            // Two lines come from the save on entry and two from the press.
            Assert.Equal(4, stage.Lines(SaveLines).Count);
        }
        finally
        {
            // The stage's using scope ends with the try block, so it is disposed before its folder
            // is deleted.
            folder.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData("", "Room")]
    [InlineData(null, "Room")]
    [InlineData("Yard", "Yard")]
    [InlineData("Nowhere", "Room")]    // a scene the game does not have: stay
    public void ButtonScenez_always_asks_for_an_interstitial_and_loads_only_a_named_scene(string? name, string expected)
    {
        using var stage = new HubStage("Room", scene => scene.CreateObject("Button").AddBehaviour<ButtonScenez>(), others: ["Yard"]);
        stage.Step();

        stage.Find<ButtonScenez>().LoadScene(name!);
        stage.Step();

        Assert.Equal(expected, stage.Engine.Scenes.ActiveName);
        // Each row expects one request, so the advert does not depend on the name being usable.
        Assert.Equal([AdvertKind.Interstitial], stage.Driver.Adverts.Requests);
    }

    [Fact]
    public void ChangeMap_of_both_travellers_loads_their_scene_and_an_unknown_one_stays()
    {
        using var stage = new HubStage("Room", scene =>
        {
            scene.CreateObject("Door").AddBehaviour<ChangeScene>();
            scene.CreateObject("Exit").AddBehaviour<ReloadScene>();
            scene.CreateObject("Broken door").AddBehaviour<ChangeScene>().teleportToMap = "Nowhere";
        }, others: ["School", "Menu"]);
        stage.Step();

        // Fetched by name, because Find returns the first ChangeScene, and the test counts on that
        // being the one on Door.
        stage.Scene.Find("Broken door")!.GetBehaviour<ChangeScene>()!.ChangeMap();
        stage.Step();
        Assert.Equal("Room", stage.Engine.Scenes.ActiveName);

        stage.Find<ChangeScene>().ChangeMap();
        stage.Step();
        Assert.Equal("School", stage.Engine.Scenes.ActiveName);

        // Travelling to School left Room and its objects behind, so Room is built again to have a
        // ReloadScene to press.
        stage.Reload("Room");
        stage.Find<ReloadScene>().ChangeMap();
        stage.Step();
        Assert.Equal("Menu", stage.Engine.Scenes.ActiveName);
        Assert.Empty(stage.Driver.Adverts.Requests);
    }

    [Theory]
    [InlineData(null, true, false, false)]
    [InlineData(0, true, false, false)]
    [InlineData(1, false, true, false)]
    [InlineData(2, false, false, true)]
    [InlineData(3, true, true, true)]     // other numbers: as the scene set them
    [InlineData(-1, true, true, true)]
    public void SetLevel_shows_the_variant_of_the_stored_stage(int? stage, bool zero, bool one, bool two)
    {
        // All three variants start shown, so 3 and -1 leave them so, while a missing number acts
        // as 0 and hides the last two.
        using var hub = new HubStage("Room", scene =>
        {
            var level = scene.CreateObject("Stage").AddBehaviour<SetLevel>();
            level.level0 = HubStage.Prop(scene, "Level 0");
            level.level1 = HubStage.Prop(scene, "Level 1");
            level.level2 = HubStage.Prop(scene, "Level 2");
        });
        if (stage is not null)
        {
            hub.Prefs.SetInt(PrefKeys.Level, stage.Value);
        }

        hub.Step();

        Assert.Equal(zero, hub.Object("Level 0").ActiveSelf);
        Assert.Equal(one, hub.Object("Level 1").ActiveSelf);
        Assert.Equal(two, hub.Object("Level 2").ActiveSelf);
    }

    [Fact]
    public void SetLevel_applies_the_stage_once_and_skips_an_empty_variant()
    {
        using var hub = new HubStage("Room", scene =>
        {
            var level = scene.CreateObject("Stage").AddBehaviour<SetLevel>();
            level.level0 = HubStage.Prop(scene, "Level 0");
            level.level1 = HubStage.Prop(scene, "Level 1");
        });
        // level2 is left unassigned, so stage 2 hides the other two and has nothing to show,
        // without failing.
        hub.Prefs.SetInt(PrefKeys.Level, 2);
        hub.Step();
        Assert.False(hub.Object("Level 0").ActiveSelf || hub.Object("Level 1").ActiveSelf);

        // Five frames with 0 stored change nothing, because the stage was already applied when the
        // scene started. Loading Room again builds a new SetLevel, which reads the 0.
        hub.Prefs.SetInt(PrefKeys.Level, 0);
        hub.Step(5);
        Assert.False(hub.Object("Level 0").ActiveSelf);

        hub.Reload("Room");
        hub.Step();
        Assert.True(hub.Object("Level 0").ActiveSelf);
    }
}
