/*
 * Runs the game's own levels without a window and checks which room the HUD caption names, when it
 * fades and when it reports a room as searched. Play loads a level and steps it until the player
 * is unlocked; StandIn then puts the player at a point, lets frames pass and reads the caption's
 * room. The caller of Play owns the returned driver and disposes of it. The last test steps no
 * level: it checks the start and picture places of the level tables against their room lists.
 */
using System.Numerics;
using Darkrooms.Content;
using Darkrooms.Content.Levels;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Content.Ui;
using Darkrooms.Game.Scripts.Items;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Headless;

namespace Darkrooms.Game.Tests.Level;

/// <summary>The HUD names the room the player stands in: it follows the player round the house and up the ward's stairs, fades, and on a return says when nothing is left there.</summary>
public sealed class RoomCaptionTests
{
    private static (HeadlessDriver Driver, RoomCaption Caption, PlayerController Player) Play(string level)
    {
        var d = new HeadlessDriver(scenes => GameScenes.RegisterAll(scenes), delta: 0.02f);
        Assert.True(d.Load(level + GameScenes.PlaySuffix));
        var player = d.Scene.FindFirst<PlayerController>()!;
        // The player is locked when the level opens. The wait is limited to 200 frames, 4 seconds
        // at this step, so a level that never unlocks fails here instead of hanging.
        Assert.True(d.StepUntil(() => !player.locked, 200));
        return (d, d.Scene.FindFirst<RoomCaption>()!, player);
    }

    private static string? StandIn(HeadlessDriver d, PlayerController player, Vector3 at, int frames = 30)
    {
        // The position is set directly, so rooms can be visited in any order without a path
        // between them. The default 30 frames, 0.6 s, give the caption time to change; a call with
        // 5 frames, 0.1 s, is too short for that. The result is null when no room is current.
        player.Transform.Position = at;
        d.Step(frames);
        return d.Scene.FindFirst<RoomCaption>()!.Current?.Name;
    }

    [Fact]
    public void The_caption_names_each_room_of_the_house_as_the_player_stands_in_it_and_a_step_through_a_doorway_names_nothing()
    {
        var (d, caption, player) = Play(Level1Scene.Name);
        using (d)
        {
            d.Step(5);
            Assert.Equal("Bedroom", caption.Current?.Name);
            Assert.Equal("Bedroom", caption.m_label!.Text);
            Assert.True(caption.m_label.SceneObject.ActiveInHierarchy);

            (Vector3 At, string Room)[] walk =
            [
                (Level1Map.Corridor.At(1f, 1.05f, 7f), "Corridor"),
                (Level1Map.HallMiddle + new Vector3(0f, 1.05f, 0f), "Hall"),
                (Level1Map.Closet.At(1.5f, 1.05f, 1.8f), "Closet"),
                (Level1Map.PastBeam + new Vector3(0f, 1.05f, 0f), "Crawl passage"),
                (Level1Map.Storage.Middle(1.05f), "Storage"),
                (Level1Map.Gallery.At(10f, 1.05f, 3f), "Gallery"),
            ];
            foreach (var (at, room) in walk)
            {
                Assert.Equal(room, StandIn(d, player, at));
                Assert.Equal(room, caption.m_label.Text);
            }

            // A moment in the east corridor and back: the gallery stays named.
            Assert.Equal("Gallery", StandIn(d, player, Level1Map.EastCorridor.At(1f, 1.05f, 1f), frames: 5));
            Assert.Equal("Gallery", StandIn(d, player, Level1Map.Gallery.At(16f, 1.05f, 3f)));

            // It fades away while the player stays, and the panel's views take it with them.
            d.Step((int)((RoomCaption.FadeIn + RoomCaption.Hold + RoomCaption.FadeOut) / 0.02f) + 5);
            // The wait covered fade in, hold and fade out, turned into frames at 0.02 s, plus five
            // against rounding. The strength is then exactly zero and the label's object is
            // switched off, not just transparent.
            Assert.Equal(0f, caption.Strength);
            Assert.False(caption.m_label.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void Coming_back_to_a_room_with_no_picture_left_says_so_and_a_first_visit_or_a_room_still_holding_one_says_nothing()
    {
        var (d, caption, player) = Play(Level1Scene.Name);
        using (d)
        {
            var picture = d.Scene.FindFirst<PicturePaper>()!;
            // The room is looked up from the picture's position, so the test does not depend on
            // where the picture was placed.
            var room = MapRoom.Find(Level1Map.Rooms, picture.Transform.Position)!;
            // A different room with no picture in it at all, so that coming back to it must count
            // as searched.
            var elsewhere = Array.Find(Level1Map.Rooms, r => r != room && d.Scene.FindAll<PicturePaper>().All(p => !r.Contains(p.Transform.Position)))!;
            var note = d.Scene.Find("Room note")!;
            d.Step(5);

            (MapRoom Room, bool Searched)[] visits =
            [
                (elsewhere, false), (room, false), (elsewhere, true), (room, false),
            ];
            // The order matters: both rooms are first visits, then both are returns. On the return
            // only the room without a picture is reported; the other still holds one.
            foreach (var (at, searched) in visits)
            {
                Assert.Equal(at.Name, StandIn(d, player, at.Middle(1.05f)));
                Assert.Equal(searched, caption.Searched);
                Assert.Equal(searched, note.ActiveInHierarchy);
            }

            // Once its picture is read, the room is done too.
            d.Scene.Destroy(picture.SceneObject);
            // Leaving first makes the next stop a return to the picture's room, this time with
            // nothing left in it.
            StandIn(d, player, elsewhere.Middle(1.05f));
            Assert.Equal(room.Name, StandIn(d, player, room.Middle(1.05f)));
            Assert.True(caption.Searched);
        }
    }

    [Fact]
    public void In_the_ward_the_caption_tells_the_storeys_apart_over_the_same_floor_plan()
    {
        var (d, _, player) = Play(Level3Scene.Name);
        using (d)
        {
            Assert.Equal("Ward", StandIn(d, player, Level3Map.Ward.Middle(1.05f)));
            Assert.Equal("Reception", StandIn(d, player, Level3Map.Reception.Middle(1.05f)));
        }
    }

    /// <summary>
    /// One row per level: scene name, room list, start and picture places. A level without a row
    /// here is not checked by the test below.
    /// </summary>
    public static TheoryData<string, IReadOnlyList<MapRoom>, Vector3, (Vector3 At, float Yaw)[]> Levels => new()
    {
        { Level1Scene.Name, Level1Map.Rooms, Level1Map.PlayerStart, Level1Pictures.PicturePlaces },
        { Level2Scene.Name, Level2Map.Rooms, Level2Map.PlayerStart, Level2Pictures.PicturePlaces },
        { Level3Scene.Name, Level3Map.Rooms, Level3Map.PlayerStart, Level3Pictures.PicturePlaces },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_picture_place_and_the_start_lie_in_a_named_room(string level, IReadOnlyList<MapRoom> rooms, Vector3 start, (Vector3 At, float Yaw)[] pictures)
    {
        Assert.NotNull(MapRoom.Find(rooms, start));
        foreach (var (at, _) in pictures)
        {
            // Many places are checked in one loop, so the message carries the level and the
            // position to show which one failed.
            Assert.True(MapRoom.Find(rooms, at) is not null, $"{level}: the picture place at {at} lies in no room the HUD can name");
        }
    }
}
