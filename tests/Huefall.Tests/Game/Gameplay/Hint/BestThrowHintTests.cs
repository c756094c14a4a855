/*
 * Plays the best-throw hint through a headless scene: the H key asks, a search answers for the
 * ball in hand, the region pulses, and a throw clears it. The tests are built from AskAndWait,
 * which runs frames until an answer shows, and ThrowAnywhere, which returns once the next ball is
 * ready so that another question can follow. PlayScene.Start has to come first, since the hint,
 * its counter and its note are looked up in the running scene.
 */
using Huefall.Engine.Hosting;
using Huefall.Engine.Input;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.Core;
using Huefall.Game.Gameplay.Balls;
using Huefall.Game.Gameplay.Hint;
using Huefall.Game.UI.InGame;
using Huefall.Tests.Game.Gameplay.Throwing;

namespace Huefall.Tests.Game.Gameplay.Hint;

public sealed class BestThrowHintTests
{
    private static BestThrowHint Hint => BestThrowHint.instance!;

    private static string Count => GameObject.Find("TextHintCount")!.GetComponent<Text>()!.Value;

    /// <summary>
    /// Single throws unless the scene holds exactly one hint button, so a second one would fail the
    /// tests here.
    /// </summary>
    private static GameObject Note => SceneGraph.Active.FindObjectsOfType<HintButton>().Single().note!;

    /// <summary>The search runs on a worker, and headless frames take no time: the wait is on the clock.</summary>
    private static void AskAndWait(HeadlessHost host)
    {
        host.PressKey(Key.H);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Ends at once if a hint is already showing, so a caller that wants a new answer must
        // first throw the old one away. The ten seconds keep a search that never answers from
        // hanging the run.
        while (Hint.Shown is null && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            host.RunFrames(1);
        }

        Assert.True(Hint.Shown is not null, "the hint never showed");
    }

    private static void ThrowAnywhere(HeadlessHost host)
    {
        host.Tap(PlayScene.VisibleCell().Point);
        Assert.True(host.RunUntil(PlayScene.ReadyToThrow, 400), "no ball came after the throw");
    }

    [Fact]
    public void The_H_key_pulses_the_best_region_for_the_ball_in_hand_until_the_throw()
    {
        var host = PlayScene.Start(level: 11);
        var balls = Manager_Balls.instance!;

        AskAndWait(host);

        var shown = Hint.Shown!;
        // The region is worked out again from the hint's first cell; set equality demands that the
        // hint covers all of it and nothing else.
        var region = PlayScene.Region(shown.Cells[0]);
        Assert.True(region.SetEquals(shown.Cells));
        // A ball of the region's own color would change nothing, so such a region can't be a hint.
        Assert.NotEqual(balls.currentColorThrow, shown.Cells[0].color);
        Assert.Equal(region.Count, Hint.Highlight.Cells.Count);
        // One of the three free hints is spent. The literal depends on FreePerAttempt and must
        // change with it.
        Assert.Equal("2", Count);

        // It pulses: the outline's strength moves between frames.
        var strengths = Enumerable.Range(0, 30).Select(_ => { host.RunFrames(1); return Hint.Highlight.Strength; }).ToList();
        Assert.True(strengths.Max() - strengths.Min() > 0.3f);

        // Asking again for the same ball shows the same hint and spends nothing.
        host.PressKey(Key.H);
        host.RunFrames(2);
        Assert.Same(shown, Hint.Shown);
        Assert.Equal("2", Count);

        ThrowAnywhere(host);
        Assert.Null(Hint.Shown);
        Assert.Empty(Hint.Highlight.Cells);
    }

