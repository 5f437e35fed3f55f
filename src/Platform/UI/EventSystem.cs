using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Input;

namespace Darkrooms.Platform.UI;

/// <summary>
/// The scene's interface: its canvases in sort order and the routing of pointers to widgets. Early in each frame
/// (after input is polled, before physics and Update) it reads the mouse — one pointer, id
/// <see cref="MousePointerId"/>, its left button — and every touch by finger id, and sends pointer down, up, click,
/// begin-drag, drag and end-drag to the topmost widget that catches the pointer (a raycast-target graphic of an active
/// object), or to the nearest object above it with a handler for that report. A drag begins once the pointer has
/// moved <see cref="DragThreshold"/> pixels from its press. Disabled behaviours and inactive objects receive nothing.
/// Nothing is allocated per frame.
/// </summary>
public sealed class EventSystem : SceneSystem
{
    /// <summary>The pointer id of the mouse (its left button); fingers use their finger ids.</summary>
    public const int MousePointerId = -1;

    private readonly List<Canvas> _canvases = new();
    private readonly List<LayoutGroup> _layoutGroups = new();
    private readonly PointerSlot _mouse = new() { InUse = true, Id = MousePointerId };
    private readonly PointerSlot[] _fingers = new PointerSlot[InputFrame.MaxTouches];
    private bool _canvasOrderDirty;
    private int _canvasSequence;
    private Vector2 _lastMouse;
    private bool _mouseSeen;

    public EventSystem()
    {
        for (var i = 0; i < _fingers.Length; i++)
        {
            _fingers[i] = new PointerSlot();
        }
    }

    /// <summary>Pixels a pressed pointer must move before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The enabled canvases, lowest sort order first (the order they are drawn in).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    /// <summary>Whether the pointer (the mouse, or a finger on the screen this frame) is over a widget that catches it.</summary>
    public bool IsPointerOverUI(int pointerId = MousePointerId)
    {
        var raw = Scene.Engine.Input.Raw;
        if (pointerId == MousePointerId)
        {
            return Raycast(raw.MousePosition) is not null;
        }
        for (var i = 0; i < raw.TouchCount; i++)
        {
            var touch = raw.GetTouch(i);
            if (touch.FingerId == pointerId)
            {
                return Raycast(touch.Position) is not null;
            }
        }
        return false;
    }

    /// <summary>Whether a screen point is over a widget that catches the pointer.</summary>
    public bool IsPointerOverUI(Vector2 screenPoint) => Raycast(screenPoint) is not null;

