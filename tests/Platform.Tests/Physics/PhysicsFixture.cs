/*
 * Extension methods that add boxes, a floor and character movers to a scene. They set up each
 * object completely and return its collider or mover, through which a test reaches the object to
 * add more behaviours.
 */
using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;

namespace Darkrooms.Platform.Tests.Physics;

/// <summary>Builds small levels of boxes for the physics tests.</summary>
internal static class PhysicsFixture
{
    public static BoxCollider Box(this Scene scene, string name, Vector3 center, Vector3 size, int layer = 0, bool trigger = false)
    {
        var obj = scene.CreateObject(name, center);
        obj.Layer = layer;
        var box = obj.AddBehaviour<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A 40 × 40 floor whose top is at y = 0.</summary>
    public static BoxCollider Floor(this Scene scene) => scene.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));

    /// <summary>
    /// The position given is that of the feet: the centre is raised by half the height, so the
    /// capsule's bottom sits at the object's origin. Changing the height later means moving the
    /// centre too.
    /// </summary>
    public static CharacterMover Mover(this Scene scene, string name, Vector3 feet, float height = 2f, float radius = 0.4f)
    {
        var obj = scene.CreateObject(name, feet);
        var mover = obj.AddBehaviour<CharacterMover>();
        mover.Height = height;
        mover.Radius = radius;
        mover.Center = new Vector3(0, height / 2f, 0);
        return mover;
    }
}
