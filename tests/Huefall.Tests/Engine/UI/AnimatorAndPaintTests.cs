/*
 * Checks tween playback by Animator and the drawing order of CanvasOverlayPass. Animator tests
 * step time in fixed amounts and read the panel's scale, alpha and position between frames. The
 * paint test builds two canvases, runs one frame, then paints into a RecordingPainter and compares
 * its list of calls. UiFixture supplies the host, canvases and panels for both.
 */
using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;

namespace Huefall.Tests.Engine.UI;

public sealed class AnimatorAndPaintTests
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>
    /// Scale grows from 0 to 1.2 in the first half second, then settles at 1 by one second. The
    /// overshoot lets a test tell the two halves apart.
    /// </summary>
    private static TweenClip Pop() => new("Pop", [new TweenTrack(TweenProperty.Scale, [Keyframe.Uniform(0f, 0f), Keyframe.Uniform(0.5f, 1.2f, Ease.Linear), Keyframe.Uniform(1f, 1f, Ease.Linear)])]);

    [Fact]
    public void Trigger_plays_its_clip_from_the_start_and_ends_on_the_last_key()
    {
        var fixture = new UiFixture();
        fixture.Host.StepSeconds = 0.25f;
        var canvas = UiFixture.Canvas();
        var panel = UiFixture.Panel("panel", canvas, Middle, Vector2.Zero, new Vector2(100, 100));
        var animator = panel.GameObject.AddComponent<Animator>();
        animator.AddClip(Pop());
        animator.AddClip(new TweenClip("Fade", [
            new TweenTrack(TweenProperty.Alpha, [Keyframe.Uniform(0f, 1f), Keyframe.Uniform(1f, 0f, Ease.Linear)]),
            new TweenTrack(TweenProperty.Position, [new Keyframe(0f, Vector3.Zero), new Keyframe(1f, new Vector3(0, -100, 0), Ease.Linear)]),
        ]));

        // An unknown trigger is ignored without throwing and starts nothing.
        animator.SetTrigger("Missing");
        Assert.False(animator.IsPlaying);

        animator.SetTrigger("Pop");
        // The first key applies within SetTrigger, before any frame runs, so the panel does not
        // show at full size for a moment.
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
        fixture.Host.RunFrames(1);
        // At 0.25 s the scale is halfway from 0 to 1.2, so 0.6. Two frames later, at 0.75 s, it is
        // halfway from 1.2 to 1, so 1.1.
        Assert.Equal(0.6f, panel.Transform.LocalScale.X, 3);
        fixture.Host.RunFrames(2);
        Assert.Equal(1.1f, panel.Transform.LocalScale.X, 3);
        // Reaches 1.25 s, past the end of the clip, which must hold its last key and stop.
        fixture.Host.RunFrames(2);
        Assert.Equal(1f, panel.Transform.LocalScale.X, 3);
        Assert.False(animator.IsPlaying);

        animator.SetTrigger("Fade");
        fixture.Host.RunFrames(2);
        // Half a second into the one-second clip, both tracks are halfway: alpha 0.5 and 50 up
        // from the start. Alpha is read from the panel's CanvasGroup, not from its colour.
        Assert.Equal(0.5f, panel.GetComponent<CanvasGroup>()!.Alpha, 3);
        Assert.Equal(-50f, panel.RectTransform.AnchoredPosition.Y, 3);

        // Undoes what the clip moved, putting the panel back at its starting position.
        animator.Rebind();
        Assert.Equal(Vector2.Zero, panel.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void Entry_clip_restarts_whenever_the_animator_is_enabled()
    {
        var fixture = new UiFixture();
        fixture.Host.StepSeconds = 0.5f;
        var canvas = UiFixture.Canvas();
        var panel = UiFixture.Panel("panel", canvas, Middle, Vector2.Zero, new Vector2(100, 100));
        // Inactive while it is set up, so that the entry clip is already named when the animator
        // is first enabled.
        panel.GameObject.SetActive(false);
        var animator = panel.GameObject.AddComponent<Animator>();
        animator.AddClip(Pop());
        animator.EntryClip = "Pop";

        panel.GameObject.SetActive(true);
        fixture.Host.RunFrames(3);
        Assert.Equal(1f, panel.Transform.LocalScale.X, 3);

        panel.GameObject.SetActive(false);
        panel.GameObject.SetActive(true);
        // No frame has run since reactivation, so the restart must apply the first key at once and
        // not leave the finished scale of 1.
        Assert.Equal(0f, panel.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Canvases_paint_in_sort_order_with_group_alpha_fill_and_clipping()
    {
        var fixture = new UiFixture();
        // Created first but with the higher sort order, so painting by creation order would fail
        // the test.
        var top = UiFixture.Canvas("top", sortOrder: 2);
        var bottom = UiFixture.Canvas("bottom", sortOrder: 1);
        var bar = UiFixture.Panel("bar", bottom, Middle, Vector2.Zero, new Vector2(200, 20));
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.25f;
        bar.CornerRadius = 40;
        var faded = UiFixture.Panel("faded", top, Middle, Vector2.Zero, new Vector2(100, 100));
        faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        faded.Color = new Color(1, 1, 1, 0.8f);
        faded.GameObject.AddComponent<RectMask>();
        var label = new GameObject("label", faded.Transform).AddComponent<Text>();
        label.Value = "Hi";
        label.RectTransform.Place(Middle, Middle, Vector2.Zero, new Vector2(100, 40));
        var hidden = UiFixture.Panel("hidden", top, Middle, Vector2.Zero, new Vector2(10, 10));
        // A disabled panel must leave no call in the list.
        hidden.Enabled = false;
        fixture.Host.RunFrames(1);

        var painter = new RecordingPainter();
        new CanvasOverlayPass().Paint(SceneGraph.Active, painter);

        // The bar spans 200 from x 260, and a fill of 0.25 keeps its left 50. The faded panel's
        // alpha is 0.8 times its group's 0.5, so 0.4. Its own fill comes before the clip, which
        // encloses only the label beneath it.
        Assert.Equal(
        [
            "fill 260,630 50x20 a1",
            "fill 310,590 100x100 a0.4",
            "clip 310,590 100x100",
            "text 'Hi' 342.4,624 32",
            "unclip",
        ], painter.Calls);
        // The radius of 40 is cut to 10, half of the bar's height of 20.
        Assert.Equal(10f, painter.Fills[0].Radius);
    }
}
