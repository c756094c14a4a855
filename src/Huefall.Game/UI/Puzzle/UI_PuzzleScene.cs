using System.Globalization;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.Content.Data;
using Huefall.Game.Meta.Puzzles;
using Huefall.Game.UI.Framework;
using Huefall.Game.UI.Results;

namespace Huefall.Game.UI.Puzzle;

/// <summary>
/// The puzzle collection ("Canvas_Puzzle"): one card per category with its six puzzles and how many are
/// complete, the category's color theme to take once all six are, an enlarged view of a puzzle, and the
/// reward of a completed puzzle left unclaimed. The cards are made afresh at every opening.
/// </summary>
public sealed class UI_PuzzleScene : UI_Scene
{
    public const string ObjectName = "Canvas_Puzzle";

    /// <summary>One puzzle tile, carrying a <see cref="UI_PuzzleObj"/> and a button.</summary>
    public GameObject? prefabPuzzleObject;

    /// <summary>One category card: by child index 0 its title, 1 the tiles' parent, 2 the reward button, 3 the finished mark.</summary>
    public GameObject? prefabPuzzleCategory;

    /// <summary>The cards of the last build, in category order.</summary>
    public List<GameObject> currentCategories = [];

    private GameObject? uiPuzzleZoom;
    private GameObject? uiPuzzleReward;
    private GameObject? buttonContinue;
    private ThemePicture? imageReward;
    private RectTransform? contentPuzzleCategory;
    private UI_PuzzleObj? zoomTile;
    private Text? textZoomTitle;
    private Text? textRewardName;
    private Text? textZoomProgress;
    private GameObject? parentOwedReward;

    public GameObject UiPuzzleZoom => ChildObject(ref uiPuzzleZoom, "UI_PuzzleZoom");

    public GameObject UiPuzzleReward => ChildObject(ref uiPuzzleReward, "UI_PuzzleReward");

    public GameObject ButtonContinue => ChildObject(ref buttonContinue, "Button_Continue");

    /// <summary>The picture of the theme a category granted.</summary>
    public ThemePicture? ImageReward => Child(ref imageReward, "Image_Reward");

    public RectTransform? ContentPuzzleCategory => Child(ref contentPuzzleCategory, "ContentPuzzleCategory");

    public UI_PuzzleObj? ZoomTile => Child(ref zoomTile, "UI_PuzzleObj");

    /// <summary>The banner of a completed puzzle's reward not claimed yet.</summary>
    public GameObject ParentOwedReward => ChildObject(ref parentOwedReward, "Parent_OwedReward");

    private Text? TextZoomTitle => Child(ref textZoomTitle, "Text_ZoomTitle");

    private Text? TextRewardName => Child(ref textRewardName, "Text_RewardName");

    private Text? TextZoomProgress => Child(ref textZoomProgress, "Text_ZoomProgress");

    /// <summary>"Garden 4/6": the category's name, its complete puzzles and six.</summary>
    public static string CategoryTitle(int categoryIndex) => string.Create(CultureInfo.InvariantCulture,
        $"{Manager_Puzzle.CategoryName(categoryIndex)} {Manager_Puzzle.CategoryCompletion(categoryIndex)}/{Manager_Puzzle.PuzzlesPerCategory}");

