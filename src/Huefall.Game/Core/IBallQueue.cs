namespace Huefall.Game.Core;

/// <summary>The two-ball queue as the round flow drives it; the ball manager implements it.</summary>
public interface IBallQueue
{
    /// <summary>True while a ball waits in the next slot.</summary>
    bool HasNextBall { get; }

    /// <summary>Makes the throw ball and, with more than one ball left, the next ball.</summary>
    void RequestNewThrowBall();

    void CreateNewNextBall();

    void DestroyCurrentThrowBall();

    void DestroyCurrentNextBall();

    /// <summary>Gives the throw ball <paramref name="_color"/>; kept for the next throw ball while none is ready.</summary>
    void ChangeCurrentBallColor(int _color);

    /// <summary>Forgets both balls' colors before a level or sub-level asks for its first ball.</summary>
    void ResetBallVariables();
}
