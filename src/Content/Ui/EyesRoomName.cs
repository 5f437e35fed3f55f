using System.Numerics;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Game.Scripts.Helpers;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.UI;

namespace Darkrooms.Content.Ui;

/// <summary>
/// The name of the room the watched enemy stands in, under "THROUGH ITS EYES": a pill shows where the enemy is,
/// not only what it sees, so the player learns which rooms to keep away from. The label takes the room's own name
/// string and changes only when the enemy walks into another room, so watching allocates nothing.
/// </summary>
public sealed class EyesRoomName : Behaviour
{
    public EnemyEyesOverlay? m_overlay;

    public TextLabel? m_label;

    public IReadOnlyList<MapRoom> Rooms { get; set; } = [];

    private MapRoom? _shown;

    public static EyesRoomName Build(Scene scene, SceneObject eyesPanel, EnemyEyesOverlay overlay, IReadOnlyList<MapRoom> rooms, Color color)
    {
        var label = UiFactory.Label(scene, "Enemy eyes room", eyesPanel, new Vector2(0.5f, 1f), new Vector2(520f, 32f), new Vector2(0f, -96f), "", 22f);
        label.Color = color;
        var name = label.SceneObject.AddBehaviour<EyesRoomName>();
        name.m_overlay = overlay;
        name.m_label = label;
        name.Rooms = rooms;
        return name;
    }

    protected override void LateUpdate()
    {
        var enemy = m_overlay?.Watched;
        var room = enemy is null ? null : MapRoom.Find(Rooms, enemy.Transform.Position);
        if (ReferenceEquals(room, _shown) || m_label is null)
        {
            return;
        }
        _shown = room;
        m_label.Text = room?.Name ?? "";
    }
}
