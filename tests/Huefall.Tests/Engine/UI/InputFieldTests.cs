/*
 * Checks a text field from taking the keyboard to giving it back: typing at the caret, cancelling,
 * the length limit, losing the focus and drawing the caret. The constructor builds one field with
 * a label and a placeholder, and each test works on its own copy of that set-up. Keys and text go
 * in through Type and Press, finished inputs gather in the ended list, and CaretFills paints the
 * scene to find the caret.
 */
using System.Numerics;
using Huefall.Engine.Input;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;

namespace Huefall.Tests.Engine.UI;

public sealed class InputFieldTests
{
    private readonly UiFixture ui = new();
    private readonly List<string> ended = [];
    private readonly InputField field;
    private readonly Text placeholder;

    public InputFieldTests()
    {
        var canvas = UiFixture.Canvas();
        var box = UiFixture.Panel("Field", canvas, new Vector2(0.5f, 0.5f), new Vector2(0f, 200f), new Vector2(400f, 80f));
        field = box.GameObject.AddComponent<InputField>();
        var label = new GameObject("Text", box.Transform).AddComponent<Text>();
        label.RectTransform.Stretch(10f, 0f, 10f, 0f);
        label.Alignment = TextAnchor.MiddleLeft;
        // Must agree with the caret test, which lays out the same text with shrinking off to work
        // out where the caret belongs.
        label.ShrinkToFit = false;
        placeholder = new GameObject("Placeholder", box.Transform).AddComponent<Text>();
        placeholder.Value = "Your name";
        field.TextComponent = label;
        field.Placeholder = placeholder;
        field.CharacterLimit = 8;
        field.OnEndEdit.AddListener(ended.Add);
        // Runs the layout once, so that the field has its screen rectangle before a test taps its
        // centre.
        ui.Host.RunFrames(1);
    }

    /// <summary>
    /// Traced through: "Robn" with the caret moved back to 3 takes the "i" and becomes "Robin";
    /// Right puts the caret at 5, "xy" makes "Robinxy", and Backspace leaves "Robinx" with the
    /// caret at 6.
    /// </summary>
    [Fact]
    public void A_click_takes_the_keyboard_and_typing_goes_in_at_the_caret_until_enter_ends_it()
    {
        Assert.False(InputField.KeyboardCaptured);
        ui.Host.Tap(UiFixture.Center(field.RectTransform));
        Assert.True(field.IsFocused);
        Assert.True(InputField.KeyboardCaptured);

        Type("Robn");
        Press(Key.Left);
        Type("i");
        Press(Key.Right);
        Type("xy");
        Press(Key.Backspace);

        Assert.Equal("Robinx", field.Text);
        Assert.Equal("Robinx", field.TextComponent!.Value);
        Assert.Equal(6, field.CaretPosition);
        Assert.False(placeholder.Enabled);
        Press(Key.Enter);

        Assert.Equal(["Robinx"], ended);
        Assert.False(field.IsFocused);
        ui.Host.RunFrames(1);
        Assert.False(InputField.KeyboardCaptured);
    }

    /// <summary>
    /// The edit both adds and removes characters, "Samwise" and then "Samwis", so the old text
    /// can't be had by undoing one step. A cancelled input must not reach OnEndEdit.
    /// </summary>
    [Fact]
    public void Escape_cancels_the_input_and_puts_the_text_back()
    {
        field.Text = "Sam";
        field.ActivateInputField();
        Type("wise");
        Press(Key.Backspace);

        Press(Key.Escape);

        Assert.Equal("Sam", field.Text);
        Assert.Empty(ended);
        Assert.False(field.IsFocused);
    }

    /// <summary>
    /// Dropped characters don't use up the limit of 8: tab, newline and bell vanish and "abcdefgh"
    /// still gets in whole. Text set from code is cut in the same way.
    /// </summary>
    [Fact]
    public void Typing_keeps_to_the_length_limit_and_drops_control_characters()
    {
        field.ActivateInputField();

        Type("a\tb\nc\u0007defghijklmnop");

        Assert.Equal("abcdefgh", field.Text);
        field.Text = "0123456789";
        Assert.Equal("01234567", field.Text);
    }

    [Fact]
    public void A_click_elsewhere_ends_the_input_and_a_field_that_goes_away_lets_the_keyboard_go()
    {
        field.ActivateInputField();
        Type("Kim");
        ui.Host.Tap(new Vector2(20f, 20f));
        Assert.Equal(["Kim"], ended);
        Assert.False(field.IsFocused);

        field.ActivateInputField();
        field.GameObject.SetActive(false);
        // Checked before another frame runs, so the input has to end within SetActive itself.
        Assert.Equal(["Kim", "Kim"], ended);
        ui.Host.RunFrames(2);
        Assert.False(InputField.KeyboardCaptured);
    }

    [Fact]
    public void The_caret_is_drawn_at_the_insert_point_and_blinks_while_focused_only()
    {
        field.Text = "abcd";
        Assert.Empty(CaretFills());

        field.ActivateInputField();
        Press(Key.Left);
        var caret = Assert.Single(CaretFills());
        var label = field.TextComponent!;
        var origin = TextLayout.Place("abcd", label.FontSize, label.RectTransform.ScreenRect, label.Alignment, false, false, label.LineSpacing, TextMetrics.Current).Lines[0].Origin;
        Assert.Equal(origin.X + TextMetrics.Current.Measure("abc", label.FontSize).X, caret.X, 2);

        // The extra 0.05 seconds keeps both checks off the edge of a blink: one falls just after
        // the caret goes out, the next just after it returns.
        ui.Host.RunSeconds(InputField.BlinkSeconds + 0.05f);
        Assert.Empty(CaretFills());
        ui.Host.RunSeconds(InputField.BlinkSeconds);
        Assert.Single(CaretFills());
    }

    private List<Huefall.Engine.Rendering.PixelRect> CaretFills()
    {
        var painter = new RecordingPainter();
        new CanvasOverlayPass().Paint(SceneGraph.Active, painter);

        // The box is the field's own image; anything thinner is the caret.
        return [.. painter.Fills.Where(f => f.Rect.Width < 10f).Select(f => f.Rect)];
    }

    /// <summary>
    /// Text given to the scripted input reaches the field when a frame runs, so callers can assert
    /// straight after this.
    /// </summary>
    private void Type(string text)
    {
        ui.Host.ScriptedInput.Type(text);
        ui.Host.RunFrames(1);
    }

    private void Press(Key key) => ui.Host.PressKey(key);
}
