using System.Collections;
using Huefall.Engine.Device;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Timing;
using Huefall.Game.Gameplay;
using Huefall.Game.Generation;
using Huefall.Game.Save;
using Huefall.Game.Services.Ads;
using Huefall.Game.Services.Analytics;

namespace Huefall.Game.Core;

// The round flow: a level from its creation through its shapes to victory or game over,
// with the ball stock, the score and the bonuses.
public sealed partial class Manager_Main
{
    /// <summary>Scene loaded by the continue after a win when <see cref="onlyGameScene"/> is false.</summary>
    public const string MapSceneName = "Quindle_MapScene";

    /// <summary>Seconds within which a second reset request is ignored.</summary>
    public const double ResetGuardSeconds = 5.0;

    /// <summary>True plays the next level in this scene after a win; false loads the map scene.</summary>
    public bool onlyGameScene = true;

    /// <summary>Scoring throws per rank step; read by the in-game screen.</summary>
    public int ballPerRank = 10;

    /// <summary>First level index at which puzzle pieces are offered.</summary>
    public int unlockPuzzle = 3;

    /// <summary>First level index at which missions show on the level-complete screen.</summary>
    public int unlockMission = 5;

    /// <summary>First level index at which the bonus buttons show.</summary>
    public int unlockBonus = 7;

    /// <summary>First level index at which throws count toward rank.</summary>
    public int unlockRankUp = 9;

    /// <summary>Number of shapes of the level being played.</summary>
    public int currentTotalSubLevel;

    /// <summary>Colors still present on the current shape; the ball queue draws from it.</summary>
    public List<int> availableIndexList = [];

    /// <summary>The most frequent color of the last count.</summary>
    public int maxColor;

    /// <summary>Wall-clock time of the last accepted reset; the component's creation at first.</summary>
    public DateTime initTime = DeviceServices.Clock.UtcNow;

    /// <summary>The in-game screen, once the scene has one.</summary>
    public IInGameHud? Hud { get; set; }

    /// <summary>The screens the flow opens, once the scene has them.</summary>
    public IRoundScreens? Screens { get; set; }

    /// <summary>The ball queue, once the scene has one.</summary>
    public IBallQueue? Balls { get; set; }

    // The level generation in which a puzzle piece was offered and its panel has not closed yet.
    private int? pieceOfferGeneration;

    /// <summary>Builds the level at <c>PlayerLevel</c> with a full stock and asks for the first balls at once.</summary>
    public void CallCreateNewScene()
    {
        LevelGeneration.Raise();
        WonLevel.ApplyPending();
        var level = Manager_TarnSave.PlayerLevel;
        var progression = Manager_Progression.Instance!;
        var shapes = progression.SelectLevelType(level).Length;
        Manager_TarnSave.BallCount = progression.GetLevelNumberOfBall(level);
        Manager_TarnSave.CurrentSubLevel = 0;
        currentTotalSubLevel = shapes;
        Hud?.UpdateMainText();
        Hud?.ResetSubLevel(shapes);

        var generator = Manager_Generator.instance!;
        generator.StartRoutine(generator.CreateAllInactiveShapes(shapes));
        RebuildAvailableColors();
        Balls?.ResetBallVariables();
        NewBallChecks();
    }

    /// <summary>Moves on to the next shape and asks for its first balls.</summary>
    public void CallCreateSubScene()
    {
        var generator = Manager_Generator.instance!;
        generator.StartRoutine(generator.SubSceneRoutine());
        RebuildAvailableColors();
        Balls?.ResetBallVariables();
        NewBallChecks();
    }

    /// <summary>
    /// Builds the next shape once the puzzle-piece panel closes. A panel left over from a level that has
    /// since been rebuilt offers nothing here and must not take the live shape away.
    /// </summary>
    public void CallGenerateSubLevel()
    {
        if (pieceOfferGeneration != LevelGeneration.Current)
        {
            return;
        }

        pieceOfferGeneration = null;
        UnitScript.CallAllDestroy();
        CallCreateSubScene();
    }

    /// <summary>A new throw ball while balls are left; otherwise the game is over.</summary>
    public void NewBallChecks()
    {
        if (Manager_TarnSave.BallCount > 0)
        {
            Balls?.RequestNewThrowBall();
        }
        else
        {
            Screens?.OpenGameOver();
        }
    }

    /// <summary>One ball fewer, as a throw starts.</summary>
    public void ReduceRemainingBalls()
    {
        Manager_TarnSave.BallCount -= 1;
        Hud?.UpdateMainText();
    }

