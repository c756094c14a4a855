namespace Huefall.Engine.Timing;

/// <summary>
/// Slack for comparing summed frame durations with a wait: float sums of even steps fall a hair short
/// (sixty steps of 1/60 s sum to just under a second), which would otherwise cost a whole extra frame.
/// </summary>
internal static class TimeTolerance
{
    public const float Seconds = 1e-5f;
}
