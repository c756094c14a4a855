/*
 * Checks the fill that spreads from a hit cell through connected cells of its former color, one
 * layer of neighbours per wave. The graphs come from CellGraph strings, a RecordingSink notes each
 * repaint with its wave, and the result carries the counts and haptic pulses. A run also raises
 * the static MissionRef events, so the tests that listen to them take their listeners off again.
 * Marks on the cells outlast a run until ResetBall clears them, which decides what a second run
 * can reach.
 */
using Huefall.Game.Core;
using Huefall.Game.Gameplay;

namespace Huefall.Tests.Game.Gameplay;

public sealed class FloodFillTests
{
    /// <summary>Expected waves: one entry per cell, "." for a cell left unchanged.</summary>
    [Theory]
    [InlineData("isolated hit of another color", "1", "", 0, 2, "0", 1, 1, true)]
    [InlineData("hit already has the ball's color", "22", "0-1", 0, 2, ". .", 1, 0, false)]
    [InlineData("chain of 10 hit at one end", "1111111111", "chain10", 0, 2, "0 1 2 3 4 5 6 7 8 9", 10, 10, true)]
    [InlineData("chain hit in the middle", "11111", "chain5", 2, 0, "2 1 0 1 2", 5, 3, true)]
    [InlineData("regions joined only through a ball-colored cell stay apart", "11211", "chain5", 0, 2, "0 1 . . .", 2, 2, true)]
    [InlineData("neighbours of the ball's color and of a third color are left alone", "1230", "0-1 0-2 0-3", 0, 2, "0 . . .", 1, 1, true)]
    [InlineData("a cell reached from two cells of one layer is painted once", "1111", "0-1 0-2 1-3 2-3", 0, 5, "0 1 1 2", 4, 3, true)]
    [InlineData("the region follows the hit cell's former color only", "1131", "0-1 1-2 2-3", 0, 4, "0 1 . .", 2, 2, true)]
    public void Fill_repaints_the_connected_region_in_waves(
        string name, string colors, string edges, int hit, int ball, string waves, int count, int layers, bool stain)
    {
        // Only labels the case in the test results.
        _ = name;
        // "chain10" becomes Chain(10), with the number read from the text after the five letters;
        // other strings are edge lists already.
        edges = edges.StartsWith("chain", StringComparison.Ordinal) ? CellGraph.Chain(int.Parse(edges[5..])) : edges;
        var cells = CellGraph.Build(colors, edges);
        // Taken before the run, because the fill changes the cells in place.
        var before = cells.Select(c => c.color).ToArray();
        var sink = new RecordingSink();
        var stains = new List<(int, int)>();
        var balls = new List<(int, int)>();
        void OnStain(int a, int b) => stains.Add((a, b));
        void OnBalls(int a, int b) => balls.Add((a, b));
        MissionRef.ColorStain += OnStain;
        MissionRef.ColorBalls += OnBalls;
        FloodFillResult result;
        // The events are static, so a listener left behind by a failing run would go on hearing
        // the fills of other tests.
        try
        {
            result = new FloodFill().Run(cells[hit], ball, sink);
        }
        finally
        {
            MissionRef.ColorStain -= OnStain;
            MissionRef.ColorBalls -= OnBalls;
        }

        var expected = waves.Split(' ');
        for (var i = 0; i < cells.Count; i++)
        {
            // Collects all waves recorded for the cell; comparing with a list of one below also
            // proves that it was painted only once.
            var wave = sink.Repaints.Where(r => r.Cell == cells[i]).Select(r => r.Wave).ToList();
            if (expected[i] == ".")
            {
                Assert.Empty(wave);
                Assert.Equal(before[i], cells[i].color);
                // -1 is what a cell holds here as long as it has never been repainted.
                Assert.Equal(-1, cells[i].selfPreviousColor);
            }
            else
            {
                Assert.Equal([int.Parse(expected[i])], wave);
                Assert.Equal(ball, cells[i].color);
                Assert.Equal(before[i], cells[i].selfPreviousColor);
            }
        }

        // The hit cell counts even when nothing is painted, so a hit on the ball's own color gives
        // count 1 and 0 layers. Otherwise layers are the highest wave plus one: five cells hit in
        // the middle have waves 2 1 0 1 2, so count 5 and 3 layers.
        Assert.Equal(count, result.PaintedCount);
        Assert.Equal(layers, result.LayerCount);
        // The stain event comes only with a real repaint, while the balls event below comes in
        // every case and carries the count.
        Assert.Equal(stain ? [(0, 0)] : [], stains);
        Assert.Equal([(count, 0)], balls);
    }

