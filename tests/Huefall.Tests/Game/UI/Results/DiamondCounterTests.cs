/*
 * Checks how UI_DiamondCounter moves its displayed number to the currency held in
 * Manager_TarnSave. The Counter helper builds a host, a scene, a fresh save and one counter with a
 * label; a test then changes the stored currency, calls the static update and samples
 * currentCounter frame by frame. Save, active scene and counter list are static, so the helper
 * sets them up in a fixed order.
 */
using Huefall.Engine.Hosting;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.Save;
using Huefall.Game.UI.Results;
using Huefall.Tests.Game.Save;

namespace Huefall.Tests.Game.UI.Results;

public sealed class DiamondCounterTests
{
    /// <summary>
    /// The step is the difference divided by 50 in whole numbers: 0 to 1234 gives 24, so fifty
    /// steps reach 1200 and the last 34 come at the end. A difference of 49 gives step 0 and only
    /// the final jump.
    /// </summary>
    [Theory]
    [InlineData(100, 220, 2)]
    [InlineData(100, 149, 0)]
    [InlineData(0, 1234, 24)]
    [InlineData(500, 380, -2)]
    public void A_count_takes_fifty_equal_steps_and_ends_on_the_exact_total(int shown, int stored, int step)
    {
        var (host, counter) = Counter(shown);
        Manager_TarnSave.Currency = stored;
        var seen = new List<int> { counter.currentCounter };
        UI_DiamondCounter.CallUpdateRoutine();
        // Sampled before a frame runs, because the call itself already takes the first step.
        seen.Add(counter.currentCounter);
        for (var frame = 0; frame < 120; frame++)
        {
            host.RunFrames(1);
            seen.Add(counter.currentCounter);
        }

        var steps = seen.Zip(seen.Skip(1), (a, b) => b - a).Where(d => d != 0).ToList();
        Assert.Equal(stored, counter.currentCounter);
        Assert.Equal(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), counter.TextCounter!.Value);
        if (step > 0)
        {
            Assert.Equal(Enumerable.Repeat(step, 50), steps.Take(50));
        }

        // Never past the total on the way, whichever the direction.
        Assert.All(seen, v => Assert.InRange(v, Math.Min(shown, stored), Math.Max(shown, stored)));
    }

    [Fact]
    public void A_new_count_restarts_from_the_value_shown()
    {
        var (host, counter) = Counter(0);
        Manager_TarnSave.Currency = 500;
        UI_DiamondCounter.CallUpdateRoutine();
        host.RunFrames(10);
        var midway = counter.currentCounter;
        // 500 / 50 is 10 a step, so about ten steps give roughly 100.
        Assert.InRange(midway, 80, 120);

        Manager_TarnSave.Currency = 1000;
        UI_DiamondCounter.CallUpdateRoutine();
        Assert.Equal(midway + ((1000 - midway) / 50), counter.currentCounter);
        host.RunFrames(80);
        Assert.Equal(1000, counter.currentCounter);
    }

    [Fact]
    public void A_hidden_counter_jumps_to_the_total_and_one_of_an_unloaded_scene_is_dropped()
    {
        var (host, counter) = Counter(10);
        counter.GameObject.SetActive(false);
        Manager_TarnSave.Currency = 90;
        UI_DiamondCounter.CallUpdateRoutine();
        Assert.Equal(90, counter.currentCounter);

        SceneGraph.Active.Clear();
        SceneGraph.CreateActive("Next");
        UI_DiamondCounter.CallUpdate();
        Assert.DoesNotContain(counter, UI_DiamondCounter.listCounters);
    }

    private static (HeadlessHost Host, UI_DiamondCounter Counter) Counter(int shown)
    {
        var host = new HeadlessHost();
        SceneGraph.CreateActive("Counters");
        SaveTestStore.Fresh();
        Manager_TarnSave.InitSave();
        Manager_TarnSave.Currency = shown;
        // Added after the currency is set, so its first frame shows that amount.
        var counter = new GameObject("Diamonds").AddComponent<UI_DiamondCounter>();
        new GameObject("Label", counter.Transform).AddComponent<Text>();
        host.RunFrames(1);
        Assert.Equal(shown, counter.currentCounter);
        return (host, counter);
    }
}
