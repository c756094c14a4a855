using System.Globalization;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.Meta.Missions;
using Huefall.Game.Services.Ads;
using Huefall.Game.UI.Framework;
using Huefall.Game.UI.Results;

namespace Huefall.Game.UI.Quests;

/// <summary>
/// One mission row of the level-complete screen: the description, a progress bar, the reward, and a collect
/// button once the target is reached, else a skip button that pays the reward after a rewarded advert.
/// </summary>
public sealed class UI_Quest : Component
{
    public const string CompletedText = "Mission Completed!";

    /// <summary>The mission shown.</summary>
    public MissionData? refMission;

    private Image? imageCompletion;
    private Text? textQuest;
    private Text? textDiamondReward;
    private Text? textProgress;
    private Button? buttonCollect;
    private Button? buttonSkip;

    /// <summary>The progress bar.</summary>
    public Image? image_Completion => imageCompletion ??= NamedChildren.Get<Image>(Transform, "Image_Completion");

    public Text? text_Quest => textQuest ??= NamedChildren.Get<Text>(Transform, "Text_Quest");

    public Text? text_DiamondReward => textDiamondReward ??= NamedChildren.Get<Text>(Transform, "Text_DiamondReward");

    /// <summary>"35 / 70" beside the bar.</summary>
    public Text? text_Progress => textProgress ??= NamedChildren.Get<Text>(Transform, "Text_Progress");

    public GameObject? button_Collect => Buttons().Collect?.GameObject;

    public GameObject? button_Skip => Buttons().Skip?.GameObject;

    /// <summary>Shows <paramref name="mission"/>: its description, reward and progress, and the button its progress allows.</summary>
    public void InitMission(MissionData mission)
    {
        refMission = mission;
        Log.Info("Mission + " + mission.missionName + " " + mission.ReadDescription() + " reward " + mission.reward);
        SetText(text_Quest, mission.ReadDescription());
        SetText(text_DiamondReward, mission.reward.ToString(CultureInfo.InvariantCulture));
        SetText(text_Progress, string.Create(CultureInfo.InvariantCulture, $"{Math.Max(0, mission.currentValue)} / {mission.targetValue}"));
        var progress = mission.Progress;
        if (image_Completion is { } bar)
        {
            bar.FillAmount = progress;
        }

        button_Collect?.SetActive(progress >= 1f);
        button_Skip?.SetActive(progress < 1f);
    }

    /// <summary>The skip button: the reward after a rewarded advert watched to the end.</summary>
    public void SkipMission() => RewardedPlacement.SkipMission.Request(GetReward);

    /// <summary>
    /// The collect button, or the skip advert's reward: pays the mission once, makes it inactive and counts
    /// the diamonds up. A row whose mission was collected already pays nothing.
    /// </summary>
    public void GetReward()
    {
        if (refMission is not { } mission || !Manager_Mission.Collect(mission) || IsDestroyed)
        {
            return;
        }

        button_Collect?.SetActive(false);
        button_Skip?.SetActive(false);
        SetText(text_Quest, CompletedText);
        SetText(text_Progress, string.Empty);
        UI_DiamondCounter.CallUpdateRoutine();
        Log.Info("GIVE REWARD HERE");
    }

    protected override void Awake()
    {
        var (collect, skip) = Buttons();
        Wire(collect, GetReward);
        Wire(skip, SkipMission);
    }

    protected override void CloneFrom(Component source)
    {
        // A copy finds its own children and reports its own clicks.
        imageCompletion = null;
        textQuest = null;
        textDiamondReward = null;
        textProgress = null;
        buttonCollect = null;
        buttonSkip = null;
        refMission = null;
    }

    private static void Wire(Button? button, Action onClick)
    {
        if (button is not null)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(onClick);
        }
    }

    private static void SetText(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }

    private (Button? Collect, Button? Skip) Buttons()
    {
        buttonCollect ??= NamedChildren.Get<Button>(Transform, "Button_Collect");
        buttonSkip ??= NamedChildren.Get<Button>(Transform, "Button_Skip");
        return (buttonCollect, buttonSkip);
    }
}
