using Huefall.Engine.Hosting;

namespace Huefall.Hosts;

/// <summary>No window: frames at a fixed step, as fast as they run.</summary>
public sealed class HeadlessGameHost : IGameHost
{
    private readonly HeadlessHost host = new();

    public FrameLoop Loop => host.Loop;

    public int Run(GameOptions options)
    {
        host.RunFrames(options.Frames);
        return ExitCodes.Ok;
    }

    public void Dispose()
    {
    }
}
