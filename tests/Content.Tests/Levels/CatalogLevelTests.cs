/*
 * Loads each catalog level headless and checks its built scene rather than its plan. One test
 * gathers the places that play depends on and asks the navigation mesh whether each is on the
 * floor and connected to the player's start. The other gathers the usable objects and holds them
 * against the tag and layer mask of the player's own interaction ray. Both run once per level name
 * and name the level in their messages, so a failure points at the level and object to mend.
 */
using System.Numerics;
using Darkrooms.Content.Catalog;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Helpers;
using Darkrooms.Game.Scripts.Interact;
using Darkrooms.Game.Scripts.Interact.Doors;
using Darkrooms.Game.Scripts.Interact.Videcam;
using Darkrooms.Game.Scripts.Items;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Navigation;
using Darkrooms.Platform.Physics;

namespace Darkrooms.Content.Tests.Levels;

/// <summary>Every level the menu sells is sound for a player and a bot: its floor joins up and what it offers can be pointed at.</summary>
public class CatalogLevelTests
{
    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var level in LevelCatalog.All)
        {
            data.Add(level.SceneName);
        }
        return data;
    }

    /// <summary>
    /// The caller owns the returned driver and must dispose it. Two frames run before anything is
    /// looked up.
    /// </summary>
    private static HeadlessDriver Open(string level)
    {
        var d = new HeadlessDriver(scenes => GameScenes.RegisterAll(scenes));
        Assert.True(d.Load(level));
        d.Step(2);
        return d;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_nav_mesh_joins_the_start_to_every_way_point_spawn_place_door_side_and_the_exit(string level)
    {
        using var d = Open(level);
        var mesh = d.Scene.Navigation().Mesh;
        // Snapped onto the mesh, because connection is asked between points on it.
        var start = mesh.ClampToMesh(d.Scene.FindFirst<PlayerController>()!.Transform.Position);
        var places = new List<(string, Vector3)>();
        var wayPoints = d.Scene.FindFirst<WayPoints>()!.Transform;
        for (var i = 0; i < wayPoints.ChildCount; i++)
        {
            places.Add(("way point " + i, wayPoints.GetChild(i).Position));
        }
        places.AddRange(d.Scene.FindAll<ItemSpawnPlace>(includeInactive: true).Select(p => (p.Name, p.Transform.Position)));
        foreach (var door in d.Scene.FindAll<AutomaticDoor>(includeInactive: true).Select(a => a.SceneObject)
            .Concat(d.Scene.FindAll<Door>(includeInactive: true).Select(a => a.SceneObject)))
        {
            // One unit to either side of the collider's centre along the parent's forward, so a
            // door passes only when the floor on both its sides is reached.
            var middle = door.GetBehaviour<Collider>()!.Bounds.Center;
            var normal = door.Transform.Parent!.Forward;
            places.Add((door.Name + " side A", middle - normal));
            places.Add((door.Name + " side B", middle + normal));
        }
        places.Add(("exit", d.Scene.FindFirst<GameEndTrigger>()!.Transform.Position));

        // Lookups that came back nearly empty would let the loop below pass without checking much.
        Assert.True(places.Count > 20);
        // The query is lowered by 0.9: a place 1.6 up is asked for at 0.7 above its floor and one
        // at floor level at 0.9 below, both within the reach of 1.2.
        foreach (var (name, at) in places)
        {
            // Everything stands at most 1.6 above its own floor, and storeys are further apart than that.
            Assert.True(mesh.SamplePosition(at with { Y = at.Y - 0.9f }, 1.2f, out var onMesh), $"{level}: {name} is off the floor");
            Assert.True(mesh.AreConnected(start, onMesh), $"{level}: {name} is cut off from the start");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Everything_the_player_can_use_carries_the_interaction_tag_a_collider_and_a_layer_the_ray_sees(string level)
    {
        using var d = Open(level);
        var ray = d.Scene.FindFirst<Interact>()!;
        var usable = new List<SceneObject>();
        // An object carrying two of these behaviours is listed twice, which only repeats its
        // checks.
        void Add<T>() where T : Behaviour => usable.AddRange(d.Scene.FindAll<T>(includeInactive: true).Select(b => b.SceneObject));
        Add<PicturePaper>();
        Add<Item>();
        Add<InteractObject>();
        Add<AutomaticDoor>();
        Add<Door>();
        Add<SecurityComputer>();

        Assert.Contains(usable, o => o.GetBehaviour<PicturePaper>() is not null);
        foreach (var o in usable)
        {
            Assert.True(o.CompareTag(ray.interactTag), $"{level}: {o.Name} is tagged {o.Tag}");
            Assert.True(o.GetBehaviour<Collider>() is { IsTrigger: false }, $"{level}: {o.Name} has no solid collider");
            // The mask holds one bit per layer: layer 3 is seen when the bit of value 8 is set.
            Assert.True((ray.interactLayers.Value & (1 << o.Layer)) != 0, $"{level}: {o.Name} is on layer {o.Layer}, which the ray does not see");
        }
    }
}
