using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Input;

namespace Darkrooms.Platform.UI;

/// <summary>
/// Keyboard and gamepad focus over the buttons and sliders under <see cref="Root"/>: the arrows, W A S D, the
/// D-pad or the left stick move the focus to the nearest widget in that direction, and Enter, E or the pad's
/// South button press the focused button. Left and right change a focused slider by a tenth of its range.
/// <para>
/// Nothing is focused until the first such key: an arrow only shows the focus (on the top-left widget), and Enter,
/// E or South press the window's <see cref="DefaultButton"/> (or its only button) at once. A
/// widget that goes away (its window closed, its control hidden) hands the focus on: to the top-left widget
/// when its whole window went, otherwise to the nearest widget left beside it. Moving or clicking the mouse
/// hides the focus until the next key. The <see cref="Marker"/>, when set, is laid over the focused widget.
/// </para>
/// <para>
/// The key that presses a button is used up: the rest of that frame reads as untouched
/// (<see cref="InputRegistry.SwallowFrame"/>), so E or South on a window's button does not also reach the world
/// (the interaction ray, a held "Interact") once the window has freed the player. While one of
/// <see cref="CoveredBy"/> is shown (a window over this one), the navigator hides its focus and reads no keys; when
/// that window goes, a focus that was shown comes back on the same widget (Options after the options screen).
/// </para>
/// Widgets are looked up only when a key is pressed or the focus went away; nothing is allocated per frame.
/// </summary>
public sealed class FocusNavigator : Behaviour
{
    private const float StickThreshold = 0.5f;
    private const float AcrossWeight = 2f;

    private readonly List<Behaviour> _candidates = new();
    private readonly List<(Behaviour From, Vector2 Direction, Behaviour To)> _links = new();
    private Behaviour? _focused;
    private Vector2 _lastCentre;
    private bool _showing;
    private bool _stickHeld;
    private bool _showAfterCover;

    /// <summary>The object whose active widgets take part; the navigator's own object when null.</summary>
    public SceneObject? Root { get; set; }

    /// <summary>
    /// An outline shown over the focused widget (re-parented onto it and stretched over it). It goes with a widget
    /// that is destroyed while it sits there.
    /// </summary>
    public SceneObject? Marker { get; set; }

    /// <summary>Windows that, while shown, cover this navigator's: it hides its focus and leaves the keys to theirs.</summary>
    public SceneObject[] CoveredBy { get; set; } = [];

    /// <summary>
    /// The button Enter, E or South press while nothing is focused (the intro's Skip, a machine's Draw). Without one, a
    /// window with a single button presses that; with several the first such key only shows the focus.
    /// </summary>
    public Button? DefaultButton { get; set; }

    /// <summary>
    /// When set, Enter, E or South pressed with nothing focused go here before the default (or only) button: true
    /// means the press was used (the intro typed its text out) and the default waits for the next one.
    /// </summary>
    public Func<bool>? SubmitFirst { get; set; }

    /// <summary>
    /// Sends the focus from <paramref name="from"/> to <paramref name="to"/> on a move along <paramref name="direction"/>
    /// (a unit step: <see cref="Vector2.UnitY"/> is down), in place of the nearest widget that way, whenever
    /// <paramref name="to"/> can take the focus — a tab leading down to the first row of its page, wherever that row's
    /// widgets sit.
    /// </summary>
    public void Link(Behaviour from, Vector2 direction, Behaviour to) => _links.Add((from, direction, to));

    /// <summary>How far the marker reaches past the focused widget's edges.</summary>
    public float MarkerOutset { get; set; } = 4f;

    /// <summary>The focused button or slider, or null.</summary>
    public Behaviour? Focused => _focused;

    /// <summary>True while the focus is shown (after a key, until the mouse is used).</summary>
    public bool Showing => _showing;

    protected override void Awake() => Marker?.SetActive(false);

