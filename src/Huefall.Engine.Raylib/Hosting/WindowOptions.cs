namespace Huefall.Engine.Raylib.Hosting;

/// <summary>How the window opens.</summary>
public sealed record WindowOptions
{
    public const int DefaultWidth = 720;
    public const int DefaultHeight = 1280;

    /// <summary>Window width in pixels; when neither size is given the portrait default is fitted to the monitor.</summary>
    public int? Width { get; init; }

    public int? Height { get; init; }

    public string Title { get; init; } = "Huefall";

    /// <summary>Folder of the game's assets (fonts, sounds, images).</summary>
    public string AssetRoot { get; init; } = AssetPath.DefaultRoot;

    /// <summary>
    /// The file that remembers the window's place, size and full screen between runs; none when null. When
    /// neither size is given the window opens as remembered (pulled back onto a monitor); it is written on closing.
    /// </summary>
    public string? StateFile { get; init; }

    /// <summary>Open the audio device (tests leave it closed).</summary>
    public bool Audio { get; init; } = true;
}
