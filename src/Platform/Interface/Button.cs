using Platform.Core;
using Platform.Input;
using Platform.Mathematics;
using Platform.Media;
using Platform.Serialization;

namespace Platform.Interface;

/// <summary>
/// Calls its click list when clicked, or confirmed with the keyboard or a gamepad, while interactable;
/// darkens its graphic while pressed and fades it while not interactable.
/// </summary>
public sealed class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    [Stored] private EventList _onClick = new();
    [Stored] private bool _interactable = true;
    [Stored] private Graphic? _targetGraphic;
    [Stored] private Color _pressedTint = new(0.75f, 0.75f, 0.75f);
    [Stored] private Color _disabledTint = new(0.75f, 0.75f, 0.75f, 0.5f);

    public EventList OnClick => _onClick;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value)
            {
                // Ends a press in progress, so turning the button back on before the release shows
                // white, not the pressed tint.
                IsPressed = false;
            }

            RefreshTint();
        }
    }

    /// <summary>The graphic showing the button's state; the first graphic on its object when none is set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ?? SceneObject.GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    public Color PressedTint { get => _pressedTint; set => _pressedTint = value; }

    public Color DisabledTint { get => _disabledTint; set => _disabledTint = value; }

    public bool IsPressed { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        // A press on a non-interactable button still arrives here but leaves IsPressed false.
        IsPressed = _interactable;
        RefreshTint();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        RefreshTint();
    }

    public void OnPointerClick(PointerEventData eventData) => Submit();

    /// <summary>Every click is heard: the audio system's click, or its refusal while the button cannot be pressed.</summary>
    public override void Submit()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        var audio = Engine.GetService<AudioSystem>();
        audio.PlayInterface(_interactable ? audio.ClickSound : audio.RefusedClickSound);
        if (_interactable)
        {
            _onClick.Invoke();
        }
    }

    public override bool TryGetScreenRect(out Rect rect)
    {
        if (SceneObject.GetComponent<RectTransform>() is { Canvas: not null } placed)
        {
            rect = placed.ScreenRect;
            return true;
        }

        rect = default;
        return false;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        RefreshTint();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        IsPressed = false;
        if (TargetGraphic is { } graphic)
        {
            graphic.Tint = Color.White;
        }
    }

    private void RefreshTint()
    {
        if (TargetGraphic is not { } graphic)
        {
            return;
        }

        // Non-interactable wins over pressed; white is the resting tint, which OnDisable also
        // restores.
        graphic.Tint = !_interactable ? _disabledTint : IsPressed ? _pressedTint : Color.White;
    }
}
