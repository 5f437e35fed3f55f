using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.UI;

namespace Darkrooms.Game.Scripts.Mobile;

/// <summary>
/// The on-screen joystick: a border image with the knob as its first child. While a finger holds or
/// drags it, the finger's offset from the border's pivot, in border sizes and at most length 1, is
/// published as the two movement axes; they are registered exactly while the joystick is enabled.
/// </summary>
public sealed class JoystickControll : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private Image? joystickBorder;
    private Image? joystickCircle;
    private Vector2 inputVector;
    private VirtualAxis? m_HorizontalVirtualAxis;
    private VirtualAxis? m_VerticalVirtualAxis;

    public string horizontalAxisName = "Horizontal";
    public string verticalAxisName = "Vertical";

    /// <summary>The current stick value.</summary>
    public Vector2 InputVector => inputVector;

    protected override void OnEnable()
    {
        m_VerticalVirtualAxis = Input.RegisterAxis(verticalAxisName);
        m_HorizontalVirtualAxis = Input.RegisterAxis(horizontalAxisName);
    }

    protected override void OnDisable()
    {
        Remove(m_HorizontalVirtualAxis);
        Remove(m_VerticalVirtualAxis);
        m_HorizontalVirtualAxis = null;
        m_VerticalVirtualAxis = null;
    }

    protected override void Start()
    {
        joystickBorder = GetBehaviour<Image>();
        if (Transform.ChildCount > 0)
        {
            joystickCircle = Transform.GetChild(0).SceneObject.GetBehaviour<Image>();
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        // The stick follows the finger from its first movement, not after the drag threshold.
        eventData.UseDragThreshold = false;
        OnDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        var border = joystickBorder?.RectTransform;
        if (border is not null && RectUtility.ScreenPointToLocalPointInRectangle(border, eventData.Position, out var local))
        {
            var size = border.SizeDelta;
            inputVector = new Vector2(local.X / size.X, local.Y / size.Y);
            if (inputVector.Length() > 1f)
            {
                inputVector = Vector2.Normalize(inputVector);
            }
            PlaceKnob(new Vector2(inputVector.X * size.X * 0.5f, inputVector.Y * size.Y * 0.5f));
        }
        UpdateAxis(inputVector);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        inputVector = Vector2.Zero;
        UpdateAxis(inputVector);
        PlaceKnob(Vector2.Zero);
    }

    private void UpdateAxis(Vector2 axis)
    {
        m_HorizontalVirtualAxis?.SetValue(axis.X);
        m_VerticalVirtualAxis?.SetValue(axis.Y);
    }

    private void PlaceKnob(Vector2 anchoredPosition)
    {
        var knob = joystickCircle?.RectTransform;
        if (knob is not null)
        {
            knob.AnchoredPosition = anchoredPosition;
        }
    }

    private void Remove(VirtualAxis? axis)
    {
        // Only take our own registration away: a newer one of the same name is left alone.
        if (axis is { IsRegistered: true })
        {
            Input.UnregisterAxis(axis.Name);
        }
    }
}
