using System.Globalization;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.Timing;
using Huefall.Engine.UI;
using Huefall.Game.Core;
using Huefall.Game.Meta.Missions;
using Huefall.Game.Save;
using Huefall.Game.Services.Ads;
using Huefall.Game.UI.Framework;
using Huefall.Game.UI.Quests;

namespace Huefall.Game.UI.Results;

/// <summary>
/// The level-complete screen: credits the level's diamonds, from the puzzle level on through a roulette
/// whose highlighted multiplier an advert applies, then leads on to the next level. The reward is credited
/// once per won level, by whichever choice comes first. From the mission level on it lists the active
/// missions, one row each, and tops them up to three as it continues.
/// </summary>
public sealed class UI_LevelCompleted : UI_Scene
{
    /// <summary>Seconds between two steps of the roulette's highlight.</summary>
    public const float RouletteStepSeconds = 0.2f;

    /// <summary>Multiplier of each roulette position.</summary>
    public static readonly IReadOnlyList<int> RouletteMultipliers = [2, 3, 5, 3, 2];

    public static UI_LevelCompleted? instance;

    /// <summary>One mission row, copied under <see cref="ParentQuest"/> for each active mission.</summary>
    public GameObject? prefabQuest;

    /// <summary>The mission rows made at the last opening.</summary>
    public List<GameObject> listCurrentQuests = [];

    public Color greyRoulette = new(0.9f, 0.9f, 0.9f, 1f);

    public Color blueRoulette = new(0f, 0.675f, 1f, 1f);

    /// <summary>Set once the player has chosen; freezes the highlight.</summary>
    public bool hasClickedRoulette;

    /// <summary>The highlighted position, 0 to 4 once the roulette runs.</summary>
    public int indexCurrentRoulette = -1;

    public float timerCurrentRoulette;

    private Text? textDiamondBonus;
    private GameObject? parentRoulette;
    private GameObject? parentQuest;
    private GameObject? buttonGetBonus;
    private GameObject? buttonNoThanks;
    private GameObject? buttonContinue;
    private Transform? roulette;
    private Animator? parentLevelUp;
    private int levelReward;
    private int creditedGeneration = -1;
    private int creditedAmount;

    public Text? TextDiamondBonus => Child(ref textDiamondBonus, "Text_DiamondBonus");

    public GameObject ParentRoulette => ChildObject(ref parentRoulette, "Parent_Roulette");

    public GameObject ParentQuest => ChildObject(ref parentQuest, "Parent_Quest");

    public GameObject ButtonGetBonus => ChildObject(ref buttonGetBonus, "Button_GetBonus");

    public GameObject Button_NoThanks => ChildObject(ref buttonNoThanks, "Button_NoThanks");

    public GameObject ButtonContinue => ChildObject(ref buttonContinue, "Button_Continue");

    public Transform Roulette => roulette is { GameObject.IsDestroyed: false } ? roulette : roulette = CustomGet("Roulette");

    public Animator? ParentLevelUp => Child(ref parentLevelUp, "Parent_LevelUp");

    /// <summary>Multiplier of a roulette position; any other index (the start value -1) counts as 2.</summary>
    public static int MultiplierAt(int index) => index >= 0 && index < RouletteMultipliers.Count ? RouletteMultipliers[index] : 2;

    /// <summary>The level's diamonds as computed when the screen opened.</summary>
    public int LevelReward => levelReward;

    /// <summary>The roulette's advert button: freezes the highlight and asks for the advert.</summary>
    public void OnClickBonusRoulette()
    {
        hasClickedRoulette = true;
        RewardedPlacement.RouletteLevelComplete.Request(OnRewardedBonusRoulette);
    }

    /// <summary>The advert was watched: the reward times the frozen position's multiplier.</summary>
    public void OnRewardedBonusRoulette() => Credit(MultiplierAt(indexCurrentRoulette) * levelReward);

    /// <summary>The refusal: the plain reward.</summary>
    public void OnClickNoThanks() => Credit(levelReward);

    /// <summary>Refills the missions and starts the next level.</summary>
    public void OnClickContinue()
    {
        Manager_Mission.Current?.ReloadMission();
        Manager_Main.instance?.CallPreLaunch();
    }

    /// <summary>Moves the highlight one position on, wrapping from 4 to 0, and recolors the positions.</summary>
    public void UpdateRouletteGraphics()
    {
        indexCurrentRoulette = indexCurrentRoulette == 4 ? 0 : indexCurrentRoulette + 1;
        var wheel = Roulette;
        for (var i = 0; i < wheel.ChildCount; i++)
        {
            var position = wheel.GetChild(i);
            if (position.ChildCount > 0 && position.GetChild(0).GameObject.GetComponent<Image>() is { } image)
            {
                image.Color = i == indexCurrentRoulette ? blueRoulette : greyRoulette;
            }
        }

        timerCurrentRoulette = 0f;
    }

