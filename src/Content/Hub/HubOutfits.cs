using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Hub;

/// <summary>
/// The six outfits a hub character can wear, each an object of coloured primitives laid over the
/// figure of <see cref="HubFigure.Body"/>: its own shapes and colours, so every outfit reads at a glance
/// in the dark.
/// </summary>
public static class HubOutfits
{
    public static readonly Color UniformShirt = new(0.92f, 0.92f, 0.9f);
    public static readonly Color UniformNavy = new(0.1f, 0.12f, 0.3f);
    public static readonly Color Ribbon = new(0.75f, 0.08f, 0.1f);
    public static readonly Color Hoodie = new(0.15f, 0.5f, 0.5f);
    public static readonly Color Denim = new(0.2f, 0.28f, 0.5f);
    public static readonly Color SummerYellow = new(0.95f, 0.85f, 0.45f);
    public static readonly Color Sand = new(0.78f, 0.68f, 0.5f);
    public static readonly Color MaidBlack = new(0.05f, 0.05f, 0.06f);
    public static readonly Color Apron = new(0.96f, 0.96f, 0.96f);
    public static readonly Color Coral = new(0.95f, 0.4f, 0.35f);
    public static readonly Color Sleep = new(0.62f, 0.6f, 0.66f);

    /// <summary><c>seragam</c>: white shirt with a red ribbon, navy pleated skirt, navy socks.</summary>
    public static SceneObject Uniform(Scene scene, SceneObject body)
    {
        var o = Outfit(scene, "Uniform", body);
        HubPart.Add(scene, "Shirt", o, MeshBuilder.Capsule(0.155f, 0.44f), new Vector3(0f, 1.1f, 0f), UniformShirt);
        Sleeves(scene, o, UniformShirt, 0.28f);
        HubPart.Add(scene, "Ribbon", o, MeshBuilder.Box(new Vector3(0.09f, 0.05f, 0.03f)), new Vector3(0f, 1.25f, 0.15f), Ribbon);
        HubPart.Add(scene, "Skirt", o, MeshBuilder.Cylinder(0.2f, 0.3f, 10), new Vector3(0f, 0.78f, 0f), UniformNavy);
        Socks(scene, o, UniformNavy, 0.3f);
        return o.SceneObject;
    }

    /// <summary><c>casual</c>: teal hoodie with long sleeves and blue jeans.</summary>
    public static SceneObject Casual(Scene scene, SceneObject body)
    {
        var o = Outfit(scene, "Casual", body);
        HubPart.Add(scene, "Hoodie", o, MeshBuilder.Capsule(0.165f, 0.5f), new Vector3(0f, 1.07f, 0f), Hoodie);
        HubPart.Add(scene, "Hood", o, MeshBuilder.Sphere(0.1f), new Vector3(0f, 1.3f, -0.12f), Hoodie);
        Sleeves(scene, o, Hoodie, 0.55f);
        HubPart.Add(scene, "Jeans L", o, MeshBuilder.Capsule(0.07f, 0.78f), new Vector3(-0.08f, 0.42f, 0f), Denim);
        HubPart.Add(scene, "Jeans R", o, MeshBuilder.Capsule(0.07f, 0.78f), new Vector3(0.08f, 0.42f, 0f), Denim);
        return o.SceneObject;
    }

    /// <summary>What the wardrobe and the prize banners call the outfit of the <c>swimsuit</c> slot.</summary>
    public const string SummerDressLabel = "SUMMER DRESS";

    /// <summary>What the wardrobe and the prize banners call the outfit of the <c>bikini</c> slot.</summary>
    public const string BeachClothesLabel = "BEACH CLOTHES";

    /// <summary><c>swimsuit</c> slot: a pale yellow summer dress with short sleeves and a skirt to the knee.</summary>
    public static SceneObject Swimsuit(Scene scene, SceneObject body)
    {
        var o = Outfit(scene, "Summer dress", body);
        HubPart.Add(scene, "Bodice", o, MeshBuilder.Capsule(0.155f, 0.44f), new Vector3(0f, 1.1f, 0f), SummerYellow);
        Sleeves(scene, o, SummerYellow, 0.16f);
        HubPart.Add(scene, "Skirt", o, MeshBuilder.Cylinder(0.23f, 0.42f, 12), new Vector3(0f, 0.72f, 0f), SummerYellow);
        return o.SceneObject;
    }

