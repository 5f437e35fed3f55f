using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;

namespace Darkrooms.Platform.Navigation;

/// <summary>
/// Bakes the scene's nav mesh from its static solid box colliders once the scene has woken (in
/// Start, when every collider has registered), so a level needs no separate list of walkable boxes.
/// Colliders on layers outside <see cref="Layers"/> are left out.
/// </summary>
public sealed class NavMeshSurface : Behaviour
{
    public NavBakeSettings Settings { get; set; } = new();

    /// <summary>Layers whose static colliders shape the mesh.</summary>
    public LayerMask Layers { get; set; } = LayerMask.All;

    /// <summary>How many boxes went into the last bake.</summary>
    public int BoxCount { get; private set; }

    protected override void Start() => Bake();

    public NavMesh Bake()
    {
        var colliders = new List<Collider>();
        Scene.Physics().CollectStaticColliders(colliders);
        var boxes = new List<NavSourceBox>(colliders.Count);
        foreach (var c in colliders)
        {
            if (c is BoxCollider box && Layers.Contains(box.SceneObject.Layer))
            {
                boxes.Add(new NavSourceBox(box.WorldCenter, box.WorldSize * 0.5f, box.Transform.Rotation));
            }
        }
        BoxCount = boxes.Count;
        return Scene.Navigation().Bake(boxes, Settings);
    }
}
