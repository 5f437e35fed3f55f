using System.Numerics;
using Darkrooms.Platform.Animation;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Platform.UI;

/// <summary>
/// A sprite (or a plain colour when it has none) in the widget's rectangle, tinted by its colour. Simple images
/// cover the rectangle; filled ones show only the fill amount (0–1) of it: a strip from one side (horizontal,
/// vertical) or a sweep around the centre (radial 360, clockwise unless told), the sprite cut with it. With preserve
/// aspect the sprite keeps its proportions, centred in the rectangle.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    public bool FillClockwise { get; set; } = true;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public bool PreserveAspect { get; set; }

    /// <summary>Sets the size delta to the sprite's size in pixels (one pixel per reference unit).</summary>
    public void SetNativeSize()
    {
        if (Sprite is not null)
        {
            RectTransform.SizeDelta = Sprite.Size;
        }
    }

    internal override void Draw(IDraw2D draw, Rect screenRect, float alpha)
    {
        var color = DrawColor(alpha);
        if (color.A <= 0f)
        {
            return;
        }
        var rect = PreserveAspect && Sprite is not null ? FitAspect(screenRect, Sprite.Size) : screenRect;
        var uv = Sprite?.Uv ?? Rect.Unit;
        if (Type == ImageType.Simple || _fillAmount >= 1f)
        {
            DrawPart(draw, rect, uv, color);
            return;
        }
        if (_fillAmount <= 0f)
        {
            return;
        }
        if (FillMethod == FillMethod.Radial360)
        {
            RadialFill.Draw(draw, Sprite?.Texture, rect, uv, _fillAmount, FillOrigin, FillClockwise, color);
            return;
        }
        var (part, partUv) = LinearPart(rect, uv, _fillAmount, FillMethod, FillOrigin);
        DrawPart(draw, part, partUv, color);
    }

    /// <summary>The strip of a rectangle (and of its UVs) a horizontal or vertical fill shows.</summary>
    internal static (Rect Part, Rect Uv) LinearPart(Rect r, Rect uv, float amount, FillMethod method, FillOrigin origin)
    {
        if (method == FillMethod.Horizontal)
        {
            var w = r.Width * amount;
            var uw = uv.Width * amount;
            return origin == FillOrigin.Right
                ? (new Rect(r.XMax - w, r.Y, w, r.Height), new Rect(uv.XMax - uw, uv.Y, uw, uv.Height))
                : (new Rect(r.X, r.Y, w, r.Height), new Rect(uv.X, uv.Y, uw, uv.Height));
        }
        // Screen and texture rows both run top to bottom, so the bottom strip is the high-y end of each.
        var h = r.Height * amount;
        var vh = uv.Height * amount;
        return origin == FillOrigin.Top
            ? (new Rect(r.X, r.Y, r.Width, h), new Rect(uv.X, uv.Y, uv.Width, vh))
            : (new Rect(r.X, r.YMax - h, r.Width, h), new Rect(uv.X, uv.YMax - vh, uv.Width, vh));
    }

    private void DrawPart(IDraw2D draw, Rect rect, Rect uv, Color color)
    {
        if (Sprite is null)
        {
            draw.FillRect(rect, color);
        }
        else
        {
            draw.DrawTexture(Sprite.Texture, rect, uv, color);
        }
    }

    private static Rect FitAspect(Rect r, Vector2 size)
    {
        if (size.X <= 0f || size.Y <= 0f || r.Width <= 0f || r.Height <= 0f)
        {
            return r;
        }
        var scale = MathF.Min(r.Width / size.X, r.Height / size.Y);
        var w = size.X * scale;
        var h = size.Y * scale;
        return new Rect(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
    }

    private const int FillChannel = 8;

    /// <summary>Adds the clip channel "fill" (the fill amount) to the colour channels.</summary>
    private protected override int ResolveAnimChannel(string name) =>
        name == AnimChannels.Fill ? FillChannel : base.ResolveAnimChannel(name);

    private protected override float GetAnimChannel(int id) => id == FillChannel ? FillAmount : base.GetAnimChannel(id);

    private protected override void SetAnimChannel(int id, float value)
    {
        if (id == FillChannel)
        {
            FillAmount = value;
        }
        else
        {
            base.SetAnimChannel(id, value);
        }
    }
}
