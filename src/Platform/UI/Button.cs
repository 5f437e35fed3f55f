using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Platform.UI;

/// <summary>
/// A pressable widget: a click when a pointer is pressed and let go over it, and pointer down and up reports for
/// on-screen game buttons that act while held. A button that is not interactable (or under a panel whose canvas group
/// turns interaction off) fires nothing and shows its disabled tint. The tints go onto the target graphic (the
/// button's own image unless set), over its colour.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private bool _pressed;
    private bool _hovered;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyTint();
        }
    }

    public BoundEvent Click { get; } = new();

    public BoundEvent PointerDown { get; } = new();

    public BoundEvent PointerUp { get; } = new();

    /// <summary>The graphic that shows the button's state; the first graphic on the object unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalTint { get; set; } = Color.White;

    public Color HoverTint { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Interactable here and not turned off by a canvas group above.</summary>
    public bool IsInteractable => _interactable && CanvasGroup.AllowsInteraction(SceneObject);

    public bool IsPressed => _pressed;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable)
        {
            return;
        }
        _pressed = true;
        ApplyTint();
        PointerDown.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!_pressed)
        {
            return;
        }
        _pressed = false;
        ApplyTint();
        PointerUp.Invoke();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable)
        {
            Click.Invoke();
        }
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        _hovered = true;
        ApplyTint();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        _hovered = false;
        ApplyTint();
    }

    protected override void Awake()
    {
        TargetGraphic ??= SceneObject.GetBehaviour<Graphic>();
        ApplyTint();
    }

    protected override void OnDisable()
    {
        // A button switched off while held lets go, so a held game button does not stay down.
        if (_pressed)
        {
            _pressed = false;
            PointerUp.Invoke();
        }
        _hovered = false;
        ApplyTint();
    }

    private void ApplyTint()
    {
        if (TargetGraphic is null)
        {
            return;
        }
        TargetGraphic.Tint = !IsInteractableSafe() ? DisabledTint : _pressed ? PressedTint : _hovered ? HoverTint : NormalTint;
    }

    private bool IsInteractableSafe() => SceneObject is null ? _interactable : IsInteractable;
}
