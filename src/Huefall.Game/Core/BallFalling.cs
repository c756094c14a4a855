namespace Huefall.Game.Core;

/// <summary>How balls fall in an environment.</summary>
public enum BallFalling
{
    Classic = 0,
    Gliding = 1,
    Falling = 2,
    Floating = 3,
}
