namespace Huefall.Game.Content.Gallery;

/// <summary>Every gallery state, in the order <c>--screen list</c> and the contact sheets show them.</summary>
public static class GalleryCatalog
{
    // One line per screen area; each area keeps its states in a file of its own beside this one.
    private static readonly Func<IEnumerable<GalleryState>>[] Areas =
    [
        InGameGalleryStates.All,
        FramingGalleryStates.All,
        PuzzleGalleryStates.All,
        ResultGalleryStates.All,
        LeaderboardGalleryStates.All,
        ServiceGalleryStates.All,
        ShopGalleryStates.All,
        QuestGalleryStates.All,
        MenuGalleryStates.All,
        AimGalleryStates.All,
        HintGalleryStates.All,
        ThemeGalleryStates.All,
    ];

    public static IReadOnlyList<GalleryState> All => [.. Areas.SelectMany(area => area())];

    /// <summary>
    /// The state <paramref name="screen"/> names ("shop", or "shop:balls" with the state after a colon),
    /// or <paramref name="state"/> of it; a screen alone gives its main state, else its first. Null when none.
    /// </summary>
    public static GalleryState? Find(string screen, string? state = null)
    {
        var colon = screen.IndexOf(':', StringComparison.Ordinal);
        if (colon >= 0)
        {
            state ??= screen[(colon + 1)..];
            screen = screen[..colon];
        }

        var ofScreen = All.Where(s => s.Screen == screen).ToList();
        return state is null
            ? ofScreen.FirstOrDefault(s => s.State is null) ?? ofScreen.FirstOrDefault()
            : ofScreen.FirstOrDefault(s => s.State == state);
    }
}