    /// <summary>
    /// After a throw: forgets colors gone from the shape and takes back the shape's colors that a ball has
    /// brought back, ends the shape when one color covers it, otherwise hints at the bonus and asks for the
    /// next ball.
    /// </summary>
    public void CheckSubEnd()
    {
        var generator = Manager_Generator.instance!;
        var colors = generator.GetCurrentColorCount();
        var counts = generator.GetUnitCountPerColorArray();
        var max = 0;
        for (var i = 0; i < counts.Length; i++)
        {
            if (counts[i] > max)
            {
                max = counts[i];
                maxColor = i;
            }
            else if (counts[i] == 0)
            {
                availableIndexList.Remove(i);
            }

            if (counts[i] > 0 && i < colors)
            {
                OfferAgain(i);
            }
        }

        // A shape without cells has nothing left to paint: it counts as finished rather than 0/0.
        var cells = generator.GetUnitArray().Count;
        if (cells == 0 || max >= cells)
        {
            StartRoutine(EndSubRoutine());
            return;
        }

        if (Manager_TarnSave.BallCount == 1 && Manager_TarnSave.BonusBalls >= 1 && availableIndexList.Count >= 3)
        {
            Hud?.MakeBonusWiggle();
        }

        NewBallChecks();
    }

    /// <summary>
    /// A finished shape takes its main color and falls into the water; then the level is won, a puzzle
    /// piece is offered, or the next shape comes.
    /// </summary>
    public IEnumerator EndSubRoutine()
    {
        var generation = LevelGeneration.Current;
        UnitScript.CallColorAllRoutine(maxColor);
        UnitScript.FallAllBalls();
        Manager_TarnSave.CurrentSubLevel += 1;
        Hud?.OnEndSubLevel();

        if (Manager_TarnSave.CurrentSubLevel == currentTotalSubLevel)
        {
            WonLevel.Mark(Manager_TarnSave.PlayerLevel, CalcEndgameDiamonds());
            MissionRef.RaiseCompleteLevel(0, 0);
            Balls?.DestroyCurrentThrowBall();
            Balls?.DestroyCurrentNextBall();
            Hud?.CallVictory();
            yield return new WaitForSeconds(2f);
            if (!LevelGeneration.IsCurrent(generation))
            {
                yield break;
            }

            Screens?.OpenLevelComplete();
        }
        else if (ShouldOfferPuzzlePiece())
        {
            Manager_TarnSave.PuzzleLastClaimed = Manager_TarnSave.PlayerLevel;
            pieceOfferGeneration = generation;
            Hud?.SpawnPuzzlePiece();
        }
        else
        {
            UnitScript.CallAllDestroy();
            CallCreateSubScene();
        }

        yield return null;
    }

    /// <summary>One throw scored: a rank step once ranks are unlocked, and the painted cells.</summary>
    public void IncreaseCurrentScore(int _amount)
    {
        if (Manager_TarnSave.PlayerLevel >= unlockRankUp)
        {
            Manager_TarnSave.AddPlayerRank(1);
            Hud?.UpdateRank(false);
        }

        Manager_TarnSave.AddPlayerScore(_amount);
        Hud?.UpdateScore();
    }

    /// <summary>Diamonds earned by a won level: ten per ball left plus fifty.</summary>
    public int CalcEndgameDiamonds() => (Manager_TarnSave.BallCount * 10) + 50;

    /// <summary>Adds diamonds and saves at once.</summary>
    public void IncreaseDirectlyDiamonds(int _diam) => Manager_TarnSave.AddCurrency(_diam);

    /// <summary>The continue after a win: the next level here, or the map scene.</summary>
    public void CallPreLaunch()
    {
        LevelGeneration.Raise();
        UnitScript.CallAllDestroy();
        if (!onlyGameScene)
        {
            SceneLoader.LoadScene(MapSceneName);
            return;
        }

        WonLevel.Advance();
        CallCreateNewScene();
        Screens?.OpenInGame();
    }

    /// <summary>Starts the same level again with a full stock.</summary>
    public void RecreateScene()
    {
        Balls?.DestroyCurrentThrowBall();
        Balls?.DestroyCurrentNextBall();
        UnitScript.CallAllDestroyInstant();
        CallCreateNewScene();
    }

    /// <summary>A reset from the screens' controls, ignored within 5 seconds of the last one (or of the scene's start).</summary>
    public void CallResetScene()
    {
        var now = DeviceServices.Clock.UtcNow;
        if ((now - initTime).TotalSeconds < ResetGuardSeconds)
        {
            return;
        }

        initTime = now;
        RecreateScene();
        Screens?.OpenInGame();
    }

