/*
 * Plays one round to its end on a headless fixture, stops at one of three points on the
 * level-complete screen, then restarts the save and builds the next scene. Whichever point was
 * reached, the level must go from 3 to 4 and the currency from 100 to 100 plus the reward. The
 * steps before the choice are common to the three cases; only the clicks differ.
 */
using Huefall.Game.Content.Screens;
using Huefall.Game.Core;
using Huefall.Game.Content.Data;
using Huefall.Game.Save;
using Huefall.Game.UI;
using Huefall.Game.UI.Framework;
using Huefall.Tests.Game.Core;
using Huefall.Tests.Game.Generation;

namespace Huefall.Tests.Game.Save;

/// <summary>A game that ends on the level-complete screen keeps the win: the next start plays the next level.</summary>
public sealed class WonLevelTests
{
    public enum Ending
    {
        /// <summary>
        /// No button is clicked, so the reward is still unpaid when the save restarts.
        /// </summary>
        KilledBeforeTheChoice,
        /// <summary>
        /// OnClickNoThanks has paid the reward, but OnClickContinue has not run.
        /// </summary>
        KilledAfterThePayment,
        Continued,
    }

    [Theory]
    [InlineData(Ending.KilledBeforeTheChoice)]
    [InlineData(Ending.KilledAfterThePayment)]
    [InlineData(Ending.Continued)]
    public void The_next_start_plays_the_next_level_and_the_reward_is_paid_exactly_once(Ending ending)
    {
        using var fx = new RoundFixture();
        fx.UseShape(TestMeshes.Grid("won_level", 4, 4), ShapeSpawn.Classic, 0f);
        fx.UseLevelType(0);
        Manager_TarnSave.PlayerLevel = 3;
        Manager_TarnSave.Currency = 100;
        var levelComplete = ResultScreensLayout.BuildLevelComplete();
        UI_Scene.GetAllScenes();
        fx.Main.Screens = new RoundScreens();
        Assert.Same(fx.Main, Manager_Main.Instance);
        fx.Main.CallCreateNewScene();
        fx.RunUntilPlayable();
        fx.Main.ReduceRemainingBalls();
        // Taken before the shape is finished, so that the screen's LevelReward can be checked
        // against a value worked out independently of it.
        var reward = fx.Main.CalcEndgameDiamonds();
        fx.FinishCurrentShape();
        fx.Host.RunSeconds(3f);
        Assert.True(levelComplete.IsOpen());
        Assert.Equal(reward, levelComplete.LevelReward);
        // Opening the screen must not pay yet. In the killed-before-choice case the reward
        // therefore has to arrive through the restart and the next scene.
        Assert.Equal(100, Manager_TarnSave.Currency);

        if (ending != Ending.KilledBeforeTheChoice)
        {
            levelComplete.OnClickNoThanks();
            Assert.Equal(100 + reward, Manager_TarnSave.Currency);
        }

        if (ending == Ending.Continued)
        {
            fx.Host.RunSeconds(1.5f);
            levelComplete.OnClickContinue();
            Assert.Equal(4, Manager_TarnSave.PlayerLevel);
        }

        SaveTestStore.Restart();
        fx.Main.CallCreateNewScene();

        Assert.Equal(4, Manager_TarnSave.PlayerLevel);
        Assert.Equal(100 + reward, Manager_TarnSave.Currency);

        // A level rebuilt later (a replay from game over, going home) is the new level, not another advance.
        fx.Main.CallCreateNewScene();
        // Restarting once more shows that the level and the currency were stored, not just held in
        // memory.
        SaveTestStore.Restart();
        Assert.Equal(4, Manager_TarnSave.PlayerLevel);
        Assert.Equal(100 + reward, Manager_TarnSave.Currency);
    }
}
