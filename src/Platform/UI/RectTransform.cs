using System.Numerics;
using Darkrooms.Platform.Animation;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Platform.UI;

/// <summary>
/// Where a widget sits in its parent widget's rectangle: anchors (min and max, 0–1 of the parent), a pivot (0–1 of
/// its own rectangle), a size delta (its size beyond the anchors' span) and an anchored position (its pivot from the
/// anchors' reference point). Units are the canvas's reference units, y up.
/// <para>The object's transform carries the result: the local position is the anchor reference point plus the
/// anchored position, kept in step whenever the parent's rectangle changes (a window resize). Code may also move a
/// widget through its transform — in the overlay a widget's world position is its screen position — and the anchored
/// position follows. Layout is worked out on demand from the canvas down and cached: a widget is recomputed only when
/// it, its parent's rectangle or its transform's local position changed.</para>
/// </summary>
public sealed class RectTransform : Behaviour, IAnimatable
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchored;
    private Rect _rect;
    private Vector3 _writtenLocal;
    private RectTransform? _parentRect;
    private Transform? _parentSeen;
    private bool _parentLooked;
    private int _parentVersionSeen = -1;
    private bool _dirty = true;

    /// <summary>Bumped whenever this widget's rectangle or placement changes (children re-lay out from it).</summary>
    public int LayoutVersion { get; private set; }

    /// <summary>Set when this rect transform belongs to a canvas root.</summary>
    public Canvas? Canvas { get; internal set; }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    /// <summary>Size beyond the span of the anchors; with both anchors at one point it is the size.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Change(ref _sizeDelta, value);
    }

    /// <summary>The pivot's offset from the anchor reference point (the point of the anchors' span under the pivot).</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            EnsureLayout();
            return _anchored;
        }
        set
        {
            EnsureLayout();
            _anchored = value;
            _dirty = true;
            EnsureLayout();
        }
    }

    /// <summary>The rectangle in the widget's own space: the pivot is the origin, (X, Y) is the lower-left corner.</summary>
    public Rect Rect
    {
        get
        {
            EnsureLayout();
            return _rect;
        }
    }

    public Vector2 Size => Rect.Size;

    public float Width => Rect.Width;

    public float Height => Rect.Height;

    /// <summary>The widget's rectangle on screen in pixels (top-left origin, y down); the bounds if it is turned.</summary>
    public Rect ScreenRect
    {
        get
        {
            var r = Rect;
            var m = Transform.LocalToWorld;
            var a = Vector3.Transform(new Vector3(r.X, r.Y, 0f), m);
            var b = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
            var c = Vector3.Transform(new Vector3(r.X, r.YMax, 0f), m);
            var d = Vector3.Transform(new Vector3(r.XMax, r.Y, 0f), m);
            var min = Vector2.Min(Vector2.Min(Xy(a), Xy(b)), Vector2.Min(Xy(c), Xy(d)));
            var max = Vector2.Max(Vector2.Max(Xy(a), Xy(b)), Vector2.Max(Xy(c), Xy(d)));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>The parent object's rect transform, or null (then the parent rectangle is an empty one at its origin).</summary>
    public RectTransform? ParentRect
    {
        get
        {
            RefreshParent();
            return _parentRect;
        }
    }

    /// <summary>Anchors at one point (0–1 of the parent), pivot there too, with a size and an anchored position.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 anchoredPosition) => Place(anchor, anchor, anchor, size, anchoredPosition);

    public void Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        EnsureLayout();
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _sizeDelta = sizeDelta;
        _anchored = anchoredPosition;
        _dirty = true;
        EnsureLayout();
    }

    /// <summary>Fills the parent's rectangle, inset by <paramref name="inset"/> on every side.</summary>
    public void Stretch(float inset = 0f) =>
        Place(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(-2f * inset), Vector2.Zero);

    /// <summary>Brings the cached layout up to date with the canvas, the parent and the transform.</summary>
    public void EnsureLayout()
    {
        RefreshParent();
        if (_parentRect is null)
        {
            Canvas ??= SceneObject.GetBehaviour<Canvas>();
        }
        if (Canvas is not null && _parentRect is null)
        {
            LayOutCanvas();
            return;
        }
        var parentRect = default(Rect);
        var parentVersion = 0;
        if (_parentRect is not null)
        {
            _parentRect.EnsureLayout();
            parentRect = _parentRect._rect;
            parentVersion = _parentRect.LayoutVersion;
        }
        var local = Transform.LocalPosition;
        if (local != _writtenLocal)
        {
            // Moved through the transform (or re-parented): the anchored position follows the new place.
            _anchored = new Vector2(local.X, local.Y) - AnchorReference(parentRect);
            _writtenLocal = local;
            _dirty = true;
        }
        if (!_dirty && parentVersion == _parentVersionSeen)
        {
            return;
        }
        _dirty = false;
        _parentVersionSeen = parentVersion;
        var span = parentRect.Size * (_anchorMax - _anchorMin) + _sizeDelta;
        var rect = new Rect(-_pivot.X * span.X, -_pivot.Y * span.Y, span.X, span.Y);
        var place = AnchorReference(parentRect) + _anchored;
        var newLocal = new Vector3(place, local.Z);
        if (rect != _rect || newLocal != local)
        {
            LayoutVersion++;
        }
        _rect = rect;
        _writtenLocal = newLocal;
        if (newLocal != local)
        {
            Transform.LocalPosition = newLocal;
        }
    }

    /// <summary>The point of the parent's rectangle under this widget's pivot, in the parent's space.</summary>
    private Vector2 AnchorReference(Rect parentRect)
    {
        var ax = _anchorMin.X + (_anchorMax.X - _anchorMin.X) * _pivot.X;
        var ay = _anchorMin.Y + (_anchorMax.Y - _anchorMin.Y) * _pivot.Y;
        return new Vector2(parentRect.X + parentRect.Width * ax, parentRect.Y + parentRect.Height * ay);
    }

    private void LayOutCanvas()
    {
        var size = Canvas!.ApplyScreen();
        _anchored = Vector2.Zero;
        _writtenLocal = Transform.LocalPosition;
        var rect = new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        if (rect != _rect)
        {
            _rect = rect;
            LayoutVersion++;
        }
    }

    private void RefreshParent()
    {
        var parent = Transform.Parent;
        if (_parentLooked && parent == _parentSeen)
        {
            return;
        }
        _parentLooked = true;
        _parentSeen = parent;
        _parentRect = parent?.SceneObject.GetBehaviour<RectTransform>();
        _parentVersionSeen = -1;
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }
        EnsureLayout();
        field = value;
        _dirty = true;
        EnsureLayout();
    }

    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

    /// <summary>Clip channels "position.x" and "position.y": the anchored position.</summary>
    int IAnimatable.ResolveChannel(string name) => name switch
    {
        AnimChannels.PositionX => 0,
        AnimChannels.PositionY => 1,
        _ => -1,
    };

    float IAnimatable.GetChannel(int id) => id == 0 ? AnchoredPosition.X : AnchoredPosition.Y;

    void IAnimatable.SetChannel(int id, float value) =>
        AnchoredPosition = id == 0 ? AnchoredPosition with { X = value } : AnchoredPosition with { Y = value };
}
