/*
 * Checks two components that turn a number into label text, one for percentages with a progress
 * bar and one for counts. The percentage tests get a wired label from Percent, give it an aim,
 * advance the headless host and read back the text, fill, colour and shine. The counter test calls
 * its label directly and needs no frames. The constructor creates a new active scene before any
 * object is built.
 */
using Huefall.Engine.Hosting;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.UI.InGame;

namespace Huefall.Tests.Game.UI.InGame;

public sealed class ConvertTextTests
{
    private readonly HeadlessHost host = new();

    public ConvertTextTests() => SceneGraph.CreateActive("Labels");

    private static ConvertFloatToText Percent(out Image bar, out GameObject shine)
    {
        var go = new GameObject("Percent");
        // The object stays inactive until the bar, shine and colours are assigned, so activation
        // at the end finds the label fully wired.
        go.SetActive(false);
        go.AddComponent<Text>();
        bar = new GameObject("Bar", go.Transform).AddComponent<Image>();
        shine = new GameObject("Shine", go.Transform);
        var label = go.AddComponent<ConvertFloatToText>();
        label.progressBar = bar;
        label.reflet = shine;
        label.baseProgressColor = new Color(0, 0, 1);
        label.fullProgressColor = new Color(0, 1, 0);
        go.SetActive(true);
        return label;
    }

    /// <summary>
    /// Half percentages go to the even neighbour: 0.125 is 12.5 and shows 12, while 0.135 is about
    /// 13.5 and shows 14. A value just short of full, 0.999, already reads 100%.
    /// </summary>
    [Theory]
    [InlineData(0.125f, "12%")]
    [InlineData(0.135f, "14%")]
    [InlineData(0f, "0%")]
    [InlineData(0.999f, "100%")]
    public void Percent_rounds_halves_to_even(float p, string shown)
    {
        var label = Percent(out _, out _);

        label.UpdatePercent(p);

        Assert.Equal(shown, label.tmpPro!.Value);
    }

    [Fact]
    public void Bar_creeps_a_step_per_frame_and_a_full_aim_completes_after_a_second()
    {
        var label = Percent(out var bar, out var shine);
        Assert.False(shine.ActiveSelf);
        Assert.Equal(0f, bar.FillAmount);

        label.UpdatePercent(1f);
        // Thirty frames at 0.01 each bring the bar to 0.3, well short of the aim of 1, so the
        // shine must still be off.
        host.RunFrames(30);
        Assert.Equal(0.3f, bar.FillAmount, 3);
        Assert.False(shine.ActiveSelf);

        host.RunSeconds(1f);
        Assert.Equal("100%", label.tmpPro!.Value);
        Assert.Equal(new Color(0, 1, 0), bar.Color);
        Assert.True(shine.ActiveSelf);

        label.ResetVictoryState();
        Assert.Equal(("0%", 0f, false), (label.tmpPro.Value, bar.FillAmount, shine.ActiveSelf));
        // The reset clears what is shown but not the aim: one frame later the bar has crept up by
        // 0.01 again.
        host.RunFrames(1);
        Assert.Equal(0.01f, bar.FillAmount, 3);
    }

    /// <summary>
    /// A null or empty format falls back to the bare number. The extra one is added before
    /// formatting, so 0 with "x{0}" gives "x1".
    /// </summary>
    [Theory]
    [InlineData(null, false, 3, "3")]
    [InlineData("", true, 3, "4")]
    [InlineData("{0} left", false, 7, "7 left")]
    [InlineData("x{0}", true, 0, "x1")]
    public void Counter_label_formats_the_count(string? format, bool plusOne, int count, string shown)
    {
        var go = new GameObject("Counter");
        go.AddComponent<Text>();
        var label = go.AddComponent<ConvertIntToText>();
        label.additionalText = format;
        label.plusUn = plusOne;

        label.SetBall(count);

        Assert.Equal(shown, label.selfText!.Value);
    }
}
