/*
 * Plays rounds through the real managers and checks balls, level, currency and the saved text at
 * the end. One test loads the whole game scene with a store on disk and a simulated advert
 * provider; the other builds a smaller round with RoundFixture to check a restart. Throws are not
 * simulated physically: ReduceRemainingBalls followed by CheckSubEnd loses a ball, and
 * FinishCurrentShapeWithOneThrow also clears the shape in between. Store, settings, advert,
 * analytics and content are static and must be in place before the scene loads.
 */
using System.Numerics;
using Huefall.Engine.Device;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Scene;
using Huefall.Engine.Storage;
using Huefall.Engine.UI;
using Huefall.Game.Content.Data;
using Huefall.Game.Content.Scenes;
using Huefall.Game.Content.Screens;
using Huefall.Game.Core;
using Huefall.Game.Gameplay;
using Huefall.Game.Generation;
using Huefall.Game.Platform;
using Huefall.Game.Save;
using Huefall.Game.Services.Ads;
using Huefall.Game.UI;
using Huefall.Game.UI.Framework;
using Huefall.Game.UI.Results;
using Huefall.Tests.Game.Content;
using Huefall.Tests.Game.Core;
using Huefall.Tests.Game.Generation;

namespace Huefall.Tests.Game.UI.Results;

/// <summary>Whole rounds on the headless host: the real round flow, screens and advert stand-in, throws scripted as the throw routine makes them.</summary>
public sealed class RoundLoopTests
{
    [Fact]
    public void A_level_lost_continued_after_an_advert_then_won_credits_its_diamonds_and_saves_them()
    {
        // A real folder, so that a second store opened on it at the end can show what reached the
        // disk.
        var folder = Directory.CreateTempSubdirectory("huefall-loop").FullName;
        using var log = Log.Capture();
        var host = new HeadlessHost();
        KeyValueStore.Current = KeyValueStore.Open(folder);
        // Written before Manager_TarnSave.Reset, so the save is read afresh from this text and the
        // round starts at level 4 with 100 diamonds.
        KeyValueStore.Current.SetString(SaveKeys.StoreKey, "cookie::t||playerLevel::4||currency::100||bonusBalls::0||puzzleLastClaimed::4");
        Manager_TarnSave.Reset();
        Manager_Ads.ResetState();
        // These times set the waits below: the 3 seconds after loading cover the 0.5 second load
        // delay, and 2.5 seconds outlast the 2 second advert.
        ServiceSettings.Current = new ServiceSettings { AdvertLoadDelaySeconds = 0.5f, AdvertDurationSeconds = 2f, RewardedUnitId = "0123456789abcdef" };
        var provider = new SimulatedAdvertProvider(ServiceSettings.Current, new SeededRandom(5));
        AdvertSdk.Current = provider;
        var analytics = new MemoryAnalytics();
        AnalyticsSdk.Current = analytics;
        GameContent.Current = ShippedContent.Content;
        GameScene.Register();
        SceneLoader.LoadNow(GameScene.Name);
        host.RunSeconds(3f);

        var main = Manager_Main.instance!;
        var gameOver = UI_GameOverScene.instance!;
        var levelComplete = UI_LevelCompleted.instance!;
        Assert.True(provider.IsRewardedAdReady(ServiceSettings.Current.RewardedUnitId));

        // Lost: every ball thrown without finishing the shape.
        while (Manager_TarnSave.BallCount > 0)
        {
            main.ReduceRemainingBalls();
            main.CheckSubEnd();
        }

        Assert.True(gameOver.IsOpen());
        Assert.True(gameOver.Button_Balls.ActiveSelf);
        host.RunSeconds(0.5f);
        Tap(host, gameOver.Button_Balls);
        Assert.True(host.RunUntil(() => provider.IsShowing, 10));
        // Still zero while the advert is showing: the balls come when it ends, not when it is
        // requested.
        Assert.Equal(0, Manager_TarnSave.BallCount);
        host.RunSeconds(2.5f);
        Assert.Equal(10, Manager_TarnSave.BallCount);
        Assert.False(gameOver.IsOpen());

        // Won: each shape finished by one throw, once it is in place and colored.
        var shapes = main.currentTotalSubLevel;
        for (var shape = 0; shape < shapes; shape++)
        {
            // More than one colour with units in it shows that the shape has been coloured; a
            // throw before that would not finish a real shape.
            Assert.True(host.RunUntil(() => Manager_Generator.instance!.GetUnitCountPerColorArray().Count(c => c > 0) > 1, 600));
            host.RunSeconds(0.5f);
            FinishCurrentShapeWithOneThrow(main);
        }

        Assert.True(host.RunUntil(levelComplete.IsOpen, 180));
        // The advert gave 10 balls and each shape costs one. With 3 shapes that leaves 7, so the
        // reward is 7 * 10 + 50 = 120 and the currency ends at 220.
        var reward = ((10 - shapes) * 10) + 50;
        Assert.Equal("+" + reward, levelComplete.TextDiamondBonus!.Value);
        host.RunSeconds(0.5f);
        Tap(host, levelComplete.Button_NoThanks);
        Assert.Equal(100 + reward, Manager_TarnSave.Currency);
        // Continue appears only some time after the refusal, and a tap on it before then would
        // miss.
        host.RunSeconds(1.5f);
        Tap(host, levelComplete.ButtonContinue);
        Assert.Equal(5, Manager_TarnSave.PlayerLevel);
        host.RunFrames(1);
        // The frame lets the changes reach the store and Flush waits for the write, so the store
        // opened next does not read an older state.
        Assert.True(KeyValueStore.Current.Flush(TimeSpan.FromSeconds(10)));

        var saved = KeyValueStore.Open(folder).GetString(SaveKeys.StoreKey)!;
        Assert.Contains($"currency::{100 + reward}", saved, StringComparison.Ordinal);
        Assert.Contains("playerLevel::5", saved, StringComparison.Ordinal);
        Assert.Equal(["rewarded_ad", "rewarded_ad_GameOverContinue"], analytics.Events);
        Assert.True(log.Contains("UI_GameOverScene: 40 > REWARDED AD PLACEMENT"));
    }

