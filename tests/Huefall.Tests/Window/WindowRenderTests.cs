/*
 * Renders small scenes in a real window and checks the outcome by counting pixels in the saved
 * picture, or by reading the renderer's own counters. Each test hands Shoot a callback that builds
 * the scene and may add overlays or run frames itself; Shoot then draws three more frames, saves
 * the last picture and loads it back. Counters and text measurements need the open window, so they
 * are collected inside the callback and asserted after Shoot returns. Picture rows count from the
 * top while interface rectangles count from the bottom, so the assertions convert between the two
 * with Height.
 */
using System.Numerics;
using Huefall.Engine.Effects;
using Huefall.Engine.Raylib.Hosting;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;

namespace Huefall.Tests.Window;

/// <summary>The renderer in a real window, on test scenes, looked at through its screenshots.</summary>
public sealed class WindowRenderTests : IDisposable
{
    /// <summary>
    /// The rectangles and pixel thresholds in the tests are absolute numbers that fit this window
    /// size, so changing it means working them out again.
    /// </summary>
    private const int Width = 360;
    private const int Height = 640;
    /// <summary>
    /// xUnit builds a new instance for each test, so each test has a folder of its own, which
    /// Dispose removes.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("huefall-render-").FullName;

    [Fact]
    public void The_picture_is_not_mirrored_and_the_interface_keeps_its_bottom_left_origin()
    {
        var image = Shoot(host =>
        {
            TestScenes.NewSceneWithCamera();
            var marker = Mesh.CreateSphere("Marker", 1.2f);
            // With radius 1.2 the red ball spans x from 2.3 to 4.7, clear of the middle, so a
            // single red pixel on the left means a mirrored picture. The green one spans y from
            // 2.8 to 5.2 and does the same for up and down.
            TestScenes.AddSphere(marker, new Material("Red", new Color(0.95f, 0.1f, 0.1f)), new Vector3(3.5f, 0, 0));
            TestScenes.AddSphere(marker, new Material("Green", new Color(0.1f, 0.9f, 0.2f)), new Vector3(0, 4f, 0));
            host.Renderer.Overlays.Add(new CornerPanel(new PixelRect(0, 0, 40, 40), new Color(1, 0, 1)));
        });

        // Engine +X is the viewer's right and +Y is up; an interface rectangle at (0, 0) sits bottom left.
        Assert.True(image.CountReddish(Width / 2, 0, Width / 2, Height) > 500);
        Assert.Equal(0, image.CountReddish(0, 0, Width / 2, Height));
        Assert.True(image.CountGreenish(0, 0, Width, Height / 2) > 500);
        Assert.Equal(0, image.CountGreenish(0, Height / 2, Width, Height / 2));
        // The 40-pixel panel covers rows 600 to 639. The patch starts at row 605 and leaves a
        // 5-pixel margin on each side, so all 900 pixels must match.
        Assert.Equal(30 * 30, image.CountNear(5, Height - 35, 30, 30, (255, 0, 255), 2));
        // The same patch in the top left corner would fill up if the interface were drawn upside
        // down.
        Assert.Equal(0, image.CountNear(5, 5, 30, 30, (255, 0, 255), 2));
    }

    [Fact]
    public void A_preview_camera_renders_into_its_texture_which_the_interface_draws_upright()
    {
        var image = Shoot(host =>
        {
            // The main camera sees layer 0 only and the ball is on layer 5, so red can reach the
            // window only through the preview's texture.
            TestScenes.NewSceneWithCamera().CullingMask = 1 << 0;
            var preview = new GameObject("Preview Camera").AddComponent<Camera>();
            preview.TargetTexture = new RenderTexture(256, 256);
            preview.CullingMask = 1 << 5;
            preview.BackgroundColor = new Color(1, 1, 1);
            preview.Transform.Position = new Vector3(0, 0, -8);
            var shown = TestScenes.AddSphere(Mesh.CreateSphere("Ball", 1.5f), new Material("Red", new Color(0.95f, 0.1f, 0.1f)), new Vector3(0, 2f, 0));
            shown.Layer = 5;
            host.Renderer.Overlays.Add(new PreviewPanel(preview.TargetTexture, new PixelRect(40, 40, 200, 200)));
        });

        // Only the preview sees the ball (layer 5): red shows inside the drawn rectangle, in its upper half.
        var rectTop = Height - 240;
        // The panel reaches from 40 to 240 pixels above the bottom, which is rows 400 to 599 of
        // the picture.
        Assert.Equal(0, image.CountReddish(0, 0, Width, rectTop));
        Assert.True(image.CountReddish(40, rectTop, 200, 100) > 300);
        // The ball lies above the preview camera's axis, so red in the lower half would mean the
        // texture is drawn upside down.
        Assert.Equal(0, image.CountReddish(40, rectTop + 100, 200, 100));
        Assert.True(image.CountNear(45, rectTop + 190, 20, 5, (255, 255, 255), 3) > 50);
    }

