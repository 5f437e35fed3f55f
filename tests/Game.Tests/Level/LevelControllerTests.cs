/*
 * Checks GameControll, the behaviour that runs a level from its creation to its end: stored
 * options, pause, screen fades, winning and leaving. Each test builds a SpineFixture, whose
 * optional callback fills the store before the level is created, because mode, difficulty, volume
 * and sensitivity are read then. Step runs frames and StartPlay brings the level out of its intro
 * into play. Results are read from the panels, the player, the enemies, the store, the time scale
 * and the count of adverts shown.
 */
using Darkrooms.Game.Scripts.General;
using Darkrooms.Platform.Adverts;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Game.Tests.Level;

public class LevelControllerTests
{
    [Fact]
    public void Creation_hides_every_enemy_locks_the_player_and_applies_the_stored_mode_and_difficulty()
    {
        using var f = new SpineFixture(p =>
        {
            p.SetInt(PrefKeys.EnemyMode, 1);
            p.SetInt(PrefKeys.GameDifficulty, 1);
        });

        Assert.All(f.Enemies, e => Assert.False(e.SceneObject.ActiveSelf));
        Assert.True(f.Player.locked);
        Assert.True(f.Game.m_cutscenePanel!.ActiveSelf);
        Assert.False(f.Game.m_TipText!.SceneObject.ActiveSelf);
        // Mode 1 takes the second and third enemies; the list holds just those of the run, in
        // order.
        Assert.Equal([f.Enemies[1], f.Enemies[2]], f.Game.enemy);
        foreach (var e in f.Game.enemy)
        {
            Assert.Equal(SpineFixture.Hard.m_enemySeeDistance, e.seeDistance);
            Assert.Equal(SpineFixture.Hard.m_enemyMoveSpeed, e.walkSpeed);
            Assert.Equal(SpineFixture.Hard.m_enemyLostTime, e.lostTime);
            Assert.Equal(SpineFixture.Hard.m_enemyFOV, e.enemyFOV);
        }
        // The first enemy is not in this run, so the difficulty must leave it at the 99 it was
        // built with.
        Assert.Equal(99f, f.Enemies[0].seeDistance);
        Assert.Equal(1.5f, f.Game.m_gameHadrnesMultip);
        Assert.Equal(0, f.Driver.Log.WarningCount);
    }

    [Fact]
    public void An_empty_store_starts_at_full_volume_half_sensitivity_mode_zero_and_difficulty_zero()
    {
        using var f = new SpineFixture();

        Assert.Equal(1f, f.Game.volumeSlider!.Value);
        Assert.Equal(1f, f.Scene.Audio().ListenerVolume);
        Assert.Equal(5f, f.Game.sensitivitySlider!.Value);
        Assert.Equal(5f, f.Player.mouseSensetivity);
        // Ids missing from the store count as 0, so the first mode's single enemy and the first
        // difficulty's multiplier apply.
        Assert.Equal([f.Enemies[0]], f.Game.enemy);
        Assert.Equal(0.75f, f.Game.m_gameHadrnesMultip);
    }

    [Fact]
    public void Stored_volume_and_sensitivity_reach_the_listener_the_player_and_the_sliders()
    {
        using var f = new SpineFixture(p =>
        {
            p.SetFloat(PrefKeys.Volume, 0.25f);
            p.SetFloat(PrefKeys.Sensitivity, 7.5f);
        });

        Assert.Equal(0.25f, f.Scene.Audio().ListenerVolume);
        Assert.Equal(0.25f, f.Game.volumeSlider!.Value);
        Assert.Equal(7.5f, f.Player.mouseSensetivity);
        Assert.Equal(7.5f, f.Game.sensitivitySlider!.Value);
    }

