using Huefall.Engine.Hosting;
using Huefall.Game.Gameplay.Autoplay;

namespace Huefall.Hosts;

/// <summary>Runs the bot on a frame driver and turns a stuck run into its message and exit code.</summary>
internal static class BotRun
{
    public static int Play(IFrameDriver driver, GameOptions options)
    {
        // A bot that draws follows --seed like every other draw, so a seeded run replays.
        var strategy = BotStrategies.Create(options.Bot ?? BotStrategies.Names[0], options.Seed ?? Random.Shared.Next());
        try
        {
            new AutoplayBot(driver, Console.Out, strategy).Play(options.Autoplay ?? 0);
            return ExitCodes.Ok;
        }
        catch (AutoplayStuckException e)
        {
            Console.Error.WriteLine($"huefall: autoplay: {e.Message}");
            return ExitCodes.Failure;
        }
    }
}
