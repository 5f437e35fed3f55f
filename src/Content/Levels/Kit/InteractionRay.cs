using System.Numerics;
using Darkrooms.Game.Scripts.Interact;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Core;

namespace Darkrooms.Content.Levels.Kit;

/// <summary>
/// The interaction ray (<see cref="Interact"/>) on the player, with the examine point in front of the camera and the
/// two points examined things fly off to (the picture counter, up right; the inventory, up left).
/// </summary>
public static class InteractionRay
{
    public const float Reach = 2.6f;

    public static Interact Build(Scene scene, PlayerController player)
    {
        // On the player's own object tree but not under the camera rig, which the views switch off:
        // a running examine flight goes on while a view is open.
        var obj = scene.CreateObject("Interact", new Vector3(0f, player.cameraNormalOffset, 0f), player.Transform);
        var interact = obj.AddBehaviour<Interact>();
        interact.rayDistance = Reach;
        interact.interactLayers = LevelLayers.InteractMask;
        interact.interactTag = LevelTags.Interactable;
        interact.m_moveSpeed = 6f;
        interact.m_paperShowTime = 2.5f;
        interact.m_itemShowTime = 1.2f;

        // The two screen points lie beyond the view's edges, so a flight leaves the screen toward its
        // counter before it comes within its 1-unit arrival tolerance.
        var camera = scene.FindWithTag(LevelTags.MainCamera)?.Transform ?? player.cameraTransform ?? player.Transform;
        interact.m_examineTransform = scene.CreateObject("Examine point", new Vector3(0f, -0.05f, 0.45f), camera).Transform;
        interact.m_paperScreenTransform = scene.CreateObject("Picture counter point", new Vector3(3.2f, 1.9f, 2.2f), camera).Transform;
        interact.m_itemScreenTransform = scene.CreateObject("Inventory point", new Vector3(-3.2f, 1.9f, 2.2f), camera).Transform;
        // The pill counter stands in the upper right above the picture counter, so pills leave that way, a little higher.
        interact.m_pillScreenTransform = scene.CreateObject("Pill counter point", new Vector3(3.2f, 2.2f, 2.2f), camera).Transform;
        return interact;
    }
}
