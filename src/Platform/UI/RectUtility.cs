using System.Numerics;

namespace Darkrooms.Platform.UI;

/// <summary>Conversions between screen points and widget rectangles.</summary>
public static class RectUtility
{
    /// <summary>
    /// The screen point (pixels, top-left origin, y down) in the widget's own space: relative to its pivot, in
    /// reference units, y up. The point is taken straight into the screen; false when that line does not cross the
    /// widget's plane (a widget turned edge-on). For a flat overlay widget it always does.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        rect.EnsureLayout();
        var toLocal = rect.Transform.WorldToLocal;
        var origin = Vector3.Transform(new Vector3(screenPoint, 0f), toLocal);
        var along = Vector3.TransformNormal(Vector3.UnitZ, toLocal);
        if (MathF.Abs(along.Z) < 1e-6f)
        {
            localPoint = default;
            return false;
        }
        var t = -origin.Z / along.Z;
        localPoint = new Vector2(origin.X + along.X * t, origin.Y + along.Y * t);
        return float.IsFinite(localPoint.X) && float.IsFinite(localPoint.Y);
    }

    /// <summary>Whether the screen point falls on the widget's rectangle (edges included).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local))
        {
            return false;
        }
        var r = rect.Rect;
        return local.X >= r.X && local.X <= r.XMax && local.Y >= r.Y && local.Y <= r.YMax;
    }
}
