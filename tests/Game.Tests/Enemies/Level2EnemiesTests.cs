/*
 * Plays the cellar level headlessly and follows noise from its source to the enemies it reaches.
 * Play starts the level through LevelNight with late enemies already in. One test leads an enemy
 * to the boiler and watches the fire, the action and the other enemy's alert in that order; the
 * other switches the radio on and looks at who was called and where to.
 */
using System.Numerics;
using Darkrooms.Content;
using Darkrooms.Content.Levels;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Content.Sounds;
using Darkrooms.Game.Scripts.Enemy;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Interact;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Game.Tests.Enemies;

/// <summary>The cellar's enemy props: the boiler an enemy stokes, the cage it searches, the cans and the radio.</summary>
public class Level2EnemiesTests
{
    private static HeadlessDriver Play(int mode) => LevelNight.Start(Level2Scene.Name, mode);

    [Fact]
    public void An_enemy_at_the_boiler_stokes_it_the_fire_flares_and_the_clang_of_its_door_calls_the_other()
    {
        using var d = Play(1);
        var game = d.Scene.FindFirst<GameControll>()!;
        var (stoker, other) = (game.enemy[0], game.enemy[1]);
        var fire = d.Scene.Find(Level2Dressing.FireLightName)!.GetBehaviour<LightSource>()!;
        var point = d.Scene.Find("Boiler action point")!.GetBehaviour<EnemyInteractPoint>()!;
        Assert.Equal(LevelLayers.Marker, point.SceneObject.Layer);
        // The stoker is set on the floor 1.5 units short of the spot where the action starts, so
        // that it is the one to use the boiler and the other can be the one called.
        stoker.agent!.Warp(point.m_enemyStartActionPoint!.Position with { Y = 0f } - new Vector3(0f, 0f, 1.5f));

        // The point itself is compared too, because using some other action point would also set
        // m_enemyUsingPoint.
        Assert.True(d.StepUntil(() => stoker.m_enemyUsingPoint && stoker.m_interactPoint == point, 600), "the enemy never stoked the boiler");
        Assert.True(d.StepUntil(() => fire.Intensity == Level2Enemies.FlareIntensity, 200), "the fire never flared");
        // Nobody has been called at the moment of the flare. The clang comes between the flare and
        // the end of the action, so this check has to stay before the next wait.
        Assert.False(other.searchPlayer);
        Assert.True(d.StepUntil(() => !stoker.m_enemyUsingPoint, 300));
        Assert.Equal(Level2Dressing.FireIntensity, fire.Intensity);
        Assert.True(other.searchPlayer, "the clang did not call the other enemy");
        Assert.Equal(d.Scene.Find("Boiler door clang")!.Transform.Position, other.LastSawPoint);
    }

    [Fact]
    public void The_laundry_radio_blares_and_brings_all_three_of_them_and_the_cans_stand_in_the_back_corridor()
    {
        using var d = Play(2);
        var radio = d.Scene.Find(NoiseProps.RadioName)!;
        Assert.Equal(LevelTags.Interactable, radio.Tag);
        radio.GetBehaviour<InteractObject>()!.Interact();

        Assert.Equal([EnemySounds.Radio.Name], ((NullAudioDevice)d.Engine.Audio).Started.Where(s => s.Owner == radio.Name).Select(s => s.Clip));
        var enemies = d.Scene.FindAll<Enemy>();
        Assert.Equal(3, enemies.Count);
        Assert.All(enemies, e => Assert.Equal(radio.Transform.Position, e.LastSawPoint));
        Assert.Equal(6, d.Scene.Find("Can pyramid")!.Transform.ChildCount);
        // The can's height is dropped because CansAt is compared as a point on the floor.
        Assert.True(Vector3.Distance(d.Scene.Find("Can 0")!.Transform.Position with { Y = 0f }, Level2Enemies.CansAt) < 0.2f);
    }
}
