namespace Huefall.Engine.Timing;

/// <summary>Yielded from a routine: resume once the summed scaled frame durations reach <see cref="Seconds"/>.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yielded from a routine: resume once the summed unscaled frame durations reach <see cref="Seconds"/>.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
