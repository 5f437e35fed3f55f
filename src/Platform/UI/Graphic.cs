using Darkrooms.Platform.Animation;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Platform.UI;

/// <summary>
/// A widget that draws something in its rect transform's rectangle: a colour, whether it catches the pointer, and
/// a tint that buttons set for their hover, pressed and disabled looks (drawn as colour × tint, so code that sets
/// the colour and a button that tints it do not overwrite each other).
/// </summary>
public abstract class Graphic : Behaviour, IAnimatable
{
    private RectTransform? _rectTransform;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer stops at this widget (and so reaches its handlers and their parents).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied into <see cref="Color"/> when drawn; set by buttons.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The rect transform on the same object (added when missing).</summary>
    public RectTransform RectTransform =>
        _rectTransform ??= SceneObject.GetBehaviour<RectTransform>() ?? SceneObject.AddBehaviour<RectTransform>();

    /// <summary>Draws the widget into its screen rectangle with the given alpha of its panel.</summary>
    internal abstract void Draw(IDraw2D draw, Rect screenRect, float alpha);

    internal Color DrawColor(float alpha)
    {
        var c = Color * Tint;
        return c.WithAlpha(c.A * alpha);
    }

    int IAnimatable.ResolveChannel(string name) => ResolveAnimChannel(name);

    float IAnimatable.GetChannel(int id) => GetAnimChannel(id);

    void IAnimatable.SetChannel(int id, float value) => SetAnimChannel(id, value);

    /// <summary>Clip channels: "color.r", "color.g", "color.b", "color.a" and "alpha" (the colour's alpha); kinds add theirs from id 8.</summary>
    private protected virtual int ResolveAnimChannel(string name) => name switch
    {
        AnimChannels.ColorR => 0,
        AnimChannels.ColorG => 1,
        AnimChannels.ColorB => 2,
        AnimChannels.ColorA or AnimChannels.Alpha => 3,
        _ => -1,
    };

    private protected virtual float GetAnimChannel(int id) => id switch
    {
        0 => Color.R,
        1 => Color.G,
        2 => Color.B,
        _ => Color.A,
    };

    private protected virtual void SetAnimChannel(int id, float value) => Color = id switch
    {
        0 => Color with { R = value },
        1 => Color with { G = value },
        2 => Color with { B = value },
        _ => Color with { A = value },
    };
}
