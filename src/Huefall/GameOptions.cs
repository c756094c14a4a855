namespace Huefall;

/// <summary>What the command line asked for.</summary>
public sealed record GameOptions
{
    public string? DataDir { get; init; }

    public int? Width { get; init; }

    public int? Height { get; init; }

    public bool Headless { get; init; }

    /// <summary>Frames to run before exiting; 0 runs until the window closes (headless: until stopped).</summary>
    public int Frames { get; init; }

    public int? Autoplay { get; init; }

    public string? Screenshot { get; init; }

    public int? Seed { get; init; }

    public bool Offline { get; init; }

    /// <summary>Overrides the simulated advert provider's load delay, in seconds.</summary>
    public float? AdLoadDelay { get; init; }

    /// <summary>Overrides the share of simulated advert loads that fail.</summary>
    public float? AdFailRate { get; init; }

    /// <summary>With <see cref="Autoplay"/>: the name of the bot that plays; the default bot when null.</summary>
    public string? Bot { get; init; }

    /// <summary>With <see cref="Autoplay"/>: the bot plays in the window.</summary>
    public bool Window { get; init; }

    /// <summary>Print the frames' CPU time at exit.</summary>
    public bool FrameStats { get; init; }
    /// <summary>A gallery screen to open in a prepared state, "all" for every one, or "list" to print them.</summary>
    public string? Screen { get; init; }

    /// <summary>The state of <see cref="Screen"/>; its main state when null.</summary>
    public string? State { get; init; }

    /// <summary>Every log line on the console, not only warnings and errors.</summary>
    public bool Verbose { get; init; }
}
