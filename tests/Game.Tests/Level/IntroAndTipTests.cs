/*
 * Checks the typed intro text, the skip that ends it and the tip line, mostly by counting frames.
 * SpineFixture takes one callback for stored preferences and one that configures the game, and its
 * frames last 0.02 s, so 50 of them make a second. Some tests stay in the intro to watch the
 * typing, while others call StartPlay first because skipping the intro affects a waiting tip.
 */
using System.Numerics;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Game.Tests.Level;

public class IntroAndTipTests
{
    /// <summary>Frames (from now) on which the intro text grew, over the given number of frames.</summary>
    private static List<int> TypedFrames(SpineFixture f, int frames)
    {
        var typed = new List<int>();
        // Only a change in length between frames is recorded, as a frame number counted from 0 at
        // the call. Several characters in one frame would give a single entry.
        var last = f.Game.m_cutsceneTextArea!.VisibleText.Length;
        for (var i = 0; i < frames; i++)
        {
            f.Step();
            var now = f.Game.m_cutsceneTextArea.VisibleText.Length;
            if (now != last)
            {
                typed.Add(i);
                last = now;
            }
        }
        return typed;
    }

    [Fact]
    public void A_one_character_intro_types_on_the_first_frame_and_waits_for_the_skip()
    {
        using var f = new SpineFixture(p => p.SetInt(PrefKeys.EnemyMode, 1), g => g.m_cutsceneText = "A");

        f.Step();
        Assert.Equal("A", f.Game.m_cutsceneTextArea!.VisibleText.ToString());
        Assert.True(f.Game.m_cutsceneEnded);

        // Six seconds after the last character the panel is still up and the player still locked:
        // finishing the text does not start play, only the skip does.
        f.Step(300);
        Assert.True(f.Player.locked);
        Assert.True(f.Game.m_cutscenePanel!.ActiveSelf);
        Assert.False(f.Enemies[1].SceneObject.ActiveSelf);
    }

    [Fact]
    public void Skipping_mid_text_shows_it_whole_and_a_second_later_frees_the_player_and_the_modes_enemies()
    {
        using var f = new SpineFixture(p => p.SetInt(PrefKeys.EnemyMode, 1));
        f.Step(3);

        f.Game.SkipCutscene();
        Assert.Equal("Hi there", f.Game.m_cutsceneTextArea!.VisibleText.ToString());

        // 49 frames are 0.98 s, just short of the second. The two frames below bring it to 1.02 s.
        f.Step(49);
        Assert.True(f.Game.m_cutscenePanel!.ActiveSelf);
        Assert.True(f.Player.locked);
        Assert.False(f.Enemies[1].SceneObject.ActiveSelf);

        f.Step(2);
        Assert.False(f.Game.m_cutscenePanel.ActiveSelf);
        Assert.False(f.Player.locked);
        Assert.True(f.Game.fadeScreen!.IsPlayingClip("FadeOut"));
        // Enemy mode 1 wakes the enemies at index 1 and 2 and leaves the one at index 0 inactive.
        Assert.False(f.Enemies[0].SceneObject.ActiveSelf);
        Assert.True(f.Enemies[1].SceneObject.ActiveSelf);
        Assert.True(f.Enemies[2].SceneObject.ActiveSelf);
        Assert.Equal("Hi there", f.Game.m_cutsceneTextArea.VisibleText.ToString()); // no typing after the skip
    }

    [Fact]
    public void Characters_come_at_the_print_speed_and_held_interact_removes_the_delay()
    {
        using var f = new SpineFixture(configure: g => g.m_cutsceneText = "abcdefghijklmnopqrstuvwxyz");

        // 0.1 s at 0.02 s a frame: one character every five or six frames.
        var slow = TypedFrames(f, 20);
        Assert.InRange(slow.Count, 3, 4);

        f.Driver.Hold(Key.E);
        var held = TypedFrames(f, 20);
        // At one character every two frames, 20 frames give at most 10. The lower bound leaves
        // room for the delay still running when E goes down.
        Assert.InRange(held.Count, 7, 10);
        Assert.Equal(2, held[^1] - held[^2]);

        f.Driver.Release(Key.E);
        f.Step(6); // the character typed while held still gets the fast release
        var released = TypedFrames(f, 20);
        Assert.InRange(released.Count, 3, 4);
        Assert.Equal(6, released[1] - released[0]);
    }

