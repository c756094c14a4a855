/*
 * Checks on screen, in pixels, that the camera and ball placement from ShapeFraming keep the shape
 * centred, large enough and clear of the window edges, the HUD and the balls. Cells and balls are
 * spheres, which Disc projects to circles; Bounds joins the cell circles into one rectangle and
 * Overlap compares two of them. The layout plan is also tested by itself for wide and tall
 * windows, and once more after a resize during play.
 */
using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Game.Core;
using Huefall.Game.Gameplay;
using Huefall.Game.Gameplay.Balls;
using Huefall.Game.Gameplay.Input;
using Huefall.Game.Generation;
using Huefall.Tests.Game.Gameplay.Throwing;
using Huefall.Tests.Game.UI.Results;

namespace Huefall.Tests.Game.Gameplay.Framing;

public sealed class ShapeFramingTests
{
    // Level indices of the shipped content: the ring's torus (its second shape is framed), the tallest tube,
    // and the largest classic shape.
    private const int Ring = 1;
    private const int Tube = 5;
    private const int Classic = 26;

    [Theory]
    [InlineData(Ring, 720, 1280)]
    [InlineData(Ring, 1920, 1080)]
    [InlineData(Ring, 480, 800)]
    [InlineData(Ring, 800, 480)]
    [InlineData(Ring, 3840, 2160)]
    [InlineData(Tube, 720, 1280)]
    [InlineData(Tube, 1920, 1080)]
    [InlineData(Tube, 1000, 700)]
    [InlineData(Tube, 2160, 3840)]
    [InlineData(Tube, 1024, 1024)]
    [InlineData(Classic, 720, 1280)]
    [InlineData(Classic, 1920, 1080)]
    [InlineData(Classic, 480, 800)]
    [InlineData(Classic, 1280, 1024)]
    [InlineData(Classic, 3840, 2160)]
    public void The_current_shape_is_centred_and_fits_the_window_clear_of_the_hud_and_the_balls_however_it_is_turned(int level, int width, int height)
    {
        var host = PlayScene.Start(level, width: width, height: height);
        var generator = Manager_Generator.instance!;
        if (level == Ring)
        {
            // The ring level is tested on its second shape, so the first is finished with one
            // throw. The wait runs until shape 1 is active and ready, and the 2.5 s after it let
            // movement come to rest.
            RoundLoopTests.FinishCurrentShapeWithOneThrow(Manager_Main.instance!);
            Assert.True(host.RunUntil(() => generator.currentActiveShape == 1 && PlayScene.ReadyToThrow(), 600));
            host.RunSeconds(2.5f);
        }

        var camera = Camera.Main!;
        var s = ShapeFraming.UnitScale(width, height);
        // Half the planned margin, in pixels of this window, is the least distance from the edges
        // that is accepted below.
        var margin = ShapeFraming.Margin * s / 2f;
        var anchor = generator.GetCurrentParent();
        var centre = camera.WorldToScreenPoint(anchor.Position);
        Assert.InRange(centre.X, (width / 2f) - 2f, (width / 2f) + 2f);

        var resting = Bounds(camera, PlayScene.Cells);
        // A lower limit for the size, since a tiny shape would pass all the checks for fitting.
        Assert.True(MathF.Max(resting.Width, resting.Height) >= 0.8f * ShapeFraming.Plan(width, height).ShapeRoom, $"the shape leaves its area unused: {resting}");

        var balls = new[] { Manager_Balls.instance!.currentThrowBall!, Manager_Balls.instance.currentNextBall! };
        foreach (var turn in new[] { Vector3.Zero, new Vector3(40f, 25f, 0f), new Vector3(-70f, 60f, 0f) })
        {
            generator.RotateCurrentShape(turn);
            var bounds = Bounds(camera, PlayScene.Cells);
            Assert.True(bounds.X >= margin && bounds.X + bounds.Width <= width - margin, $"across, turned {turn}: {bounds}");
            // Screen y grows upward, so the HUD strip is taken off the high end of the height.
            Assert.True(bounds.Y >= margin && bounds.Y + bounds.Height <= height - (ShapeFraming.HudTop * s), $"up, turned {turn}: {bounds}");
            foreach (var ball in balls)
            {
                // Compared as circles on screen, not as spheres in space: a ball nearer to the
                // camera would hide a cell without touching it. The ball's own scale counts,
                // because it changes the size drawn.
                var disc = Disc(camera, ball.Transform.Position, ShapeFraming.BallRadius * ball.Transform.LocalScale.X);
                Assert.DoesNotContain(PlayScene.Cells, c => Overlap(disc, Disc(camera, c.Transform.Position, ShapeFraming.CellRadius)));
            }
        }
    }