    [Theory]
    [InlineData(3e38f, 10f)]
    [InlineData(-3e38f, 0f)]
    [InlineData(float.NaN, 5f)]
    public void A_stored_sensitivity_out_of_range_is_clamped_and_the_view_stays_a_number(float stored, float applied)
    {
        // Huge values end at the nearer limit, 10 or 0. NaN compares false with both limits, so a
        // plain clamp would let it through; it has to come out as the default 5.
        using var f = new SpineFixture(p => p.SetFloat(PrefKeys.Sensitivity, stored));
        f.StartPlay();
        // Mouse look is switched on by hand so that the movements below can turn the view.
        f.Engine.Input.MouseLookEnabled = true;
        for (var i = 0; i < 30; i++)
        {
            f.Driver.Input.AddMouseDelta(new System.Numerics.Vector2(400f, -300f));
            f.Step();
        }

        Assert.Equal(applied, f.Player.mouseSensetivity);
        var rotation = f.Player.Transform.Rotation;
        // One NaN or infinite part makes the whole sum non-finite, so a single test covers all
        // four.
        Assert.True(float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W), $"the player turned to {rotation}");
    }

    /// <summary>
    /// The first row fails at the mode, so no enemy takes part. The second has a valid mode with
    /// two enemies and fails only at the difficulty.
    /// </summary>
    public static TheoryData<int?, int?, string?, int> MissingModes => new()
    {
        // enemy mode, difficulty, expected message, enemies taking part
        { 7, null, GameControll.WrongEnemyModeMessage, 0 },
        { 1, 9, GameControll.WrongDifficultyMessage, 2 },
    };

    [Theory]
    [MemberData(nameof(MissingModes))]
    public void An_unknown_id_is_logged_with_its_message_and_earns_no_experience(int? mode, int? difficulty, string? message, int taking)
    {
        using var f = new SpineFixture(p =>
        {
            // A null leaves the key out of the store, which is not the same as storing 0.
            if (mode is { } m)
            {
                p.SetInt(PrefKeys.EnemyMode, m);
            }
            if (difficulty is { } d)
            {
                p.SetInt(PrefKeys.GameDifficulty, d);
            }
        });

        Assert.Equal(1, f.Driver.Log.Count(message!));
        Assert.Equal(taking, f.Game.enemy.Count);
        // A multiplier of 0 is what makes the reward nothing, since the experience is multiplied
        // by it.
        Assert.Equal(0f, f.Game.m_gameHadrnesMultip);
        // The enemies keep the distance they were built with, as no difficulty was applied. With
        // an unknown mode the list is empty and this passes without checking any.
        Assert.All(f.Game.enemy, e => Assert.Equal(99f, e.seeDistance));
    }

    [Fact]
    public void No_stored_difficulty_and_no_record_of_id_zero_stops_without_a_message()
    {
        // The record is removed before the level is created. The store holds no difficulty either,
        // so the id falls back to 0 and finds nothing, which must stay silent, unlike a stored id
        // that is unknown.
        using var f = new SpineFixture(configure: g => g.m_difficultyModes.RemoveAt(0));

        Assert.Equal(0, f.Driver.Log.WarningCount);
        Assert.Equal(0f, f.Game.m_gameHadrnesMultip);
        Assert.Equal(99f, f.Game.enemy[0].seeDistance);
    }

    [Fact]
    public void First_frame_sets_time_scale_hides_pause_and_eyes_panels_and_shows_the_picture_count()
    {
        using var f = new SpineFixture();
        // An odd time scale is set first, so that the 1 found afterwards can only come from the
        // level's first frame.
        f.Engine.Time.TimeScale = 0.3f;

        f.Step();

        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.False(f.Game.pausePanel!.ActiveSelf);
        Assert.False(f.Game.enemyEyesControllPanel!.ActiveSelf);
        Assert.Equal("0/3", f.Game.m_currentPapersCountText!.Text);
        Assert.Equal("0", f.Game.m_eyesPillsCountText!.Text);
    }

    [Fact]
    public void Pause_toggles_with_the_button_and_resuming_gives_back_the_hold_the_player_had()
    {
        using var f = new SpineFixture();
        f.Step();
        Assert.True(f.Player.locked); // the intro holds the player

        f.Driver.PressButton(DefaultBindings.Pause);
        Assert.True(f.Game.pause);
        Assert.True(f.Game.pausePanel!.ActiveSelf);
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        // Opening the pause shows an advert.
        Assert.Equal(1, f.Driver.Adverts.InterstitialCount);

        f.Driver.PressButton(DefaultBindings.Pause);
        Assert.False(f.Game.pause);
        Assert.False(f.Game.pausePanel.ActiveSelf);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.True(f.Player.locked, "a pause during the intro does not free the player behind the intro panel");

        // The same toggle is now made in play, where the player was free before the pause and must
        // be free after it.
        f.StartPlay();
        f.Game.PauseGame();
        Assert.True(f.Player.locked);
        f.Game.PauseGame();
        Assert.False(f.Player.locked, "in play, resuming frees the player");
    }

    [Fact]
    public void The_pause_holds_the_level_s_sounds_where_they_are_and_lets_the_music_and_a_button_play()
    {
        using var f = new SpineFixture();
        f.StartPlay();
        // Five seconds of tone, so that no source runs out during the few frames of this test and
        // is taken for a paused one.
        var clip = ToneSynth.ToClip("held", ToneSynth.AddSine(ToneSynth.Buffer(5f), 220f, 0.5f));
        AudioSource Playing(string name, AudioChannel channel)
        {
            var source = f.Scene.CreateObject(name).AddBehaviour<AudioSource>();
            source.Clip = clip;
            source.Channel = channel;
            source.Play();
            return source;
        }
        var creak = Playing("Creak", AudioChannel.Effects);
        var growl = Playing("Growl", AudioChannel.Voices);
        var drone = Playing("Drone", AudioChannel.Music);
        f.Step(5);
        // The position is noted just before the pause, to compare with after ten paused frames.
        var creakAt = creak.Time;

        f.Game.PauseGame();
        // Started after the pause began, so it must not be caught by the hold on the sounds that
        // were already playing.
        var button = Playing("Button click", AudioChannel.Effects);
        f.Step(10);
        Assert.True(creak.IsPaused && growl.IsPaused);
        Assert.Equal(creakAt, creak.Time, 3);
        Assert.True(drone.IsPlaying, "the music plays on under the pause");
        Assert.True(button.IsPlaying, "a sound started under the pause plays");

        f.Game.PauseGame();
        f.Step();
        Assert.True(creak.IsPlaying && growl.IsPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pause_is_refused_while_dying_or_after_a_win(bool win)
    {
        using var f = new SpineFixture();
        f.StartPlay();
        if (win)
        {
            f.Game.GameWin();
        }
        else
        {
            f.Player.CatchPlayer(1);
        }
        // Counted after the win or the catch, so that an advert shown by either is not blamed on
        // the refused pause.
        var adverts = f.Driver.Adverts.InterstitialCount;

        f.Driver.PressButton(DefaultBindings.Pause);

        Assert.False(f.Game.pause);
        Assert.False(f.Game.pausePanel!.ActiveSelf);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.Equal(adverts, f.Driver.Adverts.InterstitialCount);
    }

    [Fact]
    public void ScreenFade_two_shows_the_game_over_panel_after_the_kill_delay_and_the_fade()
    {
        using var f = new SpineFixture();
        f.StartPlay();
        var adverts = f.Driver.Adverts.InterstitialCount;

        f.Game.ScreenFade(2);
        // The wait is counted in two parts, first to the start of the fade and then to the panel,
        // so that the delay can be checked apart from the whole.
        var fadeStarted = f.FramesUntil(() => f.Game.fadeScreen!.IsPlayingClip("FadeIn"));
        var frames = fadeStarted + f.FramesUntil(() => f.Game.gameOverPanel!.ActiveSelf);

        var seconds = frames * SpineFixture.Dt;
        // The kill delay of 1.2 s and the fade's length add up to the earliest moment. Each of the
        // two waits can be noticed up to one frame late, hence two frames of slack, and 1e-4
        // covers rounding.
        Assert.InRange(seconds, 1.2f + SpineFixture.FadeInLength - 1e-4f, 1.2f + SpineFixture.FadeInLength + 2 * SpineFixture.Dt + 1e-4f);
        Assert.InRange(fadeStarted * SpineFixture.Dt, 1.2f - 1e-4f, 1.2f + SpineFixture.Dt + 1e-4f);
        Assert.Equal(adverts + 1, f.Driver.Adverts.InterstitialCount);
    }

    [Fact]
    public void The_game_over_delay_is_held_while_paused()
    {
        using var f = new SpineFixture();
        f.StartPlay();
        f.Game.ScreenFade(2);
        f.Step(10);
        // Time is stopped directly and not through PauseGame, so the test shows that the delay
        // follows the time scale itself.
        f.Engine.Time.TimeScale = 0f;

        f.Step(200);

        Assert.False(f.Game.gameOverPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "FadeOut")]
    [InlineData(1, "FadeIn")]
    [InlineData(7, null)]
    public void ScreenFade_plays_the_fade_of_its_state(int state, string? clip)
    {
        using var f = new SpineFixture();

        f.Game.ScreenFade(state);
        f.Step();

        // State 7 stands for any state without a fade: it must play nothing.
        Assert.Equal(clip is not null, f.Game.fadeScreen!.IsPlaying);
        if (clip is not null)
        {
            Assert.True(f.Game.fadeScreen.IsPlayingClip(clip));
        }
        // Long after the fade the game over panel is still hidden, since only state 2 leads to it.
        f.Step(200);
        Assert.False(f.Game.gameOverPanel!.ActiveSelf);
    }

    [Fact]
    public void GameWin_shows_the_win_panel_locks_for_good_and_deactivates_every_enemy_of_the_run()
    {
        using var f = new SpineFixture(p => p.SetInt(PrefKeys.EnemyMode, 1));
        f.StartPlay();
        // Seen active first, so that finding it inactive after the win means something.
        Assert.True(f.Enemies[1].SceneObject.ActiveSelf);
        var adverts = f.Driver.Adverts.InterstitialCount;

        f.Game.GameWin();

        Assert.True(f.Game.gameWinPanel!.ActiveSelf);
        Assert.False(f.Game.gameControllPanel!.ActiveSelf);
        Assert.True(f.Player.locked);
        // This second lock is the lasting one: lifting the ordinary lock would not free the
        // player.
        Assert.True(f.Player.lockedByDying);
        Assert.All(f.Enemies, e => Assert.False(e.SceneObject.ActiveSelf));
        Assert.Equal(adverts + 1, f.Driver.Adverts.InterstitialCount);
    }

    /// <summary>
    /// Exit type 2 pays 250 a picture and type 1 pays 100, times the multiplier: 3 x 250 x 1.5 =
    /// 1125 and 3 x 100 x 1 = 300. Halves go to the even number, so 1 x 250 x 0.25 = 62.5 gives 62
    /// while 1 x 250 x 0.75 = 187.5 gives 188. No pictures store a 0.
    /// </summary>
    public static TheoryData<int, int, float, int?> Rewards => new()
    {
        // exit type, pictures, difficulty multiplier, expected PLUS_XP (null: nothing stored)
        { 2, 3, 1.5f, 1125 },
        { 2, 1, 0.25f, 62 },
        { 2, 1, 0.75f, 188 },
        { 1, 3, 1f, 300 },
        { 1, 0, 1.5f, 0 },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void Leaving_with_a_reward_stores_the_return_the_pictures_and_the_experience(int type, int pictures, float multiplier, int? xp)
    {
        using var f = new SpineFixture();
        // The first frame runs before the fields are set, so that its setup cannot overwrite them.
        f.Step();
        f.Game.m_currenPicturestCount = pictures;
        f.Game.m_gameHadrnesMultip = multiplier;

        f.Game.MainMenuExit(type);
        f.Step();

        var prefs = f.Engine.Prefs;
        Assert.Equal(1, prefs.GetInt(PrefKeys.ReturnFromGame));
        Assert.Equal(pictures, prefs.GetInt(PrefKeys.CollectedPictures));
        Assert.Equal(xp, prefs.GetInt(PrefKeys.PlusXp));
        // The menu's name is stored as the level to open, while the scene that becomes active is
        // the loading scene, which reads its target from the store.
        Assert.Equal(SpineFixture.MenuName, prefs.GetString(PrefKeys.GameLevel));
        Assert.Equal(SpineFixture.LoadingName, f.Engine.Scenes.ActiveName);
    }

    [Theory]
    [InlineData(0, SpineFixture.LoadingName, 1, 1f)] // leaving runs the next scenes at normal speed
    [InlineData(4, SpineFixture.LevelName, 0, 0f)]   // the restarted level sets it on its first frame
    [InlineData(3, SpineFixture.LevelName, 0, 0f)]
    [InlineData(-1, SpineFixture.LevelName, 0, 0f)]
    public void Leaving_without_a_reward_writes_at_most_the_level_key(int type, string scene, int keys, float timeScale)
    {
        using var f = new SpineFixture();
        f.Step();
        f.Game.m_currenPicturestCount = 2;
        // Leaving from the pause means the time scale starts at 0, so the rows show which exits
        // set it back.
        f.Game.PauseGame();
        var builds = f.LoadedLevels;

        f.Game.MainMenuExit(type);
        f.Step();

        // Counting the whole store catches any extra key, such as a reward written by an exit that
        // earns none.
        Assert.Equal(keys, f.Engine.Prefs.Count);
        if (keys == 1)
        {
            Assert.Equal(SpineFixture.MenuName, f.Engine.Prefs.GetString(PrefKeys.GameLevel));
        }
        Assert.Equal(scene, f.Engine.Scenes.ActiveName);
        // Types 3 and -1 end in the same scene as the restart does; only the number of builds
        // tells staying from loading again.
        Assert.Equal(type == 4 ? builds + 1 : builds, f.LoadedLevels);
        Assert.Equal(timeScale, f.Engine.Time.TimeScale);
    }

    [Fact]
    public void ConfigureApply_stores_both_sliders_and_reads_them_back()
    {
        using var f = new SpineFixture();
        f.Step();
        // Moving the sliders is not enough by itself for this check: ConfigureApply has to carry
        // the values to the store and from there to the listener and the player.
        f.Game.volumeSlider!.Value = 0.4f;
        f.Game.sensitivitySlider!.Value = 8f;

        f.Game.ConfigureApply();

        Assert.Equal(0.4f, f.Engine.Prefs.GetFloat(PrefKeys.Volume));
        Assert.Equal(8f, f.Engine.Prefs.GetFloat(PrefKeys.Sensitivity));
        Assert.Equal(0.4f, f.Scene.Audio().ListenerVolume);
        Assert.Equal(8f, f.Player.mouseSensetivity);
    }

    [Fact]
    public void The_player_hears_when_any_enemy_of_the_run_sees_it()
    {
        using var f = new SpineFixture(p => p.SetInt(PrefKeys.EnemyMode, 1));
        f.StartPlay();

        // Mode 1 runs with the second and third enemies, so a sighting by the first must not reach
        // the player.
        f.Enemies[0].seePlayer = true; // not of this run
        f.Step();
        Assert.False(f.Player.m_enemySeePlayer);

        f.Enemies[2].seePlayer = true;
        f.Step();
        Assert.True(f.Player.m_enemySeePlayer);
    }
}