    [Fact]
    public void Restarting_from_game_over_rebuilds_the_same_level_with_its_full_stock()
    {
        using var fx = new RoundFixture();
        fx.UseShape(TestMeshes.Grid("round_restart", 5, 5), ShapeSpawn.Classic, 0f);
        fx.UseLevelType(0, 1);
        Manager_TarnSave.PlayerLevel = 3;
        var gameOver = ResultScreensLayout.BuildGameOver();
        UI_Scene.GetAllScenes();
        fx.Main.Screens = new RoundScreens();
        Assert.Same(fx.Main, Manager_Main.Instance);
        fx.Main.CallCreateNewScene();
        // Read once the level is built and before any throw, because this is the full stock the
        // restart must bring back.
        var stock = Manager_TarnSave.BallCount;
        fx.RunUntilPlayable();
        FinishCurrentShapeWithOneThrow(fx.Main);
        fx.RunUntilPlayable();
        // One shape is finished first, so that the restart has progress to undo; from shape 0 the
        // later check for 0 would prove nothing.
        Assert.Equal(1, fx.Generator.currentActiveShape);
        Assert.Equal(1, Manager_TarnSave.CurrentSubLevel);
        while (Manager_TarnSave.BallCount > 0)
        {
            fx.Main.ReduceRemainingBalls();
            fx.Main.CheckSubEnd();
        }

        Assert.True(gameOver.IsOpen());
        gameOver.GameOverNoRewarded();
        Assert.Equal(stock, Manager_TarnSave.BallCount);
        Assert.Equal(0, Manager_TarnSave.CurrentSubLevel);
        Assert.Equal(3, Manager_TarnSave.PlayerLevel);
    }

    /// <summary>Takes one ball and finishes the current shape, as a last winning throw would.</summary>
    internal static void FinishCurrentShapeWithOneThrow(Manager_Main main)
    {
        // The order matters: the ball is taken, all units are set to colour 0 and the last hit
        // unit is recorded before CheckSubEnd judges the shape. The shape must have at least one
        // unit, since the first serves as the one hit.
        var cells = Manager_Generator.instance!.GetUnitArray();
        main.ReduceRemainingBalls();
        foreach (var cell in cells)
        {
            cell.color = 0;
        }

        UnitScript.lastUnitCollided = cells[0].Transform;
        main.CheckSubEnd();
    }

    /// <summary>
    /// Goes through the host's input at the centre of the target, so a button that is hidden or
    /// covered fails the test, unlike a direct handler call.
    /// </summary>
    private static void Tap(HeadlessHost host, GameObject target)
    {
        var rect = target.GetComponent<RectTransform>()!.ScreenRect;
        host.Tap(new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f)));
    }
}
