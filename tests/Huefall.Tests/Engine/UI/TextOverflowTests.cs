using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;

namespace Huefall.Tests.Engine.UI;

/// <summary>Labels that spill out of their boxes, measured with the fixed metrics (a character is 0.55 of the size wide).</summary>
public sealed class TextOverflowTests
{
    [Theory]
    [InlineData("0123", false, true, 100f, 20f, false)] // fits as it is
    [InlineData("0123456789", false, true, 55f, 20f, false)] // shrinks to exactly the width
    [InlineData("0123456789", false, true, 40f, 20f, true)] // shrinking stops at half the size
    [InlineData("0123456789", false, false, 100f, 20f, true)] // too wide, not allowed to shrink
    [InlineData("go go go go", true, false, 60f, 30f, true)] // wraps to more lines than the box holds
    [InlineData("go go go go", true, false, 60f, 40f, false)] // the last line needs no spacing below it
    [InlineData("unbreakable", true, false, 60f, 100f, true)] // one word wider than the line stays whole
    public void A_block_overflows_when_a_line_is_wider_or_the_lines_taller_than_the_box(string text, bool wrap, bool shrink, float width, float height, bool overflows)
    {
        var placed = TextLayout.Place(text, 20f, new PixelRect(0, 0, width, height), TextAnchor.MiddleCenter, wrap, shrink, 1f, new FixedTextMetrics());

        Assert.Equal(overflows, placed.Overflows);
    }

    [Fact]
    public void Only_labels_that_would_be_drawn_are_reported_with_their_path()
    {
        var fx = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas_Test");
        var card = UiFixture.Panel("Card", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 400f));
        Label("Fits", card, "OK");
        var spill = Label("Spills", card, "far too long for its box");
        Label("Empty", card, string.Empty);
        var hidden = UiFixture.Panel("Hidden", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 400f));
        Label("Spills", hidden, "far too long for its box");
        hidden.GameObject.SetActive(false);
        var faded = UiFixture.Panel("Faded", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 400f));
        faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        Label("Spills", faded, "far too long for its box");
        var nested = new GameObject("Nested", canvas.Transform).AddComponent<Canvas>();
        nested.GameObject.AddComponent<RectTransform>().Stretch();
        Label("Spills", nested, "far too long for its box");
        nested.Enabled = false;
        var closed = UiFixture.Canvas("Canvas_Closed");
        Label("Spills", closed, "far too long for its box");
        closed.Enabled = false;
        fx.Host.RunFrames(1);

        var found = Assert.Single(TextOverflow.Find(SceneGraph.Active));

        Assert.Same(spill, found.Text);
        Assert.Equal("Canvas_Test/Card/Spills", found.Path);
    }

    private static Text Label(string name, Component parent, string value)
    {
        var text = UiFixture.Rect(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 40f)).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = 30f;
        text.ShrinkToFit = false;
        return text;
    }
}
