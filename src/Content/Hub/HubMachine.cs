/*
 * Assembles the reward machine in one call to Build: shapes, collider and light under one root,
 * then prize logic, then the player's window. The banners and the window are made by the HubHud
 * passed in, so the hud must be complete first. Pressing Draw calls Reward on the Gacha, which
 * holds the five banners. HubPrizeTable, on the same root, receives that Gacha and one label from
 * each banner.
 */
using System.Numerics;
using Darkrooms.Game.Assets.Scripts;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.UI;

namespace Darkrooms.Content.Hub;

/// <summary>
/// The reward machine: a tall cabinet with a glowing screen and a big button, carrying <see cref="Gacha"/>.
/// Its window offers a draw for a rewarded advert; the five prizes are banners on the screen's top.
/// </summary>
public static class HubMachine
{
    public const int ShowSeconds = 3;

    /// <summary>
    /// The floor point lies under the cabinet's middle, and yaw turns the whole machine, whose
    /// front is local +Z.
    /// </summary>
    public static Gacha Build(Scene scene, HubHud hud, Vector3 floor, float yaw)
    {
        var root = scene.CreateObject("Reward Machine", floor);
        root.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        var t = root.Transform;
        // Mesh and collider share this size; the centre height of 0.9 is half of 1.8, which rests
        // the base on the floor.
        var cabinet = new Vector3(0.9f, 1.8f, 0.7f);
        HubPart.Add(scene, "Cabinet", t, MeshBuilder.Box(cabinet), new Vector3(0f, 0.9f, 0f), new Color(0.35f, 0.08f, 0.3f))
            .SceneObject.AddBehaviour<BoxCollider>().Size = cabinet;
        // The cabinet's front face is at 0.7 / 2 = 0.35, so a plate 0.02 thick centred at 0.36
        // sits flush against it.
        HubPart.Glow(scene, "Screen", t, MeshBuilder.Box(new Vector3(0.64f, 0.5f, 0.02f)), new Vector3(0f, 1.35f, 0.36f), new Color(0.5f, 0.3f, 0.9f), 1.6f);
        HubPart.Glow(scene, "Dome", t, MeshBuilder.Sphere(0.22f), new Vector3(0f, 1.9f, 0f), new Color(0.95f, 0.6f, 0.95f), 0.9f);
        HubPart.Glow(scene, "Button", t, MeshBuilder.Cylinder(0.07f, 0.04f), new Vector3(0.22f, 0.95f, 0.37f), new Color(1f, 0.25f, 0.2f), 1.2f,
            new Vector3(90f, 0f, 0f));
        HubPart.Add(scene, "Prize Tray", t, MeshBuilder.Box(new Vector3(0.4f, 0.2f, 0.08f)), new Vector3(0f, 0.45f, 0.37f), new Color(0.05f, 0.04f, 0.05f));
        var light = scene.CreateObject("Machine light", t).AddBehaviour<LightSource>();
        light.Transform.LocalPosition = new Vector3(0f, 1.4f, 0.8f);
        light.Kind = LightKind.Point;
        light.Color = new Color(0.75f, 0.45f, 1f);
        light.Intensity = 0.7f;
        light.Range = 4f;

        var gacha = root.AddBehaviour<Gacha>();
        gacha.waktu = ShowSeconds;
        gacha.Exp = hud.Banner(scene, "Exp Prize", "EXPERIENCE", HubHud.AccentColor);
        // The dress and the swimsuit prize both unlock the wardrobe's summer dress, so both banners name it.
        gacha.Dress = hud.Banner(scene, "Dress Prize", "A " + HubOutfits.SummerDressLabel, new Color(0.4f, 0.8f, 0.9f));
        gacha.Swimsuit = hud.Banner(scene, "Swimsuit Prize", "A " + HubOutfits.SummerDressLabel, HubOutfits.SummerYellow);
        gacha.Bikini = hud.Banner(scene, "Bikini Prize", HubOutfits.BeachClothesLabel, HubOutfits.Coral);
        gacha.Maid = hud.Banner(scene, "Maid Prize", "A MAID OUTFIT", new Color(0.95f, 0.95f, 0.95f));
        var table = root.AddBehaviour<HubPrizeTable>();
        table.Machine = gacha;
        // Caption reads the banners, so they must be assigned to the Gacha before this list is
        // built.
        table.Captions =
        [
            Caption(gacha.Exp), Caption(gacha.Dress), Caption(gacha.Swimsuit), Caption(gacha.Bikini), Caption(gacha.Maid),
        ];

        var window = hud.Window(scene, "Machine Window", "THE MACHINE", new Vector2(440f, 200f));
        HubHud.Note(scene, window, "Machine Note", "Watch a short advert for a prize; skip it for a smaller one.", new Vector2(0f, 25f));
        HubHud.Note(scene, window, "Machine Note 2", "New outfits reach the wardrobe on your next visit.", new Vector2(0f, -5f));
        HubHud.Button(scene, window, "Draw", new Vector2(0f, -50f), gacha.Reward);
        // The volume's centre is in world space, so its offset must be turned by hand. With floor
        // (4.3, 0, 1.5) and yaw -90, the offset (0, 1, 1.3) becomes (-1.3, 1, 0), giving (3, 1,
        // 1.5). The size is passed unrotated.
        var front = MathX.Euler(0f, yaw, 0f);
        HubStation.Volume(scene, "Machine Volume", floor + Vector3.Transform(new Vector3(0f, 1f, 1.3f), front), new Vector3(2.2f, 2f, 1.8f), window);
        return gacha;
    }

    /// <summary>
    /// Banners are created hidden, hence includeInactive; each holds two labels and one is
    /// returned.
    /// </summary>
    private static TextLabel Caption(SceneObject banner) => banner.GetBehaviourInChildren<TextLabel>(includeInactive: true)!;
}
