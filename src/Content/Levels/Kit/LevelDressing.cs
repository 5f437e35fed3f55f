using System.Numerics;
using Darkrooms.Game.Scripts.Helpers;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Levels.Kit;

/// <summary>The small pieces a level's dressing is made of: drawn parts with no collider, static meshes, and the player-start marker.</summary>
public static class LevelDressing
{
    public const string StartMarkerName = "Player start marker";

    private static readonly Lazy<Material> Marker = new(() => new Material(Shader.Unlit, "Start marker") { Color = Color.Green });

    /// <summary>A drawn part under <paramref name="owner"/>, with no collider.</summary>
    public static void Part(Scene scene, Transform owner, string name, Mesh mesh, Material material, Vector3 at)
    {
        var renderer = scene.CreateObject(name, at, owner).AddBehaviour<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }

    /// <summary>A static mesh on an object that never moves, merged with its neighbours by the renderer.</summary>
    public static void Static(SceneObject obj, Mesh mesh, Material material)
    {
        var r = obj.AddBehaviour<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.IsStatic = true;
    }

    /// <summary>A green square on the floor under the player's start, drawn only while building the level.</summary>
    public static void StartMarker(Scene scene, Transform parent, Vector3 playerStart)
    {
        var marker = scene.CreateObject(StartMarkerName, playerStart with { Y = 0.01f }, parent);
        var renderer = marker.AddBehaviour<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Box(new Vector3(0.6f, 0.02f, 0.6f), "marker");
        renderer.Material = Marker.Value;
        marker.AddBehaviour<DisableOnGame>();
    }
}
