/*
 * Stacks three canvases, puts a full-window background on the middle one, and spoils that
 * background or its canvas in a different way per case. One frame is then run, and the outcome is
 * read from ScreenCover.HidesWorld, from the recorded frames of the main camera, and from the
 * fills of a hand-run overlay pass. All three must agree, so the world and the lower canvas vanish
 * together or stay together.
 */
using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;

namespace Huefall.Tests.Engine.UI;

/// <summary>A screen whose background covers the whole window hides the 3D world and the canvases below it.</summary>
public sealed class ScreenCoverTests
{
    /// <summary>
    /// Every name but "opaque" picks a branch of the switch in the test; "opaque" matches none and
    /// keeps the background as built.
    /// </summary>
    public static TheoryData<string, bool> Screens => new()
    {
        { "opaque", true },
        { "see-through", false },
        { "fading in", false },
        { "faded background", false },
        { "picture", false },
        { "rounded", false },
        { "short of the top", false },
        { "closed", false },
        { "background hidden", false },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Only_a_plain_opaque_full_window_background_hides_the_world_and_the_canvases_below(string screen, bool hides)
    {
        var fixture = new UiFixture();
        var recorder = fixture.Host.RecordRendering();
        var main = new GameObject("Main Camera").AddComponent<Camera>();
        var preview = new GameObject("Preview Camera").AddComponent<Camera>();
        // This camera draws into a texture and not the window, so it must still get a frame when
        // the main camera gets none.
        preview.TargetTexture = new RenderTexture(64, 64);

        var below = UiFixture.Canvas("below", sortOrder: 1);
        UiFixture.Panel("hud", below, new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(300, 60)).Color = new Color(1, 0, 0);
        var shop = UiFixture.Canvas("shop", sortOrder: 5);
        var background = new GameObject("Background", shop.Transform).AddComponent<RectTransform>();
        background.Stretch();
        var image = background.GameObject.AddComponent<Image>();
        image.Color = new Color(0.1f, 0.1f, 0.2f);
        var above = UiFixture.Canvas("above", sortOrder: 9);
        UiFixture.Panel("toast", above, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 40)).Color = new Color(0, 1, 0);

        switch (screen)
        {
            case "see-through":
                image.Color = image.Color with { A = 0.9f };
                break;
            case "fading in":
                shop.GameObject.AddComponent<CanvasGroup>().Alpha = 0.6f;
                break;
            case "faded background":
                // Just under full opacity already lets the world show through, so 0.99 must count
                // as not covering.
                background.GameObject.AddComponent<CanvasGroup>().Alpha = 0.99f;
                break;
            case "picture":
                image.Sprite = new Texture("Backdrop", "ui/backdrop.png", 16, 16);
                break;
            case "rounded":
                image.CornerRadius = 24f;
                break;
            case "short of the top":
                background.Stretch(top: 40f);
                break;
            case "closed":
                shop.Enabled = false;
                break;
            case "background hidden":
                background.GameObject.SetActive(false);
                break;
        }

        fixture.Host.RunFrames(1);
        // Painting into a recorder lets the fills be told apart by color: pure red is used only by
        // the hud below, pure green only by the toast above.
        var painter = new RecordingPainter();
        new CanvasOverlayPass().Paint(SceneGraph.Active, painter);

        preview.TargetTexture.Release();
        Assert.Equal(hides, ScreenCover.HidesWorld(SceneGraph.Active));
        Assert.Equal(hides, recorder.LastFrameOf(main) is null);
        Assert.NotNull(recorder.LastFrameOf(preview));
        Assert.Equal(hides, !painter.Fills.Any(f => f.Color == new Color(1, 0, 0)));
        Assert.Contains(painter.Fills, f => f.Color == new Color(0, 1, 0));
    }
}
