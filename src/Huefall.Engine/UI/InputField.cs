using Huefall.Engine.Input;
using Huefall.Engine.Rendering;
using Huefall.Engine.Timing;

namespace Huefall.Engine.UI;

/// <summary>
/// A one-line text field. A click on it takes the keyboard: typed characters go in at the caret (up to
/// <see cref="CharacterLimit"/>), Backspace deletes before it, Left and Right move it, Enter or a click
/// elsewhere ends the input (<see cref="OnEndEdit"/>), Escape cancels it and puts the text back. The text
/// shows in <see cref="TextComponent"/>, and <see cref="Placeholder"/> shows while the text is empty. The
/// field itself draws only the blinking caret; its own rectangle takes the pointer.
/// </summary>
public sealed class InputField : Graphic, IPointerHandler
{
    /// <summary>Seconds the caret stays on, then off.</summary>
    public const float BlinkSeconds = 0.5f;

    private static InputField? focused;
    private static int lastKeyFrame = -1;

    private string text = string.Empty;
    private string textBeforeEdit = string.Empty;
    private float focusTime;
    private UiEvent<string> onEndEdit = new();
    private UiEvent<string> onValueChanged = new();

    public InputField() => Color = new Color(0.1f, 0.12f, 0.2f);

    /// <summary>
    /// True while a text field holds the keyboard, and in the frame one gave it back: other keyboard
    /// shortcuts (Escape to go back, Tab between buttons) leave those keys to the field.
    /// </summary>
    public static bool KeyboardCaptured => focused is { IsActiveAndEnabled: true } || lastKeyFrame == Time.FrameCount;

    /// <summary>The label that shows the text.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Longest text kept; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Width of the caret in canvas units.</summary>
    public float CaretWidth { get; set; } = 3f;

    /// <summary>The text; setting it shows it at once and leaves the caret at its end.</summary>
    public string Text
    {
        get => text;
        set
        {
            text = Limit(value ?? string.Empty);
            CaretPosition = text.Length;
            Refresh();
        }
    }

    /// <summary>Where typing goes in, 0 to the text's length.</summary>
    public int CaretPosition { get; private set; }

    public bool IsFocused => focused == this;

    /// <summary>Called with the text when an input ends (Enter or a click elsewhere), not when it is cancelled.</summary>
    public UiEvent<string> OnEndEdit => onEndEdit;

    /// <summary>Called with the text after every change made by typing.</summary>
    public UiEvent<string> OnValueChanged => onValueChanged;

    /// <summary>Takes the keyboard, as a click on the field does.</summary>
    public void ActivateInputField()
    {
        if (IsFocused)
        {
            return;
        }

        focused?.EndInput(submit: true);
        focused = this;
        textBeforeEdit = text;
        CaretPosition = text.Length;
        focusTime = Time.UnscaledTime;
        Refresh();
    }

    /// <summary>Gives the keyboard back: with <paramref name="submit"/> the input ends, otherwise the text before it returns.</summary>
    public void DeactivateInputField(bool submit) => EndInput(submit);

    void IPointerHandler.OnPointerDown(PointerEvent pointer) => ActivateInputField();

    void IPointerHandler.OnPointerUp(PointerEvent pointer)
    {
    }

    void IPointerHandler.OnPointerClick(PointerEvent pointer)
    {
    }

    /// <summary>Forgets which field holds the keyboard (hosts and tests start from none).</summary>
    public static void ResetFocus()
    {
        focused = null;
        lastKeyFrame = -1;
    }

    protected internal override void Update()
    {
        if (!IsFocused)
        {
            return;
        }

        lastKeyFrame = Time.FrameCount;
        if (Input.Input.PointerPressed && !RectTransform.ContainsScreenPoint(Input.Input.PointerPosition))
        {
            EndInput(submit: true);
            return;
        }

        if (Input.Input.GetKeyDown(Key.Escape))
        {
            EndInput(submit: false);
            return;
        }

        var changed = Type(Input.Input.TypedCharacters);
        if (Input.Input.GetKeyDown(Key.Backspace) && CaretPosition > 0)
        {
            text = text.Remove(CaretPosition - 1, 1);
            CaretPosition--;
            changed = true;
        }

        if (Input.Input.GetKeyDown(Key.Left))
        {
            MoveCaret(-1);
        }

        if (Input.Input.GetKeyDown(Key.Right))
        {
            MoveCaret(1);
        }

        if (changed)
        {
            Refresh();
            onValueChanged.Invoke(text);
        }

        if (Input.Input.GetKeyDown(Key.Enter))
        {
            EndInput(submit: true);
        }
    }

    protected override void OnDisable()
    {
        // A field that goes away ends its input as a click elsewhere would.
        if (IsFocused)
        {
            EndInput(submit: true);
        }
    }

    protected override void CloneFrom(Scene.Component source)
    {
        var field = (InputField)source;
        onEndEdit = field.onEndEdit.Copy();
        onValueChanged = field.onValueChanged.Copy();
        TextComponent = CopyOf(field.TextComponent);
        Placeholder = CopyOf(field.Placeholder);
    }

    internal override void Paint(IUiPainter painter, RectTransform rect, float groupAlpha)
    {
        if (!IsFocused || (Time.UnscaledTime - focusTime) % (2f * BlinkSeconds) >= BlinkSeconds
            || TextComponent is not { } label || label.GetComponent<RectTransform>() is not { LayoutFrame: > 0 } textRect)
        {
            return;
        }

        var area = textRect.ScreenRect;
        var metrics = TextMetrics.Current;
        var placed = TextLayout.Place(text.Length == 0 ? " " : text, label.FontSize * textRect.ScreenScale.Y, area, label.Alignment, false, label.ShrinkToFit, label.LineSpacing, metrics);
        var line = placed.Lines[0];
        var x = text.Length == 0
            ? line.Origin.X + (metrics.Measure(" ", placed.Size).X / 2f)
            : line.Origin.X + metrics.Measure(text[..CaretPosition], placed.Size).X;
        var height = metrics.Measure("Hg", placed.Size).Y;
        var width = Math.Max(1f, CaretWidth * rect.ScreenScale.X);
        painter.FillRect(new PixelRect(x, line.Origin.Y, width, height), DrawColor(groupAlpha));
    }

    private bool Type(IReadOnlyList<char> typed)
    {
        var changed = false;
        foreach (var c in typed)
        {
            if (char.IsControl(c) || (CharacterLimit > 0 && text.Length >= CharacterLimit))
            {
                continue;
            }

            text = text.Insert(CaretPosition, c.ToString());
            CaretPosition++;
            changed = true;
        }

        return changed;
    }

    private void MoveCaret(int step)
    {
        CaretPosition = Math.Clamp(CaretPosition + step, 0, text.Length);
        focusTime = Time.UnscaledTime;
    }

    private void EndInput(bool submit)
    {
        if (!IsFocused)
        {
            return;
        }

        focused = null;
        lastKeyFrame = Time.FrameCount;
        if (!submit)
        {
            text = textBeforeEdit;
            CaretPosition = text.Length;
        }

        Refresh();
        if (submit)
        {
            onEndEdit.Invoke(text);
        }
    }

    private string Limit(string value) => CharacterLimit > 0 && value.Length > CharacterLimit ? value[..CharacterLimit] : value;

    private void Refresh()
    {
        if (TextComponent is { } label)
        {
            label.Value = text;
        }

        if (Placeholder is { } placeholder)
        {
            placeholder.Enabled = text.Length == 0;
        }
    }
}