    /// <summary>
    /// The topmost graphic under a screen point that catches the pointer: canvases from the highest sort order down,
    /// and within one the last drawn first (later siblings and children over their parents). Null when none.
    /// </summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        SortCanvases();
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (!canvas.IsRoot || !canvas.IsActiveAndEnabled)
            {
                continue;
            }
            var hit = RaycastObject(canvas.SceneObject, screenPoint);
            if (hit is not null)
            {
                return hit;
            }
        }
        return null;
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            canvas.EnableSequence = ++_canvasSequence;
            _canvases.Add(canvas);
            _canvasOrderDirty = true;
        }
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal void MarkCanvasOrderDirty() => _canvasOrderDirty = true;

    internal void AddLayoutGroup(LayoutGroup group)
    {
        if (!_layoutGroups.Contains(group))
        {
            _layoutGroups.Add(group);
        }
    }

    internal void RemoveLayoutGroup(LayoutGroup group) => _layoutGroups.Remove(group);

    /// <summary>Lets every enabled layout group place its children if they changed (before routing and drawing).</summary>
    public void UpdateLayout()
    {
        for (var i = 0; i < _layoutGroups.Count; i++)
        {
            _layoutGroups[i].LayOutIfChanged();
        }
    }

    protected internal override void EarlyUpdate()
    {
        UpdateLayout();
        var raw = Scene.Engine.Input.Raw;
        RouteMouse(raw);
        RouteTouches(raw);
    }

    protected internal override void OnUnload()
    {
        _canvases.Clear();
        _layoutGroups.Clear();
        _mouse.Data.Clear();
        foreach (var slot in _fingers)
        {
            slot.InUse = false;
            slot.Data.Clear();
        }
    }

    // ---- routing ---------------------------------------------------------------------------

    private void RouteMouse(RawInput raw)
    {
        var position = raw.MousePosition;
        var hit = Raycast(position)?.SceneObject;
        UpdateHover(hit);
        var data = _mouse.Data;
        if (raw.GetMouseButtonDown(MouseButton.Left))
        {
            if (_mouse.Pressed)
            {
                Release(_mouse, hit, cancelled: true);
            }
            Press(_mouse, position, hit);
        }
        else if (_mouse.Pressed)
        {
            Move(_mouse, position, _mouseSeen ? position - _lastMouse : Vector2.Zero);
        }
        data.PointerCurrent = hit;
        if (_mouse.Pressed && raw.GetMouseButtonUp(MouseButton.Left))
        {
            Release(_mouse, hit, cancelled: false);
        }
        _lastMouse = position;
        _mouseSeen = true;
    }

    private void RouteTouches(RawInput raw)
    {
        foreach (var slot in _fingers)
        {
            slot.SeenThisFrame = false;
        }
        for (var i = 0; i < raw.TouchCount; i++)
        {
            RouteTouch(raw.GetTouch(i));
        }
        foreach (var slot in _fingers)
        {
            if (slot.InUse && !slot.SeenThisFrame)
            {
                // The finger vanished without an end: treat it as lost.
                Release(slot, null, cancelled: true);
                slot.InUse = false;
            }
        }
    }

    private void RouteTouch(in Touch touch)
    {
        var slot = FindFinger(touch.FingerId);
        if (touch.Phase == TouchPhase.Began)
        {
            if (slot is not null)
            {
                Release(slot, null, cancelled: true);
            }
            slot ??= FreeFinger();
            if (slot is null)
            {
                return;
            }
            slot.InUse = true;
            slot.Id = touch.FingerId;
            slot.SeenThisFrame = true;
            Press(slot, touch.Position, Raycast(touch.Position)?.SceneObject);
            return;
        }
        if (slot is null)
        {
            return; // a finger that landed before this scene began
        }
        slot.SeenThisFrame = true;
        Move(slot, touch.Position, touch.DeltaPosition);
        if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            var hit = Raycast(touch.Position)?.SceneObject;
            Release(slot, hit, cancelled: touch.Phase == TouchPhase.Canceled);
            slot.InUse = false;
        }
        else
        {
            slot.Data.PointerCurrent = Raycast(touch.Position)?.SceneObject;
        }
    }

    private void Press(PointerSlot slot, Vector2 position, SceneObject? hit)
    {
        var data = slot.Data;
        data.BeginPress(slot.Id, position);
        data.PointerCurrent = hit;
        var down = FindHandler(hit, PointerEventKind.Down);
        slot.ClickTarget = FindHandler(hit, PointerEventKind.Click);
        data.PointerPress = down ?? slot.ClickTarget;
        data.PointerDrag = FindHandler(hit, PointerEventKind.Drag);
        slot.Pressed = true;
        Send(down, PointerEventKind.Down, data);
    }

    private void Move(PointerSlot slot, Vector2 position, Vector2 delta)
    {
        var data = slot.Data;
        data.Position = position;
        data.Delta = delta;
        if (!slot.Pressed || data.PointerDrag is null)
        {
            return;
        }
        if (!data.Dragging && ShouldBeginDrag(data))
        {
            data.Dragging = true;
            Send(data.PointerDrag, PointerEventKind.BeginDrag, data);
            if (data.PointerPress != data.PointerDrag)
            {
                // Another widget takes the pointer over: the pressed one is let go and will not be clicked.
                Send(data.PointerPress, PointerEventKind.Up, data);
                data.PointerPress = null;
                data.EligibleForClick = false;
            }
        }
        if (data.Dragging && delta != Vector2.Zero)
        {
            Send(data.PointerDrag, PointerEventKind.Drag, data);
        }
    }

    private void Release(PointerSlot slot, SceneObject? hit, bool cancelled)
    {
        if (!slot.Pressed)
        {
            return;
        }
        var data = slot.Data;
        data.PointerCurrent = hit;
        Send(data.PointerPress, PointerEventKind.Up, data);
        if (!cancelled && data.EligibleForClick && slot.ClickTarget is not null
            && FindHandler(hit, PointerEventKind.Click) == slot.ClickTarget)
        {
            Send(slot.ClickTarget, PointerEventKind.Click, data);
        }
        if (data.Dragging)
        {
            Send(data.PointerDrag, PointerEventKind.EndDrag, data);
        }
        data.Clear();
        slot.Pressed = false;
        slot.ClickTarget = null;
    }

    private bool ShouldBeginDrag(PointerEventData data)
    {
        if (!data.UseDragThreshold)
        {
            return data.Delta != Vector2.Zero;
        }
        return (data.Position - data.PressPosition).LengthSquared() >= DragThreshold * DragThreshold;
    }

    private void UpdateHover(SceneObject? hit)
    {
        var hovered = FindHandler(hit, PointerEventKind.Enter);
        if (hovered == _mouse.Hovered)
        {
            return;
        }
        var old = _mouse.Hovered;
        _mouse.Hovered = hovered;
        Send(old, PointerEventKind.Exit, _mouse.Data);
        Send(hovered, PointerEventKind.Enter, _mouse.Data);
    }

    private PointerSlot? FindFinger(int fingerId)
    {
        foreach (var slot in _fingers)
        {
            if (slot.InUse && slot.Id == fingerId)
            {
                return slot;
            }
        }
        return null;
    }

    private PointerSlot? FreeFinger()
    {
        foreach (var slot in _fingers)
        {
            if (!slot.InUse)
            {
                return slot;
            }
        }
        return null;
    }

    // ---- handlers --------------------------------------------------------------------------

    /// <summary>The object itself or the nearest one above it with an enabled handler of the kind.</summary>
    private static SceneObject? FindHandler(SceneObject? start, PointerEventKind kind)
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var obj = t.SceneObject;
            if (!obj.ActiveInHierarchy)
            {
                return null;
            }
            var behaviours = obj.Behaviours;
            for (var i = 0; i < behaviours.Count; i++)
            {
                var b = behaviours[i];
                if (b.IsActiveAndEnabled && !b.IsDestroyed && Handles(b, kind))
                {
                    return obj;
                }
            }
        }
        return null;
    }

    private static bool Handles(Behaviour b, PointerEventKind kind) => kind switch
    {
        PointerEventKind.Down => b is IPointerDownHandler,
        PointerEventKind.Up => b is IPointerUpHandler,
        PointerEventKind.Click => b is IPointerClickHandler,
        PointerEventKind.BeginDrag => b is IBeginDragHandler,
        PointerEventKind.Drag => b is IDragHandler,
        PointerEventKind.EndDrag => b is IEndDragHandler,
        PointerEventKind.Enter => b is IPointerEnterHandler,
        PointerEventKind.Exit => b is IPointerExitHandler,
        _ => false,
    };

    /// <summary>Sends the report to every enabled handler of the kind on the object, in behaviour order.</summary>
    private void Send(SceneObject? obj, PointerEventKind kind, PointerEventData data)
    {
        if (obj is null || obj.IsDestroyed || !obj.ActiveInHierarchy)
        {
            return;
        }
        var behaviours = obj.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (!b.IsActiveAndEnabled || b.IsDestroyed || !Handles(b, kind))
            {
                continue;
            }
            try
            {
                Dispatch(b, kind, data);
            }
            catch (Exception e)
            {
                Scene.Engine.Log.Error($"Pointer {kind} of {b.GetType().Name} on {obj.Name} failed: {e}");
            }
        }
    }

    private static void Dispatch(Behaviour b, PointerEventKind kind, PointerEventData data)
    {
        switch (kind)
        {
            case PointerEventKind.Down: ((IPointerDownHandler)b).OnPointerDown(data); break;
            case PointerEventKind.Up: ((IPointerUpHandler)b).OnPointerUp(data); break;
            case PointerEventKind.Click: ((IPointerClickHandler)b).OnPointerClick(data); break;
            case PointerEventKind.BeginDrag: ((IBeginDragHandler)b).OnBeginDrag(data); break;
            case PointerEventKind.Drag: ((IDragHandler)b).OnDrag(data); break;
            case PointerEventKind.EndDrag: ((IEndDragHandler)b).OnEndDrag(data); break;
            case PointerEventKind.Enter: ((IPointerEnterHandler)b).OnPointerEnter(data); break;
            case PointerEventKind.Exit: ((IPointerExitHandler)b).OnPointerExit(data); break;
        }
    }

    // ---- raycast and order -----------------------------------------------------------------

    private static Graphic? RaycastObject(SceneObject obj, Vector2 point)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }
        var group = obj.GetBehaviour<CanvasGroup>();
        if (group is not null && group.IsActiveAndEnabled && !group.BlocksRaycasts)
        {
            return null;
        }
        var t = obj.Transform;
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            var hit = RaycastObject(t.GetChild(i).SceneObject, point);
            if (hit is not null)
            {
                return hit;
            }
        }
        var behaviours = obj.Behaviours;
        for (var i = behaviours.Count - 1; i >= 0; i--)
        {
            if (behaviours[i] is Graphic g && g.RaycastTarget && g.IsActiveAndEnabled && !g.IsDestroyed
                && RectUtility.RectangleContainsScreenPoint(g.RectTransform, point))
            {
                return g;
            }
        }
        return null;
    }

    private void SortCanvases()
    {
        if (!_canvasOrderDirty)
        {
            return;
        }
        _canvasOrderDirty = false;
        // Insertion sort: few canvases, no allocation, stable by enable order.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || a.SortOrder == b.SortOrder && a.EnableSequence < b.EnableSequence;
}
