using System.Numerics;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Game.Scripts.Items;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.UI;

namespace Darkrooms.Content.Ui;

/// <summary>
/// The name of the room the player walks into, faded in small at the top of the HUD and gone again after a few
/// seconds, so a dark house can be told apart room by room. A room counts once the player has stood in it for
/// <see cref="Settle"/> (a step back and forth through a doorway names nothing); the first name comes when play
/// begins, after the intro. It sits in the game control panel, so the views and the kill take it away with the rest.
/// <para>Coming back into a room that has no picture left in it, the name comes with a dim line under it,
/// "nothing left here": the house is dark enough that a newcomer loses track of which rooms are done, and the
/// line tells only what a careful player would remember — never where a picture is, and nothing on a first visit.</para>
/// The label takes the room's own name string and the note is a fixed line, so walking allocates nothing.
/// </summary>
public sealed class RoomCaption : Behaviour
{
    public const float Settle = 0.3f;
    public const float FadeIn = 0.6f;
    public const float Hold = 2.4f;
    public const float FadeOut = 1.4f;

    public const string NothingLeft = "nothing left here";

    public static readonly Color TextColor = new(0.9f, 0.86f, 0.78f);
    private const float NoteAlpha = 0.55f;
    private static readonly Color RuleColor = new(0.62f, 0.08f, 0.06f);
    private const float RuleAlpha = 0.7f;

    public PlayerController? m_player;

    public TextLabel? m_label;

    public Image? m_rule;

    public TextLabel? m_note;

    public IReadOnlyList<MapRoom> Rooms { get; set; } = [];

    private MapRoom? _candidate;
    private float _candidateFor;
    private float _age = float.MaxValue;
    private bool _begun;
    private bool _visible = true;
    private bool _noted = true;
    private bool[] _visited = [];
    private readonly List<PicturePaper> _pictures = new();

    /// <summary>The room the caption last named (null before the first).</summary>
    public MapRoom? Current { get; private set; }

    /// <summary>Whether the caption says the room has nothing left (a room visited before, with no picture in it now).</summary>
    public bool Searched { get; private set; }

    /// <summary>How strongly the caption shows now, 0 (gone) to 1.</summary>
    public float Strength => Shape(_age);

    public static RoomCaption Build(Scene scene, SceneObject panel, PlayerController player, IReadOnlyList<MapRoom> rooms)
    {
        var group = UiFactory.Group(scene, "Room caption", panel);
        var top = new Vector2(0.5f, 1f);
        var caption = group.AddBehaviour<RoomCaption>();
        caption.m_player = player;
        caption.Rooms = rooms;
        caption.m_label = UiFactory.Label(scene, "Room caption name", group, top, new Vector2(520f, 34f), new Vector2(0f, -58f), "", 24f);
        caption.m_rule = UiFactory.Box(scene, "Room rule", group, top, new Vector2(120f, 2f), new Vector2(0f, -80f), RuleColor);
        caption.m_rule.RaycastTarget = false;
        caption.m_note = UiFactory.Label(scene, "Room note", group, top, new Vector2(520f, 26f), new Vector2(0f, -96f), NothingLeft, 17f);
        caption.Show(0f);
        return caption;
    }

    /// <summary>The shape of the caption over its age: in, held, out.</summary>
    public static float Shape(float age) =>
        age < FadeIn ? age / FadeIn
        : age < FadeIn + Hold ? 1f
        : age < FadeIn + Hold + FadeOut ? 1f - (age - FadeIn - Hold) / FadeOut
        : 0f;

    protected override void LateUpdate()
    {
        if (m_player is null)
        {
            return;
        }
        // The intro holds the player; the first name waits for play to begin.
        if (!_begun)
        {
            if (m_player.locked)
            {
                return;
            }
            _begun = true;
            Begin();
        }
        var dt = Time.DeltaTime;
        Follow(m_player.Transform.Position, dt);
        _age += dt;
        Show(Shape(_age));
    }

    private void Follow(Vector3 at, float dt)
    {
        var room = Current is not null && Current.Contains(at) ? Current : MapRoom.Find(Rooms, at);
        if (room is null || ReferenceEquals(room, Current))
        {
            _candidate = null;
            return;
        }
        if (!ReferenceEquals(room, _candidate))
        {
            _candidate = room;
            _candidateFor = 0f;
        }
        _candidateFor += dt;
        if (_candidateFor >= Settle || Current is null)
        {
            Current = room;
            _candidate = null;
            _age = 0f;
            Searched = Visit(room) && !HoldsPicture(room);
            if (m_label is not null)
            {
                m_label.Text = room.Name;
            }
        }
    }

    // The pictures are on their places by the time play begins; the list is kept, and a read one is gone from the scene.
    private void Begin()
    {
        _visited = new bool[Rooms.Count];
        Scene.FindAll(_pictures, includeInactive: true);
    }

    /// <summary>Marks the room visited; true if it had been before.</summary>
    private bool Visit(MapRoom room)
    {
        for (var i = 0; i < Rooms.Count; i++)
        {
            if (ReferenceEquals(Rooms[i], room))
            {
                var before = _visited[i];
                _visited[i] = true;
                return before;
            }
        }
        return false;
    }

    private bool HoldsPicture(MapRoom room)
    {
        foreach (var picture in _pictures)
        {
            if (!picture.IsDestroyed && !picture.SceneObject.IsDestroyed && room.Contains(picture.Transform.Position))
            {
                return true;
            }
        }
        return false;
    }

    private void Show(float strength)
    {
        var noted = strength > 0f && Searched;
        if (noted != _noted)
        {
            _noted = noted;
            m_note?.SceneObject.SetActive(noted);
        }
        if (noted && m_note is not null)
        {
            m_note.Color = TextColor with { A = NoteAlpha * strength };
        }
        var visible = strength > 0f;
        if (visible != _visible)
        {
            _visible = visible;
            m_label?.SceneObject.SetActive(visible);
            m_rule?.SceneObject.SetActive(visible);
        }
        if (!visible)
        {
            return;
        }
        if (m_label is not null)
        {
            m_label.Color = TextColor with { A = strength };
        }
        if (m_rule is not null)
        {
            m_rule.Color = RuleColor with { A = RuleAlpha * strength };
        }
    }
}