    protected override void Update()
    {
        if (Covered())
        {
            _showAfterCover |= _showing;
            Hide();
            return;
        }
        if (MouseUsed())
        {
            _showAfterCover = false;
            Hide();
        }
        if (_showAfterCover && Usable(_focused))
        {
            _showAfterCover = false;
            Focus(_focused);
        }
        if (_showing && !Usable(_focused))
        {
            HandOn();
        }
        var direction = ReadDirection();
        var submit = ReadSubmit();
        if (direction == Vector2.Zero && !submit)
        {
            return;
        }
        if (!_showing || !Usable(_focused))
        {
            if (submit && direction == Vector2.Zero && SubmitFirst is { } first && first())
            {
                Input.SwallowFrame();
                return;
            }
            if (submit && direction == Vector2.Zero && DefaultOrOnly() is { } pressed)
            {
                Focus(pressed);
                pressed.Click.Invoke();
                Input.SwallowFrame();
                return;
            }
            Focus(Usable(_focused) ? _focused : TopLeft());
            return;
        }
        if (direction != Vector2.Zero)
        {
            Move(direction);
        }
        else if (_focused is Button button && button.IsInteractable)
        {
            button.Click.Invoke();
            Input.SwallowFrame();
        }
    }

    private bool Covered()
    {
        foreach (var window in CoveredBy)
        {
            if (window is { IsDestroyed: false, ActiveInHierarchy: true })
            {
                return true;
            }
        }
        return false;
    }

    private void Move(Vector2 direction)
    {
        if (_focused is Slider slider && direction.X != 0f)
        {
            var step = slider.WholeNumbers ? 1f : (slider.MaxValue - slider.MinValue) / 10f;
            slider.Value += direction.X * step;
            return;
        }
        var next = Linked(direction) ?? Nearest(Centre(_focused!), direction);
        if (next is not null)
        {
            Focus(next);
        }
    }

    /// <summary>The focused widget went away: its window's top-left widget, or its nearest neighbour in a window still shown.</summary>
    private void HandOn()
    {
        var root = Root ?? SceneObject;
        var stillShown = FirstActiveAncestor(_focused);
        Focus(stillShown is null || stillShown == root ? TopLeft() : NearestTo(_lastCentre));
    }

    private void Focus(Behaviour? widget)
    {
        _focused = widget;
        _showing = widget is not null;
        if (widget is null)
        {
            Hide();
            return;
        }
        _lastCentre = Centre(widget);
        if (Marker is null || Marker.IsDestroyed)
        {
            return;
        }
        Marker.Transform.SetParent(widget.Transform, worldPositionStays: false);
        Marker.GetBehaviour<RectTransform>()?.Stretch(-MarkerOutset);
        Marker.SetActive(true);
    }

    private void Hide()
    {
        _showing = false;
        if (Marker is { IsDestroyed: false })
        {
            Marker.SetActive(false);
        }
    }

    // ---- finding widgets ----------------------------------------------------------------------------

    private Behaviour? TopLeft()
    {
        Collect();
        Behaviour? best = null;
        var bestCentre = Vector2.Zero;
        foreach (var c in _candidates)
        {
            var centre = Centre(c);
            // Rows within a few pixels count as one row, read left to right.
            if (best is null || centre.Y < bestCentre.Y - 8f || (MathF.Abs(centre.Y - bestCentre.Y) <= 8f && centre.X < bestCentre.X))
            {
                best = c;
                bestCentre = centre;
            }
        }
        return best;
    }

    private Button? DefaultOrOnly()
    {
        if (Usable(DefaultButton))
        {
            return DefaultButton;
        }
        Collect();
        Button? only = null;
        foreach (var c in _candidates)
        {
            if (c is not Button b || only is not null)
            {
                return null;
            }
            only = b;
        }
        return only;
    }

    private Behaviour? Linked(Vector2 direction)
    {
        foreach (var (from, way, to) in _links)
        {
            if (from == _focused && way == direction && Usable(to))
            {
                return to;
            }
        }
        return null;
    }

