using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.UI;

namespace Darkrooms.Game.Scripts.Mobile;

/// <summary>
/// The look control of the touch screen: a transparent area (the right half of the screen) whose
/// drags feed "Mouse X" and "Mouse Y" at the mouse's scale, so the player turns as with a mouse.
/// The two axes are registered while the area is enabled; each frame's drag is cleared after the
/// frame's Update, so a resting finger turns nothing.
/// </summary>
public sealed class TouchLookArea : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private VirtualAxis? _x;
    private VirtualAxis? _y;
    private Vector2 _frameDrag;

    /// <summary>Axis units per pixel of drag; the mouse uses the same.</summary>
    public float pixelScale = DefaultBindings.MouseScale;

    protected override void OnEnable()
    {
        _x = Input.RegisterAxis(DefaultBindings.MouseX);
        _y = Input.RegisterAxis(DefaultBindings.MouseY);
    }

    protected override void OnDisable()
    {
        if (_x is { IsRegistered: true })
        {
            Input.UnregisterAxis(_x.Name);
        }
        if (_y is { IsRegistered: true })
        {
            Input.UnregisterAxis(_y.Name);
        }
        _x = null;
        _y = null;
        _frameDrag = Vector2.Zero;
    }

    public void OnPointerDown(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        // Screen y grows downward; dragging up looks up.
        _frameDrag += new Vector2(eventData.Delta.X, -eventData.Delta.Y) * pixelScale;
        // The look axes are rates: a drag turns the same whatever the frame rate, as the mouse does.
        _x?.SetValue(Input.MotionRate(_frameDrag.X));
        _y?.SetValue(Input.MotionRate(_frameDrag.Y));
    }

    public void OnPointerUp(PointerEventData eventData)
    {
    }

    protected override void LateUpdate()
    {
        _frameDrag = Vector2.Zero;
        _x?.SetValue(0f);
        _y?.SetValue(0f);
    }
}
