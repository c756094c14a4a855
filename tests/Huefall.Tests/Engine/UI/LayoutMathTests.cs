/*
 * Pins down the arithmetic of the interface layout: anchored rectangles, canvas scaling, stacking
 * and grid groups, and the placing of text. Some tests call the pure functions with plain numbers;
 * the others build a small tree under a canvas, run one frame so that the layout happens, and
 * compare screen rectangles in pixels. Y points up throughout, so a rectangle's Y is its lower
 * edge and a list that fills from the top has falling Y values.
 */
using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Tests.Engine.UI;

public sealed class LayoutMathTests
{
    // Parent 400 x 200 at (100, 50).
    public static TheoryData<string, float[], float[]> Rects => new()
    {
        // name, [anchorMin.x, anchorMin.y, anchorMax.x, anchorMax.y, pivot.x, pivot.y, pos.x, pos.y, size.x, size.y], expected [x, y, w, h]
        { "centre point, centre pivot", [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 40], [250, 130, 100, 40] },
        { "centre point, moved", [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 30, -10, 100, 40], [280, 120, 100, 40] },
        { "top-left corner, top-left pivot", [0, 1, 0, 1, 0, 1, 10, -10, 80, 30], [110, 210, 80, 30] },
        { "bottom-right corner, bottom-right pivot", [1, 0, 1, 0, 1, 0, -5, 5, 60, 20], [435, 55, 60, 20] },
        { "pivot at top right of a centred box", [0.5f, 0.5f, 0.5f, 0.5f, 1, 1, 0, 0, 100, 40], [200, 110, 100, 40] },
        { "full stretch", [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, 0, 0], [100, 50, 400, 200] },
        { "full stretch with a 20 inset", [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -40], [120, 70, 360, 160] },
        { "horizontal stretch, fixed height at the top", [0, 1, 1, 1, 0.5f, 1, 0, 0, 0, 50], [100, 200, 400, 50] },
        { "vertical stretch, fixed width on the left", [0, 0, 0, 1, 0, 0.5f, 0, 0, 120, 0], [100, 50, 120, 200] },
        { "anchors spanning the middle half", [0.25f, 0.25f, 0.75f, 0.75f, 0.5f, 0.5f, 0, 0, 0, 0], [200, 100, 200, 100] },
    };

    /// <summary>
    /// Size is added to the span between the anchors, and the pivot says which point of the box the
    /// position moves. For the 20 inset, the width is 400 - 40 = 360 and the anchor point is 100 +
    /// 0.5 x 400 = 300, so X is 300 - 0.5 x 360 = 120.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rects))]
    public void Rectangle_follows_anchors_pivot_and_offsets(string name, float[] input, float[] expected)
    {
        var rect = RectTransform.ComputeRect(
            new PixelRect(100, 50, 400, 200),
            new Vector2(input[0], input[1]),
            new Vector2(input[2], input[3]),
            new Vector2(input[4], input[5]),
            new Vector2(input[6], input[7]),
            new Vector2(input[8], input[9]));

        // Compared without a tolerance, which works because the anchors and pivots are halves and
        // quarters that floats hold exactly. The case name goes into the message, as the arrays
        // say little by themselves.
        Assert.True(rect == new PixelRect(expected[0], expected[1], expected[2], expected[3]), $"{name}: {rect}");
    }

    /// <summary>
    /// Match 0 follows the width and match 1 the height. The blend between is geometric, not
    /// linear: for 1920 x 1080 the ratios are 2.6667 and 0.84375, and at 0.5 the result is the root
    /// of their product, 1.5, where a plain average would give about 1.755.
    /// </summary>
    [Theory]
    // screen, reference 720 x 1280, match → scale
    [InlineData(720, 1280, 0f, 1f)]
    [InlineData(1440, 2560, 0.5f, 2f)]
    [InlineData(1920, 1080, 0f, 2.6667f)]
    [InlineData(1920, 1080, 1f, 0.84375f)]
    [InlineData(1920, 1080, 0.5f, 1.5f)]
    [InlineData(1080, 1920, 0f, 1.5f)]
    [InlineData(1080, 1920, 1f, 1.5f)]
    [InlineData(720, 1600, 0f, 1f)]
    [InlineData(720, 1600, 1f, 1.25f)]
    public void Scaler_blends_width_and_height_by_match(int width, int height, float match, float expected)
    {
        var scale = CanvasScaler.ComputeScaleFactor(new Vector2(width, height), new Vector2(720, 1280), match);

        Assert.Equal(expected, scale, 3);
    }

