/*
 * Turns the process arguments into a GameOptions, checks it and hands it to the caller's run
 * function, whose result becomes the exit code. Run builds one instance, whose constructor
 * registers the options on a root command, and parses with it. Arguments that cannot be parsed are
 * refused before the root's action is invoked; the rest are gathered by Read and judged by Check
 * inside that action. Both refusals end in Refuse. A new option needs a field, a place in the
 * root's initializer and a line in Read, plus a rule in Check if its values or combinations are
 * limited.
 */
using System.CommandLine;
using Huefall.Gallery;
using Huefall.Game.Gameplay.Autoplay;

namespace Huefall;

/// <summary>The executable's options and their parsing.</summary>
public sealed class CommandLine
{
    private readonly Option<string?> dataDir = new("--data-dir") { Description = "Folder for saves (default: $HUEFALL_DATA_DIR, else $XDG_DATA_HOME/Huefall)" };
    /// <summary>
    /// Nullable, so an absent option reads as null and Check can tell it from an explicit 0.
    /// </summary>
    private readonly Option<int?> width = new("--width") { Description = "Window width in pixels" };
    private readonly Option<int?> height = new("--height") { Description = "Window height in pixels" };
    private readonly Option<bool> headless = new("--headless") { Description = "Run without a window, at a fixed time step" };
    /// <summary>
    /// Not nullable: an absent --frames reads as 0, the same as an explicit 0.
    /// </summary>
    private readonly Option<int> frames = new("--frames") { Description = "Run this many frames, then exit" };
    private readonly Option<int?> autoplay = new("--autoplay") { Description = "A bot plays this many level attempts headless and prints a summary", HelpName = "ATTEMPTS" };
    private readonly Option<string?> screenshot = new("--screenshot") { Description = "Save a PNG of the window after --frames frames, then exit", HelpName = "PATH" };
    private readonly Option<int?> seed = new("--seed") { Description = "Seed for every random draw, so a headless run replays" };
    private readonly Option<bool> offline = new("--offline") { Description = "Act as if the network were unreachable" };
    private readonly Option<float?> adLoadDelay = new("--ad-load-delay") { Description = "Seconds the simulated advert provider takes to load an advert", HelpName = "SECONDS" };
    private readonly Option<float?> adFailRate = new("--ad-fail-rate") { Description = "Share of simulated advert loads that fail, 0 to 1", HelpName = "RATE" };
    /// <summary>
    /// The help text takes the first entry of the bot names as the default, so their order matters
    /// here.
    /// </summary>
    private readonly Option<string?> bot = new("--bot") { Description = $"With --autoplay: the bot that plays, {string.Join(", ", BotStrategies.Names)} (default {BotStrategies.Names[0]})", HelpName = "NAME" };
    private readonly Option<bool> window = new("--window") { Description = "With --autoplay: the bot plays in the window instead of headless" };
    private readonly Option<bool> frameStats = new("--frame-stats") { Description = "At exit, print the frames' CPU time: median, 99th percentile and worst" };
    private readonly Option<string?> screen = new("--screen") { Description = "Open a screen in a prepared state; 'list' prints them, 'all' renders every one (with --screenshot FOLDER)", HelpName = "NAME" };
    private readonly Option<string?> state = new("--state") { Description = "The state of the --screen screen (default: its main state)", HelpName = "STATE" };
    private readonly Option<bool> verbose = new("--verbose") { Description = "Print every log line on the console, not only warnings and errors" };
    private readonly RootCommand root;

    private CommandLine(Func<GameOptions, int> run, TextWriter errors)
    {
        // An option left out of this list is not recognised on the command line, even though its
        // field exists.
        root = new RootCommand("Huefall: turn the shape, throw the ball, flood it all one color.")
        {
            dataDir, width, height, headless, frames, autoplay, screenshot, seed, offline, adLoadDelay, adFailRate, screen, state,
            window, frameStats, bot, verbose,
        };
        // Runs only on Invoke; --help and --version have actions of their own, so they never reach
        // the run function.
        root.SetAction(result =>
        {
            var options = Read(result);
            // Check is lazy; the list runs it once, for both the count and the printing.
            var problems = Check(options).ToList();
            return problems.Count == 0 ? run(options) : Refuse(problems, errors);
        });
    }

    /// <summary>Parses and runs; bad options print their errors and give <see cref="ExitCodes.BadOptions"/>.</summary>
    public static int Run(string[] args, Func<GameOptions, int> run, TextWriter? errors = null)
    {
        errors ??= Console.Error;
        var parsed = new CommandLine(run, errors).root.Parse(args);
        // Parse errors are handled here instead of by Invoke, so that they get the plain wording
        // and this program's exit code.
        return parsed.Errors.Count > 0 ? Refuse(parsed.Errors.Select(e => Plain(e.Message)), errors) : parsed.Invoke();
    }