    [Fact]
    public void A_hint_to_swap_first_swells_the_next_ball_and_keeps_its_region_through_the_swap()
    {
        var host = PlayScene.Start(level: 11);
        var balls = Manager_Balls.instance!;
        var colors = Manager_Main.instance!.availableIndexList;
        var (odd, _) = PlayScene.VisibleCell();
        foreach (var cell in PlayScene.Cells)
        {
            // All cells but one get the first color, so a ball of that color thrown at the odd
            // cell finishes the shape. At least three available colors are needed, the third being
            // for the ball in hand.
            cell.color = cell == odd ? colors[1] : colors[0];
        }

        // Only the next ball's color finishes the shape in one throw.
        (balls.currentColorThrow, balls.currentColorNext) = (colors[2], colors[0]);
        // Kept by reference because the swap exchanges their roles: the former next ball must end
        // up as the one to throw.
        var (formerThrow, formerNext) = (balls.currentThrowBall!, balls.currentNextBall!);

        AskAndWait(host);
        var shown = Hint.Shown!;
        Assert.True(shown.SwitchFirst);
        // Sixty frames are sampled to catch both ends of the swell, near the resting scale and
        // more than a fifth above it.
        var sizes = Enumerable.Range(0, 60).Select(_ => { host.RunFrames(1); return formerNext.Transform.LocalScale.X; }).ToList();
        Assert.InRange(sizes.Min(), Manager_Balls.NextBallScale, Manager_Balls.NextBallScale * 1.05f);
        Assert.True(sizes.Max() > Manager_Balls.NextBallScale * 1.2f, "the next ball did not swell");

        var next = Huefall.Engine.Rendering.Camera.Main!.WorldToScreenPoint(formerNext.Transform.Position);
        host.Tap(new System.Numerics.Vector2(next.X, next.Y));
        host.RunSeconds(Manager_Balls.SwitchSeconds + 0.1f);

        Assert.Same(formerNext, balls.currentThrowBall);
        // The same cells stay advised, but the advice no longer asks for a swap, as that has been
        // done.
        Assert.Equal(shown.Cells, Hint.Shown?.Cells);
        Assert.False(Hint.Shown!.SwitchFirst);
        // The ball now waiting must be at exactly the resting scale, with no swell carried over.
        Assert.Equal(Manager_Balls.NextBallScale, formerThrow.Transform.LocalScale.X);
    }

    [Fact]
    public void With_every_hint_spent_the_control_says_so_and_a_new_attempt_brings_them_back()
    {
        var host = PlayScene.Start(level: 11);
        for (var i = 0; i < BestThrowHint.FreePerAttempt; i++)
        {
            // Each hint needs its own throw, since asking again for the same ball costs nothing
            // and the count would stop falling.
            AskAndWait(host);
            ThrowAnywhere(host);
        }

        Assert.Equal("0", Count);
        // Running out does not bring up the note by itself; it takes a further request, made below
        // by a tap on the middle of the control.
        Assert.False(Note.ActiveSelf);

        var control = GameObject.Find("Button_Hint")!.GetComponent<RectTransform>()!.ScreenRect;
        host.Tap(new System.Numerics.Vector2(control.X + (control.Width / 2f), control.Y + (control.Height / 2f)));
        host.RunFrames(5);

        Assert.Null(Hint.Shown);
        Assert.True(Note.ActiveSelf);
        Assert.Equal(HintButton.NoneLeftText, GameObject.Find("Text_HintNote")!.GetComponent<Text>()!.Value);
        host.RunSeconds(HintButton.NoteSeconds + 0.2f);
        Assert.False(Note.ActiveSelf);

        Manager_Main.instance!.RecreateScene();
        Assert.True(host.RunUntil(PlayScene.ReadyToThrow, 600));
        host.RunFrames(2);
        Assert.Equal(BestThrowHint.FreePerAttempt.ToString(System.Globalization.CultureInfo.InvariantCulture), Count);
    }

    [Fact]
    public void A_shape_of_many_regions_is_searched_off_the_frame_with_the_same_answer_and_never_for_a_ball_gone()
    {
        var host = PlayScene.Start(level: 11);
        var random = new Random(3);
        foreach (var cell in PlayScene.Cells)
        {
            // Random colors break the shape into many small regions, enough to pass the limit for
            // searching within a frame. The fixed seed keeps the layout the same on each run.
            cell.color = random.Next(4);
        }

        var balls = Manager_Balls.instance!;
        // Reads the cells and both balls when called, so a second call after the throws gives the
        // answer for the new state.
        ShapeHint? Expected() => ShapeHint.Best(ShapeRegions.Of(PlayScene.Cells), balls.currentColorThrow, balls.currentColorNext, new ThrowSearch());
        Assert.True(ShapeRegions.Of(PlayScene.Cells).Graph.Count > BestThrowHint.RegionsSearchedInFrame);

        var expected = Expected()!;
        AskAndWait(host);
        // Compared as sets, because the order of the cells is not part of the answer.
        Assert.True(expected.Cells.ToHashSet().SetEquals(Hint.Shown!.Cells));

        // Asked, then thrown before the answer could come: what shows is for the ball now in hand, or nothing.
        ThrowAnywhere(host);
        host.PressKey(Key.H);
        ThrowAnywhere(host);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Waits for the search to end, not for a hint to show, because having no hint is an
        // allowed outcome here.
        while (Hint.Searching && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            host.RunFrames(1);
        }

        if (Hint.Shown is { } shown)
        {
            Assert.True(Expected()!.Cells.ToHashSet().SetEquals(shown.Cells));
        }
    }
}
