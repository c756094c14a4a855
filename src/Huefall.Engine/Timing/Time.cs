namespace Huefall.Engine.Timing;

/// <summary>Frame timing, advanced by the frame loop once per frame.</summary>
public static class Time
{
    private static float timeScale = 1f;

    /// <summary>Scaled duration of the current frame in seconds.</summary>
    public static float DeltaTime { get; private set; }

    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the loop started.</summary>
    public static float TimeSinceStart { get; private set; }

    public static float UnscaledTime { get; private set; }

    public static int FrameCount { get; private set; }

    /// <summary>Multiplier applied to frame durations; 0 pauses scaled time.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = Math.Max(0f, value);
    }

    /// <summary>Frame rate the window host aims for; the headless host ignores it.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>Starts a new frame of <paramref name="unscaledSeconds"/>.</summary>
    public static void Advance(float unscaledSeconds)
    {
        UnscaledDeltaTime = Math.Max(0f, unscaledSeconds);
        DeltaTime = UnscaledDeltaTime * timeScale;
        TimeSinceStart += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }

    /// <summary>Back to the state of a fresh process (hosts and tests).</summary>
    public static void Reset()
    {
        DeltaTime = 0;
        UnscaledDeltaTime = 0;
        TimeSinceStart = 0;
        UnscaledTime = 0;
        FrameCount = 0;
        timeScale = 1f;
        TargetFrameRate = 60;
    }
}