    /// <summary>Makes one card per category afresh, each with its six tiles.</summary>
    public void InstantiatePuzzles()
    {
        foreach (var card in currentCategories)
        {
            // Hidden at once, so the old cards never show beside the new ones before the end-of-frame destroy.
            card.SetActive(false);
            GameObject.Destroy(card);
        }

        currentCategories.Clear();
        if (prefabPuzzleCategory is null || prefabPuzzleObject is null || ContentPuzzleCategory is not { } content)
        {
            return;
        }

        for (var c = 0; c < Manager_Puzzle.CategoryCount; c++)
        {
            var card = GameObject.Instantiate(prefabPuzzleCategory, content.Transform);
            var parts = card.Transform;
            if (parts.GetChild(0).GameObject.GetComponent<Text>() is { } title)
            {
                title.Value = CategoryTitle(c);
            }

            var complete = Manager_Puzzle.IsCategoryComplete(c);
            var collected = Save.Manager_TarnSave.GetCategoryObtained(c);
            var category = c;
            var reward = parts.GetChild(2).GameObject;
            reward.SetActive(complete && !collected);
            if (reward.GetComponent<Button>() is { } rewardButton)
            {
                rewardButton.OnClick.RemoveAllListeners();
                rewardButton.OnClick.AddListener(() => GetCategoryReward(category));
            }

            parts.GetChild(3).GameObject.SetActive(complete && collected);
            for (var j = 0; j < Manager_Puzzle.PuzzlesPerCategory; j++)
            {
                var puzzle = (c * Manager_Puzzle.PuzzlesPerCategory) + j;
                var tile = GameObject.Instantiate(prefabPuzzleObject, parts.GetChild(1));
                tile.GetComponent<UI_PuzzleObj>()?.RefreshPuzzle(puzzle);
                if (tile.GetComponent<Button>() is { } zoom)
                {
                    zoom.OnClick.RemoveAllListeners();
                    zoom.OnClick.AddListener(() => ZoomIn(puzzle));
                }
            }

            currentCategories.Add(card);
        }
    }

    /// <summary>
    /// Takes a complete category's color theme and shows it. A theme the game does not have grants nothing:
    /// the reward stays on its card.
    /// </summary>
    public void GetCategoryReward(int categoryIndex)
    {
        if (Manager_Puzzle.ClaimCategoryReward(categoryIndex) is not { } theme)
        {
            return;
        }

        InstantiatePuzzles();
        Log.Info("SET REWARD COLOR SCHEME IMAGE");
        ImageReward?.Show(theme.description as ColorThemeSkin);
        if (TextRewardName is { } name)
        {
            name.Value = theme.GetName();
        }

        ButtonContinue.SetActive(true);
        UiPuzzleReward.SetActive(true);
    }

    /// <summary>Closes the category reward panel.</summary>
    public void OnClickReward() => UiPuzzleReward.SetActive(false);

    /// <summary>Shows puzzle <paramref name="index"/> enlarged.</summary>
    public void ZoomIn(int index)
    {
        ZoomTile?.RefreshPuzzle(index);
        if (TextZoomTitle is { } title)
        {
            title.Value = string.Create(CultureInfo.InvariantCulture,
                $"{Manager_Puzzle.CategoryName(Manager_Puzzle.GetCategory(index))} {(index % Manager_Puzzle.PuzzlesPerCategory) + 1}");
        }

        if (TextZoomProgress is { } progress)
        {
            progress.Value = string.Create(CultureInfo.InvariantCulture,
                $"{Save.Manager_TarnSave.GetPuzzle(index) + 1} / {Manager_Puzzle.PiecesPerPuzzle} pieces");
        }

        UiPuzzleZoom.SetActive(true);
    }

    public void DisableZoom() => UiPuzzleZoom.SetActive(false);

    /// <summary>Pays a completed puzzle's reward that was left unclaimed.</summary>
    public void OnClickClaimOwedReward()
    {
        if (Manager_Puzzle.ClaimCompletionReward())
        {
            UI_DiamondCounter.CallUpdateRoutine();
        }

        RefreshOwedReward();
    }

    /// <summary>Back where the screen was opened from: play, or the main menu.</summary>
    public void OnClickBack()
    {
        if (OpenedFrom is { IsDestroyed: false } from && from != this)
        {
            from.OpenScene();
        }
        else
        {
            OpenOneScene(InGame.UI_InGameScene.ObjectName);
        }
    }

    protected override void OnOpenCanvas()
    {
        base.OnOpenCanvas();
        InstantiatePuzzles();
        UiPuzzleZoom.SetActive(false);
        UiPuzzleReward.SetActive(false);
        RefreshOwedReward();
        if (Transform.ChildCount > 0 && Transform.GetChild(0).GameObject.GetComponent<Animator>() is { } opening)
        {
            opening.Play();
        }
    }

    private void RefreshOwedReward() => ParentOwedReward.SetActive(Manager_Puzzle.OwedRewards > 0);
}
