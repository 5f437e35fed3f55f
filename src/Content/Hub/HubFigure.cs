using System.Numerics;
using Darkrooms.Game.Assets.Scripts;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Hub;

/// <summary>
/// The hub's people, built from primitives about 1.6 tall: a body (head with hair and eyes, neck, arms,
/// legs) standing on a floor point, and over it outfit objects made of coloured pieces, each one a
/// child that the outfit behaviours show and hide.
/// </summary>
public static class HubFigure
{
    public static readonly Color Skin = new(0.86f, 0.7f, 0.6f);

    /// <summary>A figure standing at <paramref name="floor"/>, facing along yaw degrees; outfits go under the returned object.</summary>
    public static SceneObject Body(Scene scene, string name, Vector3 floor, float yaw, Color hair)
    {
        var root = scene.CreateObject(name, floor);
        root.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        var t = root.Transform;
        HubPart.Add(scene, "Head", t, MeshBuilder.Sphere(0.12f), new Vector3(0f, 1.48f, 0f), Skin);
        HubPart.Add(scene, "Hair", t, MeshBuilder.Sphere(0.13f), new Vector3(0f, 1.52f, -0.025f), hair);
        HubPart.Add(scene, "Hair tail", t, MeshBuilder.Capsule(0.06f, 0.42f), new Vector3(0f, 1.3f, -0.11f), hair);
        HubPart.Glow(scene, "Eye L", t, MeshBuilder.Sphere(0.018f), new Vector3(-0.045f, 1.49f, 0.11f), new Color(0.2f, 0.14f, 0.24f), 0.2f);
        HubPart.Glow(scene, "Eye R", t, MeshBuilder.Sphere(0.018f), new Vector3(0.045f, 1.49f, 0.11f), new Color(0.2f, 0.14f, 0.24f), 0.2f);
        HubPart.Add(scene, "Neck", t, MeshBuilder.Cylinder(0.045f, 0.12f), new Vector3(0f, 1.33f, 0f), Skin);
        HubPart.Add(scene, "Torso", t, MeshBuilder.Capsule(0.14f, 0.5f), new Vector3(0f, 1.05f, 0f), Skin);
        HubPart.Add(scene, "Arm L", t, MeshBuilder.Capsule(0.045f, 0.58f), new Vector3(-0.2f, 0.98f, 0f), Skin, new Vector3(0f, 0f, 6f));
        HubPart.Add(scene, "Arm R", t, MeshBuilder.Capsule(0.045f, 0.58f), new Vector3(0.2f, 0.98f, 0f), Skin, new Vector3(0f, 0f, -6f));
        HubPart.Add(scene, "Leg L", t, MeshBuilder.Capsule(0.06f, 0.8f), new Vector3(-0.08f, 0.4f, 0f), Skin);
        HubPart.Add(scene, "Leg R", t, MeshBuilder.Capsule(0.06f, 0.8f), new Vector3(0.08f, 0.4f, 0f), Skin);
        return root;
    }

    /// <summary>A character wearing the outfit stored under "Outfit": all six outfit objects under one <see cref="Costume"/>.</summary>
    public static Costume WithCostume(Scene scene, string name, Vector3 floor, float yaw, Color hair)
    {
        var body = Body(scene, name, floor, yaw, hair);
        var costume = body.AddBehaviour<Costume>();
        costume.seragam = HubOutfits.Uniform(scene, body);
        costume.casual = HubOutfits.Casual(scene, body);
        costume.swimsuit = HubOutfits.Swimsuit(scene, body);
        costume.maid = HubOutfits.Maid(scene, body);
        costume.bikini = HubOutfits.Bikini(scene, body);
        costume.underwear = HubOutfits.Sleepwear(scene, body);
        return costume;
    }

    /// <summary>A character with two outfits chosen by "Outfit2".</summary>
    public static GetCostume WithTwoOutfits(Scene scene, string name, Vector3 floor, float yaw, Color hair)
    {
        var body = Body(scene, name, floor, yaw, hair);
        var costume = body.AddBehaviour<GetCostume>();
        costume.outfitsatu = HubOutfits.Uniform(scene, body);
        costume.outfitdua = HubOutfits.Casual(scene, body);
        return costume;
    }

    /// <summary>
    /// A character with a human form (a body in uniform) and a ghost form (a pale, glowing, see-through figure
    /// that tapers away where the legs should be), both under one root that carries <see cref="GhostMode"/>.
    /// </summary>
    public static GhostMode WithGhost(Scene scene, string name, Vector3 floor, float yaw, Color hair)
    {
        var root = scene.CreateObject(name, floor);
        var human = Body(scene, "Human", Vector3.Zero, 0f, hair);
        human.Transform.SetParent(root.Transform, worldPositionStays: false);
        root.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        HubOutfits.Uniform(scene, human);

        var ghost = scene.CreateObject("Ghost", root.Transform);
        var pale = new Color(0.7f, 0.85f, 1f, 0.45f);
        foreach (var (part, mesh, y) in new (string, Mesh, float)[]
                 {
                     ("Head", MeshBuilder.Sphere(0.13f), 1.5f),
                     ("Body", MeshBuilder.Capsule(0.17f, 0.75f), 1.05f),
                     ("Trail", MeshBuilder.Capsule(0.11f, 0.6f), 0.55f),
                     ("Wisp", MeshBuilder.Sphere(0.06f), 0.22f),
                 })
        {
            var renderer = HubPart.Glow(scene, part, ghost.Transform, mesh, new Vector3(0f, y, 0f), pale, 0.5f);
            renderer.Material!.Transparent = true;
        }
        HubPart.Glow(scene, "Hollow eyes", ghost.Transform, MeshBuilder.Box(new Vector3(0.12f, 0.03f, 0.02f)), new Vector3(0f, 1.5f, 0.12f),
            new Color(0.1f, 0.2f, 0.5f), 2f);

        var mode = root.AddBehaviour<GhostMode>();
        mode.orang = human;
        mode.hantu = ghost;
        return mode;
    }
}
