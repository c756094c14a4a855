namespace Huefall.Game.Content.Gallery;

/// <summary>
/// One screen in one prepared state, opened directly by <c>--screen</c>: the save the game starts from, and
/// the steps that bring the scene from a level in play to the state. Fixtures in code, not recordings.
/// </summary>
public sealed record GalleryState
{
    /// <summary>The screen's gallery name, lower case with dashes ("in-game", "shop").</summary>
    public required string Screen { get; init; }

    /// <summary>The state's name within the screen ("few-balls", "balls"); null for the screen's main state.</summary>
    public string? State { get; init; }

    /// <summary>Name of the object that must be on screen once staged: a screen's canvas, a panel, an overlay.</summary>
    public required string Shows { get; init; }

    /// <summary>One line for <c>--screen list</c> and the contact sheets.</summary>
    public required string Description { get; init; }

    /// <summary>The save text the game starts from; <see cref="GallerySave"/> builds one.</summary>
    public string Save { get; init; } = GallerySave.At(11);

    /// <summary>
    /// Run once the level is in play: code between the steps acts on the scene, each yielded step runs frames
    /// until it is done. Null leaves the level in play as it is.
    /// </summary>
    public Func<IEnumerable<GalleryStep>>? Stage { get; init; }

    /// <summary>"screen" for the main state, else "screen:state".</summary>
    public string Id => State is null ? Screen : Screen + ":" + State;
}

/// <summary>
/// Frames that a gallery stage waits for: until a condition holds, failing the state when it does not hold
/// within <see cref="MaxFrames"/>.
/// </summary>
public sealed record GalleryStep(string What, Func<bool> Done, int MaxFrames)
{
    /// <summary>Waits until <paramref name="done"/> holds; <paramref name="what"/> names it in the failure.</summary>
    public static GalleryStep Until(string what, Func<bool> done, int maxFrames = 900) => new(what, done, maxFrames);

    /// <summary>Exactly <paramref name="count"/> frames.</summary>
    public static GalleryStep Frames(int count)
    {
        var left = count;
        return new GalleryStep($"{count} frames", () => left-- <= 0, count + 1);
    }
}

/// <summary>Shorthands for <see cref="GalleryState.Stage"/>.</summary>
public static class GalleryStage
{
    /// <summary>A stage that only acts on the level in play, with no frames to wait for.</summary>
    public static Func<IEnumerable<GalleryStep>> Act(Action action) => () =>
    {
        action();
        return [];
    };
}
