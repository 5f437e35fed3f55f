/*
 * Applies picture effects straight through SetEffect and checks the enemies, the player's stamina
 * flag, the pill count and the recorded current effect. The tests build a PictureRoom and step it
 * once before the first effect. Lasting effects, stamina and sight, must end when another picture
 * is applied, while an enemy call or an added pill stays. The random kinds are checked by
 * predicting the draw with a second generator on the same seed.
 */
using Darkrooms.Game.Scripts.Items;
using Darkrooms.Platform.Core;
using Effect = Darkrooms.Game.Scripts.Items.PicturePaper.effectType;

namespace Darkrooms.Game.Tests.Pictures;

/// <summary>The effect a read picture sets through <c>GameControll.SetEffect</c>, and how it ends the one before.</summary>
public class EffectTests
{
    /// <summary>
    /// A called enemy is searching and aims at the exact spot where the player stands now, so this
    /// holds only while the player has not moved since the call. TrueForAll is also true for an
    /// empty list.
    /// </summary>
    private static bool Called(PictureRoom r) => r.Game.enemy.TrueForAll(e => e.searchPlayer && e.LastSawPoint == r.Spine.Player.Transform.Position);

    private static bool AllSee(PictureRoom r) => r.Game.enemy.TrueForAll(e => e.alwaysSeePlayer);

    [Theory]
    [InlineData(Effect.Null, 0, false, false, false)]
    [InlineData(Effect.EnemyCall, 0, true, false, false)]
    [InlineData(Effect.EnemyAlwaysSeePlayer, 0, false, true, false)]
    [InlineData(Effect.UnlimitedStamina, 0, false, false, true)]
    [InlineData(Effect.AddEyePills, 1, false, false, false)]
    public void Each_fixed_effect_does_its_one_thing_to_every_enemy_of_the_run(Effect effect, int pills, bool called, bool allSee, bool stamina)
    {
        using var r = new PictureRoom();
        r.Step();
        // Guards the two helpers above, which would pass with no enemies in the list.
        Assert.Equal(2, r.Game.enemy.Count);

        r.Game.SetEffect(effect);

        Assert.Equal(effect, r.Game.m_currentEffect);
        Assert.Equal(pills, r.Game.m_eyesCount);
        Assert.Equal(called, Called(r));
        Assert.Equal(allSee, AllSee(r));
        Assert.Equal(stamina, r.Spine.Player.m_unlimitedStamina);
        Assert.False(r.Spine.Enemies[0].alwaysSeePlayer || r.Spine.Enemies[0].searchPlayer); // not of the run
    }

    [Fact]
    public void A_second_always_see_picture_first_resets_every_patrol_then_sets_the_sight_again()
    {
        using var r = new PictureRoom();
        r.Step();
        r.Game.SetEffect(Effect.EnemyAlwaysSeePlayer);
        // Gives one enemy a search and a last seen point away from zero, so the reset made by the
        // second picture can be seen.
        r.Game.enemy[0].CallEnemy(new System.Numerics.Vector3(3f, 0f, 3f));
        Assert.True(r.Game.enemy[0].searchPlayer);

        r.Game.SetEffect(Effect.EnemyAlwaysSeePlayer);

        Assert.True(AllSee(r));
        Assert.False(r.Game.enemy[0].searchPlayer);
        Assert.Equal(System.Numerics.Vector3.Zero, r.Game.enemy[0].LastSawPoint);
    }

    [Theory]
    [InlineData(Effect.UnlimitedStamina)]
    [InlineData(Effect.EnemyAlwaysSeePlayer)]
    public void A_null_picture_ends_the_effect_before_it_and_leaves_none(Effect before)
    {
        using var r = new PictureRoom();
        r.Step();
        r.Game.SetEffect(before);

        r.Game.SetEffect(Effect.Null);

        Assert.Equal(Effect.Null, r.Game.m_currentEffect);
        Assert.False(r.Spine.Player.m_unlimitedStamina);
        Assert.False(AllSee(r));
    }

    [Fact]
    public void What_a_call_or_a_pill_did_is_not_taken_back_by_the_next_picture()
    {
        using var r = new PictureRoom();
        r.Step();
        r.Game.SetEffect(Effect.EnemyCall);
        r.Game.SetEffect(Effect.AddEyePills);
        r.Game.SetEffect(Effect.UnlimitedStamina);

        Assert.True(Called(r));
        Assert.Equal(1, r.Game.m_eyesCount);
        Assert.True(r.Spine.Player.m_unlimitedStamina);
    }

    /// <summary>Draw number → the concrete effect it must leave, for the two random kinds.</summary>
    public static TheoryData<Effect, int, Effect[]> RandomKinds => new()
    {
        { Effect.Random, 4, [Effect.AddEyePills, Effect.EnemyAlwaysSeePlayer, Effect.EnemyCall, Effect.UnlimitedStamina] },
        { Effect.RandomBad, 2, [Effect.EnemyAlwaysSeePlayer, Effect.EnemyCall] },
    };

    [Theory]
    [MemberData(nameof(RandomKinds))]
    public void A_random_picture_applies_the_drawn_effect_and_leaves_it_as_the_current_one(Effect kind, int range, Effect[] byDraw)
    {
        var seen = new HashSet<int>();
        // Tries seeds until each possible draw has come up, with a limit that ends the search if
        // one never does. The count after the loop catches that case.
        for (var seed = 1; seen.Count < range && seed < 200; seed++)
        {
            using var r = new PictureRoom();
            r.Step();
            // A lasting effect is set first, so a random picture must also end it unless stamina
            // is drawn again.
            r.Game.SetEffect(Effect.UnlimitedStamina);
            // The copy with the same seed foretells the engine's next draw. The engine is reseeded
            // just before SetEffect, since any draw in between would shift the sequence. For
            // Random, a draw of 2 means EnemyCall.
            var draw = new GameRandom(seed).Range(0, range);
            seen.Add(draw);

            r.Spine.Engine.Random.Reseed(seed);
            r.Game.SetEffect(kind);

            var expected = byDraw[draw];
            Assert.Equal(expected, r.Game.m_currentEffect);
            Assert.Equal(expected == Effect.UnlimitedStamina, r.Spine.Player.m_unlimitedStamina);
            Assert.Equal(expected == Effect.AddEyePills ? 1 : 0, r.Game.m_eyesCount);
            Assert.Equal(expected == Effect.EnemyCall, Called(r));
            Assert.Equal(expected == Effect.EnemyAlwaysSeePlayer, AllSee(r));
        }
        Assert.Equal(range, seen.Count);
    }
}
