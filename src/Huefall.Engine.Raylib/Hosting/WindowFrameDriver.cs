using Huefall.Engine.Hosting;

namespace Huefall.Engine.Raylib.Hosting;

/// <summary>
/// Lets scripted input drive the real window, one drawn frame per request: the bot plays where it can be
/// watched, and its frames are the window's real frames. Closing the window stops it.
/// </summary>
public sealed class WindowFrameDriver : IFrameDriver
{
    private readonly WindowHost window;

    public WindowFrameDriver(WindowHost window)
    {
        this.window = window;
        window.Loop.InputSource = ScriptedInput;
    }

    public ScriptedInput ScriptedInput { get; } = new();

    public bool Stopped { get; private set; }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames && !Stopped; i++)
        {
            Stopped = !window.RunOneFrame();
        }
    }

    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !Stopped; i++)
        {
            if (condition())
            {
                return true;
            }

            RunFrames(1);
        }

        return condition();
    }
}
