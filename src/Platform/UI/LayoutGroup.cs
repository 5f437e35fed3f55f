using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Platform.UI;

/// <summary>
/// Places the active children of its widget one after another in sibling order, inside a padding: the base of the
/// horizontal row and the grid. Children are placed from their upper-left corners (anchors and pivot set to the
/// upper left of this widget); a child that is removed closes the gap. Layout runs before the interface is routed and
/// drawn each frame, and only does work when the children or the rectangle changed.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private int _laidOutStamp = int.MinValue;

    public float PaddingLeft { get; set; }

    public float PaddingTop { get; set; }

    public float PaddingRight { get; set; }

    public float PaddingBottom { get; set; }

    public Vector2 Spacing { get; set; }

    /// <summary>Places the children now, whatever changed.</summary>
    public void LayOut()
    {
        var own = SceneObject.GetBehaviour<RectTransform>();
        if (own is null)
        {
            return;
        }
        var rect = own.Rect;
        var index = 0;
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (!child.ActiveSelf || child.DestroyPending)
            {
                continue;
            }
            var childRect = child.GetBehaviour<RectTransform>();
            if (childRect is null)
            {
                continue;
            }
            var (offset, size) = Place(index++, childRect, rect);
            var upperLeft = new Vector2(0f, 1f);
            childRect.Place(upperLeft, upperLeft, upperLeft, size,
                new Vector2(PaddingLeft + offset.X, -PaddingTop - offset.Y));
        }
        _laidOutStamp = Stamp(own);
    }

    /// <summary>Lays out when the children or the rectangle changed since the last layout.</summary>
    public void LayOutIfChanged()
    {
        var own = SceneObject.GetBehaviour<RectTransform>();
        if (own is not null && Stamp(own) != _laidOutStamp)
        {
            LayOut();
        }
    }

    protected override void OnEnable() => Scene.Ui().AddLayoutGroup(this);

    protected override void OnDisable() => Scene.Ui().RemoveLayoutGroup(this);

    /// <summary>The offset of child number <paramref name="index"/> from the padded upper-left corner (x right, y down) and its size.</summary>
    protected abstract (Vector2 Offset, Vector2 Size) Place(int index, RectTransform child, Rect area);

    protected float InnerWidth(Rect area) => area.Width - PaddingLeft - PaddingRight;

    private int Stamp(RectTransform own)
    {
        // The children, their order, their sizes and our rectangle all feed the stamp.
        var h = HashCode.Combine(own.LayoutVersion, Transform.ChildCount);
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            h = HashCode.Combine(h, child.GetHashCode(), child.ActiveSelf, child.DestroyPending,
                child.GetBehaviour<RectTransform>()?.SizeDelta ?? Vector2.Zero);
        }
        return h;
    }
}