    [Fact]
    public void A_live_preview_draws_from_two_buffers_while_its_scene_changes_keeps_its_picture_at_rest_and_a_picture_drawn_once_loads_one()
    {
        var loaded = new List<int>();
        var draws = new List<int>();
        PngImage? red = null;
        var green = Shoot(host =>
        {
            TestScenes.NewSceneWithCamera().CullingMask = 1 << 0;
            var preview = new GameObject("Preview Camera").AddComponent<Camera>();
            preview.TargetTexture = new RenderTexture(256, 256);
            preview.CullingMask = 1 << 5;
            preview.Transform.Position = new Vector3(0, 0, -8);
            var look = new Material("Ball", new Color(0.95f, 0.1f, 0.1f));
            var ball = TestScenes.AddSphere(Mesh.CreateSphere("Ball", 2f), look, Vector3.Zero);
            ball.Layer = 5;
            host.Renderer.Overlays.Add(new PreviewPanel(preview.TargetTexture, new PixelRect(40, 40, 200, 200)));
            // Taken before any frame is drawn, so the later counts are differences that leave out
            // whatever was loaded already.
            var before = host.Renderer.LoadedRenderTextures;

            // Moving, the ball is drawn every frame; at rest, not again until something it shows changes.
            for (var frame = 0; frame < 4; frame++)
            {
                ball.Transform.Position = new Vector3(0, frame * 0.01f, 0);
                host.RunFrames(1);
                draws.Add(host.Renderer.Stats.MeshDrawCalls);
            }

            loaded.Add(host.Renderer.LoadedRenderTextures - before);
            // The counters are those of the last frame run, so this reads the second frame at
            // rest.
            host.RunFrames(2);
            draws.Add(host.Renderer.Stats.MeshDrawCalls);

            var picture = new GameObject("Picture Camera").AddComponent<Camera>();
            // Disabled, the camera takes no part in the ordinary frames; the explicit Render call
            // asks for its one picture.
            picture.Enabled = false;
            picture.TargetTexture = new RenderTexture(64, 64);
            picture.Render();
            host.RunFrames(3);
            loaded.Add(host.Renderer.LoadedRenderTextures - before);

            var path = Path.Combine(folder, "red.png");
            host.RunFrames(1, path);
            draws.Add(host.Renderer.Stats.MeshDrawCalls);
            red = PngImage.Load(path);
            // Only the material changes here, not the ball's position, and that alone must cause a
            // new draw.
            look.Color = new Color(0.1f, 0.9f, 0.2f);
            host.RunFrames(1);
            draws.Add(host.Renderer.Stats.MeshDrawCalls);
            picture.TargetTexture.Release();
        });

        // Four moving frames draw once each, the frame at rest and the screenshot frame draw
        // nothing, and the recoloured one draws again.
        Assert.Equal([1, 1, 1, 1, 0, 0, 1], draws);
        Assert.Equal([2, 3], loaded);
        var rectTop = Height - 240;
        Assert.True(red!.CountReddish(40, rectTop, 200, 200) > 1000);
        Assert.True(green.CountGreenish(40, rectTop, 200, 200) > 1000);
        // This picture comes after further frames at rest, so a buffer still holding the red ball
        // would show up here.
        Assert.Equal(0, green.CountReddish(0, 0, Width, Height));
    }

    [Fact]
    public void A_playing_particle_system_bursts_in_its_color_with_one_draw_call_and_a_stopped_one_draws_nothing()
    {
        var draws = new List<int>();
        var image = Shoot(host =>
        {
            TestScenes.NewSceneWithCamera(distance: 6f);
            var burst = new GameObject("Burst").AddComponent<ParticleSystem>();
            burst.StartColor = new Color(0.95f, 0.1f, 0.1f);
            burst.Duration = 5f;
            // Play is never called on this one, so any green in the picture comes from a stopped
            // system.
            var idle = new GameObject("Idle").AddComponent<ParticleSystem>();
            idle.StartColor = new Color(0.1f, 0.9f, 0.2f);
            host.RunFrames(1);
            draws.Add(host.Renderer.Stats.MeshDrawCalls);
            burst.Play();
            host.RunFrames(20);
            draws.Add(host.Renderer.Stats.MeshDrawCalls);
        });

        Assert.Equal([0, 1], draws);
        Assert.True(image.CountReddish(0, 0, Width, Height) > 50);
        Assert.Equal(0, image.CountGreenish(0, 0, Width, Height));
    }

