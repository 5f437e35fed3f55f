/*
 * Checks how ItemsSpawner shares out pictures and pills over marked places. Level fills the
 * spawner's lists and creates the places in the build callback, so they exist before the scene
 * wakes; sorting the places is done by the time the room is constructed, and spawning happens on
 * the first Step. The random generator is reseeded between the two, which makes each seed a
 * repeatable layout. Results are read back through Spawned, as the names of the objects hanging
 * under each place.
 */
using System.Numerics;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Tests.Pictures;

/// <summary>Pictures and pills scattered over the spawn places when the level starts.</summary>
public class SpawnerTests
{
    /// <summary>
    /// The empty build action adds nothing to the object, so its name is all that tells one spawned
    /// thing from another.
    /// </summary>
    private static Template Thing(string name) => new(name, _ => { });

    private static ItemSpawnPlace Place(Scene scene, string name, Vector3 at, bool picture, bool pill)
    {
        var obj = scene.CreateObject(name, at);
        // Ten degrees for each unit of X, so the place at X = 3 is turned by 30 degrees and a
        // spawn that ignored its place's rotation would show.
        obj.Transform.Rotation = MathX.Euler(0f, at.X * 10f, 0f);
        var place = obj.AddBehaviour<ItemSpawnPlace>();
        place.m_paperSpawnPoint = picture;
        place.m_eyePillsSpawnPoint = pill;
        return place;
    }

    /// <summary>
    /// Four picture places (the last marked for pills too), two pill places, a place with neither,
    /// three picture templates (A, B, C), five pills wanted; three pictures needed.
    /// </summary>
    private static (PictureRoom Room, List<ItemSpawnPlace> Places) Level(int seed, int templates = 3)
    {
        // The tests rely on this order: 0 to 3 are picture places, 4 and 5 pill places, 6 is
        // marked for neither.
        var places = new List<ItemSpawnPlace>();
        var room = new PictureRoom(build: (scene, game) =>
        {
            for (var i = 0; i < 4; i++)
            {
                places.Add(Place(scene, "Picture place " + i, new Vector3(i, 1.5f, 5f), picture: true, pill: i == 3));
            }
            places.Add(Place(scene, "Pill place 0", new Vector3(6f, 0f, 6f), picture: false, pill: true));
            places.Add(Place(scene, "Pill place 1", new Vector3(7f, 0f, 6f), picture: false, pill: true));
            places.Add(Place(scene, "Nothing place", new Vector3(8f, 0f, 6f), picture: false, pill: false));
            var spawner = game.SceneObject.GetBehaviour<ItemsSpawner>()!;
            for (var i = 0; i < templates; i++)
            {
                spawner.m_picturesPrefabs.Add(Thing("Picture " + (char)('A' + i)));
            }
            spawner.m_eyePillsPrefab = Thing("Pill");
            spawner.m_maxPillsCount = 5;
        });
        // Has to come after construction and before the first Step, because the spawner draws its
        // random choices in that step.
        room.Spine.Engine.Random.Reseed(seed);
        return (room, places);
    }

    /// <summary>
    /// Places are created without children, so whatever is found under one was put there by the
    /// spawner.
    /// </summary>
    private static List<string> Spawned(ItemSpawnPlace place)
    {
        var names = new List<string>();
        for (var i = 0; i < place.Transform.ChildCount; i++)
        {
            names.Add(place.Transform.GetChild(i).SceneObject.Name);
        }
        return names;
    }

    [Fact]
    public void On_creation_the_places_are_sorted_and_a_place_marked_for_both_serves_pictures_only()
    {
        var (room, places) = Level(1);
        using var _ = room;
        var spawner = room.Game.SceneObject.GetBehaviour<ItemsSpawner>()!;

        // No Step has run yet. Place 3 carries both marks but is listed for pictures alone, and
        // place 6 appears in neither list.
        Assert.Equal(places.GetRange(0, 4), spawner.m_picturesSpawnPoints);
        Assert.Equal([places[4], places[5]], spawner.m_eyePillsSpawnPoints);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(13)]
    public void Three_pictures_use_the_three_templates_at_three_places_and_the_pills_fill_only_their_own_places(int seed)
    {
        var (room, places) = Level(seed);
        using var _ = room;
        room.Step();
        var spawner = room.Game.SceneObject.GetBehaviour<ItemsSpawner>()!;

        var pictures = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            var here = Spawned(places[i]);
            // Three pictures on four places leave one empty, and which one depends on the seed;
            // what must hold for every seed is that no place gets two.
            Assert.True(here.Count <= 1, $"place {i} holds {string.Join(", ", here)}");
            Assert.DoesNotContain("Pill", here);
            pictures.AddRange(here);
            if (here.Count == 1)
            {
                var t = places[i].Transform.GetChild(0);
                Assert.True(Vector3.Distance(places[i].Transform.Position, t.Position) < 1e-4f);
                Assert.True(MathX.Angle(places[i].Transform.Rotation, t.Rotation) < 0.01f);
            }
        }
        // Sorted because the seed decides which place gets which template; the exact list also
        // proves that no template is used twice.
        Assert.Equal(["Picture A", "Picture B", "Picture C"], pictures.Order());
        // Five pills are wanted but only two places take them, so the number of places is the
        // limit and each holds one.
        Assert.Equal(["Pill"], Spawned(places[4]));
        Assert.Equal(["Pill"], Spawned(places[5]));
        Assert.Empty(Spawned(places[6]));
        // The spawner removes what it has used from its lists: 4 - 3 leaves one picture place, 3 -
        // 3 no templates and 2 - 2 no pill places.
        Assert.Single(spawner.m_picturesSpawnPoints);
        Assert.Empty(spawner.m_picturesPrefabs);
        Assert.Empty(spawner.m_eyePillsSpawnPoints);
    }

    [Fact]
    public void Too_few_templates_spawn_what_there_is_and_say_so_in_the_log()
    {
        var (room, places) = Level(4, templates: 2);
        using var _ = room;
        room.Step();

        var spawned = 0;
        for (var i = 0; i < 4; i++)
        {
            spawned += Spawned(places[i]).Count;
        }
        // Three pictures are needed but two templates exist, and a template is not used again to
        // make up the number.
        Assert.Equal(2, spawned);
        Assert.Contains(room.Spine.Driver.Log.Recent, e => e.Message.Contains("pictures spawned", StringComparison.Ordinal));
        // The shortage does not lower the goal, which still reads three.
        Assert.Equal("0/3", room.Game.m_currentPapersCountText!.Text);
    }
}
