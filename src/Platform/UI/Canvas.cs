using System.Numerics;
using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.UI;

/// <summary>
/// The root of a screen-overlay interface. It owns its object's transform: the object sits at the centre of the
/// window with scale (s, −s, 1), where s is the scale factor from the reference resolution, so its widgets lay out
/// in reference units with y up while their world positions are window pixels from the top-left corner, y down —
/// the same space as the pointer positions of raw input. Canvases draw in ascending <see cref="SortOrder"/> (ties in
/// the order they were enabled) and the highest one takes the pointer first. A canvas belongs on a root object.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int _sortOrder;
    private RectTransform? _rectTransform;

    public static readonly Vector2 DefaultReferenceResolution = new(1280f, 720f);

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Shrink;

    /// <summary>Pixels per reference unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScale { get; set; } = 1f;

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            _sortOrder = value;
            if (SceneObject is not null)
            {
                Scene.Ui().MarkCanvasOrderDirty();
            }
        }
    }

    /// <summary>
    /// The player's interface scale on top of the scale mode (the HUD scale option): 1.5 draws everything half as big
    /// again, and the canvas area in reference units shrinks to match, so widgets anchored to edges stay at the edges.
    /// </summary>
    public float UserScale { get; set; } = 1f;

    /// <summary>Window pixels per reference unit for the current window size.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Engine.ScreenSize;
            var user = UserScale > 0f ? UserScale : 1f;
            return user * ScaleMode switch
            {
                CanvasScaleMode.MatchHeight => Positive(screen.Y / ReferenceResolution.Y),
                CanvasScaleMode.ConstantPixelSize => Positive(ConstantScale),
                _ => Positive(MathF.Min(screen.X / ReferenceResolution.X, screen.Y / ReferenceResolution.Y)),
            };
        }
    }

    /// <summary>The canvas area in reference units: the window size divided by the scale factor.</summary>
    public Vector2 Size => Engine.ScreenSize / ScaleFactor;

    /// <summary>The canvas's own rect transform (added when missing, so scene builders can hang widgets on it at once).</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (_rectTransform is null)
            {
                _rectTransform = SceneObject.GetBehaviour<RectTransform>() ?? SceneObject.AddBehaviour<RectTransform>();
                _rectTransform.Canvas = this;
            }
            return _rectTransform;
        }
    }

    /// <summary>True unless the canvas sits inside another widget (then it is laid out and drawn as a plain widget).</summary>
    public bool IsRoot => Transform.Parent is null || Transform.Parent.SceneObject.GetBehaviour<RectTransform>() is null;

    internal int EnableSequence { get; set; }

    /// <summary>Puts the canvas object where the window wants it; returns the canvas size in reference units.</summary>
    internal Vector2 ApplyScreen()
    {
        var screen = Engine.ScreenSize;
        var s = ScaleFactor;
        var position = new Vector3(screen.X * 0.5f, screen.Y * 0.5f, 0f);
        var scale = new Vector3(s, -s, 1f);
        var t = Transform;
        if (t.Parent is not null)
        {
            if (t.Position != position)
            {
                t.Position = position;
            }
        }
        else if (t.LocalPosition != position)
        {
            t.LocalPosition = position;
        }
        if (t.LocalScale != scale)
        {
            t.LocalScale = scale;
        }
        if (t.LocalRotation != Quaternion.Identity)
        {
            t.LocalRotation = Quaternion.Identity;
        }
        return screen / s;
    }

    protected override void Awake() => _ = RectTransform;

    protected override void OnEnable() => Scene.Ui().AddCanvas(this);

    protected override void OnDisable() => Scene.Ui().RemoveCanvas(this);

    private static float Positive(float s) => s > 1e-6f && float.IsFinite(s) ? s : 1f;
}
