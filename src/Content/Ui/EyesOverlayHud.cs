/*
 * Creates the two state images on the eyes panel and wires them, with the game and the layers,
 * into an EnemyEyesOverlay that drives them.
 */
using System.Numerics;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Helpers;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;

namespace Darkrooms.Content.Ui;

/// <summary>Builds the enemy-eyes overlay: the state icon in the view's upper left and the marks' owner at the scene's root.</summary>
public static class EyesOverlayHud
{
    public static EnemyEyesOverlay Build(Scene scene, SceneObject eyesPanel, GameControll game)
    {
        var at = new Vector2(80f, -80f);
        var ring = UiFactory.Box(scene, "Eyes state ring", eyesPanel, new Vector2(0f, 1f), new Vector2(96f, 96f), at, EnemyEyesOverlay.SearchColor);
        ring.Sprite = HudArt.Ring;
        ring.RaycastTarget = false;
        // Shares the ring's centre; 72 inside 96 leaves a margin of 12 on each side for the ring.
        var icon = UiFactory.Box(scene, "Eyes state icon", eyesPanel, new Vector2(0f, 1f), new Vector2(72f, 72f), at, EnemyEyesOverlay.PatrolColor);
        icon.Sprite = HudArt.Eye;
        icon.RaycastTarget = false;
        // Created without a parent, so hiding the eyes panel does not deactivate it.
        var overlay = scene.CreateObject("Enemy eyes overlay").AddBehaviour<EnemyEyesOverlay>();
        overlay.game = game;
        overlay.stateIcon = icon;
        overlay.alertRing = ring;
        overlay.markerLayer = LevelLayers.Overlay;
        // A mask built from the layer, whereas markerLayer takes the plain layer number.
        overlay.floorLayers = LayerMask.Layer(LevelLayers.Default);
        return overlay;
    }
}