    private Behaviour? Nearest(Vector2 from, Vector2 direction)
    {
        Collect();
        Behaviour? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in _candidates)
        {
            if (c == _focused)
            {
                continue;
            }
            var d = Centre(c) - from;
            var along = Vector2.Dot(d, direction);
            if (along < 1f)
            {
                continue;
            }
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            var score = along + AcrossWeight * across;
            if (score < bestScore)
            {
                best = c;
                bestScore = score;
            }
        }
        return best;
    }

    private Behaviour? NearestTo(Vector2 point)
    {
        Collect();
        Behaviour? best = null;
        var bestDistance = float.MaxValue;
        foreach (var c in _candidates)
        {
            var distance = Vector2.DistanceSquared(Centre(c), point);
            if (distance < bestDistance)
            {
                best = c;
                bestDistance = distance;
            }
        }
        return best;
    }

    private void Collect()
    {
        _candidates.Clear();
        var root = Root ?? SceneObject;
        if (root.ActiveInHierarchy)
        {
            Collect(root.Transform);
        }
    }

    private void Collect(Transform t)
    {
        var obj = t.SceneObject;
        if (obj.GetBehaviour<Button>() is { } button && Usable(button))
        {
            _candidates.Add(button);
        }
        else if (obj.GetBehaviour<Slider>() is { } slider && Usable(slider))
        {
            _candidates.Add(slider);
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.SceneObject.ActiveSelf)
            {
                Collect(child);
            }
        }
    }

    private static bool Usable(Behaviour? widget) => widget switch
    {
        Button b => !b.IsDestroyed && b.IsActiveAndEnabled && b.IsInteractable,
        Slider s => !s.IsDestroyed && s.IsActiveAndEnabled && s.Interactable && CanvasGroup.AllowsInteraction(s.SceneObject),
        _ => false,
    };

    private static SceneObject? FirstActiveAncestor(Behaviour? widget)
    {
        var t = widget is null || widget.IsDestroyed ? null : widget.Transform.Parent;
        while (t is not null && !t.SceneObject.ActiveInHierarchy)
        {
            t = t.Parent;
        }
        return t?.SceneObject;
    }

    private static Vector2 Centre(Behaviour widget) =>
        widget.GetBehaviour<RectTransform>() is { } rect ? rect.ScreenRect.Center : Vector2.Zero;

    // ---- reading the devices ------------------------------------------------------------------------

    /// <summary>The direction pressed this frame in screen terms (y down), or zero.</summary>
    private Vector2 ReadDirection()
    {
        var raw = Input.Raw;
        if (raw.GetKeyDown(Key.Up) || raw.GetKeyDown(Key.W) || raw.GetGamepadButtonDown(GamepadButton.DPadUp))
        {
            return new Vector2(0f, -1f);
        }
        if (raw.GetKeyDown(Key.Down) || raw.GetKeyDown(Key.S) || raw.GetGamepadButtonDown(GamepadButton.DPadDown))
        {
            return new Vector2(0f, 1f);
        }
        if (raw.GetKeyDown(Key.Left) || raw.GetKeyDown(Key.A) || raw.GetGamepadButtonDown(GamepadButton.DPadLeft))
        {
            return new Vector2(-1f, 0f);
        }
        if (raw.GetKeyDown(Key.Right) || raw.GetKeyDown(Key.D) || raw.GetGamepadButtonDown(GamepadButton.DPadRight))
        {
            return new Vector2(1f, 0f);
        }
        return StickDirection(raw.LeftStick);
    }

    /// <summary>One step each time the left stick is pushed past half way; it must come back before the next.</summary>
    private Vector2 StickDirection(Vector2 stick)
    {
        var pushed = MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) >= StickThreshold;
        if (!pushed || _stickHeld)
        {
            _stickHeld = pushed;
            return Vector2.Zero;
        }
        _stickHeld = true;
        // The stick's y is up; the screen's is down.
        return MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, -MathF.Sign(stick.Y));
    }

    private bool ReadSubmit()
    {
        var raw = Input.Raw;
        return raw.GetKeyDown(Key.Enter) || raw.GetKeyDown(Key.E) || raw.GetGamepadButtonDown(GamepadButton.South);
    }

    private bool MouseUsed()
    {
        var raw = Input.Raw;
        return raw.MouseDelta != Vector2.Zero || raw.GetMouseButtonDown(MouseButton.Left) || raw.GetMouseButtonDown(MouseButton.Right)
            || raw.TouchCount > 0;
    }
}