    [Theory]
    [InlineData(1280, 720, 0.65f)]
    [InlineData(1920, 1080, 0.65f)]
    [InlineData(3840, 2160, 0.65f)]
    [InlineData(720, 1280, 0.4f)]
    [InlineData(480, 800, 0.4f)]
    public void Wide_windows_put_the_balls_and_bonuses_beside_the_shape_so_it_gets_most_of_the_height(int width, int height, float share)
    {
        var plan = ShapeFraming.Plan(width, height);

        Assert.Equal(width > height, plan.Beside);
        // At 1280 by 720 the shape needs at least 0.65 * 720 = 468 pixels, at 720 by 1280 at least
        // 0.4 * 1280 = 512.
        Assert.True(plan.ShapeRoom >= share * height, $"{plan.ShapeRoom} of {height}");
        // The whole ball, not just its centre, must lie below the area's lower edge or to the
        // right of its right edge; half the diameter is added for that.
        Assert.True(plan.ThrowBall.Y + (plan.BallDiameter / 2f) <= plan.ShapeArea.Y || plan.ThrowBall.X - (plan.BallDiameter / 2f) >= plan.ShapeArea.X + plan.ShapeArea.Width, "the throw ball is outside the shape's area");
    }

    [Fact]
    public void A_window_resized_in_play_frames_the_shape_and_the_balls_again()
    {
        var host = PlayScene.Start(Classic);
        var camera = Camera.Main!;
        var before = camera.Transform.Position;

        // Only the window size changes and no framing method is called, so the game has to notice
        // it by itself within the next frame.
        Screen.Set(1920, 1080);
        host.RunFrames(1);

        Assert.NotEqual(before, camera.Transform.Position);
        var plan = ShapeFraming.Plan(1920, 1080);
        Assert.True(plan.Beside);
        var ball = camera.WorldToScreenPoint(Manager_Balls.instance!.currentThrowBall!.Transform.Position);
        // The ball is placed in the world, so it is projected back to compare it with the planned
        // pixel position.
        Assert.InRange(Vector2.Distance(new Vector2(ball.X, ball.Y), plan.ThrowBall), 0f, 1f);
        var bounds = Bounds(camera, PlayScene.Cells);
        Assert.True(bounds.X + bounds.Width <= 1920 && bounds.Y + bounds.Height <= 1080, $"{bounds}");
    }

    private static (Vector2 Centre, float Radius) Disc(Camera camera, Vector3 world, float radius)
    {
        var p = camera.WorldToScreenPoint(world);
        // Focal length in pixels: half the height over the tangent of half the field of view,
        // which is why degrees are divided by 360. With 60 degrees and 1280 pixels it is about
        // 1109, so a radius of 0.1 at depth 10 covers about 11 pixels. The point must lie in front
        // of the camera.
        var focal = camera.PixelHeight / 2f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        return (new Vector2(p.X, p.Y), radius / p.Z * focal);
    }

    /// <summary>
    /// Circles that only touch do not overlap.
    /// </summary>
    private static bool Overlap((Vector2 Centre, float Radius) a, (Vector2 Centre, float Radius) b) =>
        Vector2.Distance(a.Centre, b.Centre) < a.Radius + b.Radius;

    private static PixelRect Bounds(Camera camera, IEnumerable<UnitScript> cells)
    {
        // Starts at the opposite extremes so that the first cell sets both corners; the list needs
        // at least one cell for a usable rectangle.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var cell in cells)
        {
            var (centre, radius) = Disc(camera, cell.Transform.Position, ShapeFraming.CellRadius);
            min = Vector2.Min(min, centre - new Vector2(radius));
            max = Vector2.Max(max, centre + new Vector2(radius));
        }

        return new PixelRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
