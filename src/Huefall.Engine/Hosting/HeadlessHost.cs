using System.Diagnostics;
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
public sealed class HeadlessHost : IFrameDriver
{
    /// <summary>Starts a fresh clock and input at the given step and screen size.</summary>
    public HeadlessHost(float stepSeconds = 1f / 60f, int width = 720, int height = 1280)
    {
        StepSeconds = stepSeconds;
        Time.Reset();
        Application.Reset();
        Input.Input.Reset();
        UI.InputField.ResetFocus();
        Screen.Set(width, height);
        EngineErrors.Rethrow = true;
        CameraRendering.Reset();
        Loop = new FrameLoop(ScriptedInput, new NullRenderer());
    }

    public float StepSeconds { get; set; }

    /// <summary>Frames after which the run stops (0: no limit).</summary>
    public int FrameLimit { get; set; }

    /// <summary>Frames run so far.</summary>
    public int FramesRun { get; private set; }

    public ScriptedInput ScriptedInput { get; } = new();

    public FrameLoop Loop { get; }

    /// <summary>Records what every camera draws from now on, in frames and on request, in place of drawing nothing.</summary>
    public RecordingRenderer RecordRendering() => RecordingRenderer.Install(Loop);

    /// <summary>When set, the time each frame takes is added to it.</summary>
    public FrameTimes? Times { get; set; }

    /// <summary>True once the frame limit is reached or the game quit (its menu, a termination signal); frame requests then do nothing.</summary>
    public bool Stopped => (FrameLimit > 0 && FramesRun >= FrameLimit) || Application.IsQuitting;

    /// <summary>Runs <paramref name="frames"/> frames of the fixed step.</summary>
    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(StepSeconds);
        }
    }

    /// <summary>Runs one frame of a chosen duration (uneven frame times in tests).</summary>
    public void RunFrame(float seconds) => Step(seconds);

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="maxFrames"/> pass; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step(StepSeconds);
        }

        return condition();
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of the fixed step.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / StepSeconds));

    /// <inheritdoc cref="FrameDriverGestures.Tap"/>
    public void Tap(Vector2 at) => FrameDriverGestures.Tap(this, at);

    /// <inheritdoc cref="FrameDriverGestures.Drag"/>
    public void Drag(Vector2 from, Vector2 to, int steps) => FrameDriverGestures.Drag(this, from, to, steps);

    /// <inheritdoc cref="FrameDriverGestures.PressKey"/>
    public void PressKey(Key key) => FrameDriverGestures.PressKey(this, key);

    private void Step(float seconds)
    {
        if (Stopped)
        {
            return;
        }

        FramesRun++;
        if (Times is null)
        {
            Loop.RunFrame(seconds);
            return;
        }

        var started = Stopwatch.GetTimestamp();
        Loop.RunFrame(seconds);
        Times.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
    }
}
