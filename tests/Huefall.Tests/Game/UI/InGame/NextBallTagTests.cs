/*
 * Starts the play scene at one window size per case, then measures the tag's screen rectangle
 * against the window edges, the neighbouring controls and the two balls. Controls are compared
 * rectangle with rectangle, while balls are projected through the camera and compared by the
 * distance from their centre. All measurements are in window pixels.
 */
using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;
using Huefall.Game.Gameplay.Balls;
using Huefall.Game.Gameplay.Cues;
using Huefall.Game.Gameplay.Input;
using Huefall.Game.UI.InGame;
using Huefall.Tests.Game.Gameplay.Throwing;

namespace Huefall.Tests.Game.UI.InGame;

/// <summary>The "Next" tag of the real in-game screen at window sizes in both orientations.</summary>
public sealed class NextBallTagTests
{
    // What the tag must leave uncovered: the controls and notes near the balls and above the shape.
    private static readonly string[] Neighbours =
        ["BonusMoreBall_Button", "BonusColor_Button", "Parent_CellsLeft", "Parent_Tuto", "Parent_ProgressBar", "Panel_Level", "Button_Options"];

    [Theory]
    [InlineData(480, 800, true)]
    [InlineData(720, 1280, true)]
    [InlineData(1080, 1920, true)]
    [InlineData(2160, 3840, true)]
    [InlineData(1000, 700, false)]
    [InlineData(800, 480, false)]
    [InlineData(1920, 1080, true)]
    [InlineData(3840, 2160, true)]
    public void The_tag_sits_inside_the_window_beside_the_next_ball_and_covers_no_ball_or_control(int width, int height, bool readable)
    {
        var host = PlayScene.Start(level: 11, width: width, height: height);

        // The last cells' note where it would show.
        LastCellsCue.instance!.Enabled = false;
        // Rect finds inactive objects too, so the note can be switched on here; left inactive, it
        // would be skipped by the overlap check.
        Rect("Parent_CellsLeft").GameObject.SetActive(true);
        host.RunFrames(2);

        var tag = Rect("Tag_NextBall");
        Assert.True(tag.GameObject.ActiveInHierarchy);
        var r = tag.ScreenRect;
        Assert.True(r.X >= 0f && r.Y >= 0f && r.X + r.Width <= width && r.Y + r.Height <= height, $"{r} leaves the window");

        // Low landscape windows scale the whole display down with the balls; the others keep the word large.
        Assert.True(!readable || r.Height >= 26f, $"{r} is too small to read");

        foreach (var name in Neighbours)
        {
            var other = Rect(name);
            Assert.False(other.GameObject.ActiveInHierarchy && Overlap(r, other.ScreenRect), $"the tag {r} covers {name} {other.ScreenRect}");
        }

        var plan = ShapeFraming.Plan(width, height);
        var queue = Manager_Balls.instance!;
        var next = Centre(queue.currentNextBall!);
        // Distances run from the ball's centre to the tag's nearest edge. With a diameter of 100,
        // the tag must stay more than 25 from the next ball's centre but less than 50, and more
        // than 50 from the throw ball's.
        Assert.True(Distance(r, next) > plan.BallDiameter / 4f, "the tag covers the next ball");
        Assert.True(Distance(r, Centre(queue.currentThrowBall!)) > plan.BallDiameter / 2f, "the tag covers the throw ball");
        Assert.True(Distance(r, next) < plan.BallDiameter / 2f, "the tag is far from the next ball");
    }

    /// <summary>
    /// Single throws when a name is missing or occurs twice, so renaming an object in the screen
    /// fails the test.
    /// </summary>
    private static RectTransform Rect(string name) =>
        UI_InGameScene.instance!.GetComponentsInChildren<RectTransform>(true).Single(t => t.GameObject.Name == name);

    private static Vector2 Centre(PlayerSphereScript ball)
    {
        var p = Camera.Main!.WorldToScreenPoint(ball.SelfTransform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlap(PixelRect a, PixelRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// Each axis gives 0 while the point lies within the rectangle's span, so a point inside has
    /// distance 0. For a span of 10 to 30, a point at 35 gives 5.
    /// </summary>
    private static float Distance(PixelRect r, Vector2 p)
    {
        var dx = MathF.Max(MathF.Max(r.X - p.X, 0f), p.X - (r.X + r.Width));
        var dy = MathF.Max(MathF.Max(r.Y - p.Y, 0f), p.Y - (r.Y + r.Height));
        return MathF.Sqrt((dx * dx) + (dy * dy));
    }
}