    [Fact]
    public void White_space_plays_the_space_sound_and_letters_play_the_key_sounds()
    {
        using var f = new SpineFixture(configure: g => g.m_printSpeed = 0f);

        f.Step(40);

        var played = f.PlayedByPlayer();
        Assert.Equal(8, played.Count); // "Hi there"
        // Index 2 is the blank in "Hi there", so the sounds follow the order of the characters.
        Assert.Equal("space", played[2]);
        Assert.All(played.Where((_, i) => i != 2), n => Assert.StartsWith("k", n));
    }

    [Fact]
    public void With_touch_controls_a_touch_that_begins_releases_the_next_character_early()
    {
        using var f = new SpineFixture(configure: g =>
        {
            g.m_mobileTouchInput = true;
            // With 10 s between characters, the 20 frames below can show only "a". Anything typed
            // sooner must have been released by the test.
            g.m_printSpeed = 10f;
            g.m_cutsceneText = "abc";
        });
        f.Step(20);
        Assert.Equal("a", f.Game.m_cutsceneTextArea!.VisibleText.ToString());

        // The touch begins on the frame "b" is typed, so the delay after "b" is the short one.
        f.Game.m_cantPrint = false;
        f.Driver.Input.BeginTouch(0, new Vector2(100f, 100f));
        f.Step();
        Assert.Equal("ab", f.Game.m_cutsceneTextArea.VisibleText.ToString());
        f.Step(2);

        Assert.Equal("abc", f.Game.m_cutsceneTextArea.VisibleText.ToString());
    }

    [Fact]
    public void A_tip_shows_for_its_time_and_a_newer_one_replaces_it_and_restarts_the_time()
    {
        using var f = new SpineFixture();
        f.StartPlay();
        var label = f.Game.m_TipText!;

        f.Game.ShowTip(-1, 3);
        Assert.True(label.SceneObject.ActiveSelf);
        Assert.Equal("I need to find the key before I leave this place!", label.Text);

        f.Step(50); // 1 s of the 2 s
        f.Game.ShowTip(-1, 1);
        Assert.Equal("Door is jamned!", label.Text);

        // 95 frames are 1.9 s after the second tip but 2.9 s after the first, so the label is
        // visible only because the time was restarted. Ten more frames pass the 2 s.
        f.Step(95);
        Assert.True(label.SceneObject.ActiveSelf);
        f.Step(10);
        Assert.False(label.SceneObject.ActiveSelf);
        Assert.Equal("", label.Text);
    }

    /// <summary>
    /// The item number is an index into the database, 0 for the key and 1 for the fuse. The tips
    /// that name no item are asked for with -1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "You need a Key")]
    [InlineData(1, 4, "Used a Fuse")]
    [InlineData(1, 6, "You take a Fuse")]
    [InlineData(-1, 5, "No Power!")]
    public void Item_tips_name_the_item_at_its_place_in_the_database(int item, int type, string text)
    {
        using var f = new SpineFixture();
        f.Step();

        f.Game.ShowTip(item, type);

        Assert.Equal(text, f.Game.m_TipText!.Text);
    }

    [Fact]
    public void Tip_type_two_leaves_the_label_exactly_as_it_was()
    {
        using var f = new SpineFixture();
        f.StartPlay();
        f.Game.ShowTip(-1, 5);
        f.Step(90);

        f.Game.ShowTip(-1, 2);
        // 90 + 15 frames make 2.1 s since the first tip. Had type two restarted the time, only 0.3
        // s would have passed and the label would still be up.
        f.Step(15);

        Assert.False(f.Game.m_TipText!.SceneObject.ActiveSelf); // the first tip's time was not restarted
    }

    [Fact]
    public void Skipping_the_intro_while_a_tip_waits_to_hide_leaves_the_tip_on_screen()
    {
        using var f = new SpineFixture();
        f.Step();
        f.Game.ShowTip(-1, 1);

        f.Game.SkipCutscene();
        // Six seconds is three times a tip's usual 2 s, so the pending hide was dropped by the
        // skip and is not merely late.
        f.Step(300);

        Assert.True(f.Game.m_TipText!.SceneObject.ActiveSelf);
        Assert.Equal("Door is jamned!", f.Game.m_TipText.Text);
    }

    [Fact]
    public void Pausing_holds_the_typing()
    {
        using var f = new SpineFixture();
        f.Step(2);
        f.Game.PauseGame();
        var before = f.Game.m_cutsceneTextArea!.VisibleText.ToString();

        // At the usual 0.1 s a character, 100 running frames would have been enough to finish the
        // text.
        f.Step(100);

        Assert.Equal(before, f.Game.m_cutsceneTextArea.VisibleText.ToString());
    }
}
