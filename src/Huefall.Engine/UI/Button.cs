using Huefall.Engine.Rendering;

namespace Huefall.Engine.UI;

/// <summary>
/// A control that calls its <see cref="OnClick"/> listeners when pressed and released over it. Its target
/// graphic (the graphic on the same object unless set) looks darker while pressed and faded while not
/// interactable. A non-interactable button still takes the pointer, so it blocks what lies below it.
/// </summary>
public sealed class Button : Scene.Component, IPointerHandler
{
    private bool interactable = true;
    private bool pressed;
    private Graphic? targetGraphic;
    private UiEvent onClick = new();

    public UiEvent OnClick => onClick;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value)
            {
                pressed = false;
            }

            ApplyLook();
        }
    }

    public Graphic? TargetGraphic
    {
        get => targetGraphic ??= GetComponent<Graphic>();
        set
        {
            targetGraphic = value;
            ApplyLook();
        }
    }

    public Color NormalTint { get; set; } = Color.White;

    public Color PressedTint { get; set; } = new(0.8f, 0.8f, 0.8f);

    public Color DisabledTint { get; set; } = new(0.75f, 0.75f, 0.75f, 0.55f);

    public bool IsPressed => pressed;

    /// <summary>
    /// The control that backs out of its panel or screen (close, cancel, back): Escape presses the topmost
    /// reachable one (<see cref="FocusNavigation.TopmostCancel"/>).
    /// </summary>
    public bool IsCancel { get; set; }

    /// <summary>
    /// False for a control that is no stop of its own for the keyboard's focus, such as a clear layer that folds a
    /// panel away on a tap elsewhere: Tab passes it by, Escape can still press it.
    /// </summary>
    public bool Focusable { get; set; } = true;

    /// <summary>Interactable here and in every enclosing <see cref="CanvasGroup"/>.</summary>
    public bool IsInteractable
    {
        get
        {
            if (!interactable || !IsActiveAndEnabled)
            {
                return false;
            }

            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<CanvasGroup>() is { Interactable: false })
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Calls the listeners as a tap would, if interactable (tests, keyboard shortcuts).</summary>
    public void Press()
    {
        if (IsInteractable)
        {
            OnClick.Invoke();
        }
    }

    void IPointerHandler.OnPointerDown(PointerEvent pointer)
    {
        pressed = IsInteractable;
        ApplyLook();
    }

    void IPointerHandler.OnPointerUp(PointerEvent pointer)
    {
        pressed = false;
        ApplyLook();
    }

    void IPointerHandler.OnPointerClick(PointerEvent pointer) => Press();

    protected override void OnEnable() => ApplyLook();

    protected override void OnDisable()
    {
        pressed = false;
        ApplyLook();
    }

    protected override void CloneFrom(Scene.Component source)
    {
        // The copy keeps the template's listeners in a list of its own, and finds its own graphic.
        onClick = ((Button)source).onClick.Copy();
        targetGraphic = null;
        pressed = false;
    }

    private void ApplyLook()
    {
        if (GameObject is null || TargetGraphic is not { } graphic)
        {
            return;
        }

        graphic.Tint = !interactable ? DisabledTint : pressed ? PressedTint : NormalTint;
    }
}
