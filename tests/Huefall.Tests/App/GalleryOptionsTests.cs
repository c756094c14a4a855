/*
 * Covers the gallery options on the command line and the catalogue they point into. The first two
 * tests give CommandLine.Run a recording callback, so no screen opens: one expects a refusal with
 * a message, the other looks up the recorded options in GalleryCatalog. The last compares the
 * printed list with the catalogue itself.
 */
using Huefall.Gallery;
using Huefall.Game.Content.Gallery;

namespace Huefall.Tests.App;

public sealed class GalleryOptionsTests
{
    [Theory]
    [InlineData("no gallery screen 'shop-of-wonders'", "--screen", "shop-of-wonders")]
    [InlineData("no gallery screen 'in-game' in state 'dancing'", "--screen", "in-game", "--state", "dancing")]
    [InlineData("no gallery screen 'in-game' in state 'dancing'", "--screen", "in-game:dancing")]
    [InlineData("--state needs --screen", "--state", "rank-up")]
    [InlineData("--screen all needs --screenshot FOLDER", "--screen", "all")]
    [InlineData("--state cannot go with --screen all", "--screen", "all", "--state", "x", "--headless")]
    [InlineData("--screen cannot be combined with --autoplay", "--screen", "in-game", "--autoplay", "2")]
    public void Gallery_options_that_name_nothing_or_cannot_go_together_exit_2(string message, params string[] args)
    {
        var errors = new StringWriter();
        var ran = false;

        var code = CommandLine.Run(args, _ =>
        {
            ran = true;
            return ExitCodes.Ok;
        }, errors);

        Assert.Equal(ExitCodes.BadOptions, code);
        Assert.False(ran);
        Assert.Contains(message, errors.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("in-game:rank-up", "--screen", "in-game", "--state", "rank-up")]
    [InlineData("in-game:rank-up", "--screen", "in-game:rank-up")]
    [InlineData("in-game", "--screen", "in-game")]
    [InlineData("game-over", "--screen", "game-over", "--screenshot", "shot.png")]
    public void A_screen_and_state_name_one_gallery_state_and_a_screenshot_needs_no_frame_count(string id, params string[] args)
    {
        GameOptions? ran = null;

        var code = CommandLine.Run(args, o =>
        {
            ran = o;
            return ExitCodes.Ok;
        }, new StringWriter());

        Assert.Equal(ExitCodes.Ok, code);
        // The state may come in its own option or after a colon in the screen name. Both "in-game"
        // with "rank-up" and "in-game:rank-up" with no separate state must find the same entry.
        Assert.Equal(id, GalleryCatalog.Find(ran!.Screen!, ran.State)!.Id);
    }

    [Fact]
    public void The_list_names_every_state_once_with_what_it_shows()
    {
        var output = new StringWriter();

        GalleryRun.List(output);

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var states = GalleryCatalog.All;
        // The counts are compared first because Zip below stops at the shorter sequence and would
        // hide a missing or extra line.
        Assert.Equal(states.Count, lines.Length);
        Assert.Equal(states.Count, states.Select(s => s.Id).Distinct().Count());
        // Runs of spaces in the printed line are collapsed to one, so column padding does not
        // matter, but the order of the catalogue does. A description containing a double space
        // would fail here.
        Assert.All(states.Zip(lines), pair => Assert.Equal(pair.First.Id + " " + pair.First.Description, string.Join(' ', pair.Second.Split(' ', StringSplitOptions.RemoveEmptyEntries))));
        Assert.All(states, s => Assert.Matches("^[a-z0-9-]+(:[a-z0-9-]+)?$", s.Id));
    }
}
