/*
 * Runs the first level in its playable form and checks what the player meets there: where pictures
 * and pills are placed, how an examined picture is drawn, and how pickups and effects reach the
 * HUD. Play loads the level with a chosen seed, and the tests then find objects by type or name.
 * Pickups are sent straight to the interaction component, and the tests step until the result
 * appears, because counts, texts and icons change at different moments.
 */
using Darkrooms.Content;
using Darkrooms.Content.Levels;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Content.Pictures;
using Darkrooms.Game.Scripts.General;
using Ray = Darkrooms.Game.Scripts.Interact.Interact;
using Darkrooms.Game.Scripts.Items;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Game.Tests.Pictures;

/// <summary>The pictures, pills and exit of the first level as built.</summary>
public class Level1PicturesTests
{
    /// <summary>
    /// The seed decides where things are placed, and a failed load stops the test here. Steps last
    /// 0.02 s, so a limit of 200 steps below means 4 s of game time.
    /// </summary>
    private static HeadlessDriver Play(int seed)
    {
        var driver = new HeadlessDriver(scenes => GameScenes.RegisterAll(scenes, false), seed: seed, delta: 0.02f);
        Assert.True(driver.Load(Level1Scene.Name + GameScenes.PlaySuffix));
        driver.Step();
        return driver;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void Five_different_pictures_and_three_pills_stand_on_different_places_and_the_counter_reads_0_of_5(int seed)
    {
        using var d = Play(seed);
        var game = d.Scene.FindFirst<GameControll>()!;

        var papers = d.Scene.FindAll<PicturePaper>();
        Assert.Equal(5, papers.Count);
        Assert.Equal(5, papers.Select(p => p.m_pictureIconUI).Distinct().Count());
        // Only items standing on a spawn place are counted, so any other item with the same ID
        // does not disturb the number.
        Assert.Equal(3, d.Scene.FindAll<Item>().Count(i => i.itemID == 0 && i.Transform.Parent?.SceneObject.GetBehaviour<ItemSpawnPlace>() is not null));
        foreach (var place in d.Scene.FindAll<ItemSpawnPlace>())
        {
            Assert.True(place.Transform.ChildCount <= 1, place.Name + " holds two things");
        }
        Assert.All(papers, p => Assert.True(p.Transform.Parent!.SceneObject.GetBehaviour<ItemSpawnPlace>()!.m_paperSpawnPoint));
        Assert.Equal("0/5", game.m_currentPapersCountText!.Text);
        // Building and starting the level must log nothing above or below the Info level.
        Assert.Empty(d.Log.Recent.Where(e => e.Level != LogLevel.Info).Select(e => e.Message));
    }

    [Fact]
    public void Examined_pictures_are_drawn_only_by_the_overlay_camera_over_a_cleared_depth()
    {
        using var d = Play(1);
        var main = d.Scene.FindWithTag("MainCamera")!.GetBehaviour<Camera>()!;
        var overlay = d.Scene.Find("Picture camera")!.GetBehaviour<Camera>()!;

        // The main camera skips the picture layer and the overlay draws nothing else. The overlay
        // has the greater depth, so it draws later, and it clears only the depth buffer: the
        // room's image stays, but its walls cannot hide the picture.
        Assert.False(main.SeesLayer(RenderLayers.Picture));
        Assert.Equal(RenderLayers.Mask(RenderLayers.Picture), overlay.CullingMask);
        Assert.Equal(CameraClearFlags.DepthOnly, overlay.ClearFlags);
        Assert.True(overlay.Depth > main.Depth);
        // Sharing a parent and a local position keeps both cameras at the same point as the player
        // moves.
        Assert.Same(main.Transform.Parent, overlay.Transform.Parent);
        Assert.Equal(main.Transform.LocalPosition, overlay.Transform.LocalPosition);
    }

    [Fact]
    public void A_picture_read_in_the_level_reaches_the_counter_and_the_counter_takes_its_icon_at_its_pop()
    {
        using var d = Play(3);
        var game = d.Scene.FindFirst<GameControll>()!;
        var ray = d.Scene.FindFirst<Ray>()!;
        // The player starts locked, so the test waits for control before it interacts.
        Assert.True(d.StepUntil(() => !game.player!.locked, 200));
        var paper = d.Scene.FindFirst<PicturePaper>()!;

        // Hands the object to the interaction code directly, so the test needs no aiming or
        // walking.
        ray.CheckRaycastedObject(paper.SceneObject, -1);
        Assert.True(d.StepUntil(() => game.m_currenPicturestCount == 1, 1000));
        Assert.Equal("1/5", game.m_currentPapersCountText!.Text);
        // The number changes first and the icon later: the old sprite is still shown here, and the
        // new one must be in place within 20 steps, or 0.4 s.
        Assert.NotSame(paper.m_pictureIconUI, game.m_currentPicture!.Sprite);

        d.Step(20);
        Assert.Same(paper.m_pictureIconUI, game.m_currentPicture.Sprite);
    }

    [Fact]
    public void A_spawned_bottle_of_pills_names_itself_and_adds_one_pill()
    {
        using var d = Play(5);
        var game = d.Scene.FindFirst<GameControll>()!;
        var ray = d.Scene.FindFirst<Ray>()!;
        Assert.True(d.StepUntil(() => !game.player!.locked, 200));
        var pill = d.Scene.FindAll<Item>().First(i => i.Transform.Parent?.SceneObject.GetBehaviour<ItemSpawnPlace>() is not null);

        ray.CheckRaycastedObject(pill.SceneObject, -1);
        // The tip is awaited before the pill count, so a tip that shows only briefly is not missed
        // while waiting for the count.
        Assert.True(d.StepUntil(() => game.m_TipText!.Text == "You take a single Eye pill", 300));
        Assert.True(d.StepUntil(() => game.m_eyesCount == 1, 300));
        // One more step lets the HUD text catch up with the count.
        d.Step();
        Assert.Equal("1", game.m_eyesPillsCountText!.Text);
        Assert.Contains(((Darkrooms.Platform.Audio.NullAudioDevice)d.Engine.Audio).Started, s => s.Clip == "Pill pickup");
    }

    [Fact]
    public void The_photographs_are_the_same_bytes_every_time_and_no_two_alike()
    {
        var first = new List<byte[]>();
        for (var i = 0; i < PictureArt.Count; i++)
        {
            var a = PictureArt.Make(i, 64);
            Assert.Equal(a.Pixels, PictureArt.Make(i, 64).Pixels);
            // Each new picture is compared byte by byte with those made before it, so every pair
            // is covered once.
            Assert.DoesNotContain(first, other => other.AsSpan().SequenceEqual(a.Pixels));
            first.Add(a.Pixels);
        }
    }

    [Fact]
    public void A_lasting_picture_effect_is_marked_on_the_HUD_until_the_next_picture_replaces_it()
    {
        using var d = Play(1);
        var game = d.Scene.FindFirst<GameControll>()!;
        var mark = d.Scene.Find("Effect mark")!;
        // The mark is read after a step each time, which gives the HUD a frame to follow the
        // current effect.
        d.Step();
        Assert.False(mark.ActiveSelf);

        game.SetEffect(PicturePaper.effectType.UnlimitedStamina);
        d.Step();
        Assert.True(mark.ActiveInHierarchy);
        Assert.Equal(EffectTexts.Mark(PicturePaper.effectType.UnlimitedStamina), mark.GetBehaviour<Darkrooms.Platform.UI.TextLabel>()!.Text);

        game.SetEffect(PicturePaper.effectType.AddEyePills);    // acts once: no mark
        d.Step();
        Assert.False(mark.ActiveSelf);
    }
}
