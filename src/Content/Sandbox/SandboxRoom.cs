using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Navigation;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Sandbox;

/// <summary>
/// The Sandbox's two rooms as a list of solid boxes: a wooden floor, a concrete ceiling, plaster walls with a
/// doorway between the front room and the back room, a pillar, a table and a shelf. The same list becomes the
/// merged static level, the nav mesh and (with physics) the static colliders.
/// </summary>
public static class SandboxRoom
{
    public const float Height = 3f;
    public const float Wall = 0.2f;

    /// <summary>The boxes of the room with the surface each one is made of.</summary>
    public static IReadOnlyList<(Vector3 Center, Vector3 Size, TextureKind Surface)> Boxes { get; } =
    [
        // Floor and ceiling over both rooms (x −5..5, z −4..8).
        (new(0f, -0.1f, 2f), new(10.4f, 0.2f, 12.4f), TextureKind.Wood),
        (new(0f, Height + 0.1f, 2f), new(10.4f, 0.2f, 12.4f), TextureKind.Concrete),
        // Outer walls.
        (new(-5.1f, Height * 0.5f, 2f), new(Wall, Height, 12f), TextureKind.Plaster),
        (new(5.1f, Height * 0.5f, 2f), new(Wall, Height, 12f), TextureKind.Plaster),
        (new(0f, Height * 0.5f, -4.1f), new(10.4f, Height, Wall), TextureKind.Plaster),
        (new(0f, Height * 0.5f, 8.1f), new(10.4f, Height, Wall), TextureKind.Plaster),
        // The wall between the rooms at z = 3, with a 1.4 m doorway at x −0.2..1.2 under a lintel.
        (new(-2.6f, Height * 0.5f, 3f), new(4.8f, Height, Wall), TextureKind.Plaster),
        (new(3.1f, Height * 0.5f, 3f), new(3.8f, Height, Wall), TextureKind.Plaster),
        (new(0.5f, 2.6f, 3f), new(1.4f, 0.8f, Wall), TextureKind.Plaster),
        // Furniture: a concrete pillar, a table in the back room, a low shelf against the west wall.
        (new(-2.4f, Height * 0.5f, -1.2f), new(0.5f, Height, 0.5f), TextureKind.Concrete),
        (new(3.2f, 0.4f, 6.2f), new(1.6f, 0.8f, 0.9f), TextureKind.Wood),
        (new(-4.6f, 0.6f, 0.5f), new(0.6f, 1.2f, 2.2f), TextureKind.Wood),
    ];

    /// <summary>Where the walker starts (its feet) and which way it faces (degrees about y).</summary>
    public static Vector3 Start => new(1.5f, 0f, -3f);

    public const float StartYaw = -12f;

    /// <summary>The walker's head starts looking a little down, at the floor ahead and through the doorway.</summary>
    public const float StartPitch = 6f;

    /// <summary>The boxes as the nav mesh bake takes them.</summary>
    public static List<NavSourceBox> NavBoxes()
    {
        var list = new List<NavSourceBox>(Boxes.Count);
        foreach (var (center, size, _) in Boxes)
        {
            list.Add(new NavSourceBox(center, size * 0.5f));
        }
        return list;
    }

    /// <summary>Adds one static object per box, drawn with its surface's material (the renderer merges them) and solid.</summary>
    public static void Build(Scene scene, SandboxMaterials materials)
    {
        var root = scene.CreateObject("Room");
        var i = 0;
        foreach (var (center, size, surface) in Boxes)
        {
            var box = scene.CreateObject($"{surface} {i++}", center, root.Transform);
            var renderer = box.AddBehaviour<MeshRenderer>();
            renderer.IsStatic = true;
            renderer.Mesh = MeshBuilder.Box(size);
            renderer.Material = materials.For(surface);
            box.AddBehaviour<BoxCollider>().Size = size;
        }
    }
}