    [Fact]
    public void Draw_calls_follow_the_materials_not_the_number_of_cells()
    {
        var materials = TestScenes.PaletteMaterials();
        var stats = new List<(int Cells, int MeshDraws, int DrawCalls, int UiBatches, int Instances)>();
        Shoot(host =>
        {
            foreach (var cells in new[] { 500, 5000 })
            {
                // A fresh scene for each round keeps the first 500 cells out of the second count,
                // which must be exactly 5000.
                TestScenes.NewSceneWithCamera();
                TestScenes.AddBallOfCells(cells, materials);
                host.RunFrames(2);
                var s = host.Renderer.Stats;
                stats.Add((cells, s.MeshDrawCalls, s.DrawCalls, s.UiBatches, s.Instances));
            }
        });

        Assert.Equal([500, 5000], stats.Select(s => s.Instances));
        Assert.All(stats, s => Assert.Equal(materials.Length, s.MeshDraws));
        Assert.Equal(stats[0].DrawCalls, stats[1].DrawCalls);

        // The backdrop and the water are two more materials of their own.
        Assert.All(stats, s => Assert.True(s.DrawCalls <= materials.Length + 2 + s.UiBatches, $"{s.DrawCalls} draw calls for {s.Cells} cells"));
    }

    [Fact]
    public void Text_is_measured_with_the_font_it_is_drawn_with()
    {
        // Assigned inside the callback, because the metrics belong to the open window.
        Vector2 measured = default;
        var image = Shoot(host =>
        {
            TestScenes.NewSceneWithCamera();
            measured = host.TextMetrics.Measure("Level 12", 48f);
            host.Renderer.Overlays.Add(new TextLine("Level 12", new Vector2(20, 300), 48f));
        });

        // Eight characters at size 48 must measure 120 to 288 pixels wide, a loose range that does
        // not tie the test to exact glyph widths.
        Assert.InRange(measured.X, 48f * 2.5f, 48f * 6f);
        Assert.InRange(measured.Y, 40f, 60f);

        // Dark text lies within the measured box (window rows count from the top) and nowhere far from it.
        var top = Height - 300 - 48;
        var inside = image.Count(20, top, (int)measured.X, 48, p => p.R < 60 && p.G < 60 && p.B < 60);
        // Checks rows 0 to 281 only, stopping 10 pixels above the text box, which starts at row
        // 292.
        var outside = image.Count(0, 0, Width, top - 10, p => p.R < 60 && p.G < 60 && p.B < 60);
        Assert.True(inside > 200, $"{inside} text pixels");
        Assert.Equal(0, outside);
    }

    [Fact]
    public void The_cheap_water_and_backdrop_look_like_the_full_ones_row_by_row()
    {
        PngImage Scene(bool cheap) => Shoot(host =>
        {
            TestScenes.NewSceneWithCamera();
            TestScenes.AddBallOfCells(200, [.. TestScenes.Palette.Select(c => new Material("Cell", c))]);
            host.Renderer.CheapEnvironment = cheap;
        });

        var full = Scene(cheap: false);
        var cheap = Scene(cheap: true);

        // Water that is not drawn, a backdrop cut in the wrong place or a seam at the horizon each make whole
        // rows differ; calm water against ripples differs only a little.
        for (var y = 0; y < Height; y++)
        {
            var difference = 0.0;
            for (var x = 0; x < Width; x++)
            {
                var (a, b) = (full[x, y], cheap[x, y]);
                difference += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
            }

            // Averaging by row keeps a thin seam visible: one row off by 100 would add only about
            // 0.16 to a mean over all 640 rows. If half a row's pixels differ by 20 in each
            // channel, the result is 10 and the test fails.
            Assert.True(difference / Width / 3 < 10, $"row {y} differs by {difference / Width / 3:0.0} per channel");
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private PngImage Shoot(Action<WindowHost> build)
    {
        DisplayAvailability.Require();
        Assert.True(WindowHost.TryOpen(new WindowOptions { Width = Width, Height = Height, Audio = false }, out var host, out var problem), problem);
        // A unique name lets one test take several pictures without overwriting the first.
        var path = Path.Combine(folder, $"{Guid.NewGuid():N}.png");
        using (host)
        {
            build(host);
            host.RunFrames(3, path);
        }

        // Puts an empty scene in place of the test's own, so its objects do not stay active for
        // the next test.
        SceneGraph.CreateActive();
        return PngImage.Load(path);
    }

    private sealed class CornerPanel(PixelRect rect, Color color) : IOverlayPass
    {
        public void Paint(SceneGraph scene, IUiPainter painter) => painter.FillRect(rect, color);
    }

    private sealed class PreviewPanel(RenderTexture texture, PixelRect rect) : IOverlayPass
    {
        public void Paint(SceneGraph scene, IUiPainter painter) => painter.DrawRenderTexture(texture, rect, Color.White);
    }

    private sealed class TextLine(string text, Vector2 origin, float size) : IOverlayPass
    {
        /// <summary>
        /// This ink comes to about 13, 13 and 26 of 255, well under the limit of 60 by which the
        /// test recognises text pixels.
        /// </summary>
        public void Paint(SceneGraph scene, IUiPainter painter) => painter.DrawText(text, origin, size, new Color(0.05f, 0.05f, 0.1f));
    }
}
