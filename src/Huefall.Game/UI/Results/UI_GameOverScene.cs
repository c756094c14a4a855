using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.Core;
using Huefall.Game.Save;
using Huefall.Game.Services.Ads;
using Huefall.Game.Services.Haptics;
using Huefall.Game.UI.Framework;
using Huefall.Game.UI.InGame;

namespace Huefall.Game.UI.Results;

/// <summary>
/// The game-over screen: ten more balls for an advert, five for a held extra-balls bonus, or the level
/// again from the start. Each choice leaves it for the in-game screen.
/// </summary>
public sealed class UI_GameOverScene : UI_Scene
{
    /// <summary>Name of the in-game screen every choice returns to.</summary>
    public const string InGameScreenName = UI_InGameScene.ObjectName;

    public static UI_GameOverScene? instance;

    private Animator? parentGameOver;
    private GameObject? buttonBalls;
    private GameObject? buttonUseBonus;

    public Animator? Parent_GameOver => Child(ref parentGameOver, "Parent_GameOver");

    public GameObject Button_Balls => ChildObject(ref buttonBalls, "Button_Balls");

    public GameObject Button_UseBonus => ChildObject(ref buttonUseBonus, "Button_UseBonus");

    /// <summary>The ten-balls button: asks for the advert.</summary>
    public void ShowReward() => RewardedPlacement.GameOverContinue.Request(GameOverRewarded);

    /// <summary>The advert was watched: ten more balls and back to play.</summary>
    public void GameOverRewarded()
    {
        Manager_Main.instance!.Add10Balls();
        UI_Scene.OpenOneScene(InGameScreenName);
    }

    /// <summary>Spends a held bonus for five balls; a ball is asked for only if the bonus was spent.</summary>
    public void GameOverUseBonus()
    {
        var main = Manager_Main.instance!;
        if (main.RequestBonusMoreBall())
        {
            main.Balls?.RequestNewThrowBall();
        }

        UI_Scene.OpenOneScene(InGameScreenName);
    }

    /// <summary>The restart: the same level again from scratch.</summary>
    public void GameOverNoRewarded()
    {
        Manager_Main.instance!.RecreateScene();
        UI_Scene.OpenOneScene(InGameScreenName);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (instance is { IsDestroyed: false } other && other != this)
        {
            GameObject.Destroy(other.GameObject);
        }

        instance = this;
    }

    protected override void OnOpenCanvas()
    {
        base.OnOpenCanvas();
        ManagerHaptics.VibrateNope();
        Parent_GameOver?.SetTrigger("Open");
        var held = Manager_TarnSave.BonusBalls;
        Button_Balls.SetActive(held <= 0);
        Button_UseBonus.SetActive(held > 0);
    }
}
