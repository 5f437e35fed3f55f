using System.Numerics;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Platform.UI;

/// <summary>Lays children out left to right at their own sizes, <see cref="LayoutGroup.Spacing"/>.X apart.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    private float _x;

    protected override (Vector2 Offset, Vector2 Size) Place(int index, RectTransform child, Rect area)
    {
        if (index == 0)
        {
            _x = 0f;
        }
        var size = child.SizeDelta;
        var offset = new Vector2(_x, 0f);
        _x += size.X + Spacing.X;
        return (offset, size);
    }
}
