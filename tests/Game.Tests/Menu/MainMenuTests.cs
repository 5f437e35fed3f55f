/*
 * Checks the main menu's rules through a headless engine: what the stored preferences make the
 * menu show, and what each menu call writes back. Tests create a MenuFixture, seed its preference
 * store, call Open to build the menu scene, drive the menu's methods, then read labels, object
 * visibility and stored keys. Values the menu reads on creation must be seeded before Open, while
 * a balance changed later reaches the menu through Driver.Step. The store outlives a scene load,
 * so a second Open on the same fixture plays the part of coming back to the menu.
 */
using Darkrooms.Platform.Adverts;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Game.Tests.Menu;

public sealed class MainMenuTests
{
    [Fact]
    public void An_empty_store_opens_on_the_first_choices_with_defaults_and_no_experience()
    {
        using var f = new MenuFixture();
        var menu = f.Open();

        // The balance label has two forms: the refresh during Open writes "0 XP", and each frame
        // writes the bare number over it. This assert therefore has to run before the Step at the
        // end.
        Assert.Equal("0 XP", f.Text("Xp").Text);
        Assert.Equal(("The Cellar", "Cold.", "One", "Alone.", "Easy", "Soft."),
            (f.Text("LevelName").Text, f.Text("LevelDescription").Text, f.Text("EnemyName").Text, f.Text("EnemyDescription").Text,
             f.Text("DifficultyName").Text, f.Text("DifficultyDescription").Text));
        Assert.True(f.Shown("CellarShow") && f.Shown("OneShow"));
        Assert.False(f.Shown("AtticShow") || f.Shown("PairShowA"));
        Assert.Equal(1f, f.Driver.Engine.AudioSettings.MasterVolume);
        Assert.Equal(1f, menu.volumeSlider!.Value);
        Assert.Equal(5f, menu.sensitivitySlider!.Value);
        Assert.True(menu.m_playButton!.Interactable);
        Assert.False(f.Shown("Lock") || f.Shown("BuyLevel") || f.Shown("BuyEnemy"));
        Assert.Equal(("0", "0"), (f.Text("LevelPrice").Text, f.Text("EnemyPrice").Text));
        Assert.True(f.Shown("StartWindow"));
        Assert.False(f.Shown("ReturnedWindow"));
        // Opening must not write defaults back, so the values asserted above come from the menu
        // itself and not from stored keys.
        Assert.Equal(0, f.Prefs.Count);

        f.Driver.Step();
        Assert.Equal("0", f.Text("Xp").Text);
    }

    [Fact]
    public void A_first_level_locked_by_default_locks_the_start()
    {
        // The locked first level has a price of 0, so this also shows that a price of zero does
        // not count as unlocked.
        using var f = new MenuFixture(firstLevelLocked: true);
        var menu = f.Open();
        Assert.True(menu.SelectedLevelIsLocked);
        Assert.False(menu.m_playButton!.Interactable);
        Assert.True(f.Shown("Lock") && f.Shown("BuyLevel"));
    }

    [Theory]
    [InlineData("Attic", 1, false)] // stored 1 unlocks a level locked by default
    [InlineData("Cellar", 0, true)] // stored 0 locks a level free by default
    public void A_stored_level_lock_overrides_the_default(string scene, int stored, bool locked)
    {
        using var f = new MenuFixture();
        f.Prefs.SetInt(PrefKeys.LevelLockKey(scene), stored);
        var menu = f.Open();
        // The menu opens on index 0, which is Cellar, so only the Attic row has to step to index 1
        // before its lock state can be seen.
        if (scene == "Attic")
        {
            menu.ChangeLevel(1);
        }
        Assert.Equal(locked, menu.SelectedLevelIsLocked);
        Assert.Equal(locked, f.Shown("BuyLevel"));
        Assert.Equal(!locked, menu.m_playButton!.Interactable);
        // The setup's own lock state takes the stored number: 1 means unlocked and 0 means locked,
        // the inverse of the locked argument.
        Assert.Equal(stored, menu.m_levels[menu.LevelIndex].m_lockState);
    }

