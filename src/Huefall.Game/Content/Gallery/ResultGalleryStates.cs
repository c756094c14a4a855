/*
 * Defines the gallery states of the screens that end a level. WinLevel and LoseLevel are handed
 * over as delegates, so nothing is played while the list is built. The states of a pair share
 * their stage and differ in the save: At(11) against At(1) for a win, bonusBalls 1 against 0 for a
 * loss. To add a variant, change the save and give the entry a State of its own.
 */
using Huefall.Game.UI;

namespace Huefall.Game.Content.Gallery;

/// <summary>The screens that end a level: won and lost.</summary>
public static class ResultGalleryStates
{
    public static IEnumerable<GalleryState> All() =>
    [
        new()
        {
            Screen = "level-complete",
            Description = "A level won from the puzzle level on: the roulette runs over the reward",
            Shows = RoundScreens.LevelCompleteName,
            Save = GallerySave.At(11),
            Stage = GalleryPlay.WinLevel,
        },
        new()
        {
            Screen = "level-complete",
            State = "early",
            Description = "One of the first levels won: the plain reward and the continue button",
            Shows = RoundScreens.LevelCompleteName,
            Save = GallerySave.At(1),
            Stage = GalleryPlay.WinLevel,
        },
        new()
        {
            Screen = "game-over",
            Description = "Out of balls with an extra-balls bonus held: the bonus, or the level again",
            Shows = RoundScreens.GameOverName,
            Save = GallerySave.At(11, "bonusBalls::1"),
            Stage = GalleryPlay.LoseLevel,
        },
        new()
        {
            Screen = "game-over",
            State = "no-bonus",
            Description = "Out of balls with no bonus held: ten balls for an advert, or the level again",
            Shows = RoundScreens.GameOverName,
            Save = GallerySave.At(11, "bonusBalls::0"),
            Stage = GalleryPlay.LoseLevel,
        },
    ];
}
