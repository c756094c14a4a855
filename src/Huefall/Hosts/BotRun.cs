using Huefall.Engine.Hosting;
using Huefall.Game.Gameplay.Autoplay;

namespace Huefall.Hosts;

/// <summary>Runs the bot on a frame driver and turns a stuck run into its message and exit code.</summary>
internal static class BotRun
{
    public static int Play(IFrameDriver driver, int levels)
    {
        try
        {
            new AutoplayBot(driver, Console.Out).Play(levels);
            return ExitCodes.Ok;
        }
        catch (AutoplayStuckException e)
        {
            Console.Error.WriteLine($"huefall: autoplay: {e.Message}");
            return ExitCodes.Failure;
        }
    }
}
