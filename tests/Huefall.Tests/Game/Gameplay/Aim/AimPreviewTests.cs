/*
 * Checks that the outline shown under the pointer names the cells a throw there would repaint, and
 * that highlights sharing a cell combine properly. The preview tests start a playable scene, move
 * a scripted pointer and run a frame, then compare the preview's list with a real throw or with
 * the flood region worked out separately. The highlight tests use bare cells and no play scene.
 * Each preview test must start its scene first, because the shown cells are read from the current
 * AimPreview instance.
 */
using System.Numerics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Physics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.Gameplay;
using Huefall.Game.Gameplay.Aim;
using Huefall.Game.Gameplay.Balls;
using Huefall.Game.Gameplay.Input;
using Huefall.Game.Generation;
using Huefall.Tests.Game.Gameplay.Throwing;

namespace Huefall.Tests.Game.Gameplay.Aim;

public sealed class AimPreviewTests
{
    /// <summary>
    /// Read anew at each use, so tests that need to keep a result copy it first.
    /// </summary>
    private static IReadOnlyList<UnitScript> Shown => AimPreview.instance!.Highlight.Cells;

    /// <summary>Levels whose first shapes differ in mesh, layout and color count.</summary>
    public static TheoryData<int, int> Shapes => new() { { 0, 7 }, { 3, 7 }, { 5, 11 }, { 9, 3 }, { 14, 5 }, { 22, 13 } };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_outline_under_the_mouse_is_exactly_what_a_throw_there_repaints(int level, int seed)
    {
        var host = PlayScene.Start(level, seed);
        host.ScriptedInput.Hovers = true;
        // Read before the throw, since the ball in hand changes once it is thrown.
        var ball = Manager_Balls.instance!.currentColorThrow;

        // A cell of the ball's color repaints nothing, so it shows nothing.
        if (Manager_Generator.instance!.GetUnitArray().Any(c => c.color == ball))
        {
            var (same, samePoint) = PlayScene.VisibleCell(c => c.color == ball);
            Hover(host, samePoint);
            Assert.Empty(Shown);
            Assert.Equal(0f, same.selfMeshRend!.Highlight);
        }

        var (cell, point) = PlayScene.VisibleCell(c => c.color != ball);
        Hover(host, point);
        var shown = Shown.ToHashSet();
        // The set drops repeats, so equal counts mean that no cell is listed twice.
        Assert.Equal(shown.Count, Shown.Count);
        Assert.Contains(cell, shown);
        // Looks at the cells of the whole scene, so a highlight left on a cell outside the outline
        // is caught as well.
        Assert.All(PlayScene.Cells, c => Assert.Equal(shown.Contains(c) ? 1f : 0f, c.selfMeshRend!.Highlight));

        var before = PlayScene.Cells.ToDictionary(c => c, c => c.color);
        host.Tap(point);
        // The flight time plus a tenth of a second, so the ball has landed and painted before the
        // colors are compared.
        host.RunSeconds(PlayerSphereScript.FlightSeconds + 0.1f);
        var repainted = before.Where(kv => kv.Key.color != kv.Value).Select(kv => kv.Key).ToHashSet();

        Assert.True(repainted.SetEquals(shown), $"level {level}: {shown.Count} cells outlined, {repainted.Count} repainted");
    }

    [Fact]
    public void The_outline_follows_the_pointer_and_the_turning_shape_and_matches_the_flood_rule_each_time()
    {
        var host = PlayScene.Start(level: 9, seed: 3);
        host.ScriptedInput.Hovers = true;
        var ball = Manager_Balls.instance!.currentColorThrow;

        for (var turn = 0; turn < 4; turn++)
        {
            foreach (var x in new[] { 260f, 360f, 460f })
            {
                var point = new Vector2(x, 640f);
                Hover(host, point);
                var aimed = CellUnder(point);
                // Nothing is expected when the ray misses or hits a cell of the ball's own color.
                // Otherwise it is the region that the flood rule gives from that cell.
                var expected = aimed is null || aimed.color == ball ? [] : PlayScene.Region(aimed);
                // SetEquals ignores repeats, so the counts are compared too.
                Assert.True(expected.SetEquals(Shown) && expected.Count == Shown.Count, $"turn {turn}, x {x}");
            }

            // Turns the shape between rounds, so the same three points meet other cells and an
            // outline kept from before would fail.
            host.Drag(new Vector2(300, 900), new Vector2(400, 900), 5);
        }
    }