    /// <summary>One second after a roulette choice: missions (from their level on) and the continue button.</summary>
    public void CloseRoulettePanel()
    {
        hasClickedRoulette = true;
        ParentQuest.SetActive(Manager_TarnSave.PlayerLevel >= UnlockMission);
        ParentRoulette.SetActive(false);
        ButtonContinue.SetActive(true);
    }

    public void DelayUpdateDiamonds() => UI_DiamondCounter.CallUpdateRoutine();

    protected override void OnCreate()
    {
        base.OnCreate();
        instance = this;
    }

    protected override void OnOpenCanvas()
    {
        base.OnOpenCanvas();
        ResetInterface();
    }

    protected override void Update()
    {
        if (!isOpen || hasClickedRoulette)
        {
            return;
        }

        timerCurrentRoulette += Time.DeltaTime;
        if (timerCurrentRoulette > RouletteStepSeconds)
        {
            UpdateRouletteGraphics();
        }
    }

    private static int UnlockPuzzle => Manager_Main.instance!.unlockPuzzle;

    private static int UnlockMission => Manager_Main.instance!.unlockMission;

    private void ResetInterface()
    {
        CancelInvoke();
        levelReward = Manager_Main.instance!.CalcEndgameDiamonds();
        SetBonusText(levelReward);
        hasClickedRoulette = false;
        indexCurrentRoulette = -1;
        timerCurrentRoulette = 0f;
        RebuildQuests();

        // The counters start from the stored total, so the rise they show is exactly this screen's credit.
        UI_DiamondCounter.CallUpdate();
        var level = Manager_TarnSave.PlayerLevel;
        if (creditedGeneration == LevelGeneration.Current)
        {
            ShowAlreadyPaid(level);
            return;
        }

        var offered = level >= UnlockPuzzle;
        ParentRoulette.SetActive(offered);
        ButtonGetBonus.SetActive(offered);
        Button_NoThanks.SetActive(offered);
        ButtonContinue.SetActive(!offered);

        if (!offered)
        {
            UpdateDiamondNoRoulette();
            ParentQuest.SetActive(level >= UnlockMission);
            return;
        }

        UpdateRouletteGraphics();
        ParentQuest.SetActive(false);
        ParentLevelUp?.SetTrigger("LevelUp");
    }

    // Opened again for a win already paid: the screen shows what was paid and leads straight on.
    private void ShowAlreadyPaid(int level)
    {
        SetBonusText(creditedAmount);
        hasClickedRoulette = true;
        ParentRoulette.SetActive(false);
        ButtonGetBonus.SetActive(false);
        Button_NoThanks.SetActive(false);
        ButtonContinue.SetActive(true);
        ParentQuest.SetActive(level >= UnlockMission);
    }

    private void RebuildQuests()
    {
        foreach (var row in listCurrentQuests)
        {
            // Hidden at once so the old rows never stand beside the new ones before the end-of-frame destroy.
            row.SetActive(false);
            GameObject.Destroy(row);
        }

        listCurrentQuests.Clear();
        if (prefabQuest is null || Manager_Mission.Current is not { } missions)
        {
            return;
        }

        foreach (var mission in missions.GetActiveMissionsList())
        {
            var row = GameObject.Instantiate(prefabQuest, ParentQuest.Transform);
            row.SetActive(true);
            row.GetComponent<UI_Quest>()?.InitMission(mission);
            listCurrentQuests.Add(row);
        }
    }

    private void UpdateDiamondNoRoulette()
    {
        if (TryMarkCredited(levelReward))
        {
            SetBonusText(levelReward);
            WonLevel.MarkPaid();
            Manager_TarnSave.AddCurrency(levelReward);
        }

        Invoke(DelayUpdateDiamonds, 1f);
    }

    // The reward is paid once per won level, whichever choice comes first and however often the screen opens.
    private bool TryMarkCredited(int amount)
    {
        if (creditedGeneration == LevelGeneration.Current)
        {
            return false;
        }

        creditedGeneration = LevelGeneration.Current;
        creditedAmount = amount;
        return true;
    }

    // A choice on a screen opened again for a win already paid still leads on, without paying twice.
    private void Credit(int amount)
    {
        if (TryMarkCredited(amount))
        {
            SetBonusText(amount);
            WonLevel.MarkPaid();
            Manager_TarnSave.AddCurrency(amount);
        }

        CallDiamondRoutine();
    }

    private void CallDiamondRoutine()
    {
        ButtonGetBonus.SetActive(false);
        Button_NoThanks.SetActive(false);
        hasClickedRoulette = true;
        UI_DiamondCounter.CallUpdateRoutine();
        Invoke(CloseRoulettePanel, 1f);
    }

    private void SetBonusText(int amount)
    {
        if (TextDiamondBonus is { } label)
        {
            label.Value = "+" + amount.ToString(CultureInfo.InvariantCulture);
        }
    }
}
