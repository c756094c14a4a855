namespace Huefall.Game.Core;

/// <summary>What the round flow shows on the in-game screen; the in-game screen implements it.</summary>
public interface IInGameHud
{
    /// <summary>Refreshes the level number and the balls left.</summary>
    void UpdateMainText();

    /// <summary>Starts the sub-level progress over for a level of <paramref name="_numberOfSub"/> shapes.</summary>
    void ResetSubLevel(int _numberOfSub);

    /// <summary>A shape has been finished.</summary>
    void OnEndSubLevel();

    /// <summary>The level is won.</summary>
    void CallVictory();

    /// <summary>Offers a puzzle piece; closing the panel builds the next shape.</summary>
    void SpawnPuzzlePiece();

    /// <summary>Hints at the extra-balls bonus.</summary>
    void MakeBonusWiggle();

    /// <summary>Offers a bonus for an advert: 0 = color switch, 1 = extra balls.</summary>
    void ShowBonusAdsParent(int _type);

    /// <summary>Opens the panel of available colors.</summary>
    void ShowColorBallBonusParent();

    void UpdateBonusCount();

    void CallMoreBallUseEffect();

    void UpdateRank(bool _init);

    void UpdateScore();
}
