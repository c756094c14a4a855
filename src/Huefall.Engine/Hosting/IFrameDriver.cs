using System.Numerics;
using Huefall.Engine.Input;

namespace Huefall.Engine.Hosting;

/// <summary>
/// Something that runs the game's frames on request with scripted input: the headless host, or the window
/// when the bot plays in it. Gestures (<see cref="FrameDriverGestures"/>) are built on these few calls.
/// </summary>
public interface IFrameDriver
{
    /// <summary>The input the next frames read.</summary>
    ScriptedInput ScriptedInput { get; }

    /// <summary>True once no more frames can run (the window was closed); frame requests then do nothing.</summary>
    bool Stopped { get; }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    void RunFrames(int frames);

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="maxFrames"/> pass; true if it held.</summary>
    bool RunUntil(Func<bool> condition, int maxFrames);
}

/// <summary>Pointer and key gestures made of scripted input over frames.</summary>
public static class FrameDriverGestures
{
    /// <summary>A press and release at one point over two frames: a tap.</summary>
    public static void Tap(this IFrameDriver driver, Vector2 at)
    {
        driver.ScriptedInput.Press(at);
        driver.RunFrames(1);
        driver.ScriptedInput.Release();
        driver.RunFrames(1);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> equal frames to <paramref name="to"/>, releases.</summary>
    public static void Drag(this IFrameDriver driver, Vector2 from, Vector2 to, int steps)
    {
        driver.ScriptedInput.Press(from);
        driver.RunFrames(1);
        for (var i = 1; i <= steps; i++)
        {
            driver.ScriptedInput.MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            driver.RunFrames(1);
        }

        driver.ScriptedInput.Release();
        driver.RunFrames(1);
    }

    /// <summary>Presses a key for one frame.</summary>
    public static void PressKey(this IFrameDriver driver, Key key)
    {
        driver.ScriptedInput.PressKey(key);
        driver.RunFrames(1);
        driver.ScriptedInput.ReleaseKey(key);
    }
}