    [Fact]
    public void Bordering_cells_are_marked_checked_and_marks_stay_until_reset()
    {
        var cells = CellGraph.Build("1230", "0-1 0-2 0-3");
        var fill = new FloodFill();
        fill.Run(cells[0], 2, new RecordingSink());
        Assert.All(cells, c => Assert.True(c.GetIsChecked()));

        var again = new RecordingSink();
        // Cells 0 and 1 now both have color 2 and would form one region, but the marks of the
        // first run are still set. The hit is counted and nothing is painted.
        Assert.Equal(new FloodFillResult(1, 0), fill.Run(cells[0], 3, again));
        Assert.Empty(again.Repaints);

        cells.ForEach(c => c.ResetBall());
        // With the marks cleared the same throw paints cells 0 and 1 in two layers. Cell 2 had
        // color 3 from the start, and cell 3 keeps 0.
        Assert.Equal(new FloodFillResult(2, 2), fill.Run(cells[0], 3, again));
        Assert.Equal([3, 3, 3, 0], cells.Select(c => c.color));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    public void Haptic_pulses_follow_the_final_layer_count(int chainLength, int pulses)
    {
        // A chain hit at its end has one cell per layer, so its length is the layer count. In
        // these cases a pulse comes with each full five layers.
        var cells = CellGraph.Build(new string('1', chainLength), CellGraph.Chain(chainLength));
        var result = new FloodFill().Run(cells[0], 0, new RecordingSink());
        Assert.Equal(pulses, result.HapticPulses);
        Assert.True(result.RestartsHaptics);
    }

    [Fact]
    public void Each_event_reaches_its_listener_with_both_numbers_and_no_one_once_it_leaves()
    {
        var heard = new List<string>();
        // Makes a listener that writes its event's name and both numbers into the shared list, so
        // one assertion can cover all events and their order.
        Action<int, int> Hear(string name) => (current, previous) => heard.Add($"{name} {current} {previous}");
        (Action<int, int> Listener, Action<Action<int, int>> Add, Action<Action<int, int>> Remove, Action Raise)[] events =
        [
            (Hear("stain"), l => MissionRef.ColorStain += l, l => MissionRef.ColorStain -= l, () => MissionRef.RaiseColorStain(0, 0)),
            (Hear("balls"), l => MissionRef.ColorBalls += l, l => MissionRef.ColorBalls -= l, () => MissionRef.RaiseColorBalls(3, 0)),
            (Hear("level"), l => MissionRef.CompleteLevel += l, l => MissionRef.CompleteLevel -= l, () => MissionRef.RaiseCompleteLevel(0, 0)),
            (Hear("skin"), l => MissionRef.UnlockSkin += l, l => MissionRef.UnlockSkin -= l, () => MissionRef.RaiseUnlockSkin(0, 0)),
            (Hear("bonus"), l => MissionRef.UseBonus += l, l => MissionRef.UseBonus -= l, () => MissionRef.RaiseUseBonus(0, 1)),
        ];

        foreach (var e in events)
        {
            e.Add(e.Listener);
            e.Raise();
            e.Remove(e.Listener);
            // Raised once more without the listener: this must not throw and must add nothing, so
            // the list ends with one entry per event.
            e.Raise();
        }

        Assert.Equal(["stain 0 0", "balls 3 0", "level 0 0", "skin 0 0", "bonus 0 1"], heard);
    }
}
