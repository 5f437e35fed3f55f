using System.Numerics;
using Darkrooms.Content.Autoplay;
using Darkrooms.Content.Catalog;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Items;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Physics;

namespace Darkrooms.Content.Tests.Autoplay;

/// <summary>The bot knows a picture only once its view has shown it, and every picture place can be seen from a place it searches from.</summary>
public class BotSearchTests
{
    [Fact]
    public void A_picture_is_known_once_seen_from_in_front_and_never_through_a_wall()
    {
        using var d = Level("Level1");
        var senses = new BotSenses(d.Scene);
        var pictures = d.Scene.FindAll<PicturePaper>();
        Assert.NotEmpty(pictures);
        Look(senses, 1f);
        Assert.True(senses.Pictures().Count < pictures.Count, "from the bedroom the bot cannot know every picture of the house");

        var picture = pictures[0].SceneObject;
        var into = Flat(picture.Transform.Forward); // a picture faces into its wall
        StandAt(d, picture.Transform.Position + into * 1f, -into);
        var behind = new BotSenses(d.Scene);
        Look(behind, 2f);
        Assert.DoesNotContain(behind.Pictures(), p => p.SceneObject == picture);

        StandAt(d, picture.Transform.Position - into * 2.5f, into);
        var before = new BotSenses(d.Scene);
        Look(before, 3f);
        Assert.Contains(before.Pictures(), p => p.SceneObject == picture);
    }

    /// <summary>Each picture place lies within clear sight, a few metres off, of a place the bot searches from (so no picture is missed however often it looks).</summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_picture_place_is_in_clear_sight_of_a_place_to_search_from(string level)
    {
        using var d = Level(level);
        var search = new BotSenses(d.Scene).Search;
        foreach (var spot in d.Scene.FindAll<ItemSpawnPlace>(includeInactive: true))
        {
            var at = spot.Transform.Position + (spot.m_paperSpawnPoint ? Vector3.Zero : Vector3.UnitY * 0.1f);
            var nearest = float.PositiveInfinity;
            foreach (var place in search.Places)
            {
                var eye = place + Vector3.UnitY * 1.6f;
                var to = at - eye;
                var length = to.Length();
                if (length < nearest && !d.Scene.Physics().Raycast(eye, to / length, length - 0.2f, LevelLayers.DefaultMask, out _))
                {
                    nearest = length;
                }
            }
            Assert.True(nearest < BotSearch.SightReach - 2f, $"{level}: {spot.SceneObject.Name} is {nearest:F1} from the nearest place in sight of it");
        }
    }

    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var level in LevelCatalog.All)
        {
            data.Add(level.SceneName);
        }
        return data;
    }

    private static HeadlessDriver Level(string name)
    {
        var d = new HeadlessDriver(GameScenes.RegisterAll);
        Assert.True(d.Load(name + GameScenes.PlaySuffix));
        d.Step(2);
        return d;
    }

    private static void StandAt(HeadlessDriver d, Vector3 at, Vector3 facing)
    {
        var player = d.Scene.FindFirst<PlayerController>()!;
        player.Transform.Position = at with { Y = player.Transform.Position.Y };
        player.Transform.Rotation = MathX.Euler(0f, MathF.Atan2(facing.X, facing.Z) * MathX.Rad2Deg, 0f);
        d.Step();
    }

    // Long enough for the bot's eyes to list what there is and glance at it.
    private static void Look(BotSenses senses, float now)
    {
        for (var i = 0; i < 40; i++)
        {
            senses.Watch(now + i / 60f);
        }
    }

    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(v with { Y = 0f });
}