    [Theory]
    [InlineData(3, 1, false)]
    [InlineData(0, 0, true)]
    public void A_stored_enemy_lock_overrides_the_default(int modeId, int stored, bool locked)
    {
        using var f = new MenuFixture();
        // The key is built from the mode id and not from the list position: mode 3 sits at index
        // 1, which is why one step reaches it below.
        f.Prefs.SetInt(PrefKeys.EnemyLockKey(modeId), stored);
        var menu = f.Open();
        if (modeId == 3)
        {
            menu.ChangeEnemy(1);
        }
        Assert.Equal(locked, menu.SelectedEnemyIsLocked);
        Assert.Equal(locked, f.Shown("BuyEnemy"));
        // Levels and enemies share this lock image. The selected level is the free Cellar, so here
        // the image can only reflect the enemy.
        Assert.Equal(locked, f.Shown("Lock"));
    }

    [Fact]
    public void A_return_from_a_level_is_credited_exactly_once()
    {
        using var f = new MenuFixture();
        f.Prefs.SetInt(PrefKeys.Xp, 100);
        // This first visit runs with a balance of 100 and no return flag, so the next Open is a
        // return to a menu already used in this run.
        f.Open();
        f.Driver.Step();
        f.Prefs.SetInt(PrefKeys.ReturnFromGame, 1);
        f.Prefs.SetInt(PrefKeys.PlusXp, 250);
        f.Prefs.SetInt(PrefKeys.CollectedPictures, 3);

        f.Open();
        Assert.Equal(350, f.Prefs.GetInt(PrefKeys.Xp));
        Assert.Equal("+ 250", f.Text("PlusXp").Text);
        Assert.Equal("You Collect 3 Pictures!", f.Text("Collected").Text);
        Assert.Equal("350 XP", f.Text("Xp").Text);
        Assert.True(f.Shown("ReturnedWindow"));
        Assert.False(f.Shown("StartWindow"));
        // Handling the return resets the flag and the picture count but leaves the earned amount
        // at 250. The flag alone is what stops a second credit.
        Assert.Equal((0, 0, 250), (f.Prefs.GetInt(PrefKeys.ReturnFromGame), f.Prefs.GetInt(PrefKeys.CollectedPictures), f.Prefs.GetInt(PrefKeys.PlusXp)));

        f.Driver.Step();
        // The earned 250 is still stored here, so a menu that ignored the cleared flag would raise
        // the balance to 600.
        f.Open();
        Assert.Equal(350, f.Prefs.GetInt(PrefKeys.Xp));
        Assert.False(f.Shown("ReturnedWindow"));
    }

    /// <summary>
    /// The first two rows would overflow an int and must stop at 2147483647. In the third a gain of
    /// -50 counts as 0, so 100 stays 100. In the fourth a balance of -30 counts as 0, so a gain of
    /// 10 gives 10 and not -20.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 5, int.MaxValue, "+ 5")]
    [InlineData(int.MaxValue - 1, int.MaxValue, int.MaxValue, "+ 2147483647")]
    [InlineData(100, -50, 100, "+ 0")]
    [InlineData(-30, 10, 10, "+ 10")]
    public void Experience_credit_saturates_and_a_negative_stored_value_counts_as_none(int xp, int plus, int credited, string shown)
    {
        var prefs = new PreferenceStore(null, new Darkrooms.Platform.Core.Log { EchoToConsole = false });
        prefs.SetInt(PrefKeys.Xp, xp);
        prefs.SetInt(PrefKeys.ReturnFromGame, 1);
        prefs.SetInt(PrefKeys.PlusXp, plus);
        using var f = new MenuFixture(prefs);
        f.Open();
        Assert.Equal(credited, f.Prefs.GetInt(PrefKeys.Xp));
        // The label shows the gain after negatives are raised to 0, not the amount that fitted:
        // the first row shows "+ 5" although the balance could not grow.
        Assert.Equal(shown, f.Text("PlusXp").Text);
        f.Driver.Step();
        Assert.Equal(credited.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Text("Xp").Text);
    }

    [Fact]
    public void A_return_handled_by_the_first_menu_of_a_run_keeps_the_stored_experience()
    {
        // The store is filled before the fixture exists, so no earlier menu has loaded the
        // balance. The credit must start from the stored 100; starting from an unread balance of
        // zero would store 250.
        var prefs = new PreferenceStore(null, new Darkrooms.Platform.Core.Log { EchoToConsole = false });
        prefs.SetInt(PrefKeys.Xp, 100);
        prefs.SetInt(PrefKeys.ReturnFromGame, 1);
        prefs.SetInt(PrefKeys.PlusXp, 250);
        using var f = new MenuFixture(prefs);
        f.Open();
        Assert.Equal(350, f.Prefs.GetInt(PrefKeys.Xp));
    }

