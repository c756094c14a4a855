/*
 * Defines the gallery states of the mission rows, the bonus chest and the player profile. The
 * stages are iterators that open a screen, yield a wait and then act on it, so frames can pass
 * between one action and the next. OpenAndSettle serves the states that need just an open screen.
 * The other stages go further: they win a level and move past its reward, open the chest or fill
 * in the name.
 */
using Huefall.Game.UI.Framework;
using Huefall.Game.UI.Quests;
using Huefall.Game.UI.Results;

namespace Huefall.Game.Content.Gallery;

/// <summary>The missions on the level-complete screen, the bonus chest and the player profile.</summary>
public static class QuestGalleryStates
{
    // Three active missions: "colStains" finished, "colBalls" and "bonusUse" on their way.
    private static readonly string[] Missions = ["colStains::75", "colBalls::4200", "comLevel::-1", "skinUnlock::-1", "bonusUse::3"];

    public static IEnumerable<GalleryState> All() =>
    [
        new()
        {
            Screen = "level-complete",
            State = "missions",
            Description = "A level won from the mission level on, the reward taken: three mission rows, one to collect",
            Shows = "Parent_Quest",
            Save = GallerySave.At(11, Missions),
            Stage = WinAndShowMissions,
        },
        new()
        {
            Screen = "bonus-chest",
            Description = "The bonus chest, closed: an advert opens it",
            Shows = UI_BonusChest.ObjectName,
            Stage = () => OpenAndSettle(UI_BonusChest.ObjectName),
        },
        new()
        {
            Screen = "bonus-chest",
            State = "opened",
            Description = "The bonus chest opened: the won ball turning where the chest was, and the bonus",
            Shows = "Parent_Reward",
            Stage = OpenChest,
        },
        new()
        {
            Screen = "profile",
            Description = "The player profile: the saved name, and the flag grid with the saved flag marked",
            Shows = UI_CustomPlayer.ObjectName,
            Save = GallerySave.At(11, "playerFlag::3"),
            Stage = () => OpenAndSettle(UI_CustomPlayer.ObjectName),
        },
        new()
        {
            Screen = "profile",
            State = "typing",
            Description = "A new name being typed into the profile's name field, the caret after it",
            Shows = UI_CustomPlayer.ObjectName,
            Save = GallerySave.At(11, "playerFlag::3"),
            Stage = TypeName,
        },
    ];

    private static IEnumerable<GalleryStep> OpenAndSettle(string screen)
    {
        UI_Scene.OpenOneScene(screen);
        yield return GalleryStep.Frames(20);
    }

    private static IEnumerable<GalleryStep> WinAndShowMissions()
    {
        // Passes on the steps of the win one by one. The code below the loop starts only when the
        // step after the last of them is asked for.
        foreach (var step in GalleryPlay.WinLevel())
        {
            yield return step;
        }

        // Read after the win steps, when the screen is expected to be there. The local keeps the
        // condition below on this same object.
        var screen = UI_LevelCompleted.instance!;
        screen.OnClickNoThanks();
        yield return GalleryStep.Until("the missions to show", () => screen.ParentQuest.ActiveInHierarchy, 180);
        yield return GalleryStep.Frames(20);
    }

    private static IEnumerable<GalleryStep> OpenChest()
    {
        UI_Scene.OpenOneScene(UI_BonusChest.ObjectName);
        yield return GalleryStep.Frames(5);
        // Needs the screen opened above, since a missing instance throws here. The stage waits 5
        // frames with the chest closed and 20 after unlocking it, 25 in all.
        UI_BonusChest.instance!.UnlockChest();
        yield return GalleryStep.Frames(20);
    }

    private static IEnumerable<GalleryStep> TypeName()
    {
        UI_Scene.OpenOneScene(UI_CustomPlayer.ObjectName);
        yield return GalleryStep.Frames(5);
        var field = UI_CustomPlayer.instance!.NameField!;
        // The field is activated before its text is set, so the picture shows a field in use with
        // its caret and not just a changed name.
        field.ActivateInputField();
        field.Text = "Marigold";
        yield return GalleryStep.Frames(3);
    }
}