    /// <summary>True on the very first shape of the game, where the first ball is always color 1.</summary>
    public bool GetTutorialState() => Manager_TarnSave.PlayerLevel == 0 && Manager_TarnSave.CurrentSubLevel == 0;

    /// <summary>Spends a held color-switch bonus and opens the color panel, or offers one for an advert.</summary>
    public void RequestBonusBallColor()
    {
        if (Manager_TarnSave.BonusColor <= 0)
        {
            Hud?.ShowBonusAdsParent(0);
            return;
        }

        Manager_TarnSave.IncreaseInt(SaveKeys.BonusColor, -1, true);
        Hud?.ShowColorBallBonusParent();
        Hud?.UpdateBonusCount();
        MissionRef.RaiseUseBonus(0, 1);
    }

    /// <summary>
    /// Spends a held extra-balls bonus for five more balls, or offers one for an advert.
    /// True when a bonus was spent, so the game-over screen asks for a ball only then.
    /// </summary>
    public bool RequestBonusMoreBall()
    {
        if (Manager_TarnSave.BonusBalls <= 0)
        {
            Hud?.ShowBonusAdsParent(1);
            return false;
        }

        Manager_TarnSave.IncreaseInt(SaveKeys.BonusBalls, -1, true);
        AddNextBallIfMissing();
        Manager_TarnSave.BallCount += 5;
        Hud?.CallMoreBallUseEffect();
        Hud?.UpdateMainText();
        Hud?.UpdateBonusCount();
        MissionRef.RaiseUseBonus(0, 1);
        return true;
    }

    /// <summary>Asks for a rewarded advert: any type but 0 pays extra balls, 0 the color switch.</summary>
    public void RequestBonusAds(int _type)
    {
        if (_type != 0)
        {
            Log.Info("Manager_Main: 425 > REWARDED AD PLACEMENT");
            Manager_Ads.ShowRewardedAd(RewardSuccessMoreBalls);
            Manager_Analytics.RegisterEventRewarded("BonusBalls");
        }
        else
        {
            Log.Info("Manager_Main: 419 > REWARDED AD PLACEMENT");
            Manager_Ads.ShowRewardedAd(RewardSuccessColor);
            Manager_Analytics.RegisterEventRewarded("BonusColor");
        }
    }

    /// <summary>Five more balls paid by an advert; no held bonus is spent.</summary>
    public void RewardSuccessMoreBalls()
    {
        MissionRef.RaiseUseBonus(0, 1);
        AddNextBallIfMissing();
        Manager_TarnSave.BallCount += 5;
        Hud?.UpdateMainText();
        Hud?.CallMoreBallUseEffect();
    }

    /// <summary>The color panel paid by an advert; no held bonus is spent.</summary>
    public void RewardSuccessColor()
    {
        MissionRef.RaiseUseBonus(0, 1);
        Hud?.ShowColorBallBonusParent();
    }

    /// <summary>The color chosen on the color panel goes to the throw ball.</summary>
    public void RequestColorChange(int _newColor) => Balls?.ChangeCurrentBallColor(_newColor);

    /// <summary>The continue paid by the game-over advert: ten more balls and a ball to throw.</summary>
    public void Add10Balls()
    {
        Manager_TarnSave.BallCount += 10;
        Hud?.UpdateMainText();
        Balls?.RequestNewThrowBall();
    }

    private void RebuildAvailableColors()
    {
        var colors = Manager_Generator.instance!.GetCurrentColorCount();
        availableIndexList = [.. Enumerable.Range(0, Math.Max(colors, 0))];
    }

    // A ball drawn while its color was still on the shape can bring that color back after it vanished.
    // Left out of the list, such colors could leave it empty while the shape is still unfinished, with
    // nothing to draw the next ball from; kept ascending, so draws match the list as it was built.
    private void OfferAgain(int _color)
    {
        var at = availableIndexList.BinarySearch(_color);
        if (at < 0)
        {
            availableIndexList.Insert(~at, _color);
        }
    }

    internal bool ShouldOfferPuzzlePiece()
    {
        var level = Manager_TarnSave.PlayerLevel;
        return level >= unlockPuzzle
            && level - Manager_TarnSave.PuzzleLastClaimed >= 3
            && (Screens?.NextNotCompletePuzzle ?? -1) >= 0
            && DeviceServices.Random.Range(0, 2) == 0;
    }

    // Bonus balls bring a next ball only into an empty next slot: replacing one would orphan a ball
    // that is moving up to the throw slot.
    private void AddNextBallIfMissing()
    {
        if (Balls is { HasNextBall: false } balls)
        {
            balls.CreateNewNextBall();
        }
    }
}
