using System.Numerics;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Input;
using Huefall.Engine.Rendering;
using Huefall.Engine.Timing;

namespace Huefall.Engine.Hosting;

/// <summary>
/// Runs frames without a window: a fixed time step, scripted input and no drawing. Tests, <c>--headless</c>
/// and the autoplay bot use it; frames run as fast as they can.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>Starts a fresh clock and input at the given step and screen size.</summary>
    public HeadlessHost(float stepSeconds = 1f / 60f, int width = 720, int height = 1280)
    {
        StepSeconds = stepSeconds;
        Time.Reset();
        Application.Reset();
        Input.Input.Reset();
        Screen.Set(width, height);
        EngineErrors.Rethrow = true;
        Loop = new FrameLoop(ScriptedInput, new NullRenderer());
    }

    public float StepSeconds { get; set; }

    public ScriptedInput ScriptedInput { get; } = new();

    public FrameLoop Loop { get; }

    /// <summary>Runs <paramref name="frames"/> frames of the fixed step.</summary>
    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Loop.RunFrame(StepSeconds);
        }
    }

    /// <summary>Runs one frame of a chosen duration (uneven frame times in tests).</summary>
    public void RunFrame(float seconds) => Loop.RunFrame(seconds);

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="maxFrames"/> pass; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Loop.RunFrame(StepSeconds);
        }

        return condition();
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of the fixed step.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / StepSeconds));

    /// <summary>A press and release at one point over two frames: a tap.</summary>
    public void Tap(Vector2 at)
    {
        ScriptedInput.Press(at);
        RunFrames(1);
        ScriptedInput.Release();
        RunFrames(1);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> equal frames to <paramref name="to"/>, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps)
    {
        ScriptedInput.Press(from);
        RunFrames(1);
        for (var i = 1; i <= steps; i++)
        {
            ScriptedInput.MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            RunFrames(1);
        }

        ScriptedInput.Release();
        RunFrames(1);
    }

    /// <summary>Presses a key for one frame.</summary>
    public void PressKey(Key key)
    {
        ScriptedInput.PressKey(key);
        RunFrames(1);
        ScriptedInput.ReleaseKey(key);
    }
}
