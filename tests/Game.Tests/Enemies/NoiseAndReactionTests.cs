/*
 * Checks in a small arena how a knocked prop turns into a call to the enemies, and how a reaction
 * volume switches its props and sound as enemies enter and leave. The arena's callback builds the
 * scene, and the tests then feed collisions and trigger reports in by hand, with no physics
 * contact needed. A step follows a report before the state is read.
 */
using System.Numerics;
using Darkrooms.Game.Scripts.Enemy;
using Darkrooms.Game.Scripts.Interact;
using Darkrooms.Platform.Animation;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Physics;

namespace Darkrooms.Game.Tests.Enemies;

public class NoiseAndReactionTests
{
    /// <summary>
    /// The threshold itself is silent: 2 makes no noise and 2.01 does, so the comparison is
    /// strictly greater.
    /// </summary>
    [Theory]
    [InlineData(2f, false)]
    [InlineData(2.01f, true)]
    public void A_knocked_prop_calls_the_enemies_only_above_two_units_per_second(float speed, bool noise)
    {
        var at = new Vector3(6f, 1f, 6f);
        CollideEvent prop = null!;
        var clang = EnemyArena.Clip("clang");
        using var a = new EnemyArena(w =>
        {
            // A walk speed of zero keeps the enemy from patrolling, so that the call is the only
            // thing acting on it.
            w.AddEnemy(Vector3.Zero, configure: e => e.walkSpeed = 0f);
            var late = w.AddEnemy(new Vector3(-5f, 0f, 0f), configure: e => e.walkSpeed = 0f);
            // Order matters here: this enemy is switched off before the relay is made and switched
            // on only after the arena is built, so the relay does not have it in its list.
            late.SceneObject.SetActive(false);
            var obj = w.Scene.CreateObject("Bottles", at);
            obj.AddBehaviour<EnemyCall>();
            prop = obj.AddBehaviour<CollideEvent>();
            prop.collideSound = clang;
        });
        a.Enemies[1].SceneObject.SetActive(true);
        a.Step();

        // The velocity points down, so a negative component must count by its size.
        prop.Collide(new Vector3(0f, -speed, 0f));

        Assert.Equal(noise ? ["clang"] : [], a.SoundsOf("One shot audio"));
        Assert.Equal(noise, a.Enemies[0].searchPlayer);
        if (noise)
        {
            Assert.Equal(at, a.Scene.Find("One shot audio")!.Transform.Position);
            Assert.Equal(at, a.Enemies[0].LastSawPoint);
        }
        // The relay only knows the enemies that were active when it was made.
        Assert.False(a.Enemies[1].searchPlayer);
    }

    [Fact]
    public void Two_enemies_in_a_reaction_volume_flicker_the_props_back_to_idle_between_one_leaving_and_the_others_next_report()
    {
        EnemyReactionTrigger trigger = null!;
        ClipPlayer lamp = null!;
        AudioSource creak = null!;
        // 44100 samples in one channel at 22050 a second make two seconds of silence, long enough
        // to be still playing when it is checked a few frames later.
        var swing = new AudioClip("creak", new float[44100], 1, 22050);
        using var a = new EnemyArena(w =>
        {
            w.AddEnemy(new Vector3(3f, 0f, 3f));
            w.AddEnemy(new Vector3(3.5f, 0f, 3f));
            var obj = w.Scene.CreateObject("LampVolume", new Vector3(3f, 1f, 3f));
            lamp = w.Scene.CreateObject("Lamp", new Vector3(3f, 2.5f, 3f)).AddBehaviour<ClipPlayer>();
            lamp.AddClip("Still", 1f, WrapMode.Loop);
            lamp.AddClip("Swing", 1f, WrapMode.Loop);
            creak = obj.AddBehaviour<AudioSource>();
            creak.Loop = true;
            trigger = obj.AddBehaviour<EnemyReactionTrigger>();
            trigger.m_reactor = [lamp];
            trigger.m_idleAnimationName = "Still";
            trigger.m_reactionAnimationName = "Swing";
            trigger.m_reactionSound = swing;
            trigger.m_AS = creak;
            trigger.m_animationFade = 0.3f;
        });
        var first = (Collider)a.Enemies[0].SceneObject.AddBehaviour(new BoxCollider { IsTrigger = true });
        var second = (Collider)a.Enemies[1].SceneObject.AddBehaviour(new BoxCollider { IsTrigger = true });
        var player = (Collider)a.Player.SceneObject.AddBehaviour(new BoxCollider { IsTrigger = true });

        // The player's collider must leave the state at 0, as only enemies set the props off.
        trigger.Report(player, true);
        a.Step();
        Assert.Equal(0, trigger.state);

        trigger.Report(first, true);
        a.Step();
        Assert.Equal(1, trigger.state);
        Assert.True(lamp.IsPlayingClip("Swing"));
        Assert.Same(swing, creak.Clip);
        Assert.True(creak.IsPlaying);

        trigger.Report(second, true);
        trigger.Report(first, true);
        a.Step();
        // The second enemy has not left, yet one leaving report returns the state to 0. The volume
        // keeps no count of who is inside, and the next report from the second enemy sets it to 1
        // again.
        trigger.Report(first, false);
        a.Step();
        Assert.Equal(0, trigger.state);
        Assert.True(lamp.IsPlayingClip("Still"));
        Assert.True(creak.IsPaused);
        // The swing's weight is noted while it fades out, to compare with its weight once the
        // reaction resumes.
        var fadingOut = lamp.GetWeight("Swing");

        trigger.Report(second, true);
        a.Step();
        Assert.Equal(1, trigger.state);
        Assert.True(creak.IsPlaying);
        var back = lamp.GetWeight("Swing");
        a.Step();
        Assert.True(lamp.GetWeight("Swing") > back, "the lamp fades back into its swing");
        // The fade must pick up near the weight it had dropped to. A jump straight to full weight
        // would show as a rise of more than 0.2 in a single frame.
        Assert.True(back < fadingOut + 0.2f);
    }
}