    [Fact]
    public void A_return_without_earned_experience_credits_nothing_but_stores_the_balance()
    {
        using var f = new MenuFixture();
        f.Prefs.SetInt(PrefKeys.Xp, 40);
        f.Open();
        f.Driver.Step();
        // This removes the stored balance as well, so the 40 expected below must be carried over
        // from the earlier visit outside the store.
        f.Prefs.DeleteAll();
        f.Prefs.SetInt(PrefKeys.ReturnFromGame, 1);

        f.Open();
        Assert.Equal("+ 0", f.Text("PlusXp").Text);
        // "before" is the text the fixture puts in the label, so finding it unchanged shows that
        // no picture message was written when no count is stored.
        Assert.Equal("before", f.Text("Collected").Text);
        Assert.True(f.Prefs.HasKey(PrefKeys.Xp));
        Assert.Equal(40, f.Prefs.GetInt(PrefKeys.Xp));
    }

    /// <summary>
    /// Only the exact value 1 marks a return; 2 is not taken as "true", and an unrecognised flag is
    /// left in the store as it was.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_return_flag_other_than_one_credits_nothing(int flag)
    {
        using var f = new MenuFixture();
        f.Prefs.SetInt(PrefKeys.Xp, 10);
        f.Prefs.SetInt(PrefKeys.ReturnFromGame, flag);
        f.Prefs.SetInt(PrefKeys.PlusXp, 250);
        f.Open();
        Assert.Equal(10, f.Prefs.GetInt(PrefKeys.Xp));
        Assert.Equal(flag, f.Prefs.GetInt(PrefKeys.ReturnFromGame));
        Assert.True(f.Shown("StartWindow"));
    }

    [Fact]
    public void Buying_at_exactly_the_price_leaves_nothing_and_unlocks_for_good()
    {
        using var f = new MenuFixture();
        // 200 is exactly the Attic's price, the boundary at which a purchase must still succeed.
        f.Prefs.SetInt(PrefKeys.Xp, 200);
        var menu = f.Open();
        menu.ChangeLevel(1);
        Assert.True(f.Shown("BuyLevel"));
        Assert.Equal("200", f.Text("LevelPrice").Text);

        // The argument picks what to buy: 1 is the selected level and 2 is the selected enemy.
        menu.BuyMode(1);
        Assert.Equal(0, f.Prefs.GetInt(PrefKeys.Xp));
        Assert.Equal(1, f.Prefs.GetInt("AtticLockState"));
        Assert.Equal(1, menu.m_levels[1].m_lockState);
        Assert.False(menu.SelectedLevelIsLocked);
        Assert.False(f.Shown("BuyLevel") || f.Shown("Lock"));
        Assert.True(f.Shown("SetupWindow"));
        Assert.Equal("0 XP", f.Text("Xp").Text);

        // The Step lets the menu pick up the new balance. Buying the owned level again must then
        // cost nothing, where a second charge would leave 300.
        f.Prefs.SetInt(PrefKeys.Xp, 500);
        f.Driver.Step();
        menu.BuyMode(1);
        Assert.Equal(500, f.Prefs.GetInt(PrefKeys.Xp));
    }

