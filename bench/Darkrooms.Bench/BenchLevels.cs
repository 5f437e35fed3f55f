using System.Numerics;
using Darkrooms.Platform.Navigation;

namespace Darkrooms.Bench;

/// <summary>Box levels shaped like the game's: rooms behind doorways, furniture, a ceiling.</summary>
internal static class BenchLevels
{
    /// <summary>
    /// A square of rooms × rooms rooms of the given size: walls 0.2 thick and 2.8 high, one 1.2 m
    /// doorway in every wall between two rooms, a few pieces of furniture per room (some turned),
    /// and a ceiling slab over everything.
    /// </summary>
    public static List<NavSourceBox> Rooms(int rooms, float roomSize, int seed)
    {
        var random = new Random(seed);
        var size = rooms * roomSize;
        var boxes = new List<NavSourceBox>
        {
            NavSourceBox.FromMinMax(new Vector3(0, -0.3f, 0), new Vector3(size, 0, size)),
            NavSourceBox.FromMinMax(new Vector3(0, 2.8f, 0), new Vector3(size, 3.0f, size)),
        };
        for (var line = 0; line <= rooms; line++)
        {
            var at = line * roomSize;
            for (var cell = 0; cell < rooms; cell++)
            {
                var from = cell * roomSize;
                var inner = line > 0 && line < rooms;
                var door = from + 1.5f + ((float)random.NextDouble() * (roomSize - 4.2f));
                AddWall(boxes, along: false, at, from, from + roomSize, inner ? door : -1);
                door = from + 1.5f + ((float)random.NextDouble() * (roomSize - 4.2f));
                AddWall(boxes, along: true, at, from, from + roomSize, inner ? door : -1);
            }
        }
        for (var rx = 0; rx < rooms; rx++)
        {
            for (var rz = 0; rz < rooms; rz++)
            {
                AddFurniture(boxes, random, rx * roomSize, rz * roomSize, roomSize);
            }
        }
        return boxes;
    }

    // A wall on the line x = at (or z = at when along is true) from 'from' to 'to', with a 1.2 m gap at door (unless −1).
    private static void AddWall(List<NavSourceBox> boxes, bool along, float at, float from, float to, float door)
    {
        if (door < 0)
        {
            boxes.Add(Wall(along, at, from, to));
            return;
        }
        boxes.Add(Wall(along, at, from, door));
        boxes.Add(Wall(along, at, door + 1.2f, to));
        var lintel = Wall(along, at, door, door + 1.2f);
        boxes.Add(lintel with { Center = lintel.Center with { Y = 2.5f }, HalfExtents = lintel.HalfExtents with { Y = 0.3f } });
    }

    private static NavSourceBox Wall(bool along, float at, float from, float to) => along
        ? NavSourceBox.FromMinMax(new Vector3(from, 0, at - 0.1f), new Vector3(to, 2.8f, at + 0.1f))
        : NavSourceBox.FromMinMax(new Vector3(at - 0.1f, 0, from), new Vector3(at + 0.1f, 2.8f, to));

    private static void AddFurniture(List<NavSourceBox> boxes, Random random, float x0, float z0, float roomSize)
    {
        var pieces = 2 + random.Next(3);
        for (var i = 0; i < pieces; i++)
        {
            var half = new Vector3(0.3f + ((float)random.NextDouble() * 0.7f), 0.4f + ((float)random.NextDouble() * 0.6f), 0.3f + ((float)random.NextDouble() * 0.5f));
            var centre = new Vector3(
                x0 + 2f + ((float)random.NextDouble() * (roomSize - 4f)),
                half.Y,
                z0 + 2f + ((float)random.NextDouble() * (roomSize - 4f)));
            var turn = random.Next(3) == 0 ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.PI) : Quaternion.Identity;
            boxes.Add(new NavSourceBox(centre, half, turn));
        }
    }
}