    /// <summary>
    /// Expand takes the smaller of the two ratios: 720 x 1600 gives 1 and 1.25, so the scale is 1.
    /// The test sets no reference size, so the expected numbers also hold the scaler to a default
    /// of 720 x 1280.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 1f)]
    [InlineData(1920, 1080, 0.84375f)]
    [InlineData(720, 1600, 1f)]
    [InlineData(1440, 2560, 2f)]
    public void Expand_keeps_the_whole_reference_on_screen(int width, int height, float expected)
    {
        _ = new UiFixture();
        var scaler = new Huefall.Engine.Scene.GameObject("s").AddComponent<CanvasScaler>();
        scaler.MatchMode = ScreenMatchMode.Expand;

        Assert.Equal(expected, scaler.ScaleFor(new Vector2(width, height)), 4);
    }

    /// <summary>
    /// With match 0 the scale is 1920 / 720 = 2.6667, so the canvas is 720 units wide and 1080 /
    /// 2.6667 = 405 high. Whatever the scale, a stretched child must still cover the full 1920 x
    /// 1080 pixels.
    /// </summary>
    [Theory]
    [InlineData(0f, 720f, 405f)]
    [InlineData(0.5f, 1280f, 720f)]
    [InlineData(1f, 2275.56f, 1280f)]
    public void Canvas_size_in_units_is_the_screen_over_the_scale(float match, float width, float height)
    {
        var fixture = new UiFixture(1920, 1080);
        var canvas = UiFixture.Canvas(reference: new Vector2(720, 1280), match: match);
        var bar = UiFixture.Rect("bar", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        bar.Stretch(top: 0);
        fixture.Host.RunFrames(1);

        Assert.Equal(width, canvas.RectTransform.Size.X, 0.05f);
        Assert.Equal(height, canvas.RectTransform.Size.Y, 0.05f);
        UiFixture.AssertRect(new PixelRect(0, 0, 1920, 1080), bar.ScreenRect);
    }

    [Fact]
    public void Children_follow_the_canvas_scale_and_local_scales_around_pivots()
    {
        var fixture = new UiFixture(1440, 2560);
        var canvas = UiFixture.Canvas(reference: new Vector2(720, 1280));
        var panel = UiFixture.Rect("panel", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        var corner = UiFixture.Rect("corner", panel, new Vector2(1, 1), Vector2.Zero, new Vector2(20, 20));
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        fixture.Host.RunFrames(1);

        // 200 x 100 units at 2 px per unit, halved around the centre (720, 1280).
        Assert.Equal(new PixelRect(620, 1230, 200, 100), panel.ScreenRect);
        // The corner box is centred on the panel's top right, which the shrunken panel has at
        // (820, 1330). Its 20 units become 20 pixels because the canvas scale of 2 and the
        // inherited 0.5 cancel out.
        Assert.Equal(new PixelRect(810, 1320, 20, 20), corner.ScreenRect);
        Assert.Equal(new Vector2(1f, 1f), corner.ScreenScale);
    }

    /// <summary>
    /// Size is the upper offset minus the lower, (-30 - 10, -40 - 20) = (-40, -60). Position is the
    /// lower offset plus pivot times size, so with pivot (0, 1) it is (10, 20 - 60) = (10, -40).
    /// Setting the second offset must leave the first where it was.
    /// </summary>
    [Fact]
    public void Offsets_write_through_to_position_and_size()
    {
        _ = new UiFixture();
        var rect = new Huefall.Engine.Scene.GameObject("r").AddComponent<RectTransform>();
        // Set before the offsets, because they are turned into a position by way of the pivot.
        rect.Pivot = new Vector2(0, 1);
        rect.OffsetMin = new Vector2(10, 20);
        rect.OffsetMax = new Vector2(-30, -40);

        Assert.Equal(new Vector2(-40, -60), rect.SizeDelta);
        Assert.Equal(new Vector2(10, -40), rect.AnchoredPosition);
        Assert.Equal(new Vector2(10, 20), rect.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rect.OffsetMax);
    }

    /// <summary>
    /// The fitted height is 5 + 40 + 4 + 60 + 5 = 114, which replaces the 10 given here, so the
    /// list starts at 1280 - 114 = 1166. Children get the width less the padding, 300 - 20 = 280.
    /// The inactive child adds neither its 500 units nor a gap.
    /// </summary>
    [Fact]
    public void Vertical_group_stacks_from_the_top_and_fits_its_content()
    {
        var fixture = new UiFixture();
        var canvas = UiFixture.Canvas(reference: new Vector2(720, 1280));
        var list = UiFixture.Rect("list", canvas, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(300, 10));
        list.Pivot = new Vector2(0.5f, 1f);
        var group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new Padding(10, 10, 5, 5);
        group.Spacing = 4;
        group.FitContent = true;
        // The position of 999 is there to be overwritten: the group decides where its children go.
        var a = UiFixture.Rect("a", list, Vector2.Zero, new Vector2(999, 999), new Vector2(50, 40));
        var hidden = UiFixture.Rect("hidden", list, Vector2.Zero, Vector2.Zero, new Vector2(50, 500));
        hidden.GameObject.SetActive(false);
        var b = UiFixture.Rect("b", list, Vector2.Zero, Vector2.Zero, new Vector2(50, 60));
        fixture.Host.RunFrames(1);

        Assert.Equal(new PixelRect(210, 1166, 300, 114), list.ScreenRect);
        Assert.Equal(new PixelRect(220, 1235, 280, 40), a.ScreenRect);
        Assert.Equal(new PixelRect(220, 1171, 280, 60), b.ScreenRect);
    }

    [Fact]
    public void Horizontal_group_centres_its_row_when_asked()
    {
        var fixture = new UiFixture();
        var canvas = UiFixture.Canvas(reference: new Vector2(720, 1280));
        var row = UiFixture.Rect("row", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 50));
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        // Leaves the children their own heights of 20 and 30, so each is centred on 640 by itself
        // and they start at 630 and 625.
        group.ControlCrossSize = false;
        var a = UiFixture.Rect("a", row, Vector2.Zero, Vector2.Zero, new Vector2(40, 20));
        var b = UiFixture.Rect("b", row, Vector2.Zero, Vector2.Zero, new Vector2(40, 30));
        fixture.Host.RunFrames(1);

        // Row spans 210..510; 90 units used, so it starts at 210 + 105.
        Assert.Equal(new PixelRect(315, 630, 40, 20), a.ScreenRect);
        Assert.Equal(new PixelRect(365, 625, 40, 30), b.ScreenRect);
    }

    /// <summary>
    /// A column count of 0 lets the width decide: three cells and two gaps take 320 of the 340
    /// units, while a fourth would need 430. Columns and rows are then counted as the distinct X
    /// and Y values of the cells.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 3, 2)]
    [InlineData(2, 5, 2, 3)]
    [InlineData(0, 1, 1, 1)]
    public void Grid_fills_rows_left_to_right(int fixedColumns, int children, int columns, int rows)
    {
        var fixture = new UiFixture();
        var canvas = UiFixture.Canvas(reference: new Vector2(720, 1280));
        var grid = UiFixture.Rect("grid", canvas, new Vector2(0, 1), Vector2.Zero, new Vector2(340, 400));
        grid.Pivot = new Vector2(0, 1);
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(100, 80);
        layout.Spacing = new Vector2(10, 10);
        layout.ColumnCount = fixedColumns;
        var cells = Enumerable.Range(0, children).Select(i => UiFixture.Rect($"c{i}", grid, Vector2.Zero, Vector2.Zero, Vector2.One)).ToList();
        fixture.Host.RunFrames(1);

        Assert.Equal(columns, cells.Select(c => c.ScreenRect.X).Distinct().Count());
        Assert.Equal(rows, cells.Select(c => c.ScreenRect.Y).Distinct().Count());
        Assert.Equal(new PixelRect(0, 1200, 100, 80), cells[0].ScreenRect);
        if (children > 1)
        {
            Assert.Equal(columns > 1 ? new PixelRect(110, 1200, 100, 80) : new PixelRect(0, 1110, 100, 80), cells[1].ScreenRect);
        }
    }

    /// <summary>
    /// The last row lacks one cell and its gap, 110 units, so it moves right by half of that, 55.
    /// It is centred under the 320 units that the full row uses, not in the 340 of the rectangle,
    /// which would give 65.
    /// </summary>
    [Fact]
    public void A_grid_can_centre_its_last_row_under_the_full_ones()
    {
        var fixture = new UiFixture();
        var canvas = UiFixture.Canvas(reference: new Vector2(720, 1280));
        var grid = UiFixture.Rect("grid", canvas, new Vector2(0, 1), Vector2.Zero, new Vector2(340, 400));
        grid.Pivot = new Vector2(0, 1);
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(100, 80);
        layout.Spacing = new Vector2(10, 10);
        layout.CenterLastRow = true;
        var cells = Enumerable.Range(0, 5).Select(i => UiFixture.Rect($"c{i}", grid, Vector2.Zero, Vector2.Zero, Vector2.One)).ToList();
        fixture.Host.RunFrames(1);

        Assert.Equal([0f, 110f, 220f, 55f, 165f], cells.Select(c => c.ScreenRect.X));
        Assert.Equal(1110f, cells[4].ScreenRect.Y);
    }

    /// <summary>
    /// A character is 11 wide at size 20, so "go go go" takes 88 and fits in 100, while a fourth
    /// "go" would make it 121 and wraps. Right alignment starts the first line at 100 - 88 = 12. A
    /// line's origin is at its bottom, hence 80 for the first and 40 for the third.
    /// </summary>
    [Fact]
    public void Text_breaks_words_and_aligns_lines_in_its_rectangle()
    {
        var metrics = new FixedTextMetrics();
        var placed = TextLayout.Place("Level 12\ngo go go go", 20f, new PixelRect(0, 0, 100, 100), TextAnchor.UpperRight, wrap: true, shrinkToFit: false, lineSpacing: 1f, metrics);

        Assert.Equal(["Level 12", "go go go", "go"], placed.Lines.Select(l => l.Text));
        Assert.Equal(100f - (8 * 11f), placed.Lines[0].Origin.X, 3);
        Assert.Equal(80f, placed.Lines[0].Origin.Y, 3);
        Assert.Equal(40f, placed.Lines[2].Origin.Y, 3);
    }

    /// <summary>
    /// Ten characters need 110 at size 20. A width of 55 calls for exactly half, a width of 10
    /// would call for far less but stops at 10, and text that already fits keeps its size instead
    /// of growing.
    /// </summary>
    [Fact]
    public void Text_too_wide_shrinks_to_fit_but_not_below_half()
    {
        var metrics = new FixedTextMetrics();

        Assert.Equal(10f, TextLayout.Place("0123456789", 20f, new PixelRect(0, 0, 55, 20), TextAnchor.MiddleCenter, false, true, 1f, metrics).Size, 3);
        Assert.Equal(10f, TextLayout.Place("0123456789", 20f, new PixelRect(0, 0, 10, 20), TextAnchor.MiddleCenter, false, true, 1f, metrics).Size, 3);
        Assert.Equal(20f, TextLayout.Place("0123", 20f, new PixelRect(0, 0, 100, 20), TextAnchor.MiddleCenter, false, true, 1f, metrics).Size, 3);
    }
}