    [Fact]
    public void Buying_with_too_little_experience_shows_the_note_and_changes_nothing()
    {
        using var f = new MenuFixture();
        // 149 is one short of the 150 asked for the second enemy, the nearest balance that must be
        // refused.
        f.Prefs.SetInt(PrefKeys.Xp, 149);
        var menu = f.Open();
        menu.ChangeEnemy(1);
        // Counted after the selection change, so the later comparison isolates what the refused
        // purchase writes.
        var keys = f.Prefs.Count;

        menu.BuyMode(2);
        Assert.True(f.Shown("EnemyNotEnough"));
        Assert.False(f.Shown("LevelNotEnough"));
        Assert.Equal(149, f.Prefs.GetInt(PrefKeys.Xp));
        Assert.False(f.Prefs.HasKey("Enemy3LockState"));
        Assert.Equal(keys, f.Prefs.Count);
        Assert.True(menu.SelectedEnemyIsLocked);
        Assert.False(f.Shown("SetupWindow"));

        // The same purchase goes through once a frame has brought in the larger balance: 1000 -
        // 150 = 850.
        f.Prefs.SetInt(PrefKeys.Xp, 1000);
        f.Driver.Step();
        menu.BuyMode(2);
        Assert.Equal(850, f.Prefs.GetInt(PrefKeys.Xp));
        Assert.Equal(1, f.Prefs.GetInt("Enemy3LockState"));
        Assert.True(menu.m_playButton!.Interactable);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-1)]
    public void Other_buy_ids_do_nothing(int id)
    {
        using var f = new MenuFixture();
        f.Prefs.SetInt(PrefKeys.Xp, 1000);
        var menu = f.Open();
        // Both selections are locked and affordable with 1000, so an id wrongly accepted as a
        // purchase would change the balance or a lock.
        menu.ChangeLevel(1);
        menu.ChangeEnemy(1);
        menu.BuyMode(id);
        Assert.Equal(1000, f.Prefs.GetInt(PrefKeys.Xp));
        Assert.True(menu.SelectedLevelIsLocked && menu.SelectedEnemyIsLocked);
        Assert.Equal(1, f.Prefs.Count);
    }

    [Fact]
    public void Stepping_stops_at_both_ends_and_still_refreshes()
    {
        using var f = new MenuFixture();
        var menu = f.Open();

        menu.ChangeLevel(-1);
        Assert.Equal(0, menu.LevelIndex);
        Assert.True(f.Shown("CellarShow"));

        // An oversized step lands on the last index, 1, and neither wraps round nor is ignored.
        menu.ChangeLevel(7);
        Assert.Equal(1, menu.LevelIndex);
        Assert.Equal("The Attic", f.Text("LevelName").Text);
        Assert.False(f.Shown("CellarShow"));
        Assert.True(f.Shown("AtticShow") && f.Shown("Lock") && !menu.m_playButton!.Interactable);

        // A stale label and a hidden object are planted so that the next call, which cannot move
        // the index, still has something visible to repair.
        f.Text("LevelName").Text = "stale";
        f.Object("AtticShow").SetActive(false);
        menu.ChangeLevel(1);
        Assert.Equal(1, menu.LevelIndex);
        Assert.Equal("The Attic", f.Text("LevelName").Text);
        Assert.True(f.Shown("AtticShow"));

        menu.ChangeLevel(0);
        Assert.Equal(1, menu.LevelIndex);

        menu.ChangeEnemy(1);
        // One enemy may own several display objects, and they must be shown and hidden together.
        Assert.True(f.Shown("PairShowA") && f.Shown("PairShowB") && !f.Shown("OneShow"));
        menu.ChangeEnemy(-1);
        Assert.True(f.Shown("OneShow") && !f.Shown("PairShowA") && !f.Shown("PairShowB"));

        menu.ChangeDifficulty(1);
        menu.ChangeDifficulty(1);
        Assert.Equal((1, "Hard", "Mean."), (menu.DifficultyIndex, f.Text("DifficultyName").Text, f.Text("DifficultyDescription").Text));
    }

    [Fact]
    public void Start_shows_an_interstitial_writes_the_choice_in_order_and_loads_the_loading_scene()
    {
        using var f = new MenuFixture();
        f.Prefs.SetInt(PrefKeys.Xp, 1000);
        var menu = f.Open();
        menu.ChangeEnemy(1);
        // Without this purchase the selected enemy would stay locked and the start would be
        // refused.
        menu.BuyMode(2);
        menu.ChangeDifficulty(1);

        menu.StartGame();
        Assert.Equal([AdvertKind.Interstitial], f.Driver.Adverts.Requests);
        // Ids and scene names are stored, not list positions or display names: enemy index 1 gives
        // 3, difficulty index 1 gives 5, and "The Cellar" is stored as "Cellar".
        Assert.Equal((3, "Cellar", 5), (f.Prefs.GetInt(PrefKeys.EnemyMode), f.Prefs.GetString(PrefKeys.GameLevel), f.Prefs.GetInt(PrefKeys.GameDifficulty)));
        f.Driver.Step();
        Assert.Equal(MenuFixture.LoadingScene, f.Driver.Engine.Scenes.ActiveName);
    }

    [Fact]
    public void Start_with_a_locked_choice_shows_the_interstitial_and_goes_nowhere()
    {
        using var f = new MenuFixture();
        var menu = f.Open();
        menu.ChangeLevel(1);

        menu.StartGame();
        menu.StartGame();
        // The advert is requested whether or not the choice is locked, so two refused starts count
        // as two.
        Assert.Equal(2, f.Driver.Adverts.InterstitialCount);
        Assert.Equal(0, f.Prefs.Count);
        f.Driver.Step();
        Assert.Equal(MenuFixture.MenuScene, f.Driver.Engine.Scenes.ActiveName);
    }

    [Fact]
    public void Settings_are_stored_from_the_sliders_and_the_volume_reaches_the_listener()
    {
        using var f = new MenuFixture();
        var menu = f.Open();
        menu.volumeSlider!.Value = 0.25f;
        menu.sensitivitySlider!.Value = 8f;
        // Moving the sliders changes nothing by itself; ApplyConfig both stores the values and
        // sets the master volume.
        Assert.Equal(1f, f.Driver.Engine.AudioSettings.MasterVolume);

        menu.ApplyConfig();
        Assert.Equal((0.25f, 8f), (f.Prefs.GetFloat(PrefKeys.Volume), f.Prefs.GetFloat(PrefKeys.Sensitivity)));
        Assert.Equal(0.25f, f.Driver.Engine.AudioSettings.MasterVolume);

        // Loading again builds new sliders, so the values read here can only have come from the
        // store.
        f.Open();
        Assert.Equal((0.25f, 8f), (f.Menu.volumeSlider!.Value, f.Menu.sensitivitySlider!.Value));
    }

    [Fact]
    public void Clearing_all_saves_wipes_the_store_and_relocks_but_leaves_sliders_and_sound()
    {
        using var f = new MenuFixture();
        f.Prefs.SetInt(PrefKeys.Xp, 1000);
        // A second key beside the balance, there to show that clearing covers more than the keys
        // this test changes through the menu.
        f.Prefs.SetInt(PrefKeys.Exp, 7);
        var menu = f.Open();
        menu.volumeSlider!.Value = 0.4f;
        menu.ApplyConfig();
        menu.ChangeLevel(1);
        menu.BuyMode(1);
        Assert.False(menu.SelectedLevelIsLocked);

        menu.ClearAllSaves();
        Assert.Equal(0, f.Prefs.Count);
        Assert.True(menu.SelectedLevelIsLocked);
        Assert.True(f.Shown("BuyLevel") && f.Shown("Lock"));
        Assert.Equal("0 XP", f.Text("Xp").Text);
        // Clearing empties the stored volume but does not touch the running settings: 0.4 stays
        // until the next Open finds no stored value and falls back to 1.
        Assert.Equal(0.4f, menu.volumeSlider.Value);
        Assert.Equal(0.4f, f.Driver.Engine.AudioSettings.MasterVolume);
        f.Driver.Step();
        Assert.Equal("0", f.Text("Xp").Text);
        Assert.Equal(0, menu.Experience);

        f.Open();
        Assert.Equal(1f, f.Driver.Engine.AudioSettings.MasterVolume);
        f.Menu.StartGame();
        Assert.Equal((0, "Cellar", 0), (f.Prefs.GetInt(PrefKeys.EnemyMode), f.Prefs.GetString(PrefKeys.GameLevel), f.Prefs.GetInt(PrefKeys.GameDifficulty)));
    }

    [Fact]
    public void The_balance_follows_the_store_every_frame_as_a_bare_number()
    {
        using var f = new MenuFixture();
        var menu = f.Open();
        f.Prefs.SetInt(PrefKeys.Xp, 75);
        f.Driver.Step();
        Assert.Equal(("75", 75), (f.Text("Xp").Text, menu.Experience));
        // A selection change runs the full refresh, which brings the "XP" suffix back until the
        // next frame writes the bare number again.
        menu.ChangeEnemy(1);
        Assert.Equal("75 XP", f.Text("Xp").Text);
        f.Driver.Step();
        Assert.Equal("75", f.Text("Xp").Text);
    }
}
