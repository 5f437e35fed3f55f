using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Levels.Kit;

/// <summary>
/// Puts a level map into a scene: one static object per box under a "Level" root, each with a box
/// mesh drawn in its surface's material (merged with its neighbours by the renderer) and a solid
/// collider of the same size.
/// </summary>
public static class LevelGeometry
{
    /// <summary>Builds the boxes, each surface drawn in the material <paramref name="materials"/> gives it (a level's own look).</summary>
    public static SceneObject Build(Scene scene, IReadOnlyList<LevelBox> boxes, Func<Surface, Material> materials) =>
        Build(scene, boxes, box => materials(box.Surface));

    /// <summary>
    /// Builds the boxes, each drawn in the material <paramref name="materials"/> gives that box. The renderer merges
    /// boxes of one material and region and lights each merged piece with its few nearest lamps, so a level of
    /// many lamps gives each room materials of its own to be lit by that room's lamps.
    /// </summary>
    public static SceneObject Build(Scene scene, IReadOnlyList<LevelBox> boxes, Func<LevelBox, Material> materials)
    {
        var root = scene.CreateObject("Level");
        foreach (var box in boxes)
        {
            var obj = scene.CreateObject(box.Name, box.Center, root.Transform);
            obj.Layer = LevelLayers.Default;
            var renderer = obj.AddBehaviour<MeshRenderer>();
            renderer.Mesh = MeshBuilder.Box(box.Size, box.Name);
            renderer.Material = materials(box);
            renderer.IsStatic = true;
            AddCollider(obj, box);
        }
        return root;
    }

    private static void AddCollider(SceneObject obj, LevelBox box) => obj.AddBehaviour<BoxCollider>().Size = box.Size;
}
