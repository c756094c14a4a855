/*
 * Stands in for the in-game screen, the screen opener and the ball queue of the round flow. Each
 * recorder appends a text to its list for every call it receives, so a test can compare order as
 * well as counts. Beyond that only the ball recorder changes state, through its next slot.
 */
using Huefall.Game.Core;

namespace Huefall.Tests.Game.Core;

/// <summary>Records what the round flow shows on the in-game screen, call by call.</summary>
internal sealed class HudRecorder : IInGameHud
{
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Matches the whole text. A call with an argument is stored with it, so it is counted as
    /// "ShowBonusAdsParent(1)", not by its bare name.
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);

    public void UpdateMainText() => Calls.Add(nameof(UpdateMainText));

    public void ResetSubLevel(int _numberOfSub) => Calls.Add($"{nameof(ResetSubLevel)}({_numberOfSub})");

    public void OnEndSubLevel() => Calls.Add(nameof(OnEndSubLevel));

    public void CallVictory() => Calls.Add(nameof(CallVictory));

    public void SpawnPuzzlePiece() => Calls.Add(nameof(SpawnPuzzlePiece));

    public void MakeBonusWiggle() => Calls.Add(nameof(MakeBonusWiggle));

    public void ShowBonusAdsParent(int _type) => Calls.Add($"{nameof(ShowBonusAdsParent)}({_type})");

    public void ShowColorBallBonusParent() => Calls.Add(nameof(ShowColorBallBonusParent));

    public void UpdateBonusCount() => Calls.Add(nameof(UpdateBonusCount));

    public void CallMoreBallUseEffect() => Calls.Add(nameof(CallMoreBallUseEffect));

    /// <summary>
    /// A bool is written as True or False, giving "UpdateRank(True)".
    /// </summary>
    public void UpdateRank(bool _init) => Calls.Add($"{nameof(UpdateRank)}({_init})");

    public void UpdateScore() => Calls.Add(nameof(UpdateScore));
}

/// <summary>Records the screens the round flow opens.</summary>
internal sealed class ScreenRecorder : IRoundScreens
{
    public List<string> Opened { get; } = [];

    /// <summary>
    /// Starts at -1. The puzzle piece tests set it to 0 before they finish a shape.
    /// </summary>
    public int NextNotCompletePuzzle { get; set; } = -1;

    public void OpenInGame() => Opened.Add("InGame");

    public void OpenGameOver() => Opened.Add("GameOver");

    public void OpenLevelComplete() => Opened.Add("LevelComplete");
}

/// <summary>Records the ball queue calls; the next slot fills and empties as the queue's own rules say.</summary>
internal sealed class BallRecorder : IBallQueue
{
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Tests may set it to fake a waiting ball. Creating a next ball fills the slot and destroying
    /// it empties it, while a request for a throw ball leaves it unchanged.
    /// </summary>
    public bool HasNextBall { get; set; }

    public int Count(string call) => Calls.Count(c => c == call);

    public void RequestNewThrowBall() => Calls.Add(nameof(RequestNewThrowBall));

    public void CreateNewNextBall()
    {
        Calls.Add(nameof(CreateNewNextBall));
        HasNextBall = true;
    }

    public void DestroyCurrentThrowBall() => Calls.Add(nameof(DestroyCurrentThrowBall));

    public void DestroyCurrentNextBall()
    {
        Calls.Add(nameof(DestroyCurrentNextBall));
        HasNextBall = false;
    }

    public void ChangeCurrentBallColor(int _color) => Calls.Add($"{nameof(ChangeCurrentBallColor)}({_color})");

    public void ResetBallVariables() => Calls.Add(nameof(ResetBallVariables));
}