    /// <summary><c>maid</c>: long black dress, white apron and cuffs, a white headband.</summary>
    public static SceneObject Maid(Scene scene, SceneObject body)
    {
        var o = Outfit(scene, "Maid", body);
        HubPart.Add(scene, "Dress", o, MeshBuilder.Capsule(0.16f, 0.48f), new Vector3(0f, 1.08f, 0f), MaidBlack);
        HubPart.Add(scene, "Long skirt", o, MeshBuilder.Cylinder(0.24f, 0.55f, 12), new Vector3(0f, 0.6f, 0f), MaidBlack);
        HubPart.Add(scene, "Apron", o, MeshBuilder.Box(new Vector3(0.24f, 0.6f, 0.02f)), new Vector3(0f, 0.78f, 0.24f), Apron);
        HubPart.Add(scene, "Headband", o, MeshBuilder.Box(new Vector3(0.24f, 0.04f, 0.05f)), new Vector3(0f, 1.59f, 0.03f), Apron);
        Sleeves(scene, o, MaidBlack, 0.3f);
        return o.SceneObject;
    }

    /// <summary><c>bikini</c> slot: a coral short-sleeved beach shirt over knee-length sand shorts.</summary>
    public static SceneObject Bikini(Scene scene, SceneObject body)
    {
        var o = Outfit(scene, "Beach clothes", body);
        HubPart.Add(scene, "Shirt", o, MeshBuilder.Capsule(0.165f, 0.46f), new Vector3(0f, 1.09f, 0f), Coral);
        Sleeves(scene, o, Coral, 0.18f);
        HubPart.Add(scene, "Shorts L", o, MeshBuilder.Capsule(0.075f, 0.4f), new Vector3(-0.08f, 0.66f, 0f), Sand);
        HubPart.Add(scene, "Shorts R", o, MeshBuilder.Capsule(0.075f, 0.4f), new Vector3(0.08f, 0.66f, 0f), Sand);
        return o.SceneObject;
    }

    /// <summary><c>underwear</c> slot: grey pyjamas, a long-sleeved top and long trousers.</summary>
    public static SceneObject Sleepwear(Scene scene, SceneObject body)
    {
        var o = Outfit(scene, "Sleepwear", body);
        HubPart.Add(scene, "Pyjama top", o, MeshBuilder.Capsule(0.16f, 0.46f), new Vector3(0f, 1.09f, 0f), Sleep);
        Sleeves(scene, o, Sleep, 0.5f);
        HubPart.Add(scene, "Trousers L", o, MeshBuilder.Capsule(0.07f, 0.78f), new Vector3(-0.08f, 0.42f, 0f), Sleep);
        HubPart.Add(scene, "Trousers R", o, MeshBuilder.Capsule(0.07f, 0.78f), new Vector3(0.08f, 0.42f, 0f), Sleep);
        return o.SceneObject;
    }

    private static Transform Outfit(Scene scene, string name, SceneObject body) => scene.CreateObject(name, body.Transform).Transform;

    private static void Sleeves(Scene scene, Transform outfit, Color color, float length)
    {
        var y = 1.25f - length / 2f;
        HubPart.Add(scene, "Sleeve L", outfit, MeshBuilder.Capsule(0.055f, length), new Vector3(-0.205f, y, 0f), color, new Vector3(0f, 0f, 6f));
        HubPart.Add(scene, "Sleeve R", outfit, MeshBuilder.Capsule(0.055f, length), new Vector3(0.205f, y, 0f), color, new Vector3(0f, 0f, -6f));
    }

    private static void Socks(Scene scene, Transform outfit, Color color, float height)
    {
        HubPart.Add(scene, "Sock L", outfit, MeshBuilder.Cylinder(0.065f, height, 8), new Vector3(-0.08f, height / 2f, 0f), color);
        HubPart.Add(scene, "Sock R", outfit, MeshBuilder.Cylinder(0.065f, height, 8), new Vector3(0.08f, height / 2f, 0f), color);
    }
}
