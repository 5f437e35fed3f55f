using System.Collections.Concurrent;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Levels;

/// <summary>
/// The house's rooms told apart by their colours: each room of <see cref="Level1Map.Rooms"/> draws the house's
/// surfaces (<see cref="HouseMaterials"/>, the same textures) under a tint of its own — old rose paper in the
/// bedroom, pale tiles' green in the bathroom, nicotine ochre along the corridor, a dark green hall, bare brown
/// boards in the crawl, cold grey in the storage room, oxblood in the east corridor, a deep blue gallery — and
/// its ceiling lamps burn in a colour of their own (<see cref="LampColors"/>). The tints darken, never brighten:
/// the house stays as dark as it was, only no two rooms are dark in the same way. Copies are made once per run.
/// </summary>
public static class Level1Materials
{
    /// <summary>A room's look: what its walls and its floor are multiplied by, and its lamps' light.</summary>
    private readonly record struct RoomLook(Color Wall, Color Floor, Color Lamp);

    private static readonly ConcurrentDictionary<(Surface Surface, int Room), Material> Copies = new();

    private static readonly Dictionary<MapRoom, RoomLook> Looks = new()
    {
        [Level1Map.Bedroom] = new(new Color(1f, 0.78f, 0.76f), new Color(0.95f, 0.82f, 0.8f), LevelLamps.Warm),
        [Level1Map.Bathroom] = new(new Color(0.8f, 0.98f, 0.92f), new Color(0.85f, 0.92f, 0.9f), new Color(0.85f, 0.95f, 0.85f)),
        [Level1Map.Corridor] = new(new Color(1f, 0.9f, 0.62f), new Color(0.9f, 0.85f, 0.75f), new Color(1f, 0.82f, 0.42f)),
        [Level1Map.Hall] = new(new Color(0.66f, 0.86f, 0.66f), new Color(0.8f, 0.72f, 0.62f), new Color(1f, 0.7f, 0.42f)),
        [Level1Map.Closet] = new(new Color(0.85f, 0.8f, 0.72f), new Color(0.8f, 0.75f, 0.7f), LevelLamps.Warm),
        [Level1Map.CrawlPassage] = new(new Color(0.8f, 0.66f, 0.54f), new Color(0.75f, 0.65f, 0.55f), LevelLamps.Warm),
        [Level1Map.Storage] = new(new Color(0.78f, 0.84f, 0.92f), new Color(0.78f, 0.8f, 0.84f), new Color(0.78f, 0.92f, 0.86f)),
        [Level1Map.Pantry] = new(new Color(0.95f, 0.9f, 0.78f), new Color(0.85f, 0.8f, 0.72f), LevelLamps.Warm),
        [Level1Map.EastCorridor] = new(new Color(1f, 0.62f, 0.58f), new Color(0.85f, 0.7f, 0.66f), new Color(1f, 0.55f, 0.42f)),
        [Level1Map.Gallery] = new(new Color(0.66f, 0.74f, 1f), new Color(0.78f, 0.78f, 0.9f), new Color(0.7f, 0.78f, 1f)),
    };

    /// <summary>The light of each lamp of <see cref="Level1Map.Lamps"/>: its room's.</summary>
    public static readonly Color[] LampColors = [.. Level1Map.Lamps.Select(at => MapRoom.Find(Level1Map.Rooms, at) is { } room ? Looks[room].Lamp : LevelLamps.Warm)];

    /// <summary>The colour of a room's lamps (the bathroom's, the closet's and the pantry's hang on their own).</summary>
    public static Color LampOf(MapRoom room) => Looks.TryGetValue(room, out var look) ? look.Lamp : LevelLamps.Warm;

    /// <summary>A box's material: its surface's in the tint of the room its middle lies in; the shared one outside every room.</summary>
    public static Material InRoom(LevelBox box)
    {
        var shared = HouseMaterials.For(box.Surface);
        if (box.Surface is not (Surface.Wall or Surface.Floor) || MapRoom.Find(Level1Map.Rooms, box.Center) is not { } room)
        {
            return shared;
        }
        var index = Array.IndexOf(Level1Map.Rooms, room);
        return Copies.GetOrAdd((box.Surface, index), key =>
        {
            var look = Looks[Level1Map.Rooms[key.Room]];
            return new Material(shared, $"{shared.Name} ({Level1Map.Rooms[key.Room].Name})")
            {
                Color = key.Surface == Surface.Wall ? look.Wall : look.Floor,
            };
        });
    }
}