    [Fact]
    public void Nothing_shows_for_a_touch_while_dragging_or_over_the_interface()
    {
        var host = PlayScene.Start(level: 3);
        var ball = Manager_Balls.instance!.currentColorThrow;
        var (_, point) = PlayScene.VisibleCell(c => c.color != ball);

        // A touch has no position before it lands: nothing shows where it last was.
        host.ScriptedInput.MoveTo(point);
        host.RunFrames(1);
        Assert.Empty(Shown);

        host.ScriptedInput.Hovers = true;
        host.RunFrames(1);
        Assert.NotEmpty(Shown);

        // Pressing alone still aims; once the press turns the shape the outline goes, and comes back after.
        host.ScriptedInput.Press(point);
        host.RunFrames(1);
        Assert.NotEmpty(Shown);
        // Moving 80 pixels while pressed turns the press into a drag.
        host.ScriptedInput.MoveTo(point + new Vector2(80, 0));
        host.RunFrames(1);
        Assert.Empty(Shown);
        Assert.All(PlayScene.Cells, c => Assert.Equal(0f, c.selfMeshRend!.Highlight));
        host.ScriptedInput.Release();
        host.RunFrames(2);
        // The shape has turned under the pointer, so a new ray decides whether an outline is due.
        Assert.Equal(CellUnder(point + new Vector2(80, 0)) is not null, Shown.Count > 0);

        var button = GameObject.Find("Button_Options")!.GetComponent<RectTransform>()!.ScreenRect;
        Hover(host, new Vector2(button.X + (button.Width / 2), button.Y + (button.Height / 2)));
        Assert.Empty(Shown);
    }

    [Fact]
    public void Two_highlights_on_one_cell_show_the_stronger_and_letting_go_of_one_keeps_the_other()
    {
        SceneGraph.CreateActive("Highlights");
        var cells = Enumerable.Range(0, 3).Select(_ => Cell()).ToList();
        var preview = new RegionHighlight();
        var hint = new RegionHighlight { Strength = 0.5f };

        preview.Show(new List<UnitScript> { cells[0], cells[1] });
        // Cell 1 is given twice and is also held by the preview. It shows the larger of 1 and 0.5,
        // and the repeat must not leave a trace when the hint is cleared.
        hint.Show(new List<UnitScript> { cells[1], cells[2], cells[1] });
        Assert.Equal([1f, 1f, 0.5f], cells.Select(Highlight));

        // Show replaces the earlier list. Cell 1 is let go by the preview and falls back to the
        // hint's 0.5.
        preview.Show(new List<UnitScript> { cells[0] });
        Assert.Equal([1f, 0.5f, 0.5f], cells.Select(Highlight));

        // The new strength must reach cells that are already shown, without another call to Show:
        // cell 2 goes from 0.5 to 0.2.
        hint.Strength = 0.2f;
        preview.Clear();
        Assert.Equal([0f, 0.2f, 0.2f], cells.Select(Highlight));
        hint.Clear();
        Assert.All(cells, c => Assert.Equal(0f, Highlight(c)));
    }

    [Fact]
    public void Highlights_left_behind_by_replaced_scenes_give_their_place_back_and_live_ones_keep_their_cells()
    {
        // A scene is replaced without destroying its objects, so these are never cleared.
        for (var i = 0; i < 31; i++)
        {
            SceneGraph.CreateActive($"Level {i}");
            new RegionHighlight().Show(new List<UnitScript> { Cell() });
        }

        SceneGraph.CreateActive("Live");
        var live = Enumerable.Range(0, 6).Select(_ => (Highlight: new RegionHighlight(), Cell: Cell())).ToList();
        foreach (var (highlight, cell) in live)
        {
            highlight.Show(new List<UnitScript> { cell });
        }

        // Six highlights live at once after 31 abandoned ones. Each must hold its own cell at full
        // strength.
        Assert.All(live, l => Assert.True(l.Highlight.Contains(l.Cell) && Highlight(l.Cell) == 1f));
        live.ForEach(l => l.Highlight.Clear());
    }

    /// <summary>
    /// The outline is brought up to date as a frame runs, so moving the pointer alone would leave
    /// the old one in place.
    /// </summary>
    private static void Hover(HeadlessHost host, Vector2 point)
    {
        host.ScriptedInput.MoveTo(point);
        host.RunFrames(1);
    }

    /// <summary>
    /// Uses the ray length and layer mask of the tap itself, so the test aims at the same cell a
    /// throw would. Gives null when nothing is hit or the hit object belongs to no cell.
    /// </summary>
    private static UnitScript? CellUnder(Vector2 point) =>
        Physics.Raycast(Camera.Main!.ScreenPointToRay(point), out var hit, Manager_Action.TapRayLength, Manager_Action.instance!.raycastMask)
            ? hit.Collider.GetComponentInParent<UnitScript>(true)
            : null;

    private static float Highlight(UnitScript cell) => cell.selfMeshRend!.Highlight;

    /// <summary>
    /// The renderer goes on before the UnitScript, because the tests read it through selfMeshRend
    /// and do not set that field themselves.
    /// </summary>
    private static UnitScript Cell()
    {
        var go = new GameObject("Cell");
        go.AddComponent<MeshRenderer>();
        return go.AddComponent<UnitScript>();
    }
}
