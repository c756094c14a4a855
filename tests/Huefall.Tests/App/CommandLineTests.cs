/*
 * Drives the command line parser with a callback in place of the game launcher. The callback
 * records the options it is given, so a null record proves that parsing stopped before any game
 * would start. Each test then checks the exit code together with the message, the printed text or
 * the recorded options.
 */
namespace Huefall.Tests.App;

public sealed class CommandLineTests
{
    private static (int Code, string Errors, GameOptions? Ran) Run(params string[] args)
    {
        var errors = new StringWriter();
        GameOptions? ran = null;
        var code = CommandLine.Run(args, o =>
        {
            ran = o;
            return ExitCodes.Ok;
        }, errors);
        return (code, errors.ToString(), ran);
    }

    /// <summary>
    /// The cases cover unknown options, values that are missing, unparsable or out of range, stray
    /// words, and blank or root data folders. The last five are combinations: a window or a bot
    /// needs autoplay, a window excludes headless, and the bot's name must be known.
    /// </summary>
    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("--frames", "ten")]
    [InlineData("--width", "abc")]
    [InlineData("--ad-fail-rate", "half")]
    [InlineData("--frames")]
    [InlineData("--frames", "-1")]
    [InlineData("--width", "0")]
    [InlineData("--autoplay", "0")]
    [InlineData("stray")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", " ")]
    [InlineData("--data-dir", "/")]
    [InlineData("--window")]
    [InlineData("--autoplay", "3", "--window", "--headless")]
    [InlineData("--autoplay", "3", "--bot", "clever")]
    [InlineData("--autoplay", "3", "--bot")]
    [InlineData("--bot", "random")]
    public void A_bad_option_prints_a_clear_message_and_exits_2_without_running(params string[] args)
    {
        var (code, errors, ran) = Run(args);

        Assert.Equal(ExitCodes.BadOptions, code);
        Assert.Null(ran);
        Assert.StartsWith("huefall: ", errors, StringComparison.Ordinal);
        Assert.Contains("--help", errors, StringComparison.Ordinal);
        // A namespace in the text would mean that a raw exception had leaked into the message.
        Assert.DoesNotContain("System.", errors, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--help", "--data-dir")]
    [InlineData("--version", ".")]
    public void Help_and_version_print_and_exit_0_without_running(string option, string printed)
    {
        // Help and version go to the process-wide console and not to the writer passed in, so the
        // console is swapped here and put back even when an assertion fails.
        var console = Console.Out;
        var output = new StringWriter();
        Console.SetOut(output);
        try
        {
            var (code, _, ran) = Run(option);

            Assert.Equal(ExitCodes.Ok, code);
            Assert.Null(ran);
        }
        finally
        {
            Console.SetOut(console);
        }

        Assert.Contains(printed, output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Good_options_reach_the_game()
    {
        var (code, _, ran) = Run("--data-dir", "/tmp/x", "--headless", "--frames", "3");

        Assert.Equal(ExitCodes.Ok, code);
        // Records compare by value, so this also proves that options not named on the command
        // line, such as the width, kept their defaults.
        Assert.Equal(new GameOptions { DataDir = "/tmp/x", Headless = true, Frames = 3 }, ran);
    }

    [Fact]
    public void A_named_bot_reaches_the_autoplay()
    {
        var (code, _, ran) = Run("--headless", "--autoplay", "2", "--bot", "random");

        Assert.Equal(ExitCodes.Ok, code);
        Assert.Equal("random", ran!.Bot);
    }
}