    /// <summary>A parse error in words a player reads, without the .NET type it was parsed as.</summary>
    private static string Plain(string message)
    {
        // Fits one English message of the parsing library; a message worded otherwise is passed on
        // unchanged.
        var match = System.Text.RegularExpressions.Regex.Match(message, "^Cannot parse argument '(.*)' for option '(.*)' as expected type '(.*)'\\.$");
        if (!match.Success)
        {
            return message;
        }

        var type = match.Groups[3].Value;
        // Searches within the type name because a nullable option's type wraps the number type.
        // For example, "--width abc" gives "--width needs a whole number, not 'abc'."
        var expected = type.Contains("Int32", StringComparison.Ordinal) ? "a whole number" : type.Contains("Single", StringComparison.Ordinal) ? "a number" : "a value of another kind";
        return $"{match.Groups[2].Value} needs {expected}, not '{match.Groups[1].Value}'.";
    }

    private static int Refuse(IEnumerable<string> problems, TextWriter errors)
    {
        foreach (var problem in problems)
        {
            errors.WriteLine($"huefall: {problem}");
        }

        errors.WriteLine("Try 'huefall --help'.");
        return ExitCodes.BadOptions;
    }

    /// <summary>
    /// Yields every broken rule rather than stopping at the first, so a player can correct them all
    /// in one go.
    /// </summary>
    private static IEnumerable<string> Check(GameOptions o)
    {
        // The blank test must come first, since GetFullPath throws on an empty path. Comparing
        // full paths also catches roundabout roots: on Linux "/tmp/.." resolves to "/", which
        // equals its own root.
        if (o.DataDir is { } dir && (string.IsNullOrWhiteSpace(dir) || Path.GetPathRoot(Path.GetFullPath(dir)) == Path.GetFullPath(dir)))
        {
            yield return "--data-dir needs a folder of the game's own, not an empty name or the root of the file system.";
        }

        if (o.Frames < 0)
        {
            yield return "--frames must be 0 or more.";
        }

        // Null does not match "<= 0", so a size that was not given passes.
        if (o.Width is <= 0 || o.Height is <= 0)
        {
            yield return "--width and --height must be positive.";
        }

        if (o.Screenshot is not null && (o.Headless || o.Autoplay is not null))
        {
            yield return "--screenshot needs the window; it cannot be combined with --headless or --autoplay.";
        }

        if (o.Window && (o.Autoplay is null || o.Headless))
        {
            yield return "--window lets the bot play in the window: it needs --autoplay and cannot be combined with --headless.";
        }

        // An unknown name is reported alone; the missing --autoplay is mentioned only once the
        // name is valid.
        if (o.Bot is { } name && !BotStrategies.Names.Contains(name))
        {
            yield return $"--bot takes one of {string.Join(", ", BotStrategies.Names)}, not '{name}'.";
        }
        else if (o.Bot is not null && o.Autoplay is null)
        {
            yield return "--bot picks the bot of --autoplay: it needs --autoplay.";
        }

        // With --screen the frame count may stay 0, because GalleryRun then falls back to its
        // SettleFrames.
        if (o.Screenshot is not null && o.Frames == 0 && o.Screen is null)
        {
            yield return "--screenshot needs --frames N (1 or more) to know when to take it.";
        }

        if (o.Autoplay is <= 0)
        {
            yield return "--autoplay needs a positive number of attempts.";
        }

        // Written as a negated "in range" test so that NaN, which fails every comparison, is
        // refused too; IsFinite rules out infinity.
        if (o.AdLoadDelay is { } delay && !(delay >= 0f && float.IsFinite(delay)))
        {
            yield return "--ad-load-delay must be 0 or more seconds.";
        }

        // Both ends are allowed, and NaN is refused because it does not match the range.
        if (o.AdFailRate is { } rate && !(rate is >= 0f and <= 1f))
        {
            yield return "--ad-fail-rate must be between 0 and 1.";
        }

        foreach (var problem in GalleryOptions.Check(o))
        {
            yield return problem;
        }
    }

    /// <summary>
    /// Options not given come out as null, false or 0 according to their type; the defaults are
    /// chosen by the code that uses them.
    /// </summary>
    private GameOptions Read(ParseResult result) => new()
    {
        DataDir = result.GetValue(dataDir),
        Width = result.GetValue(width),
        Height = result.GetValue(height),
        Headless = result.GetValue(headless),
        Frames = result.GetValue(frames),
        Autoplay = result.GetValue(autoplay),
        Screenshot = result.GetValue(screenshot),
        Seed = result.GetValue(seed),
        Offline = result.GetValue(offline),
        AdLoadDelay = result.GetValue(adLoadDelay),
        AdFailRate = result.GetValue(adFailRate),
        Window = result.GetValue(window),
        Bot = result.GetValue(bot),
        FrameStats = result.GetValue(frameStats),
        Screen = result.GetValue(screen),
        State = result.GetValue(state),
        Verbose = result.GetValue(verbose),
    };
}
