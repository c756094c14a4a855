/*
 * Defines the gallery states of the main menu and of what can open over it. The options over play
 * go through GalleryStage.Act; the other states open the menu with MenuOpen or QuitAsked. Both are
 * iterators, so the code after a yield runs only when the next step is asked for, which puts a
 * wait between opening the menu and pressing something on it.
 */
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.UI.Leaderboard;
using Huefall.Game.UI.MainMenu;
using Huefall.Game.UI.Options;

namespace Huefall.Game.Content.Gallery;

/// <summary>The main menu and the options overlay, over play and over the menu.</summary>
public static class MenuGalleryStates
{
    public static IEnumerable<GalleryState> All() =>
    [
        new()
        {
            Screen = "main-menu",
            Description = "The menu over the level waiting behind it: diamonds, the level, Play and the screens the game has",
            Shows = UI_MainScene.ObjectName,
            Save = GallerySave.At(11, "currency::2480"),
            Stage = () => MenuOpen(),
        },
        new()
        {
            Screen = "main-menu",
            State = "more",
            Description = "The menu's folding panel unfolded: Options and Quit",
            Shows = "Parent_Option",
            Stage = () => MenuOpen(() => UI_MainMenu_Functions.instance?.OpenOptionMenu()),
        },
        new()
        {
            Screen = "main-menu",
            State = "quit",
            Description = "Escape on the menu asks before quitting, the keyboard's focus ring on staying",
            Shows = "Parent_QuitPrompt",
            Stage = QuitAsked,
        },
        new()
        {
            Screen = "options",
            Description = "The options over play: switches, volume, privacy policy and the way home",
            Shows = UI_Options.ObjectName,
            Save = GallerySave.At(11, "sounds::t", "masterVolume::70"),
            Stage = GalleryStage.Act(UI_Options.OnClickOpenOption),
        },
        new()
        {
            Screen = "options",
            State = "over-menu",
            Description = "The options over the main menu: Quit in the place of the way home",
            Shows = UI_Options.ObjectName,
            Stage = () => MenuOpen(UI_Options.OnClickOpenOption),
        },
        new()
        {
            Screen = "main-menu",
            State = "leagues",
            Description = "The league list opened from the menu's Leagues control: its way back leads to the menu",
            Shows = UI_Leaderboard.ObjectName,
            Stage = () => MenuOpen(() => UI_MainScene.instance?.CustomGet("Button_Leaderboard").GameObject.GetComponent<Button>()?.Press()),
        },
    ];

    // The menu's controls pop in when it opens; the picture waits until they have settled.
    private static IEnumerable<GalleryStep> MenuOpen(Action? then = null)
    {
        // A missing menu is passed over here without an error: the frames are still waited and the
        // action still runs.
        UI_MainScene.instance?.OpenScene();
        yield return GalleryStep.Frames(50);
        if (then is not null)
        {
            // Runs after the 50 frames, not at the call, so the lambdas above look up their
            // instances once the menu is open. With an action the stage waits 50 + 40 = 90 frames,
            // without one 50.
            then();
            yield return GalleryStep.Frames(40);
        }
    }

    private static IEnumerable<GalleryStep> QuitAsked()
    {
        UI_MainScene.instance?.OpenScene();
        yield return GalleryStep.Frames(50);
        // Asks the navigation component to go back instead of opening the prompt directly, so the
        // menu has to be open by now for the quit question to be the answer. The sequence ends
        // with this call and adds no wait of its own.
        GameObject.Find("UI_Navigation")?.GetComponent<BackNavigation>()?.Back();
    }
}
