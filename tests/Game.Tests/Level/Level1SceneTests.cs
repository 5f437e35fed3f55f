/*
 * Loads the first level in a headless driver and checks what the scene is built from, rather than
 * how a walk through it goes. Each test goes through Load, which registers the scenes for touch or
 * desktop, and then queries the live scene, the input axes, the audio device and the log. The test
 * that called Load owns the driver and disposes it, so no scene state passes from one test to the
 * next.
 */
using Darkrooms.Content;
using Darkrooms.Content.Levels;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Items;
using Darkrooms.Game.Scripts.Mobile;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Game.Tests.Level;

public class Level1SceneTests
{
    private static HeadlessDriver Load(bool touch)
    {
        var driver = new HeadlessDriver(scenes => GameScenes.RegisterAll(scenes, touch), delta: 0.02f);
        Assert.True(driver.Load(Level1Scene.Name));
        // One frame runs before the caller looks, so work done on the first frame has already
        // happened.
        driver.Step();
        return driver;
    }

    [Fact]
    public void The_level_holds_one_controller_with_its_helpers_and_one_tagged_player_with_its_parts()
    {
        using var d = Load(touch: false);

        // Inactive objects are searched too, so a hidden second controller would also fail here.
        var game = Assert.Single(d.Scene.FindAll<GameControll>(includeInactive: true));
        Assert.NotNull(game.SceneObject.GetBehaviour<Inventory>());
        Assert.NotNull(game.SceneObject.GetBehaviour<ItemsDatabase>());
        Assert.Same(game.m_spawner, game.SceneObject.GetBehaviour<ItemsSpawner>());
        var player = Assert.Single(d.Scene.FindAll<PlayerController>(includeInactive: true));
        Assert.Same(player, game.player);
        Assert.Equal("Player", player.Tag);
        Assert.NotNull(player.characterController);
        Assert.NotNull(player.AS);
        Assert.NotNull(player.cameraTransform!.SceneObject.GetBehaviourInChildren<Camera>());
        Assert.Same(Darkrooms.Content.Sounds.LevelSounds.Breathing, player.m_breathAS!.Clip);
        Assert.True(player.m_breathAS.Loop);
        // Thirty frames at 0.02 s are 0.6 s, within which the breathing loop and a first key click
        // must have started.
        d.Step(30);
        var started = ((NullAudioDevice)d.Engine.Audio).Started;
        Assert.Contains(started, s => s.Clip == "Breathing" && s.Loop && s.Owner == "Breathing");
        Assert.Contains(started, s => s.Clip.StartsWith("Key click", StringComparison.Ordinal) && s.Owner == "Player");
        Assert.True(game.m_cutscenePanel!.ActiveSelf);
        Assert.NotEmpty(game.m_cutsceneTextArea!.Text);
        // Comparing the messages rather than a count makes a failure print what was logged.
        Assert.Empty(d.Log.Recent.Where(e => e.Level != Darkrooms.Platform.Core.LogLevel.Info).Select(e => e.Message));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Touch_mode_brings_the_on_screen_controls_and_their_axes_and_desktop_leaves_them_out(bool touch)
    {
        using var d = Load(touch);

        var game = d.Scene.FindFirst<GameControll>()!;
        Assert.Equal(touch, game.m_mobileTouchInput);
        Assert.Equal(touch, d.Scene.FindFirst<JoystickControll>() is not null);
        Assert.Equal(touch, d.Engine.Input.IsAxisRegistered(DefaultBindings.Horizontal));
        Assert.Equal(touch, d.Engine.Input.IsAxisRegistered(DefaultBindings.Vertical));
        Assert.Equal(touch, d.Engine.Input.IsAxisRegistered(DefaultBindings.MouseX));
        // Sorted because the order in which the scene finds the buttons is not part of the check.
        var relays = d.Scene.FindAll<ButtonControll>().Select(b => b.Name).Order().ToArray();
        Assert.Equal(touch ? ["Crouch", "Interact", "Pause", "Run"] : [], relays);
    }
}
