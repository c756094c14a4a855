using Huefall.Engine.Raylib.Hosting;
using Huefall.Engine.Scene;
using Huefall.Game.Core;
using Huefall.Game.Generation;
using Huefall.Game.Save;
using Huefall.Game.UI.Results;
using Huefall.Tests.Window;

namespace Huefall.Tests.Game.UI.Results;

/// <summary>The end-of-round screens in the real window over the game scene, reached by play and looked at through screenshots.</summary>
public sealed class ResultScreensWindowTests
{
    [Fact]
    public void The_game_over_screen_offers_the_advert_continue_and_the_restart()
    {
        var image = Shoot("game-over.png", "playerLevel::4||currency::1250||bonusBalls::0", host =>
        {
            var main = Manager_Main.instance!;
            while (Manager_TarnSave.BallCount > 0)
            {
                main.ReduceRemainingBalls();
                main.CheckSubEnd();
            }

            RunUntil(host, () => UI_GameOverScene.instance!.IsOpen(), 10);
            host.RunFrames(30);
        });

        // The white card of the screen fills the middle of the picture.
        Assert.True(image.CountNear(200, 500, 320, 200, (247, 247, 255), 6) > 40_000);
    }

    [Fact]
    public void The_level_complete_screen_shows_the_reward_and_the_roulette()
    {
        var image = Shoot("level-complete.png", "playerLevel::4||currency::1250", host =>
        {
            var main = Manager_Main.instance!;
            for (var shape = 0; shape < main.currentTotalSubLevel; shape++)
            {
                // A throw can land only once the shape is in place and colored.
                RunUntil(host, () => Manager_Generator.instance!.GetUnitCountPerColorArray().Count(c => c > 0) > 1, 600);
                host.RunFrames(30);
                RoundLoopTests.FinishCurrentShapeWithOneThrow(main);
                RunUntil(host, () => UI_LevelCompleted.instance!.IsOpen() || Manager_TarnSave.CurrentSubLevel > shape, 30);
            }

            RunUntil(host, () => UI_LevelCompleted.instance!.IsOpen(), 400);
            host.RunFrames(40);
        });

        // The highlighted roulette position is the screen's blue.
        Assert.True(image.Count(0, 0, image.Width, image.Height, p => p.R < 30 && p.G is > 150 and < 190 && p.B > 230) > 3_000);
    }

    private static PngImage Shoot(string name, string save, Action<WindowHost> play)
    {
        var path = ScreenShots.PathFor(name);

        // No puzzle piece is offered between the shapes these rounds finish.
        using (var host = GameWindow.Open(720, 1280, "cookie::t||puzzleLastClaimed::4||" + save))
        {
            host.RunFrames(120);
            play(host);
            host.RunFrames(1, path);
        }

        SceneGraph.CreateActive();
        return PngImage.Load(path);
    }

    private static void RunUntil(WindowHost host, Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            host.RunFrames(1);
        }
    }
}
